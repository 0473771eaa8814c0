using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Levels;

/// <summary>
/// Turns level files into course templates: a root named after the level at the origin, holding the
/// water slabs, the islands between them, the pickups (made from the item template the caller gives),
/// the obstacles and the open sea far below.
/// </summary>
public static class CourseTemplates
{
    /// <summary>How high above the water a pickup's root floats.</summary>
    public const float PickupHeight = 0.6f;

    // Each later slab sits a hair higher, so where two overlap their tops never fight over a pixel.
    const float SlabStep = 0.002f;

    // The solid part of a slab stops just under the surface, so a ray cast down from a boat sitting
    // exactly at the waterline starts outside it and finds it.
    const float ColliderGap = 0.05f;

    /// <summary>Every level built into the game, in order, as course templates dressed in their worlds' looks.</summary>
    public static Prefab[] LoadAll(Prefab pickup) => LoadAll(LevelParser.LoadEmbedded(), pickup);

    /// <summary>The levels given, in order, as course templates dressed in their worlds' looks.</summary>
    public static Prefab[] LoadAll(IReadOnlyList<LevelData> levels, Prefab pickup)
    {
        var templates = new Prefab[levels.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = Build(levels[i], pickup, GameWorlds.OfLevel(i).Look);
        return templates;
    }

    /// <summary>A course template; without a look it wears the first world's.</summary>
    public static Prefab Build(LevelData data, Prefab pickup, WorldLook? look = null)
    {
        look ??= GameWorlds.All[0].Look;
        // Made now, not at the course's first laying: that would build a megabyte of mesh in a frame of play.
        var slabs = WaterSlabs(data);
        (Island Island, Mesh Mesh)[] islands = [.. Islands.Find(data).Select(island => (island, GameMeshes.Island(data, island)))];

        var middle = Middle(data);
        // Kept once laid: a rebuild after a win or a restart lays the course again from its pool.
        return new Prefab(data.Name, scene =>
        {
            var root = new GameObject(scene, data.Name);
            Dress(root, look);
            AddOcean(scene, root.Transform, middle, look.WaterTint);
            for (int i = 0; i < slabs.Length; i++) AddWater(scene, root.Transform, data.Water[i], slabs[i], i * SlabStep, look.WaterTint);
            foreach (var (island, mesh) in islands) AddIsland(scene, root.Transform, island, mesh);
            foreach (var spot in data.Pickups)
                scene.Instantiate(pickup, new Vector3(spot.X, PickupHeight, spot.Z), Quaternion.Identity, root.Transform);
            foreach (var obstacle in data.Obstacles) AddObstacle(scene, root.Transform, obstacle);
            foreach (var mover in data.Movers) AddMover(scene, root.Transform, mover);
            return root;
        })
        { Pooled = true };
    }

    // A course's slabs follow from its water alone, so they are made once a process and shared by
    // every runtime that lays the same water (hosts upload each mesh once); the forty levels' slabs
    // take well under a second, on the loading screen's worker in a window.
    static readonly ConcurrentDictionary<string, Mesh[]> SlabsByWater = new(StringComparer.Ordinal);

    static Mesh[] WaterSlabs(LevelData data) => SlabsByWater.GetOrAdd(WaterKey(data.Water), _ => MakeWaterSlabs(data));

    static string WaterKey(IReadOnlyList<WaterArea> water)
    {
        var key = new StringBuilder();
        foreach (var area in water) key.Append(CultureInfo.InvariantCulture, $"{area.X:R} {area.Z:R} {area.Width:R} {area.Length:R};");
        return key.ToString();
    }

    static Mesh[] MakeWaterSlabs(LevelData data)
    {
        var slabs = new Mesh[data.Water.Count];
        for (int i = 0; i < slabs.Length; i++)
        {
            var area = data.Water[i];
            slabs[i] = GameMeshes.WaterSlab(area.Width, area.Length, new Vector2(area.X, area.Z), p => data.IsOnWater(p.X, p.Y));
        }
        return slabs;
    }

    // The sea is centred under the course, so it reaches past the far clip wherever the boat is.
    static Vector2 Middle(LevelData data)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var area in data.Water)
        {
            var half = new Vector2(area.Width, area.Length) / 2f;
            var at = new Vector2(area.X, area.Z);
            min = Vector2.Min(min, at - half);
            max = Vector2.Max(max, at + half);
        }
        return data.Water.Count > 0 ? (min + max) / 2f : Vector2.Zero;
    }

    // No collider: the edge ray must find nothing once the boat has left the course's water.
    /// <summary>The course carries its world's sky and light to the camera whenever it is laid.</summary>
    internal static void Dress(GameObject root, WorldLook look)
    {
        var dress = root.AddComponent<CourseLook>();
        dress.skyTop = look.SkyTop;
        dress.skyHorizon = look.SkyHorizon;
        dress.light = look.Light;
    }

    static void AddOcean(Scene scene, Transform parent, Vector2 middle, Color tint)
    {
        var ocean = new GameObject(scene, "ocean", parent);
        ocean.Transform.LocalPosition = new Vector3(middle.X, -GameMeshes.OceanDepth, middle.Y);
        var renderer = ocean.AddComponent<MeshRenderer>();
        renderer.Mesh = GameMeshes.Ocean;
        renderer.Tint = tint;
    }

    static void AddWater(Scene scene, Transform parent, WaterArea area, Mesh mesh, float lift, Color tint)
    {
        var slab = new GameObject(scene, "water", parent);
        slab.Transform.LocalPosition = new Vector3(area.X, lift, area.Z);
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Tint = tint;
        var collider = slab.AddComponent<BoxCollider>();
        float height = GameMeshes.WaterDepth - ColliderGap;
        collider.Center = new Vector3(0, -ColliderGap - height / 2f, 0);
        collider.Size = new Vector3(area.Width, height, area.Length);
        collider.Layer = CourseLayers.Water;
    }

    // One look for the whole island, and under each of its pieces a solid block the boat's edge ray finds.
    static void AddIsland(Scene scene, Transform parent, Island island, Mesh mesh)
    {
        var land = new GameObject(scene, "island", parent);
        land.AddComponent<MeshRenderer>().Mesh = mesh;
        float height = GameMeshes.WaterDepth - ColliderGap;
        foreach (var piece in island.Pieces)
        {
            var block = new GameObject(scene, "land", land.Transform);
            block.Transform.LocalPosition = new Vector3((piece.MinX + piece.MaxX) / 2f, 0f, (piece.MinZ + piece.MaxZ) / 2f);
            var collider = block.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0, -ColliderGap - height / 2f, 0);
            collider.Size = new Vector3(piece.Width, height, piece.Length);
            collider.Layer = CourseLayers.Land;
        }
    }

    // Buoys on a boom sit this far apart, centre to centre: close enough to read as one line.
    const float BoomBuoySpacing = 0.75f;

    /// <summary>
    /// A moving element: a drifting log or buoy is the obstacle it looks like, carried by its mover;
    /// a boom is a row of buoys along one box, so it wrecks the boat through the same contacts.
    /// </summary>
    internal static void AddMover(Scene scene, Transform parent, MoverSpot spot)
    {
        GameObject moving;
        if (spot.Kind == MoverKind.Boom)
        {
            moving = new GameObject(scene, "boom", parent) { Tag = Tags.Obstacle };
            var buoy = GameMeshes.Buoy;
            int buoys = (int)MathF.Floor(spot.Length / BoomBuoySpacing) + 1;
            float spacing = spot.Length / (buoys - 1);
            for (int i = 0; i < buoys; i++)
            {
                // Only the boom's own box collides: the buoys on it are its look.
                var look = new GameObject(scene, buoy.Name, moving.Transform);
                look.Transform.LocalPosition = new Vector3(0, 0, i * spacing);
                look.AddComponent<MeshRenderer>().Mesh = buoy;
            }
            var box = moving.AddComponent<BoxCollider>();
            float height = buoy.BoundsMax.Y - buoy.BoundsMin.Y;
            box.Center = new Vector3(0, (buoy.BoundsMin.Y + buoy.BoundsMax.Y) / 2f, spot.Length / 2f);
            box.Size = new Vector3(2f * GameMeshes.BuoyRadius, height, spot.Length + 2f * GameMeshes.BuoyRadius);
            box.IsTrigger = true;
            box.Layer = CourseLayers.Obstacles;
        }
        else moving = AddObstacle(scene, parent, new ObstacleSpot(spot.Kind == MoverKind.Log ? ObstacleKind.Log : ObstacleKind.Buoy, spot.From.X, spot.From.Y, 1f, spot.FromYaw));
        moving.AddComponent<CourseMover>().spot = spot;
    }

    internal static GameObject AddObstacle(Scene scene, Transform parent, ObstacleSpot spot)
    {
        var mesh = spot.Kind switch
        {
            ObstacleKind.Rock => GameMeshes.Rock,
            ObstacleKind.Buoy => GameMeshes.Buoy,
            _ => GameMeshes.Log,
        };
        var obstacle = new GameObject(scene, mesh.Name, parent) { Tag = Tags.Obstacle };
        obstacle.Transform.LocalPosition = new Vector3(spot.X, 0, spot.Z);
        obstacle.Transform.LocalRotation = Angles.FromEuler(0, spot.Angle, 0);
        obstacle.Transform.LocalScale = new Vector3(spot.Scale);
        obstacle.AddComponent<MeshRenderer>().Mesh = mesh;

        // Colliders are in the object's own units; the physics scales and turns them with it.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Collider collider;
        if (spot.Kind == ObstacleKind.Rock)
        {
            var sphere = obstacle.AddComponent<SphereCollider>();
            sphere.Center = centre;
            sphere.Radius = MathF.Max(size.X, size.Z) / 2f;
            collider = sphere;
        }
        else
        {
            var box = obstacle.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
            collider = box;
        }
        collider.IsTrigger = true;
        collider.Layer = CourseLayers.Obstacles;
        return obstacle;
    }
}
