/*
 * Puts tiles with DeleteFarLevel and a boat into small scenes and checks when the tiles are
 * destroyed. The first tests use Stage, one tile at the origin and one boat, so the boat's
 * coordinates are the distances being judged. The last test builds a whole grid and walks a boat
 * through it at random, working out the plain distance rule beside the engine each frame and
 * demanding the same answer. It also reads each culler's Bucket to tell which tiles are asleep.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

/// <summary>The tile culler: along x alone or z alone, at its distance or more, and never for a boat that is gone.</summary>
public class DeleteFarLevelTests
{
    sealed class Stage
    {
        public Stage(Vector3 boatAt)
        {
            Runtime = new Runtime(GameSettings.RuntimeOptions with { Log = new Log { EchoToStandardError = false } });
            Host = new HeadlessHost(Runtime);
            // Registering only stores the builder; LoadNow below runs it, and that is when Boat
            // and Tile are set.
            Runtime.Scenes.Register(new SceneDefinition("T", scene =>
            {
                Boat = new GameObject(scene, "Boat") { Tag = Tags.Player };
                Boat.Transform.Position = boatAt;
                Tile = new GameObject(scene, "Tile");
                Tile.AddComponent<DeleteFarLevel>();
            }));
            Scene = Runtime.Scenes.LoadNow("T");
        }

        public Runtime Runtime { get; }
        public HeadlessHost Host { get; }
        public Scene Scene { get; }
        public GameObject Boat { get; private set; } = null!;
        public GameObject Tile { get; private set; } = null!;
    }

    /// <summary>
    /// The distance here is 150 and reaching it exactly is enough. At (140, 140) the boat is about
    /// 198 away in a straight line, yet the tile stays because neither axis reaches 150.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f, false)]
    [InlineData(-150f, 0f, false)]
    [InlineData(0f, 150f, false)]
    [InlineData(0f, -150.5f, false)]
    [InlineData(149.9f, 0f, true)]
    [InlineData(140f, 140f, true)]
    [InlineData(-140f, 149f, true)]
    public void A_tile_goes_once_the_boat_is_its_distance_away_along_one_axis(float x, float z, bool stays)
    {
        var stage = new Stage(new Vector3(x, 0f, z));

        stage.Host.StepFrames(2);

        Assert.Equal(stays, stage.Tile.Exists());
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_tile_moved_after_its_first_checks_is_judged_from_where_it_is_now()
    {
        var stage = new Stage(new Vector3(100f, 0f, 0f));
        stage.Host.StepFrames(2);
        Assert.True(stage.Tile.Exists());

        // The boat is at x 100, so the gap grows from 100 to 160 by the tile's move alone.
        stage.Tile.Transform.Position = new Vector3(-60f, 0f, 0f);
        stage.Host.StepFrames(2);

        Assert.False(stage.Tile.Exists());
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_tile_laid_for_a_boat_that_is_gone_stays_even_when_a_new_boat_is_far_away()
    {
        var stage = new Stage(Vector3.Zero);
        // Gives the tile a frame with its first boat before that boat is destroyed.
        stage.Host.StepFrame();
        stage.Scene.Destroy(stage.Boat);
        stage.Host.StepFrame();

        var revived = new GameObject(stage.Scene, "Boat") { Tag = Tags.Player };
        // At 500 this boat is far past the limit, so the tile would go if it took up the new boat.
        revived.Transform.Position = new Vector3(500f, 0f, 0f);
        stage.Host.StepFrames(3);

        Assert.True(stage.Tile.Exists());
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }

    /// <summary>
    /// A field of tiles round a boat that wanders (short and long steps, turns back, a jump) must
    /// lose each tile in the very frame the plain rule first holds for it, though all but one of
    /// them sleep out of the frame meanwhile; a tile moved while it sleeps is judged from its new place.
    /// </summary>
    [Fact]
    public void Sleeping_tiles_go_in_the_same_frame_as_tiles_looked_at_every_frame()
    {
        const int cull = 30;
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Log = new Log { EchoToStandardError = false } });
        var host = new HeadlessHost(runtime);
        var tiles = new List<(GameObject Tile, DeleteFarLevel Culler)>();
        GameObject boat = null!;
        runtime.Scenes.Register(new SceneDefinition("T", scene =>
        {
            boat = new GameObject(scene, "Boat") { Tag = Tags.Player };
            // 17 by 17 tiles reaching 29.6 along x and 24.8 along z, so all start just inside the
            // cull distance of 30 from a boat at the origin.
            for (int x = -8; x <= 8; x++)
                for (int z = -8; z <= 8; z++)
                {
                    var tile = new GameObject(scene, "Tile");
                    tile.Transform.Position = new Vector3(x * 3.7f, 0f, z * 3.1f);
                    var culler = tile.AddComponent<DeleteFarLevel>();
                    culler.cullDistance = cull;
                    tiles.Add((tile, culler));
                }
        }));
        runtime.Scenes.LoadNow("T");

        // The fixed seed repeats the same walk, so a failing frame number can be reproduced.
        var random = new Random(7);
        var gone = new bool[tiles.Count];
        // The test's own record of where tiles lie, still usable after a tile is destroyed. It
        // must be updated whenever a tile is moved.
        var places = tiles.ConvertAll(t => t.Tile.Transform.Position);
        var p = Vector3.Zero;
        for (int frame = 0; frame < 600; frame++)
        {
            // Mostly steps of up to 0.6, with up to 4 in the first five frames of each fifty, and
            // one jump of 45 at frame 200, longer than the cull distance.
            float step = frame == 200 ? 45f : (float)random.NextDouble() * (frame % 50 < 5 ? 4f : 0.6f);
            float heading = (float)(random.NextDouble() * Math.Tau);
            p += new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading)) * step;
            boat.Transform.Position = p;
            if (frame == 300)
            {
                // The sleeper farthest from its line is carried off past it: it goes at once.
                int moved = Enumerable.Range(0, tiles.Count).Where(i => tiles[i].Tile.Exists() && tiles[i].Culler.Bucket != CullSchedule.Unfiled)
                    .MinBy(i => MathF.Max(MathF.Abs(places[i].X - p.X), MathF.Abs(places[i].Z - p.Z)));
                // 31 along x from the boat, one past the limit. Recording it here too lets the
                // rule below expect the tile to go in this same frame.
                places[moved] = p + new Vector3(cull + 1f, 0f, 0f);
                tiles[moved].Tile.Transform.Position = places[moved];
            }
            host.StepFrame();

            for (int i = 0; i < tiles.Count; i++)
            {
                var o = places[i];
                // The or-assignment keeps a tile gone once the rule has held, even if the boat
                // comes back within range.
                gone[i] |= MathF.Abs(p.X - o.X) >= cull || MathF.Abs(p.Z - o.Z) >= cull;
                // Exactly one must hold, gone or existing, so a tile culled too early fails just
                // as one culled too late.
                Assert.True(gone[i] != tiles[i].Tile.Exists(), $"frame {frame}: tile {i} at {o} with the boat at {p}");
            }
            // All but the one on duty sleep between looks.
            int live = tiles.Count(t => t.Tile.Exists());
            // A filed tile is a sleeping one, so the count must be one less than the living; the
            // Max covers the case of no tiles left.
            Assert.Equal(Math.Max(live - 1, 0), tiles.Count(t => t.Tile.Exists() && t.Culler.Bucket != CullSchedule.Unfiled));
        }
        // Some tiles must survive and some must go, or the walk would have tested just one side of
        // the rule.
        Assert.Contains(false, gone);
        Assert.Contains(true, gone);
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
