using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The one typeface all text is drawn in: a bold sans-serif found on this machine, rasterised
/// large once and scaled down with mipmaps, or Raylib's built-in font when none is installed. The
/// glyphs are rasterised on a worker; the atlas goes to the GPU on <see cref="Upload"/> or first use.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    const int RasterSize = 96;
    // Room around each glyph in the atlas, so mipmaps and filtering never bleed a neighbour in.
    const int GlyphPadding = 4;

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

    /// <summary>What the worker made from the typeface file: glyph metrics and the atlas picture, not yet on the GPU.</summary>
    readonly struct Rasterised(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, Raylib_cs.Image atlas)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly int GlyphCount = glyphCount;
        public readonly Raylib_cs.Image Atlas = atlas;
    }

    readonly Log _log;
    // Rasterising a large typeface is most of a cold start's work outside the window itself, so it
    // runs on a worker from construction (even before the window opens); only the upload needs the GL thread.
    readonly Task<(Rasterised? Made, string? Problem)> _rasterising;
    readonly float[] _latinAdvance = new float[256];
    Font _font;
    bool _loadedFromFile;
    bool _ready;

    /// <param name="typefacePath">The typeface to load; by default the first bold sans-serif found on this machine.</param>
    public FontLibrary(Log log, string? typefacePath = null)
    {
        _log = log;
        var path = typefacePath ?? FindTypeface();
        _rasterising = path == null
            ? Task.FromResult<(Rasterised?, string?)>((null, "no bold sans-serif typeface found on this machine"))
            : Task.Run(() => Rasterise(path));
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
    /// Reads the file and rasterises its glyphs into one atlas picture: plain memory, no GL, so it is
    /// safe on a worker. Every failure comes back as a sentence, never as an exception, because a
    /// typeface the game cannot use only means falling back to the built-in font.
    /// </summary>
    static (Rasterised?, string?) Rasterise(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"could not read the typeface {path}: {e.Message}");
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, file.Length, RasterSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return (null, $"could not load the typeface {path}");
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
        return (new Rasterised(glyphs, recs, codepoints.Length, atlas), null);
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
