using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boat;

public class BoatSteeringTests
{
    const float Dt = HeadlessHost.DefaultFrameTime;

    static (Playfield Field, BoatScript Boat) RacingBoat(bool mobile = false)
    {
        var field = new Playfield(mobile: mobile);
        var boat = field.SpawnBoat(b => b.canDrop = false);
        field.StartRace();
        return (field, boat);
    }

    /// <summary>Races until the speed pickup is over (to within a frame), going straight.</summary>
    static void ReachFullSpeed(Playfield field, BoatScript boat) =>
        field.Host.StepFrames((int)MathF.Ceiling(boat.boatSpeedPickupTime / Dt) + 1);

    [Fact]
    public void Before_the_race_the_boat_rests_and_reads_no_input()
    {
        var field = new Playfield(mobile: true);
        var boat = field.SpawnBoat(b => b.canDrop = false);
        var heading = boat.Transform.Rotation;

        field.Host.Hold(Key.A);
        field.Host.FingerAt(0, new Vector2(500, 300));
        field.Host.StepFrames(30);

        Assert.Equal(Vector3.Zero, boat.Transform.Position);
        Assert.Equal(heading, boat.Transform.Rotation);
        Assert.Equal(0f, boat.currentBoatObj.Transform.LocalEulerAngles.Y);
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_camera_rig_sits_on_the_boat_after_every_frame()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat(b => b.canDrop = false);

        boat.Transform.Position = new Vector3(3, 0, 12);
        field.Host.StepFrame();

        Assert.Equal(boat.Transform.Position, field.CameraRig.Position);
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_speed_eases_in_and_reaches_boatSpeed_after_the_pickup_time()
    {
        var (field, boat) = RacingBoat();
        float authoredVolume = boat.boatMotorSFX.Volume;
        int pickupFrames = (int)MathF.Ceiling(boat.boatSpeedPickupTime / Dt);

        float previous = 0f;
        for (int i = 0; i < pickupFrames - 2; i++)
        {
            float speed = field.MeasureSpeed(boat);
            Assert.True(speed >= previous && speed < boat.boatSpeed, $"frame {i}: speed {speed} after {previous}");
            previous = speed;
        }
        field.Host.StepFrames(3);

        Assert.Equal(boat.boatSpeed, field.MeasureSpeed(boat), 3);
        Assert.Equal(authoredVolume, boat.boatMotorSFX.Volume);
        Assert.All(boat.emitters, e => Assert.Equal(1f, e.RateOverTimeMultiplier));
        Assert.True(boat.boatMotorSFX.IsPlaying && boat.boatWaterSFX.IsPlaying);
        field.AssertNoExceptions();
    }

    [Fact]
    public void Turning_during_the_pickup_steers_but_neither_slows_the_boat_nor_raises_the_motor_pitch()
    {
        var (field, boat) = RacingBoat();
        var straight = RacingBoat();
        field.Host.Hold(Key.D);

        // Same seed, same pickup curve: the turning boat is exactly as fast as the straight one.
        for (int i = 0; i < 60; i++)
        {
            float yaw = boat.Transform.EulerAngles.Y;
            float speed = field.MeasureSpeed(boat);
            Assert.True(Angles.DeltaAngle(yaw, boat.Transform.EulerAngles.Y) > 0f, $"frame {i}: no right turn");
            Assert.Equal(straight.Field.MeasureSpeed(straight.Boat), speed, 3);
            Assert.True(boat.boatMotorSFX.Pitch < boat.boatMotorSFX_turnPitch);
        }
        Assert.Equal(straight.Boat.boatMotorSFX.Pitch, boat.boatMotorSFX.Pitch);
        Assert.Equal(boat.driftAmount, Angles.DeltaAngle(0f, boat.currentBoatObj.Transform.LocalEulerAngles.Y), 3);
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_motor_pitch_glides_to_the_turning_pitch_as_the_boat_slows_into_the_turn_and_back_as_it_recovers()
    {
        var (field, boat) = RacingBoat(mobile: false);
        ReachFullSpeed(field, boat);
        float cruising = boat.boatMotorSFX.Pitch;
        float turning = boat.boatMotorSFX_turnPitch;
        static float Semitones(float from, float to) => 12f * MathF.Log2(to / from);

        field.Host.Hold(Key.D);
        float previous = cruising;
        int rampFrames = (int)MathF.Ceiling(BoatMotion.TurnSlowTime / Dt);
        for (int frame = 0; frame < rampFrames; frame++)
        {
            field.Host.StepFrame();
            Assert.InRange(Semitones(previous, boat.boatMotorSFX.Pitch), 0f, 1.5f);
            previous = boat.boatMotorSFX.Pitch;
        }
        field.Host.StepFrame();
        Assert.Equal(turning, boat.boatMotorSFX.Pitch, 4);

        field.Host.Release(Key.D);
        field.Host.StepFrames((int)MathF.Ceiling(BoatMotion.SpeedRecoveryTime / Dt) + 1);
        Assert.Equal(cruising, boat.boatMotorSFX.Pitch, 4);
        field.AssertNoExceptions();
    }

    [Fact]
    public void A_full_speed_turn_settles_in_0_4_s_and_on_release_stops_turning_at_once_and_recovers_speed_in_0_2_s()
    {
        var (field, boat) = RacingBoat(mobile: true);
        ReachFullSpeed(field, boat);

        field.Host.FingerAt(0, new Vector2(100, 400));
        field.Host.StepFrames((int)MathF.Ceiling(0.4f / Dt) + 1);
        float yawRate = -field.MeasureYaw(boat) / Dt;
        Assert.Equal(boat.turnAmount, yawRate, 2);
        Assert.Equal(boat.boatSpeedTurning, field.MeasureSpeed(boat), 3);
        Assert.Equal(boat.boatMotorSFX_turnPitch, boat.boatMotorSFX.Pitch, 4);

        // The turn dies away within a tenth of a second; the speed comes back a little later.
        field.Host.FingerUp(0);
        Assert.NotEqual(0f, field.MeasureYaw(boat));
        field.Host.StepFrames((int)MathF.Ceiling(BoatMotion.TurnRunOutTime / Dt));
        Assert.Equal(0f, field.MeasureYaw(boat));
        Assert.True(field.MeasureSpeed(boat) < boat.boatSpeed);
        field.Host.StepFrames((int)MathF.Ceiling(0.2f / Dt));
        Assert.Equal(boat.boatSpeed, field.MeasureSpeed(boat), 3);
        field.AssertNoExceptions();
    }

    // A newcomer who holds the key too long through a gentle bend still points nearer the bend's way
    // out than back where it came from: the bow swings on by less than the bend itself. The
    // overhold is the casual newcomer's longest, its press's jitter included.
    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_key_held_a_little_too_long_through_a_gentle_bend_swings_on_by_less_than_the_bend(float bend)
    {
        const float Overhold = 0.3f;
        var (field, boat) = RacingBoat();
        ReachFullSpeed(field, boat);
        float before = boat.Transform.EulerAngles.Y;

        var feed = field.Host.Runtime.Feed;
        feed.SetKey(Key.D, true);
        field.Host.StepFrames((int)MathF.Round((bend / boat.turnAmount + Overhold) / Dt));
        feed.SetKey(Key.D, false);
        while (field.MeasureYaw(boat) != 0f) { }

        float overshoot = Angles.DeltaAngle(before, boat.Transform.EulerAngles.Y) - bend;
        Assert.True(overshoot < bend, $"a {bend}° bend held {Overhold} s too long swings on by {overshoot:0.0}°");
        field.AssertNoExceptions();
    }

    [Fact]
    public void The_model_drifts_to_the_turning_side_and_back()
    {
        var (field, boat) = RacingBoat();
        var model = boat.currentBoatObj.Transform;

        field.Host.Hold(Key.A);
        field.Host.StepFrames(60);
        Assert.Equal(-boat.driftAmount, Angles.DeltaAngle(0f, model.LocalEulerAngles.Y), 3);

        field.Host.Release(Key.A);
        field.Host.Hold(Key.D);
        field.Host.StepFrames(60);
        Assert.Equal(boat.driftAmount, Angles.DeltaAngle(0f, model.LocalEulerAngles.Y), 3);

        // The way back is 2.5 times slower than the swing out.
        field.Host.Release(Key.D);
        field.Host.StepFrames((int)(boat.driftTurnSpeed / Dt));
        Assert.InRange(Angles.DeltaAngle(0f, model.LocalEulerAngles.Y), boat.driftAmount * 0.5f, boat.driftAmount * 0.7f);
        field.Host.StepFrames((int)(2.5f * boat.driftTurnSpeed / Dt));
        Assert.Equal(0f, model.LocalEulerAngles.Y);
        field.AssertNoExceptions();
    }

    // Frame times that jump make the smoothed frame time lag behind the frame time, so every quantity
    // shows which of the two clocks drives it.
    [Fact]
    public void Timers_run_on_the_frame_time_while_motion_yaw_and_drift_run_on_the_smoothed_frame_time()
    {
        var field = new Playfield();
        var boat = field.SpawnBoat(b => { b.canDrop = false; b.boatSpeedPickupTime = 0.3f; });
        var time = field.Runtime.Time;
        var model = boat.currentBoatObj.Transform;
        field.StartRace();

        // One 0.3 s frame completes a 0.3 s pickup; the next frame moves by the smoothed time.
        field.Runtime.Step(0.3f);
        Assert.Equal(boat.boatSpeed, field.MeasureSpeed(boat), 3);
        Assert.True(MathF.Abs(time.SmoothDeltaTime - time.DeltaTime) > 0.02f);

        // First frame of a turn, a long one: the ramps advance by the frame time, the turn by the smoothed time.
        field.Host.Hold(Key.D);
        float yaw = boat.Transform.EulerAngles.Y;
        // Shorter than the yaw ramp, so neither ramp is complete after it.
        const float turnFrame = 0.1f;
        field.Runtime.Step(turnFrame);
        float smooth = time.SmoothDeltaTime;
        Assert.Equal(boat.turnAmount * (turnFrame / BoatMotion.TurnRateTime) * smooth, Angles.DeltaAngle(yaw, boat.Transform.EulerAngles.Y), 3);
        Assert.Equal(boat.driftAmount * smooth / boat.driftTurnSpeed, Angles.DeltaAngle(0f, model.LocalEulerAngles.Y), 3);
        Assert.Equal(Interpolation.Lerp(boat.boatSpeed, boat.boatSpeedTurning, turnFrame / BoatMotion.TurnSlowTime), field.MeasureSpeed(boat), 3);

        field.Host.StepSeconds(0.5f);
        Assert.Equal(boat.driftAmount, Angles.DeltaAngle(0f, model.LocalEulerAngles.Y), 3);

        // First frame of straightening, a long one.
        field.Host.Release(Key.D);
        yaw = boat.Transform.EulerAngles.Y;
        // Shorter than the yaw run-out, so the boat still turns a little in it.
        const float straightFrame = 0.05f;
        field.Runtime.Step(straightFrame);
        smooth = time.SmoothDeltaTime;
        Assert.Equal(boat.turnAmount * (1f - straightFrame / BoatMotion.TurnRunOutTime) * smooth, Angles.DeltaAngle(yaw, boat.Transform.EulerAngles.Y), 3);
        Assert.Equal(boat.driftAmount - boat.driftAmount * smooth / boat.driftTurnSpeed / 2.5f, Angles.DeltaAngle(0f, model.LocalEulerAngles.Y), 3);
        Assert.Equal(Interpolation.Lerp(boat.boatSpeed, boat.boatSpeedTurning, 1f - straightFrame / BoatMotion.SpeedRecoveryTime), field.MeasureSpeed(boat), 3);
        field.AssertNoExceptions();
    }

    // Frames as "keys:expected", keys held that frame (A, D, and < > for the Left and Right arrows),
    // expected turn: L left, R right, 0 none at all, ? either. The arrows are the same keys as A and
    // D, so every A/D row holds with the arrows, and with either key of a pair standing in for the other.
    [Theory]
    [InlineData("A:L A:L AD:0 AD:R AD:R A:? A:L A:L")]
    [InlineData("D:R D:R DA:L DA:L D:R")]
    [InlineData("A:L AD:0 AD:R D:R DA:0 DA:L A:L")]
    [InlineData("D:R -:? -:? A:L")]
    [InlineData("<:L <:L <>:0 <>:R <>:R <:? <:L <:L")]
    [InlineData(">:R >:R ><:L ><:L >:R")]
    [InlineData("<:L <>:0 <>:R >:R ><:0 ><:L <:L")]
    [InlineData("A:L A>:0 A>:R A:? A:L")]
    [InlineData("<:L <D:0 <D:R <:? <:L")]
    // Changing hands on one side is no new press: no frame without steering, no switch.
    [InlineData("A:L A<:L <:L <>:0 <>:R D>:R D:R")]
    [InlineData("A:L AD:0 AD:R A>:R >:R >A:0 >A:L")]
    public void Keys_A_and_D_and_the_arrow_keys_arbitrate_so_the_last_pressed_steers(string frames)
    {
        var (field, boat) = RacingBoat();
        foreach (var frame in frames.Split(' '))
        {
            var (keys, expected) = (frame[..frame.IndexOf(':')], frame[^1]);
            var feed = field.Host.Runtime.Feed;
            feed.SetKey(Key.A, keys.Contains('A'));
            feed.SetKey(Key.D, keys.Contains('D'));
            feed.SetKey(Key.Left, keys.Contains('<'));
            feed.SetKey(Key.Right, keys.Contains('>'));
            float yaw = field.MeasureYaw(boat);
            switch (expected)
            {
                case 'L': Assert.True(yaw < 0f, $"{frame} in {frames}: expected a left turn, yaw {yaw}"); break;
                case 'R': Assert.True(yaw > 0f, $"{frame} in {frames}: expected a right turn, yaw {yaw}"); break;
                case '0': Assert.True(yaw == 0f, $"{frame} in {frames}: expected no steering, yaw {yaw}"); break;
            }
        }
        field.AssertNoExceptions();
    }

    // Fingers as "id@x", in the order they went down; ScreenMid is 270 on a 540 wide screen.
    [Theory]
    [InlineData("0@100", 'L')]
    [InlineData("0@269.9", 'L')]
    [InlineData("0@270", 'R')]
    [InlineData("0@539", 'R')]
    [InlineData("0@100 2@400", 'R')]
    [InlineData("0@400 2@100", 'L')]
    [InlineData("1@100 0@400", 'L')]
    [InlineData("1@400", 'R')]
    public void Touches_steer_by_screen_half_with_the_newest_finger_unless_finger_1_leads(string fingers, char expected)
    {
        var (field, boat) = RacingBoat(mobile: true);
        foreach (var finger in fingers.Split(' '))
        {
            var parts = finger.Split('@');
            field.Host.FingerAt(int.Parse(parts[0], CultureInfo.InvariantCulture), new Vector2(float.Parse(parts[1], CultureInfo.InvariantCulture), 300));
        }

        float yaw = field.MeasureYaw(boat);

        Assert.True(expected == 'L' ? yaw < 0f : yaw > 0f, $"{fingers}: yaw {yaw}");
        field.AssertNoExceptions();
    }

    // The middle is the screen width halved by whole-number division: 270 on a 541 wide screen.
    [Theory]
    [InlineData(541, 269.9f, 'L')]
    [InlineData(541, 270.25f, 'R')]
    [InlineData(540, 270f, 'R')]
    public void The_screen_middle_is_the_width_halved_by_whole_number_division(int width, float x, char expected)
    {
        var field = new Playfield(mobile: true, width: width);
        var boat = field.SpawnBoat(b => b.canDrop = false);
        field.StartRace();
        field.Host.FingerAt(0, new Vector2(x, 300));

        float yaw = field.MeasureYaw(boat);

        Assert.True(expected == 'L' ? yaw < 0f : yaw > 0f, $"x {x} on {width}: yaw {yaw}");
        field.AssertNoExceptions();
    }

    // Frames as "changes:expected": +id@x puts a finger down (or moves it), -id lifts it, . changes
    // nothing; expected turn L left, R right, ? either. A lifted finger is still reported in its last frame.
    [Theory]
    // Finger 1 leading sets the switch; it outlives finger 1 and keeps the first touch steering until
    // the second touch lifts.
    [InlineData("+1@400:R +0@100:R -1:R .:L +2@400:L -2:R .:L +2@400:R")]
    // Lifting every finger clears the switch.
    [InlineData("+1@400:R -1:R .:? +0@100,+2@400:R")]
    // Without finger 1 the newest finger steers.
    [InlineData("+0@100:L +2@400:R -2:R .:L")]
    public void The_finger_switch_hands_steering_between_touches_across_frames(string frames)
    {
        var (field, boat) = RacingBoat(mobile: true);
        foreach (var frame in frames.Split(' '))
        {
            var (changes, expected) = (frame[..frame.IndexOf(':')], frame[^1]);
            foreach (var change in changes.Split(','))
            {
                if (change == ".") continue;
                if (change[0] == '-') { field.Host.FingerUp(int.Parse(change[1..], CultureInfo.InvariantCulture)); continue; }
                var parts = change[1..].Split('@');
                field.Host.FingerAt(int.Parse(parts[0], CultureInfo.InvariantCulture), new Vector2(float.Parse(parts[1], CultureInfo.InvariantCulture), 300));
            }
            float yaw = field.MeasureYaw(boat);
            if (expected == 'L') Assert.True(yaw < 0f, $"{frame} in {frames}: expected a left turn, yaw {yaw}");
            if (expected == 'R') Assert.True(yaw > 0f, $"{frame} in {frames}: expected a right turn, yaw {yaw}");
        }
        field.AssertNoExceptions();
    }

    [Fact]
    public void With_no_touch_the_boat_straightens()
    {
        var (field, boat) = RacingBoat(mobile: true);
        field.Host.FingerAt(0, new Vector2(500, 300));
        field.Host.StepFrames(30);
        field.Host.FingerUp(0);
        field.Host.StepSeconds(0.5f);

        Assert.Equal(0f, field.MeasureYaw(boat));
        field.AssertNoExceptions();
    }

    [Fact]
    public void After_a_win_the_boat_slows_to_a_stop_in_a_third_of_the_pickup_time_and_straightens_its_model()
    {
        var (field, boat) = RacingBoat();
        field.Host.Hold(Key.D);
        ReachFullSpeed(field, boat);
        field.Host.Release(Key.D);
        field.Host.StepSeconds(0.25f);
        Assert.Equal(boat.boatSpeed, field.MeasureSpeed(boat), 3);
        Assert.NotEqual(0f, boat.currentBoatObj.Transform.LocalEulerAngles.Y);

        field.Win();
        float stopTime = boat.boatSpeedPickupTime / 3f;
        field.Host.StepSeconds(stopTime / 2f);
        Assert.InRange(field.MeasureSpeed(boat), 0.1f, boat.boatSpeed * 0.9f);
        field.Host.StepSeconds(stopTime / 2f + 2f * Dt);
        Assert.Equal(0f, field.MeasureSpeed(boat));
        Assert.Equal(0f, boat.boatMotorSFX.Volume, 5);

        field.Host.StepSeconds(1f);
        Assert.Equal(0f, boat.currentBoatObj.Transform.LocalEulerAngles.Y);
        field.AssertNoExceptions();
    }
}
