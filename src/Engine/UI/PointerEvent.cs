using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>A pointer event for UI handlers: where the pointer is and how far it moved since the last drag event, in window pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta);
