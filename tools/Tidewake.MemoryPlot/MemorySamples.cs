using System.Diagnostics;
using System.Globalization;

namespace Tidewake.MemoryPlot;

/// <summary>One reading of a process's resident memory: minutes since it started, megabytes resident.</summary>
readonly record struct MemorySample(double Minutes, double Megabytes);

/// <summary>Samples a program's resident set (from /proc on Linux) while it runs, into a CSV of minutes and megabytes.</summary>
static class MemorySamples
{
    const string Header = "minutes,rss_mb";

    public static int Record(string csvPath, string svgPath, TimeSpan every, TimeSpan length, string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        var started = Stopwatch.StartNew();
        var samples = new List<MemorySample>();
        using (var csv = new StreamWriter(csvPath))
        {
            csv.WriteLine(Header);
            // The first reading at once, then one every interval until the program ends.
            while (!process.HasExited)
            {
                double? megabytes = ResidentMegabytes(process.Id);
                if (megabytes is double mb)
                {
                    var sample = new MemorySample(started.Elapsed.TotalMinutes, mb);
                    samples.Add(sample);
                    csv.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sample.Minutes:F3},{sample.Megabytes:F1}"));
                    csv.Flush();
                    MemoryChart.Write(svgPath, samples, Path.GetFileName(csvPath));
                }
                if (started.Elapsed >= length) AskToEnd(process);
                process.WaitForExit(every);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{samples.Count} samples over {started.Elapsed.TotalMinutes:F1} min; the program exited with {process.ExitCode}"));
        return process.ExitCode;
    }

    // SIGTERM, which the game takes as Ctrl+C: it saves and exits. Once more after a minute of waiting, it is killed.
    static void AskToEnd(Process process)
    {
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1))) process.Kill();
    }

    /// <summary>VmRSS of the process, in megabytes; null once it has gone.</summary>
    static double? ResidentMegabytes(int processId)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{processId}/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var kilobytes = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }

    public static List<MemorySample> Read(string csvPath)
    {
        var samples = new List<MemorySample>();
        foreach (var line in File.ReadLines(csvPath).Skip(1))
        {
            var fields = line.Split(',');
            if (fields.Length != 2) throw new FormatException($"{csvPath}: '{line}' is not minutes,megabytes");
            samples.Add(new MemorySample(double.Parse(fields[0], CultureInfo.InvariantCulture), double.Parse(fields[1], CultureInfo.InvariantCulture)));
        }
        return samples;
    }
}
