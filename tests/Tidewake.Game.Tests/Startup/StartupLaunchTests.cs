/*
 * Runs the game program with command-line options and judges it by its exit status and by the JSON
 * statistics on the last line of its output. Short scripts wait for objects, press controls and
 * check what is active. The headless test uses ProgramRun.Run, while the window tests start a
 * separate process for each launch. Scripts and stored settings go into a temporary folder that
 * Dispose removes.
 */
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Engine.Raylib.Tests;

namespace Tidewake.Game.Tests.Startup;

/// <summary>A plain launch through the executable: the start-up scene, then the home screen; and the frame-rate limit in a window.</summary>
[Collection(Window.WindowCollection.Name)]
public sealed class StartupLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own. It exists only
    /// once a test writes to it, which is why Dispose looks before deleting.
    /// </summary>
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tidewake-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    string Script(string name, string text)
    {
        Directory.CreateDirectory(_dataDir);
        string path = Path.Combine(_dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The JsonDocument is left undisposed on purpose of use: its elements can no longer be read
    /// once it is disposed.
    /// </summary>
    static JsonElement Statistics(string output) => JsonDocument.Parse(ProgramRun.Lines(output)[^1]).RootElement;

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
        var (status, output, error) = ProgramRun.Run(["--headless", "--data-dir", _dataDir, "--stats", "--script", script]);

        Assert.True(status == 0, output + error);
        Assert.Equal(0, Statistics(output).GetProperty("exceptions").GetInt32());
    }

    [WindowFact]
    public void In_a_window_a_launch_reaches_the_home_screen_in_about_five_seconds_and_a_key_press_gets_there_sooner()
    {
        float Launch(string script)
        {
            var (status, output, error) = ProgramRun.RunInOwnProcess(["--data-dir", _dataDir, "--stats", "--script", script]);
            Assert.True(status == 0, output + error);
            // The script ends as soon as the play button is active, so the run's game time is the
            // time taken to get there.
            return Statistics(output).GetProperty("gameSeconds").GetSingle();
        }

        float plain = Launch(Script("plain.txt", "until active PlayButton 10\n"));
        float skipped = Launch(Script("skip.txt", "press Space\nuntil active PlayButton 10\n"));

        Assert.InRange(plain, 4f, 5.5f);
        Assert.True(skipped < 1.5f, $"with a key press the home screen took {skipped} s");
    }

    [WindowFact]
    public void In_a_window_the_frame_rate_keeps_to_the_stored_limit()
    {
        double Rate(int limit)
        {
            Directory.CreateDirectory(_dataDir);
            // With two dollar signs, single braces are plain JSON and {{limit}} is filled in. The
            // second call overwrites the file, so nothing saved by the first run carries over.
            File.WriteAllText(Path.Combine(_dataDir, FileStore.FileName), $$"""{ "version": 1, "ints": { "fps": {{limit}} }, "strings": {} }""");
            // A small window keeps each frame well inside the faster limit on a software renderer.
            var (status, output, error) = ProgramRun.RunInOwnProcess(["--data-dir", _dataDir, "--size", "270x480", "--frames", "120", "--stats"]);
            Assert.True(status == 0, output + error);
            var stats = Statistics(output);
            // Measured against wall time, because game time would not show whether frames were
            // really held back.
            return stats.GetProperty("frames").GetInt32() / stats.GetProperty("wallSeconds").GetDouble();
        }

        // The two ranges do not overlap, so a limit that was ignored could not satisfy both. At 30
        // a second, 120 frames take about 4 s.
        Assert.InRange(Rate(30), 26, 31.5);
        Assert.InRange(Rate(60), 45, 61.5);
    }
}
