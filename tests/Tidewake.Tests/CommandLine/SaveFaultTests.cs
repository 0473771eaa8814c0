/*
 * Starts the game on progress it cannot read, open or write, and checks that the player keeps both
 * the game and the data. Each test first plants a file, folder, pipe or link in the scratch
 * folder, then launches ten frames of the main scene, usually through Play. Three outcomes are
 * told apart: a damaged file is set aside and the run ends with 0, a save path or lock that cannot
 * be opened ends it with 1 and one line, and a failed save lets all the frames run before the 1.
 * One test drives the store, runtime and host directly to follow the on-screen notice frame by
 * frame.
 */
using System.Text;
using System.Text.Json;
using Tidewake.Engine;

namespace Tidewake.Tests.CommandLine;

/// <summary>The game started on saved progress that is damaged, not a file, or cannot be written.</summary>
public sealed class SaveFaultTests : IDisposable
{
    readonly TempFolder _temp = new("faults");

    /// <summary>
    /// The scratch folder itself serves as the data folder. The tests write into it without
    /// creating it, so it has to exist as soon as TempFolder is constructed.
    /// </summary>
    string DataDir => _temp.Path;

    public void Dispose() => _temp.Dispose();

    string PrefsPath => Path.Combine(DataDir, FileStore.FileName);

    /// <summary>
    /// Runs the game on a pool thread under a 30-second limit, so a launch that blocks, as opening
    /// a named pipe can, fails the test with a timeout instead of hanging the whole run. The
    /// timeout only stops the waiting; it does not cancel the launch.
    /// </summary>
    async Task<(int Status, string Output, string Error)> Play(params string[] args) =>
        await Task.Run(() => ProgramRun.Run(["--headless", "--scene", "Main", "--frames", "10", "--stats", "--data-dir", DataDir, .. args]))
            .WaitAsync(TimeSpan.FromSeconds(30));

    /// <summary>
    /// Needs a run with --stats, whose JSON is the last line of output.
    /// </summary>
    static int StoredCoins(string output)
    {
        using var stats = JsonDocument.Parse(ProgramRun.Lines(output)[^1]);
        return stats.RootElement.GetProperty("coins").GetInt32();
    }

    /// <summary>Files that once crashed the game at every start, and one that reset the progress.</summary>
    public static TheoryData<string, byte[], int> SavedFiles => new()
    {
        { "version as text", Encoding.UTF8.GetBytes("{\"version\":\"1\",\"ints\":{\"coins\":5}}"), 0 },
        { "a lone surrogate", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"boat\":\"\\ud83d\"}}"), 0 },
        { "a byte that is not UTF-8", [.. Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"boat\":\""), 0xFE, .. "\"}}"u8], 0 },
        { "a byte-order mark before good JSON", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":5}}")], 5 },
    };

    /// <summary>
    /// The expected coins also say which outcome is due. Each row's file holds 5 coins, so 0 means
    /// the file was rejected and 5 that it was read.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedFiles))]
    public async Task The_game_starts_on_any_saved_file_keeping_a_damaged_one_aside(string damage, byte[] content, int coins)
    {
        // Written as raw bytes so that the stray 0xFE and the byte-order mark reach the disk
        // unchanged.
        File.WriteAllBytes(PrefsPath, content);

        var (status, output, error) = await Play();

        Assert.True(status == 0, $"{damage}: {error}");
        Assert.Equal(coins, StoredCoins(output));
        var aside = Directory.GetFiles(DataDir, FileStore.FileName + ".damaged-*");
        string log = File.ReadAllText(Path.Combine(DataDir, "log.txt"));
        if (coins == 0)
        {
            // The copy set aside must match byte for byte, so nothing the player had is lost by
            // starting afresh.
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
            Assert.Contains("cannot be read", log);
        }
        else
        {
            Assert.Empty(aside);
            Assert.DoesNotContain("cannot be read", log);
        }
    }

    [Theory]
    [InlineData("a named pipe (FIFO)")]
    [InlineData("a folder")]
    public async Task A_save_path_that_is_not_a_file_is_refused_at_once_in_one_line(string kind)
    {
        // The row's text both picks what to plant and is the wording expected in the error line.
        if (kind == "a folder") Directory.CreateDirectory(PrefsPath);
        else NamedPipe.Make(PrefsPath);

        var (status, _, error) = await Play();

        Assert.Equal(1, status);
        Assert.Equal($"tidewake: cannot open saved progress in {DataDir}: {PrefsPath} is {kind}, not a file", Assert.Single(ProgramRun.Lines(error)));
    }

    [Fact]
    public async Task When_progress_cannot_be_saved_the_game_plays_on_and_exits_1_with_one_line_saying_why()
    {
        // Someone's folder where the save's temporary file goes: the game must not remove it.
        string blocker = Path.Combine(PrefsPath + FileStore.TempSuffix, "notes.txt");
        // The blocker's parent is the temporary file's own path, so this puts a folder under that
        // exact name. The file inside keeps it from being deleted as an empty folder.
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "mine");

        var (status, output, error) = await Play();

        Assert.Equal(1, status);
        // All ten frames ran, so the failed save did not cut the game short.
        Assert.Equal(10, JsonDocument.Parse(ProgramRun.Lines(output)[^1]).RootElement.GetProperty("frames").GetInt32());
        Assert.Equal($"tidewake: progress can't be saved: {FileStore.FileName}{FileStore.TempSuffix} is a folder with files in it, in the way of saving (data folder {DataDir})",
            Assert.Single(ProgramRun.Lines(error)));
        Assert.Equal("mine", File.ReadAllText(blocker));
        // No partial save may appear under the real name when the temporary file could not be
        // written.
        Assert.False(File.Exists(PrefsPath));
        string log = File.ReadAllText(Path.Combine(DataDir, "log.txt"));
        // The log names the failure once, however many saves were tried.
        Assert.Single(ProgramRun.Lines(log), line => line.Contains("cannot save progress"));
    }

    /// <summary>
    /// A read-only disk or share: the game plays on the progress saved there, says once on screen and
    /// once at exit that nothing is saved, exits 1, and leaves every file as it was.
    /// </summary>
    [ReadOnlyFolderFact]
    public async Task In_a_folder_that_cannot_be_written_to_the_game_plays_its_saved_progress_and_exits_1_saying_nothing_was_saved()
    {
        byte[] saved = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":7}}");
        // The file is put there by the callback, which runs while the folder can still be written
        // to.
        using var folder = new ReadOnlyFolder(path => File.WriteAllBytes(Path.Combine(path, FileStore.FileName), saved));

        // Repeats Play's arguments and time limit because the data folder here is not the scratch
        // folder.
        var (status, output, error) = await Task.Run(() => ProgramRun.Run(["--headless", "--scene", "Main", "--frames", "10", "--stats", "--data-dir", folder.Path]))
            .WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(1, status);
        Assert.Equal(7, StoredCoins(output));
        string line = Assert.Single(ProgramRun.Lines(error));
        // The text in the brackets is left unchecked, as the reason can differ between a folder
        // closed by permissions and one mounted read-only.
        Assert.StartsWith("tidewake: progress can't be saved: the data folder cannot be written to (", line);
        Assert.EndsWith($"(data folder {folder.Path})", line);
        // The saved file is the only entry, so no log, lock, temporary file or set-aside copy was
        // left behind.
        Assert.Equal([FileStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder.Path, FileStore.FileName)));
    }

    [ReadOnlyFolderFact]
    public void In_a_folder_that_cannot_be_written_to_the_player_is_told_on_the_first_frame_and_once()
    {
        using var folder = new ReadOnlyFolder(_ => { });
        var log = new Log { EchoToStandardError = false };
        using var store = new FileStore(folder.Path, log);
        var runtime = new Runtime(new RuntimeOptions { Store = store, Log = log });
        runtime.Scenes.Register(new SceneDefinition("Empty", _ => { }));
        runtime.Scenes.LoadNow("Empty");
        var host = new HeadlessHost(runtime);

        host.StepFrame();
        var notice = Assert.Single(runtime.Overlay.Labels);
        Assert.StartsWith("progress can't be saved: the data folder cannot be written to", notice.Text);
        // Steps one second past the notice's time, so rounding in the summed frame times cannot
        // matter. An empty overlay then shows that the notice went away and did not come back.
        for (float t = 0f; t < SaveNotice.ShownSeconds + 1f; t += host.FrameTime) host.StepFrame();
        Assert.Empty(runtime.Overlay.Labels);
        Assert.Single(log.Lines, l => l.Contains("progress will not be saved"));
    }

    [Fact]
    public async Task A_lock_that_cannot_be_taken_is_named_in_one_line_rather_than_blamed_on_another_game()
    {
        string lockPath = Path.Combine(DataDir, FileStore.LockFileName);
        // A link that points to itself cannot be opened, which gives a lock failure that no other
        // running game has caused.
        File.CreateSymbolicLink(lockPath, lockPath);

        var (status, _, error) = await Play();

        Assert.Equal(1, status);
        // The words about symbolic links are the operating system's own, so this line depends on
        // the platform's error text.
        Assert.Equal($"tidewake: cannot open saved progress in {DataDir}: cannot lock the data folder: Too many levels of symbolic links : '{lockPath}'",
            Assert.Single(ProgramRun.Lines(error)));
    }
}
