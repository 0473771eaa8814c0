/*
 * Checks which trigger reports the physics gives, to whom and in which step. Each test builds a
 * scene in a PhysicsStage, with a body and usually a plain collider for it to meet, then moves,
 * disables or destroys something and steps frames. Recorders on the objects keep each report with
 * its kind, step number and other collider, and the tests compare these with the expected
 * sequence. Physics runs in fixed steps, and a frame need not hold exactly one, so expectations
 * are counted in steps and not in frames.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// The body stops at multiples of 0.1, and this offset keeps those stops off the edge of
    /// contact. With a reach of 1.5 the edges lie at -1.45 and 1.55, each 0.05 from the nearest
    /// stop, so rounding cannot decide a step.
    /// </summary>
    const float GateX = 0.05f;

    /// <summary>
    /// A body driven along x through a gate at 60 frames per second. The reach is how far apart the two
    /// centers may be along x while the shapes still overlap (a gate turned 45° meets the body with a corner).
    /// </summary>
    [Theory]
    [InlineData("box", "box", 0f, 1.5f, true)]
    [InlineData("box", "box", 45f, 0.5f + 1.41421356f, false)]
    [InlineData("sphere", "box", 0f, 1.5f, false)]
    [InlineData("sphere", "box", 45f, 0.5f + 1.41421356f, true)]
    [InlineData("box", "sphere", 0f, 1.5f, true)]
    [InlineData("sphere", "sphere", 0f, 1.5f, false)]
    public void A_body_passing_through_a_trigger_reports_enter_then_stay_each_step_then_exit(
        string bodyShape, string gateShape, float gateYaw, float reach, bool bodyIsTrigger)
    {
        GameObject body = null!, gate = null!;
        var stage = new PhysicsStage(scene =>
        {
            body = PhysicsStage.Body(scene, "Boat", new Vector3(-4f, 0f, 0f));
            AddShape(body, bodyShape, halfSize: 0.5f, trigger: bodyIsTrigger);
            gate = new GameObject(scene, "Gate");
            gate.Transform.Position = new Vector3(GateX, 0f, 0f);
            gate.Transform.EulerAngles = new Vector3(0f, gateYaw, 0f);
            AddShape(gate, gateShape, halfSize: 1f, trigger: !bodyIsTrigger);
            gate.AddComponent<ContactRecorder>();
        });

        var overlapByStep = new List<bool>();
        // Runs the body from x = -4 to x = 5, well clear of the gate at both ends, so the contact
        // both begins and ends within the run.
        for (int frame = 0; frame <= 90; frame++)
        {
            float x = -4f + 0.1f * frame;
            body.Transform.Position = new Vector3(x, 0f, 0f);
            int steps = stage.StepFrame();
            // The body is placed before the frame, so all steps of that frame see the same x. At x
            // = -1.5 the distance is 1.55, outside a reach of 1.5; at x = -1.4 it is 1.45, inside.
            for (int s = 0; s < steps; s++) overlapByStep.Add(MathF.Abs(x - GateX) <= reach);
        }

        var expected = ExpectedSequence(overlapByStep);
        var bodyRecorder = PhysicsStage.Recorder(body);
        var gateRecorder = PhysicsStage.Recorder(gate);
        Assert.Equal(expected, bodyRecorder.Sequence);
        Assert.Equal(expected, gateRecorder.Sequence);
        Assert.Equal(1, bodyRecorder.Count(TriggerEvent.Enter));
        // The first overlapping step is the Enter, so it is taken off the count of Stays.
        Assert.Equal(overlapByStep.Count(o => o) - 1, bodyRecorder.Count(TriggerEvent.Stay));
        Assert.Equal(1, bodyRecorder.Count(TriggerEvent.Exit));
        Assert.All(bodyRecorder.Reports, r => Assert.Same(gate.GetComponent<Collider>(), r.Other));
        Assert.All(gateRecorder.Reports, r => Assert.Same(body.GetComponent<Collider>(), r.Other));
        // Inside a report the frame time must read as the fixed step, not as the length of the
        // drawn frame.
        Assert.All(bodyRecorder.FrameTimes, dt => Assert.Equal(stage.Runtime.Time.FixedDeltaTime, dt));
    }

    static void AddShape(GameObject obj, string shape, float halfSize, bool trigger)
    {
        // A box takes its full side and a sphere its radius, so half size 0.5 gives side 1 or
        // radius 0.5. That makes the reach 0.5 + 1 = 1.5 for shapes that are not turned.
        Collider collider = shape == "box"
            ? obj.AddComponent(new BoxCollider { Size = new Vector3(2f * halfSize) })
            : obj.AddComponent(new SphereCollider { Radius = halfSize });
        collider.IsTrigger = trigger;
    }

    /// <summary>
    /// Turns one overlap flag per step into the reports due. For no, yes, yes, no it gives Enter at
    /// step 1, Stay at step 2 and Exit at step 3. A contact still open at the end gets no Exit, and
    /// the list index must match the recorder's step number.
    /// </summary>
    static List<(int Step, TriggerEvent Kind)> ExpectedSequence(List<bool> overlapByStep)
    {
        var expected = new List<(int, TriggerEvent)>();
        bool before = false;
        for (int step = 0; step < overlapByStep.Count; step++)
        {
            bool now = overlapByStep[step];
            if (now) expected.Add((step, before ? TriggerEvent.Stay : TriggerEvent.Enter));
            else if (before) expected.Add((step, TriggerEvent.Exit));
            before = now;
        }
        return expected;
    }

    [Fact]
    public void A_collider_on_a_child_of_the_body_reports_to_the_child_the_root_and_the_other_object_once_each()
    {
        GameObject boat = null!, hull = null!, coin = null!;
        var stage = new PhysicsStage(scene =>
        {
            boat = PhysicsStage.Body(scene, "Boat", new Vector3(-3f, 0f, 0f));
            hull = PhysicsStage.Box(scene, "Hull", new Vector3(0f, 0.2f, 0f), Vector3.One, trigger: true, parent: boat.Transform);
            hull.AddComponent<ContactRecorder>();
            coin = PhysicsStage.Sphere(scene, "Coin", Vector3.Zero, 0.5f);
            coin.AddComponent<ContactRecorder>();
        });

        stage.Host.StepFrames(3);
        // Jumps onto the coin and later off it, so one contact has a clear start and end with
        // empty steps on both sides.
        boat.Transform.Position = Vector3.Zero;
        stage.Host.StepFrames(6);
        boat.Transform.Position = new Vector3(3f, 0f, 0f);
        stage.Host.StepFrames(3);

        var hullCollider = hull.GetComponent<Collider>();
        var coinCollider = coin.GetComponent<Collider>();
        var onRoot = PhysicsStage.Recorder(boat);
        var onChild = PhysicsStage.Recorder(hull);
        var onCoin = PhysicsStage.Recorder(coin);
        Assert.Equal(TriggerEvent.Enter, onRoot.Reports[0].Kind);
        Assert.Equal(TriggerEvent.Exit, onRoot.Reports[^1].Kind);
        // As many distinct steps as reports means the root never hears twice in a step, although
        // the collider belongs to its child.
        Assert.Equal(onRoot.Reports.Select(r => r.Step).Distinct().Count(), onRoot.Reports.Count);
        Assert.Equal(onRoot.Sequence, onChild.Sequence);
        Assert.Equal(onRoot.Sequence, onCoin.Sequence);
        Assert.All(onRoot.Reports, r => Assert.Same(coinCollider, r.Other));
        Assert.All(onChild.Reports, r => Assert.Same(coinCollider, r.Other));
        // The coin is told of the hull's collider, the one that touched it, and not of the boat
        // that carries it.
        Assert.All(onCoin.Reports, r => Assert.Same(hullCollider, r.Other));
    }

    [Fact]
    public void Two_bodies_touching_hear_of_it_once_per_step()
    {
        GameObject first = null!, second = null!;
        var stage = new PhysicsStage(scene =>
        {
            first = PhysicsStage.Body(scene, "First", Vector3.Zero);
            // One trigger is enough for reports to both sides. The centers are 1.5 apart and the
            // radii add up to 2, so they touch from the first step on.
            first.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
            second = PhysicsStage.Body(scene, "Second", new Vector3(1.5f, 0f, 0f));
            second.AddComponent(new SphereCollider { Radius = 1f });
        });

        for (int i = 0; i < 6; i++) stage.StepFrame();

        int steps = stage.Physics.StepCount;
        foreach (var recorder in new[] { PhysicsStage.Recorder(first), PhysicsStage.Recorder(second) })
        {
            // Both sides are bodies, so the pair could be met from either one. A count equal to
            // the steps run shows it is reported once.
            Assert.Equal(steps, recorder.Reports.Count);
            Assert.Equal(TriggerEvent.Enter, recorder.Reports[0].Kind);
            Assert.All(recorder.Reports.Skip(1), r => Assert.Equal(TriggerEvent.Stay, r.Kind));
        }
    }

    /// <summary>
    /// The gone side hears the Exit only where its object stays active: switching off a component
    /// leaves its recorder listening, while destroying or deactivating the object does not.
    /// </summary>
    public static TheoryData<string, bool, bool> Endings => new()
    {
        // what ends the contact, whether the boat side is the one that goes, whether the gone side still hears the Exit
        { "destroy", false, false },
        { "deactivate", false, false },
        { "disable collider", false, true },
        { "destroy", true, false },
        { "deactivate", true, false },
        { "disable collider", true, true },
        { "disable rigidbody", true, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_contact_ended_by_its_other_party_going_away_reports_exit_to_the_survivor(string ending, bool boatGoes, bool goneHearsExit)
    {
        GameObject boat = null!, coin = null!;
        var stage = new PhysicsStage(scene =>
        {
            boat = PhysicsStage.Body(scene, "Boat", Vector3.Zero);
            boat.AddComponent(new BoxCollider { IsTrigger = true });
            coin = PhysicsStage.Sphere(scene, "Coin", new Vector3(0.5f, 0f, 0f), 0.5f);
            coin.AddComponent<ContactRecorder>();
        });
        stage.Host.StepFrames(4);
        // Makes sure a contact exists to be ended; otherwise the rest would test nothing.
        Assert.Equal(1, stage.Physics.ContactCount);

        var gone = boatGoes ? boat : coin;
        var survivor = boatGoes ? coin : boat;
        // Step numbers start at zero, so the count of steps run so far is also the number of the
        // next one, where the Exit is due.
        int firstStepAfterChange = stage.Physics.StepCount;
        switch (ending)
        {
            case "destroy": stage.Scene.Destroy(gone); break;
            case "deactivate": gone.SetActive(false); break;
            case "disable collider": gone.GetComponent<Collider>()!.Enabled = false; break;
            case "disable rigidbody": gone.GetComponent<Rigidbody>()!.Enabled = false; break;
        }
        stage.StepFrame();
        // A destroyed object lives to the end of the frame, so its contact goes on through that frame's steps.
        if (ending == "destroy") firstStepAfterChange = stage.Physics.StepCount;
        stage.Host.StepFrames(4);

        var survivorReports = PhysicsStage.Recorder(survivor).Reports;
        // Single fails on a missing Exit as well as on a second one.
        var exit = Assert.Single(survivorReports, r => r.Kind == TriggerEvent.Exit);
        Assert.Equal(firstStepAfterChange, exit.Step);
        Assert.Same(gone.GetComponent<Collider>(), exit.Other);
        Assert.Equal(exit, survivorReports[^1]);

        // Earlier reports belong to the contact while it was whole, so only those from the change
        // onwards are looked at.
        var goneReports = PhysicsStage.Recorder(gone).Reports.Where(r => r.Step >= firstStepAfterChange).ToList();
        if (goneHearsExit) Assert.Equal([(firstStepAfterChange, TriggerEvent.Exit)], goneReports.Select(r => (r.Step, r.Kind)));
        else Assert.Empty(goneReports);
        Assert.Equal(0, stage.Physics.ContactCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_destroyed_before_the_steps_of_its_last_frame_keeps_its_contacts_and_starts_none(bool destroyParent)
    {
        GameObject holder = null!, boat = null!, oldCoin = null!;
        var stage = new PhysicsStage(scene =>
        {
            holder = new GameObject(scene, "BoatMaster");
            boat = PhysicsStage.Body(scene, "Boat", Vector3.Zero);
            // Putting the boat under a holder lets one case destroy the parent, which must count
            // as destroying the boat as well.
            boat.Transform.SetParent(holder.Transform, keepWorldPlacement: true);
            boat.AddComponent(new BoxCollider { IsTrigger = true });
            oldCoin = PhysicsStage.Sphere(scene, "OldCoin", new Vector3(0.5f, 0f, 0f), 0.5f);
            oldCoin.AddComponent<ContactRecorder>();
        });
        stage.Host.StepFrames(4);

        // As a call posted to the main thread does: the boat is replaced and a coin laid where it is.
        stage.Scene.Destroy(destroyParent ? holder : boat);
        var newCoin = PhysicsStage.Sphere(stage.Scene, "NewCoin", new Vector3(-0.5f, 0f, 0f), 0.5f);
        newCoin.AddComponent<ContactRecorder>();
        // Read after the Destroy and before the frame, so it is the number of the first step that
        // the doomed boat still takes part in.
        int lastFrameStep = stage.Physics.StepCount;
        // A frame without a physics step would leave the new coin silent for the wrong reason.
        Assert.True(stage.StepFrame() > 0);

        var boatReports = PhysicsStage.Recorder(boat).Reports.Where(r => r.Step >= lastFrameStep).ToList();
        Assert.NotEmpty(boatReports);
        Assert.All(boatReports, r => Assert.Same(oldCoin.GetComponent<Collider>(), r.Other));
        // Stay and nothing else: the old contact carries on through the last frame and gets no
        // Exit in it.
        Assert.All(boatReports, r => Assert.Equal(TriggerEvent.Stay, r.Kind));
        // The new coin lies as close to the boat as the old one, 0.5 on the other side, so
        // distance does not explain its silence.
        Assert.Empty(PhysicsStage.Recorder(newCoin).Reports);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void A_disabled_collider_takes_no_part_until_enabled_again(string how)
    {
        GameObject boat = null!, holder = null!, coin = null!;
        var stage = new PhysicsStage(scene =>
        {
            boat = PhysicsStage.Body(scene, "Boat", Vector3.Zero);
            boat.AddComponent(new SphereCollider { IsTrigger = true });
            holder = new GameObject(scene, "Course");
            coin = PhysicsStage.Box(scene, "Coin", Vector3.Zero, Vector3.One, parent: holder.Transform);
        });
        // Maps each case to one switch, so the same on and off steps run whether the collider, its
        // object or the parent is switched.
        Action<bool> set = how switch
        {
            "collider disabled" => on => coin.GetComponent<Collider>()!.Enabled = on,
            "object inactive" => coin.SetActive,
            _ => holder.SetActive,
        };

        set(false);
        // Both shapes sit at the origin all along, so only the disabled state can keep them from
        // reporting.
        stage.Host.StepFrames(10);
        Assert.Empty(PhysicsStage.Recorder(boat).Reports);
        var registered = new List<Collider>();
        foreach (var c in stage.Scene.Registry<Collider>()) registered.Add(c);
        Assert.DoesNotContain(coin.GetComponent<Collider>(), registered);

        set(true);
        int nextStep = stage.Physics.StepCount;
        stage.Host.StepFrames(2);
        // The first report of the whole run must be an Enter in the very next step, although
        // nothing has moved.
        Assert.Equal((nextStep, TriggerEvent.Enter), PhysicsStage.Recorder(boat).Sequence[0]);
    }

    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        GameObject boat = null!;
        var stage = new PhysicsStage(scene =>
        {
            boat = PhysicsStage.Body(scene, "Boat", Vector3.Zero);
            // Neither collider is marked as a trigger, and they overlap completely, so silence
            // comes from the kind of collider and not from distance.
            boat.AddComponent<BoxCollider>();
            PhysicsStage.Box(scene, "Rock", Vector3.Zero, Vector3.One);
        });
        stage.Host.StepFrames(5);
        Assert.Empty(PhysicsStage.Recorder(boat).Reports);
    }

    [Fact]
    public void With_time_stopped_there_are_no_physics_steps_and_no_reports()
    {
        GameObject boat = null!;
        var stage = new PhysicsStage(scene =>
        {
            boat = PhysicsStage.Body(scene, "Boat", Vector3.Zero);
            boat.AddComponent(new BoxCollider { IsTrigger = true });
            PhysicsStage.Sphere(scene, "Coin", Vector3.Zero, 0.5f);
        });
        // Set before the first frame, so the step count must stay at zero from the beginning.
        stage.Runtime.Time.TimeScale = 0f;
        stage.Host.StepFrames(30);
        Assert.Equal(0, stage.Physics.StepCount);
        Assert.Empty(PhysicsStage.Recorder(boat).Reports);

        stage.Runtime.Time.TimeScale = 1f;
        stage.Host.StepFrames(2);
        // The shapes overlapped all the while, and the contact is still announced with an Enter
        // once time runs.
        Assert.Equal(TriggerEvent.Enter, PhysicsStage.Recorder(boat).Reports[0].Kind);
    }

    [Theory]
    [InlineData("move the collider")]
    [InlineData("move its parent")]
    [InlineData("grow its size")]
    [InlineData("scale its parent")]
    public void A_static_collider_that_moves_onto_a_resting_body_is_found_there(string change)
    {
        GameObject boat = null!, course = null!, coin = null!;
        var stage = new PhysicsStage(scene =>
        {
            boat = PhysicsStage.Body(scene, "Boat", Vector3.Zero);
            boat.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            course = new GameObject(scene, "Course");
            coin = PhysicsStage.Box(scene, "Coin", new Vector3(20f, 0f, 0f), Vector3.One, parent: course.Transform);
        });
        // Steps with the coin 20 away first, so the physics has already handled it at its old
        // place before it changes.
        stage.Host.StepFrames(5);
        Assert.Empty(PhysicsStage.Recorder(boat).Reports);

        switch (change)
        {
            // At 0.6 the unit box reaches down to 0.1, inside the boat's radius of 0.5.
            case "move the collider": coin.Transform.Position = new Vector3(0.6f, 0f, 0f); break;
            // The coin itself is not touched here: 20 - 19.4 puts it at 0.6 through its parent.
            case "move its parent": course.Transform.Position = new Vector3(-19.4f, 0f, 0f); break;
            // The center stays at 20, and half of 40 brings the near face to x = 0, the middle of
            // the boat.
            case "grow its size": ((BoxCollider)coin.GetComponent<Collider>()!).Size = new Vector3(40f, 1f, 1f); break;
            // Scaling the parent also scales the child's offset: 20 · 0.02 = 0.4, within the
            // boat's radius even though the box is now very thin.
            case "scale its parent": course.Transform.LocalScale = new Vector3(0.02f, 1f, 1f); break;
        }
        stage.Host.StepFrames(2);
        Assert.Equal(TriggerEvent.Enter, PhysicsStage.Recorder(boat).Reports[0].Kind);
    }
}
