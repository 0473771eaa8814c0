namespace Tidewake.Engine.Storage;

/// <summary>
/// Tells the player on screen when progress stops being saved: a label below the counters for a few
/// seconds after saving starts failing. It shows once; only when saving works again and then fails
/// anew does it show again. The host draws it with the other immediate-mode labels.
/// </summary>
public sealed class SaveNotice
{
    public const string Prefix = "progress can't be saved: ";
    public const float ShownSeconds = 8f;

    static readonly Color TextColor = Color.Hex("#A11212");

    bool _failing;
    string _text = "";
    float _secondsLeft;

    internal void Update(IKeyValueStore store, float seconds, Overlay overlay, Screen screen)
    {
        string? problem = store.SaveProblem;
        if (problem == null)
        {
            _failing = false;
            return;
        }
        if (!_failing)
        {
            _failing = true;
            _text = Prefix + problem;
            _secondsLeft = ShownSeconds;
        }
        if (_secondsLeft <= 0f) return;
        _secondsLeft -= seconds;
        // In the strip of sky between the counters and the title, across most of the width; the text wraps inside.
        float width = screen.Width, height = screen.Height;
        overlay.DrawLabel(new Rect(width * 0.05f, height * 0.09f, width * 0.9f, height * 0.07f), _text, height * 0.022f, TextColor);
    }
}
