using System.Diagnostics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.CommandLine;

/// <summary>
/// The saved progress survives the game being killed outright while it plays and saves: the next
/// launch reads the file whole, nothing is moved aside, and the balances never go backwards.
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tidewake-killed-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Killing_the_game_mid_run_leaves_readable_progress()
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Tidewake.dll");
        int lastCoins = 0;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // The pilot wins courses, so coins change (and the store saves) many times a second.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { game, "--headless", "--autoplay", "--seed", $"{attempt + 1}", "--data-dir", _dataDir })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            Thread.Sleep(2500 + attempt * 700);
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            var log = new Log { EchoToStandardError = false };
            using (var store = new FileStore(_dataDir, log))
            {
                Assert.DoesNotContain(log.Lines, line => line.Contains("cannot be read"));
                int coins = store.GetInt(StoredKeys.Coins);
                Assert.True(coins >= lastCoins, $"coins went from {lastCoins} back to {coins}");
                lastCoins = coins;
            }
            Assert.Empty(Directory.GetFiles(_dataDir, "prefs.json.damaged-*"));
        }
        Assert.True(lastCoins > 0, "the killed runs never saved any coins");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
