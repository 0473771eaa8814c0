using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>
/// The start-up scene: the Amber Cove splash (a setting sun over three waves, then the two words of
/// the studio's name), followed by the loading screen with its bar, over the main scene's load.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    // The lockup is laid out in its own units, five reference pixels each, so the mark and the
    // words land on the animation's fixed stops (mark at x -33, words at 45 and 25). Finished,
    // it spans x -58 to about 70; the lockup sits 6 units left so that span is centred on screen,
    // and the mark spins in at x 6, the screen's centre.
    const float LockupScale = 5f;
    const float LockupShift = -6f;
    const float MarkSize = 50f;
    const float WordSize = 20f;
    const float WordSlide = 20f;
    const float BarWidth = 600f;
    const float BarHeight = 26f;

    public static void Build(Scene scene, int nextSceneIndex)
    {
        var ui = new UiBuilder(scene);
        var canvas = ui.Canvas("Canvas").Transform;
        var logo = new GameObject(scene, "LogoAnimation").AddComponent<LogoAnimation>();
        logo.DoAnimation = true;
        logo.animationDone = 0;
        logo.delayStart = 0.05f;
        logo.spinInTime = 0.55f;
        logo.MoveToSideTime = 0.5f;
        logo.delayForGamesText = 0.3f;
        logo.deleteAfterTimer = 0.4f;
        logo.delayBeforeLoadScene = 1f;
        logo.SceneIndex = nextSceneIndex;
        // The player's frame-rate limit holds from the first frame, not only once the main scene is up.
        new GameObject(scene, "FPSDisplay").AddComponent<FPSDisplayScript>();

        BuildSplash(ui, canvas, logo);
        BuildLoadingScreen(ui, canvas, logo);
    }

    static void BuildSplash(UiBuilder ui, Transform canvas, LogoAnimation logo)
    {
        var splash = StartupScreens.Background(ui, "SplashScreen", canvas).Transform;
        logo.splashScreenGroup = splash.GameObject;
        var lockup = ui.Group("Lockup", splash, Place.Center(LockupShift * LockupScale, 0, 0, 0));
        lockup.Transform.LocalScale = new Vector3(LockupScale, LockupScale, 1f);
        var l = lockup.Transform;

        // Each half turns about the mark's centre, starting nearly upside down and turning the other way from its twin.
        var top = ui.Group("LogoTop", l, Place.Center(-LockupShift, 0, MarkSize, MarkSize)).Transform;
        top.LocalEulerAngles = new Vector3(0, 0, 170);
        var sun = ui.Icon("Sun", top, Place.Center(0, -2, 32, 32), ImageShape.Circle, StartupScreens.Amber);
        // Half a disc: the right half of the fill, turned to face up.
        sun.FillMethod = FillMethod.Radial;
        sun.FillAmount = 0.5f;
        sun.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        for (int i = 0; i < 5; i++)
        {
            float degrees = 30f + 30f * i;
            float radians = degrees * Angles.Deg2Rad;
            var ray = ui.Icon($"Ray{i}", top, Place.Center(21.5f * MathF.Cos(radians), -2 + 21.5f * MathF.Sin(radians), 3.2f, 7f),
                ImageShape.Pill, StartupScreens.Amber);
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, degrees - 90f);
        }

        var bottom = ui.Group("LogoBottom", l, Place.Center(-LockupShift, 0, MarkSize, MarkSize)).Transform;
        bottom.LocalEulerAngles = new Vector3(0, 0, -170);
        ui.Icon("Wave0", bottom, Place.Center(0, -7, 44, 5), ImageShape.Pill, StartupScreens.Sky);
        ui.Icon("Wave1", bottom, Place.Center(0, -13.5f, 33, 5), ImageShape.Pill, Color.Hex("#3FA9E0"));
        ui.Icon("Wave2", bottom, Place.Center(0, -20, 21, 5), ImageShape.Pill, Color.Hex("#2A7FBF"));
        logo.logoTop = top;
        logo.logoBot = bottom;

        // Left-aligned in boxes whose left edges meet at x 0 once the words are home, so the two lines start flush.
        logo.krelbText = Word(ui, "FirstWord", l, "AMBER", 45f, 11f, StartupScreens.Amber);
        logo.GamesText = Word(ui, "SecondWord", l, "COVE", 25f, -12f, StartupScreens.Sky);
    }

    /// <summary>A word that slides in from a little to the right of where it comes to rest.</summary>
    static Transform Word(UiBuilder ui, string name, Transform lockup, string word, float restX, float y, Color color) =>
        ui.Label(name, lockup, Place.Center(restX + WordSlide, y, 2f * restX, WordSize * 1.2f), word, WordSize, color,
            TextAlignment.MiddleLeft).Transform;

    static void BuildLoadingScreen(UiBuilder ui, Transform canvas, LogoAnimation logo)
    {
        var screen = StartupScreens.Background(ui, "LoadingScreen", canvas).Transform;
        logo.loadingScreenGroup = screen.GameObject;
        StartupScreens.Brand(ui, screen, 0f);

        var track = ui.Image("LoadingTrack", screen, Place.Center(0, -240, BarWidth, BarHeight), StartupScreens.Track, ImageShape.RoundedRectangle);
        track.CornerRadius = 6f;
        track.RaycastTarget = false;
        var bar = ui.Icon("LoadingBar", track.Transform, Place.Center(-BarWidth, 0, BarWidth, BarHeight), ImageShape.RoundedRectangle, StartupScreens.Amber);
        bar.CornerRadius = 6f;
        logo.loadingBar = bar.GameObject.GetComponent<RectTransform>()!;
        // The interface clips nothing: this strip in the backdrop's colour hides the bar until it enters the track.
        ui.Icon("BarCover", track.Transform, new Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero,
            new Vector2(4f * BarWidth, 3f * BarHeight)), ImageShape.Rectangle, StartupScreens.Backdrop);
        ui.Label("LoadingLabel", screen, Place.Center(0, -330, 800, 80), "Loading…", UiLook.BodySize, StartupScreens.Mist);
        screen.GameObject.SetActive(false);
    }
}
