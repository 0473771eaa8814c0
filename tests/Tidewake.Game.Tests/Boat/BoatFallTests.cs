/*
 * Steps a headless host frame by frame through the boat's fall, from losing the water to the end
 * of the run. A bare playfield puts the boat off the water at once, while WaterAhead gives it a
 * run-up, so the two set-ups separate the plain sink from the sink plus forward tilt. In each test
 * the boat is spawned first and the race started after, because the fall advances only while the
 * race runs. Expected times and depths come from the boat's own DestroyTimeAfterFalling, called T
 * here, with a frame or two of slack.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boat;

/// <summary>The playfield has no water, so the boat's edge ray finds nothing from its first frame.</summary>
public class BoatFallTests
{
    const float Dt = HeadlessHost.DefaultFrameTime;

    /// <summary>A playfield with a slab of water 20 units long in front of the boat, so it leaves the water at speed.</summary>
    static Playfield WaterAhead()
    {
        var field = new Playfield();
        var slab = new GameObject(field.Scene, "Water").AddComponent<BoxCollider>();
        slab.Layer = CourseLayers.Water;
        slab.Size = new Vector3(10f, 1f, 20f);
        // Along Z the slab runs from -5 to 15, so the boat starts above it at the origin and runs
        // out of water at 15. Its top is at -0.6 + 0.5 = -0.1, just under the boat's height of 0.
        slab.Center = new Vector3(0f, -0.6f, 5f);
        return field;
    }

    [Fact]
    public void Off_the_water_the_boat_waits_for_the_race_then_sinks_two_units_a_second_until_the_run_ends()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat();
        float fallTime = boat.DestroyTimeAfterFalling;
        var bob = boat.currentBoatObj.GetComponent<WaterBob>()!;

        field.Host.StepSeconds(2f);
        Assert.Equal(0f, boat.Transform.Position.Y);
        Assert.False(bob.Stop);

        field.StartRace();
        int fallFrames = 0;
        // The cap of 1000 frames turns a fall that never ends into a failed range check instead of
        // a hang.
        while (!field.Controller.hasGameEnded && fallFrames < 1000)
        {
            field.Host.StepFrame();
            fallFrames++;
            Assert.True(bob.Stop);
        }

        // The run ends T seconds of race time after the ground was lost, 2T below the water.
        Assert.InRange(fallFrames * Dt, fallTime - Dt, fallTime + Dt);
        Assert.False(boat.GameObject.Exists());
        // The loss panel names a fall for what it is.
        Assert.True(field.Controller.wentOverTheEdge);
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_boat_sinks_2T_below_the_water_and_its_model_stops_bobbing_and_goes_down_with_it()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat();
        float fallTime = boat.DestroyTimeAfterFalling;
        var model = boat.currentBoatObj.Transform;
        field.StartRace();
        field.Host.StepFrame();
        // Measured after one racing frame, when the bobbing has already stopped; taken earlier,
        // the offset could still include the bob and would not stay constant.
        float modelHeight = model.Position.Y - boat.Transform.Position.Y;

        while (boat.GameObject.Exists())
        {
            Assert.Equal(modelHeight, model.Position.Y - boat.Transform.Position.Y, 4);
            field.Host.StepFrame();
        }

        // The slack of 2 * Dt is the depth sunk in one frame at two units a second, so the end may
        // come one frame early or late.
        Assert.InRange(boat.Transform.Position.Y, -2f * fallTime - 2f * Dt, -2f * fallTime + 2f * Dt);
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_fall_pauses_while_the_race_is_not_running()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat();
        field.StartRace();
        field.Host.StepSeconds(0.5f);
        float depth = boat.Transform.Position.Y;

        // Clearing the flag halts the race without ending it. The depth must then match exactly
        // after three more seconds, as even one frame of sinking would change it.
        field.Controller.hasGameStarted = false;
        field.Host.StepSeconds(3f);

        Assert.Equal(depth, boat.Transform.Position.Y);
        Assert.False(field.Controller.hasGameEnded);
        Assert.True(boat.GameObject.Exists());
        field.AssertNoExceptions();
    }

    [Fact]
    public void With_canDrop_clear_the_boat_races_anywhere_without_falling()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat(b => b.canDrop = false);
        field.StartRace();

        // Well past the start pool's far edge, where the water turns off to the right.
        field.Host.StepSeconds(8f);

        Assert.Equal(0f, boat.Transform.Position.Y);
        Assert.True(boat.Transform.Position.Z > 20f);
        Assert.False(field.Controller.hasGameEnded);
        field.AssertNoExceptions();
    }

    [Fact]
    public void Leaving_the_water_at_full_speed_tilts_the_boat_forward_and_speeds_it_up()
    {
        var field = WaterAhead();
        var boat = field.SpawnBoat();
        field.StartRace();

        field.Host.StepSeconds(2f);
        Assert.Equal(0f, boat.Transform.Position.Y);
        // Still level at this point yet well under way, so the sink that follows comes from
        // running off the slab and not from a missing start.
        Assert.True(boat.Transform.Position.Z > 5f);

        field.Host.StepUntil(() => boat.Transform.Position.Y < 0f, 3f);
        // The tilt takes dropTurnTime to complete; the two extra frames keep rounding from leaving
        // it just short of TurnDropAngle.
        field.Host.StepSeconds(boat.dropTurnTime + 2f * Dt);

        Assert.Equal(boat.TurnDropAngle, boat.Transform.EulerAngles.X, 3);
        var before = boat.Transform.Position;
        field.Host.StepFrame();
        // Adding back the frame's sink of 2 * Dt leaves only the movement along the tilted
        // heading. A step of (0, -s - 2 * Dt, f) becomes (0, -s, f), whose length over Dt is the
        // forward speed.
        var travel = boat.Transform.Position - before + new Vector3(0f, 2f * Dt, 0f);
        Assert.Equal(3f * boat.boatSpeed, travel.Length() / Dt, 3);
        Assert.Equal(0f, boat.boatMotorSFX.Volume, 5);
        field.AssertNoExceptions();
    }

    [Fact]
    public void A_boat_that_leaves_the_water_at_speed_ends_the_run_on_time_but_deeper_than_the_sink_alone()
    {
        var field = WaterAhead();
        var boat = field.SpawnBoat();
        float fallTime = boat.DestroyTimeAfterFalling;
        field.StartRace();

        Assert.True(field.Host.StepUntil(() => boat.Transform.Position.Y < 0f, 5f));
        float lastDepth = boat.Transform.Position.Y;
        // Starts at 1 because the last frame of StepUntil already took the boat below 0.
        int fallFrames = 1;
        while (boat.GameObject.Exists() && fallFrames < 1000)
        {
            // Read before the step, so the value kept is the depth one frame before the boat is
            // destroyed.
            lastDepth = boat.Transform.Position.Y;
            field.Host.StepFrame();
            fallFrames++;
        }

        // The sink alone takes it 2T down; the forward tilt turns its speed downwards too.
        Assert.True(field.Controller.hasGameEnded);
        Assert.InRange(fallFrames * Dt, fallTime - Dt, fallTime + 2f * Dt);
        Assert.True(lastDepth < -2f * fallTime - 1f, $"the boat sank only to {lastDepth}");
        field.AssertNoExceptions();
    }
}
