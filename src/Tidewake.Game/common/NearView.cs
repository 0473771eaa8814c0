using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// Whether a small motion at a place can be seen: within this range of the scene's camera. Floating
/// things far out keep still until the view comes near, so a long course costs what is near.
/// </summary>
public static class NearView
{
    public const float Range = 60f;

    public static bool Contains(Scene scene, Vector3 position)
    {
        var camera = scene.MainCamera;
        return camera == null || Vector3.DistanceSquared(camera.Transform.Position, position) <= Range * Range;
    }
}
