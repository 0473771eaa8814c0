using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Common;

/// <summary>
/// How race times are kept and shown: kept in whole milliseconds, shown as seconds to one decimal
/// with a unit ("18.4 s"), rounded half up, so the same run always shows the same figure.
/// </summary>
public static class RaceTimes
{
    // Tenths of a second written as seconds: the escaped point is a literal before the last digit.
    const string TenthsPattern = @"0\.0";
    const string Unit = " s";

    public static int Milliseconds(float seconds) => (int)Math.Clamp(MathF.Round(seconds * 1000f), 0f, int.MaxValue);

    static int Tenths(int milliseconds) => (int)(((long)milliseconds + 50) / 100);

    public static string Format(int milliseconds) => Tenths(milliseconds).ToString(TenthsPattern, CultureInfo.InvariantCulture) + Unit;

    /// <summary>Puts the time on a label without making a string, so a race clock can be shown every frame.</summary>
    public static void Show(Text label, int milliseconds) => label.SetNumber(Tenths(milliseconds), TenthsPattern, suffix: Unit);
}
