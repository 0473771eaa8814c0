/*
 * Checks what a launch makes of the saved keys: the ones it writes on a first run, the balances it
 * shows, and the level it loads or corrects. The launch does this work, so each test that needs
 * saved values fills a MemoryStore first and then reads back both the store and the scene. The
 * CheckLevels key marks the unlocking of earlier levels as done, and a later launch then leaves
 * the level keys alone.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

public class SavedProgressTests
{
    [Fact]
    public void An_empty_store_starts_on_the_home_screen_of_level_0_with_the_first_run_keys_written()
    {
        var game = MainSceneHarness.Launch();

        Assert.Equal(StoredKeys.Unlocked, game.Store.GetString(StoredKeys.StartingBoat));
        Assert.Equal(1, game.Store.GetInt("level0"));
        Assert.Equal(1, game.Store.GetInt(StoredKeys.CheckLevels));
        // The launch does not write the level itself: with the key absent, the game simply begins
        // on course 0.
        Assert.False(game.Store.HasKey(StoredKeys.Level));
        Assert.False(game.Store.HasKey("level1"));
        Assert.Equal("0", game.TextOf("CoinCounter"));
        Assert.Equal("0", game.TextOf("DiamondCounter"));
        Assert.Equal("Course0", game.CourseName);
        Assert.Single(game.Alive(MainSceneHarness.BoatName));
        Assert.False(game.Gm.hasGameStarted);
        Assert.False(game.Gm.hasGameEnded);
        Assert.Equal(2, game.Gm.showAd_AtThisCount);
    }

    [Fact]
    public void Every_start_writes_boat3_owned_and_level0_unlocked_again()
    {
        var store = new MemoryStore();
        store.SetString(StoredKeys.StartingBoat, StoredKeys.Locked);
        store.SetInt("level0", 0);
        // Marks the migration as already done, so the level0 unlock checked below has to come from
        // the start itself.
        store.SetInt(StoredKeys.CheckLevels, 1);

        var game = MainSceneHarness.Launch(store);

        Assert.Equal(StoredKeys.Unlocked, store.GetString(StoredKeys.StartingBoat));
        Assert.Equal(1, store.GetInt("level0"));
    }

    [Fact]
    public void Stored_balances_show_on_the_counters_with_digit_grouping()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Coins, 12345);
        store.SetInt(StoredKeys.Diamonds, 7);

        var game = MainSceneHarness.Launch(store);

        Assert.Equal(CounterFormat.Format(12345), game.TextOf("CoinCounter"));
        Assert.Equal("7", game.TextOf("DiamondCounter"));
    }

    [Fact]
    public void The_level_migration_unlocks_up_to_the_current_level_once()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Level, 4);

        var game = MainSceneHarness.Launch(store, courses: 8);

        // A stored level of 4 unlocks five keys, level0 to level4, and stops short of level5.
        for (int n = 0; n <= 4; n++) Assert.Equal(1, store.GetInt(StoredKeys.LevelUnlocked(n)));
        Assert.False(store.HasKey("level5"));
        Assert.Equal(1, store.GetInt(StoredKeys.CheckLevels));
        Assert.Equal("Course4", game.CourseName);

        // The migration flag is now 1, so raising the level to 7 unlocks nothing on relaunch,
        // though course 7 of the eight still loads.
        store.SetInt(StoredKeys.Level, 7);
        var later = game.Relaunch();

        for (int n = 5; n <= 7; n++) Assert.False(store.HasKey(StoredKeys.LevelUnlocked(n)), $"level{n} was unlocked");
        Assert.Equal("Course7", later.CourseName);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_stored_level_with_no_course_starts_again_from_level_0(int stored)
    {
        var store = new MemoryStore();
        // Three courses make 0 to 2 valid, so the cases are the first number past the end, one far
        // past it and one below zero.
        store.SetInt(StoredKeys.Level, stored);

        var game = MainSceneHarness.Launch(store, courses: 3);

        Assert.Equal(0, store.GetInt(StoredKeys.Level));
        Assert.Equal("Course0", game.CourseName);
        Assert.Contains(game.Log.Lines, l => l.Contains($"stored level {stored}", StringComparison.Ordinal));
        // For 3 and 12, a migration run on the bad value would have unlocked level1. Its absence
        // shows that the level is put right first.
        Assert.False(store.HasKey("level1"));
    }

    [Fact]
    public void Test_mode_builds_the_boat_but_no_course()
    {
        var game = MainSceneHarness.Launch(author: gm => gm.TestMode = true);

        Assert.Single(game.Alive(MainSceneHarness.BoatName));
        Assert.DoesNotContain(game.Scene.Objects, o => o.Name.StartsWith("Course", StringComparison.Ordinal));
    }
}
