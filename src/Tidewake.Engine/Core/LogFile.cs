using System.Text;

namespace Tidewake.Engine.Core;

/// <summary>
/// Where the log's lines are kept on the disk. The file stays small: once a line would take it past
/// <see cref="Limit"/>, it becomes the one older file kept (log.1.txt beside log.txt) and a new file
/// starts. A file that cannot be written (a full disk, something other than a file in its place) is
/// let go, saying so once on standard error: the game plays on, and the log's lines still go to
/// standard error and the recent lines in memory.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long Limit = 1 << 20;

    readonly string _path;
    readonly string _olderPath;
    FileStream? _stream;
    long _length;
    // A line's UTF-8 bytes, kept from one line to the next.
    byte[] _bytes = new byte[512];

    LogFile(string path, FileStream stream)
    {
        _path = path;
        _olderPath = OlderPath(path);
        _stream = stream;
        _length = stream.Length;
    }

    /// <summary>The older file kept beside one at this path: log.txt's is log.1.txt.</summary>
    public static string OlderPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>The file at that path, made when missing; null, said on standard error, when it cannot be had.</summary>
    public static LogFile? Open(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new LogFile(path, RegularFile.OpenToAppend(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SayWhyNot(path, e);
            return null;
        }
    }

    public void WriteLine(ReadOnlySpan<char> line)
    {
        if (_stream == null) return;
        int room = Encoding.UTF8.GetMaxByteCount(line.Length + Environment.NewLine.Length);
        if (_bytes.Length < room) _bytes = new byte[Math.Max(room, 2 * _bytes.Length)];
        int count = Encoding.UTF8.GetBytes(line, _bytes);
        count += Encoding.UTF8.GetBytes(Environment.NewLine, _bytes.AsSpan(count));
        try
        {
            if (_length > 0 && _length + count > Limit) StartAfresh();
            _stream!.Write(_bytes, 0, count);
            _length += count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LetGo(e);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    void StartAfresh()
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(_path, _olderPath, overwrite: true);
        _stream = RegularFile.OpenToAppend(_path);
        _length = _stream.Length;
    }

    void LetGo(Exception e)
    {
        Dispose();
        SayWhyNot(_path, e);
    }

    static void SayWhyNot(string path, Exception e)
    {
        string why = e is NotAFileException ? e.Message : $"cannot write {path}: {e.Message}";
        try
        {
            Console.Error.WriteLine($"log: {why}; the game plays on without a log file");
        }
        catch (IOException)
        {
            // Standard error is on the same full disk: there is no one left to tell.
        }
    }
}
