using System.Numerics;

namespace Tidewake.Engine;

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Space, Escape, Enter, Left, Right, Up, Down, F1, F2, F3, F12,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// What the player is pressing this frame. Hosts feed raw state through <see cref="InputFeed"/>;
/// the game reads edges (went down / went up) that are worked out once per frame.
/// </summary>
public sealed class Input
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _wasHeld = new bool[KeyCount];
    readonly List<Touch> _touches = new(10);
    bool _mouseHeld, _mouseWasHeld;

    public bool IsMobileDevice { get; internal set; }

    /// <summary>Mouse position in pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool GetMouseButton() => _mouseHeld;
    public bool GetMouseButtonDown() => _mouseHeld && !_mouseWasHeld;
    public bool GetMouseButtonUp() => !_mouseHeld && _mouseWasHeld;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    internal void ApplyFrame(InputFeed feed)
    {
        Array.Copy(_held, _wasHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++) _held[i] = feed.KeysHeld[i];
        _mouseWasHeld = _mouseHeld;
        _mouseHeld = feed.MouseHeld;
        MousePosition = feed.MousePosition;
        feed.TakeTouches(_touches);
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
    public bool MouseHeld { get; set; }
    public Vector2 MousePosition { get; set; }

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;
    public bool IsKeyHeld(Key key) => KeysHeld[(int)key];

    public void ReleaseAll()
    {
        Array.Clear(KeysHeld);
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
