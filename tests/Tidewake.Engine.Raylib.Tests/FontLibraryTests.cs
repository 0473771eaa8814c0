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
        Assert.True(plain > font.Measure("1234567", 64f));
        foreach (char separator in "\u00A0\u202F\u2009")
            Assert.Equal(plain, font.Measure($"1{separator}234{separator}567", 64f), 3);
    }
}
