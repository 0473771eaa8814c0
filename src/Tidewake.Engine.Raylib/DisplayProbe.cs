using System.Runtime.InteropServices;
using System.Text;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Checks that an X display will take the window before Raylib tries to open it: this Raylib build
/// goes on without a graphics context when it cannot open the display and brings the process down,
/// where a clear message is what the player needs. A local display is asked the way a client opens
/// it: its socket is connected and the X protocol's opening handshake sent, with the cookie from the
/// authority file, so a server that turns the game away (a cookie it does not know, no room for
/// another client) is caught as well as one that is not there.
/// <para>
/// The connection is held until the window has its own. An X server whose last client leaves
/// resets and drops a client that connects meanwhile: a probe that closed before the window
/// connected would itself take the window's display away now and then, and the window (and
/// everything started beside it) only ever meets a server that has a client already.
/// </para>
/// Done through the C library: .NET's socket classes cost a cold start more than the rest of the
/// game's work before the window, and libxcb, which would do the same, prints the server's refusal
/// on standard error itself.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    // Far longer than any display that works takes to answer, even on a loaded machine.
    const int AnswerMilliseconds = 20_000;

    int _socket;

    DisplayProbe(int socket, string? problem)
    {
        _socket = socket;
        Problem = problem;
    }

    /// <summary>What stands in the way of opening a window, or null when nothing is known to.</summary>
    public string? Problem { get; }

    /// <summary>Asks the display named by the environment; dispose of the probe once the window is open.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(-1, null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // This Raylib build opens its windows through X11 alone, so a Wayland session needs XWayland.
        if (string.IsNullOrEmpty(display))
            return new DisplayProbe(-1, string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is set (DISPLAY is empty)"
                : "no X display is set (DISPLAY is empty), and the window needs one: a Wayland session must run XWayland");
        var number = LocalDisplayNumber(display);
        if (number == null) return new DisplayProbe(-1, null);
        string path = $"/tmp/.X11-unix/X{number}";
        int socket = Connect(path, abstractName: false);
        if (socket < 0 && OperatingSystem.IsLinux()) socket = Connect(path, abstractName: true);
        if (socket < 0) return new DisplayProbe(-1, $"the X display {display} does not answer");
        var refusal = Refusal(socket, number);
        if (refusal == null) return new DisplayProbe(socket, null);
        _ = Close(socket);
        return new DisplayProbe(-1, $"the X display {display} refuses the connection: {refusal}");
    }

    public void Dispose()
    {
        // A probe's socket that fails to close leaves nothing behind worth reporting.
        if (_socket >= 0) _ = Close(_socket);
        _socket = -1;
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
    /// A socket connected to a local one: at that path, or under that name in Linux's abstract
    /// namespace (which the X server also listens on, and a path's absence does not hide); -1 when none takes it.
    /// </summary>
    static unsafe int Connect(string path, bool abstractName)
    {
        // sockaddr_un: on Linux a 16-bit family and the path; on the BSDs a length byte, a family byte and the path.
        const int AddressSize = 110;
        var address = stackalloc byte[AddressSize];
        new Span<byte>(address, AddressSize).Clear();
        const int PathAt = 2;
        int nameAt = abstractName ? PathAt + 1 : PathAt;
        // A display number too long for the address names no socket there is.
        if (!Encoding.UTF8.TryGetBytes(path, new Span<byte>(address + nameAt, AddressSize - nameAt - 1), out int nameLength)) return -1;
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
        if (socket < 0 || Connect(socket, address, (uint)length) == 0) return socket;
        _ = Close(socket);
        return -1;
    }

    // The X protocol's connection setup: a 12-byte request followed by the authorisation's name and
    // data, each padded to 4 bytes; the reply starts with 8 bytes, its first a status.
    const int SetupHeaderSize = 12;
    const int ReplyHeaderSize = 8;
    const byte SetupFailed = 0;
    const byte SetupSucceeded = 1;
    const ushort ProtocolMajorVersion = 11;
    const string CookieProtocol = "MIT-MAGIC-COOKIE-1";

    /// <summary>Sends the opening handshake; null when the server accepts it, else the reason it gives.</summary>
    static string? Refusal(int socket, string number)
    {
        var (name, data) = Cookie(number);
        var request = new byte[SetupHeaderSize + Padded(name.Length) + Padded(data.Length)];
        // The byte order the numbers that follow are in: this machine's.
        request[0] = BitConverter.IsLittleEndian ? (byte)'l' : (byte)'B';
        BitConverter.TryWriteBytes(request.AsSpan(2), ProtocolMajorVersion);
        BitConverter.TryWriteBytes(request.AsSpan(6), (ushort)name.Length);
        BitConverter.TryWriteBytes(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, SetupHeaderSize);
        data.CopyTo(request, SetupHeaderSize + Padded(name.Length));
        if (!WriteAll(socket, request)) return "it closed the connection";

        var reply = new byte[ReplyHeaderSize];
        if (!ReadAll(socket, reply)) return "it gave no answer";
        if (reply[0] == SetupSucceeded) return null;
        // A failure's reason is as long as its second byte says; asking to authenticate further puts
        // it in the rest of the reply, padded with zeros.
        int restLength = BitConverter.ToUInt16(reply, 6) * 4;
        var rest = new byte[restLength];
        if (!ReadAll(socket, rest)) return "it gave no reason";
        int reasonLength = reply[0] == SetupFailed ? Math.Min(reply[1], restLength) : restLength;
        var reason = Encoding.ASCII.GetString(rest, 0, reasonLength).TrimEnd('\0', '\n', ' ');
        return reason.Length > 0 ? reason : "no reason given";
    }

    static int Padded(int length) => (length + 3) & ~3;

    static unsafe bool WriteAll(int socket, byte[] bytes)
    {
        fixed (byte* start = bytes)
        {
            for (int done = 0; done < bytes.Length;)
            {
                nint written = Write(socket, start + done, (nuint)(bytes.Length - done));
                if (written <= 0) return false;
                done += (int)written;
            }
        }
        return true;
    }

    static unsafe bool ReadAll(int socket, byte[] bytes)
    {
        fixed (byte* start = bytes)
        {
            for (int done = 0; done < bytes.Length;)
            {
                if (!Readable(socket)) return false;
                nint read = Read(socket, start + done, (nuint)(bytes.Length - done));
                if (read <= 0) return false;
                done += (int)read;
            }
        }
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollEntry
    {
        public int Descriptor;
        public short Events;
        public short ReturnedEvents;
    }

    const short PollIn = 1;
    const int Interrupted = 4;

    /// <summary>Waits for the server's answer, at most <see cref="AnswerMilliseconds"/>: a display that never answers is one that does not answer.</summary>
    static unsafe bool Readable(int socket)
    {
        var entry = new PollEntry { Descriptor = socket, Events = PollIn };
        int ready;
        do ready = Poll(&entry, 1, AnswerMilliseconds);
        while (ready < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        return ready > 0;
    }

    // Xau's families: an entry for this host's local connections, by the host's name.
    const ushort FamilyLocal = 256;

    /// <summary>
    /// The authorisation a client of this display presents, found in the authority file ($XAUTHORITY,
    /// else ~/.Xauthority) by libXau as Xlib finds it; none, when there is no file, no entry or no libXau.
    /// </summary>
    static unsafe (byte[] Name, byte[] Data) Cookie(string number)
    {
        var host = new byte[256];
        var displayNumber = Encoding.ASCII.GetBytes(number);
        var protocol = Encoding.ASCII.GetBytes(CookieProtocol);
        try
        {
            int hostLength;
            fixed (byte* h = host)
            {
                if (GetHostName(h, (nuint)host.Length - 1) != 0) return ([], []);
                hostLength = Array.IndexOf(host, (byte)0);
            }
            Xauth* entry;
            fixed (byte* h = host)
            fixed (byte* n = displayNumber)
            fixed (byte* p = protocol)
            {
                byte* protocolName = p;
                int protocolLength = protocol.Length;
                entry = XauGetBestAuthByAddr(FamilyLocal, (ushort)hostLength, h, (ushort)displayNumber.Length, n, 1, &protocolName, &protocolLength);
            }
            if (entry == null) return ([], []);
            try
            {
                return (new Span<byte>(entry->Name, entry->NameLength).ToArray(), new Span<byte>(entry->Data, entry->DataLength).ToArray());
            }
            finally
            {
                XauDisposeAuth(entry);
            }
        }
        catch (DllNotFoundException)
        {
            // Without libXau there is no cookie to send; a server that wants one says so.
            return ([], []);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    unsafe struct Xauth
    {
        public ushort Family;
        public ushort AddressLength;
        public byte* Address;
        public ushort NumberLength;
        public byte* Number;
        public ushort NameLength;
        public byte* Name;
        public ushort DataLength;
        public byte* Data;
    }

    [DllImport("libXau.so.6")]
    static extern unsafe Xauth* XauGetBestAuthByAddr(ushort family, ushort addressLength, byte* address, ushort numberLength, byte* number,
        int typesLength, byte** typeNames, int* typeLengths);

    [DllImport("libXau.so.6")]
    static extern unsafe void XauDisposeAuth(Xauth* auth);

    [DllImport("libc", EntryPoint = "gethostname")]
    static extern unsafe int GetHostName(byte* name, nuint length);

    [DllImport("libc", EntryPoint = "socket")]
    static extern int Socket(int domain, int type, int protocol);

    [DllImport("libc", EntryPoint = "connect")]
    static extern unsafe int Connect(int socket, byte* address, uint length);

    [DllImport("libc", EntryPoint = "write")]
    static extern unsafe nint Write(int descriptor, byte* buffer, nuint count);

    [DllImport("libc", EntryPoint = "poll", SetLastError = true)]
    static extern unsafe int Poll(PollEntry* entries, nuint count, int milliseconds);

    [DllImport("libc", EntryPoint = "read")]
    static extern unsafe nint Read(int descriptor, byte* buffer, nuint count);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int descriptor);
}
