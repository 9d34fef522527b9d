namespace Storekeeper.Engine;

/// <summary>A shape on an object that rays, overlaps, bodies and triggers meet.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
