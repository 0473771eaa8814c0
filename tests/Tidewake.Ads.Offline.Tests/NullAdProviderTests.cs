/*
 * Checks how the null ad providers behave towards a game: a load or a show with a callback reports
 * failure through the normal route, one frame later and not inside the call. Each test drives a
 * headless runtime by hand, so frames pass only when StepFrames is called and the frame count can
 * be asserted exactly. The last test covers the other path, where providers registered at start-up
 * are used.
 */
using Tidewake.Engine;

namespace Tidewake.Ads.Offline.Tests;

public class NullAdProviderTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test inherits another's frame
    /// count or pending loads.
    /// </summary>
    readonly HeadlessHost _host = EmptyWorld();
    IAdNetworkClient Network => AdServices.NetworkOf(_host.Runtime);
    IVideoAdService Video => AdServices.VideoOf(_host.Runtime);

    static HeadlessHost EmptyWorld()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, Log = new Log { EchoToStandardError = false } });
        runtime.Scenes.Register(new SceneDefinition("Test", _ => { }));
        runtime.Scenes.LoadNow("Test");
        return new HeadlessHost(runtime);
    }

    /// <summary>Each kind of network ad, made and loaded the way a game would.</summary>
    public static TheoryData<string> Formats => new() { "banner", "interstitial", "rewarded video" };

    (IAdEvents Ad, Action Load, Func<bool> IsLoaded) Make(string format)
    {
        var request = Network.BuildRequest();
        switch (format)
        {
            // The banner's loaded state is a constant here, so the theory's closing check bears
            // only on the other two formats.
            case "banner":
                var banner = Network.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Bottom);
                return (banner, () => banner.Load(request), () => false);
            case "interstitial":
                var interstitial = Network.CreateInterstitial("interstitial-unit");
                return (interstitial, () => interstitial.Load(request), () => interstitial.IsLoaded);
            // Takes any string not matched above, so a new entry in Formats needs its own case.
            // The rewarded video is read from a property, not created, and gets its unit id at
            // load.
            default:
                var video = Network.RewardedVideo;
                return (video, () => video.Load(request, "video-unit"), () => video.IsLoaded);
        }
    }

    [Fact]
    public void A_runtime_given_no_providers_has_the_null_ones()
    {
        Assert.IsType<NullAdNetworkClient>(Network);
        Assert.IsType<NullVideoAdService>(Video);
        // Handlers are attached to the object this property returns, so two reads must give the
        // same one.
        Assert.Same(Network.RewardedVideo, Network.RewardedVideo);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_load_ends_in_failed_to_load_in_the_next_frame_never_inside_the_call(string format)
    {
        Network.Initialize("app");
        var (ad, load, isLoaded) = Make(format);
        var events = new List<string>();
        ad.Loaded += (_, _) => events.Add("loaded");
        ad.FailedToLoad += (sender, e) => events.Add($"failed {(sender == ad ? "by the ad" : "by another")} in frame {_host.Runtime.Time.FrameCount}");

        load();
        // Still empty straight after the call, which shows the failure is deferred. Stepping three
        // frames instead of one would expose a repeated report as a second entry.
        Assert.Empty(events);
        _host.StepFrames(3);

        Assert.Equal(["failed by the ad in frame 1"], events);
        Assert.False(isLoaded());
    }

    [Fact]
    public void A_load_retried_from_its_failure_comes_round_once_a_frame()
    {
        var video = Network.RewardedVideo;
        int failures = 0;
        video.FailedToLoad += (_, _) =>
        {
            failures++;
            // Loading again from inside the handler must wait for the following frame: five steps
            // then give five failures. A retry dropped would leave the count at 1, and one served
            // in the same frame would push it past 5.
            video.Load(Network.BuildRequest(), "video-unit");
        };
        video.Load(Network.BuildRequest(), "video-unit");

        _host.StepFrames(5);

        Assert.Equal(5, failures);
    }

    [Fact]
    public void A_destroyed_ad_reports_nothing_even_for_a_load_it_had_started()
    {
        var interstitial = Network.CreateInterstitial("interstitial-unit");
        int failures = 0;
        interstitial.FailedToLoad += (_, _) => failures++;
        interstitial.Load(Network.BuildRequest());
        // Destroy falls between two loads, so the zero count covers both the one already pending
        // and the one asked for afterwards.
        interstitial.Destroy();
        interstitial.Load(Network.BuildRequest());

        _host.StepFrames(2);

        Assert.Equal(0, failures);
    }

    [Fact]
    public void The_video_service_is_never_ready_and_a_video_shown_anyway_fails_once_in_the_next_frame()
    {
        Video.Initialize("game", testMode: true);
        Assert.False(Video.IsReady("rewardedVideo"));
        var results = new List<(VideoAdResult, int)>();

        // The overload without a callback must be accepted quietly; only the second call can add
        // to the results.
        Video.Show("regularVideo");
        Video.Show("rewardedVideo", result => results.Add((result, _host.Runtime.Time.FrameCount)));
        Assert.Empty(results);
        _host.StepFrames(3);

        Assert.Equal([(VideoAdResult.Failed, 1)], results);
    }

    /// <summary>
    /// The runtime is captured as the callback runs and compared right after construction, so
    /// registration has to happen before the constructor returns.
    /// </summary>
    [Fact]
    public void Providers_named_at_start_up_are_made_once_with_their_runtime()
    {
        Runtime? madeWith = null;
        var video = new NeverReadyVideo();
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = new Log { EchoToStandardError = false },
            RegisterServices = r =>
            {
                r.Services.Add<IAdNetworkClient>(new NullAdNetworkClient(madeWith = r));
                r.Services.Add<IVideoAdService>(video);
            },
        });

        Assert.Same(runtime, madeWith);
        Assert.Same(video, AdServices.VideoOf(runtime));
    }

    /// <summary>
    /// Only this object's identity matters to the test, so its methods do nothing and the callback
    /// is never invoked.
    /// </summary>
    sealed class NeverReadyVideo : IVideoAdService
    {
        public void Initialize(string gameId, bool testMode) { }
        public bool IsReady(string placementId) => false;
        public void Show(string placementId) { }
        public void Show(string placementId, Action<VideoAdResult> ended) { }
    }
}
