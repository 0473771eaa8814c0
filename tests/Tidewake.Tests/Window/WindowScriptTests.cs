namespace Tidewake.Tests.Window;

/// <summary>
/// The automation scripts under tests/scripts are whole flows through the game's own entry point:
/// each must run to its end without a window (where their screenshots are skipped), and one in a
/// window too (<see cref="WindowFlowTests"/>).
/// </summary>
public sealed class WindowScriptTests
{
    public static TheoryData<string> FlowsAndScreenshots => new() { "home-to-loss", "revive-and-levels", "pilot-win", "store", "ads", "shop", "docs-screenshots", "desktop", "endless" };

    [Theory]
    [MemberData(nameof(FlowsAndScreenshots))]
    public void A_script_runs_to_its_end_without_a_window(string script)
    {
        using var temp = new TempFolder("script");
        AssertRanToItsEnd(script, temp, ProgramRun.Run(["--headless", .. Arguments(script, temp)]));
    }

    /// <summary>
    /// Runs the script in a window in a process of its own (the native window library keeps one
    /// window per process, and a test process that opens several can crash), in the folder, where
    /// its shots land; the names of the shots it took.
    /// </summary>
    internal static IReadOnlyList<string> AssertRunsToItsEndInAWindow(string script, TempFolder temp)
    {
        // The flows hang on game time only, so the window draws them as fast as it can, and small:
        // a software renderer's time goes with the pixels it fills. They start on the main scene:
        // the start-up scene's frames would be half the run, and its own tests cover it.
        AssertRanToItsEnd(script, temp, GameProcess.Run(["--fixed-step", "--size", "270x480", "--scene", "Main", .. Arguments(script, temp)], temp.Path));
        var shots = Shots(ScriptPath(script)).ToList();
        foreach (string shot in shots)
            Assert.True(File.Exists(temp[shot]), $"{script} did not write {shot}");
        return shots;
    }

    static string[] Arguments(string script, TempFolder temp) => ["--data-dir", temp["data"], "--seed", "1", "--script", ScriptPath(script)];

    static void AssertRanToItsEnd(string script, TempFolder temp, (int Status, string Output, string Error) run)
    {
        Assert.True(run.Status == 0, $"{script} exited with {run.Status}\n{run.Output}\n{run.Error}");
        // Status 0 alone would also follow a window closed part way; the log says the script got to its end.
        Assert.Contains("steps passed", File.ReadAllText(temp[Path.Combine("data", Program.LogFileName)]));
    }

    static IEnumerable<string> Shots(string scriptPath) =>
        File.ReadLines(scriptPath).Where(line => line.StartsWith("shot ", StringComparison.Ordinal)).Select(line => line["shot ".Length..].Trim());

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
