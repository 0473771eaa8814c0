using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.SecondGame.Tests;

/// <summary>
/// A second game, to show the engine is not Tidewake's alone: crates fall one at a time at a place
/// drawn from the seed, a catcher slides under them with A and D, and a label keeps the count. It
/// brings its own settings: a 480 × 640 screen, a 60 Hz physics step and a canvas laid out for 720 × 960.
/// </summary>
static class CrateCatch
{
    public const string SceneName = "CrateCatch";
    public static readonly Color LabelColor = Color.Hex("#FFD000");

    public static RuntimeOptions Options(int seed) => new()
    {
        Seed = seed,
        ScreenWidth = 480,
        ScreenHeight = 640,
        Physics = new PhysicsOptions { FixedStep = 1f / 60f, CellSize = 2f },
        Log = new Log { EchoToStandardError = false },
    };

    public static void Build(Scene scene)
    {
        new GameObject(scene, "Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 4f, -12f);

        var canvas = new GameObject(scene, "Hud").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(720f, 960f);
        var label = new GameObject(scene, "Score", canvas.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -40f);
        rect.SizeDelta = new Vector2(640f, 120f);
        var text = label.AddComponent<Text>();
        text.Color = LabelColor;
        text.FontSize = 72f;

        var catcher = new GameObject(scene, "Catcher");
        catcher.AddComponent<Rigidbody>();
        catcher.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        var catching = catcher.AddComponent<Catcher>();
        catching.Label = text;

        var crate = new GameObject(scene, "Crate");
        crate.AddComponent<BoxCollider>().IsTrigger = true;
        crate.AddComponent<Crate>().Catcher = catching;
    }
}

/// <summary>Slides along the rail as A and D are held, catches the crates it meets, and shows the count.</summary>
sealed class Catcher : Behaviour
{
    const float Speed = 6f, RailEnd = 4f;

    public Text Label = null!;
    public int Caught, Missed;

    protected override void Start() => Show();

    protected override void Update()
    {
        float steer = (Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f);
        var at = Transform.Position;
        Transform.Position = at with { X = Math.Clamp(at.X + steer * Speed * Time.DeltaTime, -RailEnd, RailEnd) };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Caught++;
        other.GameObject.GetComponent<Crate>()!.Drop();
        Show();
    }

    public void Miss()
    {
        Missed++;
        Show();
    }

    void Show() => Label.Content = $"Caught {Caught}  Missed {Missed}";
}

/// <summary>Falls from the top at a place drawn from the seed; dropped again once caught or once it has passed the catcher.</summary>
sealed class Crate : Behaviour
{
    const float Top = 8f, Floor = -1f, FallSpeed = 4f;

    public Catcher Catcher = null!;

    protected override void Start() => Drop();

    protected override void Update()
    {
        Transform.Position -= new Vector3(0f, FallSpeed * Time.DeltaTime, 0f);
        if (Transform.Position.Y >= Floor) return;
        Catcher.Miss();
        Drop();
    }

    public void Drop() => Transform.Position = new Vector3(Random.Range(-3f, 3f), Top, 0f);
}
