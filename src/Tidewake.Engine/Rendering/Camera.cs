using System.Numerics;

namespace Tidewake.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward axis. The scene's main camera is the first enabled one.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>A plain grey-blue sky, shown when the scene sets none or has no camera to set it.</summary>
    public static readonly Color DefaultSkyTop = Color.Hex("#7D8CA0");
    public static readonly Color DefaultSkyHorizon = Color.Hex("#B4BDC8");

    /// <summary>The sky, drawn behind everything: top of the screen to the horizon.</summary>
    public Color SkyTop { get; set; } = DefaultSkyTop;
    public Color SkyHorizon { get; set; } = DefaultSkyHorizon;

    /// <summary>The sun, ambient and fog the scene is drawn in; the fog takes the horizon's colour.</summary>
    public SceneLight Light { get; set; } = SceneLight.Daylight;

    /// <summary>
    /// The scene's water runs on past the fog's end all round, so below the horizon nothing but fog
    /// is seen that far out: the backdrop there is the fog's colour and nothing past the fog's end is drawn.
    /// </summary>
    public bool SeaToHorizon { get; set; }

    /// <summary>How far the camera draws: the far clip, or the fog's end when the sea runs out into fog.</summary>
    public float DrawDistance => SeaToHorizon ? MathF.Min(FarClip, FogEnd) : FarClip;

    /// <summary>Where the fog starts and where it hides everything, in metres from the eye.</summary>
    public float FogStart => FarClip * Light.FogStartShare;
    public float FogEnd => FarClip * Light.FogEndShare;

    /// <summary>The screen point (pixels from the bottom-left) of a world point, with z the depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        var screen = Runtime.Screen;
        return new Vector3(
            (view.X / (view.Z * halfWidth) + 1f) * 0.5f * screen.Width,
            (view.Y / (view.Z * halfHeight) + 1f) * 0.5f * screen.Height,
            view.Z);
    }

    /// <summary>The world point under a screen point (pixels from the bottom-left) at depth z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        var size = Runtime.Screen;
        var view = new Vector3(
            (screen.X / size.Width * 2f - 1f) * halfWidth * screen.Z,
            (screen.Y / size.Height * 2f - 1f) * halfHeight * screen.Z,
            screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>Half the width and height of the view at one unit in front of the camera.</summary>
    (float HalfWidth, float HalfHeight) HalfExtentsAtUnitDepth()
    {
        float halfHeight = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        var screen = Runtime.Screen;
        return (halfHeight * screen.Width / screen.Height, halfHeight);
    }

    protected internal override void OnEnable() => Scene.Registry<Camera>().Add(this);
    protected internal override void OnDisable() => Scene.Registry<Camera>().Remove(this);
}
