using Tidewake;

namespace Tidewake.Game.Tests.Window;

/// <summary>
/// The automation scripts under tests/scripts are whole flows through the game's own entry point:
/// each must run to its end, in a window when there is a display and always without one (where
/// their screenshots are skipped).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScriptTests
{
    public static TheoryData<string> Flows => new() { "home-to-loss", "revive-and-levels", "pilot-win" };

    public static TheoryData<string> FlowsAndScreenshots => new() { "home-to-loss", "revive-and-levels", "pilot-win", "docs-screenshots" };

    [Theory]
    [MemberData(nameof(FlowsAndScreenshots))]
    public void A_script_runs_to_its_end_without_a_window(string script) => AssertRunsToItsEnd(script, window: false);

    [WindowTheory]
    [MemberData(nameof(Flows))]
    public void A_script_runs_to_its_end_in_a_window(string script) => AssertRunsToItsEnd(script, window: true);

    static void AssertRunsToItsEnd(string script, bool window)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "tidewake-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            string[] args = ["--data-dir", dataDir, "--seed", "1", "--script", ScriptPath(script)];
            // The flows hang on game time only, so the window draws them as fast as it can.
            var (status, output, error) = window ? ProgramRun.RunInOwnProcess(["--fixed-step", .. args]) : ProgramRun.Run(["--headless", .. args]);
            Assert.True(status == 0, $"{script} exited with {status}\n{output}\n{error}");
            // Status 0 alone would also follow a window closed part way; the log says the script got to its end.
            Assert.Contains("steps passed", File.ReadAllText(Path.Combine(dataDir, Program.LogFileName)));
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "scripts", name + ".txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"tests/scripts/{name}.txt not found above {AppContext.BaseDirectory}");
    }
}

/// <summary>A theory that needs a real window: skipped on Linux when no display is set (run under xvfb-run -a).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!HasDisplay) Skip = "no display: run window tests under xvfb-run -a";
    }

    static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
