using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one control at a time, walked with the arrow keys, the d-pad or
/// the left stick, or in reading order with Tab, and pressed with Enter, Space or the pad's A. Only
/// a control a pointer could press can hold it (active, interactable and topmost at its centre), so
/// a panel over a screen takes the focus off the controls it covers. When nothing holds it, the main control of the
/// topmost screen (<see cref="Button.FocusFirst"/>) takes it.
/// </summary>
public sealed partial class UiSystem
{
    Button? _focused;
    // The player is on the keys or a pad: the ring shows from their first arrow, Tab or pad button
    // until a press of the mouse or a finger, as desktop games and browsers show it.
    bool _keysInUse;

    /// <summary>The control that Enter would press, or null.</summary>
    public Button? FocusedControl => _focused;

    /// <summary>Whether the host draws the focus ring this frame (see <see cref="FocusRingAfter"/>).</summary>
    public bool ShowsFocus => FocusRingAfter >= 0;

    /// <summary>
    /// Where in <see cref="ElementsInDrawOrder"/> the host draws the focus ring: right after this
    /// index, the focused control's last element, so whatever lies over the control lies over its
    /// ring too. -1 draws no ring: the player is not on the keys, nothing holds the focus, or the
    /// control cannot be pressed now (covered, as by a full-screen ad, or switched off).
    /// </summary>
    public int FocusRingAfter
    {
        get
        {
            if (!_keysInUse || _focused == null || !CanFocus(_focused)) return -1;
            var control = _focused.Transform;
            int last = -1;
            for (int i = 0; i < _drawItems.Count; i++)
            {
                bool part = IsWithin(_drawItems[i].Element.Transform, control);
                if (part) last = i;
                else if (last >= 0) break;
            }
            return last;
        }
    }

    static bool IsWithin(Transform? transform, Transform ancestor)
    {
        for (; transform != null; transform = transform.Parent)
            if (transform == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Keeps the focus on a control that can take it, moves it on a direction or Tab (Shift+Tab
    /// back) and presses it on a confirm.
    /// </summary>
    internal void HandleFocus()
    {
        // Laid out first: the walks below go through the draw list, and their hit tests then find nothing to redo.
        LayOutIfChanged();
        if (_focused != null && !CanFocus(_focused)) _focused = null;
        _focused ??= MainControl();

        var input = _runtime.Input;
        var direction = PressedDirection(input);
        bool tab = input.GetKeyDown(Key.Tab);
        if (direction != Vector2.Zero || tab || AnyPadButtonDown(input)) _keysInUse = true;
        if (tab) _focused = InReadingOrder(_focused, backwards: input.GetKey(Key.Shift));
        else if (direction != Vector2.Zero) _focused = _focused == null ? InReadingOrder(null, backwards: false) : Neighbour(_focused, direction) ?? _focused;

        if (_focused != null && ConfirmPressed(input)) _focused.Click();
    }

    /// <summary>A press of the mouse or a finger: the player has left the keys, and the ring goes.</summary>
    void PointerPressed() => _keysInUse = false;

    static bool AnyPadButtonDown(Input input)
    {
        for (int i = 0; i < Input.PadButtonCount; i++)
            if (input.GetGamepadButtonDown((GamepadButton)i)) return true;
        return false;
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

    /// <summary>
    /// The reachable control after <paramref name="from"/> in reading order (rows top to bottom,
    /// each left to right), or before it going backwards, wrapping round at the ends; with nothing
    /// focused, the first (or last) one. A control alone on its screen keeps the focus.
    /// </summary>
    Button? InReadingOrder(Button? from, bool backwards)
    {
        float sign = backwards ? -1f : 1f;
        float after = from == null ? float.NegativeInfinity : sign * ReadingRank(from);
        Button? next = null, first = null;
        float nextRank = float.PositiveInfinity, firstRank = float.PositiveInfinity;
        for (int i = 0; i < _drawItems.Count; i++)
        {
            if (ButtonOf(_drawItems[i]) is not { } button || button == from || !CanFocus(button)) continue;
            float rank = sign * ReadingRank(button);
            if (rank > after && rank < nextRank) (next, nextRank) = (button, rank);
            if (rank < firstRank) (first, firstRank) = (button, rank);
        }
        return next ?? first ?? from;
    }

    // A row's height outweighs a control's place along it.
    float ReadingRank(Button button)
    {
        var c = CentreOf(button);
        return (_runtime.Screen.Height - c.Y) * 4f + c.X;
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
