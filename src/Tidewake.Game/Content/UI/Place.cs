using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.UI;

/// <summary>
/// Where an interface element sits in its parent, in 1080 × 1920 reference pixels: anchors and pivot
/// in 0..1 of the parent, the pivot's offset from the anchor, and the size.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Covers the whole parent.</summary>
    public static readonly Place Fill = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Pinned to one point of the parent (0..1 across and up) that is also the element's own pivot,
    /// so (0, 1) keeps the element's top-left corner at the parent's top-left corner plus the offset.
    /// </summary>
    public static Place Pin(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        var anchor = new Vector2(anchorX, anchorY);
        return new Place(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>Centred on the parent's centre plus the offset.</summary>
    public static Place Center(float x, float y, float width, float height) => Pin(0.5f, 0.5f, x, y, width, height);

    /// <summary>
    /// Its top edge that far below the parent's top, centred across the parent or moved aside by x:
    /// panels read as a column from the top.
    /// </summary>
    public static Place FromTop(float top, float width, float height, float x = 0f) =>
        new(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -top), new Vector2(width, height));

    /// <summary>Centred under the parent, its top edge that far below the parent's bottom edge.</summary>
    public static Place Below(float gap, float width, float height) =>
        new(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -gap), new Vector2(width, height));

    /// <summary>Makes this the element's place on a wide (landscape) screen; the one it was built with stays for tall screens.</summary>
    public void ApplyWideTo(Component element, float scale = 1f)
    {
        var wide = element.GameObject.AddComponent<WidePlacement>();
        wide.Scale = scale;
        wide.AnchorMin = AnchorMin;
        wide.AnchorMax = AnchorMax;
        wide.Pivot = Pivot;
        wide.AnchoredPosition = Position;
        wide.SizeDelta = Size;
    }

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
