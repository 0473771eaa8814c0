using System.Net.Sockets;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Checks that an X display can be reached before Raylib tries to open a window: this Raylib build
/// goes on without a graphics context when the display is missing and brings the process down,
/// where a clear message is what the player needs.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>What stands in the way of opening a window, or null when nothing is known to.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "no display is set (DISPLAY is empty)" : null;
        var number = LocalDisplayNumber(display);
        if (number == null) return null;
        string socket = $"/tmp/.X11-unix/X{number}";
        return CanConnect(socket) || CanConnect("\0" + socket) ? null : $"the X display {display} does not answer";
    }

    /// <summary>The display number of a local display such as ":99" or "unix:0.0"; null for remote ones.</summary>
    internal static string? LocalDisplayNumber(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        if (host.Length > 0 && host != "unix") return null;
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        var number = dot < 0 ? rest : rest[..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? number : null;
    }

    static bool CanConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
