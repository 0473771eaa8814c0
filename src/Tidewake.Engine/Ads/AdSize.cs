namespace Tidewake.Engine.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The networks' standard banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>
    /// Interface reference pixels per density-independent pixel: the 1080-pixel-wide reference screen
    /// is a phone 360 dp across.
    /// </summary>
    public const float ReferencePixelsPerDp = 3f;

    /// <summary>The banner's height in interface reference pixels: the strip a layout leaves free for it.</summary>
    public float ReferenceHeight => Height * ReferencePixelsPerDp;
}
