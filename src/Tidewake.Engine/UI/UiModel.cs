namespace Tidewake.Engine.UI;

/// <summary>
/// A 3D mesh shown inside an interface element's rectangle, over whatever the interface drew before
/// it: lit by the same sun as the scene, turned by its object's rotation, seen from in front and a
/// little above, and sized so it stays inside the rectangle however it turns.
/// <see cref="Graphic.Color"/> tints it.
/// </summary>
public sealed class UiModel : Graphic
{
    // A model is something to look at; presses go to the controls around and under it.
    public UiModel() => RaycastTarget = false;

    public Mesh? Mesh { get; set; }

    /// <summary>How far the view looks down on the model, in degrees.</summary>
    public float ViewPitch { get; set; } = 20f;
}
