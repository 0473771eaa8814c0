using System.Text.Json;
using Tidewake.Engine;

namespace Tidewake.Tests.Startup;

/// <summary>
/// A plain launch through the executable: the start-up scene, then the home screen. Its timing is
/// game time, which a busy machine does not stretch, so it runs beside the rest of the suite.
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

    // Without a fixed step a window's game time is its clock's.
    [WindowFact]
    [Trait(RealTime.Category, RealTime.Name)]
    public void In_a_window_a_launch_reaches_the_home_screen_in_about_five_seconds_and_a_key_press_gets_there_sooner()
    {
        float Launch(string script)
        {
            var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--stats", "--script", script], _temp.Path);
            Assert.True(status == 0, output + error);
            return Statistics(output).GetProperty("gameSeconds").GetSingle();
        }

        float plain = Launch(Script("plain.txt", "until active PlayButton 10\n"));
        float skipped = Launch(Script("skip.txt", "press Space\nuntil active PlayButton 10\n"));

        Assert.InRange(plain, 4f, 5.5f);
        Assert.True(skipped < 1.5f, $"with a key press the home screen took {skipped} s");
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
