using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>An upright capsule (along the object's Y axis): a radius and a total height.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;

    public override Bounds WorldBounds => UprightCapsule(Owner, Center, Radius, Height).Bounds;

    internal override (Vector3 A, Vector3 B) ShapeParameters => (Center, new Vector3(Radius, Height, 0));

    internal override CollisionShape BuildShape() => UprightCapsule(Owner, Center, Radius, Height);

    /// <summary>The capsule shape shared with the character mover.</summary>
    internal static CollisionShape UprightCapsule(SceneObject owner, Vector3 center, float radius, float height)
    {
        var s = owner.LossyScale;
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float h = MathF.Max(MathF.Abs(height) * MathF.Abs(s.Y), 2 * r);
        var c = owner.TransformPoint(center);
        var up = owner.Up * (h / 2 - r);
        return CollisionShape.Capsule(c - up, c + up, r);
    }
}
