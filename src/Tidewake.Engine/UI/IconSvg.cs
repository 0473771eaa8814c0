/*
 * Turns a vector icon into SVG text by writing one element per part, in list order, so later parts
 * paint over earlier ones. Detail parts are written too. Coordinates in the unit square are
 * multiplied by the pixel size, with y down in both systems, so nothing is flipped. Colours are
 * resolved against white, then written as attributes shared by the shapes. The class keeps no
 * state between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tidewake.Engine.UI;

/// <summary>
/// A <see cref="VectorIcon"/> as an SVG document, for the desktop's scalable icon: the same parts in
/// the same order as the renderer draws them, each in the colour it takes on a white image.
/// </summary>
public static class IconSvg
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Write(VectorIcon icon, int size)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var svg = new StringBuilder();
        svg.Append(Invariant, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\" viewBox=\"0 0 {size} {size}\">\n");
        foreach (var part in icon.Parts)
        {
            svg.Append("  ");
            AppendPart(svg, part, size);
            svg.Append('\n');
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    static void AppendPart(StringBuilder svg, IconPart part, float size)
    {
        // Built as fill attributes; the stroke case below renames them.
        string paint = Paint(part.Paint.Resolve(Color.White));
        switch (part)
        {
            case IconTriangle t:
                svg.Append(Invariant, $"<polygon points=\"{P(t.A, size)} {P(t.B, size)} {P(t.C, size)}\" {paint}/>");
                break;
            case IconRectangle r:
                float width = (r.Max.X - r.Min.X) * size, height = (r.Max.Y - r.Min.Y) * size;
                // The renderer never rounds a corner past half the shorter side.
                float radius = MathF.Min(r.CornerRadius * size, MathF.Min(width, height) / 2f);
                svg.Append(Invariant, $"<rect x=\"{N(r.Min.X * size)}\" y=\"{N(r.Min.Y * size)}\" width=\"{N(width)}\" height=\"{N(height)}\"");
                // SVG takes a missing ry from rx, so one attribute rounds both ways.
                if (radius > 0f) svg.Append(Invariant, $" rx=\"{N(radius)}\"");
                svg.Append(Invariant, $" {paint}/>");
                break;
            case IconCircle c:
                svg.Append(Invariant, $"<circle cx=\"{N(c.Center.X * size)}\" cy=\"{N(c.Center.Y * size)}\" r=\"{N(c.Radius * size)}\" {paint}/>");
                break;
            case IconStroke s:
                // A line has no interior to fill. The replacement also turns fill-opacity into
                // stroke-opacity, so a faded stroke keeps its alpha.
                string stroke = paint.Replace("fill", "stroke", StringComparison.Ordinal);
                svg.Append(Invariant, $"<line x1=\"{N(s.From.X * size)}\" y1=\"{N(s.From.Y * size)}\" x2=\"{N(s.To.X * size)}\" y2=\"{N(s.To.Y * size)}\" stroke-width=\"{N(s.Thickness * size)}\" stroke-linecap=\"round\" {stroke}/>");
                break;
            case IconRing ring:
                svg.Append(Invariant, $"<path d=\"{RingPath(ring, size)}\" fill-rule=\"evenodd\" {paint}/>");
                break;
            // A new kind of part needs its own case here, or the whole export throws.
            default:
                throw new NotSupportedException($"icon part {part.GetType().Name} has no SVG form");
        }
    }

    /// <summary>The band as an outer arc out and an inner arc back; a whole ring as two full circles.</summary>
    static string RingPath(IconRing ring, float size)
    {
        float span = ring.EndDegrees - ring.StartDegrees;
        float inner = ring.InnerRadius * size, outer = ring.OuterRadius * size;
        var center = ring.Center * size;
        // An SVG arc that ends where it starts draws nothing, so a whole ring needs circles. Both
        // run the same way round; the even-odd rule makes the inner one a hole.
        if (MathF.Abs(span) >= 360f) return FullCircle(center, outer) + " " + FullCircle(center, inner);
        // From 0 to 270 degrees gives large 1 and sweep 1 (clockwise, as y is down); the inner arc
        // returns with sweep 0.
        int large = MathF.Abs(span) > 180f ? 1 : 0, sweep = span > 0f ? 1 : 0;
        Vector2 At(float radius, float degrees) => center + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        return $"M {P(At(outer, ring.StartDegrees))} A {N(outer)} {N(outer)} 0 {large} {sweep} {P(At(outer, ring.EndDegrees))} " +
               $"L {P(At(inner, ring.EndDegrees))} A {N(inner)} {N(inner)} 0 {large} {1 - sweep} {P(At(inner, ring.StartDegrees))} Z";
    }

    /// <summary>
    /// Two half arcs from the leftmost point: radius 20 moves 40 right, then 40 back.
    /// </summary>
    static string FullCircle(Vector2 center, float radius) =>
        $"M {N(center.X - radius)},{N(center.Y)} a {N(radius)} {N(radius)} 0 1 0 {N(2f * radius)} 0 a {N(radius)} {N(radius)} 0 1 0 {N(-2f * radius)} 0 Z";

    static string Paint(Color c)
    {
        // Clamping keeps each channel to two hex digits: 0.5 gives 80, and 1.2 gives FF.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        string fill = $"fill=\"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}\"";
        return c.A >= 1f ? fill : fill + $" fill-opacity=\"{N(c.A)}\"";
    }

    static string P(Vector2 unit, float size) => P(unit * size);
    /// <summary>
    /// Takes a point already in pixels, as the ring's are.
    /// </summary>
    static string P(Vector2 point) => $"{N(point.X)},{N(point.Y)}";
    /// <summary>
    /// The invariant culture keeps the decimal mark a point, since commas separate coordinates;
    /// 12.50 becomes 12.5.
    /// </summary>
    static string N(float value) => MathF.Round(value, 2).ToString("0.##", Invariant);
}
