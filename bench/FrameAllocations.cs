namespace Storekeeper.Bench;

/// <summary>
/// Bytes allocated per headless store frame, counted by the runtime over twenty stretches of
/// 60 frames, each after a restock: a benchmark's few iterations see too few of the
/// customers' arrivals to give a steady figure. Run with <c>-- frame-allocations [customers...]</c>.
/// </summary>
public static class FrameAllocations
{
    private const int Stretches = 20, FramesEach = 60;

    public static void Run(IEnumerable<int> crowds)
    {
        foreach (int customers in crowds)
        {
            var world = CustomerStore.Open(customers);
            long bytes = 0;
            for (int s = 0; s < Stretches; s++)
            {
                // Restocking makes pieces of its own; only the frames are counted.
                CustomerStore.Restock(world);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int f = 0; f < FramesEach; f++) world.Step(CustomerStore.Frame);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Console.WriteLine($"{customers} customers: {bytes / (double)(Stretches * FramesEach):F1} B a frame over {Stretches * FramesEach} frames");
        }
    }
}
