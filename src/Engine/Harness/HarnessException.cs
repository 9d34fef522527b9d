namespace Storekeeper.Engine;

/// <summary>A scripted step that cannot be done: a control that is not there, a bad value.</summary>
public sealed class HarnessException(string message) : Exception(message);
