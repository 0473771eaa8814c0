/*
 * Covers stopping and resuming a race: which inputs do it, what stands still meanwhile, and what
 * going home from the pause panel does to the run. The harness tests bring a fresh game to some
 * phase, send an input through Pause, then read the result from PauseOf, the panels and the
 * runtime's clock. A race and the loss panel must accept a pause, while the home screen and the
 * win panel must refuse one. The last test uses RealMainScene instead, because it checks the real
 * boat's movement and engine sounds.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

public class PauseTests
{
    public enum Trigger { PKey, PadStart, PauseButton, FocusLost }

    /// <summary>
    /// Sends one trigger and returns after at least one further frame, so callers can assert at
    /// once. It only sends the input and does not check that a pause followed, which lets the tests
    /// that expect no pause use it too.
    /// </summary>
    static void Pause(MainSceneHarness game, Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.PKey: game.Press(Key.P); break;
            // The button is held over one whole frame and then let go. Set and cleared with no
            // step between, it would never be down while a frame runs.
            case Trigger.PadStart:
                game.Runtime.Feed.SetGamepadButton(GamepadButton.Start, true);
                game.Step();
                game.Runtime.Feed.SetGamepadButton(GamepadButton.Start, false);
                break;
            case Trigger.PauseButton: game.Click("PauseButton"); break;
            case Trigger.FocusLost: game.Runtime.ReportFocus(false); break;
        }
        // Focus loss is reported between frames and has no step of its own, so this one gives the
        // game a frame to react.
        game.Step();
    }

    static PauseScript PauseOf(MainSceneHarness game) => game.Component<PauseScript>("Pause");

    [Theory]
    [InlineData(Trigger.PKey)]
    [InlineData(Trigger.PadStart)]
    [InlineData(Trigger.PauseButton)]
    [InlineData(Trigger.FocusLost)]
    public void A_race_pauses_and_resumes_with_the_clock_stopped_in_between(Trigger trigger)
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        game.Step();
        Assert.True(game.IsActive("PauseButton"));

        Pause(game, trigger);
        Assert.True(PauseOf(game).IsPaused);
        Assert.True(game.IsActive("PausePanel"));
        Assert.False(game.IsActive("PauseButton"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // Compared for exact equality below: at a time scale of 0, every frame in those 2 seconds
        // adds nothing, so not even a rounding difference is allowed.
        float gameTime = game.Runtime.Time.Time;
        game.StepSeconds(2f);
        Assert.Equal(gameTime, game.Runtime.Time.Time);
        // The panel pops in on real time, so it is whole while the game's clock stands still.
        Assert.Equal(Vector3.One, game.Get("PausePanelCard").Transform.LocalScale);

        game.Click("ResumeButton");
        game.Step();
        Assert.False(PauseOf(game).IsPaused);
        Assert.False(game.IsActive("PausePanel"));
        Assert.True(game.IsActive("PauseButton"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // Resuming goes on with the same run, so the started flag must have survived the pause.
        Assert.True(game.Gm.hasGameStarted);
    }

    [Fact]
    public void The_screen_may_rest_on_the_home_screen_and_in_a_paused_race_but_not_in_a_running_one()
    {
        var game = MainSceneHarness.Launch();
        game.Step();
        Assert.True(game.Runtime.Screen.Resting);
        game.StartRun();
        game.Step();
        Assert.False(game.Runtime.Screen.Resting);
        // A pause lets the screen rest again although the run is still under way, so resting
        // cannot hang on hasGameStarted alone.
        Pause(game, Trigger.FocusLost);
        Assert.True(game.Runtime.Screen.Resting);
        game.Click("ResumeButton");
        game.Step();
        Assert.False(game.Runtime.Screen.Resting);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void P_and_Escape_resume(Key key)
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        // Both cases open the pause with P; the key under test is only the way out.
        Pause(game, Trigger.PKey);
        game.Step();

        game.Press(key);
        game.Step();
        Assert.False(PauseOf(game).IsPaused);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Nothing_pauses_outside_a_race()
    {
        var game = MainSceneHarness.Launch();
        // The home screen, then the win panel.
        Pause(game, Trigger.PKey);
        // Focus loss comes from the runtime and not from a key, so it needs its own check on the
        // home screen.
        Pause(game, Trigger.FocusLost);
        Assert.False(PauseOf(game).IsPaused);
        Assert.False(game.IsActive("PauseButton"));

        game.StartRun();
        game.WinRun();
        Pause(game, Trigger.PKey);
        Assert.False(PauseOf(game).IsPaused);
        Assert.False(game.IsActive("PausePanel"));
        Assert.False(game.IsActive("PauseButton"));
        // A refused pause must leave the time scale alone too: at 0 with no pause panel showing,
        // the game would stand still with no resume button to click.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_on_the_loss_panel_stops_its_countdown()
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        game.LoseRun();
        game.StepSeconds(2f);
        // Taken 2 seconds into the countdown, so it can be compared with the text after the long
        // wait.
        string shown = game.TextOf("Countdown");

        Pause(game, Trigger.FocusLost);
        // The 9 seconds after the resume below are enough to finish the countdown, so 20 seconds
        // would have closed the panel if it were still running.
        game.StepSeconds(20f);
        Assert.True(game.IsActive("LossPanel"));
        Assert.Equal(shown, game.TextOf("Countdown"));
        // Coming back does not resume by itself: the player does.
        game.Runtime.ReportFocus(true);
        game.StepSeconds(1f);
        Assert.True(PauseOf(game).IsPaused);

        game.Click("ResumeButton");
        // The countdown takes up where it stopped and, on running out, goes home without a click.
        game.StepSeconds(9f);
        Assert.False(game.IsActive("LossPanel"));
        Assert.True(game.IsActive("HomeScreen"));
    }

    /// <summary>Going home from the pause panel is a decline: home, a fresh boat and course, the revive price back at its base, and the play counted for the interstitial.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_from_the_pause_panel_counts_as_a_decline(bool onLossPanel)
    {
        var store = new MemoryStore();
        // Enough for the one revive bought below, whose base price is 1.
        store.SetInt(StoredKeys.Diamonds, 5);
        var game = MainSceneHarness.Launch(store);
        // A revive first, so the price has doubled.
        game.StartRun();
        game.LoseRun();
        game.Gm.BuyRevive();
        game.WaitForRun();
        // Losing again puts the pause over the loss panel and not over a race; both ways must end
        // in the same state.
        if (onLossPanel) game.LoseRun();
        // Kept by reference, because after going home a search by name would find the fresh course
        // and not show that this one was destroyed.
        var course = game.Scene.Objects.Single(o => o.Name.StartsWith("Course", StringComparison.Ordinal) && !o.IsDestroyed);

        Pause(game, Trigger.PKey);
        game.Click("PauseHomeButton");
        game.Step();

        Assert.True(game.IsActive("HomeScreen"));
        Assert.False(game.IsActive("PausePanel"));
        Assert.False(game.IsActive("LossPanel"));
        Assert.False(game.IsActive("BlackBackdrop"));
        Assert.False(game.Gm.hasGameStarted);
        Assert.False(game.Gm.hasGameEnded);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(course.IsDestroyed);
        // Two plays (the first loss and this one) ask for the interstitial, as two declines would.
        Assert.Equal(1, game.InterstitialRequests);

        // The price can only be read on a loss panel, so another run is lost. After one revive it
        // would read 2 if going home had kept the doubled price.
        game.StartRun();
        game.LoseRun();
        Assert.Equal("1", game.TextOf("ReviveCost"));
    }

    [Fact]
    public void A_paused_real_race_stands_still()
    {
        var game = new RealMainScene(level: 0);
        game.StartRace();
        var (runtime, host, gm) = (game.Runtime, game.Host, game.Controller);
        host.StepSeconds(0.5f);
        var boat = game.Boat!.Transform;

        // Steering held all through the pause must not turn the boat either.
        host.Press(Key.P);
        host.Hold(Key.D);
        // The frame that takes the P press runs before the position is noted, so any movement
        // within it does not count against the pause.
        host.StepFrame();
        var (position, rotation) = (boat.Position, boat.Rotation);
        host.StepSeconds(3f);
        Assert.Equal(position, boat.Position);
        Assert.Equal(rotation, boat.Rotation);
        var sailing = boat.GameObject.GetComponent<BoatScript>()!;
        Assert.True(sailing.boatMotorSFX.Mute && sailing.boatWaterSFX.Mute, "the engine hums on while paused");
        // Let go before the resume, so the boat is not steered while the distance below is
        // measured.
        host.Release(Key.D);

        host.Press(Key.P);
        host.StepSeconds(0.5f);
        Assert.False(sailing.boatMotorSFX.Mute || sailing.boatWaterSFX.Mute);
        // More than 0.5 units within 0.5 seconds means over 1 unit a second on average, so a boat
        // that barely creeps fails.
        Assert.True(Vector3.Distance(position, boat.Position) > 0.5f, "the boat did not sail on after the pause");
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
