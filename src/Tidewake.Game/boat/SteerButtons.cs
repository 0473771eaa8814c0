using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// What steers left or right on a keyboard and a gamepad: A and D, or on the pad the d-pad, the
/// shoulder buttons or the left stick. Each side is held while any of its buttons is, and goes down
/// or up with any of them.
/// </summary>
public static class SteerButtons
{
    public static bool Left(Input input) =>
        input.GetKey(Key.A) || input.GetGamepadButton(GamepadButton.DPadLeft) || input.GetGamepadButton(GamepadButton.LeftShoulder)
        || input.GetGamepadButton(GamepadButton.LeftStickLeft);

    public static bool Right(Input input) =>
        input.GetKey(Key.D) || input.GetGamepadButton(GamepadButton.DPadRight) || input.GetGamepadButton(GamepadButton.RightShoulder)
        || input.GetGamepadButton(GamepadButton.LeftStickRight);

    public static bool LeftDown(Input input) =>
        input.GetKeyDown(Key.A) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) || input.GetGamepadButtonDown(GamepadButton.LeftShoulder)
        || input.GetGamepadButtonDown(GamepadButton.LeftStickLeft);

    public static bool RightDown(Input input) =>
        input.GetKeyDown(Key.D) || input.GetGamepadButtonDown(GamepadButton.DPadRight) || input.GetGamepadButtonDown(GamepadButton.RightShoulder)
        || input.GetGamepadButtonDown(GamepadButton.LeftStickRight);

    public static bool RightUp(Input input) =>
        input.GetKeyUp(Key.D) || input.GetGamepadButtonUp(GamepadButton.DPadRight) || input.GetGamepadButtonUp(GamepadButton.RightShoulder)
        || input.GetGamepadButtonUp(GamepadButton.LeftStickRight);
}
