/*
 * Launches the game as a child process in a temporary folder and judges each run by its exit
 * status and by what it leaves behind: screenshots, the stored window settings and the log. Every
 * test makes its own folder, so settings pass between launches of one test but not between tests.
 * A test writes its script or settings first, starts the game through Run, checks the status with
 * AssertRan, and only then reads the files.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Tidewake.Engine.Raylib;

namespace Tidewake.Tests.Window;

/// <summary>
/// The game's own window, in a process of its own: it opens as the player left it (or fitting the
/// monitor), goes fullscreen and back on F11, and pauses a race on P and on a focus change.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopRunTests
{
    /// <summary>
    /// The temp folder is also the working directory, so a relative shot name such as first.png
    /// lands there, beside the data folder.
    /// </summary>
    static (int Status, string Output, string Error) Run(TempFolder temp, params string[] args) =>
        GameProcess.Run(["--fixed-step", "--scene", "Main", "--data-dir", temp["data"], .. args], temp.Path);

    static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, so width is at byte 16 and height at byte 20, both big-endian: 00 00 02 BC is 700.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    /// <summary>
    /// Throws when the settings file or one of its four numbers is missing, so a call also proves
    /// that the settings were stored.
    /// </summary>
    static (int X, int Y, int Width, int Height) Remembered(TempFolder temp)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(temp[Path.Combine("data", WindowSettings.FileName)]));
        var root = json.RootElement;
        return (root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(), root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
    }

    static void AssertRan((int Status, string Output, string Error) run) => Assert.True(run.Status == 0, $"exited with {run.Status}\n{run.Output}\n{run.Error}");

    [WindowFact]
    public void A_first_window_fits_the_monitor_in_portrait_and_the_next_launch_opens_the_window_left_last()
    {
        using var temp = new TempFolder("window-first");
        AssertRan(Run(temp, "--frames", "5", "--screenshot", "first.png"));
        var first = Remembered(temp);
        Assert.Equal((first.Width, first.Height), PngSize(temp["first.png"]));
        Assert.True(first.Height > first.Width, $"the first window is not portrait: {first}");
        // Scales the width to a height of 960, where 9:16 gives 540; the margin of 2 absorbs
        // rounding to whole pixels, as 607x1080 gives 539.6.
        Assert.InRange(first.Width * 960.0 / first.Height, 538.0, 542.0);

        // The player moved and resized the window before closing the game.
        File.WriteAllText(temp[Path.Combine("data", WindowSettings.FileName)], """{"x": 30, "y": 40, "width": 700, "height": 500}""");
        // No --size here, as that would hide the stored size; 700x500 is landscape, so it cannot
        // be mistaken for the portrait default.
        AssertRan(Run(temp, "--frames", "5", "--screenshot", "restored.png"));
        Assert.Equal((700, 500), PngSize(temp["restored.png"]));
        Assert.Equal((30, 40, 700, 500), Remembered(temp));
    }

    [WindowFact]
    public void A_size_on_the_command_line_is_for_that_run_alone()
    {
        using var temp = new TempFolder("window-size");
        AssertRan(Run(temp, "--size", "320x400", "--frames", "3", "--screenshot", "given.png"));
        Assert.Equal((320, 400), PngSize(temp["given.png"]));
        // The folder started empty, so a missing file shows that this run stored nothing.
        Assert.False(File.Exists(temp[Path.Combine("data", WindowSettings.FileName)]));
    }

    [WindowFact]
    public void F11_covers_the_monitor_and_F11_again_brings_the_same_window_back()
    {
        using var temp = new TempFolder("window-fullscreen");
        File.WriteAllText(temp["fullscreen.txt"], """
            frames 5
            shot before.png
            press F11
            frames 10
            shot full.png
            press F11
            frames 10
            shot after.png
            """);
        // The game has not run yet, and WriteAllText does not create a missing folder.
        Directory.CreateDirectory(temp["data"]);
        File.WriteAllText(temp[Path.Combine("data", WindowSettings.FileName)], """{"x": 50, "y": 60, "width": 360, "height": 640}""");
        AssertRan(Run(temp, "--script", temp["fullscreen.txt"]));
        Assert.Equal((360, 640), PngSize(temp["before.png"]));
        var full = PngSize(temp["full.png"]);
        // The monitor's size is not known here, so the shot need only exceed the window both ways.
        Assert.True(full.Width > 360 && full.Height > 640, $"fullscreen did not cover more than the window: {full}");
        Assert.Equal((360, 640), PngSize(temp["after.png"]));
        // Fullscreen is not what the next launch opens: the window is.
        Assert.Equal((50, 60, 360, 640), Remembered(temp));
    }

    [WindowFact]
    public void A_race_in_a_window_pauses_on_P_and_on_losing_the_focus()
    {
        using var temp = new TempFolder("window-pause");
        // P toggles the pause, but regaining the focus does not undo one: the panel must still be
        // up a second later, until ResumeButton is clicked.
        File.WriteAllText(temp["pause.txt"], """
            click PlayButton
            wait 1
            expect active PauseButton
            press P
            expect active PausePanel
            expect inactive PauseButton
            press P
            expect inactive PausePanel
            focus lost
            frames 2
            expect active PausePanel
            focus gained
            wait 1
            expect active PausePanel
            click ResumeButton
            expect inactive PausePanel
            click PauseButton
            click PauseHomeButton
            expect active HomeScreen
            """);
        AssertRan(Run(temp, "--size", "270x480", "--script", temp["pause.txt"]));
        Assert.Contains("steps passed", File.ReadAllText(temp[Path.Combine("data", Program.LogFileName)]));
    }
}
