/*
 * Checks what Log keeps in memory and what it writes to its file, with lines built from
 * interpolated strings. The tests cover skipped debug lines, formatting by culture, a line logged
 * while another is being built, the bounded history of recent lines, and allocation once warm.
 * Tests that read the file dispose the log first, so that everything has been written and the file
 * is free. Echo to standard error is off throughout.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a folder of its
    /// own. No test creates it; opening a log with a path inside it does.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests log to memory only and leave no folder, and deleting a missing one would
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
        // Counts how often the hole is evaluated. With debugging off the count must stay 0, which
        // shows that the arguments of a skipped line are not even computed.
        int Frame() => ++filled;
        using (var log = new Log(path) { EchoToStandardError = false, DebugEnabled = on })
        {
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
        // The culture is changed for the running test and put back in the finally block, so a
        // failed assertion cannot leave it set for later code.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            string path = Path.Combine(_folder, "log.txt");
            // A fraction makes the culture visible: 2.5 reads as "2.5" under en-US and "2,5" under
            // de-DE.
            float weight = 2.5f;
            int x = -3;
            using (var log = new Log(path) { EchoToStandardError = false })
            {
                log.Info($"Random level enabled. Total weight is {weight}");
                log.Info($"new xCheckPoint is {x}");
                log.Warning($"missed the pickup at ({1.25f:0.#}, {x})");
                string[] expected =
                [
                    "Random level enabled. Total weight is " + weight,
                    "new xCheckPoint is " + x,
                    "missed the pickup at (" + 1.25f.ToString("0.#", CultureInfo.CurrentCulture) + ", " + x + ")",
                ];
                // Lines holds the bare text, so the warning appears here without the "warning: "
                // prefix that its file line carries.
                Assert.Equal(expected, log.Lines);
                Assert.True(log.Contains(expected[1]));
                // Contains matches whole lines, so the start of a logged line is not found.
                Assert.False(log.Contains("new xCheckPoint is"));
            }
            // Splitting once at the first space drops the time of day and keeps the rest of the
            // last line, spaces included.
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
        // Logs while the outer line is still being put together, so the two must not share a
        // half-filled buffer. The inner line is finished first and therefore comes first in the
        // list.
        string Inner()
        {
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
        // The padding runs from 0 to 36 dots, so line lengths vary and the wrap falls at different
        // points within a line.
        for (int i = 0; i < 20_000; i++) log.Info($"Spawning tile {i} of a long run, padded to wrap the ring unevenly {new string('.', i % 37)}");
        log.Info(huge);
        log.Info($"after {huge.Length}");

        var lines = log.Lines.ToArray();
        Assert.Equal("after 200000", lines[^1]);
        // The very same string object comes back, so an oversized line is kept by reference and
        // not copied into the ring.
        Assert.Same(huge, lines[^2]);
        Assert.True(lines.Length > 1000);
        // The last two lines are not tiles, so the rest are the newest tiles. With 5002 lines
        // kept, 5000 are tiles and the oldest is 20000 - 5000 = 15000.
        int first = 20_000 - (lines.Length - 2);
        for (int k = 0; k < lines.Length - 2; k++)
            Assert.Equal($"Spawning tile {first + k} of a long run, padded to wrap the ring unevenly {new string('.', (first + k) % 37)}", lines[k]);
        // The tile just before the oldest kept one must be gone from Contains as well, so both
        // views of the history agree.
        Assert.False(log.Contains($"Spawning tile {first - 1} of a long run, padded to wrap the ring unevenly {new string('.', (first - 1) % 37)}"));
    }

    [Fact]
    public void A_warm_line_with_numbers_allocates_nothing_on_its_way_to_the_file()
    {
        using var log = new Log(Path.Combine(_folder, "log.txt")) { EchoToStandardError = false, DebugEnabled = true };
        // An object as a hole, beside the numbers, checks that its text costs no allocation
        // either.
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
        Lines(0, 1000);

        // The measured numbers start where the warm-up stopped, so their text cannot come from a
        // cache filled earlier.
        Assert.Equal(0, Allocations.Of(() => Lines(1000, 5000)));
    }
}
