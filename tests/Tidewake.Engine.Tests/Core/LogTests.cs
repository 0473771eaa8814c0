/*
 * Exercises a log that keeps its recent lines in memory and can also write them to a file with a
 * size limit. Tests pass lines in through the level methods, mostly as interpolated strings, and
 * compare them with log.Lines or with the file. File contents are read back only after the log has
 * been disposed, and the leading time is cut off before comparing. The remaining tests cover
 * allocation, moving on to a new file, and paths that cannot be written.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. Some tests leave it to the log to create the folder, others create
    /// it first to put something in the way.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that log only to memory never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false, 0, new[] { "info line" })]
    [InlineData(true, 1, new[] { "debug: frame 1 took 16 ms", "debug: plain line", "info line" })]
    public void The_debug_channel_writes_only_when_on_and_builds_no_line_while_off(bool on, int holesFilled, string[] expected)
    {
        string path = Path.Combine(_folder, "log.txt");
        int filled = 0;
        // Counts its own calls, which shows whether the hole in the debug line was evaluated at
        // all.
        int Frame() => ++filled;
        using (var log = new Log(path) { EchoToStandardError = false, DebugEnabled = on })
        {
            // With the channel off the hole must be skipped, not just the output, so the count
            // stays at 0.
            log.Debug($"frame {Frame()} took {16:D2} ms");
            log.Debug("plain line");
            log.Info("info line");
        }

        // Each file line starts with the time of day.
        Assert.Equal(expected, File.ReadAllLines(path).Select(l => l[(l.IndexOf(' ') + 1)..]));
        Assert.Equal(holesFilled, filled);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void A_line_with_holes_reads_as_the_same_line_joined_from_strings(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // Number formats follow the current culture: 2.5 reads "2,5" under de-DE. The finally
        // block puts the old culture back even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            string path = Path.Combine(_folder, "log.txt");
            float weight = 2.5f;
            int x = -3;
            using (var log = new Log(path) { EchoToStandardError = false })
            {
                log.Info($"Random level enabled. Total weight is {weight}");
                log.Info($"new xCheckPoint is {x}");
                log.Warning($"missed the pickup at ({1.25f:0.#}, {x})");
                // Built by plain joining under the same culture, so the log's own formatting is
                // held to what string concatenation gives.
                string[] expected =
                [
                    "Random level enabled. Total weight is " + weight,
                    "new xCheckPoint is " + x,
                    "missed the pickup at (" + 1.25f.ToString("0.#", CultureInfo.CurrentCulture) + ", " + x + ")",
                ];
                Assert.Equal(expected, log.Lines);
                Assert.True(log.Contains(expected[1]));
                // Contains matches whole lines; the start of a line is not enough.
                Assert.False(log.Contains("new xCheckPoint is"));
            }
            // The level stands only in the file: the same warning was compared without "warning: "
            // in log.Lines above.
            Assert.Equal("warning: missed the pickup at (" + 1.25f.ToString("0.#", CultureInfo.CurrentCulture) + ", -3)",
                File.ReadAllLines(path)[^1].Split(' ', 2)[1]);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_hole_that_writes_a_line_of_its_own_leaves_both_lines_whole()
    {
        using var log = new Log { EchoToStandardError = false };
        string Inner()
        {
            // Runs while the outer line is half built. If both were put together in the same
            // space, their text would mix; the inner one is also finished first, so it comes
            // first.
            log.Info($"inner {1}");
            return "x";
        }

        log.Info($"outer {Inner()} end {2}");

        Assert.Equal(["inner 1", "outer x end 2"], log.Lines);
    }

    [Fact]
    public void A_long_run_of_lines_keeps_the_latest_in_order_and_a_line_longer_than_the_ring()
    {
        using var log = new Log { EchoToStandardError = false };
        string huge = new('w', 200_000);
        // The dots vary from 0 to 36, so line lengths differ and the ring's end falls at different
        // places within a line.
        for (int i = 0; i < 20_000; i++) log.Info($"Spawning tile {i} of a long run, padded to wrap the ring unevenly {new string('.', i % 37)}");
        log.Info(huge);
        log.Info($"after {huge.Length}");

        var lines = log.Lines.ToArray();
        Assert.Equal("after 200000", lines[^1]);
        // Same, not Equal: the oversized line must come back as the very string that was passed
        // in.
        Assert.Same(huge, lines[^2]);
        Assert.True(lines.Length > 1000);
        // The last two lines are the huge one and the one after it; the rest must be the final
        // tile lines without a gap. With 1,502 lines kept, the first would be tile 18,500.
        int first = 20_000 - (lines.Length - 2);
        for (int k = 0; k < lines.Length - 2; k++)
            Assert.Equal($"Spawning tile {first + k} of a long run, padded to wrap the ring unevenly {new string('.', (first + k) % 37)}", lines[k]);
        // The line just before the oldest one kept must be gone from the search as well.
        Assert.False(log.Contains($"Spawning tile {first - 1} of a long run, padded to wrap the ring unevenly {new string('.', (first - 1) % 37)}"));
    }

    [Fact]
    public void A_warm_line_with_numbers_allocates_nothing_on_its_way_to_the_file()
    {
        using var log = new Log(Path.Combine(_folder, "log.txt")) { EchoToStandardError = false, DebugEnabled = true };
        // Gives one hole an object in place of a number, so that way of formatting is measured
        // too.
        var tile = new Prefab("logs", scene => new GameObject(scene, "logs"));
        void Lines(int from, int count)
        {
            for (int i = from; i < from + count; i++)
            {
                log.Info($"new xCheckPoint is {i}");
                log.Info($"Spawning {tile}");
                log.Warning($"missed the pickup at ({i * 0.5f:0.#}, {-i})");
                log.Debug($"frame {i} took {16:D2} ms");
            }
        }
        // Every kind of line warmed first: the runtime caches what a format needs on its first use.
        // All the attempts together stay under the file's limit: starting the next file, once in a
        // megabyte of lines, is the one write that may allocate.
        Lines(0, 1000);

        // Starts at 1000, so the measured lines carry numbers the warming pass did not write.
        Assert.Equal(0, Allocations.Of(() => Lines(1000, 1000)));
    }

    [Fact]
    public void Detail_lines_are_always_among_the_recent_lines_and_written_out_only_with_the_debug_channel_on()
    {
        // Each run gets its own folder, so the quiet file cannot pick up lines from the verbose
        // run.
        string quiet = Path.Combine(_folder, "quiet", "log.txt"), verbose = Path.Combine(_folder, "verbose", "log.txt");
        foreach (var (path, on) in new[] { (quiet, false), (verbose, true) })
        {
            // Disposed at the end of each pass, which closes the file before it is read below.
            using var log = new Log(path) { EchoToStandardError = false, DebugEnabled = on };
            log.Info($"There are {3} items to pickup");
            log.Detail($"Current pickup {1}/{3}");
            Assert.Equal(["There are 3 items to pickup", "Current pickup 1/3"], log.Lines);
        }

        // Written as the game's own line, with no level in front of it.
        Assert.Equal(["There are 3 items to pickup"], File.ReadAllLines(quiet).Select(l => l.Split(' ', 2)[1]));
        Assert.Equal(["There are 3 items to pickup", "Current pickup 1/3"], File.ReadAllLines(verbose).Select(l => l.Split(' ', 2)[1]));
    }

    [Fact]
    public void The_file_stays_under_its_limit_keeping_one_older_file()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "log.txt"), older = Path.Combine(_folder, "log.1.txt");
        // Left by an earlier launch, already full: it becomes the older file at the first line.
        File.WriteAllText(path, new string('x', (int)LogFile.Limit) + "\n");
        File.WriteAllText(older, "a launch before that\n");
        string padding = new('.', 100);
        // Each line is longer than its 100 characters of padding, so this many write more than
        // three times the limit and force several changes of file.
        int lines = 3 * (int)(LogFile.Limit / 100);
        using (var log = new Log(path) { EchoToStandardError = false })
        {
            for (int i = 0; i < lines; i++)
            {
                log.Info($"line {i} {padding}");
                // Checked after every line, because a file that overshoots and is then moved away
                // would look fine at the end.
                Assert.True(new FileInfo(path).Length <= LogFile.Limit, $"the log grew to {new FileInfo(path).Length} bytes by line {i}");
            }
        }

        string[] newest = File.ReadAllLines(path), before = File.ReadAllLines(older);
        Assert.EndsWith($"line {lines - 1} {padding}", newest[^1]);
        // The older file is the one just before, in order up to the first line of the newest.
        int first = int.Parse(newest[0].Split(' ')[2], CultureInfo.InvariantCulture);
        Assert.EndsWith($"line {first - 1} {padding}", before[^1]);
        // More than half full shows that the file was changed because it was filling up, not long
        // before.
        Assert.True(new FileInfo(older).Length > LogFile.Limit / 2);
        // Files older than the previous one are dropped, including the one planted at the start.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    /// <summary>Things at the log's path that a write would wait on for ever, or fail on.</summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "named pipe", "a named pipe (FIFO)" },
        { "link to a full device", "a device" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_log_path_that_is_not_a_file_is_left_alone_and_the_lines_stay_in_memory(string what, string kind)
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "log.txt");
        if (what == "named pipe") NamedPipe.Make(path);
        else File.CreateSymbolicLink(path, "/dev/full");

        // Opening a pipe to write waits for a reader; /dev/full fails every write.
        var lines = await Task.Run(() =>
        {
            // Runs on a pool thread with a ten second limit, so an open that blocks fails the test
            // with a timeout instead of hanging the whole run.
            using var log = new Log(path) { EchoToStandardError = false };
            log.Info("the game plays on");
            log.Error("and says what went wrong");
            return log.Lines;
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(["the game plays on", "and says what went wrong"], lines);
        // Whatever was at the path must still be there and of the same kind, not replaced by an
        // ordinary file.
        Assert.Equal(kind, RegularFile.KindOtherThanFile(path));
    }

    [Fact]
    public void A_file_that_cannot_go_on_is_let_go_and_the_lines_stay_in_memory()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "log.txt");
        // Someone's folder where the older file goes: the full file cannot move there.
        string theirs = Path.Combine(_folder, "log.1.txt", "notes.txt");
        // Makes log.1.txt itself a folder, and the note inside keeps it from being empty.
        Directory.CreateDirectory(Path.GetDirectoryName(theirs)!);
        File.WriteAllText(theirs, "mine");
        string padding = new('.', 100);
        // Twice the limit's worth of lines, so the change of file is certain to be tried, and
        // fails, partway through.
        int lines = 2 * (int)(LogFile.Limit / 100);

        using (var log = new Log(path) { EchoToStandardError = false })
        {
            for (int i = 0; i < lines; i++) log.Info($"line {i} {padding}");
            // Logging goes on after the file is given up: the very last line is still in memory.
            Assert.Equal($"line {lines - 1} {padding}", log.Lines.Last());
        }

        // Failing to move the full file must not lead to writing on past the limit.
        Assert.True(new FileInfo(path).Length <= LogFile.Limit);
        // The folder in the way is not cleared to make room.
        Assert.Equal("mine", File.ReadAllText(theirs));
    }
}
