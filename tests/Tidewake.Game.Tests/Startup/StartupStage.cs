using Tidewake.Engine;

namespace Tidewake.Game.Tests.Startup;

/// <summary>
/// A start-up scene of the game (the splash or the timed loader) on the headless host, in front of a
/// stand-in main scene. The stand-in is ready the frame after its load starts, or, when slow, only
/// once <see cref="FinishMainLoad"/> is called. Every step fails the test at once when a component threw.
/// </summary>
sealed class StartupStage : IDisposable
{
    public const string MainMarker = "MainMarker";

    readonly ManualResetEventSlim _mainLoad = new(initialState: true);

    public StartupStage(string startScene, bool slowMain = false)
    {
        Log = new Log { EchoToStandardError = false };
        Runtime = new Runtime(GameSettings.RuntimeOptions with { Log = Log, ScreenWidth = 540, ScreenHeight = 960 });
        Runtime.Scenes.Register(new SceneDefinition(SplashScene.Name, scene => SplashScene.Build(scene, 1)));
        Runtime.Scenes.Register(new SceneDefinition(MainScene.Name, scene => _ = new GameObject(scene, MainMarker), () => _mainLoad.Wait()));
        Runtime.Scenes.Register(new SceneDefinition(LoaderScene.Name, LoaderScene.Build));
        if (slowMain) _mainLoad.Reset();
        // A slow load is ready whenever its worker says so; a fast one the frame after it starts.
        Runtime.Scenes.WaitForPreparation = !slowMain;
        Runtime.Scenes.LoadNow(startScene);
        Host = new HeadlessHost(Runtime);
    }

    public Log Log { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public float FrameTime => Host.FrameTime;

    public string SceneName => Runtime.Scene.Name;
    public bool MainShows => SceneName == MainScene.Name;

    public T Component<T>(string name) where T : class =>
        Runtime.Scene.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    public GameObject Get(string name) => Runtime.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object named {name}");

    public LogoAnimation Logo => Component<LogoAnimation>("LogoAnimation");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.StepFrame();
            if (Runtime.ExceptionCount > 0)
                throw new Xunit.Sdk.XunitException("a component threw:\n" + string.Join("\n", Log.Lines.TakeLast(4)));
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; returns the game seconds that took.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        float start = Runtime.Time.Time;
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), $"still waiting for {what} after {maxSeconds} s");
        return Runtime.Time.Time - start;
    }

    /// <summary>Lets a slow main scene finish its preparation; the end of the next frame sees it ready.</summary>
    public void FinishMainLoad()
    {
        _mainLoad.Set();
        Runtime.Scenes.WaitForPreparation = true;
    }

    public void Dispose() => _mainLoad.Dispose();
}
