/*
 * Checks how whole counts become text and how fractional values become whole ones. The two
 * culture-dependent tests set the current culture, compare, and restore the old one in a finally
 * block, so that a failed assertion can't leave a foreign culture behind. The label test takes the
 * string formatter as its reference, so both ways of showing a count must agree character for
 * character.
 */
using System.Globalization;

namespace Tidewake.Game.Tests.Common;

public class CounterFormatTests
{
    [Theory]
    [InlineData("en-US", 12345, "12,345")]
    [InlineData("de-DE", 12345, "12.345")]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", -1500, "-1,500")]
    public void Counts_show_with_the_players_digit_grouping(string culture, int value, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, CounterFormat.Format(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("en-US", 12345, "")]
    [InlineData("de-DE", 1234567, "+ ")]
    [InlineData("fr-FR", -1500, "")]
    [InlineData("hi-IN", 123456789, "")]
    [InlineData("en-US", int.MaxValue, "+ ")]
    [InlineData("en-US", int.MinValue, "")]
    public void A_counter_label_shows_what_the_formatted_string_would(string culture, int value, string prefix)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // The label starts with other words, so anything left of them after Show fails the
            // comparison.
            var label = new Tidewake.Engine.UI.Text { Content = "PLAY" };
            CounterFormat.Show(label, value, prefix);
            Assert.Equal(prefix + CounterFormat.Format(value), label.Words.ToString());
            Assert.Equal(prefix + CounterFormat.Format(value), label.Content);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The case 2.5 decides the rule: rounding half to even would give 2, where 3 is expected.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2.49f, 2)]
    [InlineData(9.99f, 10)]
    [InlineData(0.4f, 0)]
    public void Values_in_between_round_half_away_from_zero(float value, int expected)
    {
        Assert.Equal(expected, CounterFormat.Round(value));
    }
}
