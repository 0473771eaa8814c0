using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// What the ghost costs a race: level 1 sailed by the pilot's helm with no ghost at all (the
/// recording and the ghost switched off) and beside the ghost of its own best run (recording too),
/// in interleaved rounds so the machine's load falls on both alike. Only racing frames count, from
/// the second second of each race on, when the race is warm, to the frame before the win. Headless,
/// a frame is the game's update alone; with <c>--window</c> (under xvfb-run -a, or on a desktop) it is
/// the window host's whole frame, input, update, draw and present, as the game's statistics time it.
/// </summary>
static class GhostBench
{
    // A window frame is drawn in software on these machines, a hundred times slower: fewer rounds.
    const int HeadlessRounds = 9, WindowRounds = 3;
    const int WarmFrames = 60;
    const int LongestRace = 60 * 120;

    public static int Run(string[] arguments)
    {
        if (arguments is not ([] or ["--window"]))
        {
            Console.Error.WriteLine("usage: Tidewake.Bench ghost [--window]");
            return 2;
        }
        bool window = arguments.Length == 1;
        int rounds = window ? WindowRounds : HeadlessRounds;
        var runtime = GameRuntime.Create();
        TidewakeGame.RegisterScenes(runtime.Scenes);
        using IHost host = window
            ? new WindowHost(runtime, new WindowOptions("Tidewake ghost bench", 540, 960, FixedStep: true) { ReportFocus = false })
            : new HeadlessHost(runtime);
        runtime.Scenes.LoadNow(MainScene.Name);
        var controller = runtime.Scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
        var helm = new Helm();
        Frame(host);

        // The first win records the ghost the later races sail beside.
        Race(host, controller, helm, ghost: true);
        if (controller.ghostRace!.GhostObject == null) Race(host, controller, helm, ghost: true);

        var without = new double[rounds];
        var with = new double[rounds];
        double bytesWithout = 0, bytesWith = 0;
        int lost = 0;
        for (int round = 0; round < rounds; round++)
        {
            var plain = Race(host, controller, helm, ghost: false);
            var beside = Race(host, controller, helm, ghost: true);
            (without[round], with[round]) = (plain.Micros, beside.Micros);
            bytesWithout = Math.Max(bytesWithout, plain.Bytes);
            bytesWith = Math.Max(bytesWith, beside.Bytes);
            lost += (plain.Won ? 0 : 1) + (beside.Won ? 0 : 1);
        }
        double a = Measure.Median(without), b = Measure.Median(with);
        string kind = window ? "window" : "headless";
        Console.WriteLine($"ghost: {kind} race frame without a ghost {a,8:F2} µs, {bytesWithout,6:F1} B a frame (most of any round)");
        Console.WriteLine($"ghost: {kind} race frame beside a ghost  {b,8:F2} µs, {bytesWith,6:F1} B a frame (most of any round)");
        Console.WriteLine($"ghost: {kind} {100 * (b - a) / a:+0.0;-0.0} % ({rounds} interleaved rounds, medians; rounds without {string.Join(" ", without.Select(m => m.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}; beside {string.Join(" ", with.Select(m => m.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}; {lost} races lost)");
        return 0;
    }

    static void Frame(IHost host)
    {
        float seconds = host.BeginFrame();
        host.Runtime.Step(seconds);
        host.EndFrame();
    }

    /// <summary>One race of level 1 from the home screen back to it: the mean racing frame after the warm-up, and the most bytes any of those frames allocated.</summary>
    static (double Micros, double Bytes, bool Won) Race(IHost host, GameMasterScript controller, Helm helm, bool ghost)
    {
        var runtime = host.Runtime;
        controller.ghostRace!.Enabled = ghost;
        controller.GameObject.SendMessage("switchLevel", 0);
        controller.StartGame();
        long ticks = 0, mostBytes = 0;
        int racing = 0, measured = 0;
        for (int frame = 0; frame < LongestRace && controller.Phase is RunPhase.Starting or RunPhase.Racing; frame++)
        {
            int steer = helm.Steer(runtime);
            runtime.Feed.SetKey(Key.A, steer < 0);
            runtime.Feed.SetKey(Key.D, steer > 0);
            bool warm = controller.Phase == RunPhase.Racing && ++racing > WarmFrames;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            Frame(host);
            // The frame that wins pays out and keeps the best: the end of a race, not a race frame.
            if (!warm || controller.Phase != RunPhase.Racing) continue;
            ticks += Stopwatch.GetTimestamp() - started;
            mostBytes = Math.Max(mostBytes, GC.GetAllocatedBytesForCurrentThread() - bytes);
            measured++;
        }
        runtime.Feed.SetKey(Key.A, false);
        runtime.Feed.SetKey(Key.D, false);
        bool won = controller.Phase == RunPhase.Won;
        controller.loadHomeOnWin(won ? controller.nextLevelUI : controller.restartLevelUI);
        Frame(host);
        return (ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, measured), mostBytes, won);
    }
}
