using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tidewake.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log: plain lines to standard error and to a log file (<see cref="LogFile"/>); tests
/// read the recent lines. A line with numbers in it is put together in a kept buffer, so a line
/// written every pickup or every tile costs no garbage. The debug channel writes only when it is
/// switched on (--verbose), and an interpolated debug line is not even built while it is off. A
/// detail line, one that comes many times a run, is always among the recent lines but goes out to
/// standard error and the file only with the debug channel on. Writing a line never throws: the
/// game does not stop for its log.
/// </summary>
public sealed class Log : IDisposable
{
    const int KeptLines = 4096;
    readonly RecentLines _recent = new(KeptLines);
    readonly LogFile? _file;
    const string StampFormat = "HH:mm:ss.fff";
    // Room for the time of day in any culture's separators, and the space after it.
    const int StampRoom = 33;
    char[] _lineBuffer = new char[256];

    // Where a line is built; each thread has its own, since the save's thread writes lines too.
    [ThreadStatic] static char[]? t_spareBuilder;

    public bool EchoToStandardError { get; set; } = true;
    public bool DebugEnabled { get; set; }
    public int ErrorCount { get; private set; }

    /// <param name="filePath">The log file; without one, or when it cannot be written, the lines go to standard error and memory alone.</param>
    public Log(string? filePath = null)
    {
        if (filePath != null) _file = LogFile.Open(filePath);
    }

    /// <summary>The recent lines, oldest first, as they stand now.</summary>
    public IReadOnlyCollection<string> Lines
    {
        get { lock (_recent) return _recent.ToArray(); }
    }

    public bool Contains(string line)
    {
        lock (_recent) return _recent.Contains(line);
    }

    public void Debug(string line)
    {
        if (DebugEnabled) Write(LogLevel.Debug, line, line);
    }

    /// <summary>A debug line whose holes are filled only when the debug channel is on.</summary>
    public void Debug([InterpolatedStringHandlerArgument("")] ref DebugLine line)
    {
        if (line.Enabled) Write(LogLevel.Debug, ref line.Built);
    }

    public void Info(string line) => Write(LogLevel.Info, line, line);
    public void Info(ref Line line) => Write(LogLevel.Info, ref line);

    /// <summary>A plain line that comes many times a run: kept with the recent lines, written out only with the debug channel on.</summary>
    public void Detail(ref Line line) => Write(LogLevel.Info, ref line, writeOut: DebugEnabled);

    /// <summary>A line for the log file and the recent lines only, such as the one that opens each launch's part of the file.</summary>
    public void FileOnly(string line) => Write(LogLevel.Info, line, line, echo: false);

    public void Warning(string line) => Write(LogLevel.Warning, line, line);
    public void Warning(ref Line line) => Write(LogLevel.Warning, ref line);

    public void Error(string line)
    {
        ErrorCount++;
        Write(LogLevel.Error, line, line);
    }

    void Write(LogLevel level, ref Line line, bool writeOut = true)
    {
        try
        {
            Write(level, line.Words, null, writeOut);
        }
        finally
        {
            line.Release();
        }
    }

    // The save's thread writes lines too.
    void Write(LogLevel level, ReadOnlySpan<char> line, string? text, bool writeOut = true, bool echo = true)
    {
        lock (_recent)
        {
            _recent.Add(line, text);
            if (!writeOut) return;
            int length = Compose(level, line);
            var stamped = _lineBuffer.AsSpan(0, length);
            if (echo && EchoToStandardError) Echo(stamped[StampRoom..]);
            if (_file != null) WriteStamped(_file, stamped);
        }
    }

    void Echo(ReadOnlySpan<char> line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Standard error led to a file on a full disk, say: the lines stay in memory and in the log file.
            EchoToStandardError = false;
        }
    }

    /// <summary>
    /// The line as written out (with its level in front, but for plain information) into the kept
    /// buffer after room for the time of day; returns the length used.
    /// </summary>
    int Compose(LogLevel level, ReadOnlySpan<char> line)
    {
        string prefix = Prefix(level);
        int length = StampRoom + prefix.Length + line.Length;
        if (_lineBuffer.Length < length) _lineBuffer = new char[Math.Max(length, 2 * _lineBuffer.Length)];
        var into = _lineBuffer.AsSpan(StampRoom);
        prefix.CopyTo(into);
        line.CopyTo(into[prefix.Length..]);
        return length;
    }

    /// <summary>The line behind its time of day, written in one piece.</summary>
    static void WriteStamped(LogFile file, Span<char> stamped)
    {
        Span<char> stamp = stackalloc char[StampRoom];
        SystemClock.LocalNow.TryFormat(stamp, out int written, StampFormat, CultureInfo.CurrentCulture);
        int from = StampRoom - written - 1;
        stamp[..written].CopyTo(stamped[from..]);
        stamped[StampRoom - 1] = ' ';
        file.WriteLine(stamped[from..]);
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "",
        LogLevel.Debug => "debug: ",
        LogLevel.Warning => "warning: ",
        _ => "error: ",
    };

    public void Dispose() => _file?.Dispose();

    /// <summary>A line with holes, filled in a buffer the thread keeps from one line to the next.</summary>
    [InterpolatedStringHandler]
    public ref struct Line
    {
        char[]? _buffer;
        int _length;

        public Line(int literalLength, int formattedCount)
        {
            // A line built while another is being built (a hole that logs) gets a buffer of its own.
            _buffer = t_spareBuilder ?? new char[Math.Max(256, literalLength + 16 * formattedCount)];
            t_spareBuilder = null;
            _length = 0;
        }

        internal readonly ReadOnlySpan<char> Words => _buffer.AsSpan(0, _length);

        public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

        public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

        public void AppendFormatted(ReadOnlySpan<char> text)
        {
            while (!text.TryCopyTo(_buffer.AsSpan(_length))) Grow();
            _length += text.Length;
        }

        // The numbers lines carry, taken without boxing (which a build without optimisation would not spare).
        public void AppendFormatted(int value, string? format = null) => AppendNumber(value, format);
        public void AppendFormatted(long value, string? format = null) => AppendNumber(value, format);
        public void AppendFormatted(float value, string? format = null) => AppendNumber(value, format);
        public void AppendFormatted(double value, string? format = null) => AppendNumber(value, format);

        public void AppendFormatted<T>(T value, string? format = null)
        {
            if (value is IFormattable formattable) AppendFormatted(formattable.ToString(format, CultureInfo.CurrentCulture));
            else AppendFormatted(value?.ToString());
        }

        void AppendNumber<T>(T value, string? format) where T : ISpanFormattable
        {
            int written;
            while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.CurrentCulture)) Grow();
            _length += written;
        }

        void Grow()
        {
            var larger = new char[2 * _buffer!.Length];
            _buffer.AsSpan(0, _length).CopyTo(larger);
            _buffer = larger;
        }

        /// <summary>Hands the buffer back to the thread for its next line.</summary>
        internal void Release()
        {
            if (_buffer != null) t_spareBuilder = _buffer;
            _buffer = null;
            _length = 0;
        }
    }

    /// <summary>Builds a debug line only when the log's debug channel is on; otherwise every hole is skipped.</summary>
    [InterpolatedStringHandler]
    public ref struct DebugLine
    {
        internal Line Built;

        public DebugLine(int literalLength, int formattedCount, Log log, out bool enabled)
        {
            Enabled = enabled = log.DebugEnabled;
            Built = enabled ? new Line(literalLength, formattedCount) : default;
        }

        internal readonly bool Enabled { get; }

        public void AppendLiteral(string text) => Built.AppendLiteral(text);
        public void AppendFormatted(string? text) => Built.AppendFormatted(text);
        public void AppendFormatted(int value, string? format = null) => Built.AppendFormatted(value, format);
        public void AppendFormatted(long value, string? format = null) => Built.AppendFormatted(value, format);
        public void AppendFormatted(float value, string? format = null) => Built.AppendFormatted(value, format);
        public void AppendFormatted(double value, string? format = null) => Built.AppendFormatted(value, format);
        public void AppendFormatted<T>(T value, string? format = null) => Built.AppendFormatted(value, format);
    }
}
