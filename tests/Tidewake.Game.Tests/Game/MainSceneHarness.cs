using Tidewake.Engine;
using Tidewake.Game.Tests.Ads;

namespace Tidewake.Game.Tests.Game;

/// <summary>The fixture boat: a stand-in for the real boat master with its sound sources and a record of how it started.</summary>
sealed class FixtureBoat : Behaviour
{
    public bool StartedSilent { get; private set; }

    protected override void Start() => StartedSilent = FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!.audioIsOff;
}

/// <summary>The fixture pickup: taken, it leaves the physics at once, as the real item does.</summary>
sealed class FixturePickup : Behaviour
{
    void kill() => GetComponent<Collider>()!.Enabled = false;
}

/// <summary>The fixture coin icon: it only remembers where it was told to fly.</summary>
sealed class FixtureCoinIcon : Behaviour
{
    public Transform? Target { get; private set; }

    void getposition(Transform target) => Target = target;
}

/// <summary>
/// The main scene on the headless host with tiny fixture templates: a boat master with three sound
/// sources (and one on a child), courses named Course0.. with a number of pickups each (and an endless course with as many,
/// without tiling), one every
/// <see cref="PickupSpacing"/> units straight ahead of the boat from <see cref="FirstPickupZ"/>, coin icons
/// that stay put and the real diamond icons. The local clock stands still unless a test moves it, and
/// a relaunch keeps it. The ad providers are scripted (see <see cref="ScriptedAds"/>): only the
/// between-runs video is ready, so interstitial requests are counted and no rewarded video shows
/// unless a test makes one ready. Every step fails the test at once when a component threw.
/// </summary>
sealed class MainSceneHarness
{
    public const string BoatName = "BoatMaster";

    public const float FirstPickupZ = 5f, PickupSpacing = 4f;

    MainSceneHarness(MemoryStore store, ManualClock clock, int courses, int pickups, Action<GameMasterScript>? author, bool mobile,
        Action<Runtime>? registerAds, ulong[]? courseHashes = null)
    {
        CourseHashes = courseHashes ?? [];
        Store = store;
        Clock = clock;
        Pickups = pickups;
        Log = new Log { EchoToStandardError = false };
        Providers = new ScriptedAds();
        Runtime = new Runtime(GameSettings.RuntimeOptions with
        {
            Store = store,
            Clock = clock,
            Log = Log,
            ScreenWidth = 540,
            ScreenHeight = 960,
            IsMobileDevice = mobile,
            RegisterServices = registerAds ?? (runtime =>
            {
                runtime.Services.Add<IAdNetworkClient>(Providers.Network);
                runtime.Services.Add<IVideoAdService>(Providers.Video);
            }),
        });
        var content = new MainSceneContent(BoatMaster(), Enumerable.Range(0, courses).Select(i => Course(i, pickups)).ToArray(),
            new Prefab("FlyingCoin", scene => { var icon = new GameObject(scene, "FlyingCoin"); icon.AddComponent<FixtureCoinIcon>(); return icon; }),
            DiamondIconTemplate.Prefab, EndlessCourseFixture(pickups))
        { CourseHashes = CourseHashes };
        Runtime.Scenes.Register(new SceneDefinition(MainScene.Name, scene => MainScene.Build(scene, content)));
        Scene = Runtime.Scenes.LoadNow(MainScene.Name);
        Host = new HeadlessHost(Runtime);
        Gm = Scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
        Ads = Gm.adScript;
        Providers.Video.Ready.Add(Ads.regularVideoID);
        author?.Invoke(Gm);
        Step();
    }

    public MemoryStore Store { get; }

    /// <summary>The hash each fixture course's level file would have; none given reads 0 for every course.</summary>
    public ulong[] CourseHashes { get; }

    /// <summary>The device's local clock, shared by every launch on this store.</summary>
    public ManualClock Clock { get; }
    public int Pickups { get; }
    public Log Log { get; }
    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public GameMasterScript Gm { get; }
    public AdManagerScript Ads { get; }

    /// <summary>The scripted ad providers, unless the launch was given others.</summary>
    public ScriptedAds Providers { get; }

    /// <summary>Interstitials the controller's cadence asked for: each shows the video-ad service's ready plain video.</summary>
    public int InterstitialRequests => Providers.Video.ShowsOf(Ads.regularVideoID);

    /// <summary>Starts the main scene and runs its first frame (the start steps).</summary>
    public static MainSceneHarness Launch(MemoryStore? store = null, int courses = 3, int pickups = 3, Action<GameMasterScript>? author = null,
        bool mobile = false, Action<Runtime>? registerAds = null, ulong[]? courseHashes = null) =>
        new(store ?? new MemoryStore(), new ManualClock(), courses, pickups, author, mobile, registerAds, courseHashes);

    static Prefab BoatMaster() => new(BoatName, scene =>
    {
        var boat = new GameObject(scene, BoatName);
        boat.AddComponent<FixtureBoat>();
        for (int i = 0; i < 3; i++) boat.AddComponent<AudioSource>();
        new GameObject(scene, "Spray", boat.Transform).AddComponent<AudioSource>();
        return boat;
    });

    static Prefab Course(int index, int pickups) => new($"Course{index}", scene =>
    {
        var course = new GameObject(scene, $"Course{index}");
        for (int j = 0; j < pickups; j++)
        {
            var pickup = new GameObject(scene, $"Pickup{j}", course.Transform) { Tag = Tags.Pickup };
            pickup.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.6f, FirstPickupZ + j * PickupSpacing);
            pickup.AddComponent<SphereCollider>().IsTrigger = true;
            pickup.AddComponent<FixturePickup>();
        }
        return course;
    });

    /// <summary>A stand-in for the endless course: a course object named EndlessCourse with pickups, and no tiling.</summary>
    static Prefab EndlessCourseFixture(int pickups) => new(Tidewake.Game.Content.Tiles.EndlessCourse.Name, scene =>
    {
        var course = new GameObject(scene, Tidewake.Game.Content.Tiles.EndlessCourse.Name);
        for (int j = 0; j < pickups; j++) _ = new GameObject(scene, $"Pickup{j}", course.Transform) { Tag = Tags.Pickup };
        return course;
    });

    // ---- reading the scene ---------------------------------------------------------------------

    public GameObject Get(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object named {name}");
    public bool IsActive(string name) => Get(name).ActiveInHierarchy;
    public string TextOf(string name) => Get(name).GetComponent<Text>()!.Content;
    public T Component<T>(string name) where T : class => Get(name).GetComponent<T>()!;

    public List<GameObject> Alive(string name) => Scene.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToList();
    public GameObject Boat => Alive(BoatName).Single();

    /// <summary>The one course object in the scene.</summary>
    public string CourseName => Scene.Objects.Where(o => o.Name.StartsWith("Course", StringComparison.Ordinal) && !o.IsDestroyed).Single().Name;

    // ---- acting ------------------------------------------------------------------------------

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.StepFrame();
            ThrowIfDefect();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f));

    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Host.FrameTime);
        for (int i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), $"still waiting for {what} after {maxSeconds} s");
    }

    public void Click(string name)
    {
        var button = Component<Button>(name);
        Assert.True(button.IsActiveAndEnabled && button.Interactable, $"{name} cannot be pressed");
        button.Click();
        ThrowIfDefect();
    }

    public void Send(string operation, object? argument = null)
    {
        Gm.GameObject.SendMessage(operation, argument);
        ThrowIfDefect();
    }

    public void Press(Key key)
    {
        Host.Press(key);
        ThrowIfDefect();
    }

    /// <summary>The backdrop's fade-in reaching its end, as its animation event would.</summary>
    public void FinishFade()
    {
        Component<EventHelpScript>("BlackBackdrop").CallFunctionFromGMScript(MessageNames.FadeComplete);
        ThrowIfDefect();
    }

    /// <summary>Play pressed; returns once the start delay is over and the run counts as started.</summary>
    public void StartRun()
    {
        Gm.StartGame();
        WaitForRun();
    }

    public void WaitForRun() => StepUntil(() => Gm.Phase == RunPhase.Racing, Gm.startDelay + 1f, "the run to start");

    public void Collect(int pickups)
    {
        for (int i = 0; i < pickups; i++) Send(MessageNames.AddScore);
    }

    /// <summary>The run in progress ends with every pickup collected; returns with the win panel open.</summary>
    public void WinRun(int alreadyCollected = 0)
    {
        Collect(Pickups - alreadyCollected);
        Step();
        OpenEndPanel("WinPanel");
    }

    /// <summary>The boat dies in the run in progress; returns with the loss panel open.</summary>
    public void LoseRun()
    {
        Gm.hasGameEnded = true;
        Scene.Destroy(Boat);
        OpenEndPanel("LossPanel");
    }

    void OpenEndPanel(string panel)
    {
        StepUntil(() => IsActive("BlackBackdrop"), 0.1f, "the backdrop");
        FinishFade();
        Step();
        Assert.True(IsActive(panel), $"{panel} did not open");
    }

    /// <summary>A coin icon reaching the counter, which starts the roll-up.</summary>
    public void CoinIconArrives()
    {
        if (!Gm.LerpCoinBool) Gm.LerpCoinBool = true;
    }

    /// <summary>The same device started again: a new scene on the same store.</summary>
    public MainSceneHarness Relaunch(Action<GameMasterScript>? author = null) =>
        new(Store, Clock, Gm.levelPrefabs.Length, Pickups, author, mobile: false, registerAds: null, CourseHashes);

    void ThrowIfDefect()
    {
        if (Runtime.ExceptionCount == 0) return;
        throw new Xunit.Sdk.XunitException("a component threw:\n" + string.Join("\n", Log.Lines.TakeLast(4)));
    }
}
