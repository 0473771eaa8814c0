using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tidewake.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log: plain lines to standard error and to a log file; tests read the recent lines.
/// The debug channel writes only when it is switched on (--verbose), and an interpolated debug line
/// is not even built while it is off, so per-frame diagnostics cost nothing in a normal run.
/// </summary>
public sealed class Log : IDisposable
{
    const int KeptLines = 4096;
    readonly Queue<string> _recent = new();
    readonly StreamWriter? _file;
    const string StampFormat = "HH:mm:ss.fff";
    // Room for the time of day in any culture's separators.
    const int StampLength = 32;
    char[] _lineBuffer = new char[256];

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
        if (DebugEnabled) Write(LogLevel.Debug, line);
    }

    /// <summary>A debug line whose holes are filled only when the debug channel is on.</summary>
    public void Debug([InterpolatedStringHandlerArgument("")] ref DebugLine line)
    {
        if (line.Enabled) Write(LogLevel.Debug, line.ToStringAndClear());
    }

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line)
    {
        ErrorCount++;
        Write(LogLevel.Error, line);
    }

    // The save's thread writes lines too.
    void Write(LogLevel level, string line)
    {
        lock (_recent)
        {
            Keep(line);
            string stamped = level == LogLevel.Info ? line : $"{Prefix(level)}: {line}";
            if (EchoToStandardError) Console.Error.WriteLine(stamped);
            if (_file != null) WriteStamped(_file, stamped);
        }
    }

    /// <summary>The line behind its time of day, put together in a kept buffer and written in one piece.</summary>
    void WriteStamped(StreamWriter file, string line)
    {
        int length = StampLength + 1 + line.Length;
        if (_lineBuffer.Length < length) _lineBuffer = new char[Math.Max(length, 2 * _lineBuffer.Length)];
        DateTime.Now.TryFormat(_lineBuffer, out int written, StampFormat, CultureInfo.CurrentCulture);
        _lineBuffer[written] = ' ';
        line.CopyTo(0, _lineBuffer, written + 1, line.Length);
        file.WriteLine(_lineBuffer.AsSpan(0, written + 1 + line.Length));
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    void Keep(string line)
    {
        if (_recent.Count == KeptLines) _recent.Dequeue();
        _recent.Enqueue(line);
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>Builds a debug line only when the log's debug channel is on; otherwise every hole is skipped.</summary>
    [InterpolatedStringHandler]
    public ref struct DebugLine
    {
        DefaultInterpolatedStringHandler _text;

        public DebugLine(int literalLength, int formattedCount, Log log, out bool enabled)
        {
            Enabled = enabled = log.DebugEnabled;
            _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        internal readonly bool Enabled { get; }

        public void AppendLiteral(string text) => _text.AppendLiteral(text);
        public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
        public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

        internal string ToStringAndClear() => _text.ToStringAndClear();
    }
}
