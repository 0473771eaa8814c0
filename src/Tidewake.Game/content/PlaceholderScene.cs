using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>A stand-in scene until the real ones exist: water, a boat and a label.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject(scene, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 6, -9);
        camera.Transform.EulerAngles = new Vector3(25, 0, 0);
    }
}
