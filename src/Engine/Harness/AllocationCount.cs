namespace Storekeeper.Engine;

/// <summary>
/// The bytes the calling thread allocates while some work runs, for tests that hold a frame
/// path to allocating nothing. The runtime's count is exact between collections, but a
/// collection (which any thread may start) counts the unused rest of this thread's
/// allocation buffer as allocated; a count that saw one is taken again, by running the work again.
/// </summary>
public static class AllocationCount
{
    public const int Tries = 5;

    public static long Of(Action work)
    {
        long bytes = 0;
        for (int i = 0; i < Tries; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) break;
        }
        return bytes;
    }
}
