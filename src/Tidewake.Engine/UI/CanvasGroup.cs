namespace Tidewake.Engine;

/// <summary>Fades an element and everything under it together: its alpha multiplies into theirs.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
