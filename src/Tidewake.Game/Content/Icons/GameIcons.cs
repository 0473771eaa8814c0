using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Icons;

/// <summary>
/// The interface's pictures, in a unit square (y down). The coin and the diamond carry their own
/// colours, so they show as themselves on a white image; the rest take the image's colour.
/// </summary>
public static class GameIcons
{
    static readonly Color GemCyan = Color.Hex("#4DE1FF");
    static readonly Color WindowInk = Color.Hex("#1B2F45");
    static readonly Color Shine = Color.White.WithAlpha(0.6f);
    static readonly Color Sparkle = Color.White.WithAlpha(0.9f);

    public static readonly VectorIcon Coin = BuildCoin();
    public static readonly VectorIcon Diamond = BuildDiamond();
    public static readonly VectorIcon SoundOn = Speaker("SoundOn",
        new IconRing(new(0.5f, 0.5f), 0.17f, 0.25f, -45f, 45f, 20),
        new IconRing(new(0.5f, 0.5f), 0.32f, 0.4f, -45f, 45f, 28));
    public static readonly VectorIcon SoundOff = Speaker("SoundOff",
        new IconStroke(new(0.66f, 0.37f), new(0.9f, 0.63f), 0.085f),
        new IconStroke(new(0.66f, 0.63f), new(0.9f, 0.37f), 0.085f));
    public static readonly VectorIcon Lock = BuildLock();
    public static readonly VectorIcon Star = BuildStar();
    public static readonly VectorIcon Play = BuildPlay();
    public static readonly VectorIcon Boat = BuildBoat();
    public static readonly VectorIcon Arrow = new("Arrow",
        new IconStroke(new(0.36f, 0.17f), new(0.68f, 0.5f), 0.15f),
        new IconStroke(new(0.68f, 0.5f), new(0.36f, 0.83f), 0.15f));
    /// <summary>A chevron pointing down, for what lies behind the boat.</summary>
    public static readonly VectorIcon Down = new("Down",
        new IconStroke(new(0.17f, 0.36f), new(0.5f, 0.68f), 0.15f),
        new IconStroke(new(0.5f, 0.68f), new(0.83f, 0.36f), 0.15f));
    public static readonly VectorIcon Check = new("Check",
        new IconStroke(new(0.18f, 0.53f), new(0.41f, 0.76f), 0.14f),
        new IconStroke(new(0.41f, 0.76f), new(0.84f, 0.28f), 0.14f));
    public static readonly VectorIcon Heart = BuildHeart();
    public static readonly VectorIcon Pause = new("Pause",
        new IconRectangle(new(0.26f, 0.2f), new(0.42f, 0.8f), 0.05f),
        new IconRectangle(new(0.58f, 0.2f), new(0.74f, 0.8f), 0.05f));

    /// <summary>The game's mark, for the window icon: an orange boat on blue water under a sunny sky, in a rounded tile.</summary>
    public static readonly VectorIcon Mark = BuildMark();

    /// <summary>A gold rim around a face with a raised ring, and a glint at the upper left.</summary>
    static VectorIcon BuildCoin()
    {
        var center = new Vector2(0.5f);
        const float Radius = 0.5f;
        return new VectorIcon("Coin",
            new IconCircle(center, Radius) { Paint = IconPaint.Own(UiLook.Gold, -0.28f) },
            new IconCircle(center, Radius * 0.86f) { Paint = IconPaint.Own(UiLook.Gold), Detail = true },
            new IconRing(center, Radius * 0.58f, Radius * 0.67f, 0f, 360f, 48) { Paint = IconPaint.Own(UiLook.Gold, 0.45f), Detail = true },
            new IconCircle(center, Radius * 0.58f) { Paint = IconPaint.Own(UiLook.Gold, -0.05f), Detail = true },
            new IconRing(center, Radius * 0.72f, Radius * 0.8f, 200f, 250f, 16) { Paint = IconPaint.Fixed(Shine), Detail = true },
            new IconCircle(center + new Vector2(-0.26f, -0.62f) * Radius, Radius * 0.05f) { Paint = IconPaint.Fixed(Shine), Detail = true });
    }

    /// <summary>A cut gem seen from the side: a crown of five facets over a pavilion of three, each lit differently, and a sparkle.</summary>
    static VectorIcon BuildDiamond()
    {
        Vector2 topLeft = new(0.27f, 0.14f), topMid = new(0.5f, 0.14f), topRight = new(0.73f, 0.14f);
        Vector2 left = new(0.04f, 0.39f), innerLeft = new(0.36f, 0.39f), innerRight = new(0.64f, 0.39f), right = new(0.96f, 0.39f);
        Vector2 tip = new(0.5f, 0.92f);
        IconTriangle Facet(Vector2 a, Vector2 b, Vector2 c, float shade) => new(a, b, c) { Paint = IconPaint.Own(GemCyan, shade) };

        Vector2 at = new(0.3f, 0.26f);
        const float Arm = 0.09f, Waist = 0.018f;
        IconTriangle Ray(Vector2 point, Vector2 side) => new(at + point, at - side, at + side) { Paint = IconPaint.Fixed(Sparkle), Detail = true };

        return new VectorIcon("Diamond",
            Facet(left, topLeft, innerLeft, 0.25f),
            Facet(topLeft, topMid, innerLeft, 0.55f),
            Facet(topMid, innerRight, innerLeft, 0.7f),
            Facet(topMid, topRight, innerRight, 0.45f),
            Facet(topRight, right, innerRight, 0.1f),
            Facet(left, innerLeft, tip, -0.1f),
            Facet(innerLeft, innerRight, tip, 0.2f),
            Facet(innerRight, right, tip, -0.28f),
            Ray(new(0f, -Arm), new(Waist, 0f)),
            Ray(new(0f, Arm), new(-Waist, 0f)),
            Ray(new(-Arm, 0f), new(0f, -Waist)),
            Ray(new(Arm, 0f), new(0f, Waist)));
    }

    /// <summary>A speaker box and cone facing right, with what comes out of it.</summary>
    static VectorIcon Speaker(string name, params IconPart[] sound) => new(name,
    [
        new IconRectangle(new(0.1f, 0.36f), new(0.3f, 0.64f), 0.03f),
        new IconTriangle(new(0.26f, 0.36f), new(0.54f, 0.13f), new(0.54f, 0.87f)),
        new IconTriangle(new(0.26f, 0.36f), new(0.54f, 0.87f), new(0.26f, 0.64f)),
        .. sound,
    ]);

    static VectorIcon BuildLock()
    {
        var hole = IconPaint.ImageShade(-0.45f);
        return new VectorIcon("Lock",
            new IconRing(new(0.5f, 0.4f), 0.15f, 0.25f, 180f, 360f, 24),
            new IconRectangle(new(0.25f, 0.4f), new(0.35f, 0.5f)),
            new IconRectangle(new(0.65f, 0.4f), new(0.75f, 0.5f)),
            new IconRectangle(new(0.15f, 0.46f), new(0.85f, 0.9f), 0.066f),
            new IconCircle(new(0.5f, 0.62f), 0.065f) { Paint = hole, Detail = true },
            new IconRectangle(new(0.475f, 0.63f), new(0.525f, 0.77f)) { Paint = hole, Detail = true });
    }

    /// <summary>A five-pointed star as a fan of ten triangles about its centre, set a little low to sit visually centred.</summary>
    static VectorIcon BuildStar()
    {
        var center = new Vector2(0.5f, 0.54f);
        const float Outer = 0.5f, Inner = Outer * 0.46f;
        Vector2 Point(int i)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            return center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? Outer : Inner);
        }
        var parts = new IconPart[10];
        for (int i = 1; i <= 10; i++) parts[i - 1] = new IconTriangle(center, Point(i % 10), Point(i - 1));
        return new VectorIcon("Star", parts);
    }

    /// <summary>A triangle pointing right, its corners softened by strokes along its edges.</summary>
    static VectorIcon BuildPlay()
    {
        Vector2 top = new(0.3f, 0.18f), bottom = new(0.3f, 0.82f), point = new(0.84f, 0.5f);
        const float Round = 0.1f;
        return new VectorIcon("Play",
            new IconTriangle(top, bottom, point),
            new IconStroke(top, bottom, Round),
            new IconStroke(bottom, point, Round),
            new IconStroke(point, top, Round));
    }

    /// <summary>A hull bow to the right under a pale cabin with a dark window, and a light line along the side.</summary>
    static VectorIcon BuildBoat()
    {
        Vector2 stern = new(0.04f, 0.56f), bow = new(0.97f, 0.46f), keelBow = new(0.8f, 0.8f), keelStern = new(0.16f, 0.8f);
        return new VectorIcon("Boat",
            new IconRectangle(new(0.28f, 0.3f), new(0.62f, 0.58f), 0.035f) { Paint = IconPaint.ImageShade(0.7f) },
            new IconTriangle(stern, bow, keelBow),
            new IconTriangle(stern, keelBow, keelStern),
            new IconRectangle(new(0.36f, 0.36f), new(0.55f, 0.46f), 0.02f) { Paint = IconPaint.Fixed(WindowInk.WithAlpha(0.75f)), Detail = true },
            new IconStroke(new(0.1f, 0.62f), new(0.9f, 0.54f), 0.035f) { Paint = IconPaint.ImageShade(0.55f), Detail = true });
    }

    static VectorIcon BuildMark()
    {
        const float Corner = 0.2f, Sea = 0.58f;
        Vector2 stern = new(0.12f, 0.6f), bow = new(0.9f, 0.53f), keelBow = new(0.74f, 0.78f), keelStern = new(0.24f, 0.78f);
        return new VectorIcon("Mark",
            new IconRectangle(Vector2.Zero, Vector2.One, Corner) { Paint = IconPaint.Fixed(Color.Hex("#8ED6FF")) },
            new IconCircle(new(0.74f, 0.27f), 0.13f) { Paint = IconPaint.Fixed(UiLook.Gold) },
            // The sea's top edge is straight; only the tile's own bottom corners are round.
            new IconRectangle(new(0f, Sea), new(1f, 1f), Corner) { Paint = IconPaint.Fixed(Color.Hex("#2E9BD6")) },
            new IconRectangle(new(0f, Sea), new(1f, Sea + Corner), 0f) { Paint = IconPaint.Fixed(Color.Hex("#2E9BD6")) },
            new IconStroke(new(0.08f, 0.86f), new(0.92f, 0.86f), 0.05f) { Paint = IconPaint.Fixed(Color.Hex("#5FC3F0")) },
            new IconRectangle(new(0.32f, 0.36f), new(0.6f, 0.6f), 0.035f) { Paint = IconPaint.Fixed(Color.White) },
            new IconRectangle(new(0.38f, 0.42f), new(0.54f, 0.51f), 0.02f) { Paint = IconPaint.Fixed(WindowInk) },
            new IconTriangle(stern, bow, keelBow) { Paint = IconPaint.Fixed(UiLook.Orange) },
            new IconTriangle(stern, keelBow, keelStern) { Paint = IconPaint.Fixed(UiLook.Orange) },
            new IconStroke(new(0.18f, 0.65f), new(0.82f, 0.6f), 0.035f) { Paint = IconPaint.Fixed(Color.White.WithAlpha(0.8f)) });
    }

    /// <summary>The classic parametric heart, as a fan about a point its whole outline can see.</summary>
    static VectorIcon BuildHeart()
    {
        const int Steps = 48;
        var center = new Vector2(0.5f);
        static Vector2 Point(float t)
        {
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            return new Vector2(0.5f + x / 34f, 0.46f - y / 34f);
        }
        var parts = new IconPart[Steps];
        for (int i = 1; i <= Steps; i++) parts[i - 1] = new IconTriangle(center, Point((i - 1) * 2f * MathF.PI / Steps), Point(i * 2f * MathF.PI / Steps));
        return new VectorIcon("Heart", parts);
    }
}
