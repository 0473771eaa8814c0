using Tidewake.Engine;

namespace Tidewake.Game.Boat;

/// <summary>
/// What steers left or right on a keyboard and a gamepad: A or the left arrow and D or the right
/// arrow, or on the pad the d-pad, the shoulder buttons or the left stick. Each side is one button
/// to the boat: held while any of its buttons is, down the frame it becomes held and up the frame
/// it stops, so a second button of the same side changes nothing.
/// </summary>
public static class SteerButtons
{
    static readonly Key[] LeftKeys = [Key.A, Key.Left];
    static readonly Key[] RightKeys = [Key.D, Key.Right];
    static readonly GamepadButton[] LeftPad = [GamepadButton.DPadLeft, GamepadButton.LeftShoulder, GamepadButton.LeftStickLeft];
    static readonly GamepadButton[] RightPad = [GamepadButton.DPadRight, GamepadButton.RightShoulder, GamepadButton.LeftStickRight];

    public static bool Left(Input input) => IsHeld(input, LeftKeys, LeftPad);

    public static bool Right(Input input) => IsHeld(input, RightKeys, RightPad);

    public static bool LeftDown(Input input) => Left(input) && !WasHeld(input, LeftKeys, LeftPad);

    public static bool RightDown(Input input) => Right(input) && !WasHeld(input, RightKeys, RightPad);

    public static bool RightUp(Input input) => !Right(input) && WasHeld(input, RightKeys, RightPad);

    static bool IsHeld(Input input, Key[] keys, GamepadButton[] buttons)
    {
        foreach (var key in keys)
            if (input.GetKey(key)) return true;
        foreach (var button in buttons)
            if (input.GetGamepadButton(button)) return true;
        return false;
    }

    /// <summary>Held in the frame before this one: what is held now and did not just go down, or just came up.</summary>
    static bool WasHeld(Input input, Key[] keys, GamepadButton[] buttons)
    {
        foreach (var key in keys)
            if (input.GetKey(key) ? !input.GetKeyDown(key) : input.GetKeyUp(key)) return true;
        foreach (var button in buttons)
            if (input.GetGamepadButton(button) ? !input.GetGamepadButtonDown(button) : input.GetGamepadButtonUp(button)) return true;
        return false;
    }
}
