using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Tiles;

/// <summary>
/// The endless course: a course object whose repeater keeps a ring of weighted tiles round the boat,
/// starting on an open-water tile at the origin.
/// </summary>
public static class EndlessCourse
{
    public const string Name = "EndlessCourse";

    /// <summary>
    /// The side of a tile. The boat is always at least a tile's side from the edge of the ring, and
    /// the camera sees no farther than its fog's end (170 with the far clip of 500) plus the 9 it
    /// rides behind the boat, so new tiles appear and old ones go well out of sight.
    /// </summary>
    public const int TileSize = 250;

    /// <summary>
    /// Farther than any tile of the ring can be (one and a half tiles), so only tiles two cells
    /// away go, and then at least 255 from the boat: out of sight too.
    /// </summary>
    public const int CullDistance = 380;

    /// <summary>
    /// The most tiles of one kind that can be live at once: tile centres lie a tile apart, and a
    /// tile stays while it is within the cull distance along both axes, so each axis holds as many
    /// centres as fit in twice the cull distance.
    /// </summary>
    public const int MostLiveTiles = (2 * CullDistance / TileSize + 1) * (2 * CullDistance / TileSize + 1);

    /// <summary>
    /// The tile kinds and how their weights follow the distance sailed (see <see cref="WeightRamp"/>);
    /// the first is the base tile the course starts on. The calm tiles give way to the rocky ones over
    /// the first 700 m; the dense reefs and slaloms come in from 50 m, the drifting logs and buoys
    /// from 150 m and the swinging booms from 300 m, so at the boat's 3.4 m/s each new thing is under
    /// a minute further out than the last, and all are in full by four minutes.
    /// </summary>
    static readonly (string File, WeightRamp Weight)[] Kinds =
    [
        ("open", new(3f, 0.5f, 0f, 700f)),
        ("lines", new(3f, 0.5f, 0f, 700f)),
        ("rocks", new(2f, 1.5f, 0f, 900f)),
        ("buoys", new(2f, 1.5f, 0f, 900f)),
        ("logs", new(1.5f, 1.5f, 0f, 900f)),
        ("narrows", new(1f, 1.5f, 0f, 900f)),
        ("reef", new(0f, 4f, 50f, 350f)),
        ("slalom", new(0f, 4f, 50f, 350f)),
        ("drift", new(0f, 2f, 150f, 600f)),
        ("booms", new(0f, 2f, 300f, 800f)),
    ];

    /// <summary>The tile templates in the repeater's order, and how the weight of each follows the distance sailed.</summary>
    public static (Prefab[] Tiles, WeightRamp[] Weights) LoadTiles(Prefab pickup)
    {
        var tiles = new Prefab[Kinds.Length];
        var weights = new WeightRamp[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            tiles[i] = TileTemplates.Build(TileTemplates.Load(Kinds[i].File, TileSize), pickup, TileSize, CullDistance);
            weights[i] = Kinds[i].Weight;
        }
        return (tiles, weights);
    }

    public static Prefab Build(Prefab pickup)
    {
        var (tiles, weights) = LoadTiles(pickup);
        return new Prefab(Name, scene =>
        {
            var root = new GameObject(scene, Name);
            // The open sea is the first world's morning, whichever course was sailed before.
            CourseTemplates.Dress(root, GameWorlds.All[0].Look);
            scene.Instantiate(tiles[0], Vector3.Zero, Quaternion.Identity, root.Transform);
            // Tiles are squares of levelLength round their centre, unscaled; the first is laid round the start.
            var repeater = root.AddComponent<LevelRepeater>();
            repeater.levelPrefabs = tiles;
            repeater.weightRamps = weights;
            // Each course's own weights: its rolls write them as the run sails on.
            repeater.levelPrefabsChance = Array.ConvertAll(weights, w => w.At(0f));
            repeater.levelLength = TileSize;
            repeater.spawnBaseLevelAround = true;
            repeater.tilesReadyOfEach = MostLiveTiles;
            return root;
        })
        { Pooled = true };
    }
}
