using Tidewake;

namespace Tidewake.Game.Tests;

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

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
