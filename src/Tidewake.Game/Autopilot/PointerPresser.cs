using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>
/// Presses an interface control the way a player does: pointer down over its centre for one
/// frame, up the next, and only when the control is what a press there would reach. Uses a
/// finger on a touch device and the mouse elsewhere.
/// </summary>
public sealed class PointerPresser
{
    // Where a press is let go when it must click nothing: no control reaches past the screen's corner.
    static readonly Vector2 OffScreen = new(-1f, -1f);

    int _phase;
    Vector2 _at;
    GameObject? _control;

    /// <summary>
    /// Starts a press on the control; false when it has no place on the screen, or when a press at
    /// its centre would reach something else, such as a panel or another control on top of it.
    /// </summary>
    public bool Begin(Runtime runtime, GameObject control)
    {
        var rect = control.GetComponent<RectTransform>();
        if (rect == null || rect.ScreenRect.Width <= 0) return false;
        _at = rect.ScreenRect.Center;
        if (runtime.Ui.ControlAt(_at)?.GameObject != control) return false;
        runtime.Feed.PressPointer(_at, runtime.Input.IsMobileDevice);
        _control = control;
        _phase = 1;
        return true;
    }

    /// <summary>Advances a press in progress; true while one is.</summary>
    public bool Step(Runtime runtime)
    {
        switch (_phase)
        {
            case 1:
                // Held through one frame; let go now. A panel that opened over the control between
                // frames took the press instead, so then let go where it clicks nothing.
                bool touch = runtime.Input.IsMobileDevice;
                if (runtime.Ui.ControlAt(_at)?.GameObject != _control)
                {
                    _at = OffScreen;
                    // A finger ends where it is, so slide it off before lifting it.
                    if (touch) runtime.Feed.FingerAt(InputFeed.PointerFinger, _at);
                }
                runtime.Feed.ReleasePointer(_at, touch);
                _control = null;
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

    /// <summary>The control, when its panel shows and the control can be pressed; else null.</summary>
    public static GameObject? FindPressable(Scene scene, string panel, string control)
    {
        var shown = scene.Find(panel);
        if (shown == null) return null;
        var target = FindUnder(shown.Transform, control);
        if (target == null || !target.ActiveInHierarchy) return null;
        var button = target.GetComponent<Button>();
        return button != null && button.Interactable ? target : null;
    }

    // Searched by hand rather than by path, which would allocate every frame a panel shows.
    static GameObject? FindUnder(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = FindUnder(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
