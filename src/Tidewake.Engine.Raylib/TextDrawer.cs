using System.Numerics;
using Raylib_cs;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Lays text out in a rectangle: lines broken at newlines and, where a line is wider than the
/// rectangle, at the last space that fits; then placed by one of nine anchors, with an optional
/// dark outline drawn underneath.
/// </summary>
internal sealed class TextDrawer
{
    static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    static readonly Color OutlineColor = Color.Hex("#12263A");

    readonly record struct Line(int Start, int Length, float Width);

    readonly FontLibrary _font;
    readonly List<Line> _lines = new();

    public TextDrawer(FontLibrary font) => _font = font;

    /// <summary>Draws text in a rectangle given in Raylib's top-left screen space.</summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle rect, float size, TextAlignment alignment, Color color, bool outline)
    {
        if (text.Length == 0 || size <= 0f || color.A <= 0f) return;
        BreakLines(text, rect.Width, size);
        float lineHeight = FontLibrary.LineHeight(size);
        float blockHeight = lineHeight * (_lines.Count - 1) + size;
        float top = rect.Y + VerticalShare(alignment) * (rect.Height - blockHeight);
        var fill = color.ToRaylib();
        var dark = OutlineColor.WithAlpha(color.A * 0.85f).ToRaylib();
        float outlineWidth = MathF.Max(1f, size * 0.05f);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var span = text.Slice(line.Start, line.Length);
            var at = new Vector2(rect.X + HorizontalShare(alignment) * (rect.Width - line.Width), top + i * lineHeight);
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            if (outline)
                foreach (var offset in OutlineOffsets) _font.Draw(span, at + offset * outlineWidth, size, dark);
            _font.Draw(span, at, size, fill);
        }
    }

    /// <summary>0 for left, 0.5 for centre, 1 for right: how much of the spare width goes before the text.</summary>
    internal static float HorizontalShare(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 0.5f,
        _ => 1f,
    };

    /// <summary>0 for upper, 0.5 for middle, 1 for lower, in top-left screen space.</summary>
    internal static float VerticalShare(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0f,
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 0.5f,
        _ => 1f,
    };

    void BreakLines(ReadOnlySpan<char> text, float maxWidth, float size)
    {
        _lines.Clear();
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1;
        float widthAtBreak = 0f;
        for (int i = 0; i < text.Length;)
        {
            int at = i;
            int codepoint = FontLibrary.NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                AddLine(text, lineStart, at, size);
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            if (codepoint == ' ')
            {
                breakAt = at;
                widthAtBreak = width;
            }
            width += _font.Advance(codepoint, size);
            if (width > maxWidth && breakAt > lineStart && codepoint != ' ')
            {
                AddLine(text, lineStart, breakAt, size);
                lineStart = breakAt + 1;
                width -= widthAtBreak + _font.Advance(' ', size);
                breakAt = -1;
            }
        }
        AddLine(text, lineStart, text.Length, size);
    }

    void AddLine(ReadOnlySpan<char> text, int start, int end, float size)
    {
        var span = text.Slice(start, end - start);
        _lines.Add(new Line(start, end - start, _font.Measure(span, size)));
    }
}
