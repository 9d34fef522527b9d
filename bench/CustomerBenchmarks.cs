using BenchmarkDotNet.Attributes;
using Storekeeper.Engine;

namespace Storekeeper.Bench;

/// <summary>
/// One frame of the real store, open and stocked, with a steady crowd of customers walking
/// in, waiting, picking, queueing and being served: 7, the spawner's first cap, and 200.
/// Each iteration restocks the shelves first, as a player would, then runs 60 frames.
/// </summary>
[MemoryDiagnoser]
public class CustomerBenchmarks
{
    private World _world = null!;

    [Params(7, 200)]
    public int Customers;

    [GlobalSetup]
    public void Setup() => _world = CustomerStore.Open(Customers);

    [IterationSetup]
    public void Stock() => CustomerStore.Restock(_world);

    [Benchmark]
    [InvocationCount(60)]
    public void OneFrame() => _world.Step(CustomerStore.Frame);
}
