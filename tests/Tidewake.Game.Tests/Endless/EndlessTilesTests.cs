using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Fixtures;

namespace Tidewake.Game.Tests.Endless;

/// <summary>The endless course's content: its tile kinds, seamless water, and a ring that reaches past what the camera shows.</summary>
public class EndlessTilesTests
{
    [Fact]
    public void Every_tile_kind_loads_with_pickups_and_the_base_tile_has_obstacles_but_keeps_the_start_clear()
    {
        var (tiles, weights) = EndlessCourse.LoadTiles(PickupTemplate.Prefab);

        Assert.True(tiles.Length >= 6);
        Assert.Equal(tiles.Length, weights.Length);
        Assert.Equal("open", tiles[0].Name);
        var start = TileTemplates.Load("open", EndlessCourse.TileSize);
        Assert.NotEmpty(start.Obstacles);
        Assert.All(start.Obstacles, o => Assert.True(o.Clearance(0f, 0f) > 20f, $"an obstacle at ({o.X}, {o.Z}) is by the start"));
    }

    [Theory]
    [InlineData(0f, new[] { "open", "lines", "rocks", "buoys", "logs", "narrows" })]
    [InlineData(200f, new[] { "open", "lines", "rocks", "buoys", "logs", "narrows", "reef", "slalom", "drift" })]
    [InlineData(5000f, new[] { "open", "lines", "rocks", "buoys", "logs", "narrows", "reef", "slalom", "drift", "booms" })]
    public void New_kinds_of_tile_come_in_as_the_run_sails_farther(float sailed, string[] kinds)
    {
        var (tiles, weights) = EndlessCourse.LoadTiles(PickupTemplate.Prefab);

        Assert.Equal(kinds, tiles.Where((_, i) => weights[i].At(sailed) > 0f).Select(t => t.Name));
    }

    [Fact]
    public void The_farther_out_the_less_of_the_sea_is_calm_water()
    {
        var (tiles, weights) = EndlessCourse.LoadTiles(PickupTemplate.Prefab);
        bool[] calm = tiles.Select(t => t.Name is "open" or "lines").ToArray();

        // The share of the roll that lays a calm tile, every 250 m out to 3 km.
        var shares = new List<float>();
        for (float sailed = 0f; sailed <= 3000f; sailed += 250f)
        {
            float total = 0f, calmWeight = 0f;
            for (int i = 0; i < tiles.Length; i++)
            {
                total += weights[i].At(sailed);
                if (calm[i]) calmWeight += weights[i].At(sailed);
            }
            shares.Add(calmWeight / total);
        }
        Assert.Equal(shares.OrderDescending(), shares);
        Assert.True(shares[0] > 0.4f && shares[^1] < 0.1f, string.Join(", ", shares));
    }

    [Fact]
    public void The_run_tells_its_tiler_how_far_it_has_sailed()
    {
        var game = new RealMainScene(level: 0);
        game.Controller.StartEndless();
        Assert.True(game.Host.StepUntil(() => game.Controller.hasGameStarted, 5f), "the endless run did not start");

        // Straight up the start's trail, a metre a frame on top of the boat's own way.
        for (int i = 0; i < 80; i++)
        {
            game.Boat!.Transform.Position += Vector3.UnitZ;
            game.Host.StepFrame();
        }

        var tiler = game.Scene.Find(EndlessCourse.Name)!.GetComponent<LevelRepeater>()!;
        Assert.InRange(tiler.distanceSailed, 80f, 90f);
        Assert.Equal(((int)tiler.distanceSailed).ToString(CultureInfo.InvariantCulture), game.Scene.Find("DistanceSailed")!.GetComponent<Text>()!.Content);
        game.AssertNoExceptions();
    }

    [Theory]
    [InlineData("pickup 0 10\nrock 200 0\n", "line 2", "not on water")]
    // The water line added after the file cannot hide a row too long to lay out.
    [InlineData("pickup 0 10\npickups arc 70 70 22 180 450 444444410\n", "line 2", "at most 10000 pickups")]
    public void A_tile_file_is_checked_against_its_square_with_the_file_and_line_in_the_message(string text, string line, string reason)
    {
        var fault = Assert.Throws<LevelFormatException>(() => TileTemplates.Parse("bad.txt", text, 250f));

        Assert.Contains("bad.txt", fault.Message);
        Assert.Contains(line, fault.Message);
        Assert.Contains(reason, fault.Message);
    }

    [Fact]
    public void The_water_of_one_tile_meets_its_neighbours_colour_for_colour_so_no_seam_shows()
    {
        var mesh = GameMeshes.TileWater(EndlessCourse.TileSize);
        float half = EndlessCourse.TileSize / 2f;

        // The neighbour beyond the +x side starts where this tile's -x side would be, a tile across:
        // its edge must carry the colours of this tile's +x edge, and the same along z.
        var byPlace = new Dictionary<(float, float), Color>();
        for (int v = 0; v < mesh.Vertices.Length; v++) byPlace[(mesh.Vertices[v].X, mesh.Vertices[v].Z)] = mesh.Colors[v];
        int compared = 0;
        for (int v = 0; v < mesh.Vertices.Length; v++)
        {
            var p = mesh.Vertices[v];
            if (p.X < half) continue;
            var opposite = byPlace[(-p.X, p.Z)];
            AssertClose(opposite, mesh.Colors[v]);
            if (p.Z >= half) AssertClose(byPlace[(p.X, -p.Z)], mesh.Colors[v]);
            compared++;
        }
        Assert.True(compared > 100);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(half + GameMeshes.TileOverlap, mesh.BoundsMax.X);
    }

    static void AssertClose(Color a, Color b)
    {
        Assert.Equal(a.R, b.R, 2);
        Assert.Equal(a.G, b.G, 2);
        Assert.Equal(a.B, b.B, 2);
    }

    [Fact]
    public void The_ring_and_the_culling_stay_beyond_what_the_camera_shows()
    {
        // The window host fogs everything to the sky's horizon colour at a third of the far clip;
        // the camera rides 9 behind the boat.
        float farClip = new Camera().FarClip;
        float seen = farClip * 0.34f + 9f;

        // The boat never comes nearer than a tile's side to the ring's edge, and a culled tile's near
        // edge is half a tile short of the cull distance.
        Assert.True(EndlessCourse.TileSize > seen);
        Assert.True(EndlessCourse.CullDistance - EndlessCourse.TileSize / 2f > seen);
        // No tile of the ring round the boat's cell is ever culled.
        Assert.True(EndlessCourse.CullDistance > 1.5f * EndlessCourse.TileSize);
    }
}
