/*
 * Writes button and axis changes into the runtime's input feed, steps a frame, and reads them back
 * through the runtime's input. A change is read only after a step, so each check follows one, and
 * a value set once holds until the feed is told otherwise.
 */
namespace Tidewake.Engine.Tests.Core;

/// <summary>The gamepad as the game reads it from the input feed: buttons with their edges, and the stick as a lean and as four directions.</summary>
public class GamepadInputTests
{
    static HeadlessHost Host() => TestWorld.Create(_ => { });

    [Fact]
    public void A_button_goes_down_for_one_frame_stays_held_and_goes_up_once()
    {
        var host = Host();
        var input = host.Runtime.Input;
        host.Runtime.Feed.SetGamepadButton(GamepadButton.A, true);
        host.StepFrame();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A));
        // The feed is not touched before this step: the button stays held by itself, while its
        // down edge lasts only for the frame in which it was pressed.
        host.StepFrame();
        Assert.True(input.GetGamepadButton(GamepadButton.A));
        Assert.False(input.GetGamepadButtonDown(GamepadButton.A));
        host.Runtime.Feed.SetGamepadButton(GamepadButton.A, false);
        host.StepFrame();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(input.GetGamepadButton(GamepadButton.A));
    }

    /// <summary>
    /// The rows put the threshold between 0.4, which gives no direction, and 0.6, which gives one.
    /// Positive y is up and negative y is down.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, null)]
    [InlineData(0.6f, 0f, GamepadButton.LeftStickRight)]
    [InlineData(-0.6f, 0.1f, GamepadButton.LeftStickLeft)]
    [InlineData(0f, 0.7f, GamepadButton.LeftStickUp)]
    [InlineData(0.2f, -1f, GamepadButton.LeftStickDown)]
    // Past the stops: clamped, still one direction.
    [InlineData(3f, 0f, GamepadButton.LeftStickRight)]
    public void The_stick_leans_one_way_past_the_threshold(float x, float y, GamepadButton? held)
    {
        var host = Host();
        host.Runtime.Feed.SetGamepadAxis(GamepadAxis.LeftX, x);
        host.Runtime.Feed.SetGamepadAxis(GamepadAxis.LeftY, y);
        host.StepFrame();
        var input = host.Runtime.Input;
        // The axis itself is clamped but not cut off by the threshold: 0.4 still reads as 0.4, and
        // 3 reads as 1.
        Assert.Equal(Math.Clamp(x, -1f, 1f), input.GetGamepadAxis(GamepadAxis.LeftX));
        GamepadButton[] directions = [GamepadButton.LeftStickUp, GamepadButton.LeftStickDown, GamepadButton.LeftStickLeft, GamepadButton.LeftStickRight];
        // All four directions are filtered, so a second one held at the same time would fail the
        // test too.
        Assert.Equal(held.HasValue ? [held.Value] : [], directions.Where(input.GetGamepadButton).ToArray());
    }

    [Fact]
    public void Letting_go_of_everything_releases_the_pad_too()
    {
        var host = Host();
        var feed = host.Runtime.Feed;
        feed.SetGamepadButton(GamepadButton.Start, true);
        feed.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        host.StepFrame();
        feed.ReleaseAll();
        host.StepFrame();
        // The release arrives as an ordinary up edge on the next frame, and the stick goes back to
        // rest along with the buttons.
        Assert.True(host.Runtime.Input.GetGamepadButtonUp(GamepadButton.Start));
        Assert.False(host.Runtime.Input.GetGamepadButton(GamepadButton.LeftStickLeft));
    }
}
