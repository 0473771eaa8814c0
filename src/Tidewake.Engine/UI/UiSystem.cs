using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewake.Engine;

/// <summary>
/// The screen-overlay interface of the current scene: lays out every canvas, lists what is drawn in
/// order, and routes pointer presses (mouse and touches alike) to buttons and sliders. The focus
/// that keys and the gamepad move is in UiSystem.Focus.cs.
/// </summary>
public sealed partial class UiSystem
{
    const int NoPointer = int.MinValue;
    const int MousePointer = -1;

    readonly Runtime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<UiDrawItem> _drawItems = new(256);
    long _canvasesMade;
    bool _wide;

    // One pointer at a time: a host that also reports the mouse as a touch must not press twice.
    int _pointerId = NoPointer;
    Component? _pressed;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Visible images, texts and sliders of the last layout pass, bottom first: canvases by sort
    /// order, then each canvas's hierarchy depth-first. The host draws these after the frame's step.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> ElementsInDrawOrder => CollectionsMarshal.AsSpan(_drawItems);

    internal long NextCanvasOrder() => ++_canvasesMade;

    /// <summary>Lays out every enabled canvas of the scene and lists what it draws.</summary>
    internal void Layout(Scene? scene)
    {
        _drawItems.Clear();
        if (scene == null) return;
        SortCanvases(scene.Registry<Canvas>());
        var screen = _runtime.Screen;
        _wide = Canvas.IsWide(screen);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var (min, size) = canvas.Layout(screen);
            var group = canvas.GetComponent<CanvasGroup>();
            LayoutChildren(canvas.Transform, min, size, group != null && group.Enabled ? group.Alpha : 1f);
        }
    }

    void SortCanvases(ComponentRegistry<Canvas> registry)
    {
        _canvases.Clear();
        for (int i = 0; i < registry.Count; i++)
        {
            var canvas = registry[i];
            int at = _canvases.Count;
            while (at > 0 && DrawsAfter(_canvases[at - 1], canvas)) at--;
            _canvases.Insert(at, canvas);
        }
    }

    static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationOrder > b.CreationOrder;

    void LayoutChildren(Transform parent, Vector2 min, Vector2 size, float alpha)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].GameObject;
            if (obj.ActiveInHierarchy) LayoutElement(obj, min, size, alpha);
        }
    }

    void LayoutElement(GameObject obj, Vector2 parentMin, Vector2 parentSize, float alpha)
    {
        RectTransform? rect = null;
        Graphic? graphic = null;
        Slider? slider = null;
        WidePlacement? wide = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rect = r; break;
                case Graphic g when graphic == null && g.Enabled: graphic = g; break;
                case Slider s when s.Enabled: slider = s; break;
                case CanvasGroup group when group.Enabled: alpha *= group.Alpha; break;
                case WidePlacement w: wide = w; break;
            }
        }

        // A plain object among the elements passes its parent's rectangle on to its children.
        var (min, size) = (parentMin, parentSize);
        if (rect != null)
        {
            wide?.Follow(rect, _wide);
            (min, size) = rect.Layout(parentMin, parentSize);
            if (graphic != null)
                _drawItems.Add(new UiDrawItem(graphic, rect.ScreenRect, graphic.DrawColor(alpha), alpha, rect.PixelScale));
            if (slider != null)
                _drawItems.Add(new UiDrawItem(slider, rect.ScreenRect, Color.White.WithAlpha(alpha), alpha, rect.PixelScale));
        }
        LayoutChildren(obj.Transform, min, size, alpha);
    }

    /// <summary>Presses, drags and releases of this frame, against the last layout pass.</summary>
    internal void HandlePointer()
    {
        var input = _runtime.Input;
        if (_pressed != null && _pressed.GameObject.IsDestroyed) Release(default, click: false);

        // Releases first, so a press in the same frame finds the pointer free.
        if (_pointerId == MousePointer)
        {
            if (input.GetMouseButtonUp()) Release(input.MousePosition, click: true);
            else Drag(input.MousePosition);
        }
        else if (_pointerId != NoPointer)
        {
            FollowTouch(input);
        }

        if (_pointerId != NoPointer) return;
        if (input.GetMouseButtonDown())
        {
            Press(MousePointer, input.MousePosition);
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            Press(touch.FingerId, touch.Position);
            return;
        }
    }

    void FollowTouch(Input input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId != _pointerId) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Ended: Release(touch.Position, click: true); break;
                case TouchPhase.Canceled: Release(touch.Position, click: false); break;
                default: Drag(touch.Position); break;
            }
            return;
        }
        // The finger is gone without an ending: nothing is clicked.
        Release(default, click: false);
    }

    void Press(int pointerId, Vector2 point)
    {
        _pointerId = pointerId;
        _pressed = ControlAt(point);
        switch (_pressed)
        {
            case Button button: button.IsPressed = true; break;
            case Slider slider: DragSlider(slider, point); break;
        }
    }

    void Drag(Vector2 point)
    {
        if (_pressed is Slider slider && slider.IsActiveAndEnabled && slider.Interactable) DragSlider(slider, point);
    }

    void Release(Vector2 point, bool click)
    {
        var pressed = _pressed;
        _pressed = null;
        _pointerId = NoPointer;
        if (pressed is not Button button) return;
        button.IsPressed = false;
        if (!click || ControlAt(point) != button) return;
        FocusClicked(button);
        button.Click();
    }

    static void DragSlider(Slider slider, Vector2 point)
    {
        var rect = slider.GetComponent<RectTransform>()!.ScreenRect;
        float t = rect.Width > 0f ? Math.Clamp((point.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        slider.Value = slider.MinValue + t * (slider.MaxValue - slider.MinValue);
    }

    /// <summary>
    /// The control that takes a press at that point, as of the last layout pass: the topmost pointer
    /// target under it decides, and its nearest button or slider (on its object or an ancestor) takes
    /// the press when interactable. Null when nothing takes it, including when a target swallows it.
    /// </summary>
    public Component? ControlAt(Vector2 point)
    {
        for (int i = _drawItems.Count - 1; i >= 0; i--)
        {
            var item = _drawItems[i];
            bool target = item.Element is Slider || item.Element is Graphic { RaycastTarget: true };
            if (target && item.ScreenRect.Contains(point)) return ControlOf(item.Element.GameObject);
        }
        return null;
    }

    static Component? ControlOf(GameObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled) return button.Interactable ? button : null;
            var slider = t.GameObject.GetComponent<Slider>();
            if (slider != null && slider.IsActiveAndEnabled) return slider.Interactable ? slider : null;
        }
        return null;
    }
}
