using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Something the harness does as a player would, over many frames, with the player's own
/// input: each call before a frame sets the walk stick or the look pad for that frame, and
/// says when the goal is reached. The player is the walking body that carries the main camera.
/// </summary>
public abstract class PlayerGoal
{
    private readonly double _giveUpAt;

    protected PlayerGoal(Harness harness, string targetName, float timeoutSeconds)
    {
        Harness = harness;
        TargetName = targetName;
        TimeoutSeconds = timeoutSeconds;
        _giveUpAt = harness.World.Clock.RealTime + timeoutSeconds;
        Target = harness.World.FindObject(targetName) ?? throw new HarnessException($"No active object named \"{targetName}\"");
        Camera = Engine.Camera.Main(harness.World)?.Owner ?? throw new HarnessException("No camera to play from");
        Body = Camera.GetComponentInParent<CharacterMover>()?.Owner
               ?? throw new HarnessException("The main camera is not carried by a walking body");
    }

    protected Harness Harness { get; }
    protected World World => Harness.World;
    protected SceneObject Target { get; }
    protected SceneObject Camera { get; }
    protected SceneObject Body { get; }
    public string TargetName { get; }
    public float TimeoutSeconds { get; }

    /// <summary>Sets this frame's input; true once the goal is reached (the input is then let go).</summary>
    public bool BeforeFrame()
    {
        if (Reached())
        {
            LetGo();
            return true;
        }
        if (World.Clock.RealTime >= _giveUpAt)
        {
            LetGo();
            throw new HarnessException(TimedOut());
        }
        Steer();
        return false;
    }

    protected abstract bool Reached();
    protected abstract void Steer();
    protected abstract void LetGo();
    protected abstract string TimedOut();

    /// <summary>The middle of the target's colliders, or its position when it has none.</summary>
    protected Vector3 TargetMiddle(out Bounds bounds, out bool solid)
    {
        solid = false;
        bounds = new Bounds(Target.Position, Vector3.Zero);
        foreach (var c in Target.GetComponentsInChildren<Collider>())
        {
            if (!c.IsActiveAndEnabled) continue;
            bounds = solid ? bounds.Encapsulate(c.WorldBounds) : c.WorldBounds;
            solid = true;
        }
        return bounds.Center;
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    protected static Vector3 FlatDirection(Vector3 v)
    {
        var f = Flat(v);
        float l = f.Length();
        return l > 1e-5f ? f / l : Vector3.Zero;
    }

    protected static string Where(Vector3 p) => $"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})";
}
