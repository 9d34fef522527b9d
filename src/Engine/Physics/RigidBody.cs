using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Makes its object's colliders (and those of its children) move: dynamic (gravity,
/// velocity, pushed out of what it meets, resting on what is under it) or kinematic
/// (follows its transform as code sets it). Dynamic bodies move only in the physics step.
/// Without an enabled body the colliders are static again.
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic;
    public bool UseGravity = true;
    public Vector3 Velocity;
    /// <summary>Kept for game code that weighs things; the simple solver does not use it.</summary>
    public float Mass = 1f;

    /// <summary>Whether the last physics step left the body standing on something.</summary>
    public bool IsGrounded { get; internal set; }

    internal readonly List<Collider> Colliders = new();
    internal HashSet<Collider> Contacts = new();
    internal HashSet<Collider> PreviousContacts = new();
    internal bool Listed;

    protected internal override void OnEnabled() => World.Physics.AddBody(this);

    protected internal override void OnDisabled() => World.Physics.RemoveBody(this);
}
