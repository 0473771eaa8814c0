using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Fixtures;

/// <summary>Counts the named messages an object receives.</summary>
public sealed class MessageCounter : Behaviour
{
    public int AddScoreCount { get; private set; }
    public int AddCoinsCount { get; private set; }
    public int AddDiamondsCount { get; private set; }
    public int KillCount { get; private set; }

    public void AddScore() => AddScoreCount++;
    public void AddCoins() => AddCoinsCount++;
    public void AddDiamonds() => AddDiamondsCount++;
    public void kill() => KillCount++;
}

/// <summary>
/// A headless runtime with the scene objects the boat and course components look up: the game
/// controller, the shared sound-effect source, a camera rig with its main camera and the coin counter.
/// There is no water, so the boat's edge ray finds nothing under it.
/// </summary>
public sealed class Playfield
{
    public Playfield(float frameTime = HeadlessHost.DefaultFrameTime, bool mobile = false, int width = 540, int height = 960, int seed = 7)
    {
        Runtime = new Runtime(GameSettings.RuntimeOptions with
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            IsMobileDevice = mobile,
            Log = new Log { EchoToStandardError = false },
        });
        Host = new HeadlessHost(Runtime, frameTime);
        Runtime.Scenes.Register(new SceneDefinition("T", Build));
        Scene = Runtime.Scenes.LoadNow("T");
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public GameMasterScript Controller { get; private set; } = null!;
    public MessageCounter ControllerMessages { get; private set; } = null!;
    public AudioSource SoundFx { get; private set; } = null!;
    public Transform CameraRig { get; private set; } = null!;
    public RectTransform CoinCounter { get; private set; } = null!;

    void Build(Scene scene)
    {
        var controller = new GameObject(scene, "GameController") { Tag = Tags.GameController };
        // Only the controller's flags matter here: it stays disabled so its own run flow (which
        // needs the whole main scene) never runs, while messages still reach it.
        Controller = controller.AddComponent<GameMasterScript>();
        Controller.Enabled = false;
        Controller.coinAnimation = controller.AddComponent<Animation>();
        Controller.coinNumText = new GameObject(scene, "CoinCounter", controller.Transform).AddComponent<Text>();
        var diamonds = new GameObject(scene, "DiamondCounter", controller.Transform);
        Controller.diamondNumText = diamonds.AddComponent<Text>();
        Controller.diamondAnimation = diamonds.AddComponent<Animation>();
        ControllerMessages = controller.AddComponent<MessageCounter>();
        var pickupCount = new GameObject(scene, "PickupCount", controller.Transform);
        Controller.pickupCountText = pickupCount.AddComponent<Text>();
        Controller.pickupProgress = pickupCount.AddComponent<Image>();

        var sound = new GameObject(scene, "soundFX") { Tag = Tags.SoundFX };
        SoundFx = sound.AddComponent<AudioSource>();

        var rig = new GameObject(scene, "CameraOrbit");
        rig.AddComponent<NearView>();
        var shake = rig.AddComponent<Animation>();
        shake.Clip = new AnimationClip("CameraShake", 0.5f);
        shake.PlayAutomatically = false;
        var camera = new GameObject(scene, "Main Camera", rig.Transform);
        camera.Transform.LocalPosition = new Vector3(0, 6, -9);
        camera.Transform.LocalEulerAngles = new Vector3(25, 0, 0);
        camera.AddComponent<Camera>();
        CameraRig = rig.Transform;

        var coinUI = new GameObject(scene, "coinUI") { Tag = Tags.CoinUI };
        CoinCounter = coinUI.AddComponent<RectTransform>();
        coinUI.Transform.Position = new Vector3(120, Runtime.Screen.Height - 120, 0);
    }

    /// <summary>Makes a boat from its template; the tuning runs before its start step, like authored values.</summary>
    public BoatScript SpawnBoat(Action<BoatScript>? tune = null)
    {
        var boat = Scene.Instantiate(BoatMasterTemplate.Prefab).GetComponent<BoatScript>()!;
        tune?.Invoke(boat);
        Host.StepFrame();
        return boat;
    }

    public void StartRace() => Controller.hasGameStarted = true;

    public void Win()
    {
        Controller.hasGameStarted = false;
        Controller.hasGameEnded = true;
    }

    public GameObject Obstacle(string name = "Rock")
    {
        // Far off, so only the contacts a test reports by hand reach the boat.
        var rock = new GameObject(Scene, name) { Tag = Tags.Obstacle };
        rock.Transform.Position = new Vector3(1000f, 0f, 1000f);
        rock.AddComponent<BoxCollider>().IsTrigger = true;
        return rock;
    }

    /// <summary>Steps one frame and returns how far the boat moved in it, per second of smoothed frame time.</summary>
    public float MeasureSpeed(BoatScript boat)
    {
        var before = boat.Transform.Position;
        Host.StepFrame();
        return Vector3.Distance(before, boat.Transform.Position) / Runtime.Time.SmoothDeltaTime;
    }

    /// <summary>Steps one frame and returns the boat's change of heading in it, in degrees (positive to the right).</summary>
    public float MeasureYaw(BoatScript boat)
    {
        float before = boat.Transform.EulerAngles.Y;
        Host.StepFrame();
        return Angles.DeltaAngle(before, boat.Transform.EulerAngles.Y);
    }

    public void AssertNoExceptions() =>
        Assert.True(Runtime.ExceptionCount == 0, string.Join("\n", Runtime.Log.Lines));
}
