using System.Diagnostics;
using System.Text;

namespace Tidewake.Tests.CommandLine;

/// <summary>
/// The built game running as a child process, its output captured. Every wait has a deadline: a
/// game that hangs is killed with its whole process tree and the test fails saying so, instead of
/// the suite hanging until someone notices.
/// </summary>
sealed class GameProcess : IDisposable
{
    /// <summary>
    /// Far more than any run a test starts should need, even on a slow machine whose cores are all
    /// taken many times over (a window run there draws a frame in a tenth of a second): only a hang
    /// takes this long.
    /// </summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromMinutes(6);

    static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    readonly Process _process;
    readonly string _commandLine;
    readonly StringBuilder _output = new();
    readonly StringBuilder _error = new();

    GameProcess(Process process, string commandLine)
    {
        _process = process;
        _commandLine = commandLine;
    }

    /// <summary>
    /// Starts the game with these arguments in the given working folder (where relative paths, such
    /// as a script's shots, land), with any environment variables added to the test's own.
    /// </summary>
    public static GameProcess Start(IReadOnlyList<string> args, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tidewake.dll"));
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        foreach (string arg in args) start.ArgumentList.Add(arg);

        var game = new GameProcess(new Process { StartInfo = start }, "tidewake " + string.Join(' ', args));
        game._process.OutputDataReceived += (_, e) => Append(game._output, e.Data);
        game._process.ErrorDataReceived += (_, e) => Append(game._error, e.Data);
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end and returns its exit status and output.</summary>
    public static (int Status, string Output, string Error) Run(IReadOnlyList<string> args, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var game = Start(args, workingDirectory, environment);
        return game.WaitForExit(Deadline);
    }

    public string Output => Captured(_output);
    public string Error => Captured(_error);

    /// <summary>Waits for the game to end by itself, at most until the deadline.</summary>
    public (int Status, string Output, string Error) WaitForExit(TimeSpan deadline)
    {
        if (!_process.WaitForExit(deadline)) FailKilled($"did not end within {deadline.TotalSeconds:0.#} s");
        // The timed wait can return before the last redirected lines are read; this one waits for them.
        _process.WaitForExit();
        return (_process.ExitCode, Output, Error);
    }

    /// <summary>Polls until the condition holds while the game keeps running.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited)
            {
                _process.WaitForExit();
                Assert.Fail($"{_commandLine} ended with status {_process.ExitCode} while waiting for {what}\n{Output}\n{Error}");
            }
            if (clock.Elapsed > Deadline) FailKilled($"did not get to {what} within {Deadline.TotalSeconds:0} s");
            Thread.Sleep(PollInterval);
        }
    }

    /// <summary>Ends the game at once, as a crash would, with no chance to save.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>A test that failed part way leaves no game running behind it.</summary>
    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    void FailKilled(string problem)
    {
        Kill();
        Assert.Fail($"{_commandLine} {problem}; killed it\n{Output}\n{Error}");
    }

    static void Append(StringBuilder text, string? line)
    {
        if (line == null) return;
        lock (text) text.AppendLine(line);
    }

    static string Captured(StringBuilder text)
    {
        lock (text) return text.ToString();
    }
}
