/*
 * Checks what can follow a lost run: a revive paid with diamonds, a video revive, declining, the
 * countdown running out, and a restart. Each test begins with LostGame, which leaves the harness
 * on the loss panel. A revive restarts the run only after a delay, so WaitForRun has to come
 * before the next LoseRun. The price and the use of the video offer last from one revive to the
 * next, so many tests lose a further run just to read them on the new panel.
 */
using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

public class ReviveTests
{
    /// <summary>
    /// Fills the store before launching and sets the countdown length during launch, so both are in
    /// place when the run is lost. Returns with the loss panel open.
    /// </summary>
    static MainSceneHarness LostGame(int diamonds = 0, float countDown = 10f, int pickups = 3)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, diamonds);
        var game = MainSceneHarness.Launch(store, pickups: pickups, author: gm => gm.countDownTimer = countDown);
        game.StartRun();
        game.LoseRun();
        return game;
    }

    [Fact]
    public void Paid_revives_double_the_price_until_the_diamonds_run_short()
    {
        var game = LostGame(diamonds: 5);
        Assert.Equal("1", game.TextOf("ReviveCost"));

        // From 5 diamonds the first revive costs 1 and leaves 4, and the second costs 2 and leaves
        // 2. The price is then 4, which 2 diamonds cannot pay.
        foreach (var (price, left) in new[] { (1, 4), (2, 2) })
        {
            Assert.Equal(price.ToString(CultureInfo.CurrentCulture), game.TextOf("ReviveCost"));
            game.Gm.BuyRevive();
            Assert.Equal(left, game.Store.GetInt(StoredKeys.Diamonds));
            Assert.Equal(left.ToString(CultureInfo.CurrentCulture), game.TextOf("DiamondCounter"));
            Assert.Same(game.Gm.diamondSound, game.Gm.soundFX.LastOneShotClip);
            Assert.True(game.Gm.diamondAnimation.IsPlaying);
            Assert.False(game.IsActive("LossPanel"));
            game.WaitForRun();
            game.LoseRun();
        }

        // Sampled before the refused purchase, so that an unchanged count proves it played no
        // sound.
        int sounds = game.Gm.soundFX.OneShotsPlayed;

        Assert.Equal("4", game.TextOf("ReviveCost"));
        game.Gm.BuyRevive();
        Assert.Equal(2, game.Store.GetInt(StoredKeys.Diamonds));
        Assert.True(game.IsActive("LossPanel"));
        Assert.Equal(sounds, game.Gm.soundFX.OneShotsPlayed);
    }

    [Fact]
    public void A_revive_rebuilds_the_boat_keeps_the_course_and_the_score_and_restarts_after_the_delay()
    {
        var game = LostGame(pickups: 10);
        var course = game.Scene.Objects.Single(o => o.Name == "Course0");
        // These seven are counted on the loss panel, before the revive. With the three after it
        // they make the 10/10 below.
        game.Collect(7);

        game.Gm.ReviveWithAd();

        Assert.False(game.IsActive("LossPanel"));
        Assert.False(game.IsActive("BlackBackdrop"));
        Assert.False(game.Gm.hasGameEnded);
        Assert.False(game.Gm.hasGameStarted);
        Assert.Single(game.Alive(MainSceneHarness.BoatName));
        game.WaitForRun();
        Assert.False(course.IsDestroyed);
        game.Collect(3);
        Assert.Contains("Current pickup 10/10", game.Log.Lines);
        // The total is logged when a run starts counting its pickups. A single such line shows
        // that the revive kept the old count instead of taking a new one.
        Assert.Single(game.Log.Lines, l => l.StartsWith("There are", StringComparison.Ordinal));
    }

    [Fact]
    public void The_video_revive_is_offered_once_until_the_player_declines()
    {
        var game = LostGame();
        game.Gm.ReviveWithAd();
        game.WaitForRun();

        // The spent offer outlasts the revived run, so this panel lacks the video button.
        // Declining gives the offer back, as the loss after it shows.
        game.LoseRun();
        Assert.False(game.IsActive("VideoReviveButton"));
        game.Gm.NoThanks();

        game.StartRun();
        game.LoseRun();
        Assert.True(game.IsActive("VideoReviveButton"));
    }

    [Fact]
    public void The_countdown_shows_the_decline_control_in_its_last_3_seconds_then_goes_home_by_itself()
    {
        var game = LostGame(countDown: 10f);
        Assert.Equal("10", game.TextOf("Countdown"));
        // Spends the video offer, so that its button at the end of the test proves the countdown
        // gave it back.
        game.Gm.ReviveWithAd();
        game.WaitForRun();
        game.LoseRun();
        var boatAtLoss = game.Alive(MainSceneHarness.BoatName);
        Assert.Empty(boatAtLoss);

        float waited = 0f;
        // Steps frame by frame to time the control: 10 seconds less the last 3 gives 7, with 0.05
        // either way for frame length. The limit of 8 keeps the loop from running for ever.
        while (!game.IsActive("NoThanksButton"))
        {
            game.Step();
            waited += game.Host.FrameTime;
            Assert.True(waited < 8f, "the decline control never showed");
        }
        Assert.InRange(waited, 6.95f, 7.05f);
        Assert.Equal("3", game.TextOf("Countdown"));

        // Two runs have been lost by now, but the interstitial is asked for only when the game
        // goes home.
        Assert.Equal(0, game.InterstitialRequests);
        // Three seconds remain on the countdown, and 0.1 is allowed on top for frame length.
        game.StepUntil(() => game.IsActive("HomeScreen"), 3.1f, "the home screen");
        Assert.Equal(1, game.InterstitialRequests);
        Assert.False(game.IsActive("LossPanel"));
        Assert.False(game.IsActive("BlackBackdrop"));
        Assert.False(game.IsActive("NoThanksButton"));
        Assert.Equal("Course0", game.CourseName);
        Assert.Single(game.Alive(MainSceneHarness.BoatName));

        game.StartRun();
        game.LoseRun();
        Assert.True(game.IsActive("VideoReviveButton"));
        Assert.False(game.IsActive("NoThanksButton"));
        Assert.Equal("10", game.TextOf("Countdown"));
    }

    [Theory]
    [InlineData("win")]
    [InlineData("decline")]
    [InlineData("countdown")]
    public void The_price_and_the_video_revive_start_over_after_a_win_a_decline_or_the_countdown_running_out(string way)
    {
        // Sets up both things to be reset: one paid revive takes the price to 2 and leaves 4
        // diamonds, and one video revive uses up the offer.
        var game = LostGame(diamonds: 5);
        game.Gm.BuyRevive();
        game.WaitForRun();
        game.LoseRun();
        game.Gm.ReviveWithAd();
        game.WaitForRun();

        if (way == "win")
        {
            game.WinRun();
            // Choice 0 collects the reward and goes on to the next level, where a run starts by
            // itself. The panel closes only after a coin icon has arrived and the counter has
            // rolled up.
            game.Gm.spawnPopCoinsOnWin(0);
            game.CoinIconArrives();
            game.StepUntil(() => !game.IsActive("WinPanel"), 2f, "the roll-up");
            game.WaitForRun();
        }
        else
        {
            game.LoseRun();
            // Proves that the price and the offer are still used up just before the reset being
            // tested.
            Assert.Equal("2", game.TextOf("ReviveCost"));
            Assert.False(game.IsActive("VideoReviveButton"));
            if (way == "decline") game.Gm.NoThanks();
            else game.StepUntil(() => game.IsActive("HomeScreen"), 10.1f, "the countdown to run out");
            // Both of these ways end on the home screen, so the next run has to be started by
            // hand.
            game.StartRun();
        }
        game.LoseRun();

        Assert.Equal("1", game.TextOf("ReviveCost"));
        Assert.True(game.IsActive("VideoReviveButton"));
        Assert.False(game.IsActive("NoThanksButton"));
        game.Gm.BuyRevive();
        // 4 diamonds less a price of 1 leaves 3. At the old price of 2 only 2 would be left.
        Assert.Equal(3, game.Store.GetInt(StoredKeys.Diamonds));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(2f)]
    public void A_countdown_of_3_seconds_or_less_shows_the_decline_control_at_once(float countDown)
    {
        var game = LostGame(countDown: countDown);

        // No time is stepped after the loss, so the control must show as the panel opens. The 3
        // second case pins the limit as inclusive.
        Assert.True(game.IsActive("NoThanksButton"));
    }

    [Fact]
    public void Declining_goes_home_to_a_fresh_copy_of_the_same_course()
    {
        var game = LostGame();
        var course = game.Scene.Objects.Single(o => o.Name == "Course0");
        game.Collect(2);

        game.Gm.NoThanks();
        game.Step();

        Assert.True(game.IsActive("HomeScreen"));
        Assert.True(course.IsDestroyed);
        Assert.Equal("Course0", game.CourseName);
        Assert.Single(game.Alive(MainSceneHarness.BoatName));
        Assert.False(game.Gm.hasGameEnded);
        game.StartRun();
        game.Collect(1);
        // Two pickups were collected before declining, so 1/3 rather than 3/3 shows that the count
        // began again. The last matching line is taken because the first run logged some too.
        Assert.Equal("Current pickup 1/3", game.Log.Lines.Last(l => l.StartsWith("Current pickup", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_restart_rebuilds_the_level_and_starts_the_next_loss_panel_afresh()
    {
        var game = LostGame(countDown: 10f);
        game.Gm.ReviveWithAd();
        game.WaitForRun();
        game.LoseRun();
        // Eight of the ten seconds pass, which leaves two and so brings up the decline control
        // that the restart must hide.
        game.StepSeconds(8f);
        Assert.True(game.IsActive("NoThanksButton"));
        var course = game.Scene.Objects.Single(o => o.Name == "Course0");

        game.Gm.restartLevel(game.Get("LossPanel"));

        Assert.Contains("restarting level", game.Log.Lines);
        Assert.False(game.IsActive("LossPanel"));
        Assert.False(game.IsActive("BlackBackdrop"));
        Assert.False(game.IsActive("NoThanksButton"));
        // Unlike a decline, a restart skips the home screen: the run begins after the delay with
        // no StartRun.
        Assert.False(game.IsActive("HomeScreen"));
        game.WaitForRun();
        Assert.True(course.IsDestroyed);
        Assert.Equal("Course0", game.CourseName);
        Assert.Single(game.Alive(MainSceneHarness.BoatName));

        game.LoseRun();
        Assert.Equal("10", game.TextOf("Countdown"));
        // The video revive was used before the restart, so its button here shows that the offer
        // was given back.
        Assert.True(game.IsActive("VideoReviveButton"));
        Assert.False(game.IsActive("NoThanksButton"));
        Assert.Equal("1", game.TextOf("ReviveCost"));
    }
}
