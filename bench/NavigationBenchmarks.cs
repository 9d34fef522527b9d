using System.Numerics;
using BenchmarkDotNet.Attributes;
using Storekeeper.Engine;

namespace Storekeeper.Bench;

/// <summary>Path finding in the store: a frame where 50 agents all re-path, and one cross-store path.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AgentCount = 50;
    private World _world = null!;
    private readonly List<NavAgent> _agents = new();
    private readonly Vector3[] _there = new Vector3[AgentCount];
    private readonly Vector3[] _back = new Vector3[AgentCount];
    private readonly List<Vector3> _corners = new();
    private Vector3 _from, _to;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _world = StoreWorld.Build(out _);
        var nav = _world.Navigation;
        nav.Bake();
        var rng = new Random(23);
        for (int i = 0; i < AgentCount; i++)
        {
            // Start by the west wall; both destinations lie across the store, so every search crosses it.
            var agent = _world.CreateObject("Shopper").AddComponent<NavAgent>();
            agent.Owner.Position = FloorNear(nav, new Vector3(1f, 0, 1 + (float)rng.NextDouble() * 38));
            _there[i] = FloorNear(nav, new Vector3(38.5f, 0, 1 + (float)rng.NextDouble() * 38));
            _back[i] = FloorNear(nav, new Vector3(20 + (float)rng.NextDouble() * 18, 0, 1 + (float)rng.NextDouble() * 38));
            _agents.Add(agent);
        }
        _from = FloorNear(nav, new Vector3(1f, 0, 1f));
        _to = FloorNear(nav, new Vector3(38.5f, 0, 38.5f));
        if (!nav.CalculatePath(_from, _to, _corners)) throw new InvalidOperationException("no way across the store");
        // Frames until every agent has a path and the search buffers are sized.
        FiftyAgentsRepath();
        for (int i = 0; i < 60 && _agents.Any(a => a.PathPending); i++) _world.Step(1f / 60f);
        foreach (var agent in _agents)
            if (!agent.HasPath) throw new InvalidOperationException($"{agent.Owner.Path} found no path");
    }

    /// <summary>
    /// One frame in which 50 agents each get a new destination across the store: the frame's
    /// budget of searches is spent, the rest wait their turn (the same frame every invocation).
    /// </summary>
    [Benchmark]
    public void FiftyAgentsRepath()
    {
        var targets = (_round++ & 1) == 0 ? _there : _back;
        for (int i = 0; i < AgentCount; i++) _agents[i].SetDestination(targets[i]);
        _world.Step(Clock.DefaultFrameStep);
    }

    /// <summary>One path from corner to corner of the store, through the aisles and around the fixtures.</summary>
    [Benchmark]
    public int CrossStorePath()
    {
        _world.Navigation.CalculatePath(_from, _to, _corners);
        return _corners.Count;
    }

    private static Vector3 FloorNear(NavigationWorld nav, Vector3 p)
    {
        for (float r = 0.5f; r <= 4f; r += 0.5f)
            if (nav.SamplePosition(p, r, out var onFloor)) return onFloor;
        throw new InvalidOperationException($"no floor near {p}");
    }
}
