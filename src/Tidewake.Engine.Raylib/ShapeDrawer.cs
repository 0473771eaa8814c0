using System.Numerics;
using Raylib_cs;
using static Tidewake.Engine.Raylib.DrawCalls;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The interface's images as vector drawing, so they stay crisp at any size: an image's icon when it
/// has one, else its plain shape. Rectangles in Raylib's top-left screen space. A flat image is drawn
/// in the one colour given, without inner detail, for shadows.
/// </summary>
internal static class ShapeDrawer
{
    /// <summary>Raylib's rounded rectangles take a roundness share of the shorter side, not a radius.</summary>
    internal static float Roundness(float radius, float width, float height)
    {
        float shorter = MathF.Min(width, height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    public static void Draw(Image image, Rectangle rect, Color color, float cornerRadius, bool flat)
    {
        if (image.Icon != null)
        {
            IconDrawer.Draw(image.Icon, rect, color, image.FlipX, flat);
            return;
        }
        var c = color.ToRaylib();
        switch (image.Shape)
        {
            case ImageShape.Rectangle: DrawRectangleRec(rect, c); break;
            case ImageShape.RoundedRectangle: DrawRectangleRounded(rect, Roundness(cornerRadius, rect.Width, rect.Height), 0, c); break;
            case ImageShape.Pill: DrawRectangleRounded(rect, 1f, 0, c); break;
            case ImageShape.Circle: DrawCircleV(Center(rect), MathF.Min(rect.Width, rect.Height) / 2f, c); break;
        }
    }

    /// <summary>A soft drop shadow: the image's silhouette in three widening, fading layers, offset downwards.</summary>
    public static void DrawShadow(Image image, Rectangle rect, float cornerRadius, float scale, float alpha)
    {
        float offset = 9f * scale;
        for (int layer = 2; layer >= 0; layer--)
        {
            float spread = (2f + 5f * layer) * scale;
            var r = new Rectangle(rect.X - spread, rect.Y - spread + offset, rect.Width + 2f * spread, rect.Height + 2f * spread);
            float layerAlpha = alpha * (layer switch { 0 => 0.13f, 1 => 0.07f, _ => 0.04f });
            Draw(image, r, new Color(0.05f, 0.12f, 0.22f, layerAlpha), cornerRadius + spread, flat: true);
        }
    }

    /// <summary>A share of the image shown as a pie, clockwise from the top: a circle's own, else one clipped to the rectangle.</summary>
    public static void DrawRadial(Image image, Rectangle rect, Color color, float fill)
    {
        var center = Center(rect);
        float end = -90f + 360f * Math.Clamp(fill, 0f, 1f);
        if (image.Icon == null && image.Shape == ImageShape.Circle)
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
}
