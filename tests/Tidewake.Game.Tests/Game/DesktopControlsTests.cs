/*
 * Drives the game headlessly by keyboard and gamepad and checks which control holds the focus and
 * what a press of it does. The screen tests run on MainSceneHarness: they bring a screen up, step
 * a frame, compare the focused object's name, then confirm and look at panels, flags or stored
 * diamonds. The steering test runs two RealMainScene games instead and compares where their boats
 * end up. Each test launches games of its own, so none leans on another's state.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

/// <summary>
/// The main controls answer the keyboard and the gamepad: each screen opens with its main control
/// focused, Enter, Space or the pad's A press it, and the pad steers the real boat as A and D do.
/// </summary>
public class DesktopControlsTests
{
    public enum Confirm { Enter, Space, PadA }

    /// <summary>
    /// Ends with one more step whichever way it confirms, so callers read the screens a frame after
    /// the press.
    /// </summary>
    static void PressConfirm(MainSceneHarness game, Confirm confirm)
    {
        switch (confirm)
        {
            case Confirm.Enter: game.Press(Key.Enter); break;
            case Confirm.Space: game.Press(Key.Space); break;
            case Confirm.PadA:
                // The button stays down over a stepped frame, so the game runs a frame with it
                // held before the release.
                game.Runtime.Feed.SetGamepadButton(GamepadButton.A, true);
                game.Step();
                game.Runtime.Feed.SetGamepadButton(GamepadButton.A, false);
                break;
        }
        game.Step();
    }

    /// <summary>
    /// Null when nothing is focused, which the race screen check relies on. Controls are told apart
    /// by object name, so renaming one in the scene breaks these tests.
    /// </summary>
    static string? Focused(MainSceneHarness game) => game.Runtime.Ui.FocusedControl?.GameObject.Name;

    [Theory]
    [InlineData(Confirm.Enter)]
    [InlineData(Confirm.Space)]
    [InlineData(Confirm.PadA)]
    public void The_home_screen_plays_on_a_confirm(Confirm confirm)
    {
        var game = MainSceneHarness.Launch();
        game.Step();
        Assert.Equal("PlayButton", Focused(game));

        PressConfirm(game, confirm);
        Assert.False(game.IsActive("HomeScreen"));
        game.WaitForRun();
        // The race screen has no control the keys walk to: the pause control has a key of its own.
        Assert.Null(Focused(game));
    }

    [Fact]
    public void The_win_panel_continues_on_Enter_once_its_continue_control_shows()
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        game.WinRun();
        // Before the continue control shows, Enter presses nothing.
        PressConfirm(game, Confirm.Enter);
        Assert.True(game.IsActive("WinPanel"));
        // hasClickBuy serves as the sign that the continue control was pressed: still false after
        // the early Enter, true after the later one.
        Assert.False(game.Gm.hasClickBuy);

        game.StepUntil(() => game.IsActive("ContinueButton"), 2f, "the continue control");
        game.Step();
        Assert.Equal("ContinueButton", Focused(game));
        PressConfirm(game, Confirm.Enter);
        Assert.True(game.Gm.hasClickBuy);
    }

    [Fact]
    public void The_loss_panel_revives_on_Enter_and_declines_once_the_revive_is_gone()
    {
        var store = new MemoryStore();
        // One diamond pays for the first revive and leaves 0, so the second loss finds the revive
        // out of reach.
        store.SetInt(StoredKeys.Diamonds, 1);
        var game = MainSceneHarness.Launch(store);
        game.StartRun();
        game.LoseRun();
        game.Step();
        Assert.Equal("ReviveButton", Focused(game));

        PressConfirm(game, Confirm.Enter);
        Assert.False(game.IsActive("LossPanel"));
        Assert.Equal(0, store.GetInt(StoredKeys.Diamonds));

        // Lost again; with the revive out of reach and no video the restart holds the focus, the decline showing or not.
        game.WaitForRun();
        game.LoseRun();
        game.Step();
        Assert.Equal("RestartButton", Focused(game));
        game.StepUntil(() => game.IsActive("NoThanksButton"), 10f, "the decline");
        // The focus is read again now that the decline shows, because a control appearing late
        // must not pull it off the restart.
        game.Step();
        Assert.Equal("RestartButton", Focused(game));
        PressConfirm(game, Confirm.Enter);
        // With the loss panel and the home screen both down, Enter restarted the race rather than
        // declining to home.
        Assert.False(game.IsActive("LossPanel"));
        Assert.False(game.IsActive("HomeScreen"));
    }

    [Theory]
    [InlineData(1, true, "ReviveButton")]
    [InlineData(0, true, "VideoReviveButton")]
    [InlineData(0, false, "RestartButton")]
    public void The_loss_panel_focus_starts_on_a_control_that_can_act(int diamonds, bool videoReady, string focused)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, diamonds);
        var game = MainSceneHarness.Launch(store);
        // Marked ready before the loss, so the video is already on offer when the loss panel opens
        // and the focus is placed.
        if (videoReady) game.Providers.Video.Ready.Add(game.Ads.rewardedVideoID);
        game.StartRun();
        game.LoseRun();
        game.Step();

        Assert.Equal(focused, Focused(game));
    }

    [Fact]
    public void Arrows_walk_the_home_screen_and_Enter_opens_what_they_reach()
    {
        var game = MainSceneHarness.Launch();
        game.Step();
        // The walk is Play, down to Levels, right to Shop, left to Levels and right to Shop again,
        // so it also proves that left undoes right.
        game.Press(Key.Down);
        game.Step();
        Assert.Equal("LevelsButton", Focused(game));
        game.Press(Key.Right);
        game.Step();
        Assert.Equal("ShopButton", Focused(game));
        game.Press(Key.Left);
        game.Step();
        Assert.Equal("LevelsButton", Focused(game));
        game.Press(Key.Right);
        game.Step();

        PressConfirm(game, Confirm.Enter);
        Assert.True(game.IsActive("ShopPanel"));
    }

    /// <summary>
    /// Pairs a label for the failure message with an action that holds the input on true and lets
    /// it go on false. The stick goes only to -0.8, yet must turn the boat just as far as the key.
    /// </summary>
    public static TheoryData<string, Action<InputFeed, bool>> Steering => new()
    {
        { "A", (feed, held) => feed.SetKey(Key.A, held) },
        { "d-pad left", (feed, held) => feed.SetGamepadButton(GamepadButton.DPadLeft, held) },
        { "left shoulder", (feed, held) => feed.SetGamepadButton(GamepadButton.LeftShoulder, held) },
        { "stick left", (feed, held) => feed.SetGamepadAxis(GamepadAxis.LeftX, held ? -0.8f : 0f) },
    };

    /// <summary>Each way of steering left turns the real boat exactly as holding A does.</summary>
    [Theory]
    [MemberData(nameof(Steering))]
    public void The_pad_steers_the_boat_as_the_keys_do(string how, Action<InputFeed, bool> hold)
    {
        // Half a second held and half a second released, so the boat's behaviour after letting go
        // is compared too.
        var (host, boat) = RacingBoat();
        hold(host.Runtime.Feed, true);
        host.StepSeconds(0.5f);
        hold(host.Runtime.Feed, false);
        host.StepSeconds(0.5f);

        var (keyHost, keyBoat) = RacingBoat();
        keyHost.Hold(Key.A);
        keyHost.StepSeconds(0.5f);
        keyHost.Release(Key.A);
        keyHost.StepSeconds(0.5f);

        // Heading reads from 0 to 360, so a turn of 10 degrees to the left shows as 350. Without
        // this check two boats that both sailed straight on would pass as equal.
        Assert.True(keyBoat.EulerAngles.Y > 180f, "holding A did not turn the boat left");
        // Exact equality is fair here: both games share the level, the seed and the frame time,
        // and are stepped for the same spans.
        Assert.True(boat.Position == keyBoat.Position, $"{how} steered elsewhere than A");
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Each call builds a separate game with the same level and default seed; a boat moves only
    /// when the host returned with it is stepped.
    /// </summary>
    static (HeadlessHost Host, Transform Boat) RacingBoat()
    {
        var game = new RealMainScene(level: 0);
        game.StartRace();
        return (game.Host, game.Boat!.Transform);
    }
}
