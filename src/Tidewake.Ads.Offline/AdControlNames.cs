using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>The object names of the offline ads on the screen, by which scripts, tests and the pilot find them.</summary>
public static class AdControlNames
{
    /// <summary>The full-screen overlay of an interstitial or a video.</summary>
    public const string Overlay = "AdOverlay";

    /// <summary>Leaves a rewarded video before its end, without the reward.</summary>
    public const string Skip = "AdSkipButton";

    /// <summary>Closes a video that has played, or an interstitial that has shown long enough.</summary>
    public const string Close = "AdCloseButton";

    /// <summary>The banner's strip along the screen's edge.</summary>
    public const string Banner = "BannerAd";
}
