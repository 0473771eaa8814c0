using Tidewake.Engine;
using Xunit.Sdk;

namespace Tidewake.Tests.CommandLine;

/// <summary>A game that never ends must not hang the suite.</summary>
public sealed class GameProcessTests : IDisposable
{
    readonly TempFolder _temp = new("deadline");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_game_past_its_deadline_is_killed_and_the_test_fails_saying_so()
    {
        string dataDir = _temp["data"];
        // Without a frame limit the headless game plays on until it is stopped.
        using var game = GameProcess.Start(["--headless", "--data-dir", dataDir], _temp.Path);

        var failure = Assert.Throws<FailException>(() => game.WaitForExit(TimeSpan.FromSeconds(0.5)));

        Assert.Contains("did not end within 0.5 s; killed it", failure.Message);
        Assert.Contains($"--data-dir {dataDir}", failure.Message);
        // The folder is free again only once the game is gone.
        using var store = new FileStore(dataDir, new Log { EchoToStandardError = false });
    }
}
