namespace Tidewake.Engine.UI;

/// <summary>Something drawn on the interface with a colour; it may take pointer presses.</summary>
public abstract class Graphic : UiComponent
{
    Color _color = Color.White;

    /// <summary>Drawn from the last layout pass (which tints and fades it), so a new colour lays out again.</summary>
    public Color Color
    {
        get => _color;
        set => SetLayoutInput(ref _color, value);
    }

    /// <summary>When set, the pointer stops at this element and its button (if any) takes the press.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by the button on this object, faded by its groups.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var button = GetComponent<Button>();
        var color = button != null && button.Enabled ? Color * button.CurrentTint : Color;
        return color.WithAlpha(color.A * groupAlpha);
    }
}
