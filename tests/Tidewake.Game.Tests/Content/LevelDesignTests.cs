/*
 * Tests by geometry and by a simple simulation that the embedded courses can be played through.
 * The geometric tests treat the pickups, in file order from the origin, as the intended path, and
 * sample its legs, the shore and obstacle outlines for distance. The simulation steers a boat for
 * the nearest pickup until it wins, leaves the water, hits something or runs out of time. Levels
 * is loaded once and shared, and level x and z are held as X and Y of a Vector2.
 */
using System.Numerics;

namespace Tidewake.Game.Tests.Content;

/// <summary>Checks that every course can be won, and that the first one teaches steering.</summary>
public class LevelDesignTests
{
    // The boat as tuned for these courses.
    const float BoatSpeed = 3.4f, BoatSpeedTurning = 2.7f, TurnRate = 80f;
    /// <summary>
    /// These times follow BoatMotion by themselves, while the speeds and turn rate above are plain
    /// numbers that don't change with the boat's tuning.
    /// </summary>
    const float TurnRampSeconds = BoatMotion.TurnRateTime, TurnSlowSeconds = BoatMotion.TurnSlowTime, RunOutSeconds = BoatMotion.TurnRunOutTime;
    const float BoatHalfWidth = 0.6f, CollectReach = 1f;

    static readonly IReadOnlyList<LevelData> Levels = LevelParser.LoadEmbedded();

    public static TheoryData<int> LevelNumbers() => new(Enumerable.Range(0, Levels.Count));

    [Fact]
    public void First_level_needs_turns_both_ways()
    {
        var level = Levels[0];
        // A pickup farther than CollectReach from x = 0 can't be taken by running straight ahead,
        // so one on each side forces steering both ways.
        Assert.Contains(level.Pickups, p => p.X > CollectReach);
        Assert.Contains(level.Pickups, p => p.X < -CollectReach);
        // Headings are in degrees from +Z, positive towards +X: a leg from (0, 0) to (2, 2) gives
        // 45. The difference between neighbouring legs is the turn, positive to one side and
        // negative to the other.
        var headings = Path(level).Zip(Path(level).Skip(1), (a, b) => MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI).ToArray();
        var turns = headings.Zip(headings.Skip(1), (a, b) => b - a).ToArray();
        Assert.Contains(turns, t => t > 10f);
        Assert.Contains(turns, t => t < -10f);
    }

    [Fact]
    public void First_level_runs_out_of_water_for_a_boat_going_straight_on()
    {
        var level = Levels[0];
        float lastPickup = level.Pickups.Max(p => p.Z);
        // Walks along x = 0 in steps of 0.1 until the water ends or the last pickup's z is
        // reached. The test passes only if the water ends first.
        float z = 0f;
        while (level.IsOnWater(0f, z) && z < lastPickup) z += 0.1f;
        Assert.True(z < lastPickup, "straight ahead stays on water past the last pickup");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Pickups_float_well_inside_the_water(int number)
    {
        var level = Levels[number];
        foreach (var p in level.Pickups)
            Assert.True(OnWaterWithMargin(level, new Vector2(p.X, p.Z), CollectReach), $"{level.Name}: pickup at {p} is near the edge");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_line_from_each_pickup_to_the_next_is_open_water(int number)
    {
        var level = Levels[number];
        var path = Path(level);
        for (int leg = 0; leg + 1 < path.Count; leg++)
        {
            var a = path[leg];
            var b = path[leg + 1];
            // Rounding up keeps samples at most 0.25 apart, and both ends are included: a leg of
            // 3.1 gives 12.4, so 13 steps and 14 points.
            int steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.25f);
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(a, b, (float)s / steps);
                Assert.True(OnWaterWithMargin(level, p, 0.8f), $"{level.Name}: the leg {a} → {b} passes the edge at {p}");
                foreach (var obstacle in level.Obstacles)
                    Assert.True(obstacle.Clearance(p.X, p.Y) >= 1f, $"{level.Name}: the leg {a} → {b} runs into the {obstacle.Kind} at ({obstacle.X}, {obstacle.Z})");
                // A moving element may come close, but a leg never crosses its path: a careful player can wait it out.
                foreach (var mover in level.Movers)
                    Assert.True(mover.Clearance(p) >= 1f, $"{level.Name}: the leg {a} → {b} crosses the path of the {mover.Kind} from {mover.From}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Gaps_round_obstacles_are_wide_enough_to_pass_or_closed(int number)
    {
        var level = Levels[number];
        var shore = Shore(level);
        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            float toShore = shore.Min(p => obstacle.Clearance(p.X, p.Y));
            // A gap up to 0.3 counts as closed and one from 3 up as passable; anything between
            // looks open but is tight. The boat is 2 × 0.6 = 1.2 wide, so a gap of 3 leaves 0.9 on
            // either side.
            Assert.True(toShore <= 0.3f || toShore >= 3f, $"{level.Name}: a {toShore:0.00} gap between the {obstacle.Kind} at ({obstacle.X}, {obstacle.Z}) and the edge");
            // Starting at i + 1 measures each pair once. Unlike the shore, two obstacles have no
            // "closed" choice: they must stand at least 3 apart.
            for (int j = i + 1; j < level.Obstacles.Count; j++)
            {
                float gap = Outline(level.Obstacles[j]).Min(p => obstacle.Clearance(p.X, p.Y));
                Assert.True(gap >= 3f, $"{level.Name}: only {gap:0.00} between obstacles {i} and {j}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Going_for_the_nearest_pickup_follows_the_course(int number)
    {
        var level = Levels[number];
        var at = Vector2.Zero;
        var left = level.Pickups.ToList();
        for (int i = 0; i < level.Pickups.Count; i++)
        {
            var here = at;
            var nearest = left.MinBy(p => Vector2.Distance(here, new Vector2(p.X, p.Z)));
            // The order of pickups in the level must be the order a player gets by going for the
            // nearest one left, starting at the origin. Swapping two entries in a level text can
            // fail this even if no pickup moves.
            Assert.Equal(level.Pickups[i], nearest);
            left.Remove(nearest);
            at = new Vector2(nearest.X, nearest.Z);
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void A_boat_steering_for_the_nearest_pickup_wins(int number)
    {
        var level = Levels[number];
        var (outcome, collected) = SteerForNearest(level);
        Assert.True(outcome == "won", $"{level.Name}: {outcome} after {collected} of {level.Pickups.Count} pickups");
    }

    // Full speed, A/D held while the nearest pickup is more than a few degrees off the bow; the turn
    // rate builds up over 0.12 s and the turning slow-down over 0.4 s; the turn runs out over 0.08 s.
    static (string Outcome, int Collected) SteerForNearest(LevelData level)
    {
        const float dt = 1f / 60f;
        var position = Vector2.Zero;
        float heading = 0f, turnRamp = 0f, slowRamp = 0f;
        int lastDirection = 0;
        var left = level.Pickups.Select(p => new Vector2(p.X, p.Z)).ToList();
        for (float time = 0f; time < 120f && left.Count > 0; time += dt)
        {
            var here = position;
            var target = left.MinBy(p => Vector2.Distance(here, p));
            float wanted = MathF.Atan2(target.X - position.X, target.Y - position.Y) * 180f / MathF.PI;
            // Wraps the difference into -180..180 so the boat turns the short way. C#'s remainder
            // keeps the sign, hence the added 540: for wanted -170 and heading 170, -340 + 540 =
            // 200, and 200 - 180 = 20.
            float error = ((wanted - heading) % 360f + 540f) % 360f - 180f;
            if (MathF.Abs(error) > 4f)
            {
                int direction = MathF.Sign(error);
                // Both ramps run from 0 to 1 and are capped there, so the turn rate and the
                // slow-down build up over their own times instead of jumping to full.
                turnRamp = MathF.Min(1f, turnRamp + dt / TurnRampSeconds);
                slowRamp = MathF.Min(1f, slowRamp + dt / TurnSlowSeconds);
                heading += TurnRate * turnRamp * dt * direction;
                lastDirection = direction;
            }
            else
            {
                // With the bow within 4 degrees of the target the keys are up: speed recovers over
                // 0.2 s, while the turn fades out in the last direction held and still swings the
                // bow a little.
                slowRamp = MathF.Max(0f, slowRamp - dt / 0.2f);
                turnRamp = MathF.Max(0f, turnRamp - dt / RunOutSeconds);
                heading += TurnRate * turnRamp * dt * lastDirection;
            }
            // Blends the two speeds: 3.4 at ramp 0, 3.05 at 0.5 and 2.7 at 1.
            float speed = BoatSpeed + (BoatSpeedTurning - BoatSpeed) * slowRamp;
            float radians = heading * MathF.PI / 180f;
            position += new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * speed * dt;
            int collected = level.Pickups.Count - left.Count;
            // Losses are checked before collecting, so a pickup reached in the same step as a loss
            // isn't counted.
            if (!level.IsOnWater(position.X, position.Y)) return ("fell off", collected);
            foreach (var obstacle in level.Obstacles)
                if (obstacle.Clearance(position.X, position.Y) < BoatHalfWidth) return ($"hit the {obstacle.Kind} at ({obstacle.X}, {obstacle.Z})", collected);
            // Where the mover stands at the moment plays no part: coming within half a boat's
            // width of its path already counts as a loss.
            foreach (var mover in level.Movers)
                if (mover.Clearance(position) < BoatHalfWidth) return ($"met the path of the {mover.Kind} from {mover.From}", collected);
            // Takes whatever is within reach, including pickups the boat wasn't steering for.
            left.RemoveAll(p => Vector2.Distance(p, position) < CollectReach);
        }
        return (left.Count == 0 ? "won" : "ran out of time", level.Pickups.Count - left.Count);
    }

    /// <summary>
    /// The origin goes in front as the boat's start, so the first leg runs from there to the first
    /// pickup.
    /// </summary>
    static List<Vector2> Path(LevelData level) => [Vector2.Zero, .. level.Pickups.Select(p => new Vector2(p.X, p.Z))];

    /// <summary>
    /// Tests the point itself and 16 points on a circle of the given radius, 22.5 degrees apart;
    /// one of them off the water is enough to fail.
    /// </summary>
    static bool OnWaterWithMargin(LevelData level, Vector2 p, float margin)
    {
        if (!level.IsOnWater(p.X, p.Y)) return false;
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            if (!level.IsOnWater(p.X + margin * MathF.Cos(a), p.Y + margin * MathF.Sin(a))) return false;
        }
        return true;
    }

    // Points just beyond the water's outline, every 0.1 units.
    static List<Vector2> Shore(LevelData level)
    {
        var points = new List<Vector2>();
        foreach (var area in level.Water)
        {
            // Each slab's outline is pushed out by 0.01, so a point on an open side falls just off
            // the water.
            float x0 = area.X - area.Width / 2f - 0.01f, x1 = area.X + area.Width / 2f + 0.01f;
            float z0 = area.Z - area.Length / 2f - 0.01f, z1 = area.Z + area.Length / 2f + 0.01f;
            for (float x = x0; x <= x1; x += 0.1f) { points.Add(new(x, z0)); points.Add(new(x, z1)); }
            for (float z = z0; z <= z1; z += 0.1f) { points.Add(new(x0, z)); points.Add(new(x1, z)); }
        }
        // Where slabs touch or overlap, one slab's outline lies on the other's water. Dropping
        // those points leaves the real shore, without false edges across the channel.
        points.RemoveAll(p => level.IsOnWater(p.X, p.Y));
        return points;
    }

    /// <summary>
    /// Casts 64 directions from the obstacle's centre and yields one point for each. Clearance is
    /// negative inside the footprint, so the walk ends at the first step of 0.02 that is no longer
    /// inside.
    /// </summary>
    static IEnumerable<Vector2> Outline(ObstacleSpot obstacle)
    {
        var centre = new Vector2(obstacle.X, obstacle.Z);
        for (int i = 0; i < 64; i++)
        {
            var dir = new Vector2(MathF.Cos(MathF.Tau * i / 64), MathF.Sin(MathF.Tau * i / 64));
            // Walk out from the centre to where the footprint ends.
            float r = 0f;
            while (obstacle.Clearance(centre.X + dir.X * r, centre.Y + dir.Y * r) < 0f) r += 0.02f;
            yield return centre + dir * r;
        }
    }
}
