using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// A banner's size in interface reference pixels (<see cref="AdParts.ReferenceResolution"/>): the
/// 1080-pixel-wide reference screen is a phone 360 dp across.
/// </summary>
public static class AdSizeInReferencePixels
{
    public const float ReferencePixelsPerDp = 3f;

    extension(AdSize size)
    {
        /// <summary>The banner's height in interface reference pixels: the strip a layout leaves free for it.</summary>
        public float ReferenceHeight => size.Height * ReferencePixelsPerDp;
    }
}
