/*
 * Checks how a WaterBob moves its object: a sine of the game time added to the starting height,
 * with optional random period and heading, paused far from the camera and ended by Stop. Floating
 * builds a buoy at a fixed spot from a seed, and HeightRange steps the game while recording the
 * lowest and highest points. Tests of random choices run over several seeds, since one seed shows
 * just one outcome.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boat;

public class WaterBobTests
{
    static readonly Vector3 Spot = new(2f, 0.5f, 3f);
    static readonly Vector3 Heading = new(0f, 30f, 0f);

    static (Playfield Field, WaterBob Bob) Floating(Action<WaterBob> author, int seed = 7)
    {
        var field = new Playfield(seed: seed);
        // Position, heading and the caller's settings are all applied inside the prefab's builder,
        // so they are part of the buoy as authored.
        var buoy = field.Scene.Instantiate(new Prefab("Buoy", scene =>
        {
            var root = new GameObject(scene, "Buoy");
            root.Transform.Position = Spot;
            root.Transform.EulerAngles = Heading;
            author(root.AddComponent<WaterBob>());
            return root;
        }));
        return (field, buoy.GetComponent<WaterBob>()!);
    }

    /// <summary>
    /// Steps the game as it measures, so game time moves on with each call. The duration is cut to
    /// whole frames, and one shorter than a frame would return the two starting extremes unchanged.
    /// </summary>
    static (float Min, float Max) HeightRange(Playfield field, Transform t, float seconds)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < (int)(seconds / HeadlessHost.DefaultFrameTime); i++)
        {
            field.Host.StepFrame();
            min = MathF.Min(min, t.Position.Y);
            max = MathF.Max(max, t.Position.Y);
        }
        return (min, max);
    }

    [Fact]
    public void With_every_flag_clear_it_bobs_by_its_height_and_keeps_its_heading()
    {
        var (field, bob) = Floating(_ => { });

        // At the default period the sine repeats every 2π seconds, so this span takes in both the
        // crest and the trough whatever the phase.
        var (min, max) = HeightRange(field, bob.Transform, 2f * MathF.PI);

        // From a spot height of 0.5 the trough is 0.4. Frames may step over the exact trough,
        // hence the allowance up to 0.401; the 1e-5 below it covers rounding.
        Assert.InRange(min, Spot.Y - 0.1f - 1e-5f, Spot.Y - 0.099f);
        Assert.InRange(max, Spot.Y + 0.099f, Spot.Y + 0.1f + 1e-5f);
        Assert.Equal(Heading.Y, bob.Transform.EulerAngles.Y, 3);
        Assert.Equal(Spot.X, bob.Transform.Position.X);
        Assert.Equal(Spot.Z, bob.Transform.Position.Z);
        field.AssertNoExceptions();
    }

    [Fact]
    public void Far_from_the_camera_it_waits_where_it_is_and_bobs_again_once_the_view_comes_near()
    {
        var (field, bob) = Floating(_ => { });
        var camera = field.Scene.MainCamera!.Transform;
        camera.Position = Spot + new Vector3(0f, 0f, -200f);
        field.Host.StepFrame();
        // Taken after one frame with the camera 200 units away, so it is the height at which the
        // buoy waits.
        float waiting = bob.Transform.Position.Y;

        var (min, max) = HeightRange(field, bob.Transform, 2f);
        // Equal minimum and maximum mean that the height didn't change in any frame.
        Assert.Equal((waiting, waiting), (min, max));

        camera.Position = Spot + new Vector3(0f, 3f, -10f);
        (min, max) = HeightRange(field, bob.Transform, 2f * MathF.PI);
        // A full swing is 0.2, and 0.19 leaves room for frames that miss the exact extremes.
        Assert.True(max - min > 0.19f, "it did not bob with the camera near");
        field.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_a_random_heading_gives_a_whole_degree_heading_and_never_bobs(int seed)
    {
        var (field, bob) = Floating(b =>
        {
            // The other settings are there to be overridden: a height of 1 would show up clearly
            // in the range, and a drawn period would lie between 5 and 6 instead of staying at 1.
            b.OnlyRandomRotationY = true;
            b.RandomPeriodAtStart = true;
            b.RandomPeriodBetween = new Vector2(5f, 6f);
            b.height = 1f;
        }, seed);

        var (min, max) = HeightRange(field, bob.Transform, 2f);

        float yaw = bob.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 0f, 360f);
        Assert.Equal(MathF.Round(yaw), yaw, 3);
        Assert.Equal((Spot.Y, Spot.Y), (min, max));
        Assert.Equal(1f, bob.period);
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_phase_offset_is_a_whole_second_minus_one_or_zero()
    {
        var offsets = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var (field, bob) = Floating(_ => { }, seed);
            field.Host.StepFrame();
            float t = field.Runtime.Time.Time;
            float bobbed = bob.Transform.Position.Y - Spot.Y;

            // Finds the offset that explains the height seen. At t = 0.02, for example, offsets
            // -1, 0 and 1 would give about -0.083, 0.002 and 0.083, far enough apart for one
            // match. Offset 1 is tried so that a wrong draw would be noticed.
            var matching = new[] { -1, 0, 1 }.Where(o => MathF.Abs(MathF.Sin(t + o) * 0.1f - bobbed) < 1e-5f).ToList();
            Assert.Single(matching);
            offsets.Add(matching[0]);
            field.AssertNoExceptions();
        }
        // Both values must turn up among the twelve seeds, and 1 must not.
        Assert.Equal([-1, 0], offsets.Order());
    }

    [Fact]
    public void A_random_period_is_drawn_from_its_range_and_the_heading_can_be_randomised_too()
    {
        var headings = new HashSet<float>();
        for (int seed = 1; seed <= 8; seed++)
        {
            var (field, bob) = Floating(b =>
            {
                b.RandomPeriodAtStart = true;
                b.RandomPeriodBetween = new Vector2(1.5f, 2.5f);
                b.RandomizeYRotationAtStart = true;
            }, seed);
            Assert.InRange(bob.period, 1.5f, 2.5f);
            headings.Add(MathF.Round(bob.Transform.EulerAngles.Y));
            field.AssertNoExceptions();
        }
        // A heading left alone would round to the same value for all eight seeds.
        Assert.True(headings.Count > 1);
    }

    [Fact]
    public void Once_stopped_it_keeps_its_place_under_its_parent()
    {
        var field = new Playfield();
        var hull = field.Scene.Instantiate(new Prefab("Hull", scene =>
        {
            var root = new GameObject(scene, "Hull");
            var model = new GameObject(scene, "Model", root.Transform);
            model.AddComponent<WaterBob>().height = 0.5f;
            return root;
        }));
        var model = hull.Transform.GetChild(0);
        var bob = model.GameObject.GetComponent<WaterBob>()!;
        field.Host.StepFrames(20);

        bob.Stop = true;
        // Read after Stop is set and before the next frame, so it is the offset the model must
        // keep under its parent.
        float offset = model.LocalPosition.Y;
        for (int i = 0; i < 30; i++)
        {
            // Thirty steps of 0.1 lower the hull by 3 in all, which gives the -3 in the world
            // height below.
            hull.Transform.Position -= new Vector3(0f, 0.1f, 0f);
            field.Host.StepFrame();
        }

        Assert.Equal(offset, model.LocalPosition.Y);
        // The world height is compared to four places because thirty subtractions build up
        // rounding, while the local offset must match exactly.
        Assert.Equal(-3f + offset, model.Position.Y, 4);
        field.AssertNoExceptions();
    }
}
