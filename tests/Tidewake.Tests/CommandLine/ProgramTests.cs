/*
 * Launches the whole game in-process through ProgramRun and checks what a caller can see: the exit
 * status, the two output streams and the files left in the data folder. Each test has a scratch
 * folder of its own, since xUnit builds a new instance per test. The private Run puts --headless
 * and --data-dir ahead of the test's arguments, so two launches within one test share saved
 * progress. In these tests status 0 is a normal end, 1 a failed expectation or a data folder in
 * use, and 2 a refused argument or script.
 */
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Tests.CommandLine;

public sealed class ProgramTests : IDisposable
{
    readonly TempFolder _temp = new("run");

    string DataDir => _temp["data"];

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Creates the data folder itself because the script is written before any launch could have
    /// made it. Each call overwrites the same run.txt, so a second script may be written only once
    /// the run that reads the first has returned.
    /// </summary>
    string WriteScript(string text)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "run.txt");
        File.WriteAllText(path, text);
        return path;
    }

    (int Status, string Output, string Error) Run(params string[] args) =>
        ProgramRun.Run(["--headless", "--data-dir", DataDir, .. args]);

    [Fact]
    public void A_headless_run_with_statistics_ends_its_output_with_one_line_of_JSON()
    {
        var (status, output, _) = Run("--frames", "120", "--stats", "--seed", "7");
        Assert.Equal(0, status);

        // The statistics are taken from the last non-empty line, so whatever the game prints
        // before them does not matter.
        using var stats = JsonDocument.Parse(ProgramRun.Lines(output)[^1]);
        var root = stats.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // The game advances 60 frames a second, so 120 frames are 2.0 seconds; the last argument
        // is the number of decimals compared.
        Assert.Equal(2.0, root.GetProperty("gameSeconds").GetDouble(), 2);
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        foreach (string key in new[] { "wallSeconds", "objects", "levelsWon", "runsLost", "level", "coins", "diamonds",
                     "allocBytesPerFrame", "peakMemoryMB" })
            Assert.True(root.TryGetProperty(key, out _), key);
        // Frame times vary with the machine, so only their order is checked.
        var frameMs = root.GetProperty("frameMs");
        double p50 = frameMs.GetProperty("p50").GetDouble(), p99 = frameMs.GetProperty("p99").GetDouble();
        Assert.True(p50 <= p99 && p99 <= frameMs.GetProperty("max").GetDouble());
        Assert.True(root.GetProperty("peakMemoryMB").GetDouble() > 0);
        Assert.True(File.Exists(Path.Combine(DataDir, "log.txt")));
    }

    [Fact]
    public void Values_a_script_stores_are_saved_in_the_data_folder_and_seen_by_the_next_launch()
    {
        Assert.Equal(0, Run("--script", WriteScript("pref coins 41\npref boat \"boat2\"\nframes 2")).Status);
        // The match includes the space after the colon, so it depends on how the store formats its
        // JSON as well as on the value.
        Assert.Contains("\"coins\": 41", File.ReadAllText(Path.Combine(DataDir, FileStore.FileName)));

        // The second launch sets nothing itself. A failed expect would give status 1, so 0 shows
        // that both values came from the file the first launch saved.
        var (status, output, _) = Run("--stats", "--script", WriteScript("expect pref coins = 41\nexpect pref boat = boat2"));
        Assert.Equal(0, status);
        using var stats = JsonDocument.Parse(ProgramRun.Lines(output)[^1]);
        Assert.Equal(41, stats.RootElement.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void A_failed_expect_exits_with_status_1_and_the_frame_limit_still_ends_an_unfinished_script()
    {
        // Nothing has been stored in this folder yet, so the expectation fails.
        Assert.Equal(1, Run("--script", WriteScript("expect pref coins = 5")).Status);
        // Waiting 60 seconds would take 3600 frames. The limit of 3 cuts the script off, and an
        // unfinished script does not count as a failed one.
        Assert.Equal(0, Run("--frames", "3", "--script", WriteScript("wait 60")).Status);
    }

    [Fact]
    public void Quit_on_the_home_screen_ends_the_game_normally_before_the_frame_limit_and_keeps_what_was_saved()
    {
        // If the click did not quit, the last step would run 2000 more frames, still within the
        // limit of 3000. A count below 2000 therefore proves that the button ended the run.
        var (status, output, _) = Run("--frames", "3000", "--stats", "--script",
            WriteScript("pref coins 17\nuntil active QuitButton 10\nclick QuitButton\nframes 2000"));
        Assert.Equal(0, status);
        using var stats = JsonDocument.Parse(ProgramRun.Lines(output)[^1]);
        Assert.True(stats.RootElement.GetProperty("frames").GetInt32() < 2000);
        Assert.Contains("\"coins\": 17", File.ReadAllText(Path.Combine(DataDir, FileStore.FileName)));
    }

    [Fact]
    public void A_script_with_bad_lines_is_refused_before_the_game_starts()
    {
        var (status, _, error) = Run("--script", WriteScript("frames 1\nwiat 2\nhold D\n"));
        Assert.Equal(2, status);
        var lines = ProgramRun.Lines(error);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("tidewake: run.txt line 2: wiat 2: unknown step 'wiat'", lines[0]);
        Assert.StartsWith("tidewake: run.txt line 3: hold D: expected 'hold KEY SECONDS'", lines[1]);
        // A run that starts leaves log.txt behind, so its absence shows that the script was
        // refused earlier.
        Assert.False(File.Exists(Path.Combine(DataDir, "log.txt")));
    }

    [Fact]
    public void A_missing_script_file_is_named()
    {
        string missing = Path.Combine(DataDir, "nowhere.txt");
        var (status, _, error) = Run("--script", missing);
        Assert.Equal(2, status);
        Assert.Contains($"--script: cannot read {missing}", Assert.Single(ProgramRun.Lines(error)));
    }

    [Fact]
    public void An_unknown_scene_is_named_with_exit_status_2()
    {
        var (status, _, error) = Run("--scene", "Atlantis", "--frames", "1");
        Assert.Equal(2, status);
        string line = Assert.Single(ProgramRun.Lines(error));
        Assert.Contains("--scene: no scene named 'Atlantis'", line);
        // The message also has to offer a scene that does exist.
        Assert.Contains(TidewakeGame.StartScene, line);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused()
    {
        // Holds the data folder from within the test process, as a running game would. It is
        // released when the method ends, before Dispose removes the scratch folder.
        using var running = new FileStore(DataDir, new Log { EchoToStandardError = false });
        var (status, _, error) = Run("--frames", "1");
        Assert.Equal(1, status);
        Assert.Equal($"tidewake: another copy of the game is already running with data folder {Path.GetFullPath(DataDir)}",
            Assert.Single(ProgramRun.Lines(error)));
    }

    [Fact]
    public void A_screenshot_from_the_headless_host_is_explained_rather_than_silently_skipped()
    {
        string shot = Path.Combine(DataDir, "last.png");
        var (status, _, error) = Run("--frames", "2", "--screenshot", shot);
        // The missing picture is reported on the error stream but does not fail the run.
        Assert.Equal(0, status);
        Assert.Contains("headless host draws nothing", error);
        Assert.False(File.Exists(shot));
    }
}
