/*
 * Checks how FontLibrary measures text and how it copes with typefaces it cannot use. Both tests
 * touch the shared window's Host first, so a Raylib window is open before a font library is made.
 * Each test builds its own library and log, so no warning from one case shows up in another.
 */
namespace Tidewake.Engine.Raylib.Tests;

[Collection(SharedWindowCollection.Name)]
public sealed class FontLibraryTests(SharedWindow window)
{
    [WindowFact]
    public void Digit_grouping_spaces_of_every_locale_are_as_wide_as_a_space()
    {
        _ = window.Host;
        using var font = new FontLibrary(new Log { EchoToStandardError = false });
        float plain = font.Measure("1 234 567", 64f);
        // Proves that a plain space adds width; otherwise the equalities below could hold for
        // separators that measure as nothing.
        Assert.True(plain > font.Measure("1234567", 64f));
        foreach (char separator in "\u00A0\u202F\u2009")
            Assert.Equal(plain, font.Measure($"1{separator}234{separator}567", 64f), 3);
    }

    /// <summary>
    /// The file name selects the case: the test writes an empty file or 4096 junk bytes, and leaves
    /// missing.ttf uncreated.
    /// </summary>
    public static TheoryData<string, string> UnusableTypefaces => new()
    {
        { "missing.ttf", "could not read the typeface" },
        { "empty.ttf", "could not load the typeface" },
        { "garbage.ttf", "could not load the typeface" },
    };

    /// <summary>The typeface rasterises on a worker: a file it cannot use must end in the built-in font and one warning, never a hang.</summary>
    [WindowTheory]
    [MemberData(nameof(UnusableTypefaces))]
    public void An_unusable_typeface_falls_back_to_the_built_in_font_with_a_warning_naming_the_file(string file, string problem)
    {
        _ = window.Host;
        using var temp = new TempFolder("font");
        string path = temp[file];
        if (file == "empty.ttf") File.WriteAllBytes(path, []);
        // The cast keeps the low eight bits, so the bytes run 0, 37, 74 and so on, with i = 7
        // giving 259 - 256 = 3.
        if (file == "garbage.ttf") File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        var log = new Log { EchoToStandardError = false };

        using var font = new FontLibrary(log, path);
        float width = font.Measure("Play", 40f);

        Assert.True(width > 0f);
        // Single fails on two matching lines as well as on none.
        var warning = Assert.Single(log.Lines, line => line.Contains(path, StringComparison.Ordinal));
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.Contains("built-in pixel font", warning, StringComparison.Ordinal);
    }
}
