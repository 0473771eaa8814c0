using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Tests.CommandLine;

/// <summary>
/// The saved progress survives the game being killed outright while it plays and saves: the next
/// launch reads the file whole, nothing is moved aside, and the balances never go backwards.
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    // Fixed, so a failing kill comes back at the same moments; the delays spread the kills over the
    // pilot's saves instead of always landing just after one.
    const int KillSeed = 7;
    const int MaxKillDelayMs = 500;

    readonly TempFolder _temp = new("killed");

    string DataDir => _temp["data"];

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Killing_the_game_mid_run_leaves_readable_progress()
    {
        var delays = new Random(KillSeed);
        int lastCoins = 0;
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            int delayMs = delays.Next(MaxKillDelayMs);
            // The pilot wins courses, so coins change (and the store saves) many times a second.
            using (var game = GameProcess.Start(["--headless", "--autoplay", "--seed", $"{attempt}", "--data-dir", DataDir], _temp.Path))
            {
                int before = lastCoins;
                game.WaitUntil(() => SavedCoins() > before, $"a save of more than {before} coins");
                Thread.Sleep(delayMs);
                game.Kill();
            }

            string killed = $"run {attempt}, killed {delayMs} ms after a save";
            var log = new Log { EchoToStandardError = false };
            using (var store = new FileStore(DataDir, log))
            {
                Assert.DoesNotContain(log.Lines, line => line.Contains("cannot be read"));
                int coins = store.GetInt(StoredKeys.Coins);
                Assert.True(coins > lastCoins, $"{killed}: coins went from {lastCoins} to {coins}");
                lastCoins = coins;
            }
            Assert.Empty(Directory.GetFiles(DataDir, FileStore.FileName + ".damaged-*"));
        }
    }

    /// <summary>
    /// The coins in the file as the running game last replaced it, 0 before its first save. The game
    /// swaps in whole files, so a read sees one save or the next, never half of one.
    /// </summary>
    int SavedCoins()
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(DataDir, FileStore.FileName));
        }
        catch (IOException)
        {
            return 0;
        }
        using var saved = JsonDocument.Parse(text);
        return saved.RootElement.GetProperty("ints").TryGetProperty(StoredKeys.Coins, out var coins) ? coins.GetInt32() : 0;
    }
}
