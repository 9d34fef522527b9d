using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Walks its object over the baked floor to a destination. The object's position is the
/// agent's feet. <see cref="SetDestination"/> asks for a path; it is found at the agent's
/// next frame call (so <see cref="PathPending"/> is true until then), and the agent then
/// walks it each frame in game time: speeding up at <see cref="Acceleration"/>, braking to
/// stop <see cref="StoppingDistance"/> short of the end, turning to face where it walks,
/// and slowing or waiting so it never comes within the sum of radii of an agent ahead in
/// its lane (a queue keeps its spacing). When a carving obstacle blocks the rest of its
/// path it finds a new one. A destination off the floor is moved to the nearest walkable
/// cell within the navigation's snap radius; one with no way to it leaves the agent
/// standing with no path, and says so once in the log.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Degrees per second the agent turns towards where it walks.</summary>
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    /// <summary>The body's radius for spacing between agents; the floor is baked for the navigation's agent radius.</summary>
    public float Radius = 0.3f;
    /// <summary>The body's height, for data and game code; the floor is baked for the navigation's agent height.</summary>
    public float Height = 1.8f;
    /// <summary>A stopped agent keeps its path but does not move.</summary>
    public bool IsStopped;

    private readonly List<Vector3> _corners = new();
    private int _nextCorner;
    private int _pathVersion = -1;
    private float _speed;
    private Vector3? _failedDestination;
    private int _failedVersion = -1;
    // Its place in the navigation's line of searches: in it, and the frame its turn came.
    internal bool Queued;
    internal int SearchFrame = -1;

    public Vector3 Destination { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until the path has been looked for.</summary>
    public bool PathPending { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>The path's points: where it started, each turn, the end.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path, on the floor plane; infinite with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0) return float.PositiveInfinity;
            if (_nextCorner >= _corners.Count) return 0;
            float d = Flat(_corners[_nextCorner] - Position).Length();
            for (int i = _nextCorner + 1; i < _corners.Count; i++) d += Flat(_corners[i] - _corners[i - 1]).Length();
            return d;
        }
    }

    public bool IsOnNavMesh => Owner != null && !IsDestroyed && World.Navigation.IsOnFloor(Position);

    /// <summary>Asks for a walk to <paramref name="target"/>. False (and a log line) when the agent cannot walk at all.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"NavAgent on {Owner.Path}: destination {NavigationWorld.Format(target)} is not a point");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"NavAgent on {Owner.Path}: cannot walk while disabled");
            return false;
        }
        if (!IsOnNavMesh)
        {
            Log.Warning($"NavAgent on {Owner.Path}: not on walkable floor at {NavigationWorld.Format(Position)}");
            return false;
        }
        var nav = World.Navigation;
        // Asking again for the same place changes nothing, so agents told every frame neither re-search nor re-log.
        if (!PathPending && target == Destination)
        {
            if (HasPath && _pathVersion == nav.Version) return true;
            if (_failedDestination == target && _failedVersion == nav.Version) return true;
        }
        Destination = target;
        PathPending = true;
        nav.Queue(this);
        return true;
    }

    /// <summary>Puts the agent on the floor at (or next to) a point at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = World.Navigation;
        if (!nav.SamplePosition(position, nav.SnapRadius, out var onFloor))
        {
            Log.Warning($"NavAgent on {Owner.Path}: no walkable floor near {NavigationWorld.Format(position)} to warp to");
            return false;
        }
        ResetPath();
        Position = onFloor;
        return true;
    }

    /// <summary>Forgets the path (and any pending request); the agent stops where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        PathPending = false;
        _speed = 0;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnabled() => World.Navigation.Register(this);

    protected internal override void OnDisabled()
    {
        World.Navigation.Unregister(this);
        _speed = 0;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        var nav = World.Navigation;
        nav.SyncObstacles();
        if (PathPending)
        {
            if (nav.MaySearch(this)) FindPath(nav);
        }
        else if (HasPath && _pathVersion != nav.Version) CheckPath(nav);
        Walk(nav, Time.DeltaTime);
    }

    private void FindPath(NavigationWorld nav)
    {
        PathPending = false;
        SearchFrame = -1;
        _nextCorner = 1;
        _pathVersion = nav.Version;
        if (nav.FindAgentPath(this, Position, Destination, _corners))
        {
            _failedDestination = null;
            return;
        }
        _corners.Clear();
        _speed = 0;
        Velocity = Vector3.Zero;
        _failedDestination = Destination;
        _failedVersion = nav.Version;
        Log.Info($"NavAgent on {Owner.Path}: no path to {NavigationWorld.Format(Destination)}");
    }

    /// <summary>After the floor changed: a path whose rest is still clear is kept, else found again.</summary>
    private void CheckPath(NavigationWorld nav)
    {
        _pathVersion = nav.Version;
        var from = Position;
        for (int i = _nextCorner; i < _corners.Count; i++)
        {
            if (!nav.IsStraightWalkClear(from, _corners[i]))
            {
                // Searched again in its turn; until then it walks on.
                PathPending = true;
                if (nav.MaySearch(this)) FindPath(nav);
                return;
            }
            from = _corners[i];
        }
    }

    private void Walk(NavigationWorld nav, float dt)
    {
        if (dt <= 0) return;
        var start = Position;
        if (!HasPath || IsStopped || _nextCorner >= _corners.Count)
        {
            _speed = 0;
            Velocity = Vector3.Zero;
            return;
        }
        float toGo = RemainingDistance - MathF.Max(0, Sane(StoppingDistance));
        if (toGo <= 1e-4f)
        {
            _speed = 0;
            Velocity = Vector3.Zero;
            return;
        }

        while (_nextCorner < _corners.Count && Flat(_corners[_nextCorner] - start).LengthSquared() < 1e-10f) _nextCorner++;
        var heading = _nextCorner < _corners.Count ? Vector3.Normalize(Flat(_corners[_nextCorner] - start)) : Vector3.Zero;
        float clearance = nav.ClearanceAhead(this, heading);

        float accel = MathF.Max(0, Sane(Acceleration));
        // Brake so as to stop exactly at the end or behind the agent ahead.
        float target = MathF.Min(MathF.Max(0, Sane(Speed)), MathF.Sqrt(2 * accel * MathF.Min(toGo, clearance)));
        _speed = target < _speed ? target : MathF.Min(target, _speed + accel * dt);
        float travel = MathF.Min(_speed * dt, MathF.Min(toGo, clearance));

        var p = start;
        while (travel > 0 && _nextCorner < _corners.Count)
        {
            var seg = Flat(_corners[_nextCorner] - p);
            float len = seg.Length();
            if (len <= travel)
            {
                p = _corners[_nextCorner];
                travel -= len;
                _nextCorner++;
            }
            else
            {
                p += seg / len * travel;
                travel = 0;
            }
        }
        float floor = nav.FloorHeight(p);
        if (!float.IsNaN(floor)) p.Y = floor;
        Position = p;
        // Arriving ends the walk in this frame, so whatever reads the velocity sees the agent standing.
        Velocity = RemainingDistance - MathF.Max(0, Sane(StoppingDistance)) <= 1e-4f ? Vector3.Zero : (p - start) / dt;
        Face(Flat(p - start), dt);
    }

    private void Face(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var want = SceneObject.LookRotation(direction, Vector3.UnitY);
        var have = Rotation;
        float dot = MathF.Min(1, MathF.Abs(Quaternion.Dot(have, want)));
        float angle = 2 * MathF.Acos(dot) * 180f / MathF.PI;
        float maxTurn = MathF.Max(0, Sane(AngularSpeed)) * dt;
        Rotation = angle <= maxTurn || angle < 1e-3f ? want : Quaternion.Normalize(Quaternion.Slerp(have, want, maxTurn / angle));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static float Sane(float v) => float.IsFinite(v) ? v : 0;
}
