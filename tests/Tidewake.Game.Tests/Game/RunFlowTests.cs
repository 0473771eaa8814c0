/*
 * Follows a run from play to the next course, frame by frame where the order of events matters.
 * The controller notices the last pickup or a lost boat in its own frame step, then fades to
 * black, and only after that opens the win or loss panel. WinRun and LoseRun go all the way to the
 * open panel, so tests about the frames in between use Collect or set hasGameEnded themselves and
 * step by hand. When a win and a loss fall in the same frame, the win must prevail.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

public class RunFlowTests
{
    [Fact]
    public void Play_hides_the_home_screen_at_once_and_counts_the_pickups_after_the_start_delay()
    {
        var game = MainSceneHarness.Launch(pickups: 4);

        game.Gm.StartGame();

        Assert.False(game.IsActive("HomeScreen"));
        // Stops 0.05 seconds short of the delay; the 0.1 seconds further down then end 0.05 past
        // it, so the start is pinned between the two.
        game.StepSeconds(game.Gm.startDelay - 0.05f);
        Assert.False(game.Gm.hasGameStarted);
        Assert.DoesNotContain("There are 4 items to pickup", game.Log.Lines);
        game.StepSeconds(0.1f);
        Assert.True(game.Gm.hasGameStarted);
        Assert.Contains("There are 4 items to pickup", game.Log.Lines);
    }

    [Fact]
    public void The_pickup_count_is_taken_when_the_run_starts()
    {
        var game = MainSceneHarness.Launch(pickups: 4);
        game.Gm.StartGame();
        // Switched off during the start delay, so a count taken when play is pressed would say 4,
        // while one taken when the race starts says 3.
        game.Get("Pickup0").SetActive(false);

        game.WaitForRun();
        game.Send(MessageNames.AddScore);

        Assert.Contains("There are 3 items to pickup", game.Log.Lines);
        Assert.Contains("Current pickup 1/3", game.Log.Lines);
    }

    [Fact]
    public void The_last_pickup_wins_and_advances_the_stored_level_before_the_fade()
    {
        var game = MainSceneHarness.Launch(courses: 3, pickups: 3, author: gm => gm.EachLevelReward = 1500);
        game.StartRun();
        game.Collect(3);

        // A single frame notices the pickups, saves the progress, sets the flags and fills in the
        // reward. The backdrop comes one frame later, so the win is already stored when the fade
        // begins.
        game.Step();

        Assert.Contains("You Win", game.Log.Lines);
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Level));
        Assert.Equal(1, game.Store.GetInt("level1"));
        Assert.Equal("+ " + CounterFormat.Format(1500), game.TextOf("RewardAmount"));
        // The tune waits for the panel, whose stars keep time with it.
        Assert.Equal(0, game.Gm.soundFX2.OneShotsPlayed);
        Assert.False(game.Gm.hasGameStarted);
        Assert.True(game.Gm.hasGameEnded);
        Assert.False(game.Component<Button>("TripleRewardButton").Interactable);
        Assert.True(game.Get("TripleRewardOverlay").ActiveSelf);
        Assert.Equal(1, game.Runtime.Counters.Get("levelsWon"));
        Assert.False(game.IsActive("BlackBackdrop"));

        game.Step();
        Assert.True(game.IsActive("BlackBackdrop"));
        // Still within the fade after 30 frames, so neither the panel nor its tune may have come
        // yet.
        game.Step(30);
        Assert.False(game.IsActive("WinPanel"));
        Assert.Equal(0, game.Gm.soundFX2.OneShotsPlayed);
        game.StepUntil(() => game.IsActive("WinPanel"), 2f, "the win panel");
        Assert.Equal(1, game.Gm.soundFX2.OneShotsPlayed);
        Assert.Same(game.Gm.WinSound, game.Gm.soundFX2.LastOneShotClip);
    }

    [Fact]
    public void The_win_panel_opens_after_the_fade_with_its_continue_control_shown_1_5_seconds_later()
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();

        game.WinRun();

        Assert.True(game.IsActive("RewardUI"));
        Assert.False(game.IsActive("ContinueButton"));
        // Checked at 1.4 and then 1.6 seconds after the panel opens, on either side of the 1.5
        // second wait.
        game.StepSeconds(1.4f);
        Assert.False(game.IsActive("ContinueButton"));
        game.StepSeconds(0.2f);
        Assert.True(game.IsActive("ContinueButton"));
    }

    [Fact]
    public void A_course_without_pickups_is_won_on_the_first_frame_after_the_start_delay()
    {
        // With nothing to collect, the count is complete from the start, and the first racing
        // frame has to treat that as a win.
        var game = MainSceneHarness.Launch(pickups: 0);
        game.StartRun();

        game.Step();

        Assert.Contains("You Win", game.Log.Lines);
    }

    [Fact]
    public void Winning_the_last_course_goes_on_with_the_first()
    {
        var store = new MemoryStore();
        // Levels count from 0, so 2 is the last of three courses and the next one must wrap to 0
        // instead of becoming 3.
        store.SetInt(StoredKeys.Level, 2);
        var game = MainSceneHarness.Launch(store, courses: 3);
        game.StartRun();

        game.WinRun();

        Assert.Equal(0, store.GetInt(StoredKeys.Level));
        // The arrival of a coin icon sets off the roll-up that closes the panel; only then is the
        // next course in place to be checked by name.
        game.Gm.spawnPopCoinsOnWin(0);
        game.CoinIconArrives();
        game.StepUntil(() => !game.IsActive("WinPanel"), 2f, "the roll-up");
        Assert.Equal("Course0", game.CourseName);
    }

    [Fact]
    public void A_boat_lost_in_the_frame_of_the_last_pickup_still_wins()
    {
        var game = MainSceneHarness.Launch(pickups: 3);
        game.StartRun();
        game.Collect(2);
        game.Step();

        // The pickup, the end flag and the boat's destruction all happen between two steps, so one
        // controller frame sees them together and has to choose the win.
        game.Collect(1);
        game.Gm.hasGameEnded = true;
        game.Scene.Destroy(game.Boat);
        game.Step();

        Assert.Contains("You Win", game.Log.Lines);
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Level));
        game.Step();
        game.FinishFade();
        game.Step();
        Assert.True(game.IsActive("WinPanel"));
        Assert.False(game.IsActive("LossPanel"));
        // The loss must not be counted either, even though the flag was set and the boat is gone.
        Assert.Equal(0, game.Runtime.Counters.Get("runsLost"));
    }

    [Fact]
    public void A_lost_run_fades_to_the_loss_panel_with_the_price_and_the_video_revive()
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        // Raises the flag a lost boat would leave behind, without going through LoseRun, so the
        // fade itself can be watched.
        game.Gm.hasGameEnded = true;

        game.Step();
        Assert.True(game.IsActive("BlackBackdrop"));
        game.Step(10);
        Assert.False(game.IsActive("LossPanel"));
        game.FinishFade();
        // The panel opens in a frame after the fade has finished, not at the moment it finishes.
        game.Step();

        Assert.True(game.IsActive("LossPanel"));
        Assert.True(game.IsActive("VideoReviveButton"));
        Assert.False(game.IsActive("NoThanksButton"));
        Assert.Equal("1", game.TextOf("ReviveCost"));
        Assert.False(game.Gm.hasGameStarted);
        Assert.Equal(1, game.Runtime.Counters.Get("runsLost"));
        Assert.DoesNotContain("You Win", game.Log.Lines);
    }

    [Fact]
    public void A_fade_that_finished_before_the_backdrop_closed_does_not_carry_over_to_the_next_run()
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        game.LoseRun();
        // Restarting from the loss panel follows a fade that has already finished. If that
        // finished state were kept, the next loss would skip its own fade and open the panel at
        // once.
        game.Gm.restartLevel(game.Get("LossPanel"));
        game.WaitForRun();

        game.Gm.hasGameEnded = true;
        // Five frames are enough for the backdrop to appear but far too few for a full fade, so an
        // open loss panel here could only come from the earlier one.
        game.Step(5);

        Assert.True(game.IsActive("BlackBackdrop"));
        Assert.False(game.IsActive("LossPanel"));
    }
}
