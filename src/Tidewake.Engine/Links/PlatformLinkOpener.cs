using System.Diagnostics;

namespace Tidewake.Engine.Links;

/// <summary>
/// Opens links with the desktop's own opener: xdg-open on Linux, open on macOS, explorer on
/// Windows. The link goes to the opener as one argument and never through a shell.
/// </summary>
public sealed class PlatformLinkOpener : ILinkOpener
{
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    public void Open(string link)
    {
        using var process = Process.Start(StartInfo(link));
    }

    internal static ProcessStartInfo StartInfo(string link)
    {
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        start.ArgumentList.Add(link);
        return start;
    }
}
