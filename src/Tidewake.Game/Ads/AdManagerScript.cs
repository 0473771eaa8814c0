using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Game.Ads;

/// <summary>
/// The ad coordinator: the one component that talks to the ad network client and the video-ad
/// service. It loads a banner, an interstitial and the rewarded video at start and again after each
/// use, and after a failure once a short wait has passed that grows with each failure in a row
/// (<see cref="LoadRetry"/>), on the same ad object; it shows the banner when it loads, an interstitial when the controller's cadence
/// asks, and a rewarded video for a revive, the tripled level reward or a diamond, preferring the
/// video-ad service. A rewarded video's reward goes to whoever asked for it.
/// </summary>
/// <remarks>
/// Providers can report a video twice, out of order, late, or never. Each shown rewarded video is
/// therefore one viewing (<see cref="RewardedViewing"/>) with its own purpose that pays at most once,
/// whenever its reward comes: the video-ad service gets a result callback of that viewing's own,
/// and the network's one shared video is loaded again only once its viewing has gone quiet, so
/// every network event belongs to the one viewing it can be about. A viewing that ends without a
/// reward (closed, skipped, failed, or silent for too long) gives its asker back at once: the win
/// panel's choices open again, so a press there is never dead. A reward that still comes later pays
/// what the viewing was for while that can still be had (the boat still lost, the same win's choice
/// still open), and the plain diamond otherwise.
/// </remarks>
public sealed class AdManagerScript : Behaviour
{
    // Our own made-up test ad units: an offline network stands in for a real one, whose ids never appear here.
    public const string TestBannerId = "tidewake-test/banner";
    public const string TestInterstitialId = "tidewake-test/interstitial";
    public const string TestRewardVideoId = "tidewake-test/rewarded-video";

    /// <summary>How long the network's viewing must be quiet after its close before the shared video is loaded again, in seconds of play.</summary>
    public const float LateRewardSeconds = 2f;

    /// <summary>How long a viewing may go without any word from its provider, in seconds of play (not counting the ad on screen).</summary>
    public const float SilenceSeconds = 6f;

    IBannerView? banner_AD;
    IInterstitialAd? interstitial_AD;
    IRewardedVideoAd rewardVideo_AD = null!;
    IAdRewardView GMScript = null!;
    StoreScript storeScript = null!;
    readonly int VideoAdRewardAmount = 1;
    public Transform videoAdDiamondTransform = null!;
    public bool UseTestAds = true;
    public string App_ID_Android = "";
    public string Banner_ID_Android = "";
    public string Interstitial_ID_Android = "";
    public string RewardVideo_ID_Android = "";
    public string gameID_Android = "4417001";
    internal bool testmode;
    public string rewardedVideoID = "";
    public string regularVideoID = "";

    /// <summary>The win panel's note that its choices wait for the tripled reward's video to report.</summary>
    public GameObject? rewardWaitNote;

    /// <summary>The controls outside the win panel that pay for a video (the video revive, the store's diamond), greyed while none can be shown.</summary>
    public readonly List<VideoOffer> videoOffers = new();

    IAdNetworkClient network = null!;
    IVideoAdService videoService = null!;

    // Viewings whose provider may still have something to say: watched for silence and, on the
    // network, for the quiet after the close that lets the shared video load again.
    readonly List<RewardedViewing> listening = new(4);
    // Viewings no longer listened to, used again oldest first and only once a few wait, so a result
    // that comes very late still finds the viewing it is about rather than a newer show.
    readonly Queue<RewardedViewing> idleViewings = new(IdleViewingsKept + 1);
    const int IdleViewingsKept = 4;

    // One request serves every load; a failed load is tried again on its own ad after a growing wait.
    AdRequest request = null!;
    readonly LoadRetry bannerRetry = new();
    readonly LoadRetry interstitialRetry = new();
    readonly LoadRetry videoRetry = new();
    // The latest video shown on the network: the shared video's events are its own.
    RewardedViewing? networkViewing;
    // The tripled-reward viewing the win panel's choices wait for.
    RewardedViewing? winPanelWaitsFor;
    // A late revive or tripled reward is only for the showing of the panel it was asked from.
    PanelShowings lossPanel = null!;
    PanelShowings winPanel = null!;

    /// <summary>A tripled-reward video is on screen or has not yet ended, and the win panel's choices wait for it.</summary>
    public bool rewardVideoShowing => winPanelWaitsFor != null;

    protected override void Awake()
    {
        network = AdServices.NetworkOf(Runtime);
        videoService = AdServices.VideoOf(Runtime);
        videoService.Initialize(gameID_Android, testmode);
    }

    protected override void Start()
    {
        GMScript = FindWithTag(Tags.GameController)!.GetComponent<IAdRewardView>()!;
        storeScript = FindWithTag(Tags.Store)!.GetComponent<StoreScript>()!;
        lossPanel = new PanelShowings(GMScript.restartLevelUI);
        winPanel = new PanelShowings(GMScript.nextLevelUI);

        network.Initialize(App_ID_Android);
        request = network.BuildRequest();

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

        // Seen every frame, so each showing of the end panels is counted.
        lossPanel.Now();
        winPanel.Now();
        // Once the video has left the screen, a wait for its word is shown, never a press that does nothing.
        bool waiting = winPanelWaitsFor != null && Runtime.ScreenHold == null;
        if (rewardWaitNote != null && rewardWaitNote.ActiveSelf != waiting) rewardWaitNote.SetActive(waiting);

        float dt = Time.DeltaTime;
        for (int i = listening.Count - 1; i >= 0; i--)
        {
            var viewing = listening[i];
            viewing.QuietSeconds += dt;
            if (!viewing.Ended && viewing.QuietSeconds >= SilenceSeconds)
            {
                Log.Debug("a rewarded video's provider went silent: the video is taken as ended");
                EndedWithoutReward(viewing);
            }
            if (viewing.Ended && (!viewing.OnNetwork || viewing.QuietSeconds >= LateRewardSeconds)) StopListening(viewing);
        }

        float waited = Time.UnscaledDeltaTime;
        if (bannerRetry.Due(waited)) banner_AD?.Load(request);
        if (interstitialRetry.Due(waited)) interstitial_AD?.Load(request);
        if (videoRetry.Due(waited)) RequestVideoAd();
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
        banner_AD.Load(request);
    }

    void RequestInterstitial()
    {
        interstitial_AD = network.CreateInterstitial(InterstitialUnit);
        interstitial_AD.Loaded += HandleOnAdLoadedInt;
        interstitial_AD.FailedToLoad += HandleOnAdFailedToLoadInt;
        interstitial_AD.Closed += HandleOnAdClosedInt;
        interstitial_AD.Load(request);
    }

    void RequestVideoAd() => rewardVideo_AD.Load(request, RewardVideoUnit);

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

    public bool isVideoLoaded() => NetworkVideoReady;

    /// <summary>Whether a rewarded video can be shown now, by either provider, as the show rule would pick it.</summary>
    public bool CanShowRewardedVideo() => videoService.IsReady(rewardedVideoID) || NetworkVideoReady;

    // The shared video is offered only once the viewing before it has gone quiet.
    bool NetworkVideoReady => rewardVideo_AD.IsLoaded && NetworkQuiet;
    bool NetworkQuiet => networkViewing == null || !listening.Contains(networkViewing);

    public void multiplyReward()
    {
        var viewing = ShowRewardedVideo(VideoPurpose.TripledReward);
        if (viewing != null)
        {
            winPanelWaitsFor = viewing;
            return;
        }
        GMScript.hasClickBuy = false;
        if (NetworkQuiet) RequestVideoAd();
    }

    public void respawnWithAd() => ShowRewardedVideo(VideoPurpose.Revive);

    public void DisplayVideoAd() => ShowRewardedVideo(VideoPurpose.Diamonds);

    /// <summary>The show rule: the video-ad service's video first, else the network's; null when neither has one.</summary>
    RewardedViewing? ShowRewardedVideo(VideoPurpose purpose)
    {
        int showing = purpose switch
        {
            VideoPurpose.Revive => lossPanel.Now(),
            VideoPurpose.TripledReward => winPanel.Now(),
            _ => 0,
        };
        bool onService = videoService.IsReady(rewardedVideoID);
        if (!onService && !NetworkVideoReady) return null;
        var viewing = idleViewings.Count > IdleViewingsKept ? idleViewings.Dequeue() : new RewardedViewing(OnRewardedAdClosed);
        viewing.Begin(purpose, onNetwork: !onService, showing);
        listening.Add(viewing);
        if (onService) videoService.Show(rewardedVideoID, viewing.Result);
        else
        {
            networkViewing = viewing;
            rewardVideo_AD.Show();
        }
        return viewing;
    }

    // ---- the reward --------------------------------------------------------------------------

    /// <summary>Pays the viewing's reward, once.</summary>
    void PayOnce(RewardedViewing viewing)
    {
        viewing.QuietSeconds = 0f;
        if (viewing.Paid)
        {
            Log.Debug("a rewarded video's reward came again; nothing is paid");
            return;
        }
        viewing.Paid = true;
        RewardPayout(viewing);
    }

    /// <summary>
    /// What the viewing was for, while that can still be had; otherwise the plain video reward. A
    /// revive only helps the lost run it was asked for, and the tripled reward only the win whose
    /// choice is still open.
    /// </summary>
    void RewardPayout(RewardedViewing viewing)
    {
        switch (viewing.Purpose)
        {
            case VideoPurpose.Revive when lossPanel.StillShowing(viewing.PanelShowing):
                Log.Debug("rewarded video paid: revive");
                GMScript.ReviveWithAd();
                return;
            case VideoPurpose.TripledReward when WinChoiceOpenFor(viewing):
                // Whichever video the choice was waiting for, this one has paid it.
                winPanelWaitsFor = null;
                GMScript.hasClickBuy = true;
                Log.Debug("rewarded video paid: tripled reward");
                GMScript.GameObject.SendMessage(MessageNames.GiveMultiplyReward);
                return;
        }
        Log.Debug($"rewarded video paid: {VideoAdRewardAmount} diamond");
        storeScript.spawnDiamonds(VideoAdRewardAmount, videoAdDiamondTransform.Position);
    }

    /// <summary>The win panel the viewing was asked in still shows, and neither a payout nor another choice has been taken there.</summary>
    bool WinChoiceOpenFor(RewardedViewing viewing) =>
        winPanel.StillShowing(viewing.PanelShowing)
        && (winPanelWaitsFor != null ? winPanelWaitsFor.PanelShowing == viewing.PanelShowing : !GMScript.hasClickBuy);

    /// <summary>The video is over without its reward, for now: its asker gets the screen back at once.</summary>
    void EndedWithoutReward(RewardedViewing viewing)
    {
        viewing.Ended = true;
        viewing.QuietSeconds = 0f;
        if (viewing.Paid || winPanelWaitsFor != viewing) return;
        winPanelWaitsFor = null;
        GMScript.hasClickBuy = false;
    }

    /// <summary>Nothing more is waited for; the network's shared video may load again.</summary>
    void StopListening(RewardedViewing viewing)
    {
        listening.Remove(viewing);
        idleViewings.Enqueue(viewing);
        if (viewing.OnNetwork && viewing == networkViewing) RequestVideoAd();
    }

    // ---- banner events -----------------------------------------------------------------------

    void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        bannerRetry.Loaded();
        DisplayBannerAd();
    }

    void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => bannerRetry.Failed();

    // ---- interstitial events -----------------------------------------------------------------

    void HandleOnAdLoadedInt(object? sender, EventArgs args) => interstitialRetry.Loaded();

    void HandleOnAdFailedToLoadInt(object? sender, AdFailedToLoadEventArgs args)
    {
        if (sender == interstitial_AD) interstitialRetry.Failed();
    }

    void HandleOnAdClosedInt(object? sender, EventArgs args)
    {
        // A late or repeated close of an interstitial already replaced leaves the new one alone.
        if (sender != interstitial_AD) return;
        interstitial_AD!.Destroy();
        RequestInterstitial();
    }

    // ---- rewarded video events ---------------------------------------------------------------

    // The shared video is heard on all seven of its events, in its own order, and let go of all of
    // them when the coordinator goes; the three that need nothing done are these.
    void HandleRewardBasedVideoOpened(object? sender, EventArgs args) { }
    void HandleRewardBasedVideoStarted(object? sender, EventArgs args) { }
    void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) { }

    void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => videoRetry.Loaded();

    void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => videoRetry.Failed();

    void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        if (networkViewing == null)
        {
            Log.Debug("a rewarded video's reward came with no video of its own shown; nothing is paid");
            return;
        }
        PayOnce(networkViewing);
    }

    void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        if (networkViewing == null) return;
        if (networkViewing.Ended) networkViewing.QuietSeconds = 0f;
        else EndedWithoutReward(networkViewing);
    }

    // ---- the video-ad service's result -------------------------------------------------------

    void OnRewardedAdClosed(RewardedViewing viewing, VideoAdResult result)
    {
        // A result may outlive the scene it was asked in.
        if (GameObject.IsDestroyed) return;
        Log.Debug($"the video-ad service reports a rewarded video {result}");
        if (result == VideoAdResult.Finished)
        {
            PayOnce(viewing);
            viewing.Ended = true;
        }
        else if (!viewing.Ended) EndedWithoutReward(viewing);
    }
}
