using System.Runtime.InteropServices;
using Tidewake.Ads.Offline;
using Tidewake.Automation;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;

namespace Tidewake;

/// <summary>The executable: reads the command line, opens the saved progress, picks a host and runs the game.</summary>
internal static class Program
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const string LogFileName = "log.txt";

    static int Main(string[] args) =>
        Run(args, new BestEffortWriter(Console.Out), new BestEffortWriter(Console.Error), Environment.GetEnvironmentVariable);

    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> environment) =>
        Run(args, output, error, environment, TidewakeGame.RegisterScenes);

    /// <param name="registerScenes">The game's scenes; a test gives others to see how a launch takes a failing build.</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> environment,
        Action<SceneManager> registerScenes)
    {
        Options options;
        Script? script = null;
        try
        {
            options = Options.Parse(args, environment);
            if (options.Help)
            {
                output.WriteLine(Options.Usage(ProgramName()));
                return 0;
            }
            if (options.Version)
            {
                output.WriteLine($"Tidewake {GameVersion.Text}");
                return 0;
            }
            if (options.ScriptPath != null) script = ScriptParser.Load(options.ScriptPath);
        }
        catch (UsageException e)
        {
            foreach (string line in e.Message.Split(Environment.NewLine)) error.WriteLine($"tidewake: {line}");
            return ExitUsage;
        }

        using var log = new Log(Path.Combine(options.DataDirectory, LogFileName)) { DebugEnabled = options.Verbose };
        log.FileOnly($"Tidewake {GameVersion.Text}");
        FileStore store;
        try
        {
            store = new FileStore(options.DataDirectory, log);
        }
        catch (DataFolderInUseException e)
        {
            error.WriteLine($"tidewake: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tidewake: cannot open saved progress in {options.DataDirectory}: {e.Message}");
            return ExitFailure;
        }

        string? statistics;
        int exitCode;
        using (store)
        {
            exitCode = Play(options, script, store, log, registerScenes, error, out statistics);
        }
        // Disposing wrote what was left; a player must not think progress is kept when it is not.
        if (store.SaveProblem != null)
        {
            error.WriteLine($"tidewake: {SaveNotice.Prefix}{store.SaveProblem} (data folder {store.Folder})");
            if (exitCode == 0) exitCode = ExitFailure;
        }
        // Last, so the statistics are the last line whatever else was printed.
        if (statistics != null) output.WriteLine(statistics);
        return exitCode;
    }

    /// <summary>
    /// How this copy was started, for the help text: the command a developer types in a source tree
    /// (the build output sits under the project's folder), else the executable's own name.
    /// </summary>
    static string ProgramName()
    {
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Tidewake.csproj"))) return "dotnet run --project src/Tidewake --";
        string name = Path.GetFileNameWithoutExtension(Environment.ProcessPath) ?? "tidewake";
        return name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? $"dotnet {typeof(Program).Assembly.GetName().Name}.dll" : name;
    }

    /// <summary>
    /// Links start the desktop's opener only for a person playing in a window; headless, scripted
    /// and autoplayed runs log them, so an automated run never launches a browser or an app.
    /// </summary>
    internal static ILinkOpener LinkOpenerFor(Options options, Log log) =>
        options.Headless || options.ScriptPath != null || options.Autoplay ? new LoggingLinkOpener(log) : new PlatformLinkOpener();

    /// <summary>What a launch builds before its first frame: the runtime on its first scene, and the ads it shows.</summary>
    sealed record BuiltGame(Runtime Runtime, OfflineAds Ads);

    /// <summary>
    /// The headless host, or a window; null (with a one-line reason) when no window can open or the
    /// game cannot be built. Either way the build has ended when this returns, so nothing is left using the store.
    /// </summary>
    static IHost? OpenHost(Options options, Task<BuiltGame> building, Log log, TextWriter error)
    {
        try
        {
            if (options.Headless) return new HeadlessHost(building.GetAwaiter().GetResult().Runtime);
            return new WindowHost(() => building.GetAwaiter().GetResult().Runtime, new WindowOptions("Tidewake", options.Width, options.Height, options.FixedStep)
            {
                MasterGain = GameSettings.MasterGain,
                // A size asked for on the command line is for that run alone: nothing is read or remembered.
                FitToMonitor = !options.SizeGiven,
                SettingsPath = options.SizeGiven ? null : Path.Combine(options.DataDirectory, WindowSettings.FileName),
                Icon = () => GameIcons.Mark,
                Typeface = GameTypeface.Load(),
                Antialiasing = PlayerSettings.OpensWithAntialiasing(SettingsKeeper.PathIn(options.DataDirectory)),
                // A scripted or piloted run reports focus changes only as its script says.
                ReportFocus = options.ScriptPath == null && !options.Autoplay,
            }, log);
        }
        catch (GameBuildException e)
        {
            // The one line says what went wrong; where it went wrong is for whoever asks with --verbose.
            log.Debug($"{e.InnerException}");
            error.WriteLine($"tidewake: {e.Message}");
            return null;
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"tidewake: {e.Message}");
            return null;
        }
        finally
        {
            // A window that failed before it took the build leaves it running on the store: wait it out,
            // whatever comes of it (WaitAny, unlike Wait, does not throw).
            Task.WaitAny(building);
        }
    }

    /// <summary>
    /// Makes the runtime, its ads and its first scene. A window's run does this on a worker while the
    /// window opens, which is most of a cold start; whatever goes wrong arrives as one <see cref="GameBuildException"/>.
    /// </summary>
    static BuiltGame Build(Options options, FileStore store, Log log, Action<SceneManager> registerScenes, string sceneName)
    {
        try
        {
            var ads = new OfflineAds(options.Ads, options.Seed, HouseAds.All);
            var runtime = new Runtime(GameSettings.RuntimeOptions with
            {
                Seed = options.Seed,
                Store = store,
                Log = log,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                IsMobileDevice = options.Mobile,
                LinkOpener = LinkOpenerFor(options, log),
                RegisterServices = ads.Register,
                DataFolder = options.DataDirectory,
                // A player's game logs a message nobody answers and plays on; tests keep it strict.
                StrictMessages = false,
            });
            registerScenes(runtime.Scenes);
            // A fixed frame time promises repeatable runs, so a background load is ready the frame after it starts.
            runtime.Scenes.WaitForPreparation = options.Headless;
            log.Debug($"links: {runtime.App.LinkOpener.GetType().Name}; ads: {ads.Network.GetType().Name}, {ads.Video.GetType().Name} ({options.Ads}); frames: {(options.Headless || options.FixedStep ? "fixed 1/60 s" : "paced in real time")}");
            runtime.Scenes.LoadNow(sceneName);
            return new BuiltGame(runtime, ads);
        }
        catch (Exception e)
        {
            throw new GameBuildException(e);
        }
    }

    static int Play(Options options, Script? script, FileStore store, Log log, Action<SceneManager> registerScenes, TextWriter error, out string? statistics)
    {
        statistics = null;
        string sceneName = options.Scene ?? TidewakeGame.StartScene;
        if (!TidewakeGame.SceneNames.Contains(sceneName))
        {
            error.WriteLine($"tidewake: --scene: no scene named '{sceneName}' (scenes: {string.Join(", ", TidewakeGame.SceneNames)})");
            return ExitUsage;
        }

        var building = new Task<BuiltGame>(() => Build(options, store, log, registerScenes, sceneName));
        // Headless runs stay on one thread, as repeatable runs want.
        if (options.Headless) building.RunSynchronously();
        else building.Start();
        using var host = OpenHost(options, building, log, error);
        if (host == null) return ExitFailure;
        var (runtime, ads) = building.Result;

        // The pilot plays through the same input feed as a player: from the first frame with
        // --autoplay, or when a script turns it on.
        var pilot = new Pilot();

        var runner = script != null ? new ScriptRunner(script, host, pilot, options.Autoplay, ads) : null;
        IFrameDriver[] drivers = runner != null ? [runner] : options.Autoplay ? [pilot] : [];
        var measured = options.Stats ? new RunStatistics() : null;
        var loop = new FrameLoop(host, drivers, options.Frames, measured);

        int exitCode;
        try
        {
            exitCode = RunUntilStopped(loop);
        }
        catch (GraphicsSetupException e)
        {
            // Made after the first frame is shown, so a failure surfaces here rather than at the window's opening.
            error.WriteLine($"tidewake: {e.Message}");
            return ExitFailure;
        }
        if (runtime.Scenes.LoadFailure is { } failure) error.WriteLine($"tidewake: the game cannot go on: {failure}");
        if (runner is { Finished: false })
            log.Info($"script {script!.Name} stopped at line {runner.CurrentLine} after {loop.FramesRun} frames");
        if (options.ScreenshotPath != null) SaveScreenshot(host, options, error);
        statistics = measured?.ToJson(runtime);
        return exitCode;
    }

    /// <summary>Runs the loop; Ctrl+C or SIGTERM ends it cleanly so progress is saved. A second Ctrl+C kills at once.</summary>
    static int RunUntilStopped(FrameLoop loop)
    {
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = !loop.StopRequested;
            loop.RequestStop();
        };
        Console.CancelKeyPress += onCancel;
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            loop.RequestStop();
        });
        try
        {
            return loop.Run();
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    static void SaveScreenshot(IHost host, Options options, TextWriter error)
    {
        string path = options.ScreenshotPath!;
        try
        {
            if (!host.Screenshot(path))
                error.WriteLine(options.Headless
                    ? $"tidewake: --screenshot: the headless host draws nothing; {path} was not written"
                    : $"tidewake: --screenshot: could not save {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tidewake: --screenshot: cannot write {path}: {e.Message}");
        }
    }
}
