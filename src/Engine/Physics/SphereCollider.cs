/*
 * Builds a world-space collision sphere from a local centre and radius, reading the owner's
 * transform afresh on each call.
 */
using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>A sphere; the radius grows with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Owner.LossyScale;
            // Absolute values let mirrored axes count by size: radius 0.5 at scale (1, -3, 2)
            // gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override Bounds WorldBounds => BuildShape().Bounds;

    /// <summary>
    /// Local, unscaled values; the radius travels in B.X.
    /// </summary>
    internal override (Vector3 A, Vector3 B) ShapeParameters => (Center, new Vector3(Radius, 0, 0));

    internal override CollisionShape BuildShape() => CollisionShape.Sphere(Owner.TransformPoint(Center), WorldRadius);
}
