using System.Diagnostics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.CommandLine;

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
    const int LongestDelayMs = 400;
    static readonly TimeSpan WriteAllowance = TimeSpan.FromSeconds(0.5);

    readonly string _root = Path.Combine(Path.GetTempPath(), "tidewake-killed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task Killing_the_game_at_random_moments_leaves_whole_and_recent_progress()
    {
        // Drawn up front from one seed, so each lane's moments are the same from run to run.
        var random = new Random(2024);
        var delays = Enumerable.Range(0, Lanes).Select(_ => Enumerable.Range(0, KillsPerLane).Select(_ => random.Next(LongestDelayMs)).ToArray()).ToArray();

        // Lanes run side by side on folders of their own; kills within a lane follow one another on one folder.
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillRepeatedly(lane, delays[lane]))));
    }

    void KillRepeatedly(int lane, int[] delaysMs)
    {
        string dataDir = Path.Combine(_root, $"lane{lane}");
        string prefs = Path.Combine(dataDir, FileStore.FileName);
        int lastCoins = 0;
        for (int kill = 0; kill < delaysMs.Length; kill++)
        {
            var launched = DateTime.UtcNow;
            using var game = Launch(dataDir, seed: lane * KillsPerLane + kill + 1);
            // The pilot collects coins many times a second of wall time, so the store saves all the while.
            WaitForWriteAfter(prefs, launched, game);
            Thread.Sleep(delaysMs[kill]);
            var killedAt = DateTime.UtcNow;
            game.Kill(entireProcessTree: true);
            game.WaitForExit();

            var age = killedAt - File.GetLastWriteTimeUtc(prefs);
            Assert.True(age <= FileStore.SaveInterval + WriteAllowance, $"lane {lane}, kill {kill}: the saved file was {age.TotalMilliseconds:0} ms old");
            var log = new Log { EchoToStandardError = false };
            using (var store = new FileStore(dataDir, log))
            {
                Assert.DoesNotContain(log.Lines, line => line.Contains("cannot be read"));
                int coins = store.GetInt("coins");
                Assert.True(coins >= lastCoins, $"lane {lane}: coins went from {lastCoins} back to {coins}");
                lastCoins = coins;
            }
            Assert.Empty(Directory.GetFiles(dataDir, FileStore.FileName + ".damaged-*"));
        }
        Assert.True(lastCoins > 0, $"lane {lane}: the killed runs never saved any coins");
    }

    static Process Launch(string dataDir, int seed)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tidewake.dll"), "--headless", "--autoplay", "--seed", $"{seed}", "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    static void WaitForWriteAfter(string prefs, DateTime launched, Process game)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(prefs) || File.GetLastWriteTimeUtc(prefs) <= launched)
        {
            Assert.False(game.HasExited, $"the game exited with status {(game.HasExited ? game.ExitCode : 0)} before saving");
            Assert.True(DateTime.UtcNow < deadline, "the game saved nothing in 30 s");
            Thread.Sleep(5);
        }
    }
}
