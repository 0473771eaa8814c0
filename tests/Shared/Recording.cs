using System.Buffers.Binary;
using System.Diagnostics;

namespace Tidewake.Testing;

/// <summary>
/// What a sink played, recorded with parec into a 16-bit WAV file (which `sox FILE -n stats` also
/// reads), and the few measures the sound tests make on it.
/// </summary>
internal sealed class Recording
{
    /// <summary>A 16-bit sample this close to either end counts as clipped.</summary>
    const int ClipThreshold = 32766;

    Recording(float[] samples, short[] raw, int sampleRate)
    {
        Samples = samples;
        Raw = raw;
        SampleRate = sampleRate;
    }

    /// <summary>The left channel in -1..1 (the game plays the same on both).</summary>
    public float[] Samples { get; }
    short[] Raw { get; }
    public int SampleRate { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Runs of two or more neighbouring clipped samples, as sox's flat factor counts them.</summary>
    public int ClippedRuns
    {
        get
        {
            int runs = 0, length = 0;
            foreach (short sample in Raw)
            {
                length = sample >= ClipThreshold || sample <= -ClipThreshold - 1 ? length + 1 : 0;
                if (length == 2) runs++;
            }
            return runs;
        }
    }

    /// <summary>The level of the stretch between two times in seconds from the start, in dBFS.</summary>
    public float RmsDb(float from, float to)
    {
        var stretch = Stretch(from, to);
        double sum = 0;
        foreach (float sample in stretch) sum += sample * sample;
        return LevelDb((float)Math.Sqrt(sum / Math.Max(1, stretch.Length)));
    }

    public float PeakDb(float from = 0f, float to = float.MaxValue)
    {
        var stretch = Stretch(from, to);
        float peak = 0f;
        foreach (float sample in stretch) peak = MathF.Max(peak, MathF.Abs(sample));
        return LevelDb(peak);
    }

    /// <summary>
    /// When, in seconds, neighbouring samples of the stretch jump by more than the size (a click
    /// stands out as one); jumps within a millisecond of each other count once.
    /// </summary>
    public List<float> Jumps(float size, float from = 0f, float to = float.MaxValue)
    {
        var stretch = Stretch(from, to);
        var jumps = new List<float>();
        for (int i = 1; i < stretch.Length; i++)
        {
            if (MathF.Abs(stretch[i] - stretch[i - 1]) <= size) continue;
            float at = from + i / (float)SampleRate;
            if (jumps.Count == 0 || at - jumps[^1] > 0.001f) jumps.Add(at);
        }
        return jumps;
    }

    /// <summary>Seconds from the start to the last sample that is not silence; 0 for a silent recording.</summary>
    public float LastSoundAt
    {
        get
        {
            int last = Array.FindLastIndex(Samples, IsSound);
            return last < 0 ? 0f : last / (float)SampleRate;
        }
    }

    /// <summary>Seconds from the start to the first sample that is not silence; null for a silent recording.</summary>
    public float? FirstSoundAt
    {
        get
        {
            int first = Array.FindIndex(Samples, IsSound);
            return first < 0 ? null : first / (float)SampleRate;
        }
    }

    static bool IsSound(float sample) => MathF.Abs(sample) > 2f / 32768f;

    ReadOnlySpan<float> Stretch(float from, float to)
    {
        int start = Math.Clamp((int)(from * SampleRate), 0, Samples.Length);
        int end = (int)Math.Clamp(to * (double)SampleRate, start, Samples.Length);
        return Samples.AsSpan(start, end - start);
    }

    public static float LevelDb(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    /// <summary>Records the source (a sink's monitor) into the file until the returned recorder is stopped.</summary>
    public static Recorder Start(string source, string path) => new(source, path);

    internal sealed class Recorder : IDisposable
    {
        readonly Process _parec;
        readonly string _path;

        public Recorder(string source, string path)
        {
            _path = path;
            var start = new ProcessStartInfo("parec") { RedirectStandardError = true };
            // A short latency has parec write what it hears as it goes, so the file can be read while it grows.
            foreach (string arg in new[] { "-d", source, "--file-format=wav", "--format=s16le", "--rate=44100", "--channels=2", "--latency-msec=20", path })
                start.ArgumentList.Add(arg);
            _parec = Process.Start(start)!;
            // Whatever plays before parec has its file open is not heard.
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(path) && new FileInfo(path).Length > 0) && clock.Elapsed < TimeSpan.FromSeconds(5) && !_parec.HasExited)
                Thread.Sleep(5);
        }

        /// <summary>What parec has written so far.</summary>
        public Recording SoFar() => Read(_path);

        /// <summary>Ends the recording as Ctrl+C would, so parec finishes the file's header, and reads it.</summary>
        public Recording Stop()
        {
            if (!_parec.HasExited)
            {
                using var kill = Process.Start("kill", ["-INT", _parec.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }
            if (!_parec.WaitForExit(TimeSpan.FromSeconds(10))) throw new TimeoutException("parec did not end within 10 s");
            return Read(_path);
        }

        public void Dispose()
        {
            if (!_parec.HasExited) _parec.Kill();
            _parec.Dispose();
        }
    }

    /// <summary>
    /// Reads a 16-bit PCM WAV file. A data chunk whose size is not filled in (0 while parec still
    /// writes, or for good if it was killed) runs to the file's end.
    /// </summary>
    static Recording Read(string path)
    {
        // parec may be writing the file as it is read.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[file.Length];
        file.ReadExactly(buffer);
        var bytes = buffer.AsSpan();
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes.Slice(at, 4));
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            var body = bytes[(at + 8)..];
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                if (bits != 16 || channels <= 0) throw new InvalidDataException($"{path}: expected 16-bit PCM, found {bits}-bit with {channels} channels");
                uint bytesHeld = size == 0 ? (uint)body.Length : Math.Min(size, (uint)body.Length);
                int length = (int)bytesHeld / 2 / channels;
                var raw = new short[length];
                var samples = new float[length];
                for (int i = 0; i < length; i++)
                {
                    raw[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * channels * 2)..]);
                    samples[i] = raw[i] / 32768f;
                }
                return new Recording(samples, raw, rate);
            }
            at += 8 + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - at - 8));
        }
        throw new InvalidDataException($"{path}: no data chunk in the recording");
    }
}
