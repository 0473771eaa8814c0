using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The one typeface all text is drawn in: a bold sans-serif found on this machine, rasterised
/// large once and scaled down with mipmaps, or Raylib's built-in font when none is installed.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    const int RasterSize = 96;

    /// <summary>Bold sans-serif faces in order of preference, on Linux, macOS and Windows.</summary>
    static readonly string[] CandidatePaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/opentype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    readonly Font _font;
    readonly bool _loadedFromFile;
    readonly float[] _latinAdvance = new float[256];

    public FontLibrary(Log log)
    {
        var path = FindTypeface();
        if (path != null)
        {
            var codepoints = Codepoints();
            _font = LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            _loadedFromFile = IsFontValid(_font) && _font.GlyphCount > 0;
        }
        if (_loadedFromFile)
        {
            var texture = _font.Texture;
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            _font.Texture = texture;
        }
        else
        {
            log.Warning(path == null
                ? "no bold sans-serif typeface found on this machine; text uses the built-in pixel font"
                : $"could not load the typeface {path}; text uses the built-in pixel font");
            _font = GetFontDefault();
        }
        for (int c = 0; c < _latinAdvance.Length; c++) _latinAdvance[c] = GlyphAdvance(c);
    }

    /// <summary>
    /// Spaces of every kind (the no-break and narrow spaces some locales group digits with) are
    /// as wide as a plain space: a typeface may give them no advance, which runs "1 234" together.
    /// </summary>
    internal static bool IsSpace(int codepoint) =>
        Rune.IsValid(codepoint) && Rune.GetUnicodeCategory(new Rune(codepoint)) == System.Globalization.UnicodeCategory.SpaceSeparator;

    /// <summary>Height of one line of text at this size, in pixels.</summary>
    public static float LineHeight(float size) => size * 1.15f;

    /// <summary>Gap between glyphs; the built-in font is a pixel font that needs a little air.</summary>
    float Spacing(float size) => _loadedFromFile ? 0f : size / 10f;

    /// <summary>Advance of one codepoint at this size, including the gap that follows it.</summary>
    public float Advance(int codepoint, float size)
    {
        float advance = codepoint < _latinAdvance.Length ? _latinAdvance[codepoint] : GlyphAdvance(codepoint);
        return advance * size / _font.BaseSize + Spacing(size);
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        for (int i = 0; i < text.Length;)
        {
            width += Advance(NextCodepoint(text, ref i), size);
        }
        return text.Length > 0 ? width - Spacing(size) : 0f;
    }

    /// <summary>Draws one line with its top-left corner at the given pixel (Raylib's top-left screen space).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var pen = topLeft;
        for (int i = 0; i < text.Length;)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (!IsSpace(codepoint)) DrawTextCodepoint(_font, codepoint, pen, size, color);
            pen.X += Advance(codepoint, size);
        }
    }

    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out var rune, out int consumed);
        index += Math.Max(consumed, 1);
        return rune.Value;
    }

    static string? FindTypeface()
    {
        foreach (var path in CandidatePaths)
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>Latin-1 plus the punctuation number formats and labels use (grouping spaces, dashes, quotes, ellipsis).</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2009, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x202F, 0x20AC, 0x2122, 0x2190, 0x2192]);
        return list.ToArray();
    }

    float GlyphAdvance(int codepoint)
    {
        if (codepoint != ' ' && IsSpace(codepoint)) codepoint = ' ';
        int index = GetGlyphIndex(_font, codepoint);
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (_loadedFromFile) UnloadFont(_font);
    }
}
