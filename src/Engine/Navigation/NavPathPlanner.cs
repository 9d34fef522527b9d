using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Finds the paths of all agents waiting for one at once, at the first such agent's frame
/// call, striped over worker threads, so a frame in which a crowd re-paths costs a few
/// searches per core instead of one search per agent. An agent takes its planned path only
/// if nothing it was planned from has changed by its own call (its position, destination,
/// the floor version, the settings); else it searches on its own. A search reads nothing
/// else and each worker has its own scratch, so the paths are the same either way.
/// </summary>
internal sealed class NavPathPlanner
{
    // Fewer searches than this per worker are not worth the hand-over to other threads. One:
    // a frame's searches are few (see NavigationWorld.PathSearchesPerFrame) and a search
    // across a store takes longer than the hand-over, so each goes to a worker of its own.
    private const int SearchesPerWorker = 1;
    // Every worker keeps scratch for the whole grid; this bounds their sum on a huge floor.
    private const long ScratchCellBudget = 8_000_000;

    private readonly List<NavPathfinder> _workers = new();
    private readonly List<Plan> _plans = new();
    private int _count;
    private int _frame = -1;
    private NavGrid? _grid;
    private int _version;
    private float _stepHeight, _snapRadius;

    private sealed class Plan
    {
        public NavAgent? Agent;
        public Vector3 From, To;
        public bool Found;
        public readonly List<Vector3> Corners = new();
    }

    public bool PlannedIn(int frame) => frame == _frame;

    /// <summary>Whether this frame's plans were made on this floor with these settings.</summary>
    public bool IsCurrent(int frame, NavGrid grid, int version, float stepHeight, float snapRadius) =>
        frame == _frame && ReferenceEquals(grid, _grid) && version == _version && stepHeight == _stepHeight && snapRadius == _snapRadius;

    /// <summary>
    /// Plans <paramref name="asker"/> and every other enabled agent with a pending path, when
    /// there are enough of them to share out; <paramref name="main"/> is the first worker.
    /// </summary>
    public void PlanFrame(int frame, NavGrid grid, int version, float stepHeight, float snapRadius,
        NavAgent asker, Vector3 askerFrom, Vector3 askerTo, IReadOnlyList<NavAgent> agents, NavPathfinder main)
    {
        _frame = frame;
        _grid = grid;
        _version = version;
        _stepHeight = stepHeight;
        _snapRadius = snapRadius;
        // Plans left untaken last frame (an agent disabled or destroyed meanwhile) are dropped here.
        for (int i = 0; i < _count; i++) _plans[i].Agent = null;
        _count = 0;

        int pending = 1;
        foreach (var a in agents)
            if (Waiting(a, asker, frame)) pending++;
        int workers = (int)Math.Min(Math.Min(Environment.ProcessorCount, pending / SearchesPerWorker), ScratchCellBudget / Math.Max(1, grid.Count));
        if (workers < 2) return;

        Add(asker, askerFrom, askerTo);
        foreach (var a in agents)
            if (Waiting(a, asker, frame)) Add(a, a.Position, a.Destination);
        if (_workers.Count == 0) _workers.Add(main);
        while (_workers.Count < workers) _workers.Add(new NavPathfinder());

        int count = _count;
        Parallel.For(0, workers, w =>
        {
            var finder = _workers[w];
            for (int i = w; i < count; i += workers)
            {
                var plan = _plans[i];
                plan.Found = NavigationWorld.Search(finder, grid, version, stepHeight, snapRadius, plan.From, plan.To, plan.Corners);
            }
        });
    }

    /// <summary>Another agent whose turn to search is this frame.</summary>
    private static bool Waiting(NavAgent a, NavAgent asker, int frame) =>
        a != asker && a.PathPending && a.IsActiveAndEnabled && a.SearchFrame == frame;

    /// <summary>Copies the agent's planned path into <paramref name="corners"/> if it was planned for this walk.</summary>
    public bool TryTake(NavAgent agent, Vector3 from, Vector3 to, List<Vector3> corners, out bool found)
    {
        found = false;
        for (int i = 0; i < _count; i++)
        {
            var plan = _plans[i];
            if (plan.Agent != agent) continue;
            plan.Agent = null; // taken once: a second request in the frame searches afresh
            if (plan.From != from || plan.To != to) return false;
            corners.Clear();
            corners.AddRange(plan.Corners);
            found = plan.Found;
            return true;
        }
        return false;
    }

    private void Add(NavAgent agent, Vector3 from, Vector3 to)
    {
        if (_count == _plans.Count) _plans.Add(new Plan());
        var plan = _plans[_count++];
        plan.Agent = agent;
        plan.From = from;
        plan.To = to;
        plan.Found = false;
        plan.Corners.Clear();
    }
}
