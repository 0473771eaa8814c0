/*
 * Checks that pooled objects carry nothing over from an earlier life. Each test uses an object up,
 * by collecting, crashing or culling it, steps the headless host until it has gone back to its
 * pool, then has it made again and compares its behaviour with what a new one should show.
 * Assert.Same, or a record of where each tile was seen, proves that the object really was reused;
 * without that a test could pass on a fresh copy. The pickup test runs on a bare Playfield, the
 * others on RealMainScene, with PickupSpots and Crash as shared steps.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

/// <summary>
/// Pickups, coins, courses, tiles and the boat come back from their pools: a reused one must play
/// exactly as a fresh one does.
/// </summary>
public class PooledReuseTests
{
    /// <summary>
    /// Plays one full life to fill the pools, then repeats it on the same pickup. The checks before
    /// the second Kill cover state that the first one changed, such as a disabled collider or a
    /// running burst.
    /// </summary>
    [Fact]
    public void A_reused_pickup_spins_bobs_is_collected_again_sparks_and_its_coin_pays_once()
    {
        var field = new Playfield();
        var scene = field.Scene;
        var first = scene.Instantiate(PickupTemplate.Prefab, new Vector3(2f, 0.6f, 5f), Quaternion.Identity);
        field.Host.StepFrame();
        first.SendMessage(MessageNames.Kill);
        // Three seconds let the burst end and the coin land, so both objects are back in their
        // pools before the next Instantiate; otherwise that call would build a new pickup and
        // Assert.Same would fail.
        field.Host.StepSeconds(3f);
        Assert.Equal(1, field.ControllerMessages.AddCoinsCount);
        Assert.Equal(1, scene.PooledCount(PickupTemplate.Prefab));
        Assert.Equal(1, scene.PooledCount(CoinTemplate.Prefab));

        var pickup = scene.Instantiate(PickupTemplate.Prefab, new Vector3(-4f, 0.6f, 12f), Quaternion.Identity);
        Assert.Same(first, pickup);
        var coin = pickup.Transform.GetChild(0);
        field.Host.StepFrame();
        Assert.True(pickup.GetComponent<Collider>()!.IsActiveAndEnabled);
        Assert.True(coin.GameObject.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        Assert.False(pickup.GetComponent<ParticleEmitter>()!.IsPlaying);

        var heights = new List<float>();
        var turn = coin.Rotation;
        for (int i = 0; i < 90; i++)
        {
            field.Host.StepFrame();
            heights.Add(coin.Position.Y);
        }
        Assert.NotEqual(turn, coin.Rotation);
        // Bounds the bob from both sides: a pickup that stays still fails at 0.05, and one whose
        // swing has grown fails at 0.25. The average must stay near the spawn height of 0.6, which
        // a base height left from the first life or a steady drift would upset.
        Assert.InRange(heights.Max() - heights.Min(), 0.05f, 0.25f);
        Assert.InRange(heights.Average(), 0.5f, 0.7f);
        // X and Z are compared exactly, because the bob may change only the height and the place
        // must be the second spawn's, not the first's (2, 5).
        Assert.Equal(new Vector2(-4f, 12f), new Vector2(coin.Position.X, coin.Position.Z));

        pickup.SendMessage(MessageNames.Kill);
        Assert.True(pickup.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.False(pickup.GetComponent<Collider>()!.Enabled);
        // No frame has run since Kill, so the coin is still exactly where the pickup stood.
        var flying = scene.Find("Coin")!;
        Assert.Equal(new Vector3(-4f, 0.6f, 12f), flying.Transform.Position);
        field.Host.StepSeconds(3f);
        // The count runs over both lives: one payment from the first and one from the second. A
        // reused coin that paid twice would make it 3.
        Assert.Equal(2, field.ControllerMessages.AddCoinsCount);
        Assert.False(pickup.Exists());
        field.AssertNoExceptions();
    }

    /// <summary>
    /// Lists the places of pickups that can still be collected. A killed pickup has its collider
    /// disabled, so it drops out even while its object is active. The list keeps child order, and
    /// the later comparison therefore checks order as well as positions.
    /// </summary>
    static List<Vector3> PickupSpots(GameObject course) =>
        course.Transform.Children.Where(c => c.GameObject.CompareTag(Tags.Pickup) && c.GameObject.ActiveInHierarchy
            && c.GameObject.GetComponent<Collider>()!.Enabled).Select(c => c.Position).ToList();

    [Fact]
    public void A_course_laid_again_from_its_pool_has_every_pickup_back_in_its_place()
    {
        var game = new RealMainScene(level: 0);
        var course = game.Scene.Find("level0")!;
        var spots = PickupSpots(course);
        var lossPanel = game.Scene.FindIncludingInactive("LossPanel")!;

        // The first restart builds a second course while the first is still going; the second
        // restart lays the first again from the pool.
        GameObject laid = course;
        for (int restart = 0; restart < 2; restart++)
        {
            game.StartRace();
            // ToList fixes the three pickups before any message is sent, so what Kill does to the
            // children cannot disturb the enumeration.
            foreach (var pickup in laid.Transform.Children.Where(c => c.GameObject.CompareTag(Tags.Pickup)).Take(3).ToList())
                pickup.GameObject.SendMessage(MessageNames.Kill);
            // The killed pickups' bursts are over, and the boat is beside the first pickup's place when
            // the next course is laid (between frames, as a posted call would): it must not take it.
            game.Host.StepSeconds(2f);
            game.Controller.restartLevel(lossPanel);
            game.Host.StepFrame();
            laid = game.Scene.Find("level0")!;
        }

        // Shows that the second restart brought back the very first course object, the one whose
        // pickups were killed before the first restart.
        Assert.Same(course, laid);
        Assert.Equal(spots, PickupSpots(laid));
        game.Controller.countAllPickUp();
        Assert.Equal(spots.Count, game.Scene.CountWithTag(Tags.Pickup));
        game.AssertNoExceptions();
    }

    /// <summary>
    /// Puts the boat on the first obstacle found and waits for the run to end. The 1.5 seconds
    /// beforehand outlast the startImmunity of about 1 that a newly laid boat has; moved earlier,
    /// the boat could survive the rock.
    /// </summary>
    static void Crash(RealMainScene game)
    {
        game.Host.StepSeconds(1.5f);
        var rock = game.Scene.FindWithTag(Tags.Obstacle)!;
        game.Boat!.Transform.Position = rock.Transform.Position;
        Assert.True(game.Host.StepUntil(() => game.Controller.hasGameEnded, 1f), "the boat did not crash on the rock");
    }

    [Fact]
    public void A_boat_laid_again_from_its_pool_after_a_crash_sails_steers_and_crashes_as_a_fresh_one()
    {
        var game = new RealMainScene(level: 1);
        game.StartRace();
        var first = game.Boat!;
        Crash(game);

        // Two rounds are needed: the first reuses a boat after its original life, the second
        // reuses one that has already been reused.
        for (int revive = 0; revive < 2; revive++)
        {
            Assert.True(game.Host.StepUntil(() => game.Scene.Find("LossPanel") != null, 10f), "no loss panel");
            game.Controller.ReviveWithAd();
            Assert.True(game.Host.StepUntil(() => game.Controller.hasGameStarted, 5f), "the revived race did not start");
            var boat = game.Boat!;
            Assert.Same(first, boat);
            var script = boat.GetComponent<BoatScript>()!;
            Assert.Equal(Vector3.Zero, boat.Transform.Position);
            Assert.Equal(1f, script.startImmunity, 1);

            game.Host.StepSeconds(1.5f);
            var before = boat.Transform.Position;
            game.Host.StepFrame();
            // Measures the distance of a single frame over the frame time, after 1.5 seconds of
            // sailing, and compares it with boatSpeed to one decimal.
            float speed = Vector3.Distance(before, boat.Transform.Position) / game.Runtime.Time.SmoothDeltaTime;
            Assert.Equal(script.boatSpeed, speed, 1);

            float heading = boat.Transform.EulerAngles.Y;
            game.Host.Hold(Key.D);
            game.Host.StepSeconds(0.3f);
            game.Host.Release(Key.D);
            Assert.True(Angles.DeltaAngle(heading, boat.Transform.EulerAngles.Y) > 10f, "the reused boat did not turn");

            Crash(game);
            // One more frame lets the crashed boat leave the scene, so that the next revive can
            // take it from the pool.
            game.Host.StepFrame();
            Assert.False(boat.Exists());
            Assert.NotNull(game.Scene.Find("Explosion"));
        }
        game.AssertNoExceptions();
    }

    [Fact]
    public void Tiles_culled_and_laid_again_from_their_pools_have_all_their_pickups_and_obstacles()
    {
        var (tiles, _) = EndlessCourse.LoadTiles(PickupTemplate.Prefab);
        var expected = tiles.ToDictionary(t => t.Name, t => TileTemplates.Load(t.Name, EndlessCourse.TileSize));
        var game = new RealMainScene(level: 0);
        game.Controller.StartEndless();
        Assert.True(game.Host.StepUntil(() => game.Controller.hasGameStarted, 5f), "the endless run did not start");
        var course = game.Scene.Find(EndlessCourse.Name)!.Transform;

        // Records each tile object's positions. One object seen at two places has been culled and
        // laid again.
        var seenAt = new Dictionary<GameObject, HashSet<Vector3>>();
        // Six legs of half a tile make each side three tiles long, and 24 legs close the square:
        // legs 0 to 5 go along +X, 6 to 11 along +Z, then back along -X and -Z.
        for (int leg = 0; leg < 24; leg++)
        {
            // Sails in a square, so cells are left, culled and laid again.
            var heading = (leg / 6 % 4) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitZ, 2 => -Vector3.UnitX, _ => -Vector3.UnitZ };
            var boat = game.Boat!.Transform;
            boat.Position += heading * (EndlessCourse.TileSize / 2f);
            game.Host.StepFrame();
            game.Host.StepFrame();
            for (int i = 0; i < course.ChildCount; i++)
            {
                var tile = course.GetChild(i).GameObject;
                if (!seenAt.TryGetValue(tile, out var at)) seenAt[tile] = at = new HashSet<Vector3>();
                at.Add(tile.Transform.Position);
                var data = expected[tile.Name];
                var children = tile.Transform.Children.Select(c => c.GameObject).ToList();
                Assert.Equal(data.Pickups.Count, children.Count(c => c.CompareTag(Tags.Pickup) && c.ActiveInHierarchy));
                // Movers carry the obstacle tag too, so both lists add up to the expected count.
                Assert.Equal(data.Obstacles.Count + data.Movers.Count, children.Count(c => c.CompareTag(Tags.Obstacle) && c.ActiveInHierarchy));
            }
        }

        // Guards the test itself: if no tile had been reused, the counts above would prove nothing
        // about the pools.
        Assert.Contains(seenAt.Values, at => at.Count > 1);
        game.AssertNoExceptions();
    }
}
