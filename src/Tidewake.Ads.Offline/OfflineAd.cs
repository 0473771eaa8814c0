using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// What the offline network's banners, interstitials and rewarded video share: loading with the
/// mode's outcome, and the five events, each raised through the offline ads' delivery and dropped
/// once the ad is destroyed.
/// </summary>
internal abstract class OfflineAd : IAdEvents
{
    static readonly AdFailedToLoadEventArgs NoFill = new("no house ad to show (offline ads: none or flaky)");

    readonly Action _raiseLoaded, _raiseFailedToLoad, _raiseOpening, _raiseClosed;
    // Each load's answer is only for that load: a newer load or a show makes older answers stale.
    int _load;
    int _answeredLoad;

    protected OfflineAd(OfflineAds ads)
    {
        Ads = ads;
        _raiseLoaded = () => Raise(Loaded);
        _raiseFailedToLoad = () => { if (!IsDestroyed) FailedToLoad?.Invoke(this, NoFill); };
        _raiseOpening = () => Raise(Opening);
        _raiseClosed = () => Raise(Closed);
    }

    protected OfflineAds Ads { get; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    // Nothing in a house ad leads out of the app.
    public event EventHandler? LeavingApplication { add { } remove { } }

    public bool IsLoaded { get; protected set; }
    protected bool IsDestroyed { get; private set; }

    /// <summary>Starts a load and returns; the answer comes later, as the mode draws it.</summary>
    protected void StartLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        int load = ++_load;
        var (loaded, seconds) = Ads.DrawLoad();
        Ads.Report(seconds, () => Answer(load, loaded));
    }

    void Answer(int load, bool loaded)
    {
        if (IsDestroyed) return;
        // A repeated answer to the same load is reported again, as a flaky network would.
        if (load != _load || load < _answeredLoad) return;
        _answeredLoad = load;
        IsLoaded = loaded;
        if (loaded) _raiseLoaded();
        else _raiseFailedToLoad();
    }

    /// <summary>The ad leaves its loaded state for the screen; answers to older loads no longer count.</summary>
    protected void UseUp()
    {
        IsLoaded = false;
        _load++;
    }

    protected void ReportOpening(float delay) => Ads.Report(delay, _raiseOpening);
    protected void ReportClosed(float delay) => Ads.Report(delay, _raiseClosed);

    protected void Raise(EventHandler? handler)
    {
        if (!IsDestroyed) handler?.Invoke(this, EventArgs.Empty);
    }

    protected void RaiseEvent<T>(EventHandler<T>? handler, T details)
    {
        if (!IsDestroyed) handler?.Invoke(this, details);
    }

    /// <summary>The ad is done with for good: it loads, shows and reports nothing more.</summary>
    protected void Retire()
    {
        IsDestroyed = true;
        IsLoaded = false;
    }
}
