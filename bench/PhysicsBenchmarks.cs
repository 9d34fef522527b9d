using System.Numerics;
using BenchmarkDotNet.Attributes;
using Storekeeper.Engine;

namespace Storekeeper.Bench;

/// <summary>The physics costs that matter per frame, in a store of ~1,000 static colliders and 100 bodies.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rays = 1000;
    private World _world = null!;
    private List<CharacterMover> _walkers = null!;
    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    private readonly List<Collider> _overlaps = new();
    private int _frame;
    private static readonly int GoodsOnly = LayerMask.Of(StoreWorld.GoodsLayer);

    [GlobalSetup]
    public void Setup()
    {
        _world = StoreWorld.Build(out _walkers);
        var rng = new Random(5);
        for (int i = 0; i < Rays; i++)
        {
            // Eye height, looking about the store: mostly level, some down at shelves and floor.
            _origins[i] = new Vector3(1 + (float)rng.NextDouble() * 38, 1.6f, 1 + (float)rng.NextDouble() * 38);
            var d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * -0.8f, (float)rng.NextDouble() * 2 - 1);
            _directions[i] = Vector3.Normalize(d);
        }
    }

    /// <summary>One frame of one fixed step: 100 settled bodies, ten walkers' triggers, statics checked for moves.</summary>
    [Benchmark]
    public void PhysicsStep() => _world.Step(Clock.PhysicsStep);

    /// <summary>1,000 ray casts of up to 20 m, half of them limited to the goods layer.</summary>
    [Benchmark]
    public int Raycast1000()
    {
        int hits = 0;
        var physics = _world.Physics;
        for (int i = 0; i < Rays; i++)
        {
            int mask = (i & 1) == 0 ? LayerMask.Everything : GoodsOnly;
            if (physics.Raycast(_origins[i], _directions[i], out _, 20f, mask)) hits++;
        }
        return hits;
    }

    /// <summary>1,000 small box overlaps, as a hand reaching for goods would make.</summary>
    [Benchmark]
    public int OverlapBox1000()
    {
        int found = 0;
        var physics = _world.Physics;
        for (int i = 0; i < Rays; i++)
            found += physics.OverlapBox(_origins[i] + _directions[i], new Vector3(0.3f), Quaternion.Identity, _overlaps);
        return found;
    }

    /// <summary>Ten characters walking one frame each, back and forth along their aisle.</summary>
    [Benchmark]
    public void TenCharacterMoves()
    {
        float way = (_frame++ / 100 % 2 == 0) ? 1 : -1;
        foreach (var walker in _walkers) walker.Move(new Vector3(0, -0.02f, way * 0.03f));
    }
}
