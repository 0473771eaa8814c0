/*
 * Launches the program with a script and judges it by its exit status, headless in one test and in
 * a process of its own in the other. The test class is created anew for each test, so each run has
 * its own data directory, which Dispose deletes.
 */
using Tidewake.Engine.Raylib.Tests;

namespace Tidewake.Game.Tests;

/// <summary>The sandbox scene's script, run through the executable's entry point on both hosts.</summary>
[Collection(Window.WindowCollection.Name)]
public sealed class SandboxTests : IDisposable
{
    const string ShotPath = "/tmp/sandbox.png";
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "scripts", "sandbox.txt");

    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tidewake-sandbox-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    string[] Arguments(params string[] hostArgs) => [.. hostArgs, "--data-dir", _dataDir, "--scene", SandboxScene.Name, "--script", ScriptPath];

    [Fact]
    public void The_button_counts_taps_headless()
    {
        var (status, _, error) = ProgramRun.Run(Arguments("--headless"));
        Assert.True(status == 0, error);
    }

    [WindowFact]
    public void The_button_counts_taps_in_a_window_and_the_shot_is_written()
    {
        // The shot goes to a fixed path, where an earlier run may have left one. Comparing write
        // times shows that this run wrote it; with no earlier file, any real time is later than
        // MinValue.
        var before = File.Exists(ShotPath) ? File.GetLastWriteTimeUtc(ShotPath) : DateTime.MinValue;
        var (status, _, error) = ProgramRun.RunInOwnProcess(Arguments("--fixed-step"));
        Assert.True(status == 0, error);
        Assert.True(File.GetLastWriteTimeUtc(ShotPath) > before, $"{ShotPath} was not written");
    }
}
