using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Placement of a screen-overlay element inside its parent's rectangle, in reference pixels
/// (<see cref="Canvas.ReferenceResolution"/>) before the canvas scale: anchors and pivot in 0..1 of the parent, an offset of
/// the pivot from the anchor point, and a size that adds to the anchors' spread.
/// The object's transform position is the pivot's place on the screen, in pixels from the bottom-left corner.
/// </summary>
/// <remarks>
/// The anchors are applied to the transform as soon as the element sits under a canvas (when its
/// properties are set, when it is enabled, or at the next layout pass). From then on the transform is
/// what counts: code and animations move it freely, and the anchors only carry it along when the
/// parent's rectangle changes (a resized window, a new size).
/// </remarks>
public sealed class RectTransform : UiComponent
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);
    Vector2 _size;
    Rect _screenRect;
    float _pixelScale;

    bool _placed;
    Transform? _placedUnder;
    Vector2 _anchorPoint;
    // Where the transform stood when the anchors were last authored; a transform moved after that was
    // placed by code (a template created at a spot), and keeps the code's placement.
    Vector3 _authoredLocalPosition;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Authored(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Authored(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Authored(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Authored(); }
    }

    /// <summary>The pivot's offset from its anchor point; read from and written to the transform once placed.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (!_placed) return _anchoredPosition;
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - _anchorPoint;
        }
        set
        {
            if (_placed)
            {
                var local = Transform.LocalPosition;
                Transform.LocalPosition = new Vector3(_anchorPoint + value, local.Z);
                return;
            }
            _anchoredPosition = value;
            Authored();
        }
    }

    /// <summary>Size in reference pixels (anchor spread plus <see cref="SizeDelta"/>), laid out as things are now.</summary>
    public Vector2 Size
    {
        get { LaidOut(); return _size; }
    }

    /// <summary>Where the element lies on the screen, in pixels, laid out as things are now.</summary>
    public Rect ScreenRect
    {
        get { LaidOut(); return _screenRect; }
    }

    /// <summary>Screen pixels per reference pixel for this element, with every scale above it (canvas, bumps).</summary>
    public float PixelScale
    {
        get { LaidOut(); return _pixelScale; }
    }

    // A reader may come after a change and before the frame's next pass; it gets the layout of now.
    void LaidOut()
    {
        if (GameObject != null) Runtime.Ui.LayOutIfChanged();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EnsurePlaced();
    }

    /// <summary>Places an element not placed yet, for whoever is about to move it (an animation's first sample).</summary>
    internal void EnsurePlaced()
    {
        if (!_placed) PlaceNow();
    }

    void Authored()
    {
        if (GameObject == null) return;
        if (!_placed) _authoredLocalPosition = Transform.LocalPosition;
        PlaceNow();
        LayoutChanged();
    }

    /// <summary>Applies the anchors at once when the element sits under a canvas, so nothing sees it unplaced.</summary>
    void PlaceNow()
    {
        if (GameObject == null || !TryGetChildArea(Transform.Parent, out var parentMin, out var parentSize)) return;
        Follow(AnchorPoint(parentMin, parentSize));
    }

    /// <summary>
    /// Places the element in its parent's rectangle (given in the parent's local reference units) and
    /// works out its screen rectangle. Returns the rectangle its own children are placed in.
    /// </summary>
    internal (Vector2 Min, Vector2 Size) Layout(Vector2 parentMin, Vector2 parentSize)
    {
        Follow(AnchorPoint(parentMin, parentSize));
        var size = SizeIn(parentSize);
        _size = size;
        var transform = Transform;
        var scale = transform.LossyScale;
        var world = transform.Position;
        float width = size.X * MathF.Abs(scale.X), height = size.Y * MathF.Abs(scale.Y);
        _screenRect = new Rect(world.X - _pivot.X * width, world.Y - _pivot.Y * height, width, height);
        _pixelScale = MathF.Abs(scale.Y);
        return (-_pivot * size, size);
    }

    /// <summary>What the pass lists for drawing the element's graphic or slider, at the rectangle just worked out.</summary>
    internal UiDrawItem DrawItem(Component element, Color color, float alpha) => new(element, _screenRect, color, alpha, _pixelScale);

    /// <summary>The canvas's own rectangle: the whole screen.</summary>
    internal void CoverScreen(Vector2 referenceSize, float scaleFactor)
    {
        _size = referenceSize;
        _screenRect = new Rect(0, 0, referenceSize.X * scaleFactor, referenceSize.Y * scaleFactor);
        _pixelScale = scaleFactor;
    }

    Vector2 SizeIn(Vector2 parentSize) => _sizeDelta + (_anchorMax - _anchorMin) * parentSize;

    Vector2 AnchorPoint(Vector2 parentMin, Vector2 parentSize) =>
        parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>Puts the transform at the anchors the first time, and carries it along when they move.</summary>
    void Follow(Vector2 anchorPoint)
    {
        var transform = Transform;
        var local = transform.LocalPosition;
        if (!_placed)
        {
            if (local == _authoredLocalPosition)
                transform.LocalPosition = new Vector3(anchorPoint + _anchoredPosition, local.Z);
            _placed = true;
            _placedUnder = transform.Parent;
        }
        else if (_placedUnder != transform.Parent)
        {
            // Re-parenting decided the placement; the anchors count from the new parent on.
            _placedUnder = transform.Parent;
        }
        else if (anchorPoint != _anchorPoint)
        {
            var shift = anchorPoint - _anchorPoint;
            transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }
        _anchorPoint = anchorPoint;
    }

    /// <summary>The canvas this rectangle is laid out on (the nearest one at or above it), whose scale turns pixels into its units.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The rectangle an object offers its children, in its local reference units; false outside any canvas.</summary>
    static bool TryGetChildArea(Transform? t, out Vector2 min, out Vector2 size)
    {
        min = size = Vector2.Zero;
        if (t == null) return false;
        var obj = t.GameObject;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            size = canvas.ReferenceSizeFor(obj.Scene.Runtime.Screen);
            return true;
        }
        if (!TryGetChildArea(t.Parent, out var parentMin, out var parentSize)) return false;
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null)
        {
            (min, size) = (parentMin, parentSize);
            return true;
        }
        size = rect.SizeIn(parentSize);
        min = -rect._pivot * size;
        return true;
    }
}
