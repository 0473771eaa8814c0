using System.Diagnostics;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// The endless course's cost per frame on the headless host, beside a level course in the same
/// run: the pilot plays both, and only the game's frame is timed (the pilot plans outside it). Then
/// the same endless run with a thousand live tiles laid round it, every one with its colliders,
/// pickups and culler in the scene, while the tiler goes on laying and culling round the boat. The
/// three take turns in rounds, so the machine's drift falls on all alike, and each shows its median round.
/// </summary>
static class EndlessBench
{
    // Long enough for every kind of tile to have been laid and culled, and for the frame's code to be
    // compiled at its final tier.
    const int Warmup = 6000;
    const int Rounds = 7;
    const int FramesPerRound = 500;
    const int ExtraTiles = 1000;

    /// <summary>The comparison, then a soak of 36,000 frames or as many as the one argument asks for.</summary>
    public static int Run(string[] arguments)
    {
        int soakFrames = 36_000;
        if (arguments.Length > 1 || (arguments.Length == 1 && !(int.TryParse(arguments[0], out soakFrames) && soakFrames > Warmup)))
        {
            Console.Error.WriteLine($"endless takes one optional argument, the soak's frames (more than {Warmup}), got '{string.Join(" ", arguments)}'");
            return 2;
        }
        CompareFrames();
        // Apart, so the crowded scene is gone before the soak weighs the heap.
        Soak(Start(endless: true), soakFrames);
        return 0;
    }

    static void CompareFrames()
    {
        var crowded = Start(endless: true);
        int laid = LayExtraTiles(crowded);
        Console.WriteLine($"endless: {laid} tiles laid beside the ring, {crowded.Runtime.Scene.ObjectCount} objects");
        var runs = new[]
        {
            new Timing("endless: pilot on the level courses", Start(endless: false)),
            new Timing("endless: pilot on the endless course", Start(endless: true)),
            new Timing($"endless: {laid} more live tiles", crowded),
        };
        foreach (var run in runs) run.Warm();
        for (int round = 0; round < Rounds; round++)
            foreach (var run in runs) run.Round(round);
        foreach (var run in runs) run.Report(run == runs[0] ? null : runs[0].Median);
    }

    /// <summary>
    /// A long endless run: the most objects alive in any frame, the heap after a full collection now
    /// and then, and what the frames after the warm-up allocated (the collections themselves are
    /// taken between frames, out of the count).
    /// </summary>
    static void Soak(Session game, int frames)
    {
        int most = 0;
        long allocated = 0, allocatingFrames = 0;
        var heaps = new List<string>();
        for (int i = 1; i <= frames; i++)
        {
            game.Pilot.BeforeFrame(game.Runtime);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i > Warmup && bytes > 0)
            {
                allocated += bytes;
                allocatingFrames++;
            }
            most = Math.Max(most, game.Runtime.Scene.ObjectCount);
            if (i % 6000 == 0) heaps.Add($"{GC.GetTotalMemory(forceFullCollection: true) / 1e6:F1}");
        }
        Console.WriteLine($"endless: {frames} frames, at most {most} objects, {game.Runtime.Counters.Get("runsLost")} runs lost, " +
            $"{game.Runtime.ExceptionCount} exceptions, heap MB every 6000 frames: {string.Join(" ", heaps)}");
        Console.WriteLine($"endless: after frame {Warmup}, {allocatingFrames} of {frames - Warmup} frames allocated, {allocated} B in all");
    }

    sealed class Session(HeadlessHost host, Pilot pilot)
    {
        public HeadlessHost Host { get; } = host;
        public Pilot Pilot { get; } = pilot;
        public Runtime Runtime => Host.Runtime;

        public void Frame() => Host.StepFrame();
    }

    static Session Start(bool endless)
    {
        var runtime = GameRuntime.Create();
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow(MainScene.Name);
        var game = new Session(new HeadlessHost(runtime), new Pilot());
        game.Frame();
        if (endless) Controller(runtime).StartEndless();
        // The pilot goes on with the mode it finds in play once the run has started.
        for (int i = 0; i < 60; i++) Step(game);
        return game;
    }

    static GameMasterScript Controller(Runtime runtime) =>
        runtime.Scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;

    static void Step(Session game)
    {
        game.Pilot.BeforeFrame(game.Runtime);
        game.Frame();
    }

    /// <summary>
    /// Tiles of every kind in a square round the ring, two cells and more out, with their cullers
    /// told to keep them: they cost what live tiles cost without being in the way of the tiler.
    /// </summary>
    static int LayExtraTiles(Session game)
    {
        var scene = game.Runtime.Scene;
        var course = FindCourse(scene);
        var repeater = course.GetComponent<LevelRepeater>()!;
        int side = (int)MathF.Ceiling(MathF.Sqrt(ExtraTiles + 25));
        int laid = 0;
        for (int i = 0; i < side && laid < ExtraTiles; i++)
            for (int j = 0; j < side && laid < ExtraTiles; j++)
            {
                int x = i - side / 2, z = j - side / 2;
                if (Math.Abs(x) <= 2 && Math.Abs(z) <= 2) continue;
                var template = repeater.levelPrefabs[laid % repeater.levelPrefabs.Length];
                var tile = scene.Instantiate(template, new Vector3(x, 0f, z) * EndlessCourse.TileSize, Quaternion.Identity, course.Transform);
                tile.GetComponent<DeleteFarLevel>()!.cullDistance = int.MaxValue;
                laid++;
            }
        // The extra tiles came out of the ring's pools: they are filled again, as the course left them.
        foreach (var template in repeater.levelPrefabs) scene.FillPool(template, EndlessCourse.MostLiveTiles);
        return laid;
    }

    static GameObject FindCourse(Scene scene) => scene.Find(EndlessCourse.Name) ?? throw new InvalidOperationException("no endless course");

    /// <summary>
    /// Times the game's frames alone, a round at a time, and counts what they allocate: on average,
    /// in the median round (a level's first course built, say, weighs on one round only), and in how
    /// many frames allocated at all.
    /// </summary>
    sealed class Timing(string label, Session game)
    {
        readonly double[] roundMeans = new double[Rounds];
        readonly double[] roundBytes = new double[Rounds];
        readonly List<double> frames = new(Rounds * FramesPerRound);
        long allocated, allocatingFrames;
        int runsBefore;

        public double Median => roundMeans.Order().ElementAt(Rounds / 2);

        public void Warm()
        {
            for (int i = 0; i < Warmup; i++) Step(game);
            runsBefore = game.Runtime.Counters.Get("runsLost");
        }

        public void Round(int round)
        {
            double total = 0;
            long allocatedBefore = allocated;
            for (int i = 0; i < FramesPerRound; i++)
            {
                game.Pilot.BeforeFrame(game.Runtime);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                game.Frame();
                double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                frames.Add(micros);
                total += micros;
                allocated += bytes;
                if (bytes > 0) allocatingFrames++;
            }
            roundMeans[round] = total / FramesPerRound;
            roundBytes[round] = (double)(allocated - allocatedBefore) / FramesPerRound;
        }

        public void Report(double? level)
        {
            frames.Sort();
            int count = frames.Count;
            string against = level is { } course ? $"   {Median / course,5:F1}× the level" : "";
            Console.WriteLine($"{label,-44} {Median,9:F2} µs  p99 {frames[(int)(count * 0.99)],8:F1} µs   {(double)allocated / count,8:F1} B/frame" +
                $" ({Measure.Median(roundBytes):F1} in the median round)   {allocatingFrames} of {count} frames allocated{against}");
            int lost = game.Runtime.Counters.Get("runsLost") - runsBefore;
            if (lost > 0) Console.WriteLine($"  ({lost} runs lost while timing)");
        }
    }
}
