using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// Ad providers that need no network: an ad network client and a video-ad service whose ads are the
/// app's own house ads, drawn by the engine as interface objects over the game. <see cref="Mode"/>
/// decides whether loads succeed, and whether events and results come as a good provider's would
/// or late, twice, out of order or not at all. Everything they report goes through
/// <see cref="Runtime.Post"/>, in a frame after the call that caused it.
/// </summary>
public sealed class OfflineAds
{
    // Flaky odds: a load fails now and then, and sometimes answers only after a long silence.
    const float FlakyFailShare = 0.3f;
    const float FlakyStallShare = 0.15f;
    const float FlakyLongestLoad = 3f;
    const float StallSeconds = 20f;
    const float FlakyLongestDelay = 1.5f;
    const float FlakyTwiceShare = 0.2f;
    const float FlakyLateRewardShare = 0.3f;
    const float FlakyLostResultShare = 0.1f;
    const float FlakyFalseStartShare = 0.1f;

    readonly List<Delivery> _pending = new();
    readonly List<Delivery> _due = new();
    readonly Action _pump;
    readonly IReadOnlyList<HouseAd> _houseAds;
    readonly GameRandom _random;
    Runtime? _runtime;
    bool _pumping;
    long _deliveries;
    int _nextHouseAd;

    readonly record struct Delivery(float Due, long Order, Action Action);

    /// <param name="seed">Seeds the flaky mode's draws, so the same seed gives the same faults.</param>
    /// <param name="houseAds">What the ads promote, shown in turn; at least one.</param>
    public OfflineAds(AdMode mode, int seed, IReadOnlyList<HouseAd> houseAds)
    {
        ArgumentNullException.ThrowIfNull(houseAds);
        if (houseAds.Count == 0) throw new ArgumentException("the offline ads need at least one house ad to show", nameof(houseAds));
        Mode = mode;
        _houseAds = houseAds;
        _random = new GameRandom(seed ^ 0x0AD5);
        _pump = Pump;
        Network = new OfflineAdNetworkClient(this);
        Video = new OfflineVideoAdService(this);
        Screen = new AdScreen(this);
    }

    /// <summary>Applies to loads, shows and events from now on; what has loaded stays loaded.</summary>
    public AdMode Mode { get; set; }

    /// <summary>How long a load takes when it succeeds in the fill mode, in seconds.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>How long a video plays before its reward is earned, in seconds of game time.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>How long an interstitial shows before it may be closed, in seconds of game time.</summary>
    public float CloseAfterSeconds { get; set; } = 3f;

    public OfflineAdNetworkClient Network { get; }
    public OfflineVideoAdService Video { get; }

    /// <summary>The full-screen overlay that interstitials and videos of both providers share.</summary>
    internal AdScreen Screen { get; }

    /// <summary>The banner strip on screen, if any: one at a time, the newest shown in front.</summary>
    internal OfflineBannerView? ShownBanner { get; set; }

    /// <summary>For <see cref="RuntimeOptions.RegisterServices"/>: joins the runtime and registers the network client and the video-ad service.</summary>
    public void Register(Runtime runtime)
    {
        Attach(runtime);
        runtime.Services.Add<IAdNetworkClient>(Network);
        runtime.Services.Add<IVideoAdService>(Video);
    }

    void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_runtime != null && _runtime != runtime) throw new InvalidOperationException("these offline ads already serve another runtime");
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime ?? throw new InvalidOperationException("the offline ads are not part of a runtime yet");

    internal HouseAd NextHouseAd()
    {
        var ad = _houseAds[_nextHouseAd];
        _nextHouseAd = (_nextHouseAd + 1) % _houseAds.Count;
        return ad;
    }

    // ---- what the mode decides ---------------------------------------------------------------

    /// <summary>How a load ends and after how long: loaded, or failed to load.</summary>
    internal (bool Loaded, float Seconds) DrawLoad()
    {
        switch (Mode)
        {
            case AdMode.Fill: return (true, LoadSeconds);
            case AdMode.None: return (false, LoadSeconds);
        }
        float roll = _random.Value;
        if (roll < FlakyStallShare) return (false, StallSeconds + _random.Range(0f, StallSeconds));
        return (roll >= FlakyStallShare + FlakyFailShare, _random.Range(0.1f, FlakyLongestLoad));
    }

    /// <summary>How long after the fact an event or result is reported.</summary>
    internal float DrawDelay() => Mode == AdMode.Flaky ? _random.Range(0f, FlakyLongestDelay) : 0f;

    /// <summary>Whether an event or result is reported a second time.</summary>
    internal bool DrawTwice() => Draw(FlakyTwiceShare);

    /// <summary>Whether a rewarded video's reward is reported only after its closing.</summary>
    internal bool DrawLateReward() => Draw(FlakyLateRewardShare);

    /// <summary>Whether a skipped video's result is never reported.</summary>
    internal bool DrawLostResult() => Draw(FlakyLostResultShare);

    /// <summary>Whether a finished video is first reported as failed.</summary>
    internal bool DrawFalseStart() => Draw(FlakyFalseStartShare);

    bool Draw(float share) => Mode == AdMode.Flaky && _random.Value < share;

    /// <summary>Reports that many seconds from now, and once more a little later when the mode draws a repeat; returns how many times it will run.</summary>
    internal int Report(float seconds, Action action)
    {
        After(seconds, action);
        if (!DrawTwice()) return 1;
        After(seconds + DrawDelay(), action);
        return 2;
    }

    // ---- delivery ----------------------------------------------------------------------------

    /// <summary>
    /// Runs the call on the main thread once that many seconds of unscaled time have passed, and never
    /// before the next frame; calls due together run in the order they were given.
    /// </summary>
    internal void After(float seconds, Action action)
    {
        _pending.Add(new Delivery(Runtime.Time.UnscaledTime + seconds, _deliveries++, action));
        if (_pumping) return;
        _pumping = true;
        Runtime.Post(_pump);
    }

    /// <summary>
    /// Once a frame while anything waits: hands what is due to the main-thread queue, so each call
    /// runs in the next drain with the runtime's own care for calls that throw.
    /// </summary>
    void Pump()
    {
        float now = Runtime.Time.UnscaledTime;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due > now) continue;
            _due.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < _due.Count; i++) Runtime.Post(_due[i].Action);
        _pumping = _pending.Count > 0;
        if (_pumping) Runtime.Post(_pump);
    }
}
