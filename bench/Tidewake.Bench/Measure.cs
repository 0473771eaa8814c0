using System.Diagnostics;

namespace Tidewake.Bench;

/// <summary>Times an operation with a stopwatch after a warm-up; prints and returns the microseconds of one run, with the bytes it allocated.</summary>
static class Measure
{
    public static double Print(string label, int warmup, int count, Action<int> operation)
    {
        for (int i = 0; i < warmup; i++) operation(i);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) operation(warmup + i);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double micros = watch.Elapsed.TotalMicroseconds / count;
        Console.WriteLine($"{label,-44} {micros,9:F2} µs   {(double)allocated / count,8:F1} B   ({count} runs)");
        return micros;
    }

    /// <summary>The middle value of an odd count (the upper middle of an even one).</summary>
    public static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
