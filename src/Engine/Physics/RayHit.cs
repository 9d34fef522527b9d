using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal there, and how far along the ray.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object the hit collider is on.</summary>
    public SceneObject Object => Collider.Owner;
}
