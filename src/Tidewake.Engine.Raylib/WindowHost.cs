using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <param name="FixedStep">
/// Game time advances a fixed 1/60 s a frame and frames are drawn as fast as the machine can, with
/// no pacing and no vertical sync: for scripts and tests whose outcome does not hang on real time.
/// </param>
public sealed record WindowOptions(string Title, int Width = 1280, int Height = 720, bool FixedStep = false)
{
    /// <summary>The gain of the sound's last stage before the speakers (<see cref="MasterBus"/>): 1 passes the mix as it is.</summary>
    public float MasterGain { get; init; } = 1f;

    /// <summary>
    /// Open the window the player left last time (see <see cref="SettingsPath"/>), else one that fits
    /// the monitor in the shape of <see cref="Width"/> × <see cref="Height"/>; when clear, open at exactly that size.
    /// </summary>
    public bool FitToMonitor { get; init; }

    /// <summary>Where the window's place and size are remembered between launches; null to remember nothing.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>
    /// Makes the picture the desktop shows for the window (task bar, switcher); asked for after the
    /// first frame is shown, so a launch does not wait for the picture to be drawn.
    /// </summary>
    public Func<VectorIcon>? Icon { get; init; }

    /// <summary>The typeface all text is drawn in; without one, Raylib's built-in pixel font.</summary>
    public Typeface? Typeface { get; init; }

    /// <summary>
    /// Smooth edges by multisampling (four samples a pixel). The window takes it when it opens, so a
    /// change applies from the next launch.
    /// </summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>
    /// Report the window gaining and losing the focus to the game. Off for runs that something else
    /// drives (a script, the pilot): another window opening beside them must not pause their game.
    /// </summary>
    public bool ReportFocus { get; init; } = true;
}

/// <summary>
/// Runs the game in a real window with Raylib: its clock, input, drawing and screenshots, and the
/// desktop's conventions: F11 or Alt+Enter for fullscreen and back, and a window that opens where
/// and as large as the player left it.
/// </summary>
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
    RaylibAudioSink? _audio;
    // Opened on a worker from the moment the window is up; attached before the second frame steps.
    Task<RaylibAudioSink?>? _audioOpening;
    // GPU work the first frame can do without, done one step a frame after it is shown; each step
    // says whether it is done, and anything still waiting is made on first use instead.
    readonly Func<bool>[] _preparations;
    int _preparationsDone;
    readonly bool _fixedStep;
    readonly bool _reportFocus;
    readonly bool _antialiasing;
    // When the frame's work began (after the pacer's wait), and when the player last acted, on the pacer's clock.
    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    double _workStarted, _playerActedAt;
    readonly string? _settingsPath;
    // The window as it stands when not fullscreen: what fullscreen returns to and what is remembered.
    WindowSettings _windowed;
    // Where the window stands is a round trip to the display server (tens of microseconds, far more on
    // a busy machine), so frames read it only now and then; whatever needs it now reads it at once.
    const int FramesBetweenPlacements = 30;
    int _framesToPlacement;
    bool _appliedVSync;
    bool _focused;
    bool _firstFrame = true;
    bool _shownFirstFrame;
    // Only a log that shows debug lines reports the first frame.
    readonly Task<DateTime>? _launched;
    bool _open;

    public WindowHost(Runtime runtime, WindowOptions options) : this(() => runtime, options, runtime.Log) { }

    /// <summary>
    /// Opens the window first and asks for its runtime once the window is up, so the runtime can be
    /// made elsewhere meanwhile: opening a window is most of a cold start. <paramref name="awaitRuntime"/>
    /// may wait for it; should it throw, the window closes and its exception comes out here.
    /// </summary>
    public WindowHost(Func<Runtime> awaitRuntime, WindowOptions options, Log log)
    {
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"window size {options.Width}x{options.Height} must be positive");

        // Asked before anything that could reach the display starts, and held until the window is open.
        using var display = DisplayProbe.Open();
        if (display.Problem != null) throw new InvalidOperationException($"cannot open a window: {display.Problem} (use --headless, or run under xvfb-run -a)");

        // Raylib's own info lines would bury the game's log and the run statistics.
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (log.DebugEnabled) _launched = ReadLaunchTime();
        _fixedStep = options.FixedStep;
        _reportFocus = options.ReportFocus;
        // A paced window starts with vertical sync, as a screen does; the game's own choice applies from its first frame.
        _appliedVSync = !_fixedStep;
        _antialiasing = options.Antialiasing;
        var flags = ConfigFlags.ResizableWindow;
        if (_antialiasing) flags |= ConfigFlags.Msaa4xHint;
        if (_appliedVSync) flags |= ConfigFlags.VSyncHint;
        // A window that still has to find its size stays hidden until it has, so it never jumps.
        if (options.FitToMonitor) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("cannot open a window (use --headless, or run under xvfb-run -a)");
        _open = true;
        // No other thread touches Raylib before its context exists: only now do the typeface's glyphs
        // rasterise and the audio device open, each on a worker, while the first frame is made.
        var font = new FontLibrary(log, options.Typeface);
        var audio = Task.Run(() => RaylibAudioSink.Open(log, options.MasterGain));
        _audioOpening = audio;
        try
        {
            // Escape belongs to the game (it closes panels), not to Raylib's quit shortcut.
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(180, 320);
            _settingsPath = options.SettingsPath;
            if (options.FitToMonitor) OpenAtRememberedOrFittingSize(options, log);
            _windowed = CurrentPlacement();
            _meshes = new MeshCache(log);
            _shader = new LitShader();
            _sceneRenderer = new SceneRenderer(_meshes, _shader);
            _uiRenderer = new UiRenderer(font, new UiModelRenderer(_meshes, _shader));
            var icon = options.Icon;
            _preparations =
            [
                () =>
                {
                    if (icon != null) WindowIcon.Apply(icon());
                    return true;
                },
                () =>
                {
                    _shader.Load();
                    return true;
                },
                () =>
                {
                    _sceneRenderer.Particles.Load();
                    return true;
                },
                () =>
                {
                    if (!font.CanUploadWithoutWaiting) return false;
                    font.Upload();
                    return true;
                },
            ];
            Runtime = awaitRuntime();
        }
        catch
        {
            font.Dispose();
            CloseAudio(audio);
            CloseWindow();
            _open = false;
            throw;
        }
        // The pacer keeps the frame rate; Raylib itself never waits.
        SetTargetFPS(0);
        _focused = IsWindowFocused();
        TrackWindowSize();
    }

    /// <summary>
    /// Puts the opened device under the game's sounds. The first frame does not wait for it: whatever
    /// that frame started moves onto the device here and is heard from its start.
    /// </summary>
    void AttachAudio()
    {
        _audio = _audioOpening!.GetAwaiter().GetResult();
        _audioOpening = null;
        Runtime.Audio.Sink = _audio;
    }

    /// <summary>Closes the audio device of a window that did not open, once its worker has opened it.</summary>
    static void CloseAudio(Task<RaylibAudioSink?> audio) => audio.GetAwaiter().GetResult()?.Dispose();

    public Runtime Runtime { get; }

    public bool CloseRequested => !_open || WindowShouldClose();

    /// <summary>True while the window covers its monitor (borderless, so leaving it is instant).</summary>
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window as it stood when last not fullscreen: the one fullscreen returns to and the one remembered.</summary>
    public WindowSettings Windowed
    {
        get
        {
            TrackWindowed();
            return _windowed;
        }
    }

    /// <summary>Covers the monitor, or goes back to the window it came from, where it stood and as large as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            TrackWindowed();
            ToggleBorderlessWindowed();
            return;
        }
        ToggleBorderlessWindowed();
        SetWindowSize(_windowed.Width, _windowed.Height);
        SetWindowPosition(_windowed.X, _windowed.Y);
    }

    /// <summary>Writes the remembered window to the settings file, when there is one; a failure is logged.</summary>
    public void SaveWindowSettings()
    {
        if (_settingsPath == null) return;
        TrackWindowed();
        try
        {
            _windowed.Save(_settingsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"could not remember the window in {_settingsPath}: {e.Message}");
        }
    }

    void OpenAtRememberedOrFittingSize(WindowOptions options, Log log)
    {
        int monitor = GetCurrentMonitor();
        var at = GetMonitorPosition(monitor);
        int monitorWidth = GetMonitorWidth(monitor), monitorHeight = GetMonitorHeight(monitor);
        var remembered = options.SettingsPath != null ? WindowSettings.Load(options.SettingsPath, log) : null;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            if (remembered != null)
            {
                var kept = remembered.FitInto((int)at.X, (int)at.Y, monitorWidth, monitorHeight);
                SetWindowSize(kept.Width, kept.Height);
                SetWindowPosition(kept.X, kept.Y);
            }
            else
            {
                var (width, height) = WindowSettings.FitMonitor(monitorWidth, monitorHeight, options.Width, options.Height);
                SetWindowSize(width, height);
                SetWindowPosition((int)at.X + (monitorWidth - width) / 2, (int)at.Y + (monitorHeight - height) / 2);
            }
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
    }

    static WindowSettings CurrentPlacement()
    {
        var at = GetWindowPosition();
        return new WindowSettings((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Follows the player moving and resizing the window; fullscreen and a minimised window say nothing about it.</summary>
    void TrackWindowed()
    {
        if (IsFullscreen || IsWindowMinimized()) return;
        var at = GetWindowPosition();
        int width = GetScreenWidth(), height = GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        if ((int)at.X == _windowed.X && (int)at.Y == _windowed.Y && width == _windowed.Width && height == _windowed.Height) return;
        _windowed = new WindowSettings((int)at.X, (int)at.Y, width, height);
    }

    public float BeginFrame()
    {
        if (_audioOpening != null && !_firstFrame) AttachAudio();
        ApplyVSync();
        float seconds = _fixedStep ? DefaultFrameSeconds : _pacer.WaitForNextFrame(PacedFrameRate);
        _workStarted = _clock.Elapsed.TotalSeconds;
        TrackWindowSize();
        if (--_framesToPlacement <= 0)
        {
            _framesToPlacement = FramesBetweenPlacements;
            TrackWindowed();
        }
        TrackFocus();
        _input.Read(Runtime);
        if (_input.PlayerActed) _playerActedAt = _workStarted;
        if (_firstFrame)
        {
            _firstFrame = false;
            return DefaultFrameSeconds;
        }
        return seconds > 0f ? seconds : DefaultFrameSeconds;
    }

    public void EndFrame()
    {
        if (FullscreenAsked(Runtime.Input)) ToggleFullscreen();
        DrawCalls.BeginDrawing();
        DrawFrame();
        DrawCalls.EndDrawing();
        Runtime.Screen.Report(_antialiasing, (float)(_clock.Elapsed.TotalSeconds - _workStarted));
        if (!_shownFirstFrame) ReportFirstFrame();
        else if (_preparationsDone < _preparations.Length && _preparations[_preparationsDone]()) _preparationsDone++;
    }

    /// <summary>How long a launch takes to put something on the screen, for whoever measures start-up.</summary>
    void ReportFirstFrame()
    {
        _shownFirstFrame = true;
        if (_launched != null) Runtime.Log.Debug($"first frame shown {(SystemClock.LocalNow - _launched.GetAwaiter().GetResult()).TotalMilliseconds:F0} ms after launch");
    }

    /// <summary>When this process started, read on a worker: reading it costs a few milliseconds the first frame need not wait for.</summary>
    static Task<DateTime> ReadLaunchTime() => Task.Run(() =>
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.StartTime;
    });

    /// <summary>
    /// Writes every frame's draw calls from now on to a draw-list file, with what they draw with,
    /// until <see cref="StopRecording"/>; for comparing the window with a bare Raylib program drawing the same.
    /// </summary>
    public DrawRecorder StartRecording(Stream output)
    {
        StopRecording();
        var recorder = new DrawRecorder(output, GetScreenWidth(), GetScreenHeight());
        DrawCalls.Recorder = recorder;
        if (_shader.IsLoaded) _shader.DescribeTo(recorder);
        return recorder;
    }

    /// <summary>Ends the recording, if one runs, and writes out what it holds.</summary>
    public void StopRecording()
    {
        DrawCalls.Recorder?.Dispose();
        DrawCalls.Recorder = null;
    }

    /// <summary>
    /// Draws the last stepped frame once more and reads it back before it is presented: what a
    /// presented back buffer holds is up to the driver, so reading after the swap is not reliable.
    /// </summary>
    public bool Screenshot(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        DrawCalls.BeginDrawing();
        DrawFrame();
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool saved = ExportImage(image, fullPath);
        UnloadImage(image);
        DrawCalls.EndDrawing();
        if (!saved) Runtime.Log.Warning($"could not write the screenshot {fullPath}");
        return saved;
    }

    void DrawFrame()
    {
        var screen = Runtime.Screen;
        var scene = Runtime.Scenes.Current;
        if (scene == null)
        {
            DrawCalls.ClearBackground(NoSceneBackground);
            return;
        }
        _sceneRenderer.Draw(scene, screen.Width, screen.Height);
        _uiRenderer.Draw(Runtime.Ui, Runtime.Overlay, screen.Height);
    }

    static bool FullscreenAsked(Input input) =>
        input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && input.GetKey(Key.Alt));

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
        // Coming back to the window is the player acting: it wakes from its rest.
        if (focused) _playerActedAt = _clock.Elapsed.TotalSeconds;
        if (_reportFocus) Runtime.ReportFocus(focused);
    }

    /// <summary>The game's frame-rate cap; -1 means the default of 60.</summary>
    int FrameRate => Runtime.Screen.TargetFrameRate > 0 ? Runtime.Screen.TargetFrameRate : DefaultFrameRate;

    /// <summary>The cap, or a slower rate while the window rests (see <see cref="RestRate"/>).</summary>
    int PacedFrameRate => RestRate.For(FrameRate, IsWindowFocused(), Runtime.Screen.Resting, _clock.Elapsed.TotalSeconds - _playerActedAt);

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
        if (_audioOpening != null) AttachAudio();
        StopRecording();
        SaveWindowSettings();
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
