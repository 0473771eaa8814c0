/*
 * Turns an icon's parts, given in 0..1 coordinates, into pixel shapes. Draw builds one Box for the
 * rectangle, and each part's points go through Box.P or Box.R while its lengths are multiplied by
 * Box.Size, so the icon scales evenly. Parts are drawn in array order, later ones over earlier
 * ones, through DrawCalls, so icons appear in recordings too.
 */
using System.Numerics;
using Raylib_cs;
using static Tidewake.Engine.Raylib.DrawCalls;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws a <see cref="VectorIcon"/> part by part into the largest square centred in a rectangle, in
/// Raylib's top-left screen space, optionally mirrored left to right.
/// </summary>
internal static class IconDrawer
{
    public static void Draw(VectorIcon icon, Rectangle rect, Color color, bool mirrored, bool flat)
    {
        var box = new Box(rect, mirrored);
        var parts = icon.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            // A flat icon is a silhouette: detail parts are left out and the rest share the one
            // colour given, instead of resolving their own paint against it.
            if (flat && part.Detail) continue;
            var c = (flat ? color : part.Paint.Resolve(color)).ToRaylib();
            switch (part)
            {
                case IconTriangle t: DrawTriangle(box.P(t.A), box.P(t.B), box.P(t.C), c); break;
                case IconRectangle r: DrawBox(box.R(r.Min, r.Max), r.CornerRadius * box.Size, c); break;
                case IconCircle circle: DrawCircleV(box.P(circle.Center), circle.Radius * box.Size, c); break;
                case IconRing ring: DrawArc(box, ring, c); break;
                case IconStroke stroke: Stroke(box.P(stroke.From), box.P(stroke.To), stroke.Thickness * box.Size, c); break;
            }
        }
    }

    static void DrawBox(Rectangle rect, float cornerRadius, Raylib_cs.Color c)
    {
        // Raylib wants roundness as a fraction, not a radius in pixels, hence the conversion; 0
        // segments leaves the count to Raylib.
        if (cornerRadius <= 0f) DrawRectangleRec(rect, c);
        else DrawRectangleRounded(rect, ShapeDrawer.Roundness(cornerRadius, rect.Width, rect.Height), 0, c);
    }

    /// <summary>Mirroring turns an angle measured from the right into one measured from the left.</summary>
    static void DrawArc(Box box, IconRing ring, Raylib_cs.Color c)
    {
        // The ends swap as well, so start stays below end: 0..60 degrees becomes 120..180.
        var (start, end) = box.Mirrored ? (180f - ring.EndDegrees, 180f - ring.StartDegrees) : (ring.StartDegrees, ring.EndDegrees);
        DrawRing(box.P(ring.Center), ring.InnerRadius * box.Size, ring.OuterRadius * box.Size, start, end, ring.Segments, c);
    }

    /// <summary>
    /// Raylib's thick line has square ends, so a circle of half the thickness at each end rounds
    /// them.
    /// </summary>
    static void Stroke(Vector2 from, Vector2 to, float thickness, Raylib_cs.Color c)
    {
        DrawLineEx(from, to, thickness, c);
        DrawCircleV(from, thickness / 2f, c);
        DrawCircleV(to, thickness / 2f, c);
    }

    /// <summary>A square centred in the rectangle, addressed in 0..1 coordinates (y down), optionally mirrored.</summary>
    readonly struct Box
    {
        readonly float _x, _y;

        public Box(Rectangle rect, bool mirrored)
        {
            Size = MathF.Min(rect.Width, rect.Height);
            _x = rect.X + (rect.Width - Size) / 2f;
            _y = rect.Y + (rect.Height - Size) / 2f;
            Mirrored = mirrored;
        }

        public float Size { get; }
        public bool Mirrored { get; }

        /// <summary>
        /// Only x is mirrored. In a 40 by 20 rectangle at the origin, Size is 20 and _x is 10, so
        /// (0.25, 0.5) lands at (15, 10), or at (25, 10) when mirrored.
        /// </summary>
        public Vector2 P(Vector2 unit) => new(_x + (Mirrored ? 1f - unit.X : unit.X) * Size, _y + unit.Y * Size);

        public Rectangle R(Vector2 min, Vector2 max)
        {
            var a = P(min);
            var b = P(max);
            // Mirroring puts min to the right of max, so the left edge and width are taken from
            // whichever is smaller; y keeps its order and needs min.Y at or below max.Y in value.
            return new Rectangle(MathF.Min(a.X, b.X), a.Y, MathF.Abs(b.X - a.X), b.Y - a.Y);
        }
    }
}
