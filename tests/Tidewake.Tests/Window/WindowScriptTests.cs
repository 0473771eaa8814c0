namespace Tidewake.Tests.Window;

/// <summary>
/// The automation scripts under tests/scripts are whole flows through the game's own entry point:
/// each must run to its end without a window (where their screenshots are skipped), and the flows
/// below in a window too.
/// </summary>
public sealed class WindowScriptTests
{
    public static TheoryData<string> FlowsAndScreenshots => new() { "home-to-loss", "revive-and-levels", "pilot-win", "store", "ads", "shop", "docs-screenshots", "desktop", "endless" };

    [Theory]
    [MemberData(nameof(FlowsAndScreenshots))]
    public void A_script_runs_to_its_end_without_a_window(string script) => AssertRunsToItsEnd(script, window: false);

    internal static void AssertRunsToItsEnd(string script, bool window)
    {
        using var temp = new TempFolder("script");
        string scriptPath = ScriptPath(script);
        string dataDir = temp["data"];
        string[] args = ["--data-dir", dataDir, "--seed", "1", "--script", scriptPath];
        // A window run gets a process of its own (the native window library keeps one window per
        // process, and a test process that opens several can crash) and the test's folder to work
        // in, where the script's shots land.
        // The flows hang on game time only, so the window draws them as fast as it can, and small:
        // a software renderer's time goes with the pixels it fills.
        var (status, output, error) = window ? GameProcess.Run(["--fixed-step", "--size", "270x480", .. args], temp.Path) : ProgramRun.Run(["--headless", .. args]);
        Assert.True(status == 0, $"{script} exited with {status}\n{output}\n{error}");
        // Status 0 alone would also follow a window closed part way; the log says the script got to its end.
        Assert.Contains("steps passed", File.ReadAllText(Path.Combine(dataDir, Program.LogFileName)));
        if (window)
            foreach (string shot in Shots(scriptPath))
                Assert.True(File.Exists(temp[shot]), $"{script} did not write {shot}");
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
