namespace Storekeeper.Engine;

/// <summary>A shape on an object that rays, overlaps, bodies and triggers meet.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but stops nothing.</summary>
    public bool IsTrigger;

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    public int Layer => Owner.Layer;
}
