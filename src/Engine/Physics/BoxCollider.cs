using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>A box, centred and sized in its object's own space; a rotated object makes it an oriented box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    public override Bounds WorldBounds => Bounds.OfTransformedBox(Owner.WorldMatrix, Center, Size);

    internal override (Vector3 A, Vector3 B) ShapeParameters => (Center, Size);

    internal override CollisionShape BuildShape() => CollisionShape.Box(Owner.WorldMatrix, Center, Size);
}
