/*
 * Drives the offline ads through the network and video service interfaces and checks what they
 * report and what they put on the screen. A test takes a stage, usually from Initialised, loads
 * and shows an ad, steps simulated frames, and compares the events gathered by Watched or the
 * results passed to a callback. Loads, results and closings arrive in later frames, so steps must
 * come between an action and its check. The flaky mode is tested over ranges of seeds, because a
 * single seed need not bring a given fault.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Ads.Offline.Tests;

public class OfflineAdsTests
{
    /// <summary>
    /// Both services refuse work until initialised, so a test of that refusal has to build its
    /// stage directly.
    /// </summary>
    static OfflineAdsStage Initialised(AdMode mode = AdMode.Fill, int seed = 1)
    {
        var stage = new OfflineAdsStage(mode, seed);
        stage.Network.Initialize("test-app");
        stage.Video.Initialize("test-game", testMode: true);
        return stage;
    }

    /// <summary>Each kind of network ad, made and loaded the way a game would, with its events counted.</summary>
    sealed class Watched
    {
        public Watched(OfflineAdsStage stage, string format)
        {
            var network = stage.Network;
            // The one request is captured by Load and reused when a test loads the same ad again.
            var request = network.BuildRequest();
            switch (format)
            {
                case "banner":
                    var banner = network.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Bottom);
                    (Ad, Load, Show) = (banner, () => banner.Load(request), banner.Show);
                    break;
                case "interstitial":
                    var interstitial = network.CreateInterstitial("interstitial-unit");
                    (Ad, Load, Show) = (interstitial, () => interstitial.Load(request), interstitial.Show);
                    break;
                default:
                    // A format that matches neither case above lands here, so a misspelt name is
                    // watched as a rewarded video. The unit is named at each load, not when the ad
                    // is obtained.
                    var video = network.RewardedVideo;
                    (Ad, Load, Show) = (video, () => video.Load(request, "video-unit"), video.Show);
                    video.Rewarded += (_, _) => Events.Add("rewarded");
                    video.Started += (_, _) => Events.Add("started");
                    break;
            }
            // Subscribed before the caller can reach Load, so the list holds the events from the
            // first one on, in order of arrival.
            Ad.Loaded += (_, _) => Events.Add("loaded");
            Ad.FailedToLoad += (_, _) => Events.Add("failed");
            Ad.Opening += (_, _) => Events.Add("opening");
            Ad.Closed += (_, _) => Events.Add("closed");
        }

        public IAdEvents Ad { get; }
        public Action Load { get; }
        public Action Show { get; }
        public List<string> Events { get; } = new();
    }

    /// <summary>
    /// These strings select the branch in Watched; the third one is matched by its default case.
    /// </summary>
    public static TheoryData<string> Formats => new() { "banner", "interstitial", "rewarded video" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_load_in_the_fill_mode_ends_loaded_after_the_wait_and_never_inside_the_call(string format)
    {
        var stage = Initialised();
        var ad = new Watched(stage, format);

        ad.Load();
        Assert.Empty(ad.Events);
        // Stops about 0.1 s short of the wait; the 0.2 s step below then ends about 0.1 s past it.
        stage.StepSeconds(stage.Ads.LoadSeconds - 0.1f);
        Assert.Empty(ad.Events);
        stage.StepSeconds(0.2f);

        Assert.Equal(["loaded"], ad.Events);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Nothing_loads_in_the_none_mode(string format)
    {
        var stage = Initialised(AdMode.None);
        var ad = new Watched(stage, format);

        ad.Load();
        stage.StepSeconds(1f);
        // Showing an ad that failed to load must add no event, so "failed" stays the only entry.
        ad.Show();
        stage.Step();

        Assert.Equal(["failed"], ad.Events);
        Assert.Null(stage.Shown(AdControlNames.Overlay));
        Assert.Null(stage.Shown(AdControlNames.Banner));
        // A first ask is false in the fill mode too, because it only starts the load. The ask a
        // second later is the one that proves nothing was filled.
        Assert.False(stage.Video.IsReady("placement"));
        stage.StepSeconds(1f);
        Assert.False(stage.Video.IsReady("placement"));
    }

    [Fact]
    public void A_rewarded_video_holds_the_screen_pays_at_its_end_and_closes_when_the_viewer_says()
    {
        var stage = Initialised();
        var ad = new Watched(stage, "rewarded video");
        ad.Load();
        stage.StepSeconds(1f);
        // Both readings are taken after the load and just before the show, so any later growth
        // happened under the ad. The frame count may still rise by one as the hold takes effect.
        int framesBefore = stage.GameFrames;
        float gameTimeBefore = stage.Runtime.Time.Time;

        ad.Show();
        stage.StepSeconds(1.1f);
        Assert.Equal(["loaded", "opening", "started"], ad.Events);
        Assert.NotNull(stage.Shown(AdControlNames.Overlay));
        Assert.NotNull(stage.Shown(AdControlNames.Skip));
        Assert.Null(stage.Shown(AdControlNames.Close));
        // This number is fixed while the waits follow VideoSeconds, so a change to the video's
        // length has to be matched here.
        Assert.Equal("4", stage.Scene.Find("AdCountdown")!.GetComponent<Text>()!.Content);
        Assert.False(((IRewardedVideoAd)ad.Ad).IsLoaded);

        // The game under the ad stands still and a press lands on the ad, not on the game's control.
        Assert.InRange(stage.GameFrames - framesBefore, 0, 1);
        Assert.Equal(gameTimeBefore, stage.Runtime.Time.Time, 3);
        stage.ClickOn("AdHeadline");
        Assert.Equal(0, stage.GameClicks);

        // With the 1.1 s already stepped this comes to VideoSeconds + 0.1, just past the end; the
        // two frames of the click and the three below add a little more.
        stage.StepSeconds(stage.Ads.VideoSeconds - 1f);
        stage.Step(3);
        Assert.Equal("rewarded", ad.Events[^1]);
        Assert.Equal("Reward earned!", stage.Scene.Find("AdNote")!.GetComponent<Text>()!.Content);
        Assert.NotNull(stage.Shown(AdControlNames.Close));
        Assert.Null(stage.Shown(AdControlNames.Skip));

        stage.ClickOn(AdControlNames.Close);
        stage.Step(3);
        Assert.Equal("closed", ad.Events[^1]);
        Assert.Null(stage.Shown(AdControlNames.Overlay));
        Assert.Null(stage.Runtime.ScreenHold);
        // Exactly one update per frame from here on shows that the game runs again, not merely
        // that the hold is gone.
        int framesAfterClose = stage.GameFrames;
        stage.Step(2);
        Assert.Equal(framesAfterClose + 2, stage.GameFrames);
    }

    [Fact]
    public void A_skipped_video_closes_without_its_reward()
    {
        var stage = Initialised();
        var ad = new Watched(stage, "rewarded video");
        ad.Load();
        stage.StepSeconds(1f);
        ad.Show();
        stage.StepSeconds(1f);

        stage.ClickOn(AdControlNames.Skip);
        // Waits a whole video length after the skip, so a reward still paid at the planned end
        // would appear in the list.
        stage.StepSeconds(stage.Ads.VideoSeconds);

        Assert.Equal(["loaded", "opening", "started", "closed"], ad.Events);
        Assert.Null(stage.Runtime.ScreenHold);
    }

    /// <summary>The frame, counted from the show, in which a rewarded video reaches its end and earns its reward.</summary>
    static int FramesToTheEnd()
    {
        var stage = Initialised();
        // The answer is thrown away: asking is what starts the load for the placement.
        _ = stage.Video.IsReady("rewarded");
        stage.StepSeconds(1f);
        stage.Video.Show("rewarded", _ => { });
        int frames = 0;
        // The close control appears in the frame the video ends, so it marks the end. Nothing
        // bounds this loop; it relies on the video finishing.
        while (stage.Shown(AdControlNames.Close) == null) { stage.Step(); frames++; }
        return frames;
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void Skip_let_go_about_the_last_frame_with_or_without_a_focus_change_ends_the_video_once_and_never_throws(int offset, bool focusChange)
    {
        // Measured on a separate stage with the same mode and seed, so the count holds for the
        // stage built next.
        int end = FramesToTheEnd();
        var stage = Initialised();
        var results = new List<VideoAdResult>();
        _ = stage.Video.IsReady("rewarded");
        stage.StepSeconds(1f);
        stage.Video.Show("rewarded", results.Add);

        // The press below is handled in frame end - 1 + offset and the release in frame end +
        // offset. For an end of 300 and offset 0, 298 frames run here, the press falls in 299 and
        // the release in 300.
        stage.Step(end - 2 + offset);
        var skip = stage.RectOf(AdControlNames.Skip).Center;
        stage.Runtime.Feed.PressPointer(skip, touch: false);
        stage.Step();
        // Focus is lost while the pointer is still down, so the release arrives at a window
        // without focus.
        if (focusChange) stage.Runtime.ReportFocus(false);
        // Let go in the frame before the end, in the very frame the video ends, or in the one after.
        stage.Runtime.Feed.ReleasePointer(skip, touch: false);
        stage.Step();
        if (focusChange) stage.Runtime.ReportFocus(true);
        // A finished video waits for the viewer to close it, while a skipped one has already gone,
        // so the click is needed only if the control is there.
        if (stage.Shown(AdControlNames.Close) != null) stage.ClickOn(AdControlNames.Close);
        stage.StepSeconds(1f);

        Assert.Null(stage.Runtime.ScreenHold);
        // A release in the very last frame still counts as a skip; only one after it leaves the
        // video finished. Comparing the whole list also catches a second result.
        Assert.Equal([offset <= 0 ? VideoAdResult.Skipped : VideoAdResult.Finished], results);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_wait_and_is_shown_once()
    {
        var stage = Initialised();
        var ad = new Watched(stage, "interstitial");
        ad.Load();
        stage.StepSeconds(1f);

        ad.Show();
        stage.StepSeconds(stage.Ads.CloseAfterSeconds - 0.1f);
        Assert.Null(stage.Shown(AdControlNames.Close));
        Assert.Null(stage.Shown(AdControlNames.Skip));
        stage.StepSeconds(0.2f);
        stage.ClickOn(AdControlNames.Close);
        stage.Step(3);

        Assert.Equal(["loaded", "opening", "closed"], ad.Events);
        Assert.False(((IInterstitialAd)ad.Ad).IsLoaded);
        // One load pays for one showing, so this second show, without a new load, must bring up no
        // overlay.
        ad.Show();
        stage.Step();
        Assert.Null(stage.Shown(AdControlNames.Overlay));
    }

    [Fact]
    public void A_banner_sits_along_the_bottom_edge_at_the_banner_height_until_destroyed()
    {
        var stage = Initialised();
        var banner = stage.Network.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Bottom);
        // A show before any load puts nothing on the screen.
        banner.Show();
        stage.Step();
        Assert.Null(stage.Shown(AdControlNames.Banner));

        banner.Load(stage.Network.BuildRequest());
        stage.StepSeconds(1f);
        banner.Show();
        stage.Step();

        var strip = stage.RectOf(AdControlNames.Banner);
        // The banner's height is given in canvas reference units, so it is scaled to pixels before
        // the comparison. A Y of zero is the bottom edge.
        float scale = stage.Shown("AdBannerCanvas")!.GetComponent<Canvas>()!.ScaleFactorFor(stage.Runtime.Screen);
        Assert.Equal(0f, strip.Y);
        Assert.Equal(stage.Runtime.Screen.Width, strip.Width, 1);
        Assert.Equal(AdSize.Banner.ReferenceHeight * scale, strip.Height, 1);
        // Unlike the full-screen ads, a banner leaves the game running.
        Assert.Null(stage.Runtime.ScreenHold);

        banner.Destroy();
        stage.Step();
        Assert.Null(stage.Shown(AdControlNames.Banner));
    }

    [Fact]
    public void The_video_service_readies_a_placement_when_first_asked_and_again_after_each_show()
    {
        var stage = Initialised();
        var results = new List<VideoAdResult>();

        Assert.False(stage.Video.IsReady("rewarded"));
        stage.StepSeconds(1f);
        Assert.True(stage.Video.IsReady("rewarded"));

        stage.Video.Show("rewarded", results.Add);
        // The show uses up the loaded ad at once, so the placement is not ready straight after it.
        Assert.False(stage.Video.IsReady("rewarded"));
        stage.StepSeconds(stage.Ads.VideoSeconds + 0.1f);
        // The video has ended by now, but the result waits until the viewer closes the ad.
        Assert.Empty(results);
        stage.ClickOn(AdControlNames.Close);
        stage.Step(3);
        Assert.Equal([VideoAdResult.Finished], results);
        Assert.True(stage.Video.IsReady("rewarded"));

        stage.Video.Show("rewarded", results.Add);
        stage.Step();
        stage.ClickOn(AdControlNames.Skip);
        stage.Step(3);
        Assert.Equal([VideoAdResult.Finished, VideoAdResult.Skipped], results);
    }

    [Fact]
    public void A_show_with_nothing_ready_or_over_another_ad_ends_as_failed_later()
    {
        var stage = Initialised();
        var results = new List<VideoAdResult>();
        // This placement was never asked about, so nothing is loaded. The failure must come in a
        // later frame, not inside the call.
        stage.Video.Show("cold", results.Add);
        Assert.Empty(results);
        stage.Step(3);
        Assert.Equal([VideoAdResult.Failed], results);

        _ = stage.Video.IsReady("a");
        _ = stage.Video.IsReady("b");
        stage.StepSeconds(1f);
        stage.Video.Show("a");
        // The ad for "a" holds the screen, so "b" fails although it is loaded. The list keeps the
        // earlier failure, hence two entries, and "b" stays ready because a refused show does not
        // use up its ad.
        stage.Video.Show("b", results.Add);
        stage.Step(3);
        Assert.Equal([VideoAdResult.Failed, VideoAdResult.Failed], results);
        Assert.True(stage.Video.IsReady("b"));
    }

    [Fact]
    public void A_scene_change_under_an_ad_gives_the_screen_back()
    {
        var stage = Initialised();
        var results = new List<VideoAdResult>();
        _ = stage.Video.IsReady("rewarded");
        stage.StepSeconds(1f);
        stage.Video.Show("rewarded", results.Add);
        stage.Step();

        // Loading the scene again takes away the scene the ad was shown over. The caller must
        // still get one result, and a video cut short this way counts as skipped.
        stage.Runtime.Scenes.LoadNow("Test");
        stage.Step(4);

        Assert.Null(stage.Runtime.ScreenHold);
        Assert.Equal([VideoAdResult.Skipped], results);
    }

    [Fact]
    public void The_network_wants_its_app_id_first()
    {
        var stage = new OfflineAdsStage();

        // Fetching the network client works without initialising; it is the calls on it that
        // throw.
        Assert.Throws<InvalidOperationException>(() => stage.Network.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom));
        Assert.Throws<InvalidOperationException>(() => stage.Network.RewardedVideo);
        Assert.Throws<InvalidOperationException>(() => stage.Video.IsReady("placement"));
    }

    /// <summary>A flaky run's rewarded video, loaded until it shows, watched to its end and closed: what it reported, in order.</summary>
    static List<string> FlakyViewing(int seed)
    {
        var stage = Initialised(AdMode.Flaky, seed);
        var ad = new Watched(stage, "rewarded video");
        // A flaky load may fail or come late, so each try gets 45 simulated seconds, up to 20
        // tries. If none succeeds, the click on the close control below throws.
        for (int attempt = 0; attempt < 20 && !((IRewardedVideoAd)ad.Ad).IsLoaded; attempt++)
        {
            ad.Load();
            stage.StepSeconds(45f);
        }
        ad.Show();
        stage.StepSeconds(stage.Ads.VideoSeconds + 0.1f);
        stage.ClickOn(AdControlNames.Close);
        // Leaves time for events that the flaky mode delivers after the ad has closed.
        stage.StepSeconds(5f);
        return ad.Events;
    }

    [Fact]
    public void The_flaky_mode_repeats_with_its_seed_and_brings_every_kind_of_fault_across_seeds()
    {
        Assert.Equal(FlakyViewing(7), FlakyViewing(7));

        // Made into a list once, so the checks below share the 40 runs instead of playing them
        // again.
        var runs = Enumerable.Range(1, 40).Select(FlakyViewing).ToList();
        Assert.Contains(runs, e => e.Contains("failed"));
        Assert.Contains(runs, e => e.Count(x => x == "rewarded") == 2);
        // IndexOf gives -1 for a missing event, so without the first test a run that never closed
        // would pass. In loaded, opening, started, closed, rewarded the indices are 3 and 4, which
        // is a late reward.
        Assert.Contains(runs, e => e.IndexOf("closed") >= 0 && e.LastIndexOf("rewarded") > e.IndexOf("closed"));
        Assert.Contains(runs, e => e.IndexOf("rewarded") >= 0 && e.IndexOf("rewarded") < e.IndexOf("closed"));
        Assert.All(runs, e => Assert.Contains("rewarded", e));
    }

    /// <summary>What a flaky run's rewarded video reported, for each of 60 seeds: watched to its end and closed, or skipped.</summary>
    static List<List<VideoAdResult>> FlakyResults(bool skip)
    {
        var outcomes = new List<List<VideoAdResult>>();
        for (int seed = 1; seed <= 60; seed++)
        {
            var stage = Initialised(AdMode.Flaky, seed);
            var results = new List<VideoAdResult>();
            // Each ask that finds nothing ready is followed by a long wait, which gives a failed
            // or slow load time to be replaced.
            for (int i = 0; i < 20 && !stage.Video.IsReady("rewarded"); i++) stage.StepSeconds(45f);
            stage.Video.Show("rewarded", results.Add);
            // No step comes before this click, so the skip control has to exist as soon as Show
            // returns.
            if (skip) stage.ClickOn(AdControlNames.Skip);
            else
            {
                stage.StepSeconds(stage.Ads.VideoSeconds + 0.1f);
                stage.ClickOn(AdControlNames.Close);
            }
            stage.StepSeconds(5f);
            outcomes.Add(results);
        }
        return outcomes;
    }

    [Fact]
    public void Flaky_video_results_may_be_doubled_or_preceded_by_a_failure_and_only_a_skipped_videos_is_ever_lost()
    {
        var watched = FlakyResults(skip: false);
        // "Reward earned!" on the screen is kept: the finished result always comes.
        Assert.All(watched, r => Assert.Contains(VideoAdResult.Finished, r));
        // Three separate outcomes must each turn up among the 60 seeds: the result doubled, a
        // failure before it, and the plain single result.
        Assert.Contains(watched, r => r.Count == 2 && r.All(x => x == VideoAdResult.Finished));
        Assert.Contains(watched, r => r.Count >= 2 && r[0] == VideoAdResult.Failed && r[1] == VideoAdResult.Finished);
        Assert.Contains(watched, r => r.SequenceEqual([VideoAdResult.Finished]));

        var skipped = FlakyResults(skip: true);
        Assert.All(skipped, r => Assert.DoesNotContain(VideoAdResult.Finished, r));
        // An empty list is a result that never came, which is allowed for a skip but not for a
        // watched video.
        Assert.Contains(skipped, r => r.Count == 0);
        Assert.Contains(skipped, r => r.SequenceEqual([VideoAdResult.Skipped]));
    }

    [Fact]
    public void No_focus_ring_of_the_screen_under_a_full_screen_ad_shows_over_it()
    {
        var stage = Initialised();
        var ad = new Watched(stage, "interstitial");
        ad.Load();
        stage.StepSeconds(stage.Ads.LoadSeconds + 0.1f);
        var ui = stage.Runtime.Ui;
        // Moves the focus to the game's button and makes its ring visible; without that, the
        // checks under the ad would pass with nothing to hide.
        stage.Runtime.Feed.SetKey(Key.Down, true);
        stage.Step();
        stage.Runtime.Feed.SetKey(Key.Down, false);
        Assert.Equal("GameButton", ui.FocusedControl?.GameObject.Name);
        Assert.True(ui.ShowsFocus);

        ad.Show();
        for (int frame = 0; frame < 3; frame++)
        {
            stage.Step();
            // Checked in each frame, the first included, since a ring left for one frame would
            // already be seen over the ad.
            Assert.True(stage.Shown(AdControlNames.Overlay) != null, "the ad is not on the screen");
            Assert.False(ui.ShowsFocus, $"the game's focus ring shows over the ad, frame {frame}");
        }
    }
}
