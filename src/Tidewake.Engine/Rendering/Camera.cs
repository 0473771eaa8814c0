using System.Numerics;

namespace Tidewake.Engine;

/// <summary>A perspective camera looking along its object's forward axis. The scene's main camera is the first enabled one.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>The sky, drawn behind everything: top of the screen to the horizon.</summary>
    public Color SkyTop { get; set; } = Color.Hex("#8ED6FF");
    public Color SkyHorizon { get; set; } = Color.Hex("#E8F8FF");

    protected internal override void OnEnable() => Scene.Registry<Camera>().Add(this);
    protected internal override void OnDisable() => Scene.Registry<Camera>().Remove(this);
}
