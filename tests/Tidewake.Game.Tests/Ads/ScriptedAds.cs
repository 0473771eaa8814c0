using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ads;

/// <summary>
/// An ad of a provider that a test plays by hand: it records what the coordinator asks of it, and
/// the test raises its events between frames, in any order and as often as a faulty provider would.
/// </summary>
sealed class ScriptedAd(ScriptedNetwork network, string kind) : IBannerView, IInterstitialAd, IRewardedVideoAd
{
    public event EventHandler? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;
    public event EventHandler? LeavingApplication;
    public event EventHandler? Started;
    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public string AdUnitId { get; set; } = "";
    public bool IsLoaded { get; set; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    public void Load(AdRequest request)
    {
        Loads++;
        network.Calls.Add($"load {kind}");
    }

    public void Load(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Load(request);
    }

    public void Show()
    {
        Shows++;
        if (IsLoaded && kind != "banner") IsLoaded = false;
    }

    public void Destroy() => Destroyed = true;

    public void RaiseLoaded()
    {
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailedToLoad()
    {
        IsLoaded = false;
        FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no fill"));
    }

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);
    public void RaiseStarted() => Started?.Invoke(this, EventArgs.Empty);
    public void RaiseRewarded() => Rewarded?.Invoke(this, new AdRewardEventArgs("coins", 99));
    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
    public void RaiseLeavingApplication() => LeavingApplication?.Invoke(this, EventArgs.Empty);

    public int Subscribers => (Loaded?.GetInvocationList().Length ?? 0) + (FailedToLoad?.GetInvocationList().Length ?? 0)
        + (Opening?.GetInvocationList().Length ?? 0) + (Closed?.GetInvocationList().Length ?? 0)
        + (LeavingApplication?.GetInvocationList().Length ?? 0) + (Started?.GetInvocationList().Length ?? 0)
        + (Rewarded?.GetInvocationList().Length ?? 0);
}

/// <summary>An ad network client a test plays by hand; every call it gets is listed in order.</summary>
sealed class ScriptedNetwork : IAdNetworkClient
{
    public ScriptedNetwork() => Video = new ScriptedAd(this, "video");

    public List<string> Calls { get; } = new();
    public string? AppId { get; private set; }
    public ScriptedAd Video { get; }
    public List<ScriptedAd> Banners { get; } = new();
    public List<ScriptedAd> Interstitials { get; } = new();
    public (AdSize Size, AdPosition Position) BannerPlace { get; private set; }

    public IRewardedVideoAd RewardedVideo
    {
        get
        {
            Calls.Add("rewarded video");
            return Video;
        }
    }

    public void Initialize(string appId)
    {
        AppId = appId;
        Calls.Add("initialise network");
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Calls.Add("create banner");
        BannerPlace = (size, position);
        var banner = new ScriptedAd(this, "banner") { AdUnitId = adUnitId };
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Calls.Add("create interstitial");
        var interstitial = new ScriptedAd(this, "interstitial") { AdUnitId = adUnitId };
        Interstitials.Add(interstitial);
        return interstitial;
    }

    public AdRequest BuildRequest() => new();
}

/// <summary>A video-ad service a test plays by hand: it says ready for the placements the test names and keeps every show.</summary>
sealed class ScriptedVideoService(ScriptedNetwork network) : IVideoAdService
{
    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);
    public List<(string Placement, Action<VideoAdResult>? Ended)> Shows { get; } = new();
    public (string GameId, bool TestMode)? Initialised { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        Initialised = (gameId, testMode);
        network.Calls.Add("initialise video service");
    }

    public bool IsReady(string placementId) => Ready.Contains(placementId);

    public void Show(string placementId) => Shows.Add((placementId, null));

    public void Show(string placementId, Action<VideoAdResult> ended) => Shows.Add((placementId, ended));

    public int ShowsOf(string placementId) => Shows.Count(s => s.Placement == placementId);

    /// <summary>The result callback of the latest rewarded show.</summary>
    public Action<VideoAdResult> LastCallback => Shows.Last(s => s.Ended != null).Ended!;
}

/// <summary>
/// Both providers, scripted. As the main scene harness starts them, the video-ad service has its
/// plain (between-runs) video ready, so every interstitial the controller asks for is counted there,
/// and nothing else is ready.
/// </summary>
sealed class ScriptedAds
{
    public ScriptedAds()
    {
        Network = new ScriptedNetwork();
        Video = new ScriptedVideoService(Network);
    }

    public ScriptedNetwork Network { get; }
    public ScriptedVideoService Video { get; }
}
