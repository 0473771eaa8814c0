namespace Tidewake.Engine.Raylib.Tests;

/// <summary>
/// The one window every window test draws in. Raylib can crash natively when a window opens after
/// an earlier one closed in the same process, so this opens on first use, stays open for the whole
/// run, and each test shows a scene of its own on it.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    // Fixed step: no test here hangs on real time, so frames are drawn as fast as the machine can.
    public static readonly WindowOptions Options = new("Tidewake window test", 540, 960, FixedStep: true) { Typeface = GameTypeface };

    public static Typeface GameTypeface => new("Comfortaa Bold", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Comfortaa-Bold.ttf")));

    const string IdleScene = "Idle";

    WindowHost? _host;
    (int TargetFrameRate, int VSyncCount) _screenSettings;
    int _exceptionsAtShow;

    public WindowHost Host => _host ??= Open();
    public Runtime Runtime => Host.Runtime;

    /// <summary>The frame time the fresh window gave its first frame.</summary>
    public float FirstFrameSeconds { get; private set; }

    /// <summary>The screen as the fresh window's first frame saw it.</summary>
    public (int Width, int Height, int RefreshRate) FirstFrameScreen { get; private set; }

    /// <summary>Exceptions from components since the current test's scene was shown.</summary>
    public int ExceptionsSinceShow => Runtime.ExceptionCount - _exceptionsAtShow;

    WindowHost Open()
    {
        // The screen starts at another size than the window, so the first frame shows it following the window.
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = new Log { EchoToStandardError = false },
            ScreenWidth = Options.Width / 2,
            ScreenHeight = Options.Height / 2,
        });
        runtime.Scenes.Register(new SceneDefinition(IdleScene, _ => { }));
        runtime.Scenes.LoadNow(IdleScene);
        _screenSettings = (runtime.Screen.TargetFrameRate, runtime.Screen.VSyncCount);

        var host = new WindowHost(runtime, Options);
        FirstFrameSeconds = host.BeginFrame();
        FirstFrameScreen = (runtime.Screen.Width, runtime.Screen.Height, runtime.Screen.RefreshRate);
        runtime.Step(FirstFrameSeconds);
        host.EndFrame();
        return host;
    }

    /// <summary>
    /// Replaces the current scene with a test's own (names must differ between tests), after undoing
    /// what the test before may have left: input it held and screen settings it changed.
    /// </summary>
    public Scene Show(string name, Action<Scene> build)
    {
        var runtime = Runtime;
        runtime.Feed.ReleaseAll();
        (runtime.Screen.TargetFrameRate, runtime.Screen.VSyncCount) = _screenSettings;
        // One frame on the old scene lets the input take in the release, so the new scene sees no stale presses.
        RunFrames(1);
        runtime.Scenes.Register(new SceneDefinition(name, build));
        var scene = runtime.Scenes.LoadNow(name);
        _exceptionsAtShow = runtime.ExceptionCount;
        return scene;
    }

    public void RunFrames(int frames)
    {
        var host = Host;
        for (int i = 0; i < frames; i++)
        {
            float seconds = host.BeginFrame();
            host.Runtime.Step(seconds);
            host.EndFrame();
        }
    }

    public void Dispose()
    {
        if (_host == null) return;
        var runtime = _host.Runtime;
        _host.Dispose();
        _host = null;
        // Closing the window hands every sound back to silent playback.
        Assert.True(runtime.Audio.Sink == null, "closing the window left its audio sink on the runtime");
    }
}
