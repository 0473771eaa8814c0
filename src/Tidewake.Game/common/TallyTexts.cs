using System.Globalization;

namespace Tidewake.Game;

/// <summary>
/// Texts of the form prefix + "collected/total", such as "Current pickup 3/11": made once per count
/// of a course rather than at every pickup, since a race shows and logs each of them.
/// </summary>
public sealed class TallyTexts(string prefix)
{
    string?[] _texts = [];
    int _total = -1;

    public string Get(int collected, int total)
    {
        if (total != _total)
        {
            _total = total;
            _texts = new string?[Math.Max(total, 0) + 1];
        }
        if ((uint)collected >= (uint)_texts.Length) return Make(collected, total);
        return _texts[collected] ??= Make(collected, total);
    }

    string Make(int collected, int total) =>
        prefix + collected.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
