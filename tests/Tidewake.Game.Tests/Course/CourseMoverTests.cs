/*
 * Lays courses parsed from short level texts into a bare playfield and steps frames by hand. The
 * tests compare movers with the pose their spot gives for the elapsed time, or one run with a
 * second run stepped in lockstep. Lay does the setup for them and has already run one frame when
 * it returns, which any reckoning of elapsed time has to allow for.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Fixtures;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Course;

/// <summary>
/// Moving course elements: they follow their cycle from the time the course was laid, wreck a boat
/// in their way through the ordinary obstacle contacts, and sleep while far from the camera.
/// </summary>
public class CourseMoverTests
{
    // A log drifting across the start line and a boom swinging over the water ahead.
    const string Course = """
        water 0 10 14 40
        pickup 0 25
        drift log -4 6 4 6 4
        swing 0 14 4 -70 70 6 0.5
        """;

    static (Playfield Field, GameObject Course) Lay(string text = Course, Vector3 at = default)
    {
        var field = new Playfield();
        var template = CourseTemplates.Build(LevelParser.Parse("movers.txt", text), PickupTemplate.Prefab);
        var course = field.Scene.Instantiate(template, at, Quaternion.Identity);
        field.Host.StepFrame();
        return (field, course);
    }

    /// <summary>
    /// Looks at the course's direct children; GetComponent gives null for those that are not
    /// movers, and OfType drops the nulls. The query is lazy, so poses are read when it is
    /// enumerated.
    /// </summary>
    static IEnumerable<CourseMover> Movers(GameObject course) =>
        Enumerable.Range(0, course.Transform.ChildCount).Select(i => course.Transform.GetChild(i).GameObject.GetComponent<CourseMover>()).OfType<CourseMover>();

    [Fact]
    public void Movers_take_the_pose_of_their_cycle_and_two_runs_match()
    {
        var (first, firstCourse) = Lay();
        var (second, secondCourse) = Lay();
        // Takes the last frame's step back off the clock to get the moment the course was laid,
        // before Lay ran its frame. That moment is the zero of the cycle.
        float laid = first.Runtime.Time.Time - first.Runtime.Time.DeltaTime;
        for (int frame = 0; frame < 400; frame++)
        {
            first.Host.StepFrame();
            second.Host.StepFrame();
        }
        var poses = Movers(firstCourse).Select(m => m.Transform.LocalPosition).ToArray();
        // Exact equality on purpose: the same steps must give the same floats in both runs.
        Assert.Equal(poses, Movers(secondCourse).Select(m => m.Transform.LocalPosition));

        var log = Movers(firstCourse).First(m => m.spot.Kind == MoverKind.Log);
        var (at, _) = log.spot.PoseAt(log.spot.Travel(first.Runtime.Time.Time - laid));
        Assert.Equal(at.X, log.Transform.LocalPosition.X, 1);
        // Both went somewhere over the run: the log along x, the boom about its pivot.
        var boom = Movers(firstCourse).First(m => m.spot.Kind == MoverKind.Boom);
        // Folds the yaw into -180 to 180 before comparing, so that a reading of 290 counts as -70.
        Assert.NotEqual(-70f, Angles.DeltaAngle(0f, boom.Transform.LocalEulerAngles.Y), 1);
        first.AssertNoExceptions();
    }

    [Fact]
    public void Moving_near_the_camera_allocates_nothing()
    {
        var (field, course) = Lay();
        // Runs in first, so that one-time allocations of the opening frames stay out of the
        // measurement.
        field.Host.StepFrames(120);
        // Sleeping movers would allocate nothing either, so the zero below means something only if
        // they are awake.
        Assert.All(Movers(course), m => Assert.False(m.IsAsleep));
        Assert.Equal(0, Allocations.Of(() => field.Host.StepFrames(60)));
        field.AssertNoExceptions();
    }

    /// <summary>
    /// The boat waits in the mover's way: (0, 6) is the middle of the log's path, and (0, 16) is 2
    /// from the boom's pivot, under its length of 4 when it points along +z.
    /// </summary>
    [Theory]
    [InlineData("drift log -4 6 4 6 4", 0f, 6f)]
    [InlineData("swing 0 14 4 -70 70 6", 0f, 16f)]
    public void A_mover_sailing_into_a_waiting_boat_wrecks_it(string mover, float x, float z)
    {
        var (field, _) = Lay("water 0 10 14 40\npickup 0 25\n" + mover);
        // The boat can neither sail nor turn, so the mover has to bring about the contact.
        var boat = field.SpawnBoat(b => (b.canDrop, b.boatSpeed, b.boatSpeedTurning) = (false, 0f, 0f));
        boat.Transform.Position = new Vector3(x, 0f, z);
        field.StartRace();
        // At 60 frames a second this allows 8 seconds, more than a full cycle of either mover (4
        // and 6).
        for (int frame = 0; frame < 60 * 8 && boat.GameObject.Exists(); frame++) field.Host.StepFrame();
        Assert.False(boat.GameObject.Exists());
        Assert.True(field.Controller.hasGameEnded);
        field.AssertNoExceptions();
    }

    [Fact]
    public void A_far_mover_sleeps_and_wakes_in_the_pose_of_the_moment()
    {
        var far = new Vector3(0f, 0f, 400f);
        var (field, course) = Lay(at: far);
        var (awake, awakeCourse) = Lay(at: far);
        // With NearView off, movers in this second run stay out of the sleeping scheme, which
        // makes it the reference for the first.
        awake.CameraRig.GameObject.GetComponent<NearView>()!.Enabled = false;
        for (int frame = 0; frame < 300; frame++)
        {
            field.Host.StepFrame();
            awake.Host.StepFrame();
        }
        Assert.All(Movers(course), m => Assert.True(m.IsAsleep));

        field.CameraRig.Position = far - new Vector3(0f, 0f, 20f);
        awake.CameraRig.Position = far - new Vector3(0f, 0f, 20f);
        field.Host.StepFrame();
        awake.Host.StepFrame();
        Assert.All(Movers(course), m => Assert.False(m.IsAsleep));
        // The sleeper must work out its pose from the clock. Carrying on from where it dozed off
        // would leave it 300 frames behind the reference.
        Assert.Equal(Movers(awakeCourse).Select(m => m.Transform.Position), Movers(course).Select(m => m.Transform.Position));
        field.AssertNoExceptions();
    }
}
