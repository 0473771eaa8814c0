using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// The offline network's one rewarded video: a house ad that plays for the set length, earns its
/// reward at the end while it still shows, and is closed by the viewer. Skipped, it earns nothing.
/// </summary>
internal sealed class OfflineRewardedVideoAd : OfflineAd, IRewardedVideoAd, IAdViewer
{
    static readonly AdRewardEventArgs HouseReward = new("reward", 1);

    readonly Action _raiseStarted, _raiseRewarded;
    bool _rewardAfterClose;

    public OfflineRewardedVideoAd(OfflineAds ads) : base(ads)
    {
        _raiseStarted = () => Raise(Started);
        _raiseRewarded = () => RaiseEvent(Rewarded, HouseReward);
    }

    public event EventHandler? Started;
    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public void Load(AdRequest request, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        StartLoad(request);
    }

    /// <summary>Plays the loaded video; when another ad holds the screen nothing happens and it stays loaded.</summary>
    public void Show()
    {
        if (!IsLoaded || !Ads.Screen.Show(AdScreenKind.RewardedVideo, this)) return;
        UseUp();
        _rewardAfterClose = false;
        float delay = Ads.DrawDelay();
        ReportOpening(delay);
        Ads.Report(delay, _raiseStarted);
    }

    void IAdViewer.Completed()
    {
        if (Ads.DrawLateReward()) _rewardAfterClose = true;
        else Ads.Report(Ads.DrawDelay(), _raiseRewarded);
    }

    void IAdViewer.Ended(bool skipped)
    {
        float delay = Ads.DrawDelay();
        ReportClosed(delay);
        if (!_rewardAfterClose) return;
        _rewardAfterClose = false;
        Ads.Report(delay + Ads.DrawDelay(), _raiseRewarded);
    }
}
