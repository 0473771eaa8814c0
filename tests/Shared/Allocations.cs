using System.Runtime.CompilerServices;

namespace Tidewake.Testing;

/// <summary>
/// What a piece of work allocates on this thread. The thread's count now and then jumps by what was
/// left of its allocation block when the runtime takes the block back (in a collection or for its own
/// reasons), which tests running alongside make common; so the work is measured up to five times,
/// each attempt told its number so it can do fresh work of the same kind, and the least is kept.
/// Work that allocates allocates every time.
/// </summary>
internal static class Allocations
{
    const int Attempts = 5;

    public static long Of(Action work)
    {
        RuntimeHelpers.PrepareMethod(work.Method.MethodHandle);
        return Of(_ => work());
    }

    public static long Of(Action<int> attempt)
    {
        // Compiling the work may allocate too.
        RuntimeHelpers.PrepareMethod(attempt.Method.MethodHandle);
        long least = long.MaxValue;
        for (int i = 0; i < Attempts && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            attempt(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
