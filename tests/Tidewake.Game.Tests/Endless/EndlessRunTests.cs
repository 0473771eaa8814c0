/*
 * Plays the endless mode through the main scene's own controls and reads the results from its
 * panels, texts and store. EndlessGame launches the scene, clicks the endless control and waits
 * until the run counts; Sail then moves the boat, and LoseRun ends the run on the loss panel. From
 * there a test revives, restarts or declines and checks what carries over. The best distance lives
 * in the MemoryStore, so a test that needs an earlier best must set it before launching.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Endless;

/// <summary>
/// The endless run on the main scene with fixture templates: started from its control, never won by
/// its pickups, measured while the boat sails, and ended on the loss panel with the distance and
/// the best; a revive, a restart and a decline each take it on as a player would expect.
/// </summary>
public class EndlessRunTests
{
    /// <summary>
    /// Returns only once the run is under way, so distance sailed afterwards counts from zero. The
    /// three pickups are the number that the collecting test expects on the display.
    /// </summary>
    static MainSceneHarness EndlessGame(MemoryStore? store = null)
    {
        var game = MainSceneHarness.Launch(store, pickups: 3);
        game.Click("EndlessButton");
        game.WaitForRun();
        return game;
    }

    static int Alive(MainSceneHarness game, string name) => game.Alive(name).Count;

    /// <summary>Sails the boat straight along +z by that much, a metre a frame.</summary>
    static void Sail(MainSceneHarness game, int metres)
    {
        // Looks up game.Boat for each metre and runs a frame after each move, so the distance is
        // measured step by step and the whole-metre totals in the tests add up from these moves.
        for (int i = 0; i < metres; i++)
        {
            game.Boat.Transform.Position += new Vector3(0f, 0f, 1f);
            game.Step();
        }
    }

    [Fact]
    public void The_endless_control_lays_the_endless_course_in_place_of_the_level_and_starts_a_run()
    {
        var game = MainSceneHarness.Launch();
        Assert.False(game.IsActive("EndlessHud"));

        game.Click("EndlessButton");

        Assert.False(game.IsActive("HomeScreen"));
        Assert.True(game.IsActive("EndlessHud"));
        // The display has switched by the time the click returns, but the courses are counted only
        // after a frame, when the level's course has gone.
        game.Step();
        Assert.Equal(1, Alive(game, EndlessCourse.Name));
        // Destroyed objects may still be listed, so only live ones named like a level's course,
        // such as Course0, count against the swap.
        Assert.DoesNotContain(game.Scene.Objects, o => o.Name.StartsWith("Course", StringComparison.Ordinal) && !o.IsDestroyed);
        game.WaitForRun();
        Assert.True(game.Gm.endlessRun);
        // Its own strip stands where a level's would: the two never show together.
        Assert.True(game.IsActive("EndlessHud"));
        Assert.False(game.IsActive("RaceHud"));
    }

    [Fact]
    public void Collecting_every_pickup_there_is_pays_coins_but_never_wins_the_run()
    {
        var game = EndlessGame();

        // Takes every pickup in the scene, the condition that would win a level. The five frames
        // after it give a wrongly declared win time to show in the flags, the backdrop or the log.
        game.Collect(game.Pickups);
        game.Step(5);

        Assert.True(game.Gm.hasGameStarted);
        Assert.False(game.Gm.hasGameEnded);
        Assert.False(game.IsActive("BlackBackdrop"));
        Assert.DoesNotContain("You Win", game.Log.Lines);
        Assert.Equal("3", game.TextOf("EndlessPickups"));
    }

    [Fact]
    public void The_distance_counts_only_while_racing_over_the_water_and_shows_in_whole_metres()
    {
        var game = MainSceneHarness.Launch();
        game.Click("EndlessButton");
        // Moved before the run counts: not sailed.
        game.Boat.Transform.Position = new Vector3(0f, 0f, 40f);
        game.WaitForRun();

        Sail(game, 30);
        // Height is no distance.
        game.Boat.Transform.Position += new Vector3(3f, 10f, 4f);
        game.Step();

        // The last move adds √(3² + 4²) = 5 to the 30 metres sailed. Counting its height of 10
        // would add about 11 instead, and counting the move before the start would add 40.
        Assert.Equal("35", game.TextOf("DistanceSailed"));
    }

    /// <summary>
    /// The rows cover no earlier best, a beaten one, one out of reach and an equal one. Equalling
    /// the best is not a new best, and 1,500 also checks the thousands separator.
    /// </summary>
    [Theory]
    [InlineData(0, 120, true, "120 m sailed, best 120 m")]
    [InlineData(100, 120, true, "120 m sailed, best 120 m")]
    [InlineData(1500, 120, false, "120 m sailed, best 1,500 m")]
    [InlineData(120, 120, false, "120 m sailed, best 120 m")]
    public void The_loss_panel_shows_the_distance_and_the_best_and_celebrates_a_new_best(int best, int sailed, bool newBest, string line)
    {
        var store = new MemoryStore();
        // A best of 0 leaves the key unset, as for a player who has never sailed.
        if (best > 0) store.SetInt(StoredKeys.BestDistance, best);
        var game = EndlessGame(store);
        Sail(game, sailed);

        game.LoseRun();

        Assert.True(game.IsActive("EndlessResult"));
        Assert.Equal(line, game.TextOf("EndlessDistance"));
        Assert.Equal(newBest, game.IsActive("NewBestBadge"));
        Assert.Equal(Math.Max(best, sailed), store.GetInt(StoredKeys.BestDistance));
    }

    [Fact]
    public void A_new_best_is_stored_as_it_is_reached_so_a_run_given_up_from_the_pause_panel_keeps_it()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.BestDistance, 100);
        var game = EndlessGame(store);

        Sail(game, 80);
        // At 80 metres the stored 100 must stand; the next 40 bring the run to 120, past it.
        Assert.Equal(100, store.GetInt(StoredKeys.BestDistance));
        Sail(game, 40);
        // Stored while the run is still under way, as a game closed now would find it.
        Assert.Equal(120, store.GetInt(StoredKeys.BestDistance));

        game.Press(Key.P);
        game.Click("PauseHomeButton");
        game.Step();

        Assert.True(game.IsActive("HomeScreen"));
        // Reads the value through a relaunched game, so it must come from the store and not from
        // the run just given up.
        Assert.Equal(120, game.Relaunch().Store.GetInt(StoredKeys.BestDistance));
    }

    [Fact]
    public void A_revived_run_is_celebrated_again_only_for_metres_beyond_the_best_its_last_panel_showed()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.BestDistance, 100);
        var game = EndlessGame(store);
        Sail(game, 120);
        game.LoseRun();
        Assert.True(game.IsActive("NewBestBadge"));

        // Revives without sailing on. The distance of 120 still beats the 100 from before the run,
        // but not the 120 that the last panel showed, so no badge is due. Ten more metres make 130
        // and earn it again.
        game.Gm.ReviveWithAd();
        game.WaitForRun();
        game.LoseRun();
        Assert.False(game.IsActive("NewBestBadge"));
        Assert.Equal("120 m sailed, best 120 m", game.TextOf("EndlessDistance"));

        game.Gm.ReviveWithAd();
        game.WaitForRun();
        Sail(game, 10);
        game.LoseRun();
        Assert.True(game.IsActive("NewBestBadge"));
        Assert.Equal(130, store.GetInt(StoredKeys.BestDistance));
    }

    [Fact]
    public void A_level_run_lost_shows_nothing_of_the_endless_mode()
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        game.LoseRun();

        Assert.False(game.IsActive("EndlessResult"));
        Assert.False(game.IsActive("EndlessHud"));
        Assert.Equal(0, game.Store.GetInt(StoredKeys.BestDistance));
    }

    [Fact]
    public void A_revive_lays_a_fresh_ring_round_the_new_boat_and_the_distance_and_pickups_go_on()
    {
        var game = EndlessGame();
        Sail(game, 50);
        game.Collect(2);
        game.LoseRun();
        // Keeps hold of the old course before the revive, as afterwards the name finds only the
        // live one.
        var oldCourse = game.Alive(EndlessCourse.Name).Single();

        game.Gm.ReviveWithAd();
        game.WaitForRun();
        Sail(game, 20);

        Assert.True(oldCourse.IsDestroyed);
        Assert.Equal(1, Alive(game, EndlessCourse.Name));
        // The total spans both boats: 50 metres before the loss and 20 after the revive. The two
        // pickups stay counted even though the course is new.
        Assert.Equal("70", game.TextOf("DistanceSailed"));
        Assert.Equal("2", game.TextOf("EndlessPickups"));
        Assert.True(game.Gm.endlessRun);
    }

    [Fact]
    public void A_restart_is_a_new_endless_run_from_nothing()
    {
        var game = EndlessGame();
        Sail(game, 50);
        game.Collect(2);
        game.LoseRun();

        // Unlike a revive, a restart sets distance and pickups back to zero, yet it stays in the
        // endless mode and does not fall back to a level.
        game.Click("RestartButton");
        game.WaitForRun();

        Assert.True(game.Gm.endlessRun);
        Assert.Equal(1, Alive(game, EndlessCourse.Name));
        Assert.Equal("0", game.TextOf("DistanceSailed"));
        Assert.Equal("0", game.TextOf("EndlessPickups"));
    }

    [Fact]
    public void Declining_goes_home_onto_the_current_level_and_play_then_runs_a_level()
    {
        var game = EndlessGame();
        game.LoseRun();

        game.Gm.NoThanks();
        game.Step();

        Assert.True(game.IsActive("HomeScreen"));
        Assert.False(game.IsActive("EndlessHud"));
        Assert.False(game.Gm.endlessRun);
        Assert.Equal("Course0", game.CourseName);
        Assert.Equal(0, Alive(game, EndlessCourse.Name));

        // Winning a level straight afterwards shows that the rule against winning ended with the
        // endless run.
        game.StartRun();
        game.WinRun();
        Assert.Contains("You Win", game.Log.Lines);
    }
}
