namespace Storekeeper.Engine;

/// <summary>A scene or template that cannot be built; the message names the file, object and field.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
