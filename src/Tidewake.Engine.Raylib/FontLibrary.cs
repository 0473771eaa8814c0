using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The one typeface all text is drawn in, the one the game carries: rasterised large once and scaled
/// down with mipmaps, or Raylib's built-in font when there is none or it cannot be used. The glyphs
/// are rasterised on a worker; the atlas goes to the GPU on <see cref="Upload"/> or first use.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    const int RasterSize = 96;
    // Room around each glyph in the atlas, so mipmaps and filtering never bleed a neighbour in.
    const int GlyphPadding = 4;

    /// <summary>What the worker made from the typeface file: glyph metrics and the atlas picture, not yet on the GPU.</summary>
    readonly struct Rasterised(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, Raylib_cs.Image atlas)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly int GlyphCount = glyphCount;
        public readonly Raylib_cs.Image Atlas = atlas;
    }

    readonly Log _log;
    // Rasterising a large typeface is long, so it runs on a worker from construction (made once the
    // window is open, so no other thread calls Raylib before its context exists); only the upload needs the GL thread.
    readonly Task<(Rasterised? Made, string? Problem)> _rasterising;
    readonly float[] _latinAdvance = new float[256];
    Font _font;
    bool _loadedFromFile;
    bool _ready;

    /// <param name="typeface">The typeface to draw in; null for the built-in font.</param>
    public FontLibrary(Log log, Typeface? typeface)
    {
        _log = log;
        _rasterising = typeface == null
            ? Task.FromResult<(Rasterised?, string?)>((null, "no typeface was given"))
            : Task.Run(() => Rasterise(typeface));
    }

    /// <summary>True once the rasterised typeface is waiting for its upload or is uploaded: uploading then costs no wait.</summary>
    public bool CanUploadWithoutWaiting => _ready || _rasterising.IsCompleted;

    /// <summary>
    /// Puts the typeface on the GPU (waiting for the worker if it is not done), or settles on the
    /// built-in font when there is no typeface or it cannot be read. Needs the window; runs once.
    /// </summary>
    public void Upload()
    {
        if (_ready) return;
        _ready = true;
        var (made, problem) = _rasterising.GetAwaiter().GetResult();
        if (made is { } rasterised)
        {
            var texture = LoadTextureFromImage(rasterised.Atlas);
            UnloadImage(rasterised.Atlas);
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            _font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = rasterised.GlyphCount,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = rasterised.Recs,
                Glyphs = rasterised.Glyphs,
            };
            _loadedFromFile = true;
        }
        else
        {
            _log.Warning($"{problem}; text uses the built-in pixel font");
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
        if (!_ready) Upload();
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
        if (!_ready) Upload();
        var pen = topLeft;
        for (int i = 0; i < text.Length;)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (!IsSpace(codepoint)) DrawCalls.DrawTextCodepoint(_font, codepoint, pen, size, color);
            pen.X += Advance(codepoint, size);
        }
    }

    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out var rune, out int consumed);
        index += Math.Max(consumed, 1);
        return rune.Value;
    }

    /// <summary>
    /// Rasterises the typeface's glyphs into one atlas picture: plain memory, no GL, so it is safe on a
    /// worker. Every failure comes back as a sentence, never as an exception, because a typeface the
    /// game cannot use only means falling back to the built-in font.
    /// </summary>
    static (Rasterised?, string?) Rasterise(Typeface typeface)
    {
        var codepoints = Codepoints();
        GlyphInfo* glyphs = null;
        if (typeface.Data.Length > 0)
        {
            fixed (byte* data = typeface.Data)
            fixed (int* points = codepoints)
                glyphs = LoadFontData(data, typeface.Data.Length, RasterSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return (null, $"could not load the typeface {typeface.Name}");
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
        return (new Rasterised(glyphs, recs, codepoints.Length, atlas), null);
    }

    /// <summary>
    /// Latin-1, Latin Extended-A and Cyrillic, plus the punctuation number formats and labels use
    /// (grouping spaces, dashes, quotes, ellipsis).
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 0x180; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange([0x2009, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x202F, 0x20AC, 0x2122, 0x2190, 0x2192]);
        return list.ToArray();
    }

    /// <summary>True when every letter of the text is drawn from the typeface itself, not a stand-in.</summary>
    internal bool HasGlyphs(ReadOnlySpan<char> text)
    {
        if (!_ready) Upload();
        for (int i = 0; i < text.Length;)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (IsSpace(codepoint)) continue;
            int index = GetGlyphIndex(_font, codepoint);
            if (_font.Glyphs[index].Value != codepoint || _font.Recs[index].Width <= 0f) return false;
        }
        return true;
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
        if (_ready)
        {
            if (_loadedFromFile) UnloadFont(_font);
            return;
        }
        // Never drawn with: free what the worker made without uploading it.
        _ready = true;
        if (_rasterising.GetAwaiter().GetResult().Made is not { } rasterised) return;
        UnloadImage(rasterised.Atlas);
        UnloadFontData(rasterised.Glyphs, rasterised.GlyphCount);
        MemFree(rasterised.Recs);
    }
}
