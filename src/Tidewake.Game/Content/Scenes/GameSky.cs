using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>The game's sky: clear blue overhead, paling to a haze at the horizon that the distant water fogs into.</summary>
public static class GameSky
{
    public static readonly Color Top = Color.Hex("#8ED6FF");
    public static readonly Color Horizon = Color.Hex("#E8F8FF");

    public static Camera ApplyTo(Camera camera)
    {
        camera.SkyTop = Top;
        camera.SkyHorizon = Horizon;
        return camera;
    }
}
