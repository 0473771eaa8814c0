using System.Diagnostics;

namespace Tidewake.Bench;

/// <summary>
/// Cold starts, timed from starting the process: a bare Raylib-cs program's launch to its first
/// frame, the game's launch to its first frame as a player launches it (no script), and a scripted
/// launch's first frame and home screen (the Play button active and drawn; the script only says when
/// that is, and reading it costs the scripted launch a few milliseconds a player's does not pay).
/// Both programs are published as players get them (ReadyToRun), and their launches are interleaved
/// so the machine's drift falls on all alike. Run under xvfb-run -a.
/// </summary>
static class ColdStartBench
{
    const int Rounds = 7;
    static readonly TimeSpan LaunchDeadline = TimeSpan.FromSeconds(30);
    // The lines each program writes the moment it has shown its first frame, and the game's script its last step.
    const string FirstFrameLine = "first frame shown";
    const string HomeLine = "script home.txt: all 1 steps passed";

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the cold-start bench opens windows: run it under xvfb-run -a");
        string root = RepositoryRoot();
        string work = Directory.CreateTempSubdirectory("tidewake-start-").FullName;
        try
        {
            string bare = Publish(root, "bench/Tidewake.Bare", Path.Combine(work, "bare"), "Tidewake.Bare");
            string game = Publish(root, "src/Tidewake", Path.Combine(work, "game"), "Tidewake");
            string script = Path.Combine(work, "home.txt");
            File.WriteAllText(script, "until active PlayButton 10\n");

            // One untimed launch each, so none pays for a cold file cache in the figures.
            Launch(bare, ["first-frame"], [FirstFrameLine]);
            Launch(game, PlayerArguments(work, 0), [FirstFrameLine]);
            Launch(game, ScriptedArguments(work, script, 0), [FirstFrameLine, HomeLine]);

            var bareFirst = new double[Rounds];
            var gameFirst = new double[Rounds];
            var scriptedFirst = new double[Rounds];
            var scriptedHome = new double[Rounds];
            for (int round = 0; round < Rounds; round++)
            {
                bareFirst[round] = Launch(bare, ["first-frame"], [FirstFrameLine])[0];
                gameFirst[round] = Launch(game, PlayerArguments(work, round + 1), [FirstFrameLine])[0];
                var times = Launch(game, ScriptedArguments(work, script, round + 1), [FirstFrameLine, HomeLine]);
                scriptedFirst[round] = times[0];
                scriptedHome[round] = times[1];
            }
            double bareMs = Measure.Median(bareFirst), firstMs = Measure.Median(gameFirst);
            double scriptedFirstMs = Measure.Median(scriptedFirst), homeMs = Measure.Median(scriptedHome);
            Console.WriteLine($"bare Raylib-cs, launch to first frame   {bareMs,8:F0} ms");
            Console.WriteLine($"game, launch to first frame             {firstMs,8:F0} ms   {firstMs / bareMs,5:F2} x bare");
            Console.WriteLine($"scripted game, launch to first frame    {scriptedFirstMs,8:F0} ms   {scriptedFirstMs / bareMs,5:F2} x bare");
            Console.WriteLine($"scripted game, launch to home screen    {homeMs,8:F0} ms");
            Console.WriteLine($"(medians of {Rounds} interleaved launches)");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>A window launch as a player's, on a fresh data folder; it ends a moment after its first frame.</summary>
    static string[] PlayerArguments(string work, int run) =>
        ["--verbose", "--frames", "10", "--data-dir", Path.Combine(work, $"player{run}")];

    /// <summary>The same launch, whose script only says when the home screen is up.</summary>
    static string[] ScriptedArguments(string work, string script, int run) =>
        ["--verbose", "--script", script, "--data-dir", Path.Combine(work, $"scripted{run}")];

    /// <summary>Milliseconds from starting the process to each of the lines, in order, on its standard error.</summary>
    static double[] Launch(string program, string[] arguments, string[] lines)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var times = new double[lines.Length];
        int next = 0;
        var seen = new ManualResetEventSlim();
        long launched = Stopwatch.GetTimestamp();
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null || next >= lines.Length || !e.Data.Contains(lines[next], StringComparison.Ordinal)) return;
            times[next++] = Stopwatch.GetElapsedTime(launched).TotalMilliseconds;
            if (next == lines.Length) seen.Set();
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        bool allSeen = seen.Wait(LaunchDeadline);
        if (!process.WaitForExit(LaunchDeadline)) process.Kill(entireProcessTree: true);
        if (!allSeen) throw new InvalidOperationException($"{Path.GetFileName(program)} did not write '{lines[next]}' within {LaunchDeadline.TotalSeconds} s");
        return times;
    }

    static string Publish(string root, string project, string output, string name)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var argument in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "false", "-o", output })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        string log = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {project} failed:\n{log}");
        return Path.Combine(output, name);
    }

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tidewake.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"no Tidewake.slnx above {AppContext.BaseDirectory}");
    }
}
