using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false, 0, new[] { "info line" })]
    [InlineData(true, 1, new[] { "debug: frame 1 took 16 ms", "debug: plain line", "info line" })]
    public void The_debug_channel_writes_only_when_on_and_builds_no_line_while_off(bool on, int holesFilled, string[] expected)
    {
        string path = Path.Combine(_folder, "log.txt");
        int filled = 0;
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
}
