/*
 * Checks text measuring, glyph lookup and the fallback for bad data in the font library. Each test
 * touches the shared window's host first, which opens the window if no earlier test has, then
 * makes a library of its own with a silent log. The log is how a failed typeface shows itself.
 */
namespace Tidewake.Engine.Raylib.Tests;

[Collection(SharedWindowCollection.Name)]
public sealed class FontLibraryTests(SharedWindow window)
{
    [WindowFact]
    public void Digit_grouping_spaces_of_every_locale_are_as_wide_as_a_space()
    {
        _ = window.Host;
        using var font = new FontLibrary(new Log { EchoToStandardError = false }, SharedWindow.GameTypeface);
        float plain = font.Measure("1 234 567", 64f);
        Assert.True(plain > font.Measure("1234567", 64f));
        // No-break, narrow no-break and thin space, each compared with the plain space to three
        // decimals.
        foreach (char separator in "\u00A0\u202F\u2009")
            Assert.Equal(plain, font.Measure($"1{separator}234{separator}567", 64f), 3);
    }

    public static TheoryData<string, int> UnusableTypefaces => new()
    {
        { "empty", 0 },
        { "garbage", 4096 },
    };

    /// <summary>The typeface rasterises on a worker: data it cannot use must end in the built-in font and one warning, never a hang.</summary>
    [WindowTheory]
    [MemberData(nameof(UnusableTypefaces))]
    public void An_unusable_typeface_falls_back_to_the_built_in_font_with_a_warning_naming_it(string name, int length)
    {
        _ = window.Host;
        var log = new Log { EchoToStandardError = false };

        // The cast wraps at 256, giving the same repeatable bytes each run: 0, 37, 74 and so on,
        // with 259 becoming 3.
        using var font = new FontLibrary(log, new Typeface(name, [.. Enumerable.Range(0, length).Select(i => (byte)(i * 37))]));
        float width = font.Measure("Play", 40f);

        Assert.True(width > 0f);
        // Single fails on a repeated warning as well as on a missing one.
        var warning = Assert.Single(log.Lines, line => line.Contains("could not load the typeface " + name, StringComparison.Ordinal));
        Assert.Contains("built-in pixel font", warning, StringComparison.Ordinal);
    }

    /// <summary>The game's own letters, in every script its texts may come in.</summary>
    [WindowFact]
    public void The_typeface_has_latin_and_cyrillic_glyphs()
    {
        _ = window.Host;
        var log = new Log { EchoToStandardError = false };
        using var font = new FontLibrary(log, SharedWindow.GameTypeface);
        foreach (string word in new[] { "Tidewake", "Ærø", "Łódź", "Привет", "Їжак" })
            Assert.True(font.HasGlyphs(word), $"no glyphs for {word}");
        // Guards against a lookup that says yes to everything.
        Assert.False(font.HasGlyphs("世界"));
        Assert.Empty(log.Lines);
    }
}
