namespace Tidewake.Engine;

/// <summary>Draws a mesh at its object's placement, lit by the scene's sun, its vertex colours times a tint.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Tint { get; set; } = Color.White;

    protected internal override void OnEnable() => Scene.Registry<MeshRenderer>().Add(this);
    protected internal override void OnDisable() => Scene.Registry<MeshRenderer>().Remove(this);
}
