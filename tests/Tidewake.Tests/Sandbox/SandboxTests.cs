using Tidewake.Game;

namespace Tidewake.Tests.Sandbox;

/// <summary>The sandbox scene's script, run through the executable's entry point on both hosts.</summary>
[Collection(Window.WindowCollection.Name)]
public sealed class SandboxTests : IDisposable
{
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "scripts", "sandbox.txt");

    readonly TempFolder _temp = new("sandbox");

    public void Dispose() => _temp.Dispose();

    string[] Arguments(params string[] hostArgs) => [.. hostArgs, "--data-dir", _temp["data"], "--scene", SandboxScene.Name, "--script", ScriptPath];

    [Fact]
    public void The_button_counts_taps_headless()
    {
        var (status, _, error) = ProgramRun.Run(Arguments("--headless"));
        Assert.True(status == 0, error);
    }

    [WindowFact]
    public void The_button_counts_taps_in_a_window_and_the_shot_is_written()
    {
        // The script's shot is a relative path, so it lands in the folder the game runs in.
        var (status, _, error) = GameProcess.Run(Arguments("--fixed-step"), _temp.Path);
        Assert.True(status == 0, error);
        Assert.True(File.Exists(_temp["sandbox.png"]), $"{_temp["sandbox.png"]} was not written");
    }
}
