using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>Makes its object's colliders move: dynamic (gravity, velocity) or kinematic (follows its transform).</summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic;
    public bool UseGravity = true;
    public Vector3 Velocity;
}
