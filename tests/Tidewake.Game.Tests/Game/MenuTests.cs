/*
 * Checks how the main scene's menus, sounds, interstitials and rating prompt behave, mostly by
 * calling GameMasterScript and reading the scene afterwards. Each test launches its own game, and
 * ended runs add up within a launch, so the order of wins and losses in a test decides when an ad
 * or the prompt is due. The helpers carry a run to its end: on to the next run, home after a win,
 * or home after a declined revive. Sounds are read from soundFX, by the number of one-shots, the
 * last clip and its pitch.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

public class MenuTests
{
    /// <summary>
    /// Counts how often its object is enabled. A panel switched off and on within one call looks
    /// the same through ActiveSelf as one left on, and only this count tells them apart.
    /// </summary>
    sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// Needs the win panel open. Passing 0 leads into the next run, where WinAndGoHome passes 1 and
    /// ends on the home screen. The fixture coin icons do not fly, so CoinIconArrives has to start
    /// the roll-up, or the wait for the panel to close would run out.
    /// </summary>
    static void GoOnAfterWin(MainSceneHarness game)
    {
        game.Gm.spawnPopCoinsOnWin(0);
        game.CoinIconArrives();
        game.StepUntil(() => !game.IsActive("WinPanel"), 2f, "the roll-up");
        game.WaitForRun();
    }

    static void WinAndGoHome(MainSceneHarness game)
    {
        game.StartRun();
        game.WinRun();
        game.Gm.spawnPopCoinsOnWin(1);
        game.CoinIconArrives();
        game.StepUntil(() => game.IsActive("HomeScreen"), 2f, "the home screen");
    }

    /// <summary>
    /// Takes no frame after declining, so callers see what NoThanks does within the call; a test
    /// that needs a later frame steps it itself.
    /// </summary>
    static void LoseAndDecline(MainSceneHarness game)
    {
        game.StartRun();
        game.LoseRun();
        game.Gm.NoThanks();
    }

    [Fact]
    public void One_escape_closes_every_open_panel_that_carries_a_closer()
    {
        var game = MainSceneHarness.Launch();
        // The panels are switched on directly, not through their buttons, so no opening click is
        // counted and the zero at the end speaks for the closing alone.
        game.Get("LevelSelectionPanel").SetActive(true);
        game.Get("RateUsPanel").SetActive(true);

        game.Press(Key.Escape);

        Assert.False(game.IsActive("LevelSelectionPanel"));
        Assert.False(game.IsActive("RateUsPanel"));
        Assert.True(game.IsActive("HomeScreen"));
        Assert.Equal(0, game.Gm.soundFX.OneShotsPlayed);
    }

    [Fact]
    public void Escape_closes_the_store_before_the_settings_and_clicks_each_time()
    {
        var game = MainSceneHarness.Launch();
        game.Get("StorePanel").SetActive(true);
        game.Get("SettingsPanel").SetActive(true);
        game.Get("LevelSelectionPanel").SetActive(true);

        // This one press closes the store and the level selection together but leaves the settings
        // open, with a single click sound. The second press closes the settings and makes the
        // count 2; the third finds nothing open and must leave it there.
        game.Press(Key.Escape);
        Assert.False(game.IsActive("StorePanel"));
        Assert.True(game.IsActive("SettingsPanel"));
        Assert.False(game.IsActive("LevelSelectionPanel"));
        Assert.Equal(1, game.Gm.soundFX.OneShotsPlayed);
        Assert.Same(game.Gm.ButtonAudioClip, game.Gm.soundFX.LastOneShotClip);
        Assert.InRange(game.Gm.soundFX.Pitch, 0.9f, 1.1f);

        game.Step();
        game.Press(Key.Escape);
        Assert.False(game.IsActive("SettingsPanel"));
        Assert.True(game.IsActive("HomeScreen"));
        Assert.Equal(2, game.Gm.soundFX.OneShotsPlayed);

        game.Step();
        game.Press(Key.Escape);
        Assert.True(game.IsActive("HomeScreen"));
        Assert.Equal(2, game.Gm.soundFX.OneShotsPlayed);
    }

    [Fact]
    public void Escape_in_the_boat_shop_returns_home()
    {
        var game = MainSceneHarness.Launch();
        game.Click("ShopButton");
        Assert.True(game.IsActive("ShopPanel"));

        // Read after the shop has opened, so a sound made by opening it is not taken for the one
        // Escape makes.
        int clicks = game.Gm.soundFX.OneShotsPlayed;

        game.Press(Key.Escape);

        Assert.False(game.IsActive("ShopPanel"));
        Assert.False(game.IsActive("BoatShopGroup"));
        Assert.True(game.IsActive("HomeScreen"));
        Assert.Equal(clicks + 1, game.Gm.soundFX.OneShotsPlayed);
    }

    [Fact]
    public void The_shop_and_the_home_screen_take_turns()
    {
        var game = MainSceneHarness.Launch();

        // OpenShop is a toggle: the same call opens and closes the shop, with the panel and the
        // boat group moving together and the home screen the opposite way.
        game.Gm.OpenShop();
        Assert.True(game.IsActive("ShopPanel"));
        Assert.True(game.IsActive("BoatShopGroup"));
        Assert.False(game.IsActive("HomeScreen"));

        game.Gm.OpenShop();
        Assert.False(game.IsActive("ShopPanel"));
        Assert.False(game.IsActive("BoatShopGroup"));
        Assert.True(game.IsActive("HomeScreen"));
    }

    [Fact]
    public void The_sound_switch_pressed_twice_restores_the_icons_and_all_five_sources()
    {
        var game = MainSceneHarness.Launch();
        var button = game.Get("SoundButton").Transform;
        var boatSources = new List<AudioSource>();
        game.Boat.GetComponents(boatSources);
        var spray = game.Get("Spray").GetComponent<AudioSource>()!;
        // The switch covers three sources on the game master and the first two on the boat. The
        // fixture boat has a third, and one more on its Spray child, so the test can show that
        // those stay enabled.
        AudioSource[] switched = [game.Gm.soundBG, game.Gm.soundFX, game.Gm.soundFX2, boatSources[0], boatSources[1]];

        game.Gm.OnOffSound(button);
        Assert.True(game.Gm.audioIsOff);
        Assert.False(game.Get("SoundOn").ActiveSelf);
        Assert.True(game.Get("SoundOff").ActiveSelf);
        Assert.All(switched, s => Assert.False(s.Enabled));
        Assert.True(boatSources[2].Enabled);
        Assert.True(spray.Enabled);

        game.Gm.OnOffSound(button);
        Assert.False(game.Gm.audioIsOff);
        Assert.True(game.Get("SoundOn").ActiveSelf);
        Assert.False(game.Get("SoundOff").ActiveSelf);
        Assert.All(switched, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void With_sound_off_a_new_boat_starts_silent_and_a_lost_boat_is_no_obstacle_to_the_switch()
    {
        var game = MainSceneHarness.Launch();
        game.Gm.OnOffSound(game.Get("SoundButton").Transform);
        game.Gm.OpenShop();

        game.Gm.switchBoat();
        // FixtureBoat reads the sound setting in Start, so a frame must run before StartedSilent
        // is known. The first boat started with sound on, so a true here can only come from the
        // new one.
        game.Step();

        Assert.True(game.Boat.GetComponent<FixtureBoat>()!.StartedSilent);
        Assert.True(game.IsActive("HomeScreen"));

        game.StartRun();
        // Losing destroys the boat, so the next press of the switch finds none in the scene and
        // must still turn the music source back on.
        game.LoseRun();
        game.Gm.OnOffSound(game.Get("SoundButton").Transform);
        Assert.True(game.Gm.soundBG.Enabled);
    }

    /// <summary>
    /// Only a stored 1 turns ads on; 0 and 2 both count as off. With 1 the requests after four
    /// declines read 0, 1, 1, 2. With 0 or 2 they read 0, 0, 0, 1, the last because the setting
    /// becomes 1 before the fourth.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void Declines_request_an_interstitial_every_second_ended_run_while_ads_are_on(int haveAds, int requests)
    {
        // Kept in a local because the test later changes the setting in the same store while the
        // game is running.
        var store = new MemoryStore();
        store.SetInt(StoredKeys.HaveAds, haveAds);
        var game = MainSceneHarness.Launch(store);

        LoseAndDecline(game);
        Assert.Equal(0, game.InterstitialRequests);
        LoseAndDecline(game);
        Assert.Equal(requests, game.InterstitialRequests);
        LoseAndDecline(game);
        Assert.Equal(requests, game.InterstitialRequests);

        // With ads off the runs still counted, so switching them on asks at the next chance.
        store.SetInt(StoredKeys.HaveAds, 1);
        LoseAndDecline(game);
        Assert.Equal(requests + 1, game.InterstitialRequests);
    }

    [Fact]
    public void Interstitials_come_at_the_second_win_then_at_a_decline_and_not_at_the_next_win()
    {
        var game = MainSceneHarness.Launch(courses: 5);
        game.StartRun();
        game.WinRun();
        Assert.Equal(0, game.InterstitialRequests);
        GoOnAfterWin(game);
        game.WinRun();
        Assert.Equal(1, game.InterstitialRequests);
        GoOnAfterWin(game);

        // Both losses count as ended runs, the revived one too. The two wins were runs 1 and 2,
        // these losses are 3 and 4, and the request is due at 4 but comes only with the decline.
        // The win after that is run 5 and asks for nothing.
        game.LoseRun();
        game.Gm.ReviveWithAd();
        game.WaitForRun();
        game.LoseRun();
        Assert.Equal(1, game.InterstitialRequests);
        game.Gm.NoThanks();
        Assert.Equal(2, game.InterstitialRequests);

        game.StartRun();
        game.WinRun();
        Assert.Equal(2, game.InterstitialRequests);
    }

    [Fact]
    public void The_rating_prompt_shows_once_per_launch_on_the_first_return_home_after_enough_runs()
    {
        var game = MainSceneHarness.Launch(author: gm => gm.playCountforRating = 3);

        LoseAndDecline(game);
        LoseAndDecline(game);
        Assert.False(game.IsActive("RateUsPanel"));
        LoseAndDecline(game);
        Assert.True(game.IsActive("RateUsPanel"));

        game.Get("RateUsPanel").SetActive(false);
        // The count is now past the threshold, but the prompt has already been shown in this
        // launch and must stay away.
        LoseAndDecline(game);
        Assert.False(game.IsActive("RateUsPanel"));

        // A relaunch keeps the store but starts the run count afresh: two wins are not enough, and
        // the third ended run brings the prompt. Wins therefore count as well as losses.
        var later = game.Relaunch(gm => gm.playCountforRating = 3);
        WinAndGoHome(later);
        WinAndGoHome(later);
        Assert.False(later.IsActive("RateUsPanel"));
        LoseAndDecline(later);
        Assert.True(later.IsActive("RateUsPanel"));
    }

    [Fact]
    public void After_a_decline_the_rating_prompt_waits_for_the_interstitial_to_close()
    {
        // The harness's scripted providers only count requests, so OfflineAds is registered here
        // to put a real overlay on the screen. Setting both thresholds to 1 makes the interstitial
        // and the prompt due at the same first decline, where one could cover the other.
        var ads = new OfflineAds(AdMode.Fill, 1, HouseAds.All);
        var game = MainSceneHarness.Launch(author: gm => (gm.playCountforRating, gm.showAd_AtThisCount) = (1, 1),
            registerAds: ads.Register);
        game.StepSeconds(2f);

        LoseAndDecline(game);
        game.Step();
        Assert.True(game.IsActive("AdOverlay"), "no interstitial after the decline");
        Assert.False(game.IsActive("RateUsPanel"), "the rating prompt opened under the interstitial");

        // The close control appears only after a delay, and Click fails on a control that is not
        // active, so the test waits for it with half a second to spare.
        game.StepUntil(() => game.IsActive(AdControlNames.Close), ads.CloseAfterSeconds + 0.5f, "the ad's close control");
        Assert.False(game.IsActive("RateUsPanel"));
        game.Click(AdControlNames.Close);
        game.Step();
        Assert.False(game.IsActive("AdOverlay"));
        Assert.True(game.IsActive("RateUsPanel"));
    }

    [Theory]
    [InlineData(nameof(GameMasterScript.playButton))]
    [InlineData(nameof(GameMasterScript.unlockSound))]
    public void The_click_and_unlock_sounds_draw_a_pitch_that_later_one_shots_keep(string sound)
    {
        var game = MainSceneHarness.Launch();
        var fx = game.Gm.soundFX;
        var pitches = new HashSet<float>();

        // Two draws may happen to match, so twenty are taken and just two different pitches are
        // required among them.
        for (int i = 0; i < 20; i++)
        {
            game.Send(sound);
            Assert.InRange(fx.LastOneShotPitch, 0.9f, 1.1f);
            pitches.Add(fx.LastOneShotPitch);
        }

        Assert.True(pitches.Count > 1, "the pitch never changed");
        Assert.Same(sound == nameof(GameMasterScript.playButton) ? game.Gm.ButtonAudioClip : game.Gm.unlock, fx.LastOneShotClip);
        // The coin sound draws no pitch of its own: it must play at whatever the last click or
        // unlock sound left on the shared source.
        float drawn = fx.Pitch;
        game.Gm.UpdateCoins();
        Assert.Same(game.Gm.coinSound, fx.LastOneShotClip);
        Assert.Equal(drawn, fx.LastOneShotPitch);
    }

    [Fact]
    public void Showing_the_instructions_while_shown_restarts_them_and_their_relay_puts_them_away()
    {
        var game = MainSceneHarness.Launch();
        var panel = game.Get("InstructionsPanel");
        // Added before the first showing, so that showing gives 1. The second has to switch the
        // panel off and on again to reach 2.
        var probe = panel.AddComponent<EnableCounter>();

        game.Gm.showInstructions();
        Assert.True(panel.ActiveSelf);
        game.Gm.showInstructions();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(2, probe.Enables);

        game.Component<EventHelpScript>("InstructionsPanel").CallFunctionFromGMScript(MessageNames.DisableInstructions);
        Assert.False(panel.ActiveSelf);
        // The panel is hidden at this point; the harness finds inactive objects too, so its
        // component can still be called to bring it back.
        game.Component<EventHelpScript>("InstructionsPanel").TurnOn();
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("StoreButton", "StorePanel")]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("LevelsButton", "LevelSelectionPanel")]
    public void The_home_heading_hides_while_a_menu_lies_over_it_and_comes_back_after(string opener, string menu)
    {
        var game = MainSceneHarness.Launch();
        Assert.True(game.IsActive("Tagline"));

        game.Click(opener);
        game.Step();
        Assert.True(game.IsActive(menu));
        Assert.False(game.IsActive("Tagline"));
        Assert.False(game.IsActive("LevelBadge"));

        // The menu is switched off directly and not by its close button, so the heading has to
        // follow the menu's active state and cannot depend on how it was closed.
        game.Get(menu).SetActive(false);
        game.Step();
        Assert.True(game.IsActive("Tagline"));
        Assert.True(game.IsActive("LevelBadge"));
    }
}
