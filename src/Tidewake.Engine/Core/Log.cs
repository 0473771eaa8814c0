namespace Tidewake.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log: plain lines to standard error and to a log file; tests read the recent lines.
/// Debug lines are kept in memory only, and only when asked for, so per-frame diagnostics cost nothing.
/// </summary>
public sealed class Log : IDisposable
{
    const int KeptLines = 4096;
    readonly Queue<string> _recent = new();
    readonly StreamWriter? _file;

    public bool EchoToStandardError { get; set; } = true;
    public bool DebugEnabled { get; set; }
    public int ErrorCount { get; private set; }

    public Log(string? filePath = null)
    {
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs on without a log file; standard error still gets every line.
            Console.Error.WriteLine($"log: cannot write {filePath}: {e.Message}");
        }
    }

    public IReadOnlyCollection<string> Lines => _recent;

    public bool Contains(string line) => _recent.Contains(line);

    public void Debug(string line)
    {
        if (DebugEnabled) Keep(line);
    }

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line)
    {
        ErrorCount++;
        Write(LogLevel.Error, line);
    }

    void Write(LogLevel level, string line)
    {
        Keep(line);
        string stamped = level == LogLevel.Info ? line : $"{level.ToString().ToLowerInvariant()}: {line}";
        if (EchoToStandardError) Console.Error.WriteLine(stamped);
        _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {stamped}");
    }

    void Keep(string line)
    {
        if (_recent.Count == KeptLines) _recent.Dequeue();
        _recent.Enqueue(line);
    }

    public void Dispose() => _file?.Dispose();
}
