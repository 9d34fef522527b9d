using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Walks the player along a path on the walkable floor until it stands in front of the target:
/// at the spot just clear of the target's colliders straight out from its front (its -Z side,
/// the side a unit shows the room), or, when that cannot be reached, at the spot round it that
/// is the shortest walk away; at the target's own position when it has no collider (a marker).
/// Walking is camera-relative, so the stick is set each frame from the camera's heading
/// towards the path's next corner.
/// </summary>
public sealed class WalkToGoal : PlayerGoal
{
    public const float DefaultTimeout = 30f;
    /// <summary>How near the spot counts as there; more than a frame's walk at full speed.</summary>
    public const float ArriveDistance = 0.3f;
    // Clear of the target by the body's radius and a little more.
    private const float Standoff = 0.7f;
    private const int Directions = 16;
    private const int ReplanFrames = 20;

    private readonly Vector3 _spot;
    private readonly List<Vector3> _corners = new();
    private int _corner;
    private int _framesToReplan;

    public WalkToGoal(Harness harness, string targetName, float timeoutSeconds = DefaultTimeout)
        : base(harness, targetName, timeoutSeconds)
    {
        _spot = ChooseSpot() ?? throw new HarnessException($"No walkable way to \"{targetName}\" from {Where(Body.Position)}");
    }

    /// <summary>Where the walk ends.</summary>
    public Vector3 Spot => _spot;

    private Vector3? ChooseSpot()
    {
        var nav = World.Navigation;
        var centre = TargetMiddle(out var bounds, out bool solid);
        var from = Body.Position;
        var path = new List<Vector3>();
        if (!solid)
            return nav.SamplePosition(Target.Position, nav.SnapRadius, out var onFloor) && nav.CalculatePath(from, onFloor, path) ? onFloor : null;

        var front = FlatDirection(-Target.Forward);
        float frontHeading = front == Vector3.Zero ? 0 : MathF.Atan2(front.X, front.Z);
        Vector3? best = null;
        float bestLength = float.PositiveInfinity;
        // The first direction tried is straight out of the front.
        for (int i = 0; i < Directions; i++)
        {
            float a = frontHeading + i * MathF.Tau / Directions;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // From the middle to the edge of the bounds along d, then clear of it.
            float edge = MathF.Min(
                MathF.Abs(d.X) > 1e-4f ? bounds.Extents.X / MathF.Abs(d.X) : float.PositiveInfinity,
                MathF.Abs(d.Z) > 1e-4f ? bounds.Extents.Z / MathF.Abs(d.Z) : float.PositiveInfinity);
            var spot = new Vector3(centre.X, from.Y, centre.Z) + d * (edge + Standoff);
            if (!nav.IsWalkable(spot) || !nav.CalculatePath(from, spot, path)) continue;
            // A path that ends short of the spot (snapped elsewhere) does not reach it.
            if (Vector3.Distance(Flat(path[^1]), Flat(spot)) > ArriveDistance) continue;
            float length = 0;
            for (int k = 1; k < path.Count; k++) length += Vector3.Distance(path[k - 1], path[k]);
            if (i == 0) return spot with { Y = path[^1].Y };
            if (length < bestLength)
            {
                bestLength = length;
                best = spot with { Y = path[^1].Y };
            }
        }
        return best;
    }

    private float Remaining => Vector3.Distance(Flat(Body.Position), Flat(_spot));

    protected override bool Reached() => Remaining <= ArriveDistance;

    protected override void Steer()
    {
        var pos = Body.Position;
        if (_framesToReplan-- <= 0 || _corner >= _corners.Count)
        {
            _framesToReplan = ReplanFrames;
            _corner = 1;
            if (!World.Navigation.CalculatePath(pos, _spot, _corners)) _corners.Clear();
            // Off the floor for a moment (against a wall), go straight for the spot.
            if (_corners.Count == 0) _corners.AddRange(new[] { pos, _spot });
        }
        while (_corner < _corners.Count - 1 && Vector3.Distance(Flat(_corners[_corner]), Flat(pos)) < ArriveDistance)
            _corner++;

        var towards = FlatDirection(_corners[Math.Min(_corner, _corners.Count - 1)] - pos);
        var forward = FlatDirection(Camera.Forward);
        var right = FlatDirection(Camera.Right);
        World.Input.SetAxis("Horizontal", Vector3.Dot(towards, right));
        World.Input.SetAxis("Vertical", Vector3.Dot(towards, forward));
    }

    protected override void LetGo()
    {
        World.Input.SetAxis("Horizontal", 0);
        World.Input.SetAxis("Vertical", 0);
    }

    protected override string TimedOut() =>
        $"walk-to \"{TargetName}\": not there after {TimeoutSeconds:0.#} s; stopped at {Where(Body.Position)}, {Remaining:0.00} m short of {Where(_spot)}";
}
