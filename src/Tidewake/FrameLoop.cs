using System.Diagnostics;
using Tidewake.Engine;

namespace Tidewake;

/// <summary>
/// The main loop: the host reads input, the drivers write theirs, the runtime steps, the host draws.
/// It ends at the frame limit, when the window is closed, when asked to stop, when the player quits, when a driver is done,
/// or when a scene failed to load (status 1: the game cannot go on without it).
/// </summary>
internal sealed class FrameLoop(IHost host, IReadOnlyList<IFrameDriver> drivers, int? maxFrames = null, RunStatistics? statistics = null)
{
    volatile bool _stopRequested;

    public int FramesRun { get; private set; }
    public bool StopRequested => _stopRequested;

    /// <summary>Ends the run before the next frame; safe to call from a signal handler.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs frames until the run ends; the exit status a finished driver asked for, 1 after a failed scene load, else 0.</summary>
    public int Run()
    {
        var runtime = host.Runtime;
        while (!_stopRequested && !host.CloseRequested && !runtime.App.QuitRequested && (maxFrames == null || FramesRun < maxFrames))
        {
            float frameSeconds = host.BeginFrame();
            for (int i = 0; i < drivers.Count; i++)
            {
                drivers[i].BeforeFrame(runtime);
                if (drivers[i].Finished) return drivers[i].ExitCode;
            }
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            runtime.Step(frameSeconds);
            host.EndFrame();
            statistics?.Record(Stopwatch.GetTimestamp() - started, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            FramesRun++;
            if (runtime.Scenes.LoadFailure != null) return Program.ExitFailure;
        }
        return 0;
    }
}
