using System.Diagnostics;

namespace Tidewake.Tests;

/// <summary>Runs the executable's entry point in-process with captured output and a scratch home.</summary>
static class ProgramRun
{
    public static (int Status, string Output, string Error) Run(IReadOnlyList<string> args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = Program.Run(args, output, error, name => name == "HOME" ? Path.GetTempPath() : null);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Runs the built game as a child process. Window runs go this way: the native window library
    /// keeps one window per process, and a test process that opens several can crash.
    /// </summary>
    public static (int Status, string Output, string Error) RunInOwnProcess(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tidewake.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
