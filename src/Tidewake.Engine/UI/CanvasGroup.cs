namespace Tidewake.Engine.UI;

/// <summary>Fades an element and everything under it together: its alpha multiplies into theirs.</summary>
public sealed class CanvasGroup : UiComponent
{
    float _alpha = 1f;

    /// <summary>Worked into the colours at layout, so a new alpha lays out again.</summary>
    public float Alpha
    {
        get => _alpha;
        set => SetLayoutInput(ref _alpha, value);
    }
}
