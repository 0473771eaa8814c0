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

    /// <summary>The screen point (pixels from the bottom-left) of a world point, with z the depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => throw new NotImplementedException();

    /// <summary>The world point under a screen point (pixels from the bottom-left) at depth z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => throw new NotImplementedException();

    protected internal override void OnEnable() => Scene.Registry<Camera>().Add(this);
    protected internal override void OnDisable() => Scene.Registry<Camera>().Remove(this);
}
