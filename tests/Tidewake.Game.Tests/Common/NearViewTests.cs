/*
 * Checks when the spinning and bobbing parts of pickups go to sleep and wake, as decided by the
 * NearView component on the camera rig. Most tests build a Stage, a playfield with one distant
 * pickup under a movable holder, let it fall asleep, then move the camera or the holder, destroy
 * the pickup or switch the view off. They read the outcome from the sleep flags, the view's count
 * of sleepers and the coin's pose. The last test lays a large course again and again and measures
 * allocations.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Common;

/// <summary>
/// Floating pickups far from the camera sleep out of the frame and wake as it comes near, in the
/// state a pickup that never slept would be in.
/// </summary>
public class NearViewTests
{
    static readonly Vector3 Far = new(0f, 0f, 400f);
    static readonly Vector3 Near = new(0f, 0f, 20f);

    sealed class Stage
    {
        public Stage(bool sleeping = true)
        {
            Field = new Playfield(seed: 11);
            View = Field.CameraRig.GameObject.GetComponent<NearView>()!;
            // Set before the pickup exists, so with false the view is off for the pickup's whole
            // life and its parts have no chance to sleep.
            View.Enabled = sleeping;
            Holder = new GameObject(Field.Scene, "Course");
            // Hangs under the holder, so a test can move the pickup through its parent without
            // touching the pickup itself.
            Pickup = Field.Scene.Instantiate(PickupTemplate.Prefab, Far, Quaternion.Identity, Holder.Transform);
            Coin = Pickup.Transform.GetChild(0);
            Field.Host.StepFrames(3);
        }

        public Playfield Field { get; }
        public NearView View { get; }
        public GameObject Holder { get; }
        public GameObject Pickup { get; }
        public Transform Coin { get; }
        /// <summary>
        /// True only when both parts sleep. One awake part already makes it false, so the tests
        /// that expect a full wake also check that SleeperCount is 0.
        /// </summary>
        public bool Asleep => Coin.GameObject.GetComponent<Spinner>()!.IsAsleep && Coin.GameObject.GetComponent<WaterBob>()!.IsAsleep;

        /// <summary>
        /// Both values are structs, so a pose kept in a variable stays as it was while the coin
        /// moves on.
        /// </summary>
        public (Vector3, Quaternion) Pose => (Coin.Position, Coin.Rotation);
    }

    [Fact]
    public void A_far_pickup_sleeps_without_moving_and_spins_and_bobs_once_the_camera_comes_near()
    {
        var stage = new Stage();
        var still = stage.Pose;

        stage.Field.Host.StepSeconds(2f);
        Assert.True(stage.Asleep);
        // One pickup counts twice, once for its Spinner and once for its WaterBob.
        Assert.Equal(2, stage.View.SleeperCount);
        Assert.Equal(still, stage.Pose);

        // Puts the camera at z = 380, which leaves the pickup 20 units ahead of it.
        stage.Field.CameraRig.Position = Far - Near;
        stage.Field.Host.StepFrame();
        Assert.False(stage.Asleep);
        Assert.Equal(0, stage.View.SleeperCount);
        // One frame after the move, height and rotation must both differ already from the sleeping
        // pose.
        Assert.NotEqual(still.Item1.Y, stage.Pose.Item1.Y);
        Assert.NotEqual(still.Item2, stage.Pose.Item2);
        stage.Field.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_woken_pickup_is_where_one_that_never_slept_is_from_its_first_near_frame(bool overManyFrames)
    {
        var sleeping = new Stage();
        // With its view off, this pickup keeps moving throughout and serves as the reference. Both
        // stages are stepped by the same amounts, so their clocks agree.
        var awake = new Stage(sleeping: false);
        foreach (var stage in new[] { sleeping, awake }) stage.Field.Host.StepSeconds(3f);
        Assert.True(sleeping.Asleep);

        // The camera sails in on the boat, or jumps there at once as on a revive.
        int frames = overManyFrames ? 300 : 1;
        for (int i = 1; i <= frames + 60; i++)
        {
            // With 300 frames, frame 150 gives 0.5 and the camera is at z = 190; with 1 frame the
            // first step gives 1. The minimum then holds the camera in place for the last 60
            // frames.
            float approach = MathF.Min(1f, i / (float)frames);
            foreach (var stage in new[] { sleeping, awake })
            {
                stage.Field.CameraRig.Position = Vector3.Lerp(Vector3.Zero, Far - Near, approach);
                stage.Field.Host.StepFrame();
            }
            Assert.Equal(awake.Pose, sleeping.Pose);
        }
        Assert.False(sleeping.Asleep);
        sleeping.Field.AssertNoExceptions();
    }

    [Fact]
    public void A_sleeper_carried_near_by_its_course_wakes_and_bobs()
    {
        var stage = new Stage();
        stage.Field.Host.StepSeconds(1f);
        Assert.True(stage.Asleep);

        // Moves the holder by -380 along z, so the pickup comes to z = 20 while the camera stays
        // put.
        stage.Holder.Transform.Position = Near - Far;
        stage.Field.Host.StepFrame();
        // Taken after the move, so the later difference in height comes from bobbing and not from
        // being carried.
        float y = stage.Coin.Position.Y;
        stage.Field.Host.StepSeconds(0.5f);

        Assert.False(stage.Asleep);
        Assert.Equal(0, stage.View.SleeperCount);
        Assert.NotEqual(y, stage.Coin.Position.Y);
        stage.Field.AssertNoExceptions();
    }

    [Fact]
    public void A_destroyed_sleeper_leaves_its_cell_and_is_never_woken()
    {
        var stage = new Stage();
        stage.Field.Host.StepSeconds(1f);
        Assert.True(stage.Asleep);
        var still = stage.Pose;

        stage.Field.Scene.Destroy(stage.Pickup);
        stage.Field.Host.StepFrame();
        Assert.Equal(0, stage.View.SleeperCount);

        // The camera comes to where the pickup was; a leftover entry for it would be woken here
        // and change the pose or log an exception.
        stage.Field.CameraRig.Position = Far - Near;
        stage.Field.Host.StepSeconds(1f);
        Assert.Equal(still, stage.Pose);
        stage.Field.AssertNoExceptions();
    }

    [Fact]
    public void Without_a_watched_camera_nothing_sleeps_and_sleepers_wake()
    {
        var stage = new Stage();
        stage.Field.Host.StepSeconds(1f);
        Assert.True(stage.Asleep);

        stage.View.Enabled = false;
        // No frame is stepped in between, so switching the view off must itself wake the sleepers.
        Assert.False(stage.Asleep);
        stage.Field.Host.StepSeconds(1f);
        Assert.False(stage.Asleep);
        Assert.Equal(0, stage.View.SleeperCount);
        stage.Field.AssertNoExceptions();
    }

    [Fact]
    public void Far_pickups_laid_again_elsewhere_fall_asleep_in_new_cells_without_allocating()
    {
        // A course of pickups spread over many cells, with a heap of sixty in one, laid again at a
        // new far place now and then as a pooled tile is: every time they wake, settle and sleep.
        var field = new Playfield(seed: 5);
        var view = field.CameraRig.GameObject.GetComponent<NearView>()!;
        var course = new GameObject(field.Scene, "Course");
        for (int i = 0; i < 100; i++)
            field.Scene.Instantiate(PickupTemplate.Prefab, new Vector3(13f * (i % 10), 0f, 13f * (i / 10)), Quaternion.Identity, course.Transform);
        for (int i = 0; i < 60; i++)
            field.Scene.Instantiate(PickupTemplate.Prefab, new Vector3(200f + 0.2f * i, 0f, 5f), Quaternion.Identity, course.Transform);
        // The place number runs on across calls, so the warm-up uses places 0 and 1 and the
        // measured runs start at 2.
        int place = 0, wrongCounts = 0;
        void LayAgain(int times)
        {
            for (int end = place + times; place < end; place++)
            {
                // Place 0 is (300, 0, 700) and place 1 is (471.3, 0, 797.7), so each step moves
                // the whole course well away from its last spot.
                course.Transform.Position = new Vector3(300f + 171.3f * place, 0f, 700f + 97.7f * place);
                field.Host.StepFrames(4);
                // 100 spread and 60 heaped pickups with two sleeping parts each make 320. Misses
                // are tallied here and asserted after the measured block, which keeps assertions
                // out of the allocation count.
                if (view.SleeperCount != 320) wrongCounts++;
            }
        }
        LayAgain(2);
        // Every attempt lays it on at places it has never been.
        Assert.Equal(0, Allocations.Of(_ => LayAgain(48)));
        Assert.Equal(0, wrongCounts);
        field.AssertNoExceptions();
    }
}
