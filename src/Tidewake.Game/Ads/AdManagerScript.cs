using Tidewake.Engine;

namespace Tidewake.Game.Ads;

/// <summary>
/// The ad coordinator: the one component that talks to the ad network client and the video-ad
/// service. It loads a banner, an interstitial and the rewarded video at start and again after each
/// use or failure, shows the banner when it loads, an interstitial when the controller's cadence
/// asks, and a rewarded video for a revive, the tripled level reward or a diamond, preferring the
/// video-ad service. A rewarded video's reward goes to whoever asked for it.
/// </summary>
/// <remarks>
/// Providers can report a video twice, out of order, late, or never. Each shown rewarded video is
/// therefore one viewing that pays at most once: a second reward, or one after the viewing has
/// been settled, pays nothing. A viewing that ends without a reward (closed, skipped, failed, or
/// silent for too long) is settled a moment later, since a reward may still be on its way: the
/// flag of whoever asked is cleared (so the next video pays its own reward, not a stale revive),
/// the win panel's choices open again after a tripled-reward video, and the network's video is
/// loaded again.
/// </remarks>
public sealed class AdManagerScript : Behaviour
{
    // Our own made-up test ad units: an offline network stands in for a real one, whose ids never appear here.
    public const string TestBannerId = "tidewake-test/banner";
    public const string TestInterstitialId = "tidewake-test/interstitial";
    public const string TestRewardVideoId = "tidewake-test/rewarded-video";

    /// <summary>How long a viewing that ended without a reward waits for a reward still on its way, in seconds of play.</summary>
    public const float LateRewardSeconds = 2f;

    /// <summary>How long a viewing may go without any word from its provider, in seconds of play (not counting the ad on screen).</summary>
    public const float SilenceSeconds = 6f;

    IBannerView? banner_AD;
    IInterstitialAd? interstitial_AD;
    IRewardedVideoAd rewardVideo_AD = null!;
    GameMasterScript GMScript = null!;
    StoreScript storeScript = null!;
    readonly int VideoAdRewardAmount = 1;
    public Transform videoAdDiamondTransform = null!;
    public bool UseTestAds = true;
    public string App_ID_Android = "";
    public string Banner_ID_Android = "";
    public string Interstitial_ID_Android = "";
    public string RewardVideo_ID_Android = "";
    bool respawnUsingAd;
    bool multiplyRewardBool;
    public bool rewardVideoShowing;
    public string gameID_Android = "4417001";
    internal bool testmode;
    public string rewardedVideoID = "";
    public string regularVideoID = "";

    /// <summary>The controls outside the win panel that pay for a video (the video revive, the store's diamond), greyed while none can be shown.</summary>
    public readonly List<VideoOffer> videoOffers = new();

    IAdNetworkClient network = null!;
    IVideoAdService videoService = null!;
    Action<VideoAdResult> onRewardedAdClosed = null!;

    // The rewarded video on screen or just ended, from its show until it is settled.
    bool viewing;
    bool viewingOnNetwork;
    bool viewingPaid;
    float viewingSeconds;
    float settleAtSeconds;

    protected override void Awake()
    {
        network = Runtime.Ads.Network;
        videoService = Runtime.Ads.Video;
        // Made once: the same callback for every video, so a show allocates nothing.
        onRewardedAdClosed = OnRewardedAdClosed;
        videoService.Initialize(gameID_Android, testmode);
    }

    protected override void Start()
    {
        GMScript = FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
        storeScript = FindWithTag(Tags.Store)!.GetComponent<StoreScript>()!;

        network.Initialize(App_ID_Android);

        rewardVideo_AD = network.RewardedVideo;
        rewardVideo_AD.Loaded += HandleRewardBasedVideoLoaded;
        rewardVideo_AD.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardVideo_AD.Opening += HandleRewardBasedVideoOpened;
        rewardVideo_AD.Started += HandleRewardBasedVideoStarted;
        rewardVideo_AD.Rewarded += HandleRewardBasedVideoRewarded;
        rewardVideo_AD.Closed += HandleRewardBasedVideoClosed;
        rewardVideo_AD.LeavingApplication += HandleRewardBasedVideoLeftApplication;

        if (Store.GetInt(StoredKeys.HaveAds, 1) == 1)
        {
            RequestBanner();
            RequestInterstitial();
        }
        RequestVideoAd();
    }

    /// <summary>The shared video outlives the scene; a coordinator that is gone must not hear its events.</summary>
    protected override void OnDestroy()
    {
        if (rewardVideo_AD == null) return;
        rewardVideo_AD.Loaded -= HandleRewardBasedVideoLoaded;
        rewardVideo_AD.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardVideo_AD.Opening -= HandleRewardBasedVideoOpened;
        rewardVideo_AD.Started -= HandleRewardBasedVideoStarted;
        rewardVideo_AD.Rewarded -= HandleRewardBasedVideoRewarded;
        rewardVideo_AD.Closed -= HandleRewardBasedVideoClosed;
        rewardVideo_AD.LeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    protected override void Update()
    {
        bool ready = CanShowRewardedVideo();
        for (int i = 0; i < videoOffers.Count; i++) videoOffers[i].Show(ready);

        if (!viewing) return;
        viewingSeconds += Time.DeltaTime;
        if (viewingSeconds >= settleAtSeconds) SettleViewing();
    }

    // ---- requests ----------------------------------------------------------------------------

    string BannerUnit => UseTestAds ? TestBannerId : Banner_ID_Android;
    string InterstitialUnit => UseTestAds ? TestInterstitialId : Interstitial_ID_Android;
    string RewardVideoUnit => UseTestAds ? TestRewardVideoId : RewardVideo_ID_Android;

    void RequestBanner()
    {
        banner_AD = network.CreateBanner(BannerUnit, AdSize.Banner, AdPosition.Bottom);
        banner_AD.Loaded += HandleOnAdLoaded;
        banner_AD.FailedToLoad += HandleOnAdFailedToLoad;
        banner_AD.Load(network.BuildRequest());
    }

    void RequestInterstitial()
    {
        interstitial_AD = network.CreateInterstitial(InterstitialUnit);
        interstitial_AD.FailedToLoad += HandleOnAdFailedToLoadInt;
        interstitial_AD.Closed += HandleOnAdClosedInt;
        interstitial_AD.Load(network.BuildRequest());
    }

    void RequestVideoAd() => rewardVideo_AD.Load(network.BuildRequest(), RewardVideoUnit);

    // ---- what the game asks for --------------------------------------------------------------

    public void DisplayBannerAd() => banner_AD?.Show();

    public void DisplayInterstitial()
    {
        if (videoService.IsReady(regularVideoID))
        {
            videoService.Show(regularVideoID);
            return;
        }
        if (interstitial_AD != null && interstitial_AD.IsLoaded) interstitial_AD.Show();
    }

    public bool isVideoLoaded() => rewardVideo_AD.IsLoaded;

    /// <summary>Whether a rewarded video can be shown now, by either provider, as the show rule would pick it.</summary>
    public bool CanShowRewardedVideo() => videoService.IsReady(rewardedVideoID) || rewardVideo_AD.IsLoaded;

    public void multiplyReward()
    {
        if (ShowRewardedVideo())
        {
            multiplyRewardBool = true;
            rewardVideoShowing = true;
            return;
        }
        GMScript.hasClickBuy = false;
        RequestVideoAd();
    }

    public void respawnWithAd()
    {
        if (ShowRewardedVideo()) respawnUsingAd = true;
    }

    public void DisplayVideoAd() => ShowRewardedVideo();

    /// <summary>The show rule: the video-ad service's video first, else the network's; false when neither has one.</summary>
    bool ShowRewardedVideo()
    {
        bool onNetwork;
        if (videoService.IsReady(rewardedVideoID))
        {
            // A viewing still waiting for a late word is over once another video starts.
            if (viewing) SettleViewing();
            videoService.Show(rewardedVideoID, onRewardedAdClosed);
            onNetwork = false;
        }
        else if (rewardVideo_AD.IsLoaded)
        {
            if (viewing) SettleViewing();
            rewardVideo_AD.Show();
            onNetwork = true;
        }
        else return false;

        viewing = true;
        viewingOnNetwork = onNetwork;
        viewingPaid = false;
        viewingSeconds = 0f;
        settleAtSeconds = SilenceSeconds;
        return true;
    }

    // ---- the reward --------------------------------------------------------------------------

    /// <summary>Pays the viewing's reward, unless that provider has no viewing open or it has paid already.</summary>
    bool PayOnce(bool fromNetwork)
    {
        if (!IsViewingOf(fromNetwork) || viewingPaid)
        {
            Log.Debug($"a rewarded video's reward came {(IsViewingOf(fromNetwork) ? "again" : "with no video of its own showing")}; nothing is paid");
            return false;
        }
        viewingPaid = true;
        RewardPayout();
        return true;
    }

    void RewardPayout()
    {
        if (respawnUsingAd)
        {
            respawnUsingAd = false;
            // A revive only helps the lost run it was asked for; a reward that comes after the
            // player has left the loss panel is the plain video reward instead.
            if (GMScript.restartLevelUI.ActiveSelf)
            {
                Log.Debug($"rewarded video paid: revive");
                GMScript.ReviveWithAd();
                return;
            }
        }
        else if (multiplyRewardBool)
        {
            multiplyRewardBool = false;
            Log.Debug($"rewarded video paid: tripled reward");
            GMScript.GameObject.SendMessage(MessageNames.GiveMultiplyReward);
            return;
        }
        Log.Debug($"rewarded video paid: {VideoAdRewardAmount} diamond");
        storeScript.spawnDiamonds(VideoAdRewardAmount, videoAdDiamondTransform.Position);
    }

    bool IsViewingOf(bool network) => viewing && viewingOnNetwork == network;

    /// <summary>The video ended without a reward: wait a moment for one still on its way, then settle.</summary>
    void EndedWithoutReward(bool fromNetwork)
    {
        if (IsViewingOf(fromNetwork) && !viewingPaid) settleAtSeconds = MathF.Min(settleAtSeconds, viewingSeconds + LateRewardSeconds);
    }

    /// <summary>Ends the viewing; unpaid, whoever asked for it is told that nothing came.</summary>
    void SettleViewing()
    {
        viewing = false;
        if (!viewingPaid)
        {
            if (rewardVideoShowing || multiplyRewardBool) GMScript.hasClickBuy = false;
            respawnUsingAd = false;
            multiplyRewardBool = false;
            rewardVideoShowing = false;
        }
        if (viewingOnNetwork) RequestVideoAd();
    }

    // ---- banner events -----------------------------------------------------------------------

    void HandleOnAdLoaded(object? sender, EventArgs args) => DisplayBannerAd();
    void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => RequestBanner();

    // ---- interstitial events -----------------------------------------------------------------

    void HandleOnAdFailedToLoadInt(object? sender, AdFailedToLoadEventArgs args) => RequestInterstitial();

    void HandleOnAdClosedInt(object? sender, EventArgs args)
    {
        // A late or repeated close of an interstitial already replaced leaves the new one alone.
        if (sender != interstitial_AD) return;
        interstitial_AD!.Destroy();
        RequestInterstitial();
    }

    // ---- rewarded video events ---------------------------------------------------------------

    // The shared video is heard on all seven of its events, in its own order, and let go of all of
    // them when the coordinator goes; the four that need nothing done are these.
    void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) { }
    void HandleRewardBasedVideoOpened(object? sender, EventArgs args) { }
    void HandleRewardBasedVideoStarted(object? sender, EventArgs args) { }
    void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) { }

    void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => RequestVideoAd();

    void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        if (!PayOnce(fromNetwork: true)) return;
        rewardVideoShowing = false;
        RequestVideoAd();
    }

    void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        if (!rewardVideoShowing) RequestVideoAd();
        if (!IsViewingOf(network: true)) return;
        if (viewingPaid) viewing = false;
        else EndedWithoutReward(fromNetwork: true);
    }

    // ---- the video-ad service's result -------------------------------------------------------

    void OnRewardedAdClosed(VideoAdResult result)
    {
        if (result == VideoAdResult.Finished)
        {
            if (!PayOnce(fromNetwork: false)) return;
            rewardVideoShowing = false;
            viewing = false;
            return;
        }
        EndedWithoutReward(fromNetwork: false);
    }
}
