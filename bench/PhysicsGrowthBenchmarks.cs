using BenchmarkDotNet.Attributes;
using Storekeeper.Engine;

namespace Storekeeper.Bench;

/// <summary>The fixed step in one store and in two side by side: it should cost twice as much, not four times.</summary>
[MemoryDiagnoser]
public class PhysicsGrowthBenchmarks
{
    private World _world = null!;

    [Params(1, 2)]
    public int Stores { get; set; }

    [GlobalSetup]
    public void Setup() => _world = StoreWorld.Build(out _, Stores);

    [Benchmark]
    public void PhysicsStep() => _world.Step(Clock.PhysicsStep);
}
