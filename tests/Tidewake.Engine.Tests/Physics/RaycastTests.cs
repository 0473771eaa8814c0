/*
 * Pins down what a world ray cast returns in small scenes whose distances can be worked out by
 * hand. Each test builds a PhysicsStage, casts without needing a physics step first, and checks
 * the hit flag before reading the result. Lane supplies the shared row of three colliders; the
 * other scenes cover resting on a face, turned boxes, moved colliders and very large ones.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Physics;

public class RaycastTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Along +x from the origin: a box face at x 4.5, a sphere surface at x 9, a trigger face at x 2.5 on layer 3.</summary>
    static PhysicsStage Lane(out GameObject box, out GameObject sphere, out GameObject trigger)
    {
        GameObject b = null!, s = null!, t = null!;
        var stage = new PhysicsStage(scene =>
        {
            // Built farthest first, so returning the first collider created would not pass for
            // returning the nearest. The buoy keeps the default layer, which the cases with mask 1
            // << 0 rely on.
            s = PhysicsStage.Sphere(scene, "Buoy", new Vector3(10f, 0f, 0f), 1f);
            b = PhysicsStage.Box(scene, "Rock", new Vector3(5f, 0f, 0f), Vector3.One);
            b.GetComponent<Collider>()!.Layer = 2;
            t = PhysicsStage.Box(scene, "Coin", new Vector3(3f, 0f, 0f), Vector3.One, trigger: true);
            t.GetComponent<Collider>()!.Layer = 3;
        });
        (box, sphere, trigger) = (b, s, t);
        return stage;
    }

    /// <summary>
    /// The rock's face is at 4.5, so a length of 4.4 misses and 4.5 hits: the end of the ray is
    /// inclusive. Masking out layer 2 lets the ray pass the rock to the buoy at 9, and a mask of
    /// layer 2 alone hides the coin even when triggers are wanted.
    /// </summary>
    [Theory]
    [InlineData(100f, PhysicsWorld.AllLayers, false, "Rock", 4.5f)]
    [InlineData(100f, PhysicsWorld.AllLayers, true, "Coin", 2.5f)]
    [InlineData(4.4f, PhysicsWorld.AllLayers, false, null, 0f)]
    [InlineData(4.5f, PhysicsWorld.AllLayers, false, "Rock", 4.5f)]
    [InlineData(100f, ~(1 << 2), false, "Buoy", 9f)]
    [InlineData(100f, ~(1 << 2), true, "Coin", 2.5f)]
    [InlineData(100f, 1 << 2, true, "Rock", 4.5f)]
    [InlineData(100f, 1 << 0, false, "Buoy", 9f)]
    [InlineData(100f, 1 << 5, true, null, 0f)]
    [InlineData(8.9f, 1 << 0, false, null, 0f)]
    public void A_ray_reports_the_nearest_collider_it_may_see_within_its_length(float length, int layerMask, bool hitTriggers, string? expected, float distance)
    {
        var stage = Lane(out _, out _, out _);
        bool hit = stage.Physics.Raycast(Vector3.Zero, Vector3.UnitX, length, out var result, layerMask, hitTriggers);
        Assert.Equal(expected != null, hit);
        // On a miss there is no collider to read from the result.
        if (expected == null) return;
        Assert.Equal(expected, result.Collider.GameObject.Name);
        Assert.Equal(distance, result.Distance, 4);
        Assert.Equal(new Vector3(distance, 0f, 0f), result.Point);
    }

    [Theory]
    [InlineData(5f, "Buoy", 4f)]   // inside the rock: it goes on to the buoy
    [InlineData(10f, null, 0f)]    // inside the buoy: nothing beyond it
    [InlineData(3f, "Rock", 1.5f)] // inside the trigger, which the ray ignores anyway
    public void A_ray_starting_inside_a_collider_does_not_report_it(float startX, string? expected, float distance)
    {
        var stage = Lane(out _, out _, out _);
        // Mask and trigger arguments are left at their defaults, under which the coin is ignored:
        // from x 3 the ray reports the rock's face at 4.5, a distance of 1.5.
        bool hit = stage.Physics.Raycast(new Vector3(startX, 0f, 0f), Vector3.UnitX, 100f, out var result);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, result.Collider.GameObject.Name);
        Assert.Equal(distance, result.Distance, 4);
    }

    [Theory]
    [InlineData(0f, true)]        // on the top face: a boat resting on the water
    [InlineData(0.00001f, true)]  // a hair above it
    [InlineData(-0.00001f, true)] // a hair below it, from rounding
    [InlineData(-0.2f, false)]    // well inside
    public void A_ray_from_the_top_face_of_a_slab_hits_it(float height, bool hits)
    {
        var stage = new PhysicsStage(scene =>
        {
            // Centered at -0.5 and 1 thick, the slab has its top face at y 0. The turn about y
            // leaves that height alone but takes the box off the world axes.
            var slab = PhysicsStage.Box(scene, "Water", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 30f));
            slab.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        });
        bool hit = stage.Physics.Raycast(new Vector3(1f, height, 2f), Down, 10f, out var result);
        Assert.Equal(hits, hit);
        // Starting on or a hair below the face counts as distance 0, never as a negative one.
        if (hits) Assert.Equal(MathF.Max(height, 0f), result.Distance, 4);
    }

    /// <summary>
    /// The box has half size 1, so at 45° its corner reaches 1.41421356 from its center at x 3. At
    /// z 1.3 the slanted face is 1.41421356 - 1.3 = 0.11421356 before the center. The last ray
    /// keeps x - z at 1.3 while the parallel face lies at 3 - 1.41421356 = 1.586, so it passes
    /// through the bounds without touching the box.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, true, 3f - 1.41421356f)]   // straight at the corner of a box turned 45°
    [InlineData(0f, 1.3f, 1f, 0f, true, 3f - 0.11421356f)] // beside the corner, onto the slanted face
    [InlineData(0f, -1.3f, 1f, 1f, false, 0f)]             // through its bounds, alongside the slanted face
    public void A_ray_meets_a_turned_box_exactly(float originX, float originZ, float directionX, float directionZ, bool hits, float distance)
    {
        var stage = new PhysicsStage(scene =>
        {
            var rock = PhysicsStage.Box(scene, "Rock", new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 2f));
            rock.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        });
        bool hit = stage.Physics.Raycast(new Vector3(originX, 0f, originZ), new Vector3(directionX, 0f, directionZ), 20f, out var result);
        Assert.Equal(hits, hit);
        if (hits) Assert.Equal(distance, result.Distance, 4);
    }

    [Fact]
    public void A_ray_direction_need_not_be_of_unit_length()
    {
        var stage = Lane(out _, out _, out _);
        // Length and distance are in world units, not multiples of the direction: 4.5 is reported,
        // not 4.5 / 7. A zero direction or a negative length gives a miss instead of an error.
        Assert.True(stage.Physics.Raycast(Vector3.Zero, new Vector3(7f, 0f, 0f), 5f, out var result));
        Assert.Equal(4.5f, result.Distance, 4);
        Assert.False(stage.Physics.Raycast(Vector3.Zero, Vector3.Zero, 5f, out _));
        Assert.False(stage.Physics.Raycast(Vector3.Zero, Vector3.UnitX, -1f, out _));
    }

    [Fact]
    public void A_ray_sees_a_collider_where_it_was_moved_to_before_any_physics_step()
    {
        GameObject rock = null!;
        var stage = new PhysicsStage(scene => rock = PhysicsStage.Box(scene, "Rock", new Vector3(0f, 0f, 50f), Vector3.One));
        // With time stopped, frames run but physics takes no step, as the StepCount check below
        // confirms. The cast itself has to notice the move.
        stage.Runtime.Time.TimeScale = 0f;
        stage.Host.StepFrames(2);

        rock.Transform.Position = new Vector3(0f, -3f, 0f);
        Assert.True(stage.Physics.Raycast(Vector3.Zero, Down, 10f, out var result));
        // The rock's top is at -3 + 0.5, which is 2.5 below the origin.
        Assert.Equal(2.5f, result.Distance, 4);
        Assert.Equal(0, stage.Physics.StepCount);

        // Deactivation must take effect on the next cast too, again with no step in between.
        rock.SetActive(false);
        Assert.False(stage.Physics.Raycast(Vector3.Zero, Down, 10f, out _));
    }

    [Fact]
    public void A_ray_hits_a_collider_too_large_for_the_grid_cells()
    {
        var stage = new PhysicsStage(scene => PhysicsStage.Box(scene, "Sea", new Vector3(0f, -1f, 0f), new Vector3(2000f, 1f, 2000f)));
        // Far from the slab's center but within its 1000 half width, so the hit cannot depend on
        // the ray being near the collider's position. The top face is at -1 + 0.5, giving 0.5.
        Assert.True(stage.Physics.Raycast(new Vector3(-900f, 0f, 700f), Down, 10f, out var result));
        Assert.Equal("Sea", result.Collider.GameObject.Name);
        Assert.Equal(0.5f, result.Distance, 4);
    }
}
