using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;
using Tarnovel.Helper;

namespace Tarnovel;

// The joystick and look pad turned into motion: camera-relative walking, view turning and
// the forward ray the player finds its look target with.
public static partial class VarnBackend
{
    // The world the game was made for lets rays meet triggers unless told otherwise, and the
    // look target logic relies on it (shelf levels are triggers), so every kit ray does.
    private const bool RaysHitTriggers = true;

    private const float StillInput = 1e-10f;
    private const float FlatTolerance = 1e-5f;

    /// <summary>The walk stick ("Horizontal", "Vertical", "Depth") or the look pad ("RotationX", "RotationY", "Depth"); zero for any other mode.</summary>
    public static Vector3 InputAxis(ModeSelection ModeInput)
    {
        var input = CurrentWorld.Input;
        return ModeInput switch
        {
            ModeSelection.movement => new Vector3(input.GetAxis("Horizontal"), input.GetAxis("Vertical"), input.GetAxis("Depth")),
            ModeSelection.rotation => new Vector3(input.GetAxis("RotationX"), input.GetAxis("RotationY"), input.GetAxis("Depth")),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// One frame of walking: the stick steers along the camera's flat heading at
    /// <paramref name="speedMovement"/> units per second, whatever the diagonal. Off the ground
    /// the character drops by one gravity-length per second (a speed, not an acceleration);
    /// standing still in the air is logged, since it should not last. Returns zero.
    /// </summary>
    public static Vector3 DirectionMovingCharacterController(CharacterMover controller, SceneObject DirectionCamera, float speedMovement)
    {
        var world = CurrentWorld;
        if (controller == null || controller.IsDestroyed)
        {
            world.Log.Error("DirectionMovingCharacterController: no character mover to walk");
            return Vector3.Zero;
        }
        float dt = world.Clock.DeltaTime;
        var fall = world.Physics.Gravity * dt;
        var axes = InputAxis(ModeSelection.movement);

        if (axes.LengthSquared() < StillInput)
        {
            if (!controller.IsGrounded)
            {
                world.Log.Error("Ok stop go");
                controller.Move(fall);
            }
            return Vector3.Zero;
        }
        if (DirectionCamera == null || DirectionCamera.IsDestroyed)
        {
            world.Log.Error("DirectionMovingCharacterController: no camera to steer by");
            return Vector3.Zero;
        }

        var forward = DirectionCamera.Forward;
        var flatForward = NormalizedOrZero(new Vector3(forward.X, 0, forward.Z));
        var direction = NormalizedOrZero(flatForward * axes.Y + DirectionCamera.Right * axes.X);
        controller.Move(direction * speedMovement * dt);
        _ = IsObstacleFacing(DirectionCamera);
        if (!controller.IsGrounded) controller.Move(fall);
        return Vector3.Zero;
    }

    /// <summary>
    /// Turns (and, with a smoothing rate, moves) the camera by the look pad. <c>fps</c> turns
    /// about the world's vertical by x × <paramref name="SensitiveX"/> degrees (positive: right)
    /// and about the camera's own left axis by y × <paramref name="SensitiveY"/> (positive: up),
    /// with no limit on the pitch; the turn does not depend on the frame time. With
    /// <paramref name="SmoothValue"/> 0 only <c>fps</c> has an effect. A mode outside the enumeration
    /// is logged and leaves the camera as it was.
    /// </summary>
    public static void CameraLooking(SceneObject Target, SceneObject Camera, float SmoothValue, float SensitiveX, float SensitiveY,
        Vector3 Offset, CameraMods Mode)
    {
        var world = CurrentWorld;
        if (Camera == null || Camera.IsDestroyed || Target == null || Target.IsDestroyed)
        {
            world.Log.Error("CameraLooking: needs a target and a camera");
            return;
        }
        if (Camera.GetComponent<CameraTrigger>() == null) Camera.AddComponent<CameraTrigger>();

        var look = InputAxis(ModeSelection.rotation);
        var targetPosition = Target.Position;
        if (Mode is < CameraMods.top or > CameraMods.tps)
        {
            world.Log.Error("Unsupported camera mode!");
            return;
        }

        Quaternion wanted;
        switch (Mode)
        {
            case CameraMods.fps:
                Camera.RotateAround(Camera.Position, Vector3.UnitY, look.X * SensitiveX);
                Camera.Rotate(-Vector3.UnitX, look.Y * SensitiveY);
                wanted = Camera.Rotation;
                break;
            case CameraMods.tps:
                wanted = EulerAngles.ToRotation(34f, 0f, 0f);
                break;
            default:
                var flat = new Vector3(targetPosition.X - Camera.Position.X, 0, targetPosition.Z - Camera.Position.Z);
                // Straight above the target there is no heading to face; keep the one it has.
                wanted = flat.LengthSquared() > 1e-12f ? SceneObject.LookRotation(flat, Vector3.UnitY) : Camera.Rotation;
                break;
        }

        float f = Math.Clamp(world.Clock.DeltaTime * SmoothValue, 0f, 1f);
        // A zero fraction is skipped outright, so the turn above is not blurred by rounding.
        if (f <= 0f) return;
        Camera.Position = Vector3.Lerp(Camera.Position, targetPosition + Offset, f);
        Camera.Rotation = Quaternion.Normalize(Quaternion.Slerp(Camera.Rotation, wanted, f));
    }

    /// <summary>
    /// The first collider along a ray from <paramref name="TargetObject"/> (plus
    /// <paramref name="Offest"/>) in the chosen direction, up to <paramref name="Distance"/>,
    /// on every layer but those in <paramref name="layersToSkip"/>; triggers count. With no hit,
    /// or a direction outside the enumeration, the empty hit (no collider).
    /// </summary>
    public static RayHit IsArrivedTarget(SceneObject TargetObject, MoveDirectoin Mode, float Distance, Vector3 Offest, int layersToSkip)
    {
        if (TargetObject == null || TargetObject.IsDestroyed) return default;
        var direction = Mode switch
        {
            MoveDirectoin.Left => -TargetObject.Right,
            MoveDirectoin.Right => TargetObject.Right,
            MoveDirectoin.Forward => TargetObject.Forward,
            MoveDirectoin.Forback => -TargetObject.Forward,
            _ => Vector3.Zero,
        };
        // No development views to draw a debug line in, so the cast is all there is.
        if (direction == Vector3.Zero) return default;
        return CurrentWorld.Physics.Raycast(TargetObject.Position + Offest, direction, out var hit, Distance, ~layersToSkip, RaysHitTriggers)
            ? hit
            : default;
    }

    /// <summary>Whether a ray's answer holds a collider (the empty hit has none).</summary>
    public static bool IsHit(in RayHit hit) => hit.Collider != null;

    private static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > FlatTolerance ? v / length : Vector3.Zero;
    }
}
