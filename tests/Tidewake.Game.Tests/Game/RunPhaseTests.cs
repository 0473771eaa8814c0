namespace Tidewake.Game.Tests.Game;

/// <summary>
/// The phase is read off the flags and the panels, so these walk real runs and check it names each
/// stretch as the run flow goes through it, the in-between frames included.
/// </summary>
public class RunPhaseTests
{
    [Fact]
    public void A_won_run_goes_from_home_through_the_win_panel_to_the_next_start()
    {
        var game = MainSceneHarness.Launch(pickups: 2);
        Assert.Equal(RunPhase.Home, game.Gm.Phase);

        game.Gm.StartGame();
        Assert.Equal(RunPhase.Starting, game.Gm.Phase);
        game.WaitForRun();
        Assert.Equal(RunPhase.Racing, game.Gm.Phase);

        // Counted between frames, the last pickup is only noticed by the controller's next frame step.
        game.Collect(2);
        Assert.Equal(RunPhase.Racing, game.Gm.Phase);
        game.Step();
        Assert.Equal(RunPhase.Won, game.Gm.Phase);

        game.Step();
        game.FinishFade();
        Assert.Equal(RunPhase.Won, game.Gm.Phase);
        game.Step();
        Assert.Equal(RunPhase.WinPanel, game.Gm.Phase);

        game.Gm.spawnPopCoinsOnWin(0);
        game.CoinIconArrives();
        game.StepUntil(() => !game.IsActive("WinPanel"), 2f, "the roll-up");
        Assert.Equal(RunPhase.Starting, game.Gm.Phase);
    }

    [Fact]
    public void A_lost_run_goes_through_the_loss_panel_to_a_revive_and_home()
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();

        game.Gm.hasGameEnded = true;
        Assert.Equal(RunPhase.Lost, game.Gm.Phase);
        game.Step();
        game.FinishFade();
        game.Step();
        Assert.Equal(RunPhase.LossPanel, game.Gm.Phase);

        game.Gm.ReviveWithAd();
        game.Step();
        Assert.Equal(RunPhase.Starting, game.Gm.Phase);
        game.WaitForRun();
        Assert.Equal(RunPhase.Racing, game.Gm.Phase);

        game.LoseRun();
        game.Gm.NoThanks();
        Assert.Equal(RunPhase.Home, game.Gm.Phase);
        game.Step();
        Assert.Equal(RunPhase.Home, game.Gm.Phase);

        // The shop hides the home screen, yet no run is under way behind it.
        game.Gm.OpenShop();
        game.Step();
        Assert.False(game.IsActive("HomeScreen"));
        Assert.Equal(RunPhase.Home, game.Gm.Phase);
    }

    [Fact]
    public void A_boat_lost_in_the_frame_of_its_last_pickup_is_in_the_won_phase()
    {
        var game = MainSceneHarness.Launch(pickups: 1);
        game.StartRun();

        game.Collect(1);
        game.Gm.hasGameEnded = true;
        game.Scene.Destroy(game.Boat);

        Assert.Equal(RunPhase.Won, game.Gm.Phase);
        game.Step();
        Assert.Equal(RunPhase.Won, game.Gm.Phase);
        Assert.Contains("You Win", game.Log.Lines);
    }
}
