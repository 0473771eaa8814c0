using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// The ad network of the offline ads: house banners, interstitials and the one rewarded video, each
/// load answered as <see cref="OfflineAds.Mode"/> draws it. It wants its app id before anything else.
/// </summary>
public sealed class OfflineAdNetworkClient : IAdNetworkClient
{
    readonly OfflineAds _ads;
    readonly OfflineRewardedVideoAd _rewardedVideo;

    internal OfflineAdNetworkClient(OfflineAds ads)
    {
        _ads = ads;
        _rewardedVideo = new OfflineRewardedVideoAd(ads);
    }

    /// <summary>The app id it was initialised with; null before.</summary>
    public string? AppId { get; private set; }

    /// <summary>Takes the app id; a second call, as from a scene started again, changes nothing.</summary>
    public void Initialize(string appId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appId);
        AppId ??= appId;
    }

    public IRewardedVideoAd RewardedVideo
    {
        get
        {
            RequireInitialised();
            return _rewardedVideo;
        }
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        RequireInitialised();
        return new OfflineBannerView(_ads, adUnitId, size, position);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        RequireInitialised();
        return new OfflineInterstitialAd(_ads, adUnitId);
    }

    public AdRequest BuildRequest() => new();

    void RequireInitialised()
    {
        if (AppId == null) throw new InvalidOperationException("the ad network is used before it was initialised with the app id");
    }
}
