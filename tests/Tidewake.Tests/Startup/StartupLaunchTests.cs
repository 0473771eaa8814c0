using System.Text.Json;
using Tidewake.Engine;

namespace Tidewake.Tests.Startup;

/// <summary>
/// A plain launch through the executable: the start-up scene, then the home screen.
/// </summary>
public sealed class StartupLaunchTests : IDisposable
{
    readonly TempFolder _temp = new("startup");

    string DataDir => _temp["data"];

    public void Dispose() => _temp.Dispose();

    string Script(string name, string text)
    {
        string path = _temp[name];
        File.WriteAllText(path, text);
        return path;
    }

    internal static JsonElement Statistics(string output) => JsonDocument.Parse(ProgramRun.Lines(output)[^1]).RootElement;

    [Fact]
    public void A_headless_launch_plays_the_splash_and_reaches_the_home_screen_with_play_pressable()
    {
        string script = Script("home.txt", """
            expect active SplashScreen
            until active PlayButton 10
            expect active HomeScreen
            click PlayButton
            expect inactive HomeScreen
            """);
        var (status, output, error) = ProgramRun.Run(["--headless", "--data-dir", DataDir, "--stats", "--script", script]);

        Assert.True(status == 0, output + error);
        Assert.Equal(0, Statistics(output).GetProperty("exceptions").GetInt32());
    }

    // Without a fixed step a window's game time is its clock's, and the scene loads in the
    // background meanwhile: a busy machine can only make the load, and so the launch, longer. How
    // long the splash and the bar take with a load that is ready in time, and that a press skips
    // them, is pinned headless in the start-up scene's own tests.
    [WindowFact]
    [Trait(RealTime.Category, RealTime.Name)]
    public void In_a_window_a_launch_reaches_the_home_screen_no_sooner_than_the_splash_allows_and_a_key_press_gets_there_too()
    {
        float Launch(string script)
        {
            var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--stats", "--script", script], _temp.Path);
            Assert.True(status == 0, output + error);
            return Statistics(output).GetProperty("gameSeconds").GetSingle();
        }

        float plain = Launch(Script("plain.txt", "until active PlayButton 60\n"));
        Assert.True(plain >= 4f, $"the home screen came {plain} s in, before the splash and the bar were through");
        Launch(Script("skip.txt", "press Space\nuntil active PlayButton 60\n"));
    }

    /// <summary>
    /// The window's first frame comes before its mesh shader, particle sprite, icon and typeface are
    /// made; a run that ends while some are still waiting must close as cleanly as one that made them all.
    /// </summary>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void A_window_run_that_ends_before_its_start_up_work_is_done_exits_cleanly_with_its_screenshot(int frames)
    {
        string shot = _temp[$"shot{frames}.png"];
        var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--fixed-step", "--frames", $"{frames}", "--screenshot", shot], _temp.Path);

        Assert.True(status == 0, output + error);
        Assert.True(new FileInfo(shot).Length > 0, output + error);
    }

    [WindowFact]
    public void In_a_window_a_script_that_skips_the_splash_at_once_finds_the_home_screen_and_starts_a_race()
    {
        string script = Script("quick.txt", """
            press Space
            until active PlayButton 10
            click PlayButton
            expect inactive HomeScreen
            """);
        var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--fixed-step", "--stats", "--script", script], _temp.Path);

        Assert.True(status == 0, output + error);
        Assert.Equal(0, Statistics(output).GetProperty("exceptions").GetInt32());
    }
}
