using System.Runtime.InteropServices;
using System.Text;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Checks that an X display can be reached before Raylib tries to open a window: this Raylib build
/// goes on without a graphics context when the display is missing and brings the process down,
/// where a clear message is what the player needs. The socket is tried through the C library:
/// .NET's socket classes cost a cold start more than the rest of the game's work before the window.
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
        return CanConnect(socket, abstractName: false) || (OperatingSystem.IsLinux() && CanConnect(socket, abstractName: true))
            ? null : $"the X display {display} does not answer";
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
        return number.Length > 0 && !number.AsSpan().ContainsAnyExceptInRange('0', '9') ? number : null;
    }

    const int AddressFamilyUnix = 1;
    const int StreamSocket = 1;

    /// <summary>
    /// Whether a local socket takes a connection: at that path, or under that name in Linux's
    /// abstract namespace (which the X server also listens on, and a path's absence does not hide).
    /// </summary>
    static unsafe bool CanConnect(string path, bool abstractName)
    {
        // sockaddr_un: on Linux a 16-bit family and the path; on the BSDs a length byte, a family byte and the path.
        const int AddressSize = 110;
        var address = stackalloc byte[AddressSize];
        new Span<byte>(address, AddressSize).Clear();
        const int PathAt = 2;
        int nameAt = abstractName ? PathAt + 1 : PathAt;
        // A display number too long for the address names no socket there is.
        if (!Encoding.UTF8.TryGetBytes(path, new Span<byte>(address + nameAt, AddressSize - nameAt - 1), out int nameLength)) return false;
        // A path ends in a zero byte; an abstract name is exactly as long as it is.
        int length = nameAt + nameLength + (abstractName ? 0 : 1);
        if (OperatingSystem.IsLinux())
        {
            *(ushort*)address = AddressFamilyUnix;
        }
        else
        {
            address[0] = (byte)length;
            address[1] = AddressFamilyUnix;
        }
        int socket = Socket(AddressFamilyUnix, StreamSocket, 0);
        if (socket < 0) return false;
        try
        {
            return Connect(socket, address, (uint)length) == 0;
        }
        finally
        {
            // A probe's socket that fails to close leaves nothing behind worth reporting.
            _ = Close(socket);
        }
    }

    [DllImport("libc", EntryPoint = "socket")]
    static extern int Socket(int domain, int type, int protocol);

    [DllImport("libc", EntryPoint = "connect")]
    static extern unsafe int Connect(int socket, byte* address, uint length);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int descriptor);
}
