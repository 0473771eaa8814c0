using System.Numerics;

namespace Tidewake.Engine.Core;

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Space, Escape, Enter, Left, Right, Up, Down, F1, F2, F3, F11, F12,
    /// <summary>Either Alt key.</summary>
    Alt,
    Tab,
    /// <summary>Either Shift key.</summary>
    Shift,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// A gamepad's buttons by their place on a common pad. The four left-stick directions are buttons too:
/// each is held while the stick leans that way past <see cref="Input.StickThreshold"/>, so menus and
/// steering read the stick like the d-pad.
/// </summary>
public enum GamepadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
}

/// <summary>The left stick's lean, -1..1: right and up are positive.</summary>
public enum GamepadAxis { LeftX, LeftY }

/// <summary>
/// What the player is pressing this frame. Hosts feed raw state through <see cref="InputFeed"/>;
/// the game reads edges (went down / went up) that are worked out once per frame.
/// </summary>
public sealed class Input
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>How far the stick must lean before it counts as a direction held.</summary>
    public const float StickThreshold = 0.5f;

    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _wasHeld = new bool[KeyCount];
    readonly bool[] _pressed = new bool[KeyCount];
    readonly bool[] _padHeld = new bool[PadButtonCount];
    readonly bool[] _padWasHeld = new bool[PadButtonCount];
    readonly float[] _padAxes = new float[PadAxisCount];
    readonly List<Touch> _touches = new(10);
    bool _mouseHeld, _mouseWasHeld;

    public bool IsMobileDevice { get; internal set; }

    /// <summary>Mouse position in pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse wheel turned this frame, in notches: positive away from the player.</summary>
    public float MouseWheel { get; private set; }

    public bool GetKey(Key key) => _held[(int)key];
    /// <summary>
    /// True the frame the key went down, and also when it was pressed since the last frame and let go
    /// before this one: a tap shorter than a frame still counts once.
    /// </summary>
    public bool GetKeyDown(Key key) => (_held[(int)key] && !_wasHeld[(int)key]) || _pressed[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool GetMouseButton() => _mouseHeld;
    public bool GetMouseButtonDown() => _mouseHeld && !_mouseWasHeld;
    public bool GetMouseButtonUp() => !_mouseHeld && _mouseWasHeld;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool IsGamepadConnected { get; private set; }

    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => _padHeld[(int)button] && !_padWasHeld[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => !_padHeld[(int)button] && _padWasHeld[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    internal void ApplyFrame(InputFeed feed)
    {
        Array.Copy(_held, _wasHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++) _held[i] = feed.KeysHeld[i];
        Array.Copy(feed.KeysPressed, _pressed, KeyCount);
        Array.Clear(feed.KeysPressed);
        ApplyGamepad(feed);
        _mouseWasHeld = _mouseHeld;
        _mouseHeld = feed.MouseHeld;
        MousePosition = feed.MousePosition;
        MouseWheel = feed.MouseWheel;
        feed.MouseWheel = 0f;
        feed.TakeTouches(_touches);
    }

    void ApplyGamepad(InputFeed feed)
    {
        Array.Copy(_padHeld, _padWasHeld, PadButtonCount);
        IsGamepadConnected = feed.GamepadConnected;
        for (int i = 0; i < PadButtonCount; i++) _padHeld[i] = feed.PadButtonsHeld[i];
        for (int i = 0; i < PadAxisCount; i++) _padAxes[i] = feed.PadAxes[i];
        float x = _padAxes[(int)GamepadAxis.LeftX], y = _padAxes[(int)GamepadAxis.LeftY];
        _padHeld[(int)GamepadButton.LeftStickLeft] |= x <= -StickThreshold;
        _padHeld[(int)GamepadButton.LeftStickRight] |= x >= StickThreshold;
        _padHeld[(int)GamepadButton.LeftStickDown] |= y <= -StickThreshold;
        _padHeld[(int)GamepadButton.LeftStickUp] |= y >= StickThreshold;
    }
}

/// <summary>
/// Raw input as a host sees it: keys held, the mouse, and fingers on the screen. Touch phases are
/// derived here so every host reports them the same way.
/// </summary>
public sealed class InputFeed
{
    /// <summary>The finger a single-touch player (or the mouse on a touch device, or a script) presses with.</summary>
    public const int PointerFinger = 0;

    readonly List<(int Id, Vector2 Position, Vector2 Previous, TouchPhase Phase)> _fingers = new(10);

    internal bool[] KeysHeld { get; } = new bool[Enum.GetValues<Key>().Length];
    internal bool[] KeysPressed { get; } = new bool[Enum.GetValues<Key>().Length];
    internal bool[] PadButtonsHeld { get; } = new bool[Input.PadButtonCount];
    internal float[] PadAxes { get; } = new float[Input.PadAxisCount];
    public bool MouseHeld { get; set; }
    public Vector2 MousePosition { get; set; }
    /// <summary>Wheel notches turned since the last frame began; hosts add to it.</summary>
    public float MouseWheel { get; set; }
    public bool GamepadConnected { get; set; }

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;

    /// <summary>
    /// Reports a press the device saw since the last frame, held or already let go: the next frame's
    /// <see cref="Input.GetKeyDown"/> is true for it either way.
    /// </summary>
    public void PressKey(Key key) => KeysPressed[(int)key] = true;
    public bool IsKeyHeld(Key key) => KeysHeld[(int)key];

    public void SetGamepadButton(GamepadButton button, bool held) => PadButtonsHeld[(int)button] = held;
    public bool IsGamepadButtonHeld(GamepadButton button) => PadButtonsHeld[(int)button];

    /// <summary>Sets the stick's lean, clamped to -1..1; right and up are positive.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => PadAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    public float GamepadAxisValue(GamepadAxis axis) => PadAxes[(int)axis];

    public void ReleaseAll()
    {
        Array.Clear(KeysHeld);
        Array.Clear(KeysPressed);
        Array.Clear(PadButtonsHeld);
        Array.Clear(PadAxes);
        MouseHeld = false;
        for (int i = 0; i < _fingers.Count; i++) FingerUp(_fingers[i].Id);
    }

    /// <summary>
    /// Puts down the pointer a player would use: the pointer finger on a touch device, the mouse button elsewhere.
    /// Automation and the pilot press controls through this, the way a player does.
    /// </summary>
    public void PressPointer(Vector2 at, bool touch)
    {
        MousePosition = at;
        if (touch) FingerAt(PointerFinger, at);
        else MouseHeld = true;
    }

    /// <summary>Lifts that pointer where it went down, whatever the real mouse did meanwhile.</summary>
    public void ReleasePointer(Vector2 at, bool touch)
    {
        MousePosition = at;
        if (touch) FingerUp(PointerFinger);
        else MouseHeld = false;
    }

    /// <summary>Puts a finger down, or moves it when it is already down.</summary>
    public void FingerAt(int id, Vector2 position)
    {
        int i = IndexOfDown(id);
        if (i < 0) _fingers.Add((id, position, position, TouchPhase.Began));
        else _fingers[i] = _fingers[i] with { Position = position };
    }

    public void FingerUp(int id)
    {
        int i = IndexOfDown(id);
        if (i >= 0) _fingers[i] = _fingers[i] with { Phase = TouchPhase.Ended };
    }

    int IndexOfDown(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == id && _fingers[i].Phase != TouchPhase.Ended) return i;
        return -1;
    }

    internal void TakeTouches(List<Touch> into)
    {
        into.Clear();
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            var phase = f.Phase switch
            {
                TouchPhase.Began or TouchPhase.Ended => f.Phase,
                _ => f.Position == f.Previous ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            into.Add(new Touch(f.Id, f.Position, phase));
        }
        // An ended finger is reported for one frame, then forgotten; the others move on.
        _fingers.RemoveAll(f => f.Phase == TouchPhase.Ended);
        for (int i = 0; i < _fingers.Count; i++)
            _fingers[i] = _fingers[i] with { Previous = _fingers[i].Position, Phase = TouchPhase.Stationary };
    }
}
