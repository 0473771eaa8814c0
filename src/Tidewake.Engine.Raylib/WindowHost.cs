using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <param name="FixedStep">
/// Game time advances a fixed 1/60 s a frame and frames are drawn as fast as the machine can, with
/// no pacing and no vertical sync: for scripts and tests whose outcome does not hang on real time.
/// </param>
public sealed record WindowOptions(string Title, int Width = 540, int Height = 960, bool FixedStep = false);

/// <summary>Runs the game in a real window with Raylib: its clock, input, drawing and screenshots.</summary>
public sealed class WindowHost : IHost
{
    // A 60 Hz frame: the first frame's time, and every frame's in a fixed-step run.
    const float DefaultFrameSeconds = HeadlessHost.DefaultFrameTime;
    const int DefaultFrameRate = 60;
    const int DefaultRefreshRate = 60;
    // A plain dark grey: the frames before the first scene should read as nothing yet, not as a scene.
    static readonly Raylib_cs.Color NoSceneBackground = new(24, 24, 28, 255);

    readonly InputReader _input = new();
    readonly FramePacer _pacer = new();
    readonly MeshCache _meshes;
    readonly LitShader _shader;
    readonly SceneRenderer _sceneRenderer;
    readonly UiRenderer _uiRenderer;
    readonly RaylibAudioSink? _audio;
    readonly bool _fixedStep;
    bool _appliedVSync;
    bool _focused;
    bool _firstFrame = true;
    bool _open;

    public WindowHost(Runtime runtime, WindowOptions options)
    {
        Runtime = runtime;
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"window size {options.Width}x{options.Height} must be positive");

        var problem = DisplayProbe.Problem();
        if (problem != null) throw new InvalidOperationException($"could not open a window: {problem} (use --headless, or run under xvfb-run -a)");

        // Raylib's own info lines would bury the game's log and the run statistics.
        SetTraceLogLevel(TraceLogLevel.Warning);
        _fixedStep = options.FixedStep;
        _appliedVSync = WantsVSync;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (_appliedVSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
            throw new InvalidOperationException("could not open a window (use --headless, or run under xvfb-run -a)");
        _open = true;
        try
        {
            // Escape belongs to the game (it closes panels), not to Raylib's quit shortcut.
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(180, 320);
            _meshes = new MeshCache(runtime.Log);
            _shader = new LitShader();
            _sceneRenderer = new SceneRenderer(_meshes, _shader);
            _uiRenderer = new UiRenderer(runtime.Log, new UiModelRenderer(_meshes, _shader));
            _audio = RaylibAudioSink.Open(runtime.Log);
            runtime.Audio.Sink = _audio;
        }
        catch
        {
            CloseWindow();
            _open = false;
            throw;
        }
        // The pacer keeps the frame rate; Raylib itself never waits.
        SetTargetFPS(0);
        _focused = IsWindowFocused();
        TrackWindowSize();
    }

    public Runtime Runtime { get; }

    public bool CloseRequested => !_open || WindowShouldClose();

    public float BeginFrame()
    {
        ApplyVSync();
        float seconds = _fixedStep ? DefaultFrameSeconds : _pacer.WaitForNextFrame(FrameRate);
        TrackWindowSize();
        TrackFocus();
        _input.Read(Runtime);
        if (_firstFrame)
        {
            _firstFrame = false;
            return DefaultFrameSeconds;
        }
        return seconds > 0f ? seconds : DefaultFrameSeconds;
    }

    public void EndFrame()
    {
        BeginDrawing();
        DrawFrame();
        EndDrawing();
    }

    /// <summary>
    /// Draws the last stepped frame once more and reads it back before it is presented: what a
    /// presented back buffer holds is up to the driver, so reading after the swap is not reliable.
    /// </summary>
    public bool Screenshot(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        BeginDrawing();
        DrawFrame();
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool saved = ExportImage(image, fullPath);
        UnloadImage(image);
        EndDrawing();
        if (!saved) Runtime.Log.Warning($"could not write the screenshot {fullPath}");
        return saved;
    }

    void DrawFrame()
    {
        var screen = Runtime.Screen;
        var scene = Runtime.Scenes.Current;
        if (scene == null)
        {
            ClearBackground(NoSceneBackground);
            return;
        }
        _sceneRenderer.Draw(scene, screen.Width, screen.Height);
        _uiRenderer.Draw(Runtime.Ui, Runtime.Overlay, screen.Height);
    }

    void TrackWindowSize()
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        // A minimised window reports no size; the game keeps the last one.
        if (width <= 0 || height <= 0) return;
        var screen = Runtime.Screen;
        if (width == screen.Width && height == screen.Height && !_firstFrame) return;
        screen.Resize(width, height);
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        screen.RefreshRate = refresh > 0 ? refresh : DefaultRefreshRate;
    }

    void TrackFocus()
    {
        bool focused = IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        Runtime.ReportFocus(focused);
    }

    /// <summary>The game's frame-rate cap; -1 means the default of 60.</summary>
    int FrameRate => Runtime.Screen.TargetFrameRate > 0 ? Runtime.Screen.TargetFrameRate : DefaultFrameRate;

    /// <summary>The game's vertical sync, which a fixed-step run leaves off so nothing waits for the display.</summary>
    bool WantsVSync => !_fixedStep && Runtime.Screen.VSyncCount > 0;

    /// <summary>Applies vertical sync when the game changes it.</summary>
    void ApplyVSync()
    {
        bool vsync = WantsVSync;
        if (vsync == _appliedVSync) return;
        if (vsync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        _appliedVSync = vsync;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (_audio != null)
        {
            // The whole mix fades out first; then the engine stops every voice on the sink it leaves.
            _audio.FadeOut();
            Runtime.Audio.Sink = null;
            _audio.Dispose();
        }
        _uiRenderer.Dispose();
        _sceneRenderer.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
        CloseWindow();
    }
}
