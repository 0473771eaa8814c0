namespace Tidewake.Engine.UI;

/// <summary>The plain shapes an image is drawn with when it shows no icon; drawn as vectors, so they stay sharp at any size.</summary>
public enum ImageShape { Rectangle, RoundedRectangle, Pill, Circle }

public enum FillMethod { Horizontal, Radial }

public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>A picture drawn in place of <see cref="Shape"/> when set, coloured by the image's colour.</summary>
    public VectorIcon? Icon { get; set; }

    /// <summary>Corner radius in reference pixels for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>A soft drop shadow under the shape.</summary>
    public bool Shadow { get; set; }

    /// <summary>Share of the shape shown, 0..1, filled by <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Mirrors the icon left to right, so one arrow serves both ways.</summary>
    public bool FlipX { get; set; }
}
