using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

// Movement, ground, obstacle and path helpers kept with the kit for later features; the walk
// casts the obstacle ray and the rigid-body walk the ground ray, nothing else calls them yet.
public static partial class VarnBackend
{
    private static readonly Vector3 BodyFall = new(0, -5, 0);
    private const float AxisTolerance = 1e-10f;

    // The player's own component belongs to the store code; it is matched by name so the kit
    // does not depend on what is built on top of it.
    private const string PlayerComponentName = "Tarnovel.VarnCharacter";

    /// <summary>Whether something stands within 1 unit in front of the object.</summary>
    public static bool IsObstacleFacing(SceneObject directionPlayer) =>
        directionPlayer != null && !directionPlayer.IsDestroyed &&
        CurrentWorld.Physics.Raycast(directionPlayer.Position, directionPlayer.Forward, out _, 1f, LayerMask.Everything, RaysHitTriggers);

    /// <summary>Whether there is something within 0.1 units straight below the object.</summary>
    public static bool IsGrounded(SceneObject PointTarget) =>
        PointTarget != null && !PointTarget.IsDestroyed &&
        CurrentWorld.Physics.Raycast(PointTarget.Position, -Vector3.UnitY, out _, 0.1f, LayerMask.Everything, RaysHitTriggers);

    /// <summary>
    /// Walks a rigid body by the stick: with no input a grounded body stops and turns
    /// kinematic, an airborne one falls at 5 units per second; with input the object turns
    /// toward the stick's heading (by the fraction frame time × speed) and the body moves
    /// along its forward at <paramref name="speedMovement"/>, falling too when airborne. Returns zero.
    /// </summary>
    public static Vector3 DirectionMovingRigidbody(RigidBody rb, SceneObject directionPlayer, float speedMovement)
    {
        if (rb == null || rb.IsDestroyed || directionPlayer == null || directionPlayer.IsDestroyed)
        {
            CurrentWorld.Log.Error("DirectionMovingRigidbody: needs a body and the object it turns");
            return Vector3.Zero;
        }
        var axes = InputAxis(ModeSelection.movement);
        bool grounded = IsGrounded(directionPlayer);
        if (axes.LengthSquared() < StillInput)
        {
            if (grounded)
            {
                rb.Velocity = Vector3.Zero;
                rb.IsKinematic = true;
            }
            else rb.Velocity = BodyFall;
            return Vector3.Zero;
        }

        float heading = MathF.Atan2(axes.X, axes.Y) * 180f / MathF.PI;
        float fraction = Math.Clamp(CurrentWorld.Clock.DeltaTime * speedMovement, 0f, 1f);
        directionPlayer.Rotation = Quaternion.Normalize(Quaternion.Slerp(directionPlayer.Rotation, EulerAngles.ToRotation(0, heading, 0), fraction));
        var velocity = directionPlayer.Forward * speedMovement;
        if (!grounded) velocity += BodyFall;
        rb.Velocity = velocity;
        rb.IsKinematic = false;
        return Vector3.Zero;
    }

    /// <summary>Always the identity: the direction is not used yet.</summary>
    public static Quaternion RotationTarget(Vector3 Direction) => Quaternion.Identity;

    /// <summary>
    /// A point 10 units aside of the object, by the axis it faces: facing +z gives +x, -z gives
    /// -x, +x gives +z, -x gives -z; any other heading gives its own position.
    /// </summary>
    public static Vector3 CalculateTargetPosition(SceneObject obstacle)
    {
        if (obstacle == null || obstacle.IsDestroyed) return Vector3.Zero;
        var forward = obstacle.Forward;
        var position = obstacle.Position;
        foreach (var (facing, aside) in SideSteps)
            if (Vector3.DistanceSquared(forward, facing) < AxisTolerance) return position + aside * 10f;
        return position;
    }

    private static readonly (Vector3 Facing, Vector3 Aside)[] SideSteps =
    [
        (Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitZ, -Vector3.UnitX),
        (Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitX, -Vector3.UnitZ),
    ];

    /// <summary>
    /// Whether the player is ahead: 21 rays of length 10 fanned from -20 to +20 degrees about
    /// the vertical, from 2 units ahead of the object's local position and 1 unit up; true on
    /// the first that hits an object carrying the player component or tagged "Player".
    /// </summary>
    public static bool CheckingManagementDistination(SceneObject Parent)
    {
        if (Parent == null || Parent.IsDestroyed) return false;
        var physics = CurrentWorld.Physics;
        var forward = Parent.Forward;
        var origin = Parent.LocalPosition + 2f * forward + Vector3.UnitY;
        for (int i = 0; i <= 20; i++)
        {
            float angle = (-20 + 2 * i) * MathF.PI / 180f;
            var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            if (physics.Raycast(origin, direction, out var hit, 10f, LayerMask.Everything, RaysHitTriggers) && IsPlayer(hit.Object))
                return true;
        }
        return false;
    }

    private static bool IsPlayer(SceneObject obj) =>
        obj.Tag == "Player" || obj.Components.Any(c => !c.IsDestroyed && c.GetType().FullName == PlayerComponentName);

    /// <summary>How hard the stick is pushed, for an animator's speed: (|h| + |v|) / 2.</summary>
    public static float MovementSpeedAnim()
    {
        var axes = InputAxis(ModeSelection.movement);
        return (MathF.Abs(axes.X) + MathF.Abs(axes.Y)) / 2f;
    }

    /// <summary>
    /// The collider a ray along the object's forward meets within <paramref name="DistanceRay"/>,
    /// or null. <paramref name="FindingType"/> and <paramref name="Mode"/> name what is looked
    /// for, but the answer does not depend on them.
    /// </summary>
    public static Collider? FindRayCheckingColliders(float DistanceRay, string FindingType, SceneObject PointStart, FindingMode Mode)
    {
        if (PointStart == null || PointStart.IsDestroyed) return null;
        return CurrentWorld.Physics.Raycast(PointStart.Position, PointStart.Forward, out var hit, DistanceRay, LayerMask.Everything, RaysHitTriggers)
            ? hit.Collider
            : null;
    }

    /// <summary>Places the object between the two points, going there and back once every 2 / <paramref name="moveSpeed"/> game seconds.</summary>
    public static void MoveObjectLoop(SceneObject Target, float moveSpeed, Vector3 StartPos, Vector3 EndPos)
    {
        if (Target == null || Target.IsDestroyed) return;
        float t = CurrentWorld.Clock.Time * moveSpeed;
        float phase = t - MathF.Floor(t / 2f) * 2f;
        Target.Position = Vector3.Lerp(StartPos, EndPos, 1f - MathF.Abs(phase - 1f));
    }

    /// <summary>
    /// Asks the navigation for a path from the player to the target and, when it has more than
    /// one corner, hands the corners to <paramref name="Render"/> as the points of a line. No
    /// line is drawn: there is nothing to draw it with. <paramref name="DataMesh"/> plays no part.
    /// </summary>
    public static void SetTargetDirection(SceneObject Target, SceneObject Player, List<Vector3>? Render, object? DataMesh)
    {
        if (Target == null || Target.IsDestroyed || Player == null || Player.IsDestroyed) return;
        var corners = new List<Vector3>();
        CurrentWorld.Navigation.CalculatePath(Player.Position, Target.Position, corners);
        if (corners.Count > 1 && Render != null)
        {
            Render.Clear();
            Render.AddRange(corners);
        }
    }
}
