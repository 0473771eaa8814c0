using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tidewake.Engine.Storage;

/// <summary>Thrown when a path that should name an ordinary file names a folder, a named pipe, a device or a socket.</summary>
public sealed class NotAFileException(string path, string kind)
    : IOException($"{path} is {kind}, not a file")
{
    public string FilePath { get; } = path;

    /// <summary>What the path names instead, with its article: "a folder", "a named pipe (FIFO)", ...</summary>
    public string Kind { get; } = kind;
}

/// <summary>
/// Reads files that a player or a script names, which may be anything. Opening a named pipe for
/// reading waits for a writer, and a device such as /dev/zero never ends, so on Linux the file is
/// opened without blocking and its type is checked on the open handle before a byte is read.
/// .NET has no portable call for a file's type; elsewhere only folders are told apart.
/// </summary>
public static class RegularFile
{
    const int ReadOnly = 0;
    const int NonBlocking = 0x800;
    const int CloseOnExec = 0x80000;
    const int EmptyPath = 0x1000;
    const uint WantType = 1;
    const int StatxSize = 256;
    const int StatxModeOffset = 28;
    const int TypeMask = 0xF000;
    const int NotFound = 2;
    const int NoPermission = 13;
    const int NotPermitted = 1;

    /// <summary>The whole file; <see cref="NotAFileException"/> when the path is not an ordinary file.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) throw new NotAFileException(path, "a folder");
            return File.ReadAllBytes(path);
        }

        int descriptor = open(NativePath(path), ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        string? kind = KindOtherThanFile(handle, path);
        if (kind != null) throw new NotAFileException(path, kind);

        long length = RandomAccess.GetLength(handle);
        if (length > Array.MaxLength) throw new IOException($"{path} is too large to read ({length} bytes)");
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    static string? KindOtherThanFile(SafeFileHandle handle, string path)
    {
        var status = new byte[StatxSize];
        if (statx((int)handle.DangerousGetHandle(), NativePath(""), EmptyPath, WantType, status) != 0)
            throw ErrorFor(path, Marshal.GetLastPInvokeError());
        return (BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe (FIFO)",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not an ordinary file",
        };
    }

    static Exception ErrorFor(string path, int errno)
    {
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)}: {path}";
        return errno switch
        {
            NotFound => new FileNotFoundException(message, path),
            NoPermission or NotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    /// <summary>The path as the C library takes it: UTF-8 bytes ending in a zero.</summary>
    static byte[] NativePath(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", SetLastError = true)]
    static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int directory, byte[] path, int flags, uint mask, byte[] status);
}
