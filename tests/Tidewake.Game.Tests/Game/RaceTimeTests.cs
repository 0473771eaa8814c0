/*
 * Plays runs of a chosen length and follows their time from the controller to the store and the
 * labels. WinIn and BackHome alternate where a test needs several wins, since each win ends on its
 * panel and the next run is started from home. A stored best or diamonds must be written to the
 * MemoryStore before Launch is given it. Measured times are checked against ranges or against each
 * other, because whole frames make them only roughly equal to the seconds asked for.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

/// <summary>The race clock on the strip, the best time per course in the saved progress, the win panel's time line and the times in the level selection.</summary>
public class RaceTimeTests
{
    static void WinIn(MainSceneHarness game, float seconds)
    {
        game.StartRun();
        game.StepSeconds(seconds);
        game.WinRun();
    }

    static void BackHome(MainSceneHarness game) => game.Gm.loadHomeOnWin(game.Get("WinPanel"));

    [Fact]
    public void The_clock_runs_only_while_racing_and_shows_tenths_on_the_strip()
    {
        var game = MainSceneHarness.Launch();
        game.Gm.StartGame();
        // Halfway through the start delay the run has been asked for but the race is not on, so
        // the clock must still read 0.
        game.StepSeconds(game.Gm.startDelay / 2f);
        Assert.Equal(0, game.Gm.RaceMilliseconds);
        game.WaitForRun();
        game.StepSeconds(2f);
        Assert.InRange(game.Gm.RaceMilliseconds, 1950, 2050);
        Assert.Equal(RaceTimes.Format(game.Gm.RaceMilliseconds), game.TextOf("RaceTime"));

        game.Press(Key.P);
        // Read after the pause key, so the value is compared with itself a second later and any
        // time up to the pause is left out.
        int paused = game.Gm.RaceMilliseconds;
        game.StepSeconds(1f);
        Assert.Equal(paused, game.Gm.RaceMilliseconds);
    }

    /// <summary>
    /// Rounds to the nearest tenth with halves going up: 49 ms is 0.49 tenths and shows 0.0, 50 ms
    /// is 0.5 tenths and shows 0.1. Rounding halves to even would give 0.0 for both. Past a minute
    /// the text stays in seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "0.0 s")]
    [InlineData(49, "0.0 s")]
    [InlineData(50, "0.1 s")]
    [InlineData(18_449, "18.4 s")]
    [InlineData(123_456, "123.5 s")]
    public void Times_show_as_seconds_to_one_decimal(int milliseconds, string shown) => Assert.Equal(shown, RaceTimes.Format(milliseconds));

    [Fact]
    public void A_faster_win_is_the_new_best_and_a_slower_one_is_set_beside_it()
    {
        // With a single course, winning leads back to the same one, so all three wins compete for
        // the same stored key.
        var game = MainSceneHarness.Launch(courses: 1);
        string key = StoredKeys.LevelBestTime(0);
        Assert.False(game.Store.HasKey(key));

        WinIn(game, 3f);
        int first = game.Store.GetInt(key);
        Assert.InRange(first, 2900, 3200);
        Assert.True(game.IsActive("NewBest"));
        Assert.Equal(RaceTimes.Format(first), game.TextOf("BestTime"));

        BackHome(game);
        WinIn(game, 5f);
        Assert.Equal(first, game.Store.GetInt(key));
        Assert.False(game.IsActive("NewBest"));
        Assert.Equal($"{RaceTimes.Format(game.Gm.RaceMilliseconds)}, best {RaceTimes.Format(first)}", game.TextOf("BestTime"));

        BackHome(game);
        WinIn(game, 1f);
        Assert.True(game.Store.GetInt(key) < first);
        Assert.True(game.IsActive("NewBest"));
    }

    /// <summary>
    /// Taken at face value, 0 or -5 would beat any real time and no win could ever replace it, so
    /// such a value has to count as no best at all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_stored_time_no_race_could_take_is_no_best(int stored)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.LevelBestTime(0), stored);
        var game = MainSceneHarness.Launch(store);
        WinIn(game, 1f);
        Assert.True(game.IsActive("NewBest"));
        Assert.True(store.GetInt(StoredKeys.LevelBestTime(0)) > 0);
    }

    [Fact]
    public void A_revive_keeps_the_runs_time_and_starts_the_boat_over_from_the_start()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, 1);
        var game = MainSceneHarness.Launch(store);
        game.StartRun();
        game.StepSeconds(2f);
        game.LoseRun();
        int beforeDeath = game.Gm.RaceMilliseconds;
        game.Gm.BuyRevive();
        game.WaitForRun();
        // Exact equality: neither the loss panel nor the second start delay may add to the race
        // time.
        Assert.Equal(beforeDeath, game.Gm.RaceMilliseconds);
        game.StepSeconds(1f);
        // The leg restarts at the revive and reads about 1 second, while the race time carries on
        // from the 2 seconds before the loss to about 3.
        Assert.InRange(game.Gm.LegSeconds, 0.95f, 1.05f);
        Assert.InRange(game.Gm.RaceMilliseconds - beforeDeath, 950, 1050);
    }

    [Fact]
    public void The_level_selection_shows_the_best_time_of_won_levels_only()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.LevelBestTime(1), 17_900);
        var game = MainSceneHarness.Launch(store);
        game.Get("LevelSelectionPanel").SetActive(true);
        game.Step();
        // The label exists under each button even when hidden, so ActiveSelf tells which levels
        // show a time.
        var times = Enumerable.Range(0, 3).Select(n => game.Get($"Level{n}Button").Transform.Find("BestTime")!.GameObject).ToArray();
        Assert.Equal([false, true, false], times.Select(t => t.ActiveSelf));
        Assert.Equal("17.9 s", times[1].GetComponent<Text>()!.Content);
    }
}
