using System.Buffers;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Tidewake.Engine;

namespace Tidewake;

/// <summary>
/// Measures each frame's update and draw (without the wait for the frame-rate cap) into preallocated
/// rings, so measuring allocates nothing, and sums the run up as one line of JSON at exit.
/// Percentiles and allocations cover the last <see cref="Capacity"/> frames at most.
/// </summary>
internal sealed class RunStatistics
{
    public const int Capacity = 1 << 16;

    readonly float[] _frameMs = new float[Capacity];
    // Bytes allocated by measured work up to the end of each frame, so any span of recent frames is one subtraction.
    readonly long[] _allocatedUpTo = new long[Capacity];
    readonly long _started = Stopwatch.GetTimestamp();
    long _allocated;
    double _totalMs;
    float _maxMs;

    public int Frames { get; private set; }

    public void Record(long elapsedTicks, long allocatedBytes)
    {
        float ms = (float)(elapsedTicks * 1000.0 / Stopwatch.Frequency);
        int slot = Frames % Capacity;
        _frameMs[slot] = ms;
        _allocated += allocatedBytes;
        _allocatedUpTo[slot] = _allocated;
        _totalMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        Frames++;
    }

    /// <summary>Managed bytes per frame over the second half of the run (or the recent frames still kept).</summary>
    public double AllocatedBytesPerFrame
    {
        get
        {
            if (Frames == 0) return 0;
            int from = Math.Max(Frames / 2, Frames - Capacity + 1);
            long before = from == 0 ? 0 : _allocatedUpTo[(from - 1) % Capacity];
            return (double)(_allocated - before) / (Frames - from);
        }
    }

    public string ToJson(Runtime runtime)
    {
        double wallSeconds = Stopwatch.GetElapsedTime(_started).TotalSeconds;
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", runtime.Time.FrameCount);
            json.WriteNumber("gameSeconds", Math.Round(runtime.Time.Time, 3));
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            json.WriteNumber("exceptions", runtime.ExceptionCount);
            json.WriteNumber("objects", runtime.Scenes.Current?.ObjectCount ?? 0);
            json.WriteNumber("levelsWon", runtime.Counters.Get("levelsWon"));
            json.WriteNumber("runsLost", runtime.Counters.Get("runsLost"));
            json.WriteNumber("level", runtime.Store.GetInt("level"));
            json.WriteNumber("coins", runtime.Store.GetInt("coins"));
            json.WriteNumber("diamonds", runtime.Store.GetInt("diamonds"));
            WriteFrameTimes(json);
            json.WriteNumber("allocBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
            using (var process = Process.GetCurrentProcess())
                json.WriteNumber("peakMemoryMB", Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    void WriteFrameTimes(Utf8JsonWriter json)
    {
        int kept = Math.Min(Frames, Capacity);
        var sorted = _frameMs.AsSpan(0, kept).ToArray();
        Array.Sort(sorted);
        json.WriteStartObject("frameMs");
        json.WriteNumber("mean", Frames == 0 ? 0 : Math.Round(_totalMs / Frames, 3));
        json.WriteNumber("p50", Math.Round(Percentile(sorted, 0.50), 3));
        json.WriteNumber("p99", Math.Round(Percentile(sorted, 0.99), 3));
        json.WriteNumber("max", Math.Round(_maxMs, 3));
        json.WriteEndObject();
    }

    /// <summary>Nearest-rank percentile of sorted samples; 0 when there are none.</summary>
    static double Percentile(float[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
