using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Tests.CommandLine;

/// <summary>Runs the executable's entry point in-process with captured output and a scratch home.</summary>
static class ProgramRun
{
    /// <param name="registerScenes">Scenes to launch in place of the game's.</param>
    public static (int Status, string Output, string Error) Run(IReadOnlyList<string> args, Action<SceneManager>? registerScenes = null)
    {
        // A home of the run's own, so one that falls back to the default data folder touches no real progress.
        using var home = new TempFolder("home");
        var output = new StringWriter();
        var error = new StringWriter();
        int status = Program.Run(args, output, error, name => name == "HOME" ? home.Path : null, registerScenes ?? TidewakeGame.RegisterScenes);
        return (status, output.ToString(), error.ToString());
    }

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
