using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tidewake.Testing;

/// <summary>A test that needs a window and a running sound server; skipped, saying which is missing, otherwise.</summary>
internal sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute() => Skip = Display.SkipReason ?? SoundServer.SkipReason;
}

/// <summary>
/// The PulseAudio server the tests play through (a null sink stands in for speakers; .ci/run starts
/// one). Each test plays into a sink of its own, so test processes running side by side on the
/// same server never hear each other.
/// </summary>
internal static partial class SoundServer
{
    static readonly Lazy<string?> Missing = new(FindMissing);

    /// <summary>Null when a sound server answers, else why sound tests are skipped.</summary>
    public static string? SkipReason => Missing.Value;

    static string? FindMissing()
    {
        try
        {
            var (status, _, error) = Run("pactl", "info");
            return status == 0 ? null : $"no sound server answers (pactl info: {string.Join("; ", error.Split('\n', StringSplitOptions.RemoveEmptyEntries))}); start pulseaudio with a null sink as .ci/run does";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "pactl is not installed (Debian: pulseaudio-utils); sound tests need a PulseAudio server";
        }
    }

    /// <summary>Runs a PulseAudio tool to its end, at most a few seconds.</summary>
    public static (int Status, string Output, string Error) Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The listings are parsed: keep them in English.
        start.Environment["LC_ALL"] = "C";
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not end within 10 s");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [GeneratedRegex(@"^Sink Input #(\d+)$", RegexOptions.Multiline)]
    internal static partial Regex SinkInputHeading();

    [GeneratedRegex(@"^\s*Sink: (\d+)$", RegexOptions.Multiline)]
    internal static partial Regex SinkLine();
}

/// <summary>A null sink of one test's own, unloaded when the test ends.</summary>
internal sealed class PrivateSink : IDisposable
{
    readonly string _module;
    readonly List<(string Input, string Home)> _taken = new();

    public PrivateSink()
    {
        Name = $"tidewake_test_{Environment.ProcessId}_{Guid.NewGuid():N}"[..40];
        var (status, output, error) = SoundServer.Run("pactl", "load-module", "module-null-sink", $"sink_name={Name}");
        if (status != 0) throw new InvalidOperationException($"could not load a null sink: {error}");
        _module = output.Trim();
    }

    /// <summary>Set as PULSE_SINK for a child process to play here.</summary>
    public string Name { get; }

    public string Monitor => Name + ".monitor";

    /// <summary>Moves every stream this process plays onto the sink, until the sink goes; false when it has none.</summary>
    public bool TakeStreamsOf(int processId)
    {
        var (_, listing, _) = SoundServer.Run("pactl", "list", "sink-inputs");
        var headings = SoundServer.SinkInputHeading().Matches(listing);
        for (int i = 0; i < headings.Count; i++)
        {
            int end = i + 1 < headings.Count ? headings[i + 1].Index : listing.Length;
            string block = listing[headings[i].Index..end];
            if (!block.Contains($"application.process.id = \"{processId}\"", StringComparison.Ordinal)) continue;
            string input = headings[i].Groups[1].Value;
            string home = SoundServer.SinkLine().Match(block).Groups[1].Value;
            Move(input, Name);
            _taken.Add((input, home));
        }
        return _taken.Count > 0;
    }

    static void Move(string input, string sink)
    {
        var (status, _, error) = SoundServer.Run("pactl", "move-sink-input", input, sink);
        if (status != 0) throw new InvalidOperationException($"could not move sink input {input} to {sink}: {error}");
    }

    /// <summary>Streams taken go back where they came from first: unloading a sink may end the streams on it.</summary>
    public void Dispose()
    {
        foreach (var (input, home) in _taken) Move(input, home);
        SoundServer.Run("pactl", "unload-module", _module);
    }
}
