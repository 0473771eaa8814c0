namespace Tidewake.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement, lit by the scene's sun, its vertex colours times a tint.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Tint { get; set; } = Color.White;

    (Mesh? Mesh, Color Tint) _authored;

    internal override void KeepAuthored() => _authored = (Mesh, Tint);

    internal override void RestoreAuthored() => (Mesh, Tint) = _authored;

    protected internal override void OnEnable() => Scene.Registry<MeshRenderer>().Add(this);
    protected internal override void OnDisable() => Scene.Registry<MeshRenderer>().Remove(this);
}
