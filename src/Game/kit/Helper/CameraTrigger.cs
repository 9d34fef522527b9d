using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel.Helper;

/// <summary>
/// Lets the camera touch triggers: on its first frame it gives its object a trigger sphere
/// and a kinematic body. <see cref="AvoidePoint"/> follows the nearest point of whatever the
/// sphere touches, for a camera that keeps out of walls later; nothing reads it yet.
/// </summary>
public sealed class CameraTrigger : Component
{
    public Vector3 AvoidePoint;

    protected override void OnFirstFrame()
    {
        var sphere = AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var body = AddComponent<RigidBody>();
        body.IsKinematic = true;
    }

    protected override void OnTriggerEntered(Collider other) => AvoidePoint = other.ClosestPoint(Owner.Position);

    protected override void OnTriggerExited(Collider other) => AvoidePoint = Vector3.Zero;
}
