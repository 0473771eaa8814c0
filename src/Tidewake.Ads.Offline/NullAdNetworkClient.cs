using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>An ad network with no ads at all: every load fails, in a later frame, as a network with no fill would.</summary>
public sealed class NullAdNetworkClient(Runtime runtime) : IAdNetworkClient
{
    readonly NullAd _rewardedVideo = new(runtime);

    public IRewardedVideoAd RewardedVideo => _rewardedVideo;

    public void Initialize(string appId) { }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NullAd(runtime);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NullAd(runtime);

    public AdRequest BuildRequest() => new();
}
