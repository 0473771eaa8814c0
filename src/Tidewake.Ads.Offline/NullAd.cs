using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// A banner, interstitial or rewarded video that never has an ad: each load ends in failed-to-load
/// in the next drain of the main-thread queue, and nothing else is ever raised.
/// </summary>
internal sealed class NullAd : IBannerView, IInterstitialAd, IRewardedVideoAd
{
    static readonly AdFailedToLoadEventArgs NoFill = new("no ad to show");

    readonly Runtime _runtime;
    readonly Action _reportNoFill;
    bool _destroyed;

    public NullAd(Runtime runtime)
    {
        _runtime = runtime;
        // Made once, so the retry after every failed load posts without allocating.
        _reportNoFill = ReportNoFill;
    }

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    // Nothing ever loads, so these never happen: subscribing keeps nothing.
    public event EventHandler? Loaded { add { } remove { } }
    public event EventHandler? Opening { add { } remove { } }
    public event EventHandler? Closed { add { } remove { } }
    public event EventHandler? LeavingApplication { add { } remove { } }
    public event EventHandler? Started { add { } remove { } }
    public event EventHandler<AdRewardEventArgs>? Rewarded { add { } remove { } }

    public bool IsLoaded => false;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!_destroyed) _runtime.Post(_reportNoFill);
    }

    public void Load(AdRequest request, string adUnitId) => Load(request);

    public void Show() { }

    public void Destroy() => _destroyed = true;

    void ReportNoFill()
    {
        if (!_destroyed) FailedToLoad?.Invoke(this, NoFill);
    }
}
