using Tidewake.Engine;

namespace Tidewake.Game.Tests.Layout;

/// <summary>
/// The room a text's words take on the screen, broken into lines and placed as the window host
/// draws them. The headless host has no typeface, so each letter is given the width of a bold
/// rounded face a little generously: a box that only just fits today's letters has no room for
/// a wider face, and that counts as a fault.
/// </summary>
static class TextRoom
{
    const float LineHeight = 1.15f;

    /// <summary>Width of one character in font sizes.</summary>
    static float Advance(char c) => c switch
    {
        ' ' => 0.34f,
        'i' or 'l' or 'j' or 't' or 'f' or 'r' or 'I' or '.' or ',' or '!' or ':' or ';' or '\'' or '|' => 0.4f,
        'm' or 'w' or 'M' or 'W' => 0.95f,
        >= 'A' and <= 'Z' => 0.76f,
        >= '0' and <= '9' => 0.7f,
        _ => 0.68f,
    };

    static float Width(ReadOnlySpan<char> words, float size)
    {
        float width = 0f;
        foreach (var c in words) width += Advance(c) * size;
        return width;
    }

    public static Rect Of(Text text, UiDrawItem item)
    {
        float size = text.FontSize * item.PixelScale;
        var box = item.ScreenRect;
        var lines = Lines(text.Content, box.Width, size);
        float block = LineHeight * size * (lines.Count - 1) + size;
        float hShare = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 0.5f,
            _ => 1f,
        };
        // Measured down from the box's top edge, as the drawer places it.
        float vShare = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0f,
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 0.5f,
            _ => 1f,
        };
        float top = box.Y + box.Height - vShare * (box.Height - block);
        float widest = lines.Max();
        float left = box.X + hShare * (box.Width - widest);
        return new Rect(left, top - block, widest, block);
    }

    /// <summary>Widths of the lines: broken at newlines, and at the last space that fits the box.</summary>
    static List<float> Lines(string words, float maxWidth, float size)
    {
        var widths = new List<float>();
        foreach (var paragraph in words.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(longer, size) > maxWidth)
                {
                    widths.Add(Width(line, size));
                    line = word;
                }
                else line = longer;
            }
            widths.Add(Width(line, size));
        }
        return widths;
    }
}
