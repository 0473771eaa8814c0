using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// An element's placement on a wide (landscape) screen, where the interface lays out across instead
/// of down. Its <see cref="RectTransform"/> keeps the placement authored for tall screens; the layout
/// pass swaps the two whenever the screen turns from one shape to the other.
/// </summary>
public sealed class WidePlacement : UiComponent
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>
    /// The element's scale on a wide screen, with all it holds: a panel laid out for a tall screen's
    /// room shrinks to fit the shorter one.
    /// </summary>
    public float Scale { get; set; } = 1f;

    // The tall placement, taken from the element when the wide one first goes in.
    Vector2 _tallAnchorMin, _tallAnchorMax, _tallPivot, _tallPosition, _tallSize;
    Vector3 _tallScale;
    bool _wideApplied;

    internal void Follow(RectTransform rect, bool wide)
    {
        if (wide == _wideApplied) return;
        _wideApplied = wide;
        if (wide)
        {
            (_tallAnchorMin, _tallAnchorMax, _tallPivot, _tallPosition, _tallSize) =
                (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
            _tallScale = rect.Transform.LocalScale;
            Apply(rect, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
            rect.Transform.LocalScale = new Vector3(Scale, Scale, _tallScale.Z);
        }
        else
        {
            Apply(rect, _tallAnchorMin, _tallAnchorMax, _tallPivot, _tallPosition, _tallSize);
            rect.Transform.LocalScale = _tallScale;
        }
    }

    static void Apply(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        // Last: the offset counts from the anchors just set.
        rect.AnchoredPosition = position;
    }
}
