using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The interface's shapes as vector drawing, so they stay crisp at any size. Rectangles in Raylib's
/// top-left screen space. Icons are laid out in a unit square centred in the rectangle; icons with
/// their own palette (coin, diamond) take the image colour as a tint. A flat shape is drawn in the
/// one colour given, without inner detail, for shadows.
/// </summary>
internal static class ShapeDrawer
{
    static readonly Color Gold = Color.Hex("#FFC83D");
    static readonly Color Gem = Color.Hex("#4DE1FF");
    static readonly Color Ink = Color.Hex("#1B2F45");

    /// <summary>Raylib's rounded rectangles take a roundness share of the shorter side, not a radius.</summary>
    internal static float Roundness(float radius, float width, float height)
    {
        float shorter = MathF.Min(width, height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    public static void Draw(ImageShape shape, Rectangle rect, Color color, float cornerRadius, bool flipX, bool flat)
    {
        var c = color.ToRaylib();
        switch (shape)
        {
            case ImageShape.Rectangle: DrawRectangleRec(rect, c); break;
            case ImageShape.RoundedRectangle: DrawRectangleRounded(rect, Roundness(cornerRadius, rect.Width, rect.Height), 0, c); break;
            case ImageShape.Pill: DrawRectangleRounded(rect, 1f, 0, c); break;
            case ImageShape.Circle: DrawCircleV(Center(rect), MathF.Min(rect.Width, rect.Height) / 2f, c); break;
            case ImageShape.Coin: DrawCoin(rect, color, flat); break;
            case ImageShape.Diamond: DrawDiamond(new Box(rect, false), color, flat); break;
            case ImageShape.SoundOn: DrawSpeaker(new Box(rect, flipX), c, waves: true); break;
            case ImageShape.SoundOff: DrawSpeaker(new Box(rect, flipX), c, waves: false); break;
            case ImageShape.Lock: DrawLock(new Box(rect, false), color, flat); break;
            case ImageShape.Star: DrawStar(new Box(rect, false), c); break;
            case ImageShape.Play: DrawPlay(new Box(rect, flipX), c); break;
            case ImageShape.Boat: DrawBoat(new Box(rect, flipX), color, flat); break;
            case ImageShape.Arrow: DrawArrow(new Box(rect, flipX), c); break;
            case ImageShape.Check: DrawCheck(new Box(rect, false), c); break;
            case ImageShape.Heart: DrawHeart(new Box(rect, false), c); break;
        }
    }

    /// <summary>A soft drop shadow: the shape's silhouette in three widening, fading layers, offset downwards.</summary>
    public static void DrawShadow(ImageShape shape, Rectangle rect, float cornerRadius, bool flipX, float scale, float alpha)
    {
        float offset = 9f * scale;
        for (int layer = 2; layer >= 0; layer--)
        {
            float spread = (2f + 5f * layer) * scale;
            var r = new Rectangle(rect.X - spread, rect.Y - spread + offset, rect.Width + 2f * spread, rect.Height + 2f * spread);
            float layerAlpha = alpha * (layer switch { 0 => 0.13f, 1 => 0.07f, _ => 0.04f });
            Draw(shape, r, new Color(0.05f, 0.12f, 0.22f, layerAlpha), cornerRadius + spread, flipX, flat: true);
        }
    }

    /// <summary>A share of the shape shown as a pie, clockwise from the top.</summary>
    public static void DrawRadial(ImageShape shape, Rectangle rect, Color color, float fill)
    {
        var center = Center(rect);
        float end = -90f + 360f * Math.Clamp(fill, 0f, 1f);
        if (shape is ImageShape.Circle or ImageShape.Coin)
        {
            DrawCircleSector(center, MathF.Min(rect.Width, rect.Height) / 2f, -90f, end, 64, color.ToRaylib());
            return;
        }
        BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        float reach = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2f;
        DrawCircleSector(center, reach, -90f, end, 64, color.ToRaylib());
        EndScissorMode();
    }

    static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>A square centred in the rectangle, addressed in 0..1 coordinates (y down), optionally mirrored.</summary>
    readonly struct Box
    {
        readonly float _x, _y, _size;
        readonly bool _flip;

        public Box(Rectangle rect, bool flipX)
        {
            _size = MathF.Min(rect.Width, rect.Height);
            _x = rect.X + (rect.Width - _size) / 2f;
            _y = rect.Y + (rect.Height - _size) / 2f;
            _flip = flipX;
        }

        public float Size => _size;
        public bool Mirrored => _flip;
        public Vector2 P(float x, float y) => new(_x + (_flip ? 1f - x : x) * _size, _y + y * _size);

        public Rectangle R(float x0, float y0, float x1, float y1)
        {
            var a = P(x0, y0);
            var b = P(x1, y1);
            return new Rectangle(MathF.Min(a.X, b.X), a.Y, MathF.Abs(b.X - a.X), b.Y - a.Y);
        }
    }

    static void DrawCoin(Rectangle rect, Color tint, bool flat)
    {
        var center = Center(rect);
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var gold = Gold * tint;
        if (flat)
        {
            DrawCircleV(center, radius, tint.ToRaylib());
            return;
        }
        DrawCircleV(center, radius, gold.Shade(-0.28f).ToRaylib());
        DrawCircleV(center, radius * 0.86f, gold.ToRaylib());
        DrawRing(center, radius * 0.58f, radius * 0.67f, 0f, 360f, 48, gold.Shade(0.45f).ToRaylib());
        DrawCircleV(center, radius * 0.58f, gold.Shade(-0.05f).ToRaylib());
        var shine = Color.White.WithAlpha(0.6f * tint.A).ToRaylib();
        DrawRing(center, radius * 0.72f, radius * 0.8f, 200f, 250f, 16, shine);
        DrawCircleV(center + new Vector2(-0.26f, -0.62f) * radius, radius * 0.05f, shine);
    }

    static void DrawDiamond(Box b, Color tint, bool flat)
    {
        Vector2 topLeft = b.P(0.27f, 0.14f), topMid = b.P(0.5f, 0.14f), topRight = b.P(0.73f, 0.14f);
        Vector2 left = b.P(0.04f, 0.39f), innerLeft = b.P(0.36f, 0.39f), innerRight = b.P(0.64f, 0.39f), right = b.P(0.96f, 0.39f);
        Vector2 tip = b.P(0.5f, 0.92f);
        var gem = Gem * tint;
        Raylib_cs.Color Facet(float shade) => (flat ? tint : gem.Shade(shade)).ToRaylib();
        DrawTriangle(left, topLeft, innerLeft, Facet(0.25f));
        DrawTriangle(topLeft, topMid, innerLeft, Facet(0.55f));
        DrawTriangle(topMid, innerRight, innerLeft, Facet(0.7f));
        DrawTriangle(topMid, topRight, innerRight, Facet(0.45f));
        DrawTriangle(topRight, right, innerRight, Facet(0.1f));
        DrawTriangle(left, innerLeft, tip, Facet(-0.1f));
        DrawTriangle(innerLeft, innerRight, tip, Facet(0.2f));
        DrawTriangle(innerRight, right, tip, Facet(-0.28f));
        if (flat) return;
        var sparkle = Color.White.WithAlpha(0.9f * tint.A).ToRaylib();
        var at = b.P(0.3f, 0.26f);
        float arm = b.Size * 0.09f, waist = b.Size * 0.018f;
        DrawTriangle(at + new Vector2(0, -arm), at + new Vector2(-waist, 0), at + new Vector2(waist, 0), sparkle);
        DrawTriangle(at + new Vector2(0, arm), at + new Vector2(waist, 0), at + new Vector2(-waist, 0), sparkle);
        DrawTriangle(at + new Vector2(-arm, 0), at + new Vector2(0, waist), at + new Vector2(0, -waist), sparkle);
        DrawTriangle(at + new Vector2(arm, 0), at + new Vector2(0, -waist), at + new Vector2(0, waist), sparkle);
    }

    static void DrawSpeaker(Box b, Raylib_cs.Color c, bool waves)
    {
        DrawRectangleRounded(b.R(0.1f, 0.36f, 0.3f, 0.64f), 0.3f, 0, c);
        DrawTriangle(b.P(0.26f, 0.36f), b.P(0.54f, 0.13f), b.P(0.54f, 0.87f), c);
        DrawTriangle(b.P(0.26f, 0.36f), b.P(0.54f, 0.87f), b.P(0.26f, 0.64f), c);
        if (waves)
        {
            var center = b.P(0.5f, 0.5f);
            float start = b.Mirrored ? 135f : -45f;
            DrawRing(center, b.Size * 0.17f, b.Size * 0.25f, start, start + 90f, 20, c);
            DrawRing(center, b.Size * 0.32f, b.Size * 0.4f, start, start + 90f, 28, c);
            return;
        }
        float thick = b.Size * 0.085f;
        Stroke(b.P(0.66f, 0.37f), b.P(0.9f, 0.63f), thick, c);
        Stroke(b.P(0.66f, 0.63f), b.P(0.9f, 0.37f), thick, c);
    }

    static void DrawLock(Box b, Color color, bool flat)
    {
        var c = color.ToRaylib();
        DrawRing(b.P(0.5f, 0.4f), b.Size * 0.15f, b.Size * 0.25f, 180f, 360f, 24, c);
        DrawRectangleRec(b.R(0.25f, 0.4f, 0.35f, 0.5f), c);
        DrawRectangleRec(b.R(0.65f, 0.4f, 0.75f, 0.5f), c);
        DrawRectangleRounded(b.R(0.15f, 0.46f, 0.85f, 0.9f), 0.3f, 0, c);
        if (flat) return;
        var hole = color.Shade(-0.45f).ToRaylib();
        DrawCircleV(b.P(0.5f, 0.62f), b.Size * 0.065f, hole);
        DrawRectangleRec(b.R(0.475f, 0.63f, 0.525f, 0.77f), hole);
    }

    static void DrawStar(Box b, Raylib_cs.Color c)
    {
        var center = b.P(0.5f, 0.54f);
        float outer = b.Size * 0.5f, inner = outer * 0.46f;
        var previous = StarPoint(center, outer, inner, 0);
        for (int i = 1; i <= 10; i++)
        {
            var next = StarPoint(center, outer, inner, i % 10);
            DrawTriangle(center, next, previous, c);
            previous = next;
        }
    }

    static Vector2 StarPoint(Vector2 center, float outer, float inner, int i)
    {
        float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
        float r = i % 2 == 0 ? outer : inner;
        return center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
    }

    static void DrawPlay(Box b, Raylib_cs.Color c)
    {
        Vector2 top = b.P(0.3f, 0.18f), bottom = b.P(0.3f, 0.82f), point = b.P(0.84f, 0.5f);
        float round = b.Size * 0.05f;
        DrawTriangle(top, bottom, point, c);
        Stroke(top, bottom, round * 2f, c);
        Stroke(bottom, point, round * 2f, c);
        Stroke(point, top, round * 2f, c);
    }

    static void DrawBoat(Box b, Color color, bool flat)
    {
        var c = color.ToRaylib();
        Vector2 stern = b.P(0.04f, 0.56f), bow = b.P(0.97f, 0.46f), keelBow = b.P(0.8f, 0.8f), keelStern = b.P(0.16f, 0.8f);
        var cabin = flat ? c : color.Shade(0.7f).ToRaylib();
        DrawRectangleRounded(b.R(0.28f, 0.3f, 0.62f, 0.58f), 0.25f, 0, cabin);
        DrawTriangle(stern, bow, keelBow, c);
        DrawTriangle(stern, keelBow, keelStern, c);
        if (flat) return;
        DrawRectangleRounded(b.R(0.36f, 0.36f, 0.55f, 0.46f), 0.4f, 0, Ink.WithAlpha(0.75f * color.A).ToRaylib());
        Stroke(b.P(0.1f, 0.62f), b.P(0.9f, 0.54f), b.Size * 0.035f, color.Shade(0.55f).ToRaylib());
    }

    static void DrawArrow(Box b, Raylib_cs.Color c)
    {
        float thick = b.Size * 0.15f;
        Stroke(b.P(0.36f, 0.17f), b.P(0.68f, 0.5f), thick, c);
        Stroke(b.P(0.68f, 0.5f), b.P(0.36f, 0.83f), thick, c);
    }

    static void DrawCheck(Box b, Raylib_cs.Color c)
    {
        float thick = b.Size * 0.14f;
        Stroke(b.P(0.18f, 0.53f), b.P(0.41f, 0.76f), thick, c);
        Stroke(b.P(0.41f, 0.76f), b.P(0.84f, 0.28f), thick, c);
    }

    /// <summary>The classic parametric heart, as a fan about a point its whole outline can see.</summary>
    static void DrawHeart(Box b, Raylib_cs.Color c)
    {
        const int Steps = 48;
        var center = b.P(0.5f, 0.5f);
        var previous = HeartPoint(b, 0f);
        for (int i = 1; i <= Steps; i++)
        {
            var next = HeartPoint(b, i * 2f * MathF.PI / Steps);
            DrawTriangle(center, previous, next, c);
            previous = next;
        }
    }

    static Vector2 HeartPoint(Box b, float t)
    {
        float s = MathF.Sin(t);
        float x = 16f * s * s * s;
        float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
        return b.P(0.5f + x / 34f, 0.46f - y / 34f);
    }

    /// <summary>A thick line with round ends, for chevrons, ticks and crosses.</summary>
    static void Stroke(Vector2 from, Vector2 to, float thickness, Raylib_cs.Color c)
    {
        DrawLineEx(from, to, thickness, c);
        DrawCircleV(from, thickness / 2f, c);
        DrawCircleV(to, thickness / 2f, c);
    }
}
