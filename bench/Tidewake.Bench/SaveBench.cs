using System.Diagnostics;
using Tidewake.Engine;

namespace Tidewake.Bench;

/// <summary>
/// What saving costs a frame when the saved progress is very large (two million keys and a 50 MB
/// text): the frame only hands its changes to the writing thread, so its cost stays flat while the
/// writes themselves take their time in the background.
/// </summary>
static class SaveBench
{
    const int Keys = 2_000_000;
    const int TextBytes = 50_000_000;

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tidewake-bench-saves-" + Guid.NewGuid().ToString("N"));
        var log = new Log { EchoToStandardError = false };
        try
        {
            using (var store = new FileStore(folder, log))
            {
                for (int i = 0; i < Keys; i++) store.SetInt("key" + i, i);
                store.SetString("story", new string('w', TextBytes));
                var watch = Stopwatch.StartNew();
                store.Flush();
                Console.WriteLine($"first write of the large save (background thread)  {watch.Elapsed.TotalMilliseconds,9:F0} ms   {new FileInfo(Path.Combine(folder, FileStore.FileName)).Length / 1e6:F0} MB");
            }

            var loading = Stopwatch.StartNew();
            using var reopened = new FileStore(folder, log);
            Console.WriteLine($"loading it at start                                {loading.Elapsed.TotalMilliseconds,9:F0} ms");

            // Frames for three seconds of wall time, each changing a value and asking for a save.
            long frames = 0, overOneMs = 0, longest = 0;
            var run = Stopwatch.StartNew();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            while (run.Elapsed < TimeSpan.FromSeconds(3))
            {
                long started = Stopwatch.GetTimestamp();
                reopened.SetInt("coins", (int)frames);
                reopened.SaveIfChanged();
                long took = Stopwatch.GetTimestamp() - started;
                longest = Math.Max(longest, took);
                if (took > Stopwatch.Frequency / 1000) overOneMs++;
                frames++;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Console.WriteLine($"a frame's set and save: mean {run.Elapsed.TotalMicroseconds / frames:F2} µs, longest {longest * 1000.0 / Stopwatch.Frequency:F2} ms, " +
                $"{overOneMs} over 1 ms, {(double)allocated / frames:F2} B a frame ({frames} frames)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
