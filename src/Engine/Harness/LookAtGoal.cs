using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Turns the view with the look pad towards the middle of the target until the ray from the
/// middle of the view meets the target (or something on it) within a few degrees of its middle.
/// The look speed is the game's; it is measured from the turn each frame gives, so the pad is
/// held just hard enough not to swing past.
/// </summary>
public sealed class LookAtGoal : PlayerGoal
{
    public const float DefaultTimeout = 10f;
    private const float Reach = 100f;
    private const float Probe = 0.2f;
    // Near enough the middle: the view stops turning here when the ray meets the target.
    private const float Aimed = 3f;

    private float _lastX, _lastY, _lastYaw, _lastPitch;
    private float _degreesPerX, _degreesPerY;
    private bool _turned;

    public LookAtGoal(Harness harness, string targetName, float timeoutSeconds = DefaultTimeout)
        : base(harness, targetName, timeoutSeconds)
    {
    }

    protected override bool Reached()
    {
        var (yaw, pitch) = StillToTurn();
        if (MathF.Abs(yaw) > Aimed || MathF.Abs(pitch) > Aimed) return false;
        return World.Physics.Raycast(Camera.Position, Camera.Forward, out var hit, Reach, hitTriggers: true) && hit.Object.IsChildOf(Target);
    }

    // Degrees right and up from the view's middle to the target's middle.
    private (float Yaw, float Pitch) StillToTurn()
    {
        var forward = Vector3.Normalize(Camera.Forward);
        var to = TargetMiddle(out _, out _) - Camera.Position;
        if (to.LengthSquared() < 1e-8f) return (0, 0);
        return (Wrap(Yaw(to) - Yaw(forward)), Pitch(Vector3.Normalize(to)) - Pitch(forward));
    }

    private static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    private static float Pitch(Vector3 f) => MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    protected override void Steer()
    {
        var forward = Vector3.Normalize(Camera.Forward);
        float yaw = Yaw(forward), pitch = Pitch(forward);
        // What last frame's pad gave: the game's look speed, in degrees per unit.
        if (_lastX != 0 && MathF.Abs(Wrap(yaw - _lastYaw)) > 1e-3f) { _degreesPerX = Wrap(yaw - _lastYaw) / _lastX; _turned = true; }
        if (_lastY != 0 && MathF.Abs(pitch - _lastPitch) > 1e-3f) { _degreesPerY = (pitch - _lastPitch) / _lastY; _turned = true; }

        var (wantYaw, wantPitch) = StillToTurn();
        _lastX = Pad(wantYaw, _degreesPerX);
        _lastY = Pad(wantPitch, _degreesPerY);
        _lastYaw = yaw;
        _lastPitch = pitch;
        World.Input.SetAxis("RotationX", _lastX);
        World.Input.SetAxis("RotationY", _lastY);
    }

    // Hold the pad for the whole turn when the speed is known, else probe gently to learn it.
    private static float Pad(float degrees, float perUnit)
    {
        if (MathF.Abs(degrees) < 0.05f) return 0;
        if (MathF.Abs(perUnit) < 1e-4f) return MathF.Sign(degrees) * Probe;
        return Math.Clamp(degrees / perUnit, -1f, 1f);
    }

    protected override void LetGo()
    {
        World.Input.SetAxis("RotationX", 0);
        World.Input.SetAxis("RotationY", 0);
    }

    protected override string TimedOut() =>
        $"look-at \"{TargetName}\": not in the middle of the view after {TimeoutSeconds:0.#} s" +
        (_turned ? "" : " (the view does not turn)");
}
