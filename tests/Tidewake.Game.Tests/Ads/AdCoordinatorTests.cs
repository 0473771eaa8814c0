/*
 * Drives the game's ad coordinator with two scripted providers, an ad network and a video service,
 * and checks what it requests, when it tries again and what a rewarded video pays. Launch starts
 * the main scene over an in-memory store; a test then raises provider events or calls the
 * service's last callback by hand and steps game time. Results are read from the store, the
 * screens and the log lines that name each payout. The later tests deliver results late, twice or
 * out of order, and require that each video pays at most once and for the purpose it was shown
 * for.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Ads;

/// <summary>The ad coordinator against scripted providers: what it asks for, when, and what a video pays.</summary>
public class AdCoordinatorTests
{
    /// <summary>
    /// What a won level pays. The plain reward is therefore 10 coins and the tripled one 30, which
    /// lets the coin total tell them apart.
    /// </summary>
    const int Reward = 10;

    static MainSceneHarness Launch(int haveAds = 1, Action<AdManagerScript>? author = null)
    {
        var store = new MemoryStore();
        // Stored before the launch, because the coordinator decides on banner and interstitial
        // while it starts.
        store.SetInt(StoredKeys.HaveAds, haveAds);
        var game = MainSceneHarness.Launch(store, author: gm =>
        {
            gm.EachLevelReward = Reward;
            author?.Invoke(gm.adScript);
        });
        // Payouts and PayoutLines read the log, so debug output is on before any test shows a
        // video.
        game.Log.DebugEnabled = true;
        return game;
    }

    static ScriptedNetwork Network(MainSceneHarness game) => game.Providers.Network;
    static ScriptedVideoService Service(MainSceneHarness game) => game.Providers.Video;

    /// <summary>
    /// Counts by the words of the log line, so rewording that line in the game makes the count 0.
    /// </summary>
    static int Payouts(MainSceneHarness game) => game.Log.Lines.Count(l => l.Contains("rewarded video paid", StringComparison.Ordinal));

    /// <summary>
    /// A destroyed icon may still be in the scene's list, so it is left out of the count.
    /// </summary>
    static int FlyingDiamonds(MainSceneHarness game) =>
        game.Scene.Objects.Count(o => !o.IsDestroyed && o.GetComponent<DiamondUIScript>() != null);

    [Theory]
    [InlineData(1, new[] { "initialise video service", "initialise network", "rewarded video", "create banner", "load banner", "create interstitial", "load interstitial", "load video" })]
    [InlineData(0, new[] { "initialise video service", "initialise network", "rewarded video", "load video" })]
    [InlineData(2, new[] { "initialise video service", "initialise network", "rewarded video", "load video" })]
    public void It_starts_in_order_with_banner_and_interstitial_only_when_the_ads_flag_is_exactly_1(int haveAds, string[] calls)
    {
        var game = Launch(haveAds);

        // Compares the whole sequence. Banner and interstitial come after the rewarded video
        // object is fetched and before it is loaded, and with any flag value tried here but 1
        // those four calls are missing while the rest keep their order.
        Assert.Equal(calls, Network(game).Calls);
        Assert.Equal(7, Network(game).Video.Subscribers);
        Assert.Equal(("4417001", true), Service(game).Initialised);
        Assert.Equal("tidewake-app~desktop-0001", Network(game).AppId);
    }

    [Theory]
    [InlineData(true, AdManagerScript.TestBannerId, AdManagerScript.TestInterstitialId, AdManagerScript.TestRewardVideoId)]
    [InlineData(false, "tidewake-app/banner-bottom", "tidewake-app/between-runs", "tidewake-app/rewarded-video")]
    public void Test_ads_replace_the_three_ad_units(bool useTestAds, string banner, string interstitial, string video)
    {
        // The switch is set through author while the scene is being made, so it is in place when
        // the first ads are created.
        var game = Launch(author: ads => ads.UseTestAds = useTestAds);
        var network = Network(game);

        // Single also proves that starting creates exactly one banner, and below it one
        // interstitial.
        Assert.Equal(banner, network.Banners.Single().AdUnitId);
        Assert.Equal(interstitial, network.Interstitials.Single().AdUnitId);
        Assert.Equal(video, network.Video.AdUnitId);
        Assert.Equal((AdSize.Banner, AdPosition.Bottom), network.BannerPlace);
    }

    /// <summary>A run won with the network's video loaded: the game, its video, and the coins and video loads so far.</summary>
    static (MainSceneHarness Game, ScriptedAd Video, int Coins, int Loads) WonWithNetworkVideo()
    {
        // The network's video is loaded before the run, so the win panel can offer it. Coins are
        // read after the win but before any reward is chosen, so a test can add 10 or 30 to them.
        var game = Launch();
        var video = Network(game).Video;
        video.RaiseLoaded();
        game.StartRun();
        game.WinRun();
        return (game, video, game.Store.GetInt(StoredKeys.Coins), video.Loads);
    }

    // Each failure in a row doubles the wait before the next try, up to a minute; a load that
    // succeeds starts the waits short again.
    public static TheoryData<string> FailingAds => new() { "banner", "interstitial", "video" };

    [Theory]
    [MemberData(nameof(FailingAds))]
    public void A_failed_load_is_tried_again_on_the_same_ad_after_a_wait_that_grows_until_one_loads(string kind)
    {
        var game = Launch();
        var network = Network(game);
        // Looks the ad up again on each call, at index 0, so a retry made on a replacement ad
        // would not raise the count checked here.
        ScriptedAd Ad() => kind switch { "banner" => network.Banners[0], "interstitial" => network.Interstitials[0], _ => network.Video };
        int loads = Ad().Loads;

        // Follows the same rule the coordinator is held to: the wait doubles after each failure
        // and stops growing at LongestWaitSeconds.
        float wait = LoadRetry.FirstWaitSeconds;
        for (int failure = 0; failure < 8; failure++)
        {
            Ad().RaiseFailedToLoad();
            // Stops a tenth of a second short of the wait and then goes a tenth past it, which
            // pins the retry to the right moment from both sides.
            game.StepSeconds(wait - 0.1f);
            Assert.Equal(loads, Ad().Loads);
            game.StepSeconds(0.2f);
            Assert.Equal(++loads, Ad().Loads);
            wait = MathF.Min(2f * wait, LoadRetry.LongestWaitSeconds);
        }
        // Makes sure eight failures were enough to reach the cap, so the loop did test waits that
        // no longer grow.
        Assert.Equal(LoadRetry.LongestWaitSeconds, wait);

        // A success followed by a failure must wait only the first, short time. If the long wait
        // were kept, no load would have come by the check below.
        Ad().RaiseLoaded();
        Ad().RaiseFailedToLoad();
        game.StepSeconds(LoadRetry.FirstWaitSeconds + 0.1f);
        Assert.Equal(loads + 1, Ad().Loads);
        // The ad was tried again, never replaced.
        Assert.Single(kind == "banner" ? network.Banners : network.Interstitials);
    }

    [Fact]
    public void A_banner_shows_when_it_loads()
    {
        var game = Launch();
        var banner = Network(game).Banners[0];
        // The first load fails, so the test also shows that a failure does not show the banner and
        // that one loaded by a retry is shown like any other.
        banner.RaiseFailedToLoad();
        Assert.Equal(0, banner.Shows);
        game.StepSeconds(LoadRetry.FirstWaitSeconds + 0.1f);
        banner.RaiseLoaded();
        Assert.Equal(1, banner.Shows);
    }

    [Fact]
    public void A_closed_interstitial_is_destroyed_and_replaced()
    {
        var game = Launch();
        var network = Network(game);
        var first = network.Interstitials[0];
        first.RaiseLoaded();
        // With nothing ready on the video service, the request falls to the network's
        // interstitial, which is the one this test closes.
        Service(game).Ready.Clear();
        game.Ads.DisplayInterstitial();
        Assert.Equal(1, first.Shows);
        first.RaiseClosed();
        // Closing twice must not create a second replacement, which is why exactly two
        // interstitials are expected in all.
        first.RaiseClosed();

        Assert.True(first.Destroyed);
        Assert.Equal(2, network.Interstitials.Count);
        Assert.False(network.Interstitials[1].Destroyed);
    }

    [Fact]
    public void An_interstitial_prefers_the_video_service_and_shows_nothing_when_neither_is_ready()
    {
        var game = Launch();
        var interstitial = Network(game).Interstitials[0];
        interstitial.RaiseLoaded();

        // Both providers are ready here. The service gets the request and the network's
        // interstitial stays unused for the next one.
        game.Ads.DisplayInterstitial();
        Assert.Equal(1, game.InterstitialRequests);
        Assert.Equal(0, interstitial.Shows);

        Service(game).Ready.Clear();
        game.Ads.DisplayInterstitial();
        Assert.Equal(1, interstitial.Shows);

        // The interstitial has been shown and no new one has loaded, so this third request must
        // reach neither provider.
        game.Ads.DisplayInterstitial();
        Assert.Equal(1, interstitial.Shows);
        Assert.Equal(1, game.InterstitialRequests);
    }

    [Fact]
    public void The_win_panel_offers_the_video_from_the_network_only_while_the_other_offers_follow_either_provider()
    {
        var game = Launch();
        // Only the service has a video. That is enough for the store's offer, but the triple
        // button on the win panel needs the network's.
        Service(game).Ready.Add(game.Ads.rewardedVideoID);
        // Buttons follow the providers' state as frames run, so a step is needed between changing
        // that state and reading them.
        game.Step();

        Assert.False(game.Ads.isVideoLoaded());
        Assert.True(game.Component<Button>("VideoDiamondsButton").Interactable);
        Assert.False(game.Get("VideoDiamondsUnavailable").ActiveSelf);
        game.StartRun();
        game.WinRun();
        Assert.False(game.Component<Button>("TripleRewardButton").Interactable);

        Service(game).Ready.Remove(game.Ads.rewardedVideoID);
        game.Step();
        Assert.False(game.Component<Button>("VideoDiamondsButton").Interactable);
        Assert.True(game.Get("VideoDiamondsUnavailable").ActiveSelf);
    }

    [Fact]
    public void With_both_ready_the_video_service_plays_and_pays_while_the_network_video_stays_loaded()
    {
        var game = Launch();
        Network(game).Video.RaiseLoaded();
        Service(game).Ready.Add(game.Ads.rewardedVideoID);

        // Asked for with no other purpose, so the reward is the single diamond.
        game.Ads.DisplayVideoAd();
        Service(game).LastCallback(VideoAdResult.Finished);

        Assert.Equal(0, Network(game).Video.Shows);
        // The network's video was not used up, so it is still there for the next request.
        Assert.True(game.Ads.isVideoLoaded());
        Assert.Equal(1, Payouts(game));
        Assert.Equal(1, FlyingDiamonds(game));
        // The diamond reaches the store only after its icon has flown, so time must pass before
        // the balance is read.
        game.StepSeconds(3f);
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Diamonds));
    }

    [Fact]
    public void With_nothing_ready_a_revive_asks_for_nothing_and_a_tripled_reward_reopens_the_choices_and_asks_for_a_video()
    {
        var game = Launch();
        var video = Network(game).Video;
        game.StartRun();
        game.LoseRun();
        int loads = video.Loads;

        // A revive with no video ready leaves the loss panel as it was and does not even ask for a
        // load.
        game.Ads.respawnWithAd();
        Assert.Equal(loads, video.Loads);
        Assert.True(game.IsActive("LossPanel"));
        game.Gm.NoThanks();

        game.StartRun();
        game.WinRun();
        // The tripled reward behaves differently: hasClickBuy goes back to false, so the player
        // can choose again, and one new load is asked for.
        game.Gm.spawnPopCoinsOnWin(2);
        Assert.False(game.Gm.hasClickBuy);
        Assert.Equal(loads + 1, video.Loads);
        Assert.False(game.Ads.rewardVideoShowing);

        // Nothing was left set: a video that shows later pays its own reward.
        video.RaiseLoaded();
        // If the failed request had left its purpose behind, this video would pay tripled coins.
        // One flying diamond shows it did not.
        game.Ads.DisplayVideoAd();
        video.RaiseRewarded();
        Assert.Equal(1, FlyingDiamonds(game));
    }

    [Fact]
    public void A_tripled_reward_video_on_the_network_pays_once_and_loads_again_once_it_has_gone_quiet_after_its_close()
    {
        var (game, video, coins, loads) = WonWithNetworkVideo();

        game.Click("TripleRewardButton");
        Assert.True(game.Ads.rewardVideoShowing);
        // The reward is paid as soon as the network reports it, without waiting for the video to
        // be closed.
        video.RaiseRewarded();
        Assert.Equal(coins + 3 * Reward, game.Store.GetInt(StoredKeys.Coins));
        Assert.False(game.Ads.rewardVideoShowing);
        video.RaiseClosed();
        // Its events may still come; a new video on the shared object would take them for its own.
        game.StepSeconds(AdManagerScript.LateRewardSeconds - 0.1f);
        video.RaiseRewarded();
        game.StepSeconds(AdManagerScript.LateRewardSeconds - 0.1f);
        Assert.Equal(loads, video.Loads);
        game.StepSeconds(0.2f);
        Assert.Equal(loads + 1, video.Loads);

        // The home screen opens after the coin icon has arrived, so the test makes it arrive
        // before waiting for the screen.
        game.CoinIconArrives();
        game.StepUntil(() => game.IsActive("HomeScreen"), 2f, "the home screen after the tripled reward");
        // The reward was reported twice, before and after the close, and still paid once.
        Assert.Equal(1, Payouts(game));
    }

    [Fact]
    public void A_tripled_reward_video_closed_without_its_reward_opens_the_choices_again_and_loads_a_new_video()
    {
        var (game, video, coins, loads) = WonWithNetworkVideo();

        game.Click("TripleRewardButton");
        video.RaiseClosed();
        // A reward may still follow the close, so the new load is expected only once that time has
        // passed.
        game.StepSeconds(AdManagerScript.LateRewardSeconds + 0.1f);

        Assert.False(game.Gm.hasClickBuy);
        Assert.False(game.Ads.rewardVideoShowing);
        Assert.Equal(coins, game.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(loads + 1, video.Loads);
        Assert.Equal(0, Payouts(game));
        // The plain reward must still be open to the player after the failed attempt, and pays 10.
        game.Click("HomeButton");
        Assert.Equal(coins + Reward, game.Store.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void A_revive_video_that_was_skipped_leaves_no_revive_behind_for_the_next_video()
    {
        var game = Launch();
        Service(game).Ready.Add(game.Ads.rewardedVideoID);
        game.StartRun();
        game.LoseRun();

        game.Click("VideoReviveButton");
        Service(game).LastCallback(VideoAdResult.Skipped);
        // Lets the time for a late reward run out, so the skipped revive is settled before the
        // next video.
        game.StepSeconds(AdManagerScript.LateRewardSeconds + 0.1f);
        Assert.True(game.IsActive("LossPanel"));
        game.Gm.NoThanks();

        game.Ads.DisplayVideoAd();
        Service(game).LastCallback(VideoAdResult.Finished);

        // The finished video pays its own diamond and does not bring the lost run back: the home
        // screen stays.
        Assert.Equal(1, FlyingDiamonds(game));
        Assert.True(game.IsActive("HomeScreen"));
        Assert.Contains(game.Log.Lines, l => l.EndsWith("rewarded video paid: 1 diamond", StringComparison.Ordinal));
    }

    [Fact]
    public void A_revive_by_video_goes_on_with_the_run_at_the_same_price()
    {
        // Launches the harness directly, because this test needs a diamond balance and pickups
        // that Launch does not set.
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, 5);
        var game = MainSceneHarness.Launch(store, pickups: 4);
        Network(game).Video.RaiseLoaded();
        game.StartRun();
        game.Collect(2);
        game.LoseRun();

        game.Click("VideoReviveButton");
        Network(game).Video.RaiseRewarded();
        Network(game).Video.RaiseClosed();

        Assert.False(game.IsActive("LossPanel"));
        game.WaitForRun();
        game.LoseRun();
        // Having been revived by video, the player still sees a price of 1 at the next loss, but
        // the video is not offered a second time.
        Assert.Equal("1", game.TextOf("ReviveCost"));
        Assert.False(game.IsActive("VideoReviveButton"));
        // The five diamonds are untouched, so the revive was paid for by the video alone.
        Assert.Equal(5, game.Store.GetInt(StoredKeys.Diamonds));
    }

    [Fact]
    public void A_revive_reward_that_comes_after_the_player_left_the_loss_panel_pays_the_diamond_instead()
    {
        var game = Launch();
        Service(game).Ready.Add(game.Ads.rewardedVideoID);
        game.StartRun();
        game.LoseRun();
        game.Click("VideoReviveButton");
        // The callback is kept so that it can be called after the player has left the loss panel.
        var ended = Service(game).LastCallback;
        game.Gm.NoThanks();

        ended(VideoAdResult.Finished);

        Assert.True(game.IsActive("HomeScreen"));
        // A revive applied now would act on a run that is over, so the video pays the diamond and
        // the game stays at the home screen.
        Assert.False(game.Gm.hasGameEnded);
        Assert.Equal(1, FlyingDiamonds(game));
    }

    [Fact]
    public void The_store_video_pays_one_diamond_that_flies_from_its_control()
    {
        var game = Launch();
        Network(game).Video.RaiseLoaded();
        game.Click("StoreButton");
        // A frame lets the store's button take up the loaded video before it is clicked.
        game.Step();

        game.Click("VideoDiamondsButton");
        Network(game).Video.RaiseRewarded();

        var icon = game.Scene.Objects.Single(o => !o.IsDestroyed && o.GetComponent<DiamondUIScript>() != null);
        // Read before any further step, while the icon is still where it started.
        Assert.Equal(game.Ads.videoAdDiamondTransform.Position, icon.Transform.Position);
        game.StepSeconds(3f);
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Diamonds));
    }

    /// <summary>
    /// The purposes a rewarded video can be asked for; the theories below run over them.
    /// </summary>
    public enum Asker { TripledReward, Revive, Diamond }

    /// <summary>
    /// Keeps what follows "paid: ", six characters, so a line ending in "rewarded video paid: 1
    /// diamond" gives "1 diamond".
    /// </summary>
    static List<string> PayoutLines(MainSceneHarness game) =>
        game.Log.Lines.Where(l => l.Contains("rewarded video paid", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("paid: ", StringComparison.Ordinal) + 6)..]).ToList();

    /// <summary>Asks for a video for that purpose, from the screen that offers it; returns the result callback of its show.</summary>
    static Action<VideoAdResult> AskForVideo(MainSceneHarness game, Asker purpose)
    {
        // A run is started only if the needed panel is not open already, so a second request for
        // the same purpose comes from the same run. The service must have a video ready, because
        // the callback returned is that of its latest show.
        switch (purpose)
        {
            case Asker.Revive:
                if (!game.IsActive("LossPanel"))
                {
                    game.StartRun();
                    game.LoseRun();
                }
                game.Click("VideoReviveButton");
                break;
            case Asker.TripledReward:
                if (!game.IsActive("WinPanel"))
                {
                    game.StartRun();
                    game.WinRun();
                }
                game.Gm.spawnPopCoinsOnWin(2);
                break;
            default:
                game.Ads.DisplayVideoAd();
                break;
        }
        return Service(game).LastCallback;
    }

    /// <summary>
    /// The flag says whether the first video's result comes while the second is playing. The first
    /// result is also sent after the second in both cases, so with the flag set it arrives twice
    /// and must still pay once.
    /// </summary>
    public static TheoryData<Asker, Asker, bool> LateResults => new()
    {
        // A store video whose result is late, then a revive video skipped: the diamond, and the boat stays lost.
        { Asker.Diamond, Asker.Revive, false },
        { Asker.Diamond, Asker.Revive, true },
        { Asker.Revive, Asker.Revive, false },
        { Asker.Revive, Asker.Revive, true },
        // The win panel's choice opens again after a long silence, and the player asks again.
        { Asker.TripledReward, Asker.TripledReward, false },
        { Asker.TripledReward, Asker.TripledReward, true },
    };

    [Theory]
    [MemberData(nameof(LateResults))]
    public void A_late_result_of_a_finished_video_pays_its_own_purpose_once_and_a_skipped_video_shown_after_it_pays_nothing(
        Asker first, Asker second, bool firstReportsWhileSecondPlays)
    {
        var game = Launch();
        Service(game).Ready.Add(game.Ads.rewardedVideoID);
        game.Step();

        var resultOfFirst = AskForVideo(game, first);
        // The win panel offers its choice again only after the provider has been silent for
        // SilenceSeconds, so the second request has to wait that long; the other purposes need
        // just a frame.
        if (first == Asker.TripledReward) game.StepSeconds(AdManagerScript.SilenceSeconds + 0.1f);
        else game.Step();
        // Read before any result has arrived, so the expected tripled reward is a clean 30 on top.
        int coins = game.Store.GetInt(StoredKeys.Coins);
        var resultOfSecond = AskForVideo(game, second);
        if (firstReportsWhileSecondPlays) resultOfFirst(VideoAdResult.Finished);
        resultOfSecond(VideoAdResult.Skipped);
        resultOfFirst(VideoAdResult.Finished);
        game.Step();

        string paid = first switch
        {
            Asker.Revive => "revive",
            Asker.TripledReward => "tripled reward",
            _ => "1 diamond",
        };
        // Exactly one payout, with the first video's purpose, whichever order the results came in.
        Assert.Equal([paid], PayoutLines(game));
        switch (first)
        {
            case Asker.Diamond:
                // The diamond must not be mistaken for a revive: the loss panel stays open and the
                // run stays ended.
                Assert.True(game.IsActive("LossPanel"));
                Assert.True(game.Gm.hasGameEnded);
                Assert.Equal(1, game.Store.GetInt(StoredKeys.Diamonds));
                break;
            case Asker.Revive:
                // Here the late result belongs to a revive, so the run goes on even though the
                // second revive video was skipped.
                Assert.False(game.IsActive("LossPanel"));
                break;
            default:
                Assert.Equal(coins + 3 * Reward, game.Store.GetInt(StoredKeys.Coins));
                break;
        }
    }

    [Theory]
    [InlineData("service: skipped", "service: finished")]
    [InlineData("service: failed", "service: finished")]
    [InlineData("network: closed", "network: rewarded")]
    public void A_press_on_the_win_panel_right_after_a_tripled_video_ended_without_its_reward_takes_the_plain_reward(string end, string late)
    {
        var (game, video, coins, _) = WonWithNetworkVideo();
        bool onNetwork = end.StartsWith("network", StringComparison.Ordinal);
        // The network's video is loaded as well, but with both ready the service is the one that
        // plays.
        if (!onNetwork) Service(game).Ready.Add(game.Ads.rewardedVideoID);
        game.Gm.spawnPopCoinsOnWin(2);
        var ended = onNetwork ? null : Service(game).LastCallback;

        void Report(string word)
        {
            switch (word)
            {
                case "network: closed": video.RaiseClosed(); break;
                case "network: rewarded": video.RaiseRewarded(); break;
                // Takes the word after the prefix, so "service: skipped" becomes
                // VideoAdResult.Skipped, whatever the case of its letters.
                default: ended!(Enum.Parse<VideoAdResult>(word["service: ".Length..], ignoreCase: true)); break;
            }
        }

        // While its word is still to come, the win panel says it is waiting.
        game.Step();
        Assert.True(game.IsActive("RewardWaitNote"));
        // Once the provider has reported the end, the waiting note goes within a frame, and the
        // next press on the panel counts.
        Report(end);
        game.Step();
        Assert.False(game.Ads.rewardVideoShowing);
        Assert.False(game.IsActive("RewardWaitNote"));
        game.Click("HomeButton");
        Assert.Equal(coins + Reward, game.Store.GetInt(StoredKeys.Coins));

        // The reward that comes after the plain one was taken is the plain video reward, not a second payout.
        Report(late);
        // The player has already taken the plain 10 coins, so the late reward is turned into a
        // diamond and the coins stay as they are.
        game.Step();
        Assert.Equal(["1 diamond"], PayoutLines(game));
        Assert.Equal(coins + Reward, game.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Diamonds));
    }

    /// <summary>What a faulty provider reports after the show, and whether the viewer earned the reward.</summary>
    public static TheoryData<Asker, string, bool> FaultOrders()
    {
        // Paid is true wherever the reward is reported at all, even after a close, a skip or a
        // failure. An empty list stands for a provider that says nothing after the show.
        var orders = new (string Events, bool Paid)[]
        {
            ("network: rewarded closed", true),
            ("network: closed rewarded", true),
            ("network: rewarded rewarded closed", true),
            ("network: rewarded closed rewarded closed", true),
            ("network: closed", false),
            ("network: closed closed", false),
            ("network:", false),
            ("service: finished", true),
            ("service: finished finished", true),
            ("service: failed finished", true),
            ("service: skipped finished", true),
            ("service: skipped", false),
            ("service: failed", false),
            ("service:", false),
        };
        var data = new TheoryData<Asker, string, bool>();
        // Each of the 14 orders is tried for each of the three purposes, 42 cases in all.
        foreach (var asker in Enum.GetValues<Asker>())
            foreach (var (events, paid) in orders)
                data.Add(asker, events, paid);
        return data;
    }

    [Theory]
    [MemberData(nameof(FaultOrders))]
    public void Whatever_order_the_provider_reports_in_a_video_pays_at_most_once_and_leaves_no_screen_stuck(Asker asker, string events, bool paid)
    {
        var game = Launch();
        bool onNetwork = events.StartsWith("network", StringComparison.Ordinal);
        // Only the provider under test gets a video, so the request cannot go to the other one.
        if (onNetwork) Network(game).Video.RaiseLoaded();
        else Service(game).Ready.Add(game.Ads.rewardedVideoID);
        game.Step();

        game.StartRun();
        if (asker == Asker.TripledReward) game.WinRun();
        if (asker == Asker.Revive) game.LoseRun();
        // Read before the video is asked for, so only what the video or the plain reward adds will
        // show.
        int coins = game.Store.GetInt(StoredKeys.Coins);

        switch (asker)
        {
            case Asker.TripledReward: game.Gm.spawnPopCoinsOnWin(2); break;
            case Asker.Revive: game.Click("VideoReviveButton"); break;
            default: game.Ads.DisplayVideoAd(); break;
        }
        var ended = onNetwork ? null : Service(game).LastCallback;
        // The events are the words after the colon. For "network:" nothing remains, the loop does
        // not run, and only silence follows.
        foreach (string e in events[(events.IndexOf(':') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "rewarded": Network(game).Video.RaiseRewarded(); break;
                case "closed": Network(game).Video.RaiseClosed(); break;
                default: ended!(Enum.Parse<VideoAdResult>(e, ignoreCase: true)); break;
            }
            // Each event gets a frame of its own, so the coordinator acts on one before the next
            // arrives.
            game.Step();
        }
        // Long enough for the coordinator to give up on a provider that never reports, which is
        // what frees the screen in the cases without events.
        game.StepSeconds(AdManagerScript.SilenceSeconds + 0.1f);

        Assert.Equal(paid ? 1 : 0, Payouts(game));
        switch (asker)
        {
            case Asker.TripledReward:
                Assert.Equal(coins + (paid ? 3 * Reward : 0), game.Store.GetInt(StoredKeys.Coins));
                if (paid)
                {
                    // After a tripled reward the panel closes by itself; without one the choice
                    // must be open again and the plain 10 coins still to be had.
                    game.CoinIconArrives();
                    game.StepUntil(() => game.IsActive("HomeScreen"), 2f, "the home screen");
                }
                else
                {
                    Assert.False(game.Gm.hasClickBuy);
                    game.Click("HomeButton");
                    Assert.Equal(coins + Reward, game.Store.GetInt(StoredKeys.Coins));
                }
                break;
            case Asker.Revive:
                // An unpaid revive must not hold up the countdown on the loss panel, which has to
                // lead to the home screen within its normal time.
                if (paid) Assert.False(game.Gm.hasGameEnded);
                else game.StepUntil(() => game.IsActive("HomeScreen"), game.Gm.countDownTimer, "the countdown to run out");
                break;
            default:
                Assert.Equal(paid ? 1 : 0, game.Store.GetInt(StoredKeys.Diamonds));
                break;
        }
        Assert.False(game.Ads.rewardVideoShowing);

        // Nothing is left over to pay the next video: a plain video pays its diamond, once.
        int diamonds = game.Store.GetInt(StoredKeys.Diamonds);
        Service(game).Ready.Add(game.Ads.rewardedVideoID);
        game.Ads.DisplayVideoAd();
        Service(game).LastCallback(VideoAdResult.Finished);
        game.StepSeconds(3f);
        Assert.Equal(diamonds + 1, game.Store.GetInt(StoredKeys.Diamonds));
    }
}
