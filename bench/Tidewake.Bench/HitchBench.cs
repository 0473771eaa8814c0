using System.Diagnostics;
using System.Globalization;
using Tidewake.Ads.Offline;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// Hitches in a window: a launch's run from the splash through the loading screen into the pilot's
/// play, 540 × 960, the game's typeface and the offline ads, stepped 1/60 s a frame and drawn as
/// fast as the machine can (36,000 frames are ten minutes of play). Every frame is timed whole, from
/// its input to its present, the pilot's planning left out; frames over twice the median after the
/// first second are counted, over the whole run and over the splash, the loading screen and the
/// first minute of play, and the worst are listed with their scene. Run under xvfb-run -a.
/// </summary>
static class HitchBench
{
    const int DefaultFrames = 36000;
    // The first second's frames are left out: the window and the driver are still waking up.
    const int FirstSecond = 60;
    const int MinuteOfPlay = 3600;
    const int WorstListed = 8;

    public static int Run(string[] arguments)
    {
        int frames = DefaultFrames;
        if (arguments.Length > 1 || (arguments.Length == 1 && (!int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= FirstSecond)))
        {
            Console.Error.WriteLine($"usage: Tidewake.Bench hitches [FRAMES]   (more than {FirstSecond}; default {DefaultFrames}, ten minutes of play)");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the hitch bench opens a window: run it under xvfb-run -a");

        var ads = new OfflineAds(AdMode.Fill, 1, HouseAds.All);
        var runtime = new Runtime(GameSettings.RuntimeOptions with
        {
            Seed = 1,
            Clock = new ManualClock(),
            Log = new Log { EchoToStandardError = false },
            RegisterServices = ads.Register,
        });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        using var host = new WindowHost(runtime, new WindowOptions("Tidewake hitch bench", 540, 960, FixedStep: true)
        {
            ReportFocus = false,
            Typeface = GameTypeface.Load(),
            Icon = () => GameIcons.Mark,
        });
        runtime.Scenes.LoadNow(TidewakeGame.StartScene);
        var pilot = new Pilot();

        var millis = new double[frames];
        var scenes = new string[frames];
        int playFrom = -1;
        for (int i = 0; i < frames; i++)
        {
            pilot.BeforeFrame(runtime);
            long started = Stopwatch.GetTimestamp();
            runtime.Step(host.BeginFrame());
            host.EndFrame();
            millis[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            scenes[i] = runtime.Scene.Name;
            if (playFrom < 0 && scenes[i] == MainScene.Name) playFrom = i;
        }

        double median = Measure.Median(millis[FirstSecond..]);
        double limit = 2 * median;
        int startupEnd = playFrom < 0 ? frames : Math.Min(frames, playFrom + MinuteOfPlay);
        int Over(int from, int to) => millis[from..to].Count(ms => ms > limit);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window frames: {frames}, median {median:F2} ms; over 2 x median ({limit:F2} ms) after the first second: {Over(FirstSecond, frames)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  of them in the splash, the loading screen and the first minute of play (frames {FirstSecond}-{startupEnd}): {Over(FirstSecond, startupEnd)}"));
        foreach (int i in Enumerable.Range(FirstSecond, frames - FirstSecond).OrderByDescending(i => millis[i]).Take(WorstListed))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {i,6} ({scenes[i]}): {millis[i],8:F2} ms"));
        return 0;
    }
}
