namespace Tidewake.Testing;

/// <summary>
/// What a piece of work allocates on this thread. A collection in the middle of it (set off by tests
/// running alongside) throws the thread's count off by what was left of its allocation block, so a
/// measurement that a collection crossed is taken again.
/// </summary>
internal static class Allocations
{
    public static long Of(Action work, int attempts = 5)
    {
        long bytes = 0;
        for (int i = 0; i < attempts; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return bytes;
        }
        return bytes;
    }
}
