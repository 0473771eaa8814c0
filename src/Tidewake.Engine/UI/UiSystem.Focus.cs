using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one control at a time, walked with the arrow keys, the d-pad or
/// the left stick, and pressed with Enter, Space or the pad's A. Only a control a pointer could
/// press can hold it (active, interactable and topmost at its centre), so a panel over a screen
/// takes the focus off the controls it covers. When nothing holds it, the main control of the
/// topmost screen (<see cref="Button.FocusFirst"/>) takes it.
/// </summary>
public sealed partial class UiSystem
{
    Button? _focused;
    bool _walkedByKeys;

    /// <summary>The control that Enter would press, or null.</summary>
    public Button? FocusedControl => _focused;

    /// <summary>
    /// Whether the host draws the focus ring: always with a keyboard at hand, and on a touch device
    /// only once keys or a pad have moved the focus.
    /// </summary>
    public bool ShowsFocus => _focused != null && (!_runtime.Input.IsMobileDevice || _walkedByKeys);

    /// <summary>Keeps the focus on a control that can take it, moves it on a direction and presses it on a confirm.</summary>
    internal void HandleFocus()
    {
        // Laid out first: the walks below go through the draw list, and their hit tests then find nothing to redo.
        LayOutIfChanged();
        if (_focused != null && !CanFocus(_focused)) _focused = null;
        _focused ??= MainControl();

        var input = _runtime.Input;
        var direction = PressedDirection(input);
        if (direction != Vector2.Zero)
        {
            _walkedByKeys = true;
            _focused = _focused == null ? FirstFocusable() : Neighbour(_focused, direction) ?? _focused;
        }

        if (_focused != null && ConfirmPressed(input))
        {
            _walkedByKeys = true;
            _focused.Click();
        }
    }

    /// <summary>A control the pointer pressed takes the focus too, so Enter repeats what was clicked.</summary>
    void FocusClicked(Button button)
    {
        if (button.Focusable) _focused = button;
    }

    // Alt+Enter belongs to the window (fullscreen), not to the focused control.
    static bool ConfirmPressed(Input input) =>
        (input.GetKeyDown(Key.Enter) && !input.GetKey(Key.Alt)) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.A);

    static Vector2 PressedDirection(Input input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp) || input.GetGamepadButtonDown(GamepadButton.LeftStickUp)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown) || input.GetGamepadButtonDown(GamepadButton.LeftStickDown)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) || input.GetGamepadButtonDown(GamepadButton.LeftStickLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight) || input.GetGamepadButtonDown(GamepadButton.LeftStickRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    bool CanFocus(Button button) =>
        !button.GameObject.IsDestroyed && button.Focusable && button.IsActiveAndEnabled && ControlAt(CentreOf(button)) == button;

    static Vector2 CentreOf(Button button)
    {
        var rect = RectOf(button);
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>The main control of the topmost screen that has one reachable.</summary>
    Button? MainControl()
    {
        for (int i = _drawItems.Count - 1; i >= 0; i--)
            if (ButtonOf(_drawItems[i]) is { FocusFirst: true } button && CanFocus(button)) return button;
        return null;
    }

    /// <summary>With nothing focused, a first step lands on the reachable control nearest the top left.</summary>
    Button? FirstFocusable()
    {
        Button? best = null;
        float bestScore = float.MaxValue;
        float height = _runtime.Screen.Height;
        for (int i = 0; i < _drawItems.Count; i++)
        {
            if (ButtonOf(_drawItems[i]) is not { } button || !CanFocus(button)) continue;
            var c = CentreOf(button);
            float score = (height - c.Y) * 4f + c.X;
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        return best;
    }

    /// <summary>
    /// The reachable control next in that direction (one of the four axes), by the gaps between the
    /// controls' edges: the gap ahead, plus twice the gap aside where the two do not overlap across
    /// the direction, so a step goes to the nearest row or column that lines up with this control,
    /// not to a better-centred one further on. Ties go to the control whose centre is least aside.
    /// </summary>
    Button? Neighbour(Button from, Vector2 direction)
    {
        var origin = RectOf(from);
        var originCentre = CentreOf(from);
        var across = new Vector2(-direction.Y, direction.X);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _drawItems.Count; i++)
        {
            if (ButtonOf(_drawItems[i]) is not { } button || button == from || !CanFocus(button)) continue;
            var offset = CentreOf(button) - originCentre;
            if (Vector2.Dot(offset, direction) < 1f) continue;
            var rect = RectOf(button);
            float ahead = Gap(origin, rect, direction), aside = MathF.Max(Gap(origin, rect, across), Gap(origin, rect, -across));
            float score = ahead + 2f * aside + 1e-3f * MathF.Abs(Vector2.Dot(offset, across));
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        return best;
    }

    /// <summary>How far past <paramref name="from"/>'s edge on that side <paramref name="to"/>'s near edge lies; 0 where they overlap.</summary>
    static float Gap(Rect from, Rect to, Vector2 side) => side.X switch
    {
        > 0f => MathF.Max(0f, to.X - (from.X + from.Width)),
        < 0f => MathF.Max(0f, from.X - (to.X + to.Width)),
        _ => side.Y > 0f ? MathF.Max(0f, to.Y - (from.Y + from.Height)) : MathF.Max(0f, from.Y - (to.Y + to.Height)),
    };

    static Rect RectOf(Button button) => button.GetComponent<RectTransform>()?.ScreenRect ?? default;

    static Button? ButtonOf(UiDrawItem item) => item.Element is Graphic graphic ? graphic.GetComponent<Button>() : null;
}
