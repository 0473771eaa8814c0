using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Placement of a screen-overlay element inside its parent's rectangle, in reference pixels
/// (1080 × 1920) before the canvas scale: anchors and pivot in 0..1 of the parent, an offset of
/// the pivot from the anchor point, and a size that adds to the anchors' spread.
/// The object's transform position is the pivot's place on the screen, in pixels from the bottom-left corner.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Where the element lies on the screen, in pixels, as of the last layout pass.</summary>
    public Rect ScreenRect { get; internal set; }
}
