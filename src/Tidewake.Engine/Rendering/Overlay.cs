namespace Tidewake.Engine.Rendering;

/// <summary>
/// Immediate-mode labels: a component asks for a label every frame it wants one shown; the host draws
/// them over the interface, then the list starts empty again.
/// </summary>
public sealed class Overlay
{
    public readonly record struct Label(Rect Rect, string Text, float FontSize, Color Color);

    readonly List<Label> _labels = new();

    public IReadOnlyList<Label> Labels => _labels;

    /// <summary>A label with its text at the upper-left of a pixel rectangle (from the top-left corner, as screen-space GUIs measure).</summary>
    public void DrawLabel(Rect rect, string text, float fontSize, Color color) => _labels.Add(new Label(rect, text, fontSize, color));

    internal void Clear() => _labels.Clear();
}
