using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>A box, centred and sized in its object's own space; a rotated object makes it an oriented box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    public override Bounds WorldBounds
    {
        get
        {
            var m = Owner.WorldMatrix;
            var c = Vector3.Transform(Center, m);
            var h = Size / 2;
            // Extents of a transformed box: the absolute matrix times the half size.
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(c, e);
        }
    }

    internal override (Vector3 A, Vector3 B) ShapeParameters => (Center, Size);

    internal override CollisionShape BuildShape() => CollisionShape.Box(Owner.WorldMatrix, Center, Size);
}
