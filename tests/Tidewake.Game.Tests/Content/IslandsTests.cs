/*
 * Checks that dry land enclosed by water is found in a level and built into its course. Split is
 * the base layout, and Layouts varies it by leaving the channel open, narrowing the gap or
 * splitting it again. The later tests measure the one island of Split, then build its course and
 * cast short rays down on it with separate land and water masks.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Content;

public class IslandsTests
{
    // A channel 20 wide from z = 0 to 20, split round the land between x = -3..3 and z = 6..14.
    const string Split = """
        water 0 3 20 6
        water -6.5 10 7 8
        water 6.5 10 7 8
        water 0 17 20 6
        pickup 0 2
        """;

    static LevelData Level(string text) => LevelParser.Parse("islands.txt", text);

    /// <summary>
    /// In the sliver row the slabs end at x = -0.1 and 0.1, since 5.05 - 9.9 / 2 = 0.1. That gap of
    /// 0.2 is closed in on all sides, yet must not count as an island.
    /// </summary>
    public static TheoryData<string, string, int> Layouts => new()
    {
        { "a channel splitting and meeting again", Split, 1 },
        { "a channel splitting and never meeting again: the gap is the edge", "water 0 3 20 6\nwater -6.5 10 7 8\nwater 6.5 10 7 8\npickup 0 2", 0 },
        { "two slabs not quite touching, a sliver between them", "water 0 3 20 6\nwater -5.05 10 9.9 8\nwater 5.05 10 9.9 8\nwater 0 17 20 6\npickup 0 2", 0 },
        { "a channel split twice", Split + "\nwater -6.5 24 7 8\nwater 6.5 24 7 8\nwater 0 31 20 6", 2 },
        { "a bend that never closes round its inside", "water 0 5 6 10\nwater 7 13 20 6\npickup 0 2", 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Land_is_found_only_where_water_runs_all_round_it(string layout, string text, int islands)
    {
        Assert.True(Islands.Find(Level(text)).Count == islands, layout);
    }

    [Fact]
    public void An_island_covers_the_whole_gap_and_nothing_else()
    {
        var level = Level(Split);
        var island = Assert.Single(Islands.Find(level));
        // An island may come in several pieces, so their areas are added up: 6 wide by 8 long
        // makes 48. The bounds below then rule out a piece reaching outside the gap.
        float area = island.Pieces.Sum(p => p.Width * p.Length);
        Assert.Equal(6f * 8f, area, 3);
        Assert.Equal(-3f, island.Pieces.Min(p => p.MinX), 3);
        Assert.Equal(3f, island.Pieces.Max(p => p.MaxX), 3);
        Assert.Equal(6f, island.Pieces.Min(p => p.MinZ), 3);
        Assert.Equal(14f, island.Pieces.Max(p => p.MaxZ), 3);
        // From (1, 11) the side channel at x = 3 is 2 away, nearer than the water at z = 14, which
        // is 3 away.
        Assert.Equal(2f, Islands.ToWater(level, 1f, 11f), 3);
    }

    [Fact]
    public void The_edge_ray_finds_land_over_an_island_and_water_beside_it()
    {
        var runtime = new Runtime(GameSettings.RuntimeOptions);
        runtime.Scenes.Register(new SceneDefinition("T", _ => { }));
        var scene = runtime.Scenes.LoadNow("T");
        var pickup = new Prefab("pickup", s => new GameObject(s, "coin") { Tag = Tags.Pickup });
        scene.Instantiate(CourseTemplates.Build(Level(Split), pickup));
        var host = new HeadlessHost(runtime);
        host.StepFrame();

        // The ray starts at height zero and reaches 1 down. Each spot is asked with both masks, so
        // land must not answer as water or water as land.
        bool Finds(float x, float z, int mask) => runtime.Physics.Raycast(new Vector3(x, 0f, z), -Vector3.UnitY, 1f, out _, mask);
        Assert.True(Finds(0f, 10f, CourseLayers.LandMask));
        Assert.False(Finds(0f, 10f, CourseLayers.WaterMask));
        Assert.True(Finds(-6f, 10f, CourseLayers.WaterMask));
        Assert.False(Finds(-6f, 10f, CourseLayers.LandMask));
        // The island has a look of its own, and its ground stays above the water all over it.
        var mesh = scene.Find("island")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(mesh.BoundsMax.Y > 0.5f);
        Assert.Equal(-GameMeshes.WaterDepth, mesh.BoundsMin.Y, 3);
    }
}
