using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>
/// The garage: a harbour of its own, far from every course, with a pier behind the berths, its own
/// camera, and the chooser whose boats stand on the water in a row.
/// </summary>
public static class GarageSetTemplate
{
    /// <summary>Well beyond the far clip of anything a course shows, and out of its camera's view.</summary>
    static readonly Vector3 HarbourPlace = new(-600f, 0f, -600f);

    static readonly Color Plank = Color.Hex("#A0703C");
    static readonly Color Post = Color.Hex("#6B4220");

    public static Prefab Prefab { get; } = new("GarageSet", Build);

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "GarageSet");
        root.Transform.Position = HarbourPlace;

        var camera = new GameObject(scene, "GarageCamera", root.Transform);
        GameSky.ApplyTo(camera.AddComponent<Camera>());
        camera.Transform.LocalPosition = new Vector3(0f, 3.3f, -7.4f);
        camera.Transform.LocalEulerAngles = new Vector3(19f, 0f, 0f);

        var water = new GameObject(scene, "HarbourWater", root.Transform);
        water.Transform.LocalPosition = new Vector3(0f, 0f, 18f);
        water.AddComponent<MeshRenderer>().Mesh = GameMeshes.WaterSlab(60f, 56f);

        // The pier runs behind the berths, on posts, with a lamp buoy at each end of the row.
        Block(scene, root, "Pier", new Vector3(0f, 0.32f, 4f), new Vector3(22f, 0.14f, 1.4f), Plank);
        for (int i = -5; i <= 5; i++)
            Block(scene, root, "PierPost", new Vector3(i * 2f, 0.05f, 3.35f), new Vector3(0.18f, 0.9f, 0.18f), Post);
        foreach (float x in (ReadOnlySpan<float>)[-7.5f, 7.5f])
        {
            var buoy = new GameObject(scene, "Buoy", root.Transform);
            buoy.Transform.LocalPosition = new Vector3(x, -0.1f, 0.6f);
            buoy.AddComponent<MeshRenderer>().Mesh = GameMeshes.Buoy;
        }

        var chooser = new GameObject(scene, "Garage", root.Transform).AddComponent<BoatShopScript>();
        chooser.distanceBetweenBoats = 3.1f;
        chooser.spawnAngle = MoreBoatsSignTemplate.GarageYaw;
        chooser.TransitionSpeed = 0.45f;
        return root;
    }

    static void Block(Scene scene, GameObject root, string name, Vector3 position, Vector3 size, Color color)
    {
        var block = new GameObject(scene, name, root.Transform);
        block.Transform.LocalPosition = position;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = GameMeshes.Cube;
        renderer.Tint = color;
    }
}
