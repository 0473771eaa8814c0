using System.Diagnostics;
using System.Runtime.InteropServices;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// Whole window frames (input, update, draw and present) at 540 × 960, fixed step, no vsync, while
/// the pilot plays: the endless course, a level course, and the same level course ten times as long.
/// Each round starts each run afresh in the one window, in turns, so the shared machine's load falls
/// on all alike; each run's frames from every round are pooled for its p50 and p99. The pilot's
/// planning is outside the timed span (not out of the CPU time, which the pilot's few microseconds
/// barely touch). Run under xvfb-run -a, or on a desktop.
/// </summary>
static partial class WindowFrameBench
{
    const int Rounds = 2;
    const int Warmup = 120;
    const int FramesPerRound = 600;
    const string LongCourse = "Main10";

    sealed record Mode(string Name, string Scene, bool Endless)
    {
        public List<double> Millis { get; } = new(Rounds * FramesPerRound);

        /// <summary>The process's CPU time over the timed frames, all threads (the software rasteriser's too): the work, whatever the machine's load.</summary>
        public double CpuMillis { get; set; }

        /// <summary>The drawing thread's own CPU time over the timed frames: the game's work and the driver's vertex work, which it does on that thread.</summary>
        public double ThreadCpuMillis { get; set; }
    }

    public static int Run(string[] arguments)
    {
        if (arguments.Length > 0)
        {
            Console.Error.WriteLine($"window-endless takes no arguments, got '{string.Join(" ", arguments)}'");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the window bench opens a window: run it under xvfb-run -a");

        var runtime = GameRuntime.Create();
        TidewakeGame.RegisterScenes(runtime.Scenes);
        var longContent = CourseSizeBench.Content(LevelParser.LoadEmbedded(), 10);
        runtime.Scenes.Register(new SceneDefinition(LongCourse, scene => MainScene.Build(scene, longContent)));
        runtime.Scenes.WaitForPreparation = true;
        using var host = new WindowHost(runtime, new WindowOptions("Tidewake window bench", 540, 960, FixedStep: true) { ReportFocus = false });

        var runs = new[]
        {
            new Mode("endless course", MainScene.Name, Endless: true),
            new Mode("level course 1 x", MainScene.Name, Endless: false),
            new Mode("level course 10 x", LongCourse, Endless: false),
        };
        for (int round = 0; round < Rounds; round++)
            for (int i = 0; i < runs.Length; i++)
                Play(host, runs[(round + i) % runs.Length]);

        Console.WriteLine($"window frame, 540x960, fixed step ({Rounds} rounds of {FramesPerRound} frames after {Warmup}, taking turns):");
        foreach (var run in runs)
        {
            var sorted = run.Millis.Order().ToArray();
            Console.WriteLine($"  {run.Name,-18} p50 {Percentile(sorted, 0.50),6:F2} ms   p99 {Percentile(sorted, 0.99),6:F2} ms   mean {sorted.Average(),6:F2} ms   CPU {run.CpuMillis / sorted.Length,6:F2} ms a frame, on the drawing thread {run.ThreadCpuMillis / sorted.Length,6:F2} ms");
        }
        double shortCourse = runs[1].Millis.Average(), longCourse = runs[2].Millis.Average();
        Console.WriteLine($"  level course 10 x / 1 x, mean frame: {longCourse / shortCourse:F3} x, CPU: {runs[2].CpuMillis / runs[1].CpuMillis:F3} x");
        return 0;
    }

    /// <summary>One round of a run: its scene afresh, the pilot started on its mode, a warm-up, then the timed frames.</summary>
    static void Play(WindowHost host, Mode run)
    {
        var runtime = host.Runtime;
        runtime.Scenes.LoadNow(run.Scene);
        var pilot = new Pilot();
        Frame(host);
        if (run.Endless) runtime.Scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!.StartEndless();
        for (int i = 0; i < Warmup; i++)
        {
            pilot.BeforeFrame(runtime);
            Frame(host);
        }
        var cpuBefore = Environment.CpuUsage.TotalTime;
        double threadBefore = ThreadCpuMillis();
        for (int i = 0; i < FramesPerRound; i++)
        {
            pilot.BeforeFrame(runtime);
            long started = Stopwatch.GetTimestamp();
            Frame(host);
            run.Millis.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        run.CpuMillis += (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds;
        run.ThreadCpuMillis += ThreadCpuMillis() - threadBefore;
    }

    static void Frame(WindowHost host)
    {
        float seconds = host.BeginFrame();
        host.Runtime.Step(seconds);
        host.EndFrame();
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    const int ThreadCpuClock = 3;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static double ThreadCpuMillis() => ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

    static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
