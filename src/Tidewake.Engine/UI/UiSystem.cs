using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewake.Engine.UI;

/// <summary>
/// The screen-overlay interface of the current scene: lays out every canvas, lists what is drawn in
/// order, and routes pointer presses (mouse and touches alike) to buttons and sliders. The focus
/// that keys and the gamepad move is in UiSystem.Focus.cs.
/// </summary>
/// <remarks>
/// A layout pass runs only when something it reads changed since the last one: a value of an
/// interface component, one switched on or off (with its object, too), a transform the last pass
/// went through, the screen's size or the scene. Whatever reads the results lays out first when
/// something changed, so nobody sees stale rectangles and an idle frame costs no pass.
/// </remarks>
public sealed partial class UiSystem
{
    const int NoPointer = int.MinValue;
    const int MousePointer = -1;

    readonly Runtime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<UiDrawItem> _drawItems = new(256);
    long _canvasesMade;
    bool _wide;

    bool _changed = true;
    Scene? _laidOutScene;
    int _laidOutWidth, _laidOutHeight;

    // One pointer at a time: a host that also reports the mouse as a touch must not press twice.
    int _pointerId = NoPointer;
    Component? _pressed;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Visible images, texts and sliders of the last layout pass, bottom first: canvases by sort
    /// order, then each canvas's hierarchy depth-first. The host draws these after the frame's step.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> ElementsInDrawOrder
    {
        get
        {
            LayOutIfChanged();
            return CollectionsMarshal.AsSpan(_drawItems);
        }
    }

    /// <summary>Layout passes run so far. A frame in which nothing the layout reads changed adds none.</summary>
    public int LayoutPasses { get; private set; }

    internal long NextCanvasOrder() => ++_canvasesMade;

    /// <summary>Something the layout reads changed; the next reader or frame lays out again.</summary>
    internal void Invalidate() => _changed = true;

    /// <summary>
    /// A transform moved, turned, was rescaled or took a child. It counts when the last pass went
    /// through it: any other transform is outside the interface, or hidden under an inactive object
    /// whose activation lays out again anyway.
    /// </summary>
    internal void TransformChanged(Transform transform)
    {
        if (transform.LayoutPass == LayoutPasses) _changed = true;
    }

    /// <summary>Brings the current scene's layout up to date for a reader.</summary>
    internal void LayOutIfChanged() => Layout(_runtime.Scenes.Current);

    /// <summary>
    /// Lays out every enabled canvas of the scene and lists what it draws, when anything the layout
    /// reads changed since the last pass; otherwise the last pass stands.
    /// </summary>
    internal void Layout(Scene? scene)
    {
        var screen = _runtime.Screen;
        if (!_changed && scene == _laidOutScene && screen.Width == _laidOutWidth && screen.Height == _laidOutHeight) return;
        (_laidOutScene, _laidOutWidth, _laidOutHeight) = (scene, screen.Width, screen.Height);
        LayoutPasses++;
        _drawItems.Clear();
        if (scene != null) LayoutCanvases(scene, screen);
        // Placing the elements writes to their transforms; that is this pass's own work, not a change.
        _changed = false;
    }

    void LayoutCanvases(Scene scene, Screen screen)
    {
        SortCanvases(scene.Registry<Canvas>());
        _wide = Canvas.IsWide(screen);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.Transform.LayoutPass = LayoutPasses;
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
        obj.Transform.LayoutPass = LayoutPasses;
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
                _drawItems.Add(rect.DrawItem(graphic, graphic.DrawColor(alpha), alpha));
            if (slider != null)
                _drawItems.Add(rect.DrawItem(slider, Color.White.WithAlpha(alpha), alpha));
        }
        LayoutChildren(obj.Transform, min, size, alpha);
    }

    /// <summary>Presses, drags and releases of this frame, against the layout as it is now.</summary>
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
        PointerPressed();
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
    /// The control that takes a press at that point, laid out as things are now: the topmost pointer
    /// target under it decides, and its nearest button or slider (on its object or an ancestor) takes
    /// the press when interactable. Null when nothing takes it, including when a target swallows it.
    /// </summary>
    public Component? ControlAt(Vector2 point)
    {
        LayOutIfChanged();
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
