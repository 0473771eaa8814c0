using System.Diagnostics;

namespace Tidewake.Tests.CommandLine;

/// <summary>
/// A data folder the game cannot write to, holding what the test put there first. An ordinary user
/// gets it from the folder's permissions; root, whom permissions do not stop, from a read-only file
/// system mounted there, as a read-only disk or share is.
/// </summary>
sealed class ReadOnlyFolder : IDisposable
{
    readonly TempFolder _temp = new("read-only");
    readonly bool _mounted;

    public ReadOnlyFolder(Action<string> fill)
    {
        Path = _temp["data"];
        Directory.CreateDirectory(Path);
        if (Environment.IsPrivilegedProcess)
        {
            Run("mount", "-t", "tmpfs", "-o", "size=1m", "tidewake-test", Path);
            _mounted = true;
            fill(Path);
            Run("mount", "-o", "remount,ro", Path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            fill(Path);
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public string Path { get; }

    /// <summary>Null where the test can make such a folder, else why it is skipped: root needs the right to mount.</summary>
    public static string? SkipReason =>
        OperatingSystem.IsWindows() ? "read-only folders are made with Unix permissions or mounts"
        : Environment.IsPrivilegedProcess && !CanMount() ? "running as root without the right to mount a read-only file system"
        : null;

    // CAP_SYS_ADMIN, in the capabilities /proc lists for this process.
    const int MountCapability = 21;

    static bool CanMount()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("CapEff:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["CapEff:".Length..].Trim(), 16) & (1UL << MountCapability)) != 0;
    }

    static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {error}");
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", Path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _temp.Dispose();
    }
}

/// <summary>A test that needs a <see cref="ReadOnlyFolder"/>: skipped where none can be made.</summary>
sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute() => Skip = ReadOnlyFolder.SkipReason;
}
