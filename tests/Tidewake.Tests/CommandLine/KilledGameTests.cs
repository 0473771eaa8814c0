using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Tests.CommandLine;

/// <summary>
/// The saved progress survives the game being killed outright at random moments while it plays and
/// saves: the next launch reads the file whole, nothing is moved aside, the balances never go
/// backwards, and what is on disk is never older than the store's save interval (plus the time a
/// write itself may take on a busy machine).
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    const int Lanes = 4;
    const int KillsPerLane = 3;
    // Fixed, so a failing kill comes back at the same moments; the delays spread the kills over the
    // pilot's saves instead of always landing just after one.
    const int KillSeed = 7;
    const int MaxKillDelayMs = 400;
    static readonly TimeSpan WriteAllowance = TimeSpan.FromSeconds(0.5);

    readonly TempFolder _temp = new("killed");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task Killing_the_game_at_random_moments_leaves_whole_and_recent_progress()
    {
        var random = new Random(KillSeed);
        var delays = Enumerable.Range(0, Lanes).Select(_ => Enumerable.Range(0, KillsPerLane).Select(_ => random.Next(MaxKillDelayMs)).ToArray()).ToArray();
        // Lanes run side by side on folders of their own; kills within a lane follow one another on one folder.
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillRepeatedly(lane, delays[lane]))));
    }

    void KillRepeatedly(int lane, int[] delaysMs)
    {
        string dataDir = _temp[$"lane{lane}"];
        string prefs = Path.Combine(dataDir, FileStore.FileName);
        int lastCoins = 0;
        for (int kill = 0; kill < delaysMs.Length; kill++)
        {
            string killed = $"lane {lane}, kill {kill}, {delaysMs[kill]} ms after a save";
            DateTime killedAt;
            // The pilot wins courses, so coins change (and the store saves) many times a second.
            using (var game = GameProcess.Start(["--headless", "--autoplay", "--seed", $"{lane * KillsPerLane + kill + 1}", "--data-dir", dataDir], _temp.Path))
            {
                int before = lastCoins;
                game.WaitUntil(() => SavedCoins(prefs) > before, $"a save of more than {before} coins");
                Thread.Sleep(delaysMs[kill]);
                killedAt = DateTime.UtcNow;
                game.Kill();
            }

            var age = killedAt - File.GetLastWriteTimeUtc(prefs);
            Assert.True(age <= FileStore.SaveInterval + WriteAllowance, $"{killed}: the saved file was {age.TotalMilliseconds:0} ms old");
            var log = new Log { EchoToStandardError = false };
            using (var store = new FileStore(dataDir, log))
            {
                Assert.DoesNotContain(log.Lines, line => line.Contains("cannot be read"));
                int coins = store.GetInt(StoredKeys.Coins);
                Assert.True(coins > lastCoins, $"{killed}: coins went from {lastCoins} to {coins}");
                lastCoins = coins;
            }
            Assert.Empty(Directory.GetFiles(dataDir, FileStore.FileName + ".damaged-*"));
        }
    }

    /// <summary>
    /// The coins in the file as the running game last replaced it, 0 before its first save. The game
    /// swaps in whole files, so a read sees one save or the next, never half of one.
    /// </summary>
    static int SavedCoins(string prefs)
    {
        string text;
        try
        {
            text = File.ReadAllText(prefs);
        }
        catch (IOException)
        {
            return 0;
        }
        using var saved = JsonDocument.Parse(text);
        return saved.RootElement.GetProperty("ints").TryGetProperty(StoredKeys.Coins, out var coins) ? coins.GetInt32() : 0;
    }
}
