/*
 * Tests the autopilot as a whole and the sums behind it. Two tests run it in the main scene,
 * calling BeforeFrame ahead of StepFrame, and judge it by the runtime's counters and the state of
 * the scene. The others step a BoatModel beside a real boat in a Playfield, with the same steering
 * and frame time, and measure the gap between capsules.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Pilot;

public sealed class PilotTests
{
    const float Dt = HeadlessHost.DefaultFrameTime;

    [Fact]
    public void After_lost_runs_the_pilot_declines_puts_off_the_rating_and_plays_on()
    {
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = 3, Store = new MemoryStore(), Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow("Main");
        var host = new HeadlessHost(runtime);
        var pilot = new Tidewake.Game.Autopilot.Pilot();
        var controller = runtime.Scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;

        // Every run is cut short by lifting the boat off the water a second in; the rating
        // request comes on the way home after the third.
        bool ratingShown = false, ratingAnswered = false, racingAfterRating = false;
        float raceTime = 0f;
        for (int frame = 0; frame < 60 * 60 && !racingAfterRating; frame++)
        {
            pilot.BeforeFrame(runtime);
            host.StepFrame();
            // Falls back to zero whenever no race is on, so the boat is moved a second into a run
            // and not a second after the first one began.
            raceTime = controller.hasGameStarted ? raceTime + Dt : 0f;
            var boat = runtime.Scene.FindWithTag(Tags.Player);
            if (raceTime > 1f && boat != null && !ratingAnswered) boat.Transform.Position = new Vector3(500f, 0f, 0f);

            bool ratingOpen = runtime.Scene.Find("RateUsPanel") != null;
            // Both flags stay set once raised. The rating counts as answered on the first frame
            // the panel is gone after it has been seen, so its absence before the third loss does
            // not count.
            ratingShown |= ratingOpen;
            ratingAnswered |= ratingShown && !ratingOpen;
            racingAfterRating = ratingAnswered && controller.hasGameStarted;
        }

        Assert.True(racingAfterRating, $"rating shown {ratingShown}, answered {ratingAnswered}; runs lost {runtime.Counters.Get("runsLost")}");
        Assert.True(runtime.Counters.Get("runsLost") >= 3);
        Assert.Equal(0, runtime.ExceptionCount);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_pilot_wins_every_course(int level)
    {
        var store = new MemoryStore();
        store.SetInt("level", level);
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = level, Store = store, Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow("Main");
        var host = new HeadlessHost(runtime);
        var pilot = new Tidewake.Game.Autopilot.Pilot();

        // The longest courses take the pilot a little over a minute at the boat's speed.
        for (int frame = 0; frame < 60 * 120 && runtime.Counters.Get("levelsWon") == 0 && runtime.Counters.Get("runsLost") == 0; frame++)
        {
            pilot.BeforeFrame(runtime);
            host.StepFrame();
        }

        Assert.Equal(1, runtime.Counters.Get("levelsWon"));
        Assert.Equal(0, runtime.ExceptionCount);
    }

    /// <summary>
    /// Counts the embedded levels, so a course added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Courses() => new(Enumerable.Range(0, LevelParser.LoadEmbedded().Count));

    /// <summary>Steering held per frame: each letter a tenth of a second of A (L), D (R) or neither (-).</summary>
    [Theory]
    [InlineData("------------------------------")]
    [InlineData("RRRRR-----------")]
    [InlineData("------------RRRRRRRR------")]
    [InlineData("----------LLLLRRRRRR-L-R--LL---")]
    [InlineData("--------------R-R-R-L-L-LLLLLLL-----")]
    public void The_pilots_copy_of_the_boat_moves_with_the_boat(string steering)
    {
        var field = new Playfield();
        var boat = field.SpawnBoat(b => b.canDrop = false);
        // Copied from the boat before the race starts, so both set out from the same state; from
        // then on they must get the same steps.
        var model = new BoatModel(boat);
        field.StartRace();

        // Rounded because 0.1 / Dt may come out just under a whole number, which a plain cast
        // would cut down. With a frame of 1/60 s a letter lasts 6 frames: frames 0 to 5 read the
        // first letter, 6 to 11 the second.
        int framesPerLetter = (int)MathF.Round(0.1f / Dt);
        for (int frame = 0; frame < steering.Length * framesPerLetter; frame++)
        {
            int steer = steering[frame / framesPerLetter] switch { 'L' => -1, 'R' => 1, _ => 0 };
            Steer(field.Host, steer);
            field.Host.StepFrame();
            model.Step(steer, Dt);

            var at = CourseChart.Flat(boat.Transform.Position);
            Assert.True(Vector2.Distance(at, model.Position) < 1e-3f, $"frame {frame}: boat at {at}, copy at {model.Position}");
            // Compared as an angle between the two headings, so 359.999 and 0.001 degrees count as
            // 0.002 apart and not as nearly a full turn.
            Assert.Equal(0f, Angles.DeltaAngle(boat.Transform.EulerAngles.Y, model.Heading), 2);
        }
        field.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1, 0.6f)]
    [InlineData(-1, 0.6f)]
    [InlineData(1, 0.2f)]
    public void The_run_out_the_pilot_counts_on_is_the_turn_the_boat_makes_after_letting_go(int direction, float heldSeconds)
    {
        var field = new Playfield();
        var boat = field.SpawnBoat(b => b.canDrop = false);
        var model = new BoatModel(boat);
        field.StartRace();
        // The boat gets past its speed pickup before the key goes down. The model is not stepped
        // meanwhile, which is fine here because only the turn is compared below, not the position.
        field.Host.StepSeconds(boat.boatSpeedPickupTime + 0.1f);

        Steer(field.Host, direction);
        for (int i = 0; i < (int)MathF.Round(heldSeconds / Dt); i++)
        {
            field.Host.StepFrame();
            model.Step(direction, Dt);
        }
        // The prediction and the boat's heading are both taken before the key is let go. The half
        // second without steering that follows gives the boat time to finish its turn.
        float expected = model.RunOut(Dt);
        float released = boat.Transform.EulerAngles.Y;
        Steer(field.Host, 0);
        field.Host.StepSeconds(0.5f);

        // Without this, a model and a boat that both stopped turning at once would agree at zero
        // and the test would show nothing.
        Assert.True(MathF.Abs(expected) > 1f);
        Assert.Equal(expected, Angles.DeltaAngle(released, boat.Transform.EulerAngles.Y), 0.05f);
    }

    /// <summary>
    /// A capsule is given by its two end points and its radius, and the gap is the distance between
    /// the center lines less both radii. The two circles are 5 apart, so 5 - 1 - 1 = 3; the
    /// crossing bars are 0 apart, so 0 - 0.3 - 0.2 = -0.5.
    /// </summary>
    public static TheoryData<Capsule, Capsule, float> CapsuleGaps() => new()
    {
        // Two circles.
        { new(new(0, 0), new(0, 0), 1f), new(new(3, 4), new(3, 4), 1f), 3f },
        // A circle beside the middle of a bar, and off its end.
        { new(new(-2, 0), new(2, 0), 0.5f), new(new(0, 2), new(0, 2), 0.5f), 1f },
        { new(new(-2, 0), new(2, 0), 0.5f), new(new(5, 0), new(5, 0), 0.5f), 2f },
        // Parallel bars, side by side and end to end.
        { new(new(0, 0), new(0, 4), 0.25f), new(new(3, 1), new(3, 2), 0.25f), 2.5f },
        { new(new(0, 0), new(0, 4), 0.25f), new(new(0, 6), new(0, 9), 0.25f), 1.5f },
        // Crossing bars overlap by both radii.
        { new(new(-1, -1), new(1, 1), 0.3f), new(new(-1, 1), new(1, -1), 0.2f), -0.5f },
        // A bar whose end comes near the middle of another.
        { new(new(-2, 0), new(2, 0), 0.1f), new(new(0, 1), new(1, 5), 0.1f), 0.8f },
    };

    [Theory]
    [MemberData(nameof(CapsuleGaps))]
    public void The_gap_between_capsules_is_between_their_outlines(Capsule a, Capsule b, float gap)
    {
        Assert.Equal(gap, a.Gap(b), 4);
        Assert.Equal(gap, b.Gap(a), 4);
    }

    /// <summary>
    /// Sets both keys on every call, so a change of direction never leaves the opposite key held,
    /// and 0 lets go of both.
    /// </summary>
    static void Steer(HeadlessHost host, int direction)
    {
        if (direction < 0) host.Hold(Key.A); else host.Release(Key.A);
        if (direction > 0) host.Hold(Key.D); else host.Release(Key.D);
    }
}
