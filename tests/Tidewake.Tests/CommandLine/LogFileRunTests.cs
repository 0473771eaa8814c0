using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Tests.CommandLine;

/// <summary>
/// A full disk runs the game as a tmpfs of 64 KB that is full; only root may mount one, in a mount
/// namespace of its own. A window launch needs a display as well.
/// </summary>
internal sealed class FullDiskFactAttribute : FactAttribute
{
    static readonly Lazy<string?> Missing = new(FindMissing);

    public FullDiskFactAttribute(bool window = false) => Skip = Missing.Value ?? (window ? Display.SkipReason : null);

    static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux()) return "a full disk is made with a Linux tmpfs";
        using var temp = new TempFolder("full-disk-probe");
        try
        {
            var (status, _, error) = LogFileRunTests.InMountNamespace($"mount -t tmpfs -o size=64k tmpfs '{temp.Path}'");
            return status == 0 ? null : $"cannot mount a small tmpfs (run as root with unshare): {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"no unshare: {e.Message}";
        }
    }
}

/// <summary>The log on a disk that fills up, and which of the game's lines it writes.</summary>
public sealed class LogFileRunTests : IDisposable
{
    readonly TempFolder _temp = new("log-run");

    public void Dispose() => _temp.Dispose();

    /// <summary>Runs a shell command in a mount namespace of its own, so what it mounts goes when it ends.</summary>
    internal static (int Status, string Output, string Error) InMountNamespace(string command)
    {
        var start = new ProcessStartInfo("unshare", ["--mount", "--propagation", "private", "sh", "-c", command])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Deadline))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"sh -c {command} did not end within {GameProcess.Deadline.TotalSeconds:0} s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    [FullDiskFact]
    public void On_a_full_disk_the_game_plays_on_keeps_the_last_save_and_ends_with_one_line_and_status_1()
    {
        // Long enough that every file the game writes meets the full disk (the log with --verbose).
        var (lines, _) = PlayOnAFullDisk(_temp, "--headless --frames 20000 --verbose");

        Assert.Single(lines, line => line.StartsWith($"log: cannot write {_temp["disk"]}/data/{Program.LogFileName}: No space left on device", StringComparison.Ordinal));
        // The game went on to the end, winning levels after its log was full.
        Assert.True(Array.FindLastIndex(lines, line => line == "You Win") > Array.FindIndex(lines, line => line.StartsWith("log: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A first headless launch saves some progress on a 64 KB disk; the disk is then filled to the
    /// brim and the game launched again with these arguments. It must play on to its end without a
    /// stack trace, say at most once that the log is gone (a few lines still fit in the disk's page
    /// the log already has), keep the saved file as it was and end with one line and status 1.
    /// Returns its standard error's lines and the names left in the data folder.
    /// </summary>
    internal static (string[] Lines, string[] Left) PlayOnAFullDisk(TempFolder temp, string launch)
    {
        var (status, output, error) = InMountNamespace($"""
            {SaveThenFill(temp)}
            {Game(temp)} {launch}
            echo "status $?"
            cp '{temp["disk"]}/data/prefs.json' '{temp["after.json"]}'
            ls -A '{temp["disk"]}/data' > '{temp["left.txt"]}'
            """);

        Assert.True(status == 0, $"the shell ended with {status}\n{error}");
        Assert.Equal("status 1", ProgramRun.Lines(output)[^1]);
        string[] lines = ProgramRun.Lines(error);
        Assert.DoesNotContain(lines, line => line.StartsWith("at ", StringComparison.Ordinal) || line.Contains("Unhandled exception", StringComparison.Ordinal));
        Assert.StartsWith("tidewake: progress can't be saved: No space left on device", Assert.Single(lines, line => line.StartsWith("tidewake: ", StringComparison.Ordinal)));
        Assert.StartsWith("tidewake: ", lines[^1]);
        Assert.True(lines.Count(line => line.StartsWith("log: ", StringComparison.Ordinal)) <= 1, string.Join('\n', lines));
        AssertSaveKept(temp);
        return (lines, File.ReadAllLines(temp["left.txt"]));
    }

    [FullDiskFact]
    public void Standard_output_and_error_on_the_full_disk_do_not_stop_the_game_either()
    {
        // Nothing the game prints gets out: only its status and the save tell how it went.
        var (status, output, error) = InMountNamespace($"""
            {SaveThenFill(_temp)}
            {Game(_temp)} --headless --frames 3000 --stats > '{_temp["disk"]}/output.txt' 2> '{_temp["disk"]}/error.txt'
            echo "status $?"
            cp '{_temp["disk"]}/data/prefs.json' '{_temp["after.json"]}'
            """);

        Assert.True(status == 0, $"the shell ended with {status}\n{error}");
        Assert.Equal("status 1", ProgramRun.Lines(output)[^1]);
        Assert.DoesNotContain("Aborted", error);
        AssertSaveKept(_temp);
    }

    /// <summary>The game on the disk in the folder's "disk", with its data folder there.</summary>
    static string Game(TempFolder temp) =>
        $"dotnet '{Path.Combine(AppContext.BaseDirectory, "Tidewake.dll")}' --autoplay --seed 1 --data-dir '{temp["disk"]}/data'";

    /// <summary>Shell lines: a 64 KB disk, a first launch that saves some progress on it (kept as before.json), then the disk filled to the brim.</summary>
    static string SaveThenFill(TempFolder temp)
    {
        string disk = temp["disk"];
        Directory.CreateDirectory(disk);
        return $"""
            mount -t tmpfs -o size=64k tmpfs '{disk}' || exit 99
            {Game(temp)} --headless --frames 600 >/dev/null 2>&1 || exit 98
            cp '{disk}/data/prefs.json' '{temp["before.json"]}'
            head -c 1M /dev/zero > '{disk}/filler' 2>/dev/null
            """;
    }

    /// <summary>The saved file after the launch on the full disk is the one the first launch left, progress and all.</summary>
    static void AssertSaveKept(TempFolder temp)
    {
        Assert.Equal(File.ReadAllBytes(temp["before.json"]), File.ReadAllBytes(temp["after.json"]));
        Assert.Contains("\"coins\"", File.ReadAllText(temp["after.json"]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_file_holds_the_games_named_lines_and_the_pickups_only_when_asked(bool verbose)
    {
        string dataDir = _temp["data"];
        string[] args = ["--headless", "--autoplay", "--scene", "Main", "--frames", "1500", "--seed", "1", "--data-dir", dataDir];
        var (status, _, error) = ProgramRun.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(status == 0, error);
        string[] lines = File.ReadAllLines(Path.Combine(dataDir, Program.LogFileName)).Select(line => line.Split(' ', 2)[1]).ToArray();
        // A launch's part of the file opens with the build it was, which standard error is spared.
        Assert.Equal($"Tidewake {GameVersion.Text}", lines[0]);
        Assert.DoesNotContain("Tidewake ", error.Split('\n')[0], StringComparison.Ordinal);
        Assert.Contains(lines, line => line.StartsWith("There are ", StringComparison.Ordinal) && line.EndsWith(" items to pickup", StringComparison.Ordinal));
        Assert.Contains("You Win", lines);
        Assert.Equal(verbose, lines.Contains("Current pickup 1/11"));
    }
}
