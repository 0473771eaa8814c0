/*
 * Launches the real game in a window on data folders it cannot use normally, then looks at the
 * exit status, the warnings and what is left on disk. One test puts a pipe or device where the log
 * or window settings belong; the other leaves the full-disk run to LogFileRunTests and checks only
 * what concerns the window settings.
 */
using Tidewake.Engine;
using Tidewake.Engine.Raylib;

namespace Tidewake.Tests.Window;

/// <summary>A window launch on a data folder whose log or window settings are not files, or on a full disk: it neither hangs nor crashes.</summary>
[Collection(WindowCollection.Name)]
public sealed class OddFileRunTests
{
    /// <summary>What is put where a file is expected, and the warning it earns.</summary>
    public static TheoryData<string, string, string> OddFiles => new()
    {
        { Program.LogFileName, "named pipe", "log: {0} is a named pipe (FIFO), not a file; the game plays on without a log file" },
        { WindowSettings.FileName, "named pipe", "warning: the window settings {0} are not used: {0} is a named pipe (FIFO), not a file" },
        { WindowSettings.FileName, "endless device", "warning: the window settings {0} are not used: {0} is a device, not a file" },
    };

    [WindowTheory]
    [MemberData(nameof(OddFiles))]
    public void A_window_opens_past_something_other_than_a_file_and_leaves_it_alone(string file, string what, string warning)
    {
        using var temp = new TempFolder("odd-file");
        string path = temp[Path.Combine("data", file)];
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Reading /dev/zero never reaches an end, so a launch that read the settings through this
        // link would not get past them.
        if (what == "named pipe") NamedPipe.Make(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        var (status, output, error) = GameProcess.Run(["--fixed-step", "--scene", "Main", "--frames", "30", "--data-dir", temp["data"]], temp.Path);

        Assert.True(status == 0, $"exited with {status}\n{output}\n{error}");
        // The path fills every {0} in the warning, and exactly one error line may start with it.
        Assert.Single(ProgramRun.Lines(error), line => line.StartsWith(string.Format(null, warning, path), StringComparison.Ordinal));
        // Still something other than a file afterwards: the game has not replaced it with one of
        // its own.
        Assert.NotNull(RegularFile.KindOtherThanFile(path));
    }

    [FullDiskFact(window: true)]
    public void A_window_on_a_full_disk_plays_on_and_leaves_no_half_written_settings()
    {
        using var temp = new TempFolder("full-disk-window");
        var (lines, left) = LogFileRunTests.PlayOnAFullDisk(temp, "--fixed-step --frames 600");

        Assert.Single(lines, line => line.StartsWith("warning: could not remember the window in ", StringComparison.Ordinal));
        // A leftover .tmp would be a save that was begun and never finished.
        Assert.DoesNotContain(WindowSettings.FileName + ".tmp", left);
    }
}
