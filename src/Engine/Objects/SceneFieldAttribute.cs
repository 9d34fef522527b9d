namespace Storekeeper.Engine;

/// <summary>
/// Marks a non-public component field that scene data may set and that copies carry over,
/// as public fields are.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;
