namespace Tidewake.Engine.Core;

public sealed record RuntimeOptions
{
    public int Seed { get; init; }
    public IKeyValueStore Store { get; init; } = new MemoryStore();
    public Log Log { get; init; } = new();
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool IsMobileDevice { get; init; }
    public PhysicsOptions Physics { get; init; } = new();

    /// <summary>The local date and time the game reads; the machine's own unless a test gives one.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>What opens outside links; when none is given, links are only logged and nothing is started.</summary>
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>The folder the game keeps its files in besides the saved progress; none keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// A named message that no component of its object answers throws, as a delayed call to a missing
    /// operation does, so a test meets a misspelt or renamed operation at once. Play turns this off:
    /// such a message is then dropped, and logged once for each name.
    /// </summary>
    public bool StrictMessages { get; init; } = true;

    /// <summary>
    /// Registers the platform's services in <see cref="Runtime.Services"/>; called last in start-up, so
    /// services that post their callbacks through the runtime are handed one that is whole.
    /// </summary>
    public Action<Runtime>? RegisterServices { get; init; }
}

/// <summary>
/// The engine: its services and the frame loop over the current scene. A host owns one runtime and
/// calls <see cref="Step"/> once per frame, then draws.
/// </summary>
public sealed class Runtime
{
    readonly MainThreadQueue _mainThread = new();
    readonly Action<Action, Exception> _reportPostedException;
    readonly SaveNotice _saveNotice = new();
    readonly bool _strictMessages;
    readonly HashSet<string> _unansweredLogged = new(StringComparer.Ordinal);

    public Runtime(RuntimeOptions options)
    {
        Random = new GameRandom(options.Seed);
        EffectsRandom = new GameRandom(~options.Seed);
        Store = options.Store;
        Log = options.Log;
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Input.IsMobileDevice = options.IsMobileDevice;
        Time = new GameTime(options.Physics.FixedStep);
        Physics = new PhysicsWorld(this, options.Physics);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        App = new AppServices(Log, options.LinkOpener ?? new LoggingLinkOpener(Log)) { DataFolder = options.DataFolder };
        Clock = new ShiftableClock(options.Clock);
        _reportPostedException = ReportPostedException;
        _strictMessages = options.StrictMessages;
        options.RegisterServices?.Invoke(this);
        Services.Close();
    }

    public GameTime Time { get; }
    public Input Input { get; } = new();

    /// <summary>Raw input for the next frame; hosts, scripts and the pilot write here.</summary>
    public InputFeed Feed { get; } = new();

    public GameRandom Random { get; }

    /// <summary>Draws for visual effects (particles), apart from the game's own so effects never shift its rolls.</summary>
    public GameRandom EffectsRandom { get; }

    public IKeyValueStore Store { get; }
    public Log Log { get; }
    public Screen Screen { get; } = new();
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }
    public Overlay Overlay { get; } = new();
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; } = new();
    internal ParticleStock ParticleStock { get; } = new();
    public AppServices App { get; }
    public Counters Counters { get; } = new();

    /// <summary>The local date and time, which scripts and tests may shift.</summary>
    public ShiftableClock Clock { get; }

    /// <summary>The platform's services, registered at start-up and looked up by their interface.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>
    /// What holds the whole screen over the game, as a full-screen overlay holds a phone's; null while the
    /// game has it. A frame that starts held freezes the scene: no game time passes and no start,
    /// physics step, frame step, sequence or delayed call runs, so nothing of the game moves or sees
    /// input. Posted calls, the interface's pointer (which the holder's own controls on top take) and
    /// the holder's step still run.
    /// </summary>
    public IScreenHold? ScreenHold { get; set; }

    public Scene Scene => Scenes.Current ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>Exceptions thrown by components' steps so far; each is a defect.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>
    /// One frame: the frame's input, the calls posted to the main thread, interface layout, starts,
    /// physics steps, interface presses and the key focus, frame steps, sequences and delayed calls, late steps,
    /// destroys, the save (and its notice when saving fails), a scene switch, and the interface layout again for drawing. Posted calls
    /// run after the input so they see this frame's, and before the layout and the starts so that
    /// what they open or change is laid out and started in the same frame. Either layout is skipped
    /// when nothing it reads changed, so a frame that changes nothing on the interface lays out nothing.
    /// A held frame (see <see cref="ScreenHold"/>) runs the holder's step in place of everything from
    /// the starts to the late steps, presses aside.
    /// </summary>
    public void Step(float frameSeconds)
    {
        var hold = ScreenHold;
        Time.BeginFrame(frameSeconds, frozen: hold != null);
        // Whatever holds the screen holds the game's sound too.
        Audio.Silenced = hold != null;
        Audio.Advance(Time.UnscaledDeltaTime);
        Overlay.Clear();
        Input.ApplyFrame(Feed);
        _mainThread.Drain(_reportPostedException);
        var scene = Scene;
        Ui.Layout(scene);
        if (hold != null)
        {
            Ui.HandlePointer();
            AdvanceHold(hold);
        }
        else
        {
            scene.RunStarts();
            Physics.Step(scene);
            Ui.HandlePointer();
            Ui.HandleFocus();
            scene.RunUpdates();
            scene.Scheduler.Step();
            scene.RunLateUpdates();
        }
        scene.FlushDestroys();
        Store.SaveIfChanged();
        _saveNotice.Update(Store, Time.UnscaledDeltaTime, Overlay, Screen);
        Scenes.EndFrame();
        Ui.Layout(Scenes.Current);
    }

    void AdvanceHold(IScreenHold hold)
    {
        try
        {
            hold.Advance(Time.UnscaledDeltaTime);
        }
        catch (Exception e)
        {
            ExceptionCount++;
            Log.Error($"{e.GetType().Name} in {hold.GetType().Name}, which holds the screen: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>
    /// Hands a call to the main thread, from any thread: it runs at the next frame's drain (see
    /// <see cref="Step"/>), never inside this call. A call posted while the drain runs waits for the
    /// next frame. Platform services' callbacks come into the game this way.
    /// </summary>
    public void Post(Action action) => _mainThread.Post(action);

    /// <summary>Tells the scene's components that the app gained or lost the focus.</summary>
    public void ReportFocus(bool hasFocus)
    {
        Scenes.Current?.SendFocus(hasFocus);
        // A game in the background may be closed without warning.
        if (!hasFocus) Store.SaveSoon();
    }

    internal void ReportException(Component source, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{e.GetType().Name} in {source.GetType().Name} on '{source.GameObject?.Name}': {e.Message}\n{e.StackTrace}");
    }

    internal void ReportUnanswered(GameObject target, string operation)
    {
        if (_strictMessages) throw new MissingMethodException(Unanswered(target, operation));
        // Said once a name: a message sent every frame must not fill the log or allocate each time.
        if (_unansweredLogged.Add(operation)) Log.Warning($"{Unanswered(target, operation)}; it is dropped");
    }

    static string Unanswered(GameObject target, string operation) => $"no component of '{target.Name}' answers the message '{operation}'";

    void ReportPostedException(Action action, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{e.GetType().Name} in a call posted by {Poster(action)}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>The class whose code the call runs, past the classes the compiler makes for lambdas.</summary>
    static string Poster(Action action)
    {
        var type = action.Method.DeclaringType;
        while (type?.DeclaringType != null && type.Name.StartsWith('<')) type = type.DeclaringType;
        return type?.Name ?? "an unknown class";
    }
}
