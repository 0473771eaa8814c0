using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// A label that shows a number every frame while it only changes now and then: the text is formatted
/// again only when the number changes, or when something else has written the label meanwhile.
/// </summary>
public sealed class CounterLabel
{
    int _value;
    string? _text;

    public void Show(Text label, int value)
    {
        if (_text != null && value == _value && ReferenceEquals(label.Content, _text)) return;
        _value = value;
        _text = CounterFormat.Format(value);
        label.Content = _text;
    }
}
