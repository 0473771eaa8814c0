using Tidewake.Engine;

namespace Tidewake.Game.Boat;

/// <summary>
/// What steers left or right on a keyboard and a gamepad: the bound keys (A and D unless the player
/// chose others) and the arrows, or on the pad the d-pad, the shoulder buttons or the left stick. Each side is one button
/// to the boat: held while any of its buttons is, down the frame it becomes held and up the frame
/// it stops, so a second button of the same side changes nothing.
/// </summary>
public static class SteerButtons
{
    static readonly GamepadButton[] LeftPad = [GamepadButton.DPadLeft, GamepadButton.LeftShoulder, GamepadButton.LeftStickLeft];
    static readonly GamepadButton[] RightPad = [GamepadButton.DPadRight, GamepadButton.RightShoulder, GamepadButton.LeftStickRight];

    public static bool Left(Input input, KeyBindings keys) => IsHeld(input, keys.SteerLeft, Key.Left, LeftPad);

    public static bool Right(Input input, KeyBindings keys) => IsHeld(input, keys.SteerRight, Key.Right, RightPad);

    public static bool LeftDown(Input input, KeyBindings keys) => Left(input, keys) && !WasHeld(input, keys.SteerLeft, Key.Left, LeftPad);

    public static bool RightDown(Input input, KeyBindings keys) => Right(input, keys) && !WasHeld(input, keys.SteerRight, Key.Right, RightPad);

    public static bool RightUp(Input input, KeyBindings keys) => !Right(input, keys) && WasHeld(input, keys.SteerRight, Key.Right, RightPad);

    static bool IsHeld(Input input, Key bound, Key arrow, GamepadButton[] buttons)
    {
        if (input.GetKey(bound) || input.GetKey(arrow)) return true;
        foreach (var button in buttons)
            if (input.GetGamepadButton(button)) return true;
        return false;
    }

    /// <summary>Held in the frame before this one: what is held now and did not just go down, or just came up.</summary>
    static bool WasHeld(Input input, Key bound, Key arrow, GamepadButton[] buttons)
    {
        if (KeyWasHeld(input, bound) || KeyWasHeld(input, arrow)) return true;
        foreach (var button in buttons)
            if (input.GetGamepadButton(button) ? !input.GetGamepadButtonDown(button) : input.GetGamepadButtonUp(button)) return true;
        return false;
    }

    static bool KeyWasHeld(Input input, Key key) => input.GetKey(key) ? !input.GetKeyDown(key) : input.GetKeyUp(key);
}
