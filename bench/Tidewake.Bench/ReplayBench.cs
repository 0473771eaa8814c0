using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;
using Tidewake.Replay;

namespace Tidewake.Bench;

/// <summary>
/// The game's window frame against a bare Raylib-cs program drawing the same calls. A first process
/// plays a fixed run (the home screen idling, then a race the pilot plays) and records every drawn
/// frame to a draw list; this one plays the same run again (same seed, fixed step, frozen clock) and
/// in each round times a stretch of the game's own window frames (input, update, draw and present)
/// and then the same frames replayed from the list (draw and present) in the same window. The pilot's
/// planning is outside the game's timed span, as it is in the game's own frame statistics.
/// Run under xvfb-run -a, or on a desktop.
/// </summary>
static class ReplayBench
{
    const int Warmup = 300;
    // Short rounds, many of them, taking turns at going first: a shared machine's load comes and goes
    // in seconds, and this way it falls on the game and the replay alike.
    const int Rounds = 31;
    const int FramesPerRound = 30;
    const int FramesPerScene = Rounds * FramesPerRound;
    const string Home = "home", Race = "race", ToRace = "to the race";

    public static int Run(string[] arguments)
    {
        if (arguments is ["--record", var path])
        {
            Record(path);
            return 0;
        }
        if (arguments.Length > 0)
        {
            Console.Error.WriteLine("usage: Tidewake.Bench replay [--record FILE]");
            return 2;
        }
        return Compare() ? 0 : 1;
    }

    /// <summary>The run, recorded: one section per scene, and the frames between them in one of their own.</summary>
    static void Record(string path)
    {
        using var file = File.Create(path);
        using var game = new Session();
        game.Frames(Warmup);
        var recorder = game.Host.StartRecording(file);
        recorder.Section(Home);
        game.Frames(FramesPerScene);
        recorder.Section(ToRace);
        game.StartRace();
        game.Frames(Warmup);
        recorder.Section(Race);
        game.Frames(FramesPerScene);
        game.Host.StopRecording();
        Console.WriteLine(game.Fingerprint());
    }

    /// <summary>Times both scenes; false when a replayed picture is not the game's.</summary>
    static bool Compare()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the replay bench opens a window: run it under xvfb-run -a");
        string path = Path.Combine(Path.GetTempPath(), $"tidewake-drawlist-{Environment.ProcessId}.bin");
        try
        {
            string recorded = RecordInAnotherProcess(path);
            using var game = new Session();
            // The game warms up first, as it did in the recording run, and only then does the replay
            // make its meshes, textures and shader: made before the game's own, they leave the driver
            // waiting inside the game's batch flushes instead of the replay's presents.
            game.Frames(Warmup);
            using var player = ReadList(path, game);
            Console.WriteLine($"draw list: {new FileInfo(path).Length / 1e6:F1} MB, {player.FrameCount} frames, window {player.Width}x{player.Height}");
            bool same = Compare(game, player, Home);
            game.StartRace();
            game.Frames(Warmup);
            same &= Compare(game, player, Race);
            // The comparison holds only if this run drew what the recording run drew.
            string replayed = game.Fingerprint();
            Console.WriteLine(replayed == recorded ? $"same run as the recording ({replayed})" : $"warning: this run ({replayed}) ended unlike the recording ({recorded})");
            Console.WriteLine($"(medians of {Rounds} interleaved rounds of {FramesPerRound} frames; game: input, update, draw, present; replay: draw, present)");
            return same;
        }
        finally
        {
            File.Delete(path);
        }
    }

    static DrawListPlayer ReadList(string path, Session game)
    {
        using var file = File.OpenRead(path);
        var player = new DrawListPlayer(file);
        var screen = game.Runtime.Screen;
        if ((player.Width, player.Height) != (screen.Width, screen.Height))
            throw new InvalidOperationException($"the draw list was recorded at {player.Width}x{player.Height}, this window is {screen.Width}x{screen.Height}");
        return player;
    }

    /// <summary>Mean microseconds a frame of each part of the game's window frame.</summary>
    /// <param name="Cpu">The main thread's own CPU time a frame: unlike the spans, none of the time another process held the core.</param>
    readonly record struct FrameSpans(double Input, double Update, double Draw, double Cpu)
    {
        public double Total => Input + Update + Draw;
    }

    /// <summary>Times one scene's rounds; false when its last frame replayed is not the picture the game drew.</summary>
    static bool Compare(Session session, DrawListPlayer player, string name)
    {
        var section = player.Sections.Single(s => s.Name == name);
        if (section.FrameCount != FramesPerScene) throw new InvalidOperationException($"the draw list's {name} has {section.FrameCount} frames, not {FramesPerScene}");
        // The replay's warm-up: every frame once, so its code and the driver are as warm as the game's.
        for (int i = 0; i < section.FrameCount; i++) player.DrawFrame(section.FirstFrame + i);

        var game = new FrameSpans[Rounds];
        var replayMicros = new double[Rounds];
        var replayCpu = new double[Rounds];
        var ratios = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            int first = section.FirstFrame + round * FramesPerRound;
            if (round % 2 == 1) (replayMicros[round], replayCpu[round]) = Replay(player, first);
            game[round] = session.TimedFrames(FramesPerRound);
            if (round % 2 == 0) (replayMicros[round], replayCpu[round]) = Replay(player, first);
            ratios[round] = game[round].Total / replayMicros[round];
        }
        double Median(Func<FrameSpans, double> span) => Measure.Median(game.Select(span).ToArray());
        Console.WriteLine($"window frame, {name,-4}: game {Median(g => g.Total),8:F1} µs, bare replay {Measure.Median(replayMicros),8:F1} µs   {Measure.Median(ratios),5:F3} x");
        Console.WriteLine($"  the game's frame: input {Median(g => g.Input),7:F1} µs, update {Median(g => g.Update),7:F1} µs, draw and present {Median(g => g.Draw),8:F1} µs");
        // The calling thread's CPU time is what load on a shared machine changes least: the game's own work is the difference.
        double gameCpu = Median(g => g.Cpu), bareCpu = Measure.Median(replayCpu);
        Console.WriteLine($"  main thread CPU a frame: game {gameCpu,8:F1} µs, bare replay {bareCpu,8:F1} µs, the game's own {gameCpu - bareCpu,7:F1} µs");
        // The rounds played the section's frames in order, so the game's last frame is the section's last.
        int differing = DifferingPixels(session, player, section.FirstFrame + section.FrameCount - 1);
        Console.WriteLine(differing == 0
            ? $"  pictures: the {name} scene's last frame replayed is the game's, pixel for pixel"
            : $"  pictures: the {name} scene's last frame replayed differs from the game's in {differing} pixels");
        return differing == 0;
    }

    /// <summary>Pixels in which the game's last frame, drawn again, and the same frame replayed from the list differ.</summary>
    static unsafe int DifferingPixels(Session session, DrawListPlayer player, int frame)
    {
        string path = Path.Combine(Path.GetTempPath(), $"tidewake-replay-{Environment.ProcessId}.png");
        try
        {
            if (!session.Host.Screenshot(path)) throw new InvalidOperationException($"could not save the game's frame to {path}");
            var drawn = Raylib_cs.Raylib.LoadImage(path);
            Raylib_cs.Raylib.BeginDrawing();
            player.DrawCalls(frame);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var replayed = Raylib_cs.Raylib.LoadImageFromScreen();
            Raylib_cs.Raylib.EndDrawing();
            try
            {
                if ((drawn.Width, drawn.Height) != (replayed.Width, replayed.Height)) return drawn.Width * drawn.Height;
                var a = Raylib_cs.Raylib.LoadImageColors(drawn);
                var b = Raylib_cs.Raylib.LoadImageColors(replayed);
                int differing = 0;
                for (int i = 0; i < drawn.Width * drawn.Height; i++)
                    if (!a[i].Equals(b[i])) differing++;
                Raylib_cs.Raylib.UnloadImageColors(a);
                Raylib_cs.Raylib.UnloadImageColors(b);
                return differing;
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(drawn);
                Raylib_cs.Raylib.UnloadImage(replayed);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The mean microseconds of a round's frames drawn from the list, and of the main thread's CPU time in them.</summary>
    static (double Wall, double Cpu) Replay(DrawListPlayer player, int first)
    {
        long started = Stopwatch.GetTimestamp();
        double cpu = ThreadCpu.Micros();
        for (int i = 0; i < FramesPerRound; i++) player.DrawFrame(first + i);
        return (Stopwatch.GetElapsedTime(started).TotalMicroseconds / FramesPerRound, (ThreadCpu.Micros() - cpu) / FramesPerRound);
    }

    /// <summary>Runs this program again to record the run; returns how that run ended.</summary>
    static string RecordInAnotherProcess(string path)
    {
        string program = Environment.ProcessPath!;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Started as "dotnet Tidewake.Bench.dll", the program is the dll.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(ReplayBench).Assembly.Location);
        foreach (var argument in new[] { "replay", "--record", path }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"recording the draw list failed (exit {process.ExitCode}):\n{errors.Result}{output}");
        // Raylib may print its own warnings first; the fingerprint is the last line.
        return output.Trim().Split('\n')[^1].Trim();
    }

    /// <summary>
    /// The run both processes play: the main scene in a 540 × 960 window stepped 1/60 s a frame with
    /// no pacing and no vertical sync, seeded, with a clock that stands still and nothing saved to disk.
    /// </summary>
    sealed class Session : IDisposable
    {
        readonly Pilot _pilot = new();
        bool _piloted;

        public Session()
        {
            Runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = 1, Clock = new ManualClock(), Log = new Log { EchoToStandardError = false } });
            TidewakeGame.RegisterScenes(Runtime.Scenes);
            // A background load is ready the frame after it starts, so both runs change scenes on the same frame.
            Runtime.Scenes.WaitForPreparation = true;
            Host = new WindowHost(Runtime, new WindowOptions("Tidewake replay bench", 540, 960, FixedStep: true) { ReportFocus = false });
            Runtime.Scenes.LoadNow(MainScene.Name);
        }

        public Runtime Runtime { get; }
        public WindowHost Host { get; }

        /// <summary>From now on the pilot plays: it presses play on the home screen and races.</summary>
        public void StartRace() => _piloted = true;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (_piloted) _pilot.BeforeFrame(Runtime);
                Frame();
            }
        }

        /// <summary>The game's window frames timed part by part, the pilot's planning left out.</summary>
        public FrameSpans TimedFrames(int count)
        {
            long input = 0, update = 0, draw = 0;
            double cpu = 0;
            for (int i = 0; i < count; i++)
            {
                if (_piloted) _pilot.BeforeFrame(Runtime);
                double cpuStarted = ThreadCpu.Micros();
                long started = Stopwatch.GetTimestamp();
                float seconds = Host.BeginFrame();
                long read = Stopwatch.GetTimestamp();
                Runtime.Step(seconds);
                long stepped = Stopwatch.GetTimestamp();
                Host.EndFrame();
                long ended = Stopwatch.GetTimestamp();
                cpu += ThreadCpu.Micros() - cpuStarted;
                input += read - started;
                update += stepped - read;
                draw += ended - stepped;
            }
            double scale = 1e6 / Stopwatch.Frequency / count;
            return new FrameSpans(input * scale, update * scale, draw * scale, cpu / count);
        }

        void Frame()
        {
            float seconds = Host.BeginFrame();
            Runtime.Step(seconds);
            Host.EndFrame();
        }

        /// <summary>Where the run stands: a run that drew other frames than the recording would almost surely stand elsewhere.</summary>
        public string Fingerprint()
        {
            var boat = Runtime.Scene.FindWithTag(Tags.Player);
            string at = boat == null ? "no boat" : $"boat at {boat.Transform.Position.X:F3}, {boat.Transform.Position.Z:F3}";
            return $"{Runtime.Scene.ObjectCount} objects, {at}, {Runtime.Counters.Get("levelsWon")} levels won";
        }

        public void Dispose() => Host.Dispose();
    }
}
