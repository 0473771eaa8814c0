using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Tiles;

/// <summary>
/// Turns tile files into tile templates for the endless course. A tile file is a level file without
/// water lines: every tile is one square of open water of the same size round the origin, holding
/// the tile's pickups and obstacles, and removes itself once the boat is far away.
/// </summary>
public static class TileTemplates
{
    const string ResourcePrefix = "tiles/";
    const string FileExtension = ".txt";

    // Same as the course slabs: the solid part stops just under the surface for the boat's edge ray.
    const float ColliderGap = 0.05f;

    /// <summary>Reads the named tile built into the game; its faults name the file and line.</summary>
    public static LevelData Load(string name, float size)
    {
        string file = name + FileExtension;
        using var stream = typeof(TileTemplates).Assembly.GetManifestResourceStream(ResourcePrefix + file)
            ?? throw new LevelFormatException(file, 0, "no such tile is built into the game");
        using var reader = new StreamReader(stream);
        return Parse(file, reader.ReadToEnd(), size);
    }

    /// <summary>
    /// Reads a tile: the square of water is added after the file's last line, so every pickup and
    /// obstacle is checked to lie on the tile and the line numbers of faults stay the file's own.
    /// </summary>
    public static LevelData Parse(string file, string text, float size) =>
        LevelParser.Parse(file, text + string.Create(CultureInfo.InvariantCulture, $"\nwater 0 0 {size} {size}\n"));

    public static Prefab Build(LevelData tile, Prefab pickup, float size, int cullDistance)
    {
        var surface = GameMeshes.TileWater(size);
        return new Prefab(tile.Name, scene =>
        {
            var root = new GameObject(scene, tile.Name);
            AddWater(scene, root.Transform, surface, size);
            foreach (var spot in tile.Pickups)
                scene.Instantiate(pickup, new Vector3(spot.X, CourseTemplates.PickupHeight, spot.Z), Quaternion.Identity, root.Transform);
            foreach (var obstacle in tile.Obstacles) CourseTemplates.AddObstacle(scene, root.Transform, obstacle);
            foreach (var mover in tile.Movers) CourseTemplates.AddMover(scene, root.Transform, mover);
            root.AddComponent<DeleteFarLevel>().cullDistance = cullDistance;
            return root;
        })
        { Pooled = true };
    }

    static void AddWater(Scene scene, Transform parent, Mesh surface, float size)
    {
        var water = new GameObject(scene, "water", parent);
        water.AddComponent<MeshRenderer>().Mesh = surface;
        // As wide as the surface, overlap included, so the boat's ray finds water on a border too.
        var collider = water.AddComponent<BoxCollider>();
        float height = GameMeshes.WaterDepth - ColliderGap;
        float width = size + 2f * GameMeshes.TileOverlap;
        collider.Center = new Vector3(0, -ColliderGap - height / 2f, 0);
        collider.Size = new Vector3(width, height, width);
        collider.Layer = CourseLayers.Water;
    }
}
