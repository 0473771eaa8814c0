using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>
/// A small scene of engine parts in known colours, for reading pixels back: a sky, a lit floor and
/// wall, a shadowed panel with a caption, and one asymmetric icon drawn plain and mirrored.
/// </summary>
public static class FixtureScene
{
    public static readonly Color SkyTop = Color.Hex("#203C78");
    public static readonly Color SkyHorizon = Color.Hex("#C8D8E8");
    public static readonly Color Panel = Color.Hex("#F0F0F0");
    public static readonly Color Caption = Color.Hex("#202020");
    public static readonly Color IconColor = Color.Hex("#2060E0");
    public static readonly Color IconDot = Color.Hex("#FFD000");
    public static readonly Color IconBackdrop = Color.Hex("#303030");

    /// <summary>The left half in the image's colour, a dot of its own colour on the right.</summary>
    public static readonly VectorIcon HalfAndDot = new("HalfAndDot",
        new IconRectangle(new(0f, 0f), new(0.5f, 1f)),
        new IconCircle(new(0.75f, 0.5f), 0.2f) { Paint = IconPaint.Fixed(IconDot), Detail = true });

    // Screen rectangles (pixels from the top-left of the 540 × 960 window) that the test reads.
    public const int IconSize = 150, IconTop = 60, PlainIconLeft = 60, MirroredIconLeft = 330;
    public const int PanelLeft = 70, PanelTop = 760, PanelWidth = 400, PanelHeight = 150;

    /// <summary>A canvas laid out for a 1080 × 1920 phone screen, as the fixtures' places are written.</summary>
    public static Canvas Canvas(Scene scene, string name)
    {
        var canvas = new GameObject(scene, name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.WideReferenceResolution = new Vector2(2000f, 1560f);
        return canvas;
    }

    public static void Build(Scene scene)
    {
        var camera = new GameObject(scene, "Camera").AddComponent<Camera>();
        camera.SkyTop = SkyTop;
        camera.SkyHorizon = SkyHorizon;
        camera.Transform.Position = new Vector3(0f, 3f, -8f);
        camera.Transform.EulerAngles = new Vector3(12f, 0f, 0f);

        Mesh(scene, "Floor", Quad(new Vector3(-30f, 0f, -10f), new Vector3(60f, 0f, 0f), new Vector3(0f, 0f, 80f), Color.Hex("#40A040")));
        Mesh(scene, "Wall", Quad(new Vector3(-1.5f, 0f, 2f), new Vector3(3f, 0f, 0f), new Vector3(0f, 3f, 0f), Color.Hex("#C04030")));

        var canvas = FixtureScene.Canvas(scene, "Canvas");
        canvas.GameObject.AddComponent<RectTransform>();

        const int Margin = 20;
        var backdrop = Image(canvas, "IconBackdrop", 0, IconTop - Margin, 540, IconSize + 2 * Margin, IconBackdrop);
        Image(backdrop, "PlainIcon", PlainIconLeft, Margin, IconSize, IconSize, IconColor).Icon = HalfAndDot;
        var mirrored = Image(backdrop, "MirroredIcon", MirroredIconLeft, Margin, IconSize, IconSize, IconColor);
        mirrored.Icon = HalfAndDot;
        mirrored.FlipX = true;

        var panel = Image(canvas, "Panel", PanelLeft, PanelTop, PanelWidth, PanelHeight, Panel);
        panel.Shape = ImageShape.RoundedRectangle;
        panel.Shadow = true;
        var caption = new GameObject(scene, "Caption", panel.Transform);
        Place(caption.AddComponent<RectTransform>(), 0, 0, PanelWidth, PanelHeight);
        var text = caption.AddComponent<Text>();
        text.Content = "WWWW";
        text.FontSize = 160f;
        text.Color = Caption;
    }

    /// <summary>The fixture with every other kind of drawing the host does added: particles, a slider and a model.</summary>
    public static void BuildEveryKind(Scene scene)
    {
        Build(scene);
        var spray = new GameObject(scene, "Spray").AddComponent(new ParticleEmitter { PlayOnAwake = true, RateOverTime = 60f });
        spray.Transform.Position = new Vector3(0f, 1f, 0f);
        var canvas = FixtureScene.Canvas(scene, "Controls");
        canvas.GameObject.AddComponent<RectTransform>();
        var slider = new GameObject(scene, "Slider", canvas.Transform);
        Place(slider.AddComponent<RectTransform>(), 70, 400, 400, 40);
        slider.AddComponent<Slider>().Value = 0.4f;
        var model = new GameObject(scene, "Model", canvas.Transform);
        Place(model.AddComponent<RectTransform>(), 70, 480, 200, 200);
        model.AddComponent<UiModel>().Mesh = Quad(new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitX, Vector3.UnitY, Color.White);
    }

    static void Mesh(Scene scene, string name, Mesh mesh) => new GameObject(scene, name).AddComponent<MeshRenderer>().Mesh = mesh;

    /// <summary>A one-colour parallelogram from a corner along two edges: seen from its front, the first runs right and the second up.</summary>
    internal static Mesh Quad(Vector3 corner, Vector3 right, Vector3 up, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        Vector3[] vertices = [corner, corner + right, corner + right + up, corner + up];
        return new Mesh("quad", vertices, [normal, normal, normal, normal], [color, color, color, color], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>An image placed by its rectangle in its parent, in window pixels from the parent's top-left.</summary>
    internal static Image Image(Component parent, string name, float left, float top, float width, float height, Color color)
    {
        var obj = new GameObject(parent.GameObject.Scene, name, parent.Transform);
        Place(obj.AddComponent<RectTransform>(), left, top, width, height);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    // Every element is anchored at its parent's top-left corner; the canvas covers the screen at half scale.
    internal static void Place(RectTransform rect, float left, float top, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(left, -top) * 2f;
        rect.SizeDelta = new Vector2(width, height) * 2f;
    }
}
