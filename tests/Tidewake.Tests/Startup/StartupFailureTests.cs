using Raylib_cs;
using Tidewake.Engine;
using Tidewake.Game;
using Tidewake.Tests.Window;

namespace Tidewake.Tests.Startup;

/// <summary>
/// A window opens while the game is built on a worker: whichever of the two fails, the launch ends
/// with one clear line and status 1, leaves no window open and never hangs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupFailureTests : IDisposable
{
    const string BuildFault = "the courses cannot be read";
    const string BuildFailureLine = $"tidewake: the game could not start: InvalidOperationException: {BuildFault}";

    readonly TempFolder _temp = new("startup-failure");

    string DataDir => _temp["data"];

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_scene_names_a_launch_checks_are_the_scenes_the_game_builds()
    {
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        Assert.Equal(TidewakeGame.SceneNames, runtime.Scenes.Definitions.Select(d => d.Name));
    }

    [Fact]
    public void A_headless_launch_whose_game_fails_to_build_ends_with_one_line_and_status_1()
    {
        var (status, _, error) = ProgramRun.Run(["--headless", "--data-dir", DataDir, "--frames", "5"], _ => throw new InvalidOperationException(BuildFault));
        Assert.Equal(1, status);
        Assert.Equal(BuildFailureLine, Assert.Single(ProgramRun.Lines(error)));
    }

    sealed class LoadsMain : Behaviour
    {
        protected override void Start() => Runtime.Scenes.LoadAsync(MainScene.Name);
    }

    [Fact]
    public void A_launch_whose_next_scene_fails_to_load_ends_with_one_line_and_status_1_instead_of_waiting_on_the_splash()
    {
        var (status, _, error) = ProgramRun.Run(["--headless", "--data-dir", DataDir, "--frames", "600"], scenes =>
        {
            scenes.Register(new SceneDefinition(TidewakeGame.StartScene, scene => new GameObject(scene, "splash").AddComponent<LoadsMain>()));
            scenes.Register(new SceneDefinition(MainScene.Name, _ => { }, () => throw new InvalidOperationException(BuildFault)));
        });
        Assert.Equal(1, status);
        Assert.Equal($"tidewake: the game cannot go on: scene '{MainScene.Name}' failed to load: InvalidOperationException: {BuildFault}",
            Assert.Single(ProgramRun.Lines(error)));
    }

    /// <summary>
    /// The one window this test process opens (Raylib may crash opening a second after one closed).
    /// The build fails only after the window has had time to open, so the window is up, waiting for it.
    /// </summary>
    [WindowFact]
    public async Task A_window_launch_whose_game_fails_to_build_on_its_worker_closes_the_window_and_ends_with_one_line()
    {
        var run = Task.Run(() => ProgramRun.Run(["--data-dir", DataDir, "--fixed-step", "--frames", "5"], _ =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(1));
            throw new InvalidOperationException(BuildFault);
        }));
        var (status, _, error) = await run.WaitAsync(GameProcess.Deadline);

        Assert.Equal(1, status);
        Assert.Equal(BuildFailureLine, Assert.Single(ProgramRun.Lines(error)));
        Assert.False(Raylib.IsWindowReady(), "the window was left open");
        // Nothing of the failed build is left holding the data folder.
        using var next = new FileStore(DataDir, new Log { EchoToStandardError = false });
    }

    /// <summary>The display is looked at before the window opens, while the game builds; the build is waited out before the run ends.</summary>
    [Theory]
    [InlineData("", "", "no display is set (DISPLAY is empty)")]
    [InlineData(":9876", "", "the X display :9876 does not answer")]
    [InlineData("", "wayland-0", "no X display is set (DISPLAY is empty), and the window needs one: a Wayland session must run XWayland")]
    public void A_window_launch_with_no_display_to_open_on_ends_with_one_line_and_status_1(string display, string wayland, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--frames", "5"], _temp.Path, environment);

        Assert.True(status == 1, output + error);
        Assert.Equal($"tidewake: cannot open a window: {problem} (use --headless, or run under xvfb-run -a)", Assert.Single(ProgramRun.Lines(error)));
    }

    /// <summary>
    /// An X server that turns the game away at its door (as a desktop's does a client without its
    /// cookie): the server's own reason in one line, where the window would have gone on without a
    /// graphics context and crashed.
    /// </summary>
    [Theory]
    [InlineData("no cookie", "Authorization required, but no authorization protocol specified")]
    [InlineData("a cookie the server does not know", "Invalid MIT-MAGIC-COOKIE-1 key")]
    public void A_window_launch_on_a_display_that_refuses_it_ends_with_one_line_and_status_1(string cookie, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var server = new GuardedDisplay(_temp.Path);
        string authority = _temp["game.xauth"];
        File.WriteAllBytes(authority, []);
        if (cookie != "no cookie") GuardedDisplay.AddCookie(authority, server.Name);
        var environment = new Dictionary<string, string> { ["DISPLAY"] = server.Name, ["XAUTHORITY"] = authority, ["WAYLAND_DISPLAY"] = "" };

        var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--frames", "5"], _temp.Path, environment);

        Assert.True(status == 1, output + error);
        Assert.Equal($"tidewake: cannot open a window: the X display {server.Name} refuses the connection: {reason} (use --headless, or run under xvfb-run -a)",
            Assert.Single(ProgramRun.Lines(error)));
    }
}
