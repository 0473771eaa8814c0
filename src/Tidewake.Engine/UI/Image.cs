namespace Tidewake.Engine;

/// <summary>The shapes an image is drawn with; drawn as vector shapes, so they stay sharp at any size.</summary>
public enum ImageShape { Rectangle, RoundedRectangle, Pill, Circle, Coin, Diamond, SoundOn, SoundOff, Lock, Star, Play, Boat, Arrow, Check, Heart }

public enum FillMethod { Horizontal, Radial }

public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in reference pixels for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>A soft drop shadow under the shape.</summary>
    public bool Shadow { get; set; }

    /// <summary>Share of the shape shown, 0..1, filled by <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For arrows: points left when set.</summary>
    public bool FlipX { get; set; }
}
