using System.Globalization;
using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// The walkable floor of the active scene and the agents that walk it.
/// <para>
/// The floor is baked into a grid of square cells from the active scene's static colliders
/// (enabled, not triggers, not a character mover, no <see cref="RigidBody"/> on the object or above it, not part of
/// a <see cref="NavAgent"/> or <see cref="NavObstacle"/>). A collider is floor-like when it is
/// flat: no taller than half its narrower horizontal side. A cell's floor is the lowest
/// floor-like top under its centre, raised onto anything floor-like stacked on it within the
/// step height (a mat, a low platform), so a ceiling slab is never mistaken for the floor.
/// A cell is walkable when it has floor and no static collider meets the band from the step
/// height to the agent height above it, within the agent radius of the cell centre. One
/// storey only.
/// </para>
/// It bakes whenever a scene has loaded, on <see cref="Bake"/>, and on the first query
/// when nothing has been baked yet. Settings take effect at the next bake.
/// </summary>
public sealed class NavigationWorld
{
    private const int MaxCells = 4_000_000;

    private readonly World _world;
    private readonly NavPathfinder _pathfinder = new();
    private readonly NavPathPlanner _planner = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private NavGrid? _grid;
    private float _cellSize = 0.2f, _agentRadius = 0.3f, _agentHeight = 1.8f, _stepHeight = 0.3f, _snapRadius = 1f;
    // Agents waiting for a search, first come first served.
    private readonly List<NavAgent> _waiting = new();
    private int _searchFrame = -1;
    private int _searchesAllowed;
    // Four side by side cost about what two cross-store searches do one after the other, under
    // 2 ms; fifty agents re-pathing at once are all served within 13 frames.
    private int _pathSearchesPerFrame = 4;

    internal NavigationWorld(World world)
    {
        _world = world;
        world.Scenes.Loaded += _ => Bake();
    }

    /// <summary>
    /// Path searches started in one frame at most (searched side by side on worker threads).
    /// Agents asking beyond it keep walking where they were going and search in a later frame,
    /// in the order they asked, so a crowd re-pathing at once spreads over a few frames.
    /// </summary>
    public int PathSearchesPerFrame
    {
        get => _pathSearchesPerFrame;
        set
        {
            if (value >= 1) _pathSearchesPerFrame = value;
            else _world.Log.Warning($"Navigation: PathSearchesPerFrame {value} is below 1; kept {_pathSearchesPerFrame}");
        }
    }

    /// <summary>Puts an agent that needs a search in the line, once.</summary>
    internal void Queue(NavAgent agent)
    {
        if (agent.Queued) return;
        agent.Queued = true;
        _waiting.Add(agent);
    }

    /// <summary>Whether an agent's turn to search has come this frame; the first agents in line get this frame's searches.</summary>
    internal bool MaySearch(NavAgent agent)
    {
        int frame = _world.Clock.FrameCount;
        if (_searchFrame != frame)
        {
            _searchFrame = frame;
            _searchesAllowed = _pathSearchesPerFrame;
        }
        if (agent.SearchFrame == frame) return true;
        Queue(agent);
        int i = 0;
        for (; i < _waiting.Count && _searchesAllowed > 0; i++)
        {
            var a = _waiting[i];
            a.Queued = false;
            if (a.IsDestroyed || !a.PathPending || !a.IsActiveAndEnabled) continue;
            a.SearchFrame = frame;
            _searchesAllowed--;
        }
        _waiting.RemoveRange(0, i);
        return agent.SearchFrame == frame;
    }

    /// <summary>Side of a grid cell in metres.</summary>
    public float CellSize { get => _cellSize; set => SetSetting(ref _cellSize, value, nameof(CellSize), 0.01f); }

    /// <summary>How far from obstacles the floor is kept clear for the agents' bodies.</summary>
    public float AgentRadius { get => _agentRadius; set => SetSetting(ref _agentRadius, value, nameof(AgentRadius), 0f); }

    public float AgentHeight { get => _agentHeight; set => SetSetting(ref _agentHeight, value, nameof(AgentHeight), 0.01f); }

    /// <summary>The highest rise an agent walks up; anything lower than this on the floor does not block.</summary>
    public float StepHeight { get => _stepHeight; set => SetSetting(ref _stepHeight, value, nameof(StepHeight), 0f); }

    /// <summary>How far a destination or warp point is moved to reach the nearest walkable cell.</summary>
    public float SnapRadius { get => _snapRadius; set => SetSetting(ref _snapRadius, value, nameof(SnapRadius), 0f); }

    public bool IsBaked => _grid != null;

    /// <summary>Bumped by every bake and every change of carving; agents check their paths when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    public int WalkableCellCount
    {
        get
        {
            var grid = EnsureBaked();
            int n = 0;
            for (int i = 0; i < grid.Count; i++)
                if (grid.Walkable(i)) n++;
            return n;
        }
    }

    // ------------------------------------------------------------ baking

    /// <summary>Rebuilds the walkable grid from the active scene's static colliders.</summary>
    public void Bake()
    {
        var scene = _world.ActiveScene;
        var floors = new List<Bounds>();
        var solids = new List<Bounds>();
        foreach (var c in _world.FindAll<Collider>())
        {
            if (!c.Enabled || c.IsTrigger || c.Owner.Scene != scene) continue;
            if (c is CharacterMover || c.GetComponentInParent<RigidBody>(true) != null) continue;
            if (c.GetComponentInParent<NavAgent>(true) != null || c.GetComponentInParent<NavObstacle>(true) != null) continue;
            var b = c.WorldBounds;
            if (!IsFinite(b)) continue;
            solids.Add(b);
            if (b.Size.Y <= 0.5f * MathF.Min(b.Size.X, b.Size.Z)) floors.Add(b);
        }

        _grid = floors.Count == 0 ? new NavGrid(0, 0, 0, 0, _cellSize) : Rasterise(floors, solids);
        // A menu or boot scene has no floor and no walkers; only a scene with agents needs one.
        if (floors.Count == 0 && _agents.Count > 0) _world.Log.Warning($"Navigation: scene \"{scene.Name}\" has no floor to walk on");
        foreach (var o in _obstacles)
        {
            o.CarvedCells.Clear();
            o.CarvedBounds = null;
        }
        Version++;
        SyncObstacles();
    }

    private NavGrid Rasterise(List<Bounds> floors, List<Bounds> solids)
    {
        var area = floors[0];
        foreach (var f in floors) area = area.Encapsulate(f);
        float cs = _cellSize;
        double cells = Math.Ceiling(area.Size.X / cs) * Math.Ceiling(area.Size.Z / cs);
        if (cells > MaxCells)
        {
            cs = (float)Math.Sqrt(area.Size.X * (double)area.Size.Z / MaxCells) * 1.01f;
            _world.Log.Warning($"Navigation: floor of {area.Size.X:F0} x {area.Size.Z:F0} m is too large for {_cellSize} m cells; baking with {cs:F2} m cells");
        }
        float ox = MathF.Floor(area.Min.X / cs) * cs, oz = MathF.Floor(area.Min.Z / cs) * cs;
        int w = Math.Max(1, (int)MathF.Ceiling((area.Max.X - ox) / cs));
        int d = Math.Max(1, (int)MathF.Ceiling((area.Max.Z - oz) / cs));
        var grid = new NavGrid(ox, oz, w, d, cs);

        // Lowest top first, so each cell starts on the ground and climbs only onto what is stacked within a step.
        floors.Sort((a, b) => a.Max.Y.CompareTo(b.Max.Y));
        float step = _stepHeight;
        foreach (var f in floors)
        {
            float top = f.Max.Y;
            grid.ForCellsNear(f, 0, (cell, g) =>
            {
                float y = g.FloorY[cell];
                if (float.IsNaN(y) || top - y <= step) g.FloorY[cell] = top;
            });
        }
        for (int i = 0; i < grid.Count; i++) grid.Baked[i] = !float.IsNaN(grid.FloorY[i]);

        float height = _agentHeight;
        foreach (var s in solids)
        {
            grid.ForCellsNear(s, _agentRadius, (cell, g) =>
            {
                if (g.Baked[cell] && NavGrid.BandOverlaps(g.FloorY[cell], s, step, height)) g.Baked[cell] = false;
            });
        }
        return grid;
    }

    internal NavGrid EnsureBaked()
    {
        if (_grid == null) Bake();
        return _grid!;
    }

    // ------------------------------------------------------------ carving

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    internal void Register(NavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle)) _obstacles.Add(obstacle);
        SyncObstacles();
    }

    internal void Unregister(NavObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle)) return;
        if (_grid != null && obstacle.CarvedBounds != null) Uncarve(_grid, obstacle);
    }

    /// <summary>Brings the carved cells in line with each obstacle's switch and pose.</summary>
    internal void SyncObstacles()
    {
        if (_grid == null) return;
        foreach (var o in _obstacles)
        {
            Bounds? wanted = o.IsActiveAndEnabled && o.Carving && IsFinite(o.WorldBounds) ? o.WorldBounds : null;
            if (wanted == o.CarvedBounds) continue;
            if (o.CarvedBounds != null) Uncarve(_grid, o);
            if (wanted is { } b) Carve(_grid, o, b);
        }
    }

    // Its own method so that the closure is made only for an obstacle that moved: every agent
    // syncs every frame, and a closure per obstacle per agent would be garbage every frame.
    private void Carve(NavGrid grid, NavObstacle o, Bounds b)
    {
        o.CarvedBounds = b;
        float step = _stepHeight, height = _agentHeight;
        grid.ForCellsNear(b, _agentRadius, (cell, g) =>
        {
            if (float.IsNaN(g.FloorY[cell]) || !NavGrid.BandOverlaps(g.FloorY[cell], b, step, height)) return;
            g.Carved[cell]++;
            o.CarvedCells.Add(cell);
        });
        Version++;
    }

    private void Uncarve(NavGrid grid, NavObstacle o)
    {
        foreach (int cell in o.CarvedCells) grid.Carved[cell]--;
        o.CarvedCells.Clear();
        o.CarvedBounds = null;
        Version++;
    }

    // ------------------------------------------------------------ queries

    /// <summary>Whether an agent may stand on the floor at this point.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var grid = Prepared();
        int cell = grid.CellAt(point);
        return cell >= 0 && grid.Walkable(cell);
    }

    /// <summary>
    /// The nearest point on walkable floor within <paramref name="maxDistance"/> (horizontally):
    /// the point itself on its floor when its cell is walkable, else the nearest walkable cell centre.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onFloor)
    {
        var grid = Prepared();
        int cell = NearestWalkable(grid, point, maxDistance);
        onFloor = cell < 0 ? point : grid.CellAt(point) == cell ? point with { Y = grid.FloorY[cell] } : grid.Center(cell);
        return cell >= 0;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a walk from <paramref name="from"/> to the walkable
    /// point nearest <paramref name="to"/>: the start, each turn, the end. False, with the
    /// list empty, when either end is off the floor or there is no way between them.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (corners == null)
        {
            _world.Log.Error("Navigation.CalculatePath: no list to fill");
            return false;
        }
        return Search(_pathfinder, Prepared(), Version, _stepHeight, _snapRadius, from, to, corners);
    }

    /// <summary>
    /// An agent's own path request, at its frame call: the first in a frame plans every waiting
    /// agent together (see <see cref="NavPathPlanner"/>); each takes its planned path if it still fits, else searches alone.
    /// </summary>
    internal bool FindAgentPath(NavAgent agent, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var grid = Prepared();
        int frame = _world.Clock.FrameCount;
        // Once a frame: if the floor changes between agents, the rest search alone rather than re-plan.
        if (!_planner.PlannedIn(frame))
            _planner.PlanFrame(frame, grid, Version, _stepHeight, _snapRadius, agent, from, to, _agents, _pathfinder);
        if (_planner.IsCurrent(frame, grid, Version, _stepHeight, _snapRadius) && _planner.TryTake(agent, from, to, corners, out bool found))
            return found;
        return Search(_pathfinder, grid, Version, _stepHeight, _snapRadius, from, to, corners);
    }

    /// <summary>One search on a prepared floor; reads nothing but its arguments, so workers may run it side by side.</summary>
    internal static bool Search(NavPathfinder finder, NavGrid grid, int version, float stepHeight, float snapRadius, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        int start = NearestWalkable(grid, from, snapRadius);
        int end = NearestWalkable(grid, to, snapRadius);
        if (start < 0 || end < 0) return false;
        return finder.FindPath(grid, version, stepHeight, from, start, to, end, corners);
    }

    /// <summary>Whether an agent can walk straight from one point to the other.</summary>
    public bool IsStraightWalkClear(Vector3 from, Vector3 to) =>
        NavPathfinder.IsClear(Prepared(), _stepHeight, from, to);

    /// <summary>The floor height under a point, or NaN off the grid's floor.</summary>
    internal float FloorHeight(Vector3 point)
    {
        var grid = Prepared();
        int cell = grid.CellAt(point);
        return cell < 0 ? float.NaN : grid.FloorY[cell];
    }

    /// <summary>
    /// Whether a point stands on the floor: walkable floor within the snap radius (an agent
    /// an obstacle has just been carved around still stands), at most half a body up or down.
    /// </summary>
    internal bool IsOnFloor(Vector3 point)
    {
        var grid = Prepared();
        int cell = NearestWalkable(grid, point, _snapRadius);
        return cell >= 0 && MathF.Abs(point.Y - grid.FloorY[cell]) <= _agentHeight * 0.5f;
    }

    private NavGrid Prepared()
    {
        var grid = EnsureBaked();
        SyncObstacles();
        return grid;
    }

    private static int NearestWalkable(NavGrid grid, Vector3 p, float maxDistance)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z) || grid.Count == 0) return -1;
        int own = grid.CellAt(p);
        if (own >= 0 && grid.Walkable(own)) return own;
        if (!(maxDistance > 0)) return -1;
        // In long: a reach of any size (even infinite) from any point must not wrap the cell range.
        long cx = grid.CellX(p.X), cz = grid.CellZ(p.Z);
        long r = (long)Math.Min(Math.Ceiling(maxDistance / (double)grid.CellSize), 1L << 40);
        int x0 = (int)Math.Max(0, cx - r), x1 = (int)Math.Min(grid.Width - 1, cx + r);
        int z0 = (int)Math.Max(0, cz - r), z1 = (int)Math.Min(grid.Depth - 1, cz + r);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = grid.Index(x, z);
                if (!grid.Walkable(i)) continue;
                var c = grid.Center(i);
                float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                if (d <= bestD && (best < 0 || d < bestD))
                {
                    best = i;
                    bestD = d;
                }
            }
        return best;
    }

    // ------------------------------------------------------------ agents

    /// <summary>
    /// How far an agent may go along <paramref name="direction"/> before it would come within
    /// the sum of radii of an agent ahead of it in its lane. Agents behind or beside it do not count.
    /// </summary>
    internal float ClearanceAhead(NavAgent self, Vector3 direction)
    {
        float allowed = float.PositiveInfinity;
        var p = self.Position;
        foreach (var other in _agents)
        {
            if (other == self || !other.IsActiveAndEnabled) continue;
            float dx = other.Position.X - p.X, dz = other.Position.Z - p.Z;
            float along = dx * direction.X + dz * direction.Z;
            if (along <= 0) continue;
            float gap = MathF.Max(0, self.Radius) + MathF.Max(0, other.Radius);
            float side2 = dx * dx + dz * dz - along * along;
            if (side2 >= gap * gap) continue;
            allowed = MathF.Min(allowed, MathF.Max(0, along - MathF.Sqrt(gap * gap - MathF.Max(0, side2))));
        }
        return allowed;
    }

    internal static string Format(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");

    private static bool IsFinite(Bounds b) =>
        float.IsFinite(b.Center.X) && float.IsFinite(b.Center.Y) && float.IsFinite(b.Center.Z) &&
        float.IsFinite(b.Extents.X) && float.IsFinite(b.Extents.Y) && float.IsFinite(b.Extents.Z);

    private void SetSetting(ref float field, float value, string name, float min)
    {
        if (!float.IsFinite(value) || value < min)
        {
            _world.Log.Warning($"Navigation: {name} {value.ToString(CultureInfo.InvariantCulture)} is not usable; keeping {field.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        field = value;
    }
}
