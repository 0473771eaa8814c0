namespace Tidewake.Engine.Raylib.Tests;

/// <summary>The remembered window: the first size on a monitor, a remembered one kept on it, and files that cannot be used.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    readonly TempFolder _temp = new("window-settings");

    public void Dispose() => _temp.Dispose();

    [Theory]
    // Portrait at 90 % of the monitor's height...
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(1280, 1024, 518, 921)]
    [InlineData(2560, 1440, 729, 1296)]
    // ...unless that would not fit across: a portrait monitor.
    [InlineData(500, 1920, 450, 800)]
    public void A_first_window_takes_most_of_the_monitors_height_in_portrait(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSettings.FitMonitor(monitorWidth, monitorHeight, 540, 960));
    }

    [Theory]
    // Where it was, as it was.
    [InlineData(100, 50, 600, 800, 100, 50, 600, 800)]
    // Left partly off the monitor's right edge: moved back on.
    [InlineData(1700, 50, 600, 800, 1320, 50, 600, 800)]
    // Off to the left and above, as after unplugging a second monitor.
    [InlineData(-2000, -300, 600, 800, 0, 0, 600, 800)]
    // Larger than this monitor: shrunk to it.
    [InlineData(0, 0, 2500, 1400, 0, 0, 1920, 1080)]
    public void A_remembered_window_is_kept_on_the_monitor(int x, int y, int w, int h, int keptX, int keptY, int keptW, int keptH)
    {
        var kept = new WindowSettings(x, y, w, h).FitInto(0, 0, 1920, 1080);
        Assert.Equal(new WindowSettings(keptX, keptY, keptW, keptH), kept);
    }

    [Fact]
    public void Saved_settings_read_back_the_same()
    {
        var path = _temp[WindowSettings.FileName];
        var settings = new WindowSettings(-12, 40, 700, 500);
        settings.Save(path);
        Assert.Equal(settings, WindowSettings.Load(path, new Log { EchoToStandardError = false }));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("not json", "not used")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 700}", "\"height\" is not a whole number")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"700\", \"height\": 500}", "\"width\" is not a whole number")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 500}", "\"width\" must be from 1")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 700, \"height\": 500}", "\"x\" is not a whole number")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 700, \"height\": 500, \"\\ud800\": 0}", "incomplete UTF-16")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 700, \"height\": 500, \"width\": 90}", "Duplicate property 'width'")]
    public void A_file_that_cannot_be_used_is_logged_and_ignored(string content, string reason)
    {
        var path = _temp[WindowSettings.FileName];
        File.WriteAllText(path, content);
        var log = new Log { EchoToStandardError = false };
        Assert.Null(WindowSettings.Load(path, log));
        Assert.Contains(log.Lines, line => line.Contains(path) && line.Contains(reason));
    }

    [Fact]
    public void A_byte_order_mark_before_the_settings_is_read_past()
    {
        var path = _temp[WindowSettings.FileName];
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"x\": 1, \"y\": 2, \"width\": 700, \"height\": 500}"u8]);
        Assert.Equal(new WindowSettings(1, 2, 700, 500), WindowSettings.Load(path, new Log { EchoToStandardError = false }));
    }

    /// <summary>Things at the settings' path that a read would wait on for ever, never finish, or fill the memory with.</summary>
    public static TheoryData<string, string> NotSettings => new()
    {
        { "named pipe", "is a named pipe (FIFO), not a file" },
        { "link to an endless device", "is a device, not a file" },
        { "a huge file", "is too large to read" },
    };

    [Theory]
    [MemberData(nameof(NotSettings))]
    public async Task Something_other_than_a_settings_file_is_ignored_at_once_and_left_alone(string what, string reason)
    {
        var path = _temp[WindowSettings.FileName];
        switch (what)
        {
            case "named pipe": NamedPipe.Make(path); break;
            case "a huge file": File.WriteAllText(path, "{\"x\": 1, \"y\": 2, \"width\": 700, \"height\": 500}" + new string(' ', 1 << 20)); break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        var log = new Log { EchoToStandardError = false };

        Assert.Null(await Task.Run(() => WindowSettings.Load(path, log)).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains(path, Assert.Single(log.Lines, line => line.Contains(reason)));
        if (what == "a huge file") return;
        // Nor is it replaced when the window is remembered at the end.
        Assert.Throws<NotAFileException>(() => new WindowSettings(1, 2, 700, 500).Save(path));
        Assert.NotNull(RegularFile.KindOtherThanFile(path));
    }

    [Fact]
    public void No_file_is_no_window_remembered()
    {
        var log = new Log { EchoToStandardError = false };
        Assert.Null(WindowSettings.Load(_temp[WindowSettings.FileName], log));
        Assert.Empty(log.Lines);
    }
}
