/*
 * Builds a windowless game around the offline ads and gives tests the means to drive it: step
 * frames, wait simulated seconds, click a named object and look objects up. The constructor
 * registers the ad services, loads the scene and runs one frame, but leaves the services
 * uninitialised for the caller. Simulated time moves only through Step, which StepSeconds and
 * ClickOn both use, so an exception in a frame fails the test at that frame.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Ads.Offline.Tests;

/// <summary>
/// A headless runtime with the offline ads and an empty scene with one pressable control under
/// where the ads draw; the house ads are two plain ones. Steps fail at once when anything threw.
/// </summary>
internal sealed class OfflineAdsStage
{
    public static readonly HouseAd[] HouseAds =
    [
        new("Tester", "First ad", "A line", "Go", Color.Hex("#FF9500"), Color.Hex("#0B1A2E")),
        new("Tester", "Second ad", "Another line", "Go", Color.Hex("#2F80ED"), Color.Hex("#0B1A2E")) { Picture = new VectorIcon("Dot", new IconCircle(new(0.5f), 0.4f)) },
    ];

    public OfflineAdsStage(AdMode mode = AdMode.Fill, int seed = 1)
    {
        // The ads and the log come before the runtime because its options take both. One seed
        // feeds ads and runtime alike.
        Ads = new OfflineAds(mode, seed, HouseAds);
        Log = new Log { EchoToStandardError = false };
        Runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, Log = Log, RegisterServices = Ads.Register, Seed = seed });
        Runtime.Scenes.Register(new SceneDefinition("Test", scene =>
        {
            var canvas = new GameObject(scene, "Canvas");
            var scaling = canvas.AddComponent<Canvas>();
            scaling.ReferenceResolution = AdParts.ReferenceResolution;
            var game = new GameObject(scene, "GameButton", canvas.Transform);
            var rect = game.AddComponent<RectTransform>();
            // Stretched over the whole canvas, so a press that gets past an ad at any point counts
            // as a game click.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            game.AddComponent<Image>();
            game.AddComponent<Button>().OnClick.Add(() => GameClicks++);
            game.AddComponent<FrameCounter>();
        }));
        Scene = Runtime.Scenes.LoadNow("Test");
        Host = new HeadlessHost(Runtime);
        Step();
    }

    public OfflineAds Ads { get; }
    public Log Log { get; }
    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public int GameClicks { get; private set; }
    public int GameFrames => Scene.Find("GameButton")!.GetComponent<FrameCounter>()!.Frames;

    public IAdNetworkClient Network => AdServices.NetworkOf(Runtime);
    public IVideoAdService Video => AdServices.VideoOf(Runtime);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.StepFrame();
            Assert.True(Runtime.ExceptionCount == 0, string.Join("\n", Log.Lines.TakeLast(4)));
        }
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction absorbs float error: a quotient of 60.00001
    /// gives 60 frames, while 60.4 still gives 61.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f));

    public GameObject? Shown(string name) => Scene.Find(name);

    /// <summary>A click at the centre of that object, pressed and let go through the pointer.</summary>
    public void ClickOn(string name)
    {
        // Press and release each get a frame of their own. The object must exist, or this lookup
        // throws.
        var at = Shown(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Runtime.Feed.PressPointer(at, touch: false);
        Step();
        Runtime.Feed.ReleasePointer(at, touch: false);
        Step();
    }

    public Rect RectOf(string name) => Shown(name)!.GetComponent<RectTransform>()!.ScreenRect;

    sealed class FrameCounter : Behaviour
    {
        public int Frames { get; private set; }
        protected override void Update() => Frames++;
    }
}
