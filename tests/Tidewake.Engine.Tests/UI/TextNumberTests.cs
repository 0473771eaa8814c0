/*
 * Checks that a Text given a number shows the same words as ordinary formatting in the current
 * culture, without allocating once it is warm. SetNumber stores the number with its format, prefix
 * and suffix, and the result can be read as characters from Words or as a string from Content. The
 * tests read both, in turn, to show that neither goes stale. CultureScope sets the culture for one
 * test and puts the old one back.
 */
using System.Globalization;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.UI;

public sealed class TextNumberTests
{
    [Theory]
    [InlineData("en-US", 0, "n0", "", "")]
    [InlineData("en-US", -1500, "n0", "", "")]
    [InlineData("en-US", int.MinValue, "n0", "", " m")]
    [InlineData("de-DE", 1234567, "n0", "+ ", "")]
    [InlineData("fr-FR", 1234567, "n0", "", " m")]
    [InlineData("hi-IN", 1234567, "n0", "", "")]
    [InlineData("ar-SA", -1234567, "n0", "", "")]
    [InlineData("sv-SE", -42, null, "", "/12")]
    [InlineData("en-US", int.MaxValue, "n0", "a prefix longer than the first buffer: ", " and a suffix as long again")]
    public void A_number_shows_the_words_its_culture_gives_it(string culture, int value, string? format, string prefix, string suffix)
    {
        using var _ = new CultureScope(culture);
        // Computed, not written out, because separators and minus signs depend on the culture data
        // of the machine.
        string expected = prefix + value.ToString(format, CultureInfo.CurrentCulture) + suffix;
        var text = new Text();

        text.SetNumber(value, format, prefix, suffix);

        Assert.Equal(expected, text.Words.ToString());
        Assert.Equal(expected, text.Content);
        // Read again after Content, since making the string must not disturb the characters.
        Assert.Equal(expected, text.Words.ToString());
    }

    [Fact]
    public void Words_follow_a_text_changed_from_a_number_to_a_string_and_back()
    {
        using var _ = new CultureScope("en-US");
        var text = new Text { Content = "PLAY" };

        text.SetNumber(1500, "n0");
        Assert.Equal("1,500", text.Words.ToString());
        text.Content = "Claim now";
        Assert.Equal("Claim now", text.Words.ToString());
        text.SetNumber(7);
        Assert.Equal("7", text.Words.ToString());
        Assert.Equal("7", text.Content);
        // Content has just made a string for 7, and the new number must discard it.
        text.SetNumber(12);
        Assert.Equal("12", text.Words.ToString());
        Assert.Equal("12", text.Content);
    }

    [Fact]
    public void The_same_number_again_keeps_the_string_already_made()
    {
        var text = new Text();
        text.SetNumber(3);
        string first = text.Content;
        text.SetNumber(3);
        // Compares references, not text: an equal number must hand back the very same string
        // object.
        Assert.Same(first, text.Content);
    }

    [Fact]
    public void A_warm_counter_allocates_nothing_as_its_number_changes()
    {
        using var _ = new CultureScope("de-DE");
        var text = new Text();
        // Warms up with words at least as long as any in the loop: 14 characters here against 13
        // for the largest number, 4999 × 997 = 4.984.003.
        text.SetNumber(-1_000_000, "n0", "+ ", " m");
        int drawn = 0;

        long allocated = Allocations.Of(() =>
        {
            for (int i = 0; i < 5000; i++)
            {
                // The number differs at each step, so the words must be formatted again every
                // time, growing from one digit to seven.
                text.SetNumber(i * 997, "n0", "+ ", " m");
                drawn += text.Words.Length;
            }
        });
        Assert.Equal(0, allocated);
        Assert.True(drawn > 0);
    }

    sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// The initialiser runs before the constructor body, so this holds the culture from before
        /// the switch.
        /// </summary>
        readonly CultureInfo _before = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _before;
    }
}
