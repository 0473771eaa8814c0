/*
 * Builds the game's main scene in one pass and wires it to a single GameMasterScript. Build
 * creates that controller first, fills in its settings, then hands it to one helper per sound
 * group, rig or panel. The helpers that take the controller store the objects it will need in its
 * fields and bind its methods to the buttons, so those fields are the state that joins the parts.
 * Order matters where a helper reads a field while building: the ad coordinator must exist before
 * the loss panel. Panels are filled first and hidden last, and afterwards only button presses,
 * animation events and the controller show them.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The main scene: the game controller and the ad coordinator, the sound sources, the camera rig and
/// the whole interface (home screen, counters, end-of-run panels and menus). The scene opens on the
/// home screen; every other panel starts hidden.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    // The desktop has no store app; its store page is on the web.
    const string RateUsLink = "https://tidewake.example/rate";
    const string PrivacyPolicyLink = "https://tidewake.example/privacy";

    /// <summary>
    /// Both the camera's resting place and the centre of the crash shake's vertical keys, so
    /// changing the height here moves the two together.
    /// </summary>
    static readonly Vector3 CameraOffset = new(0f, 6.5f, -9f);

    public static void Build(Scene scene, MainSceneContent content)
    {
        var controller = new GameObject(scene, "GameController") { Tag = "GameController" };
        var gm = controller.AddComponent<GameMasterScript>();
        // This array's length also sets how many level buttons are made, so the buttons'
        // zero-based numbers run over the same range as the indexes here.
        gm.levelPrefabs = content.Courses;
        gm.boatMasterPrefab = content.BoatMaster;
        gm.coinParticlePrefab = content.CoinIcon;
        gm.startDelay = 0.5f;
        gm.countDownTimer = 10f;
        gm.EachLevelReward = 25;
        gm.AmountOfUICoinsToSpawn = 10;
        gm.lerpCoinValueTime = 1f;
        gm.playCountforRating = 3;
        gm.enableColor = UiLook.Blue;
        gm.rateUsLink = RateUsLink;
        gm.privacyPolicyLink = PrivacyPolicyLink;
        gm.ButtonAudioClip = GameSounds.Click;
        gm.unlock = GameSounds.Unlock;
        gm.diamondSound = GameSounds.Diamond;
        gm.coinSound = GameSounds.CoinArrive;
        gm.WinSound = GameSounds.Win;

        // Has to be set before BuildLossPanel, which takes the method gm.adScript.respawnWithAd
        // while it builds. With the field still null the scene would fail there, not at the first
        // press.
        gm.adScript = new GameObject(scene, "AdManager").AddComponent<AdManagerScript>();

        BuildSound(scene, gm);
        BuildCameraRig(scene);
        // A plain scene object outside the canvas, created empty and hidden. It is separate from
        // the shop's interface, which BuildShop stores in gm.BoatShopUI, so showing one does not
        // show the other.
        gm.BoatShopGroup = new GameObject(scene, "BoatShopGroup");
        gm.BoatShopGroup.SetActive(false);

        var ui = new UiBuilder(scene);
        var canvas = ui.Canvas("Canvas").Transform;
        BuildHomeScreen(ui, canvas, gm);
        BuildShop(ui, canvas, gm);
        BuildBackdrop(ui, canvas, gm);
        BuildWinPanel(ui, canvas, gm);
        BuildLossPanel(ui, canvas, gm);
        BuildCounters(ui, canvas, gm);
        BuildInstructions(ui, canvas, gm);
        BuildLevelSelection(ui, canvas, gm, content.Courses.Length);
        BuildSettings(ui, canvas, gm);
        BuildStore(ui, canvas, gm);
        BuildRateUs(ui, canvas, gm);
    }

    /// <summary>
    /// Makes three separate sources so that looping music and two effects can sound without sharing
    /// a clip or a volume. Only the music gets a clip here and starts by itself; the effect sources
    /// are left empty.
    /// </summary>
    static void BuildSound(Scene scene, GameMasterScript gm)
    {
        var music = new GameObject(scene, "SoundBG").AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.5f;
        gm.soundBG = music;

        // The tag lets code that holds no reference to the controller look this source up, so it
        // must stay in step with any such lookup.
        gm.soundFX = new GameObject(scene, "soundFX") { Tag = "soundFX" }.AddComponent<AudioSource>();
        gm.soundFX2 = new GameObject(scene, "SoundFX2").AddComponent<AudioSource>();
    }

    /// <summary>The boat moves the rig onto itself every frame; the camera rides above and behind, and shakes on a crash.</summary>
    static void BuildCameraRig(Scene scene)
    {
        // The camera is a child of the rig, so the boat can move the rig while the shake moves
        // only the camera's local position. Neither overwrites the other.
        var rig = new GameObject(scene, "CameraRig");
        var camera = new GameObject(scene, "Main Camera", rig.Transform) { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.LocalPosition = CameraOffset;
        // The line from the camera down to the rig drops about 36 degrees (6.5 over 9). Tilting
        // only 25 puts the centre of the view roughly 5 units ahead of the rig, which shows more
        // of the course to come.
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);

        // The keys are absolute local positions, not offsets, so the vertical ones are built on
        // CameraOffset.Y: 6.5, 6.3, 6.7, 6.4, 6.58 and back to 6.5. The sideways ones swing round
        // a literal 0 and would need the same treatment if CameraOffset.X stopped being 0. Both
        // curves end where they began, which leaves the camera at rest. The path must match the
        // camera object's name.
        var shake = new AnimationClip("CameraShake", 0.3f)
            .Curve("Main Camera", AnimatedProperty.PositionX, false,
                (0f, 0f), (0.05f, 0.3f), (0.1f, -0.25f), (0.15f, 0.2f), (0.2f, -0.12f), (0.25f, 0.06f), (0.3f, 0f))
            .Curve("Main Camera", AnimatedProperty.PositionY, false,
                (0f, CameraOffset.Y), (0.05f, CameraOffset.Y - 0.2f), (0.1f, CameraOffset.Y + 0.2f),
                (0.15f, CameraOffset.Y - 0.1f), (0.2f, CameraOffset.Y + 0.08f), (0.3f, CameraOffset.Y));
        var animation = rig.AddComponent<Animation>();
        animation.Clip = shake;
        // Without this the shake could run as soon as the scene starts; it has to wait for a
        // crash.
        animation.PlayAutomatically = false;
    }

    /// <summary>
    /// The one full-screen group that is left active, so it is what the player sees first. Buttons
    /// are given either a controller method directly, or a lambda when the target is a field that
    /// is still empty at this point.
    /// </summary>
    static void BuildHomeScreen(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var home = ui.Group("HomeScreen", canvas, Place.Fill);
        gm.homeUI = home;
        var t = home.Transform;

        ui.Label("Title", t, Place.Pin(0.5f, 1f, 0, -230, 1000, 200), "Tidewake", 150f, Color.White).Outline = true;
        ui.Label("Tagline", t, Place.Pin(0.5f, 1f, 0, -430, 1000, 80), "Collect every gem, keep off the rocks", UiLook.BodySize, Color.White).Outline = true;

        var play = ui.Button("PlayButton", t, Place.Center(0, -120, 600, 200), "Play", ImageShape.Play, UiLook.Play, gm.StartGame, gm.playButton);
        play.GetComponent<Image>()!.Shadow = true;
        CaptionOf(play).FontSize = 80f;

        // The lambda reads gm.levelSelection when pressed. BuildLevelSelection fills that field
        // later in Build, so taking its value here would capture null. The store and settings
        // buttons below depend on the same delay.
        ui.Button("LevelsButton", t, Place.Center(-235, -390, 440, 140), "Levels", UiLook.Blue,
            () => gm.levelSelection.GameObject.SetActive(true), gm.playButton);
        ui.Button("ShopButton", t, Place.Center(235, -390, 440, 140), "Boats", UiLook.Orange, gm.OpenShop, gm.playButton);
        ui.Button("StoreButton", t, Place.Center(-235, -560, 440, 140), "Free gems", UiLook.Orange,
            () => gm.storeUI.SetActive(true), gm.playButton);
        ui.Button("SettingsButton", t, Place.Center(235, -560, 440, 140), "Settings", UiLook.Grey,
            () => gm.settingsUI.SetActive(true), gm.playButton);

        ui.Button("HowToPlayButton", t, Place.Pin(0.5f, 0f, 0, 150, 520, 120), "How to play", UiLook.Grey,
            gm.showInstructions, gm.playButton);
    }

    /// <summary>
    /// Fills gm.BoatShopUI with a full-screen group whose only working choices are using the boat
    /// and going back.
    /// </summary>
    static void BuildShop(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var shop = ui.Group("ShopPanel", canvas, Place.Fill);
        gm.BoatShopUI = shop;
        var t = shop.Transform;

        ui.Label("Title", t, Place.Pin(0.5f, 1f, 0, -250, 1000, 140), "Boats", UiLook.TitleSize, Color.White).Outline = true;
        // Only one boat sails for now: the carousel's arrows are shown greyed under a note, so they
        // read as coming rather than broken.
        ui.Label("ComingSoon", t, Place.Pin(0.5f, 1f, 0, -400, 1000, 80), "More boats are coming soon", UiLook.BodySize, Color.White).Outline = true;
        var previous = ui.IconButton("PreviousBoatButton", t, Place.Pin(0f, 0.5f, 60, 0, 160, 160), ImageShape.Arrow, UiLook.Unavailable, gm.playButton);
        // The arrow shape points right as drawn, so the left-hand one is mirrored. This relies on
        // IconButton making the picture its first child; another child placed before it would
        // break the lookup.
        previous.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FlipX = true;
        var next = ui.IconButton("NextBoatButton", t, Place.Pin(1f, 0.5f, -60, 0, 160, 160), ImageShape.Arrow, UiLook.Unavailable, gm.playButton);
        previous.Interactable = false;
        next.Interactable = false;

        // Below the boat, so the boat on show stays in view.
        var tag = ui.Card("PriceCard", t, Place.Pin(0.5f, 0f, 0, 420, 520, 120));
        tag.Shape = ImageShape.Pill;
        ui.Label("PriceTag", tag.Transform, Place.Fill, "Owned", UiLook.CounterSize, UiLook.Ink);
        ui.Button("UseBoatButton", t, Place.Pin(0.5f, 0f, 0, 240, 520, 150), "Use", UiLook.Play, gm.switchBoat, gm.playButton);
        // Runs the same gm.OpenShop as the home screen's Boats button, so that one method has to
        // serve both entering and leaving. Changing it affects both screens.
        ui.Button("BackButton", t, Place.Pin(0.5f, 0f, 0, 80, 400, 120), "Back", UiLook.Grey, gm.OpenShop, gm.playButton);
        shop.SetActive(false);
    }

    /// <summary>
    /// Veils the course at the end of every run, then tells the controller, which opens the run's
    /// panel over the dimmed course.
    /// </summary>
    static void BuildBackdrop(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        // Starts fully transparent and takes its final strength from the clip, so the course does
        // not darken in one jump when the backdrop is switched on.
        var backdrop = ui.Image("BlackBackdrop", canvas, Place.Fill, UiLook.Veil.WithAlpha(0f));
        // The event sits at 0.6 seconds, the very end of the clip, so the controller hears of it
        // only once the veil has reached full strength. If the fade is made longer or shorter,
        // move the last key and the event with it. "FadeComplete" is plain text that the compiler
        // does not check against the controller, so renaming the receiver means changing it here
        // too.
        var fade = new AnimationClip("FadeIn", 0.6f)
            .Curve("", AnimatedProperty.Alpha, false, (0f, 0f), (0.6f, UiLook.VeilAlpha))
            .Event(0.6f, nameof(EventHelpScript.CallFunctionFromGMScript), "FadeComplete");
        backdrop.GameObject.AddComponent<Animation>().Clip = fade;
        backdrop.GameObject.AddComponent<EventHelpScript>().GMScript = gm;
        gm.blackBG = backdrop.GameObject;
        // Hidden after the animation and its relay are attached, so that the controller can start
        // the whole sequence just by activating gm.blackBG.
        gm.blackBG.SetActive(false);
    }

    /// <summary>
    /// The three buttons all call gm.spawnPopCoinsOnWin and differ only in the number: 0 for the
    /// next level, 1 for home, 2 for the tripled reward. The controller tells the choices apart by
    /// that number alone, so keep the two sides in step.
    /// </summary>
    static void BuildWinPanel(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var panel = ui.Group("WinPanel", canvas, Place.Fill);
        gm.nextLevelUI = panel;
        var card = EndOfRunCard(ui, panel, "WinCard", 1290);

        ui.Title(card, "Level complete!");
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and set 40 higher than its neighbours: sizes 130, 170, 130
            // at sideways offsets -170, 0 and 170.
            float size = i == 1 ? 170f : 130f;
            ui.Icon($"Star{i}", card, Place.FromTop(i == 1 ? 210 : 250, size, size, (i - 1) * 170f), ImageShape.Star, UiLook.Gold);
        }

        var reward = ui.Image("RewardUI", card, Place.FromTop(420, 560, 170), UiLook.Well, ImageShape.RoundedRectangle);
        reward.RaycastTarget = false;
        gm.rewardUI = reward.GameObject;
        gm.coinSpawnLocation = ui.Icon("RewardCoinIcon", reward.Transform, Place.Center(-140, 0, 120, 120), ImageShape.Coin, Color.White).Transform;
        gm.rewardAmountText = ui.Label("RewardAmount", reward.Transform, Place.Center(60, 0, 300, 150), "+ 0", UiLook.TitleSize, UiLook.Ink);
        // The reward has its own hidden state inside the hidden panel, so opening the panel does
        // not reveal it; gm.rewardUI must be activated as well.
        reward.GameObject.SetActive(false);

        var (triple, tripleUnavailable) = ui.VideoButton("TripleRewardButton", card, Place.FromTop(640, 680, 150), "Collect x3",
            "TripleRewardOverlay", () => gm.spawnPopCoinsOnWin(2));
        // The button and its overlay are stored separately, so the controller can leave the button
        // on the card and use the overlay to mark it as unavailable.
        gm.collectWithAdButton = triple;
        gm.collectWithAdButton_disableOverlay = tripleUnavailable;

        gm.continueButton = ui.Button("ContinueButton", card, Place.FromTop(880, 680, 150), "Next level", UiLook.Blue, () => gm.spawnPopCoinsOnWin(0)).GameObject;
        ui.Button("HomeButton", card, Place.FromTop(1080, 480, 130), "Home", UiLook.Grey, () => gm.spawnPopCoinsOnWin(1));
        panel.SetActive(false);
    }

    /// <summary>The card an end-of-run panel floats over the veiled course; a little below centre, clear of the counters.</summary>
    static Transform EndOfRunCard(UiBuilder ui, GameObject panel, string name, float height)
    {
        var card = ui.Card(name, panel.Transform, Place.Center(0, -20, 900, height));
        // The pop is put on the card and not on the panel, so the full-screen group around it
        // keeps its size.
        UiBuilder.PopIn(card.GameObject);
        return card.Transform;
    }

    /// <summary>
    /// Offers the ways on after a crash: a paid revive, a video revive, a restart and a decline.
    /// The tops are fixed numbers, so changing one control's height means moving those below it:
    /// the paid revive starts at 600 and is 150 high, and the next control starts at 790, leaving
    /// 40 between them.
    /// </summary>
    static void BuildLossPanel(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var panel = ui.Group("LossPanel", canvas, Place.Fill);
        gm.restartLevelUI = panel;
        var card = EndOfRunCard(ui, panel, "LossCard", 1420);

        ui.Title(card, "Wrecked!");
        ui.Label("Subtitle", card, Place.FromTop(200, 800, 70), "Keep going from here?", UiLook.BodySize, UiLook.SoftInk);
        var halo = ui.Icon("CountdownRing", card, Place.FromTop(300, 250, 250), ImageShape.Circle, UiLook.CountdownHalo);
        var dial = ui.Icon("CountdownDial", halo.Transform, Place.Center(0, 0, 200, 200), ImageShape.Circle, UiLook.Orange);
        // Left blank because the controller writes the remaining time into it. It is nested in the
        // dial, which is nested in the ring, so the three move as one.
        gm.countDownText = ui.Label("Countdown", dial.Transform, Place.Fill, "", 110f, Color.White);

        var revive = ui.Control("ReviveButton", card, Place.FromTop(600, 680, 150), UiLook.Orange, ImageShape.Pill, gm.BuyRevive);
        ui.Label("Label", revive.Transform, Place.Pin(0f, 0.5f, 60, 0, 380, 150), "Revive", UiLook.ControlSize, Color.White);
        var price = ui.Icon("Price", revive.Transform, Place.Pin(1f, 0.5f, -24, 0, 210, 104), ImageShape.Pill, Color.White.WithAlpha(0.28f));
        ui.Icon("DiamondIcon", price.Transform, Place.Pin(0f, 0.5f, 14, 0, 80, 80), ImageShape.Diamond, Color.White);
        gm.reviveCostText = ui.Label("ReviveCost", price.Transform, Place.Pin(1f, 0.5f, -20, 0, 100, 104), "1", UiLook.ControlSize, Color.White);

        // No video provider is wired in, so the video revive is authored unavailable; the controller only shows or hides it.
        var (videoRevive, _) = ui.VideoButton("VideoReviveButton", card, Place.FromTop(790, 680, 150), "Revive with video",
            "Unavailable", gm.adScript.respawnWithAd);
        videoRevive.Interactable = false;
        gm.watchAdReviveButton = videoRevive.GameObject;

        // Wrapped in a lambda because restartLevel needs to be told which panel it was called
        // from.
        ui.Button("RestartButton", card, Place.FromTop(1040, 680, 140), "Restart", UiLook.Blue, () => gm.restartLevel(panel), gm.playButton);
        gm.NoThanksButton = ui.Button("NoThanksButton", card, Place.FromTop(1230, 480, 120), "No thanks", UiLook.Grey, gm.NoThanks).GameObject;
        // Hidden on its own as well as with the panel, so the decline stays out of sight when the
        // panel opens until the controller activates gm.NoThanksButton.
        gm.NoThanksButton.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>The coin counter top left and the diamond counter top right, each bumping when it changes.</summary>
    static void BuildCounters(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var coins = ui.Card("CoinBar", canvas, Place.Pin(0f, 1f, 40, -40, 400, 120));
        coins.Shape = ImageShape.Pill;
        var coinIcon = ui.Icon("CoinIcon", coins.Transform, Place.Pin(0f, 0.5f, 16, 0, 96, 96), ImageShape.Coin, Color.White);
        // Marks the icon for lookup by tag, while the controller also gets its transform directly
        // on the next line. Both must go on pointing at this same icon.
        coinIcon.GameObject.Tag = "coinUI";
        gm.coinImageLocation = coinIcon.Transform;
        gm.coinNumText = ui.Label("CoinCounter", coins.Transform, Place.Pin(0f, 0.5f, 130, 0, 250, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleLeft);
        gm.coinAnimation = AddBump(gm.coinNumText.GameObject);

        var diamonds = ui.Card("DiamondBar", canvas, Place.Pin(1f, 1f, -40, -40, 400, 120));
        diamonds.Shape = ImageShape.Pill;
        ui.Icon("DiamondIcon", diamonds.Transform, Place.Pin(1f, 0.5f, -16, 0, 96, 96), ImageShape.Diamond, Color.White);
        // Mirrors the coin counter: pinned to the right edge with right-aligned text, so a growing
        // number extends away from the icon and not into it.
        gm.diamondNumText = ui.Label("DiamondCounter", diamonds.Transform, Place.Pin(1f, 0.5f, -130, 0, 250, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleRight);
        gm.diamondAnimation = AddBump(gm.diamondNumText.GameObject);
    }

    /// <summary>
    /// Gives a counter a short swell from 1 to 1.2 and back within 0.2 seconds, and returns the
    /// animation so that the controller can play it on a change. It ends at the scale it began
    /// with, so repeated bumps do not build up.
    /// </summary>
    static Animation AddBump(GameObject counter)
    {
        var animation = counter.AddComponent<Animation>();
        animation.Clip = new AnimationClip("CounterBump", 0.2f).Curve(AnimatedProperty.UniformScale, (0f, 1f), (0.1f, 1.2f), (0.2f, 1f));
        // Keeps the counters still when the scene opens.
        animation.PlayAutomatically = false;
        return animation;
    }

    /// <summary>The steering hint pops in whenever it is shown and puts itself away after a few seconds.</summary>
    static void BuildInstructions(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        // In the open water between the title and the play control, so it hides none of the controls.
        var band = ui.Image("InstructionsPanel", canvas, Place.Center(0, 200, 960, 280), UiLook.Ink.WithAlpha(0.8f), ImageShape.RoundedRectangle);
        band.CornerRadius = UiLook.CornerRadius;
        // Lets presses through the band, so the hint does not block what lies beneath it while it
        // is up.
        band.RaycastTarget = false;
        var t = band.Transform;
        ui.Icon("LeftArrow", t, Place.Pin(0f, 0.5f, 40, 0, 110, 110), ImageShape.Arrow, Color.White).FlipX = true;
        ui.Icon("RightArrow", t, Place.Pin(1f, 0.5f, -40, 0, 110, 110), ImageShape.Arrow, Color.White);
        ui.Label("Hint", t, Place.Center(0, 0, 660, 250), "Hold A or D to steer,\nor touch left or right", UiLook.BodySize, Color.White);

        // The scaling is over by 0.3 seconds; the rest of the 4 seconds only holds the hint on
        // screen until the event at the end has it put away. To change how long it stays, change
        // both the clip length and the event time. "DisableInstructions" is matched by text, not
        // by the compiler.
        var show = new AnimationClip("InstructionsShow", 4f)
            .Curve(AnimatedProperty.UniformScale, (0f, 0.85f), (0.2f, 1.05f), (0.3f, 1f))
            .Event(4f, nameof(EventHelpScript.CallFunctionFromGMScript), "DisableInstructions");
        band.GameObject.AddComponent<Animation>().Clip = show;
        var relay = band.GameObject.AddComponent<EventHelpScript>();
        relay.GMScript = gm;
        relay.obj = band.GameObject;
        gm.turnLeftRight = band.GameObject;
        band.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lays the levels out four to a row and sizes the card to fit. Each button starts in its
    /// locked look, and its LevelSelectionScript is given what it needs to change that.
    /// </summary>
    static void BuildLevelSelection(UiBuilder ui, Transform canvas, GameMasterScript gm, int levels)
    {
        const int columns = 4;
        const float cell = 190f, button = 160f, gridTop = 230f;
        // Rounds up, so a part-filled last row still gets its space: 10 levels give (10 + 3) / 4 =
        // 3 rows, 8 give 2, and 0 give none.
        int rows = (levels + columns - 1) / columns;
        // With 3 rows the grid ends at 230 + 3 * 190 = 800 and the card is 1040 high. The extra
        // 240 leaves room for the close button at the foot.
        float gridBottom = gridTop + rows * cell;
        var (panel, card) = ui.Modal("LevelSelectionPanel", canvas, 900, gridBottom + 240);
        gm.levelSelection = panel.Transform;
        // Added here for its unlockAllLevels method, which the invisible control laid over the
        // title calls.
        var closer = panel.AddComponent<CloseScript>();

        ui.Title(card, "Levels", 60);
        // Pressing the title more than the threshold in one launch unlocks every level.
        ui.Control("UnlockAllArea", card, Place.FromTop(60, 600, 130), Color.Clear, ImageShape.Rectangle, closer.unlockAllLevels);

        for (int n = 0; n < levels; n++)
        {
            // Centres the row on the card: columns 0 to 3 land at -285, -95, 95 and 285. A short
            // last row still fills from the left.
            float x = (n % columns - (columns - 1) / 2f) * cell;
            // The division n / columns is done in whole numbers before the multiplication, and
            // that is what gives the row. Level index 5 is in row 1, so its top is 230 + 190 + 15
            // = 435, the 15 centring a 160 button in its 190 cell.
            float top = gridTop + n / columns * cell + (cell - button) / 2f;
            var levelButton = ui.Control($"Level{n}Button", card, Place.FromTop(top, button, button, x), UiLook.Locked, ImageShape.RoundedRectangle);
            // Locked means three things together: the locked colour, no interaction, and an image
            // that does not catch presses. Opening a level has to undo them all, or the button
            // will look open and not respond.
            levelButton.Interactable = false;
            levelButton.GameObject.GetComponent<Image>()!.RaycastTarget = false;
            // Players see numbers from 1, while levelNum below keeps the zero-based index.
            ui.Label("Number", levelButton.Transform, Place.Fill, (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiLook.CounterSize, Color.White);
            var lockBadge = ui.Icon("Lock", levelButton.Transform, Place.Pin(1f, 0f, 14, -14, 68, 68), ImageShape.Circle, Color.White);
            lockBadge.Shadow = true;
            ui.Icon("Padlock", lockBadge.Transform, Place.Center(0, 2, 44, 44), ImageShape.Lock, UiLook.SoftInk);

            var level = levelButton.GameObject.AddComponent<LevelSelectionScript>();
            level.levelNum = n;
            level.enableColor = UiLook.Blue;
            level.lockIcon = lockBadge.GameObject;
            // One press has three effects: it switches to the level, hides the panel and calls
            // gm.playButton. The panel does not close itself, so dropping the second handler would
            // leave it over the chosen level.
            levelButton.OnClick.Add(level.switchLevel);
            levelButton.OnClick.Add(() => panel.SetActive(false));
            levelButton.OnClick.Add(gm.playButton);
        }

        CloseButton(ui, card, panel, gm);
        panel.SetActive(false);
    }

    /// <summary>
    /// Fills the settings card from the top down: the sound switch, the privacy policy, then the
    /// frame-rate limit.
    /// </summary>
    static void BuildSettings(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card) = ui.Modal("SettingsPanel", canvas, 860, 1240);
        gm.settingsUI = panel;

        ui.Title(card, "Settings", 60);
        // The sound control's first child shows sound on, the second sound off.
        var sound = ui.Control("SoundButton", card, Place.FromTop(200, 200, 200), UiLook.Blue, ImageShape.Circle);
        sound.GetComponent<Image>()!.Shadow = true;
        // Each look carries its own caption under the control, so the caption says which way it is set.
        var on = ui.Icon("SoundOn", sound.Transform, Place.Center(0, 0, 120, 120), ImageShape.SoundOn, Color.White);
        ui.Label("SoundLabel", on.Transform, Place.Below(55, 400, 70), "Sound on", UiLook.BodySize, UiLook.SoftInk);
        // Has to be created after the sound-on icon. OnOffSound receives only the control's
        // transform, so it can tell the two looks apart only by their place among the children.
        var off = ui.Icon("SoundOff", sound.Transform, Place.Center(0, 0, 120, 120), ImageShape.SoundOff, Color.White);
        ui.Label("SoundLabel", off.Transform, Place.Below(55, 400, 70), "Sound off", UiLook.BodySize, UiLook.SoftInk);
        // The control is built showing sound on; only one of the two looks should be active at a
        // time, or the captions overlap.
        off.GameObject.SetActive(false);
        sound.OnClick.Add(gm.playButton);
        sound.OnClick.Add(() => gm.OnOffSound(sound.Transform));

        ui.Button("PrivacyButton", card, Place.FromTop(540, 600, 130), "Privacy policy", UiLook.Blue, gm.OpenPrivacyPolicy, gm.playButton);
        BuildFrameRateControls(ui, card, gm);
        CloseButton(ui, card, panel, gm);
        panel.SetActive(false);
    }

    // ---- settings: the frame-rate limit ---------------------------------------------------------

    /// <summary>
    /// The limit in force and the two choices, under the privacy control. The component that applies
    /// the limit sits outside the panel, so it starts with the scene whether or not the panel is open.
    /// </summary>
    static void BuildFrameRateControls(UiBuilder ui, Transform card, GameMasterScript gm)
    {
        var limit = ui.Label("FpsLimitText", card, Place.FromTop(720, 760, 70), "", UiLook.BodySize, UiLook.SoftInk);
        // Created without a parent, using the scene reached through the card, so hiding the
        // settings panel does not switch it off. It still writes to the label inside the panel.
        var display = new GameObject(card.GameObject.Scene, "FPSDisplay").AddComponent<FPSDisplayScript>();
        display.currentFPSText = limit;
        display.ShowFps = false;
        // The offsets of -170 and 170 with a width of 300 leave a gap of 40 between the two
        // choices.
        ui.Button("Fps30Button", card, Place.FromTop(810, 300, 130, -170), "30 FPS", UiLook.Orange, display.fps30, gm.playButton);
        ui.Button("Fps60Button", card, Place.FromTop(810, 300, 130, 170), "60 FPS", UiLook.Orange, display.fps60, gm.playButton);
    }

    // ---- end of the frame-rate settings ---------------------------------------------------------

    static void BuildStore(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card) = ui.Modal("StorePanel", canvas, 860, 800);
        gm.storeUI = panel;

        ui.Title(card, "Free gems", 60);
        ui.Icon("DiamondIcon", card, Place.FromTop(220, 200, 200), ImageShape.Diamond, Color.White);
        ui.Label("Message", card, Place.FromTop(440, 760, 70), "Free gems are coming soon", UiLook.BodySize, UiLook.Ink);
        ui.Label("Note", card, Place.FromTop(520, 760, 60), "Check back after the next update", UiLook.NoteSize, UiLook.SoftInk);
        CloseButton(ui, card, panel, gm);
        panel.SetActive(false);
    }

    /// <summary>
    /// No button in this scene opens this panel; it is handed over as gm.RateUsMenu for the
    /// controller to show. Both of its buttons hide it, and only the first calls gm.RateUs as well.
    /// </summary>
    static void BuildRateUs(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card) = ui.Modal("RateUsPanel", canvas, 860, 940);
        gm.RateUsMenu = panel;
        panel.AddComponent<CloseScript>();

        ui.Title(card, "Rate us", 60);
        ui.Label("Message", card, Place.FromTop(200, 760, 130), "Enjoying Tidewake? Tell us with a few stars!", UiLook.BodySize, UiLook.SoftInk);
        // Five stars centred on the card at -270, -135, 0, 135 and 270, with 15 between them. They
        // are icons without handlers, so pressing one gives no rating.
        for (int i = 0; i < 5; i++)
            ui.Icon($"Star{i}", card, Place.FromTop(370, 120, 120, (i - 2) * 135f), ImageShape.Star, UiLook.Gold);
        ui.Button("RateButton", card, Place.FromTop(560, 560, 140), "Rate us", UiLook.Play, gm.RateUs, () => panel.SetActive(false));
        ui.Button("LaterButton", card, Place.Pin(0.5f, 0f, 0, 60, 400, 120), "Later", UiLook.Grey, () => panel.SetActive(false), gm.playButton);
        panel.SetActive(false);
    }

    /// <summary>
    /// Shared by the level, settings and store cards. It is pinned to the card's foot, so a card
    /// can change height without this button being moved by hand.
    /// </summary>
    static void CloseButton(UiBuilder ui, Transform card, GameObject panel, GameMasterScript gm) =>
        ui.Button("CloseButton", card, Place.Pin(0.5f, 0f, 0, 60, 400, 120), "Close", UiLook.Grey, () => panel.SetActive(false), gm.playButton);

    /// <summary>
    /// Relies on UiBuilder.Button naming its caption child "Label". The null-forgiving marks only
    /// quiet the compiler, so if that name changed, the scene would fail while being built.
    /// </summary>
    static Text CaptionOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
