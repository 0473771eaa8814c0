using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>
/// The main scene: the game controller and the ad coordinator, the sound sources, the camera rig and
/// the whole interface (home screen, counters, end-of-run panels and menus), each screen built by its
/// own file under main/. The scene opens on the home screen; every other panel starts hidden.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    // The desktop has no store app; its store page is on the web.
    const string RateUsLink = "https://tidewake.example/rate";
    const string PrivacyPolicyLink = "https://tidewake.example/privacy";

    public static void Build(Scene scene, MainSceneContent content)
    {
        var controller = new GameObject(scene, "GameController") { Tag = Tags.GameController };
        var gm = controller.AddComponent<GameMasterScript>();
        gm.levelPrefabs = content.Courses;
        controller.AddComponent<CoursePoolFiller>().courses = content.Courses;
        gm.endlessCoursePrefab = content.EndlessCourse;
        gm.boatMasterPrefab = content.BoatMaster;
        gm.coinParticlePrefab = content.CoinIcon;
        gm.startDelay = 0.5f;
        gm.countDownTimer = 10f;
        gm.EachLevelReward = 25;
        gm.AmountOfUICoinsToSpawn = 10;
        gm.lerpCoinValueTime = 1f;
        gm.playCountforRating = 3;
        gm.rateUsLink = RateUsLink;
        gm.privacyPolicyLink = PrivacyPolicyLink;
        gm.ButtonAudioClip = GameSounds.Click;
        gm.unlock = GameSounds.Unlock;
        gm.diamondSound = GameSounds.Diamond;
        gm.coinSound = GameSounds.CoinArrive;
        gm.WinSound = GameSounds.Win;

        gm.settings = controller.AddComponent<SettingsKeeper>();
        gm.settings.Path = SettingsKeeper.PathIn(scene.Runtime.App.DataFolder);
        gm.settings.Settings = PlayerSettings.Load(gm.settings.Path, scene.Runtime.Log);

        var ghosts = controller.AddComponent<GhostRace>();
        ghosts.controller = gm;
        ghosts.ghostBoatPrefab = content.GhostBoat;
        ghosts.courseHashes = content.CourseHashes;
        gm.ghostRace = ghosts;

        gm.adScript = new GameObject(scene, "AdManager").AddComponent<AdManagerScript>();
        AdIdentifiers.Author(gm.adScript);

        SceneAudio.Build(scene, gm);
        CameraRig.Build(scene);

        // Built in drawing order: later screens lie over earlier ones.
        var ui = new UiBuilder(scene);
        var canvas = ui.Canvas("Canvas").Transform;
        var heading = HomeScreen.Build(ui, canvas, gm);
        ShopScreen.Build(ui, canvas, gm);
        EndOfRun.BuildBackdrop(ui, canvas, gm);
        WinPanel.Build(ui, canvas, gm);
        LossPanel.Build(ui, canvas, gm);
        RaceHud.Build(ui, canvas, gm);
        EndlessHud.Build(ui, canvas, gm);
        var diamondCounterIcon = CounterBars.Build(ui, canvas, gm);
        Prompts.BuildInstructions(ui, canvas, gm);
        LevelSelectionPages.Build(ui, canvas, gm, content.Courses.Length);
        SettingsScreen.Build(ui, canvas, gm, diamondCounterIcon);
        CreditsScreen.Build(ui, canvas, gm);
        SoundAndKeysSettings.Build(ui, canvas, gm);
        StoreScreen.Build(ui, canvas, gm, content.DiamondIcon, diamondCounterIcon);
        HowToPlayScreen.Build(ui, canvas, gm);
        Prompts.BuildRateUs(ui, canvas, gm);
        PauseScreen.Build(ui, canvas, gm);
        heading.menus = [.. ui.Modals];
    }
}
