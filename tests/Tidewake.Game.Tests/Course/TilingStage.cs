using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

/// <summary>
/// A headless scene with a boat (a bare object tagged "Player" that tests move by hand) and a course
/// object whose repeater lays fixture tiles: empty objects named after their template, cell size
/// 10 × 1 unless a test scales the templates. The course object holds a base tile at the origin.
/// The boat comes from a pooled template of its own, so a destroyed boat can come back as the same object.
/// </summary>
sealed class TilingStage
{
    public TilingStage(float[] weights, int templates = 2, Vector3? templateScale = null, int cullDistance = 0, int levelLength = 10, bool pooled = false,
        WeightRamp[]? ramps = null)
    {
        Log = new Log { EchoToStandardError = false };
        Runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = 5, Log = Log });
        Host = new HeadlessHost(Runtime);
        var scale = templateScale ?? Vector3.One;
        Templates = Enumerable.Range(0, templates).Select(i => Template($"Tile{i}", scale, cullDistance, pooled)).ToArray();
        Runtime.Scenes.Register(new SceneDefinition("T", scene =>
        {
            Boat = scene.Instantiate(BoatTemplate, Vector3.Zero, Quaternion.Identity);
            var course = new GameObject(scene, "Course");
            scene.Instantiate(Templates[0], Vector3.Zero, Quaternion.Identity, course.Transform);
            Repeater = course.AddComponent<LevelRepeater>();
            Repeater.levelPrefabs = Templates;
            Repeater.levelPrefabsChance = weights;
            Repeater.weightRamps = ramps ?? [];
            Repeater.levelLength = levelLength;
            Course = course;
        }));
        Scene = Runtime.Scenes.LoadNow("T");
        Step();
    }

    public Log Log { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Prefab[] Templates { get; }
    public Prefab BoatTemplate { get; } = new("Boat", scene => new GameObject(scene, "Boat") { Tag = Tags.Player }) { Pooled = true };
    public GameObject Boat { get; private set; } = null!;
    public GameObject Course { get; private set; } = null!;
    public LevelRepeater Repeater { get; private set; } = null!;

    static Prefab Template(string name, Vector3 scale, int cullDistance, bool pooled) => new(name, scene =>
    {
        var tile = new GameObject(scene, name);
        tile.Transform.LocalScale = scale;
        if (cullDistance > 0) tile.AddComponent<DeleteFarLevel>().cullDistance = cullDistance;
        return tile;
    })
    { LocalScale = scale, Pooled = pooled };

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.StepFrame();
            Assert.True(Runtime.ExceptionCount == 0, "a component threw:\n" + string.Join("\n", Log.Lines.TakeLast(4)));
        }
    }

    public void MoveBoat(float x, float z)
    {
        Boat.Transform.Position = new Vector3(x, 0f, z);
        Step();
    }

    /// <summary>The live tiles, as (template name, cell) in the order they were laid.</summary>
    public List<(string Name, int X, int Z)> Tiles(float cell = 10f)
    {
        var tiles = new List<(string, int, int)>();
        foreach (var child in Course.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var p = child.Position;
            tiles.Add((child.GameObject.Name, (int)MathF.Round(p.X / cell), (int)MathF.Round(p.Z / cell)));
        }
        return tiles;
    }

    public List<(int X, int Z)> Cells(float cell = 10f) => Tiles(cell).ConvertAll(t => (t.X, t.Z));

    /// <summary>The tiler's log lines so far.</summary>
    public List<string> TilerLines() => Log.Lines
        .Where(l => l.StartsWith("new ", StringComparison.Ordinal) || l.StartsWith("Spawning ", StringComparison.Ordinal)
            || l.StartsWith("Lucky roll", StringComparison.Ordinal) || l.StartsWith("Randomize", StringComparison.Ordinal)
            || l.StartsWith("Random level", StringComparison.Ordinal)).ToList();
}
