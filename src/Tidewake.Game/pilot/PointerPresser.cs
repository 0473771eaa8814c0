using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// Presses an interface control the way a player does: pointer down over its centre for one
/// frame, up the next. Uses a finger on a touch device and the mouse elsewhere.
/// </summary>
public sealed class PointerPresser
{
    int _phase;
    Vector2 _at;

    /// <summary>Starts a press on the control; false when it has no place on the screen.</summary>
    public bool Begin(Runtime runtime, GameObject control)
    {
        var rect = control.GetComponent<RectTransform>();
        if (rect == null || rect.ScreenRect.Width <= 0) return false;
        _at = rect.ScreenRect.Center;
        runtime.Feed.PressPointer(_at, runtime.Input.IsMobileDevice);
        _phase = 1;
        return true;
    }

    /// <summary>Advances a press in progress; true while one is.</summary>
    public bool Step(Runtime runtime)
    {
        switch (_phase)
        {
            case 1:
                // Held through one frame; let go now.
                runtime.Feed.ReleasePointer(_at, runtime.Input.IsMobileDevice);
                _phase = 2;
                return true;
            case 2:
                _phase = 0;
                return true;
            default:
                return false;
        }
    }

    public bool Busy => _phase != 0;
}
