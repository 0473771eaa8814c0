namespace Tidewake.Engine.Rendering;

/// <summary>
/// The light a camera's scene is drawn in: the sun's colour, the ambient from the sky above and from
/// the water below, and where the fog into the horizon colour starts and ends, as shares of the far
/// clip distance.
/// </summary>
public readonly record struct SceneLight(Color Sun, Color SkyAmbient, Color GroundAmbient, float FogStartShare, float FogEndShare)
{
    /// <summary>
    /// A clear day, balanced so an upward face shows its authored colour and sides fall off to
    /// about three quarters.
    /// </summary>
    public static readonly SceneLight Daylight = new(new Color(0.55f, 0.5f, 0.42f), new Color(0.56f, 0.6f, 0.66f), new Color(0.42f, 0.46f, 0.52f), 0.1f, 0.34f);
}
