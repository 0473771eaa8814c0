using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Common;

/// <summary>
/// How balances, prices and the countdown are shown: a whole number with the player's digit
/// grouping and no decimals (the numeric format "n0" in the current culture).
/// </summary>
public static class CounterFormat
{
    const string Pattern = "n0";

    public static string Format(int value) => value.ToString(Pattern, CultureInfo.CurrentCulture);

    /// <summary>Puts the number on a label without making a string, so a counter can be shown every frame.</summary>
    public static void Show(Text label, int value, string prefix = "") => label.SetNumber(value, Pattern, prefix);

    /// <summary>
    /// A shown value that is not whole yet (a roll-up, a countdown), rounded half away from zero. The
    /// runtime's own "n0" on a float would round a tie to even (2.5 shows as 2), so the rounding is done here.
    /// </summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
}
