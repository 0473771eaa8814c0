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
/// Opens files at paths that a player or a script may have filled with anything. Opening a named
/// pipe waits for the other end, and a device such as /dev/zero never ends, so on Linux the file is
/// opened without blocking and its type is checked on the open handle before a byte is read or written.
/// .NET has no portable call for a file's type; elsewhere only folders are told apart.
/// </summary>
public static class RegularFile
{
    const int ReadOnly = 0;
    const int WriteOnly = 1;
    const int Create = 0x40;
    const int Append = 0x400;
    const int NonBlocking = 0x800;
    const int CloseOnExec = 0x80000;
    const int EmptyPath = 0x1000;
    const int CurrentFolder = -100;
    const int ReadWriteForOwner = 0x1A4; // 0644, less the umask
    const uint WantType = 1;
    const int StatxSize = 256;
    const int StatxModeOffset = 28;
    const int TypeMask = 0xF000;
    const int NotFound = 2;
    const int NoPermission = 13;
    const int NotPermitted = 1;

    /// <summary>
    /// The whole file; <see cref="NotAFileException"/> when the path is not an ordinary file, an
    /// <see cref="IOException"/> when it holds more than <paramref name="largest"/> bytes.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long largest = int.MaxValue)
    {
        largest = Math.Min(largest, Array.MaxLength);
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) throw new NotAFileException(path, "a folder");
            long size = new FileInfo(path).Length;
            if (size > largest) throw TooLarge(path, size, largest);
            return File.ReadAllBytes(path);
        }

        using var handle = Open(path, ReadOnly);
        long length = RandomAccess.GetLength(handle);
        if (length > largest) throw TooLarge(path, length, largest);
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

    /// <summary>
    /// The file opened for appending, made when missing; <see cref="NotAFileException"/> when the
    /// path is not an ordinary file. Every write goes straight to the file: the stream keeps no buffer.
    /// </summary>
    public static FileStream OpenToAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) throw new NotAFileException(path, "a folder");
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        var stream = new FileStream(Open(path, WriteOnly | Create | Append), FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Replaces the file's text through a temporary file, so a crash never leaves half of one, and a
    /// write that fails leaves no temporary file. Something other than a file at the path (a pipe, a
    /// folder, a link to a device) is someone's, and stays: <see cref="NotAFileException"/>.
    /// </summary>
    public static void ReplaceText(string path, string text)
    {
        string? kind = KindOtherThanFile(path);
        if (kind != null) throw new NotAFileException(path, kind);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (IOException)
        {
            // A full disk leaves an empty or half-written temporary file; nothing reads it again.
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>What the path names when that is something other than an ordinary file ("a folder", ...); null for a file or nothing at all.</summary>
    public static string? KindOtherThanFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        var status = new byte[StatxSize];
        return statx(CurrentFolder, NativePath(path), 0, WantType, status) == 0 ? KindOf(status) : null;
    }

    static SafeFileHandle Open(string path, int flags)
    {
        int descriptor = open(NativePath(path), flags | NonBlocking | CloseOnExec, ReadWriteForOwner);
        if (descriptor < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A pipe with no reader, or a folder, refuses to be opened for writing: say what is there.
            string? there = (flags & WriteOnly) != 0 ? KindOtherThanFile(path) : null;
            throw there != null ? new NotAFileException(path, there) : ErrorFor(path, errno);
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        string? kind = KindOtherThanFile(handle, path);
        if (kind == null) return handle;
        handle.Dispose();
        throw new NotAFileException(path, kind);
    }

    static IOException TooLarge(string path, long length, long largest) =>
        new($"{path} is too large to read ({length} bytes, more than {largest})");

    static string? KindOtherThanFile(SafeFileHandle handle, string path)
    {
        var status = new byte[StatxSize];
        if (statx((int)handle.DangerousGetHandle(), NativePath(""), EmptyPath, WantType, status) != 0)
            throw ErrorFor(path, Marshal.GetLastPInvokeError());
        return KindOf(status);
    }

    static string? KindOf(byte[] status) =>
        (BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe (FIFO)",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not an ordinary file",
        };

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
    static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int directory, byte[] path, int flags, uint mask, byte[] status);
}
