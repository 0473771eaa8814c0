/*
 * Checks what a run ends up using as its clock, link opener and debug channel, at three depths.
 * The clock test builds a Runtime itself and drives it through a FrameLoop with a parsed script,
 * while the opener choice is asked of Program straight from parsed options. The other two start
 * the game through ProgramRun and judge it by its exit status and the log file left in the data
 * folder, so that folder must outlive the run; Dispose removes it after the case.
 */
using Tidewake;
using Tidewake.Automation;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Tests.CommandLine;

/// <summary>What the executable plugs into the runtime: the clock scripts move, the link opener, the debug channel.</summary>
public sealed class SeamTests : IDisposable
{
    readonly TempFolder _temp = new("seams");

    string DataDir => _temp["data"];

    public void Dispose() => _temp.Dispose();

    /// <summary>Notes the local date and time the game reads, every frame.</summary>
    sealed class ClockReader : Behaviour
    {
        /// <summary>
        /// One entry per Update, so comparing the whole list also pins how many frames ran.
        /// </summary>
        public readonly List<long> Seen = new();

        protected override void Update() => Seen.Add(Clock.Now);
    }

    [Theory]
    [InlineData("clock +3600", 3600.0)]
    [InlineData("clock -90.5", -90.5)]
    [InlineData("clock +86400\nclock -43200", 43200.0)]
    [InlineData("clock +0.25", 0.25)]
    public void A_clock_step_moves_the_time_the_game_reads_from_that_frame_on(string steps, double seconds)
    {
        // Kept apart from the runtime's clock: the expected times are worked out from it after the
        // run, so the script must leave it unmoved.
        var start = new ManualClock();
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Log = new Log { EchoToStandardError = false }, Clock = start });
        ClockReader reader = null!;
        runtime.Scenes.Register(new SceneDefinition("Quay", scene => reader = new GameObject(scene, "Reader").AddComponent<ClockReader>()));
        runtime.Scenes.LoadNow("Quay");
        var host = new HeadlessHost(runtime);
        // Two frames before the steps and two after give four readings. Steps take no frame of
        // their own, so +86400 and -43200 both land before the third reading, which is 43200 s on.
        var runner = new ScriptRunner(ScriptParser.Parse("clock.txt", $"frames 2\n{steps}\nframes 2"), host);

        Assert.Equal(0, new FrameLoop(host, [runner]).Run());

        long moved = start.Now + TimeSpan.FromSeconds(seconds).Ticks;
        Assert.Equal([start.Now, start.Now, moved, moved], reader.Seen);
        Assert.Equal(moved, runtime.Clock.Now);
    }

    [Fact]
    public void A_scripted_headless_run_of_the_game_logs_a_pressed_link_and_opens_nothing()
    {
        Directory.CreateDirectory(DataDir);
        string script = Path.Combine(DataDir, "privacy.txt");
        File.WriteAllText(script, "wait 0.5\nclick SettingsButton\nuntil active PrivacyButton 5\nclick PrivacyButton\nframes 2\n");

        var (status, output, error) = ProgramRun.Run(["--headless", "--data-dir", DataDir, "--scene", "Main", "--script", script]);

        Assert.True(status == 0, $"{output}\n{error}");
        Assert.Contains(File.ReadAllLines(Path.Combine(DataDir, Program.LogFileName)),
            line => line.EndsWith(" opening link https://tidewake.example/privacy", StringComparison.Ordinal));
    }

    /// <summary>
    /// Any one of headless, a script or autoplay is enough for the logging opener; a fixed step or
    /// the mobile flag is not.
    /// </summary>
    [Theory]
    [InlineData(new string[0], typeof(PlatformLinkOpener))]
    [InlineData(new[] { "--fixed-step", "--mobile" }, typeof(PlatformLinkOpener))]
    [InlineData(new[] { "--headless" }, typeof(LoggingLinkOpener))]
    [InlineData(new[] { "--script", "run.txt" }, typeof(LoggingLinkOpener))]
    [InlineData(new[] { "--autoplay" }, typeof(LoggingLinkOpener))]
    public void Only_a_person_playing_in_a_window_gets_the_desktop_link_opener(string[] args, Type opener)
    {
        // Only HOME has a value here, so the machine's own environment cannot sway the parsing.
        var options = Options.Parse(args, name => name == "HOME" ? "/home/sailor" : null);
        Assert.IsType(opener, Program.LinkOpenerFor(options, new Log { EchoToStandardError = false }));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Verbose_writes_the_debug_channel_to_the_log(bool verbose)
    {
        string[] args = ["--headless", "--data-dir", DataDir, "--frames", "2"];
        var (status, _, _) = ProgramRun.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.Equal(0, status);
        string log = File.ReadAllText(Path.Combine(DataDir, Program.LogFileName));
        Assert.Equal(verbose, log.Contains("debug: links: LoggingLinkOpener; ads: OfflineAdNetworkClient, OfflineVideoAdService (Fill); frames: fixed 1/60 s"));
        // Without the flag no debug line at all may appear, not just the one above.
        Assert.Equal(verbose, log.Contains("debug: "));
    }
}
