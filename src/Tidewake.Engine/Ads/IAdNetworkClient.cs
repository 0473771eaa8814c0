namespace Tidewake.Engine.Ads;

/// <summary>
/// The client of a mobile ad network: banners, interstitials and the rewarded video. Every event of
/// the ads it makes arrives on the main thread between frames (see <see cref="IAdEvents"/>).
/// </summary>
public interface IAdNetworkClient
{
    /// <summary>Called once, at start, before any other call.</summary>
    void Initialize(string appId);

    /// <summary>The shared rewarded video: the same object every time, so its events are subscribed once.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>A new banner for that ad unit, not loaded yet.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>A new interstitial for that ad unit, not loaded yet.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A default request, without targeting; one request may serve any number of loads.</summary>
    AdRequest BuildRequest();
}
