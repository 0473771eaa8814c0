using System.Globalization;

namespace Tidewake.Engine.UI;

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label; font size in reference pixels.</summary>
public sealed class Text : Graphic
{
    // A counter that changes every metre or every pickup would make a new string each time, so a
    // number is written into this buffer instead and made a string only when someone asks for one.
    char[] _number = new char[16];
    int _numberLength;
    // Null while the words are a number nobody has read as a string yet.
    string? _content = "";

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content ??= new string(_number, 0, _numberLength);
        set => _content = value ?? "";
    }

    /// <summary>The characters shown, for drawing and measuring without making a string.</summary>
    public ReadOnlySpan<char> Words => _content != null ? _content.AsSpan() : _number.AsSpan(0, _numberLength);

    /// <summary>
    /// Shows a whole number between a fixed prefix and suffix, formatted in the current culture;
    /// nothing is allocated once the buffer has grown to the longest words shown.
    /// </summary>
    public void SetNumber(int value, string? format = null, string prefix = "", string suffix = "")
    {
        int length;
        while (!TryCompose(value, format, prefix, suffix, out length)) _number = new char[2 * _number.Length];
        _numberLength = length;
        // The same words as before keep their string, so a counter read every frame is made once.
        if (_content == null || !_content.AsSpan().SequenceEqual(_number.AsSpan(0, length))) _content = null;
    }

    bool TryCompose(int value, string? format, string prefix, string suffix, out int length)
    {
        var into = _number.AsSpan();
        length = 0;
        if (!prefix.TryCopyTo(into)) return false;
        if (!value.TryFormat(into[prefix.Length..], out int digits, format, CultureInfo.CurrentCulture)) return false;
        int end = prefix.Length + digits;
        if (!suffix.TryCopyTo(into[end..])) return false;
        length = end + suffix.Length;
        return true;
    }

    public float FontSize { get; set; } = 56f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>A thin dark outline that keeps light text readable over the scene.</summary>
    public bool Outline { get; set; }
}
