using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Copies the real keyboard, mouse, touch screen and first gamepad into the runtime's input feed once a frame.
/// Scripts and the pilot write the same feed between frames, so real devices only add to it:
/// a key really held is set, and a key is cleared only when this reader was the one that set it;
/// the mouse position is written only when the real mouse moved, and its button (or, on a mobile
/// device, the finger it stands for) is released only when this reader pressed it. Automation
/// holds therefore survive every frame the player does not touch the same control. The pad follows
/// the same rule: its buttons are cleared only when set here, its stick written only when it moved.
/// Key presses are read as events too, so a tap shorter than a frame (released before the frame
/// looks at the keys) still counts as a press.
/// </summary>
internal sealed class InputReader(IKeyboard keyboard)
{
    public InputReader() : this(new RaylibKeyboard()) { }

    internal static readonly (Key Key, KeyboardKey Device)[] KeyMap =
    [
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12), (Key.Alt, KeyboardKey.LeftAlt), (Key.Tab, KeyboardKey.Tab), (Key.Shift, KeyboardKey.LeftShift),
    ];

    internal static readonly (GamepadButton Button, Raylib_cs.GamepadButton Device)[] PadMap =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    // The first pad plugged in is the player's.
    const int Pad = 0;

    const int MaxTouchPoints = 10;

    readonly bool[] _keysSetHere = new bool[KeyMap.Length];
    readonly bool[] _padSetHere = new bool[PadMap.Length];
    Vector2 _lastStick;
    bool _padConnectedHere;
    readonly FingerNumbering _fingers = new(MaxTouchPoints);
    readonly int[] _deviceTouchIds = new int[MaxTouchPoints];
    readonly int[] _fingerIds = new int[MaxTouchPoints];
    readonly int[] _releasedFingers = new int[MaxTouchPoints];
    int _touchCount;
    Vector2? _lastMouse;
    bool _mousePressedHere, _mouseFingerDown;

    /// <summary>Whether the last reading found the player at a device: a key or button down or pressed, the mouse or a stick moved, a wheel turned, a finger down.</summary>
    public bool PlayerActed { get; private set; }

    public void Read(Runtime runtime)
    {
        var feed = runtime.Feed;
        PlayerActed = false;
        ReadKeys(feed);
        ReadGamepad(feed);
        int height = runtime.Screen.Height;
        var raw = GetMousePosition();
        var mouse = new Vector2(raw.X, height - raw.Y);
        // The first reading only sets the reference: a mouse that never moved says nothing, and
        // must not pull an automated press away from its control.
        if (_lastMouse == null) _lastMouse = raw;
        else if (_lastMouse != raw)
        {
            _lastMouse = raw;
            feed.MousePosition = mouse;
            PlayerActed = true;
        }
        float wheel = GetMouseWheelMove();
        feed.MouseWheel += wheel;
        ReadTouches(feed, height);
        bool held = IsMouseButtonDown(MouseButton.Left);
        PlayerActed |= wheel != 0f || held || _touchCount > 0;
        if (runtime.Input.IsMobileDevice && _touchCount == 0) ReadMouseAsFinger(feed, held, mouse);
        else ReadMouseButton(feed, held);
    }

    internal void ReadKeys(InputFeed feed)
    {
        for (var pressed = keyboard.NextPressed(); pressed != KeyboardKey.Null; pressed = keyboard.NextPressed())
        {
            var key = GameKey(pressed);
            if (key != Key.None) feed.PressKey(key);
            PlayerActed = true;
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            if (IsDown(KeyMap[i].Device))
            {
                PlayerActed = true;
                feed.SetKey(KeyMap[i].Key, true);
                _keysSetHere[i] = true;
            }
            else if (_keysSetHere[i])
            {
                feed.SetKey(KeyMap[i].Key, false);
                _keysSetHere[i] = false;
            }
        }
    }

    // The game has one Alt and one Shift: either key will do.
    bool IsDown(KeyboardKey device) => keyboard.IsDown(device) || device switch
    {
        KeyboardKey.LeftAlt => keyboard.IsDown(KeyboardKey.RightAlt),
        KeyboardKey.LeftShift => keyboard.IsDown(KeyboardKey.RightShift),
        _ => false,
    };

    static Key GameKey(KeyboardKey device)
    {
        device = device switch
        {
            KeyboardKey.RightAlt => KeyboardKey.LeftAlt,
            KeyboardKey.RightShift => KeyboardKey.LeftShift,
            _ => device,
        };
        for (int i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].Device == device) return KeyMap[i].Key;
        return Key.None;
    }

    void ReadGamepad(InputFeed feed)
    {
        bool connected = IsGamepadAvailable(Pad);
        if (connected || _padConnectedHere) feed.GamepadConnected = connected;
        _padConnectedHere = connected;
        for (int i = 0; i < PadMap.Length; i++)
        {
            if (connected && IsGamepadButtonDown(Pad, PadMap[i].Device))
            {
                PlayerActed = true;
                feed.SetGamepadButton(PadMap[i].Button, true);
                _padSetHere[i] = true;
            }
            else if (_padSetHere[i])
            {
                feed.SetGamepadButton(PadMap[i].Button, false);
                _padSetHere[i] = false;
            }
        }
        // The pad's y grows downwards; the game's grows up.
        var stick = connected
            ? new Vector2(GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY))
            : Vector2.Zero;
        if (stick == _lastStick) return;
        _lastStick = stick;
        PlayerActed = true;
        feed.SetGamepadAxis(GamepadAxis.LeftX, stick.X);
        feed.SetGamepadAxis(GamepadAxis.LeftY, stick.Y);
    }

    void ReadMouseButton(InputFeed feed, bool held)
    {
        if (held)
        {
            feed.MouseHeld = true;
            _mousePressedHere = true;
        }
        else if (_mousePressedHere)
        {
            feed.MouseHeld = false;
            _mousePressedHere = false;
        }
    }

    /// <summary>On a mobile device the left button is the pointer finger, so touch steering can be tried with a mouse.</summary>
    void ReadMouseAsFinger(InputFeed feed, bool held, Vector2 mouse)
    {
        if (held)
        {
            feed.FingerAt(InputFeed.PointerFinger, mouse);
            _mouseFingerDown = true;
        }
        else if (_mouseFingerDown)
        {
            feed.FingerUp(InputFeed.PointerFinger);
            _mouseFingerDown = false;
        }
    }

    void ReadTouches(InputFeed feed, int height)
    {
        _touchCount = Math.Min(GetTouchPointCount(), MaxTouchPoints);
        for (int i = 0; i < _touchCount; i++) _deviceTouchIds[i] = GetTouchPointId(i);
        int released = _fingers.Update(_deviceTouchIds.AsSpan(0, _touchCount), _fingerIds, _releasedFingers);
        for (int i = 0; i < released; i++) feed.FingerUp(_releasedFingers[i]);
        for (int i = 0; i < _touchCount; i++)
        {
            var p = GetTouchPosition(i);
            feed.FingerAt(_fingerIds[i], new Vector2(p.X, height - p.Y));
        }
    }
}
