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

    static readonly Vector3 CameraOffset = new(0f, 6.5f, -9f);

    public static void Build(Scene scene, MainSceneContent content)
    {
        var controller = new GameObject(scene, "GameController") { Tag = "GameController" };
        var gm = controller.AddComponent<GameMasterScript>();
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

        gm.adScript = new GameObject(scene, "AdManager").AddComponent<AdManagerScript>();

        BuildSound(scene, gm);
        BuildCameraRig(scene);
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

    static void BuildSound(Scene scene, GameMasterScript gm)
    {
        var music = new GameObject(scene, "SoundBG").AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.5f;
        gm.soundBG = music;

        gm.soundFX = new GameObject(scene, "soundFX") { Tag = "soundFX" }.AddComponent<AudioSource>();
        gm.soundFX2 = new GameObject(scene, "SoundFX2").AddComponent<AudioSource>();
    }

    /// <summary>The boat moves the rig onto itself every frame; the camera rides above and behind, and shakes on a crash.</summary>
    static void BuildCameraRig(Scene scene)
    {
        var rig = new GameObject(scene, "CameraRig");
        var camera = new GameObject(scene, "Main Camera", rig.Transform) { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);

        var shake = new AnimationClip("CameraShake", 0.3f)
            .Curve("Main Camera", AnimatedProperty.PositionX, false,
                (0f, 0f), (0.05f, 0.3f), (0.1f, -0.25f), (0.15f, 0.2f), (0.2f, -0.12f), (0.25f, 0.06f), (0.3f, 0f))
            .Curve("Main Camera", AnimatedProperty.PositionY, false,
                (0f, CameraOffset.Y), (0.05f, CameraOffset.Y - 0.2f), (0.1f, CameraOffset.Y + 0.2f),
                (0.15f, CameraOffset.Y - 0.1f), (0.2f, CameraOffset.Y + 0.08f), (0.3f, CameraOffset.Y));
        var animation = rig.AddComponent<Animation>();
        animation.Clip = shake;
        animation.PlayAutomatically = false;
    }

    static void BuildHomeScreen(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var home = ui.Group("HomeScreen", canvas, Place.Fill);
        gm.homeUI = home;
        var t = home.Transform;

        var title = ui.Label("Title", t, Place.Pin(0.5f, 1f, 0, -300, 1000, 200), "Tidewake", 150f, Color.White);
        title.Outline = true;
        var tagline = ui.Label("Tagline", t, Place.Pin(0.5f, 1f, 0, -490, 1000, 80), "Collect every gem, keep off the rocks", UiLook.BodySize, Color.White);
        tagline.Outline = true;

        var play = ui.Button("PlayButton", t, Place.Center(0, -120, 600, 200), "Play", UiLook.Play, gm.StartGame, gm.playButton);
        CaptionOf(play).FontSize = 80f;

        ui.Button("LevelsButton", t, Place.Center(-235, -400, 440, 140), "Levels", UiLook.Blue,
            () => gm.levelSelection.GameObject.SetActive(true), gm.playButton);
        ui.Button("ShopButton", t, Place.Center(235, -400, 440, 140), "Boats", UiLook.Orange, gm.OpenShop, gm.playButton);
        ui.Button("StoreButton", t, Place.Center(-235, -570, 440, 140), "Free gems", UiLook.Orange,
            () => gm.storeUI.SetActive(true), gm.playButton);
        ui.Button("SettingsButton", t, Place.Center(235, -570, 440, 140), "Settings", UiLook.Grey,
            () => gm.settingsUI.SetActive(true), gm.playButton);

        ui.Button("HowToPlayButton", t, Place.Pin(0.5f, 0f, 0, 160, 520, 120), "How to play", UiLook.Grey,
            gm.showInstructions, gm.playButton);
    }

    static void BuildShop(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var shop = ui.Group("ShopPanel", canvas, Place.Fill);
        gm.BoatShopUI = shop;
        var t = shop.Transform;

        ui.Label("Title", t, Place.Pin(0.5f, 1f, 0, -300, 1000, 140), "Boats", UiLook.TitleSize, Color.White).Outline = true;
        var previous = ui.IconButton("PreviousBoatButton", t, Place.Pin(0f, 0.5f, 60, 0, 160, 160), ImageShape.Arrow, UiLook.Blue, gm.playButton);
        previous.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FlipX = true;
        ui.IconButton("NextBoatButton", t, Place.Pin(1f, 0.5f, -60, 0, 160, 160), ImageShape.Arrow, UiLook.Blue, gm.playButton);
        ui.Label("PriceTag", t, Place.Pin(0.5f, 0f, 0, 540, 700, 100), "Owned", UiLook.CounterSize, Color.White).Outline = true;
        ui.Button("UseBoatButton", t, Place.Pin(0.5f, 0f, 0, 370, 520, 150), "Use", UiLook.Play, gm.playButton);
        ui.Button("BackButton", t, Place.Pin(0.5f, 0f, 0, 190, 400, 120), "Back", UiLook.Grey, gm.OpenShop, gm.playButton);
        shop.SetActive(false);
    }

    /// <summary>Fades to black at the end of every run, then tells the controller, which opens the run's panel.</summary>
    static void BuildBackdrop(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var backdrop = ui.Image("BlackBackdrop", canvas, Place.Fill, Color.Black);
        var fade = new AnimationClip("FadeToBlack", 0.6f)
            .Curve("", AnimatedProperty.Alpha, false, (0f, 0f), (0.6f, 1f))
            .Event(0.6f, nameof(EventHelpScript.CallFunctionFromGMScript), "FadeComplete");
        backdrop.GameObject.AddComponent<Animation>().Clip = fade;
        backdrop.GameObject.AddComponent<EventHelpScript>().GMScript = gm;
        gm.blackBG = backdrop.GameObject;
        gm.blackBG.SetActive(false);
    }

    static void BuildWinPanel(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var panel = ui.Group("WinPanel", canvas, Place.Fill);
        gm.nextLevelUI = panel;
        var card = ui.Card("WinCard", panel.Transform, Place.Center(0, 0, 900, 1150)).Transform;

        ui.Label("Title", card, Place.Pin(0.5f, 1f, 0, -70, 840, 130), "Level complete!", UiLook.TitleSize, UiLook.Ink);

        var reward = ui.Group("RewardUI", card, Place.Center(0, 230, 700, 200));
        gm.rewardUI = reward;
        gm.coinSpawnLocation = ui.Icon("RewardCoinIcon", reward.Transform, Place.Center(-170, 0, 150, 150), ImageShape.Coin, UiLook.Coin).Transform;
        gm.rewardAmountText = ui.Label("RewardAmount", reward.Transform, Place.Center(90, 0, 400, 150), "+ 0", UiLook.TitleSize, UiLook.Ink);
        reward.SetActive(false);

        var triple = ui.Button("TripleRewardButton", card, Place.Center(0, 20, 680, 160), "Collect x3", UiLook.Play, () => gm.spawnPopCoinsOnWin(2));
        gm.collectWithAdButton = triple;
        gm.collectWithAdButton_disableOverlay = ui.Image("TripleRewardOverlay", triple.Transform, Place.Fill, UiLook.Disabled, ImageShape.Pill).GameObject;

        gm.continueButton = ui.Button("ContinueButton", card, Place.Center(0, -170, 680, 150), "Next level", UiLook.Blue, () => gm.spawnPopCoinsOnWin(0)).GameObject;
        ui.Button("HomeButton", card, Place.Center(0, -350, 480, 130), "Home", UiLook.Grey, () => gm.spawnPopCoinsOnWin(1));
        panel.SetActive(false);
    }

    static void BuildLossPanel(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var panel = ui.Group("LossPanel", canvas, Place.Fill);
        gm.restartLevelUI = panel;
        var card = ui.Card("LossCard", panel.Transform, Place.Center(0, 0, 900, 1250)).Transform;

        ui.Label("Title", card, Place.Pin(0.5f, 1f, 0, -70, 840, 130), "Wrecked!", UiLook.TitleSize, UiLook.Ink);
        var ring = ui.Icon("CountdownRing", card, Place.Center(0, 330, 260, 260), ImageShape.Circle, UiLook.Orange);
        gm.countDownText = ui.Label("Countdown", ring.Transform, Place.Fill, "", 120f, Color.White);

        var revive = ui.Control("ReviveButton", card, Place.Center(0, 90, 680, 160), UiLook.Orange, ImageShape.Pill, gm.BuyRevive);
        ui.Label("Label", revive.Transform, Place.Center(-110, 0, 320, 140), "Revive", UiLook.ControlSize, Color.White);
        ui.Icon("DiamondIcon", revive.Transform, Place.Center(120, 0, 90, 90), ImageShape.Diamond, UiLook.Diamond);
        gm.reviveCostText = ui.Label("ReviveCost", revive.Transform, Place.Center(220, 0, 110, 140), "1", UiLook.ControlSize, Color.White);

        gm.watchAdReviveButton = ui.Button("VideoReviveButton", card, Place.Center(0, -90, 680, 160), "Revive with video", UiLook.Play,
            gm.adScript.respawnWithAd).GameObject;
        ui.Button("RestartButton", card, Place.Center(0, -260, 680, 140), "Restart", UiLook.Blue, () => gm.restartLevel(panel), gm.playButton);
        gm.NoThanksButton = ui.Button("NoThanksButton", card, Place.Center(0, -420, 480, 120), "No thanks", UiLook.Grey, gm.NoThanks).GameObject;
        gm.NoThanksButton.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>The coin counter top left and the diamond counter top right, each bumping when it changes.</summary>
    static void BuildCounters(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var coins = ui.Card("CoinBar", canvas, Place.Pin(0f, 1f, 40, -40, 400, 120));
        coins.Shape = ImageShape.Pill;
        var coinIcon = ui.Icon("CoinIcon", coins.Transform, Place.Pin(0f, 0.5f, 16, 0, 96, 96), ImageShape.Coin, UiLook.Coin);
        coinIcon.GameObject.Tag = "coinUI";
        gm.coinImageLocation = coinIcon.Transform;
        gm.coinNumText = ui.Label("CoinCounter", coins.Transform, Place.Pin(0f, 0.5f, 130, 0, 250, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleLeft);
        gm.coinAnimation = AddBump(gm.coinNumText.GameObject);

        var diamonds = ui.Card("DiamondBar", canvas, Place.Pin(1f, 1f, -40, -40, 400, 120));
        diamonds.Shape = ImageShape.Pill;
        ui.Icon("DiamondIcon", diamonds.Transform, Place.Pin(1f, 0.5f, -16, 0, 96, 96), ImageShape.Diamond, UiLook.Diamond);
        gm.diamondNumText = ui.Label("DiamondCounter", diamonds.Transform, Place.Pin(1f, 0.5f, -130, 0, 250, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleRight);
        gm.diamondAnimation = AddBump(gm.diamondNumText.GameObject);
    }

    static Animation AddBump(GameObject counter)
    {
        var animation = counter.AddComponent<Animation>();
        animation.Clip = new AnimationClip("CounterBump", 0.2f).Curve(AnimatedProperty.UniformScale, (0f, 1f), (0.1f, 1.2f), (0.2f, 1f));
        animation.PlayAutomatically = false;
        return animation;
    }

    /// <summary>The steering hint pops in whenever it is shown and puts itself away after a few seconds.</summary>
    static void BuildInstructions(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var band = ui.Image("InstructionsPanel", canvas, Place.Pin(0.5f, 0f, 0, 380, 980, 260), UiLook.Ink.WithAlpha(0.75f), ImageShape.RoundedRectangle);
        band.RaycastTarget = false;
        var t = band.Transform;
        ui.Icon("LeftArrow", t, Place.Pin(0f, 0.5f, 40, 0, 110, 110), ImageShape.Arrow, Color.White).FlipX = true;
        ui.Icon("RightArrow", t, Place.Pin(1f, 0.5f, -40, 0, 110, 110), ImageShape.Arrow, Color.White);
        ui.Label("Hint", t, Place.Center(0, 0, 680, 240), "Hold A / D or touch the left / right half to steer", UiLook.BodySize, Color.White);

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

    static void BuildLevelSelection(UiBuilder ui, Transform canvas, GameMasterScript gm, int levels)
    {
        var (panel, card) = ui.Modal("LevelSelectionPanel", canvas, 900, 1300);
        gm.levelSelection = panel.Transform;
        var closer = panel.AddComponent<CloseScript>();

        ui.Label("Title", card, Place.Pin(0.5f, 1f, 0, -60, 600, 130), "Levels", UiLook.TitleSize, UiLook.Ink);
        // Pressing the title more than the threshold in one launch unlocks every level.
        ui.Control("UnlockAllArea", card, Place.Pin(0.5f, 1f, 0, -60, 600, 130), Color.Clear, ImageShape.Rectangle, closer.unlockAllLevels);

        const int columns = 4;
        const float cell = 200f;
        for (int n = 0; n < levels; n++)
        {
            float x = (n % columns - (columns - 1) / 2f) * cell;
            float y = 330f - n / columns * cell;
            var button = ui.Control($"Level{n}Button", card, Place.Center(x, y, 170, 170), UiLook.Locked, ImageShape.RoundedRectangle);
            button.Interactable = false;
            button.GameObject.GetComponent<Image>()!.RaycastTarget = false;
            ui.Label("Number", button.Transform, Place.Fill, (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiLook.CounterSize, Color.White);
            var lockIcon = ui.Icon("Lock", button.Transform, Place.Pin(1f, 0f, -8, 8, 60, 60), ImageShape.Lock, UiLook.Ink);

            var level = button.GameObject.AddComponent<LevelSelectionScript>();
            level.levelNum = n;
            level.enableColor = UiLook.Blue;
            level.lockIcon = lockIcon.GameObject;
            button.OnClick.Add(level.switchLevel);
            button.OnClick.Add(() => panel.SetActive(false));
            button.OnClick.Add(gm.playButton);
        }

        ui.Button("CloseButton", card, Place.Pin(0.5f, 0f, 0, 60, 400, 120), "Close", UiLook.Grey, () => panel.SetActive(false), gm.playButton);
        panel.SetActive(false);
    }

    static void BuildSettings(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card) = ui.Modal("SettingsPanel", canvas, 860, 900);
        gm.settingsUI = panel;

        ui.Label("Title", card, Place.Pin(0.5f, 1f, 0, -60, 760, 130), "Settings", UiLook.TitleSize, UiLook.Ink);
        // The sound control's first child shows sound on, the second sound off.
        var sound = ui.Control("SoundButton", card, Place.Center(0, 150, 220, 220), UiLook.Blue, ImageShape.Circle);
        ui.Icon("SoundOn", sound.Transform, Place.Center(0, 0, 130, 130), ImageShape.SoundOn, Color.White);
        ui.Icon("SoundOff", sound.Transform, Place.Center(0, 0, 130, 130), ImageShape.SoundOff, Color.White).GameObject.SetActive(false);
        sound.OnClick.Add(gm.playButton);
        sound.OnClick.Add(() => gm.OnOffSound(sound.Transform));
        ui.Label("SoundLabel", card, Place.Center(0, -5, 400, 80), "Sound", UiLook.BodySize, UiLook.SoftInk);

        ui.Button("PrivacyButton", card, Place.Center(0, -160, 600, 130), "Privacy policy", UiLook.Blue, gm.OpenPrivacyPolicy, gm.playButton);
        ui.Button("CloseButton", card, Place.Pin(0.5f, 0f, 0, 60, 400, 120), "Close", UiLook.Grey, () => panel.SetActive(false), gm.playButton);
        panel.SetActive(false);
    }

    static void BuildStore(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card) = ui.Modal("StorePanel", canvas, 860, 800);
        gm.storeUI = panel;

        ui.Label("Title", card, Place.Pin(0.5f, 1f, 0, -60, 760, 130), "Free gems", UiLook.TitleSize, UiLook.Ink);
        ui.Icon("DiamondIcon", card, Place.Center(0, 80, 200, 200), ImageShape.Diamond, UiLook.Diamond);
        ui.Label("Message", card, Place.Center(0, -90, 760, 100), "Free diamonds are on their way", UiLook.BodySize, UiLook.SoftInk);
        ui.Button("CloseButton", card, Place.Pin(0.5f, 0f, 0, 60, 400, 120), "Close", UiLook.Grey, () => panel.SetActive(false), gm.playButton);
        panel.SetActive(false);
    }

    static void BuildRateUs(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card) = ui.Modal("RateUsPanel", canvas, 860, 760);
        gm.RateUsMenu = panel;
        panel.AddComponent<CloseScript>();

        ui.Label("Title", card, Place.Pin(0.5f, 1f, 0, -60, 780, 120), "Enjoying Tidewake?", 72f, UiLook.Ink);
        for (int i = 0; i < 5; i++)
            ui.Icon($"Star{i}", card, Place.Center((i - 2) * 130, 90, 110, 110), ImageShape.Star, UiLook.Coin);
        ui.Button("RateButton", card, Place.Center(0, -90, 560, 140), "Rate us", UiLook.Play, gm.RateUs, () => panel.SetActive(false));
        ui.Button("LaterButton", card, Place.Pin(0.5f, 0f, 0, 60, 400, 120), "Later", UiLook.Grey, () => panel.SetActive(false), gm.playButton);
        panel.SetActive(false);
    }

    static Text CaptionOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
