/*
 * Tests how the boat reacts to trigger contacts: scoring pickups, dying after lasting obstacle
 * contact, and being shielded by the start immunity. Each test builds an Arena, usually starts the
 * race, then sends enter, stay and exit messages straight to the boat. Sending messages does not
 * advance the frame; only the Host's step calls do, and the immunity countdown and the removal of
 * a dead boat depend on them. The outcome is read from the controller's flags, the message
 * counters and the scene's objects.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boat;

/// <summary>
/// Contacts are fed to the boat by hand, once per physics step: the frame time is the physics step
/// (0.02 s), so inside a contact the boat reads the same frame time as under real physics.
/// </summary>
public class BoatContactTests
{
    static readonly float Step = GameSettings.Physics.FixedStep;

    sealed class Arena
    {
        public readonly Playfield Field = new(frameTime: Step);
        public readonly BoatScript Boat;

        /// <summary>
        /// The defaults strip away immunity, falling and the death effect, so a test switches on
        /// only what it examines.
        /// </summary>
        public Arena(float immunity = 0f, bool withDeathEffect = false, bool canDrop = false)
        {
            Boat = Field.SpawnBoat(b =>
            {
                b.canDrop = canDrop;
                b.startImmunity = immunity;
                if (!withDeathEffect) b.deathEffect = null;
            });
        }

        public void Enter(GameObject other) => Boat.GameObject.SendMessage("OnTriggerEnter", other.GetComponent<Collider>());
        public void Stay(GameObject other) => Boat.GameObject.SendMessage("OnTriggerStay", other.GetComponent<Collider>());
        public void Exit(GameObject other) => Boat.GameObject.SendMessage("OnTriggerExit", other.GetComponent<Collider>());

        /// <summary>
        /// Sends that many stays with no frame between them; each counts as 0.02 s of contact, so 6
        /// stays make 0.12 s.
        /// </summary>
        public void Stays(GameObject other, int steps)
        {
            for (int i = 0; i < steps; i++) Stay(other);
        }

        /// <summary>
        /// Reads the controller's flag, not the boat's existence, so it turns true before the boat
        /// is removed and follows any test that sets the flag by hand.
        /// </summary>
        public bool Dead => Field.Controller.hasGameEnded;

        public GameObject Pickup()
        {
            var gem = new GameObject(Field.Scene, "Gem") { Tag = Tags.Pickup };
            gem.AddComponent<SphereCollider>().IsTrigger = true;
            gem.AddComponent<MessageCounter>();
            return gem;
        }
    }

    /// <summary>
    /// The expected result follows hasGameStarted alone: a pickup still scores when hasGameEnded is
    /// set as well, while ended without started scores nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_pickup_scores_and_is_killed_only_while_the_race_runs(bool started, bool ended, bool scores)
    {
        var arena = new Arena();
        var gem = arena.Pickup();
        arena.Field.Controller.hasGameStarted = started;
        arena.Field.Controller.hasGameEnded = ended;

        arena.Enter(gem);

        int expected = scores ? 1 : 0;
        Assert.Equal(expected, arena.Field.ControllerMessages.AddScoreCount);
        Assert.Equal(expected, gem.GetComponent<MessageCounter>()!.KillCount);
        arena.Field.AssertNoExceptions();
    }

    [Fact]
    public void Pickups_touched_while_falling_still_score()
    {
        // The playfield has no water: the boat is off it from its first frame and falls once the race runs.
        var arena = new Arena(canDrop: true);
        // The race must run for a while first, since the boat has to be below zero height before
        // the pickup is touched.
        arena.Field.StartRace();
        arena.Field.Host.StepSeconds(0.2f);
        Assert.True(arena.Boat.Transform.Position.Y < 0f);

        arena.Enter(arena.Pickup());

        Assert.Equal(1, arena.Field.ControllerMessages.AddScoreCount);
        arena.Field.AssertNoExceptions();
    }

    /// <summary>
    /// The limit equals 5 steps of 0.02 s. The cases use 4 steps (0.08 s) and 6 steps (0.12 s),
    /// leaving out the exact boundary, where float rounding would decide.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(20, true)]
    public void Obstacle_contact_kills_only_when_it_lasts_longer_than_0_1_s(int steps, bool dies)
    {
        var arena = new Arena();
        var rock = arena.Field.Obstacle();
        arena.Field.StartRace();

        arena.Enter(rock);
        arena.Stays(rock, steps);

        Assert.Equal(dies, arena.Dead);
        arena.Field.AssertNoExceptions();
    }

    [Fact]
    public void Every_entry_and_exit_restarts_the_count()
    {
        var arena = new Arena();
        var rock = arena.Field.Obstacle();
        var log = arena.Field.Obstacle("Log");
        arena.Field.StartRace();

        // The stays add up to 12 steps, or 0.24 s, well past the limit, but no stretch exceeds 4
        // steps (0.08 s). The boat survives only if the count restarts between them.
        arena.Enter(rock);
        arena.Stays(rock, 4);
        arena.Exit(rock);
        arena.Enter(log);
        arena.Stays(log, 4);
        arena.Exit(log);
        arena.Enter(rock);
        arena.Stays(rock, 4);

        Assert.False(arena.Dead);
        arena.Field.AssertNoExceptions();
    }

    // Without a death effect the camera stays still and nothing is made, but the run still ends.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_ends_the_run_and_removes_the_boat_at_the_end_of_the_frame(bool withDeathEffect)
    {
        var arena = new Arena(withDeathEffect: withDeathEffect);
        var rock = arena.Field.Obstacle();
        arena.Field.StartRace();

        arena.Enter(rock);
        arena.Stays(rock, 6);
        Assert.True(arena.Dead);
        // The contacts arrive between frames, so the dead boat is still present here and goes only
        // with the next StepFrame.
        Assert.True(arena.Boat.GameObject.Exists());
        Assert.Equal(withDeathEffect, arena.Field.CameraRig.GameObject.GetComponent<Animation>()!.IsPlaying);
        Assert.Equal(withDeathEffect ? 1 : 0, arena.Field.Scene.Objects.Count(o => o.Name == "Explosion"));

        arena.Field.Host.StepFrame();
        Assert.False(arena.Boat.GameObject.Exists());
        arena.Field.AssertNoExceptions();
    }

    [Fact]
    public void Contact_during_the_immunity_is_harmless()
    {
        var arena = new Arena(immunity: 0.5f);
        var rock = arena.Field.Obstacle();
        arena.Field.StartRace();

        // Fifty stays amount to 1 s of contact, yet no frame is stepped between them, so the 0.5 s
        // immunity is not counted down.
        arena.Enter(rock);
        arena.Stays(rock, 50);

        Assert.False(arena.Dead);
        arena.Field.AssertNoExceptions();
    }

    [Fact]
    public void A_boat_already_inside_an_obstacle_when_the_race_starts_dies_on_the_first_counted_step()
    {
        var arena = new Arena();
        var rock = arena.Field.Obstacle();

        // Ten stays are 0.2 s, twice the limit, but contact before the start does not kill. The
        // entry also leaves the count unset, so one stay after the start is enough.
        arena.Enter(rock);
        arena.Stays(rock, 10);
        Assert.False(arena.Dead);

        arena.Field.StartRace();
        arena.Stay(rock);
        Assert.True(arena.Dead);
        arena.Field.AssertNoExceptions();
    }

    // Entered after the start, the count restarts at 0.1 s on entry; entered before, it was never set.
    [Theory]
    [InlineData(true, 5, 7)]
    [InlineData(false, 0, 1)]
    public void When_the_immunity_runs_out_inside_an_obstacle_death_follows(bool enteredAfterStart, int minExtraSteps, int maxExtraSteps)
    {
        var arena = new Arena(immunity: 0.3f);
        var rock = arena.Field.Obstacle();
        if (enteredAfterStart) arena.Field.StartRace();
        arena.Enter(rock);
        arena.Field.StartRace();

        // One physics step per frame: the racing frame counts the immunity down, then the stay arrives.
        int steps = 0;
        // The cap ends the loop if the boat never dies; 100 steps then fall far outside the
        // expected range.
        while (!arena.Dead && steps < 100)
        {
            arena.Field.Host.StepFrame();
            arena.Stay(rock);
            steps++;
        }

        // 0.3 s is 15 steps; rounding guards against a quotient just under 15 being cut to 14.
        // Death is thus expected at step 20 to 22 when entered after the start, and at 15 or 16
        // when entered before.
        int immunitySteps = (int)MathF.Round(0.3f / Step);
        Assert.InRange(steps - immunitySteps, minExtraSteps, maxExtraSteps);
        arena.Field.AssertNoExceptions();
    }

    [Fact]
    public void Two_obstacles_ending_the_run_in_one_step_make_one_death_effect()
    {
        var arena = new Arena(withDeathEffect: true);
        var rock = arena.Field.Obstacle();
        var log = arena.Field.Obstacle("Log");
        arena.Field.StartRace();
        arena.Enter(rock);
        arena.Enter(log);

        // The rock's stay may end the run, yet the log's stay still follows in the same pass, so
        // the second contact reaches a boat that is already dead.
        for (int step = 0; step < 20 && !arena.Dead; step++)
        {
            arena.Stay(rock);
            arena.Stay(log);
        }
        // Still the same step: both contacts report again past the count.
        arena.Stay(rock);
        arena.Stay(log);

        Assert.True(arena.Dead);
        Assert.True(arena.Field.CameraRig.GameObject.GetComponent<Animation>()!.IsPlaying);
        Assert.Single(arena.Field.Scene.Objects, o => o.Name == "Explosion");
        // No frame has been stepped since the death, so the boat still exists and its position can
        // be compared.
        Assert.Equal(arena.Boat.Transform.Position, arena.Field.Scene.Find("Explosion")!.Transform.Position);
        arena.Field.AssertNoExceptions();
    }

    [Fact]
    public void A_boat_made_anew_after_a_death_has_its_full_immunity_again()
    {
        var arena = new Arena();
        var rock = arena.Field.Obstacle();
        arena.Field.StartRace();
        arena.Enter(rock);
        arena.Stays(rock, 6);
        arena.Field.Host.StepFrame();
        Assert.False(arena.Boat.GameObject.Exists());

        // The revived boat comes straight from the template, with the race still running.
        arena.Field.Controller.hasGameEnded = false;
        // Only canDrop is overridden, because there is no water here; the immunity remains the
        // template's own.
        var revived = arena.Field.SpawnBoat(b => b.canDrop = false);
        float immunity = revived.startImmunity;
        // Arena's helpers address the first boat, which is gone, so the messages go to the revived
        // one directly.
        revived.GameObject.SendMessage("OnTriggerEnter", rock.GetComponent<Collider>());
        float inside = 0f;
        while (!arena.Dead && inside < 5f)
        {
            arena.Field.Host.StepFrame();
            revived.GameObject.SendMessage("OnTriggerStay", rock.GetComponent<Collider>());
            inside += Step;
        }

        // Rules out a template with little or no immunity, for which the range below would prove
        // nothing. That range is the immunity plus the 0.1 s limit, give or take two steps (0.04
        // s).
        Assert.True(immunity > 0.5f);
        Assert.InRange(inside, immunity + 0.1f - 2f * Step, immunity + 0.1f + 2f * Step);
        arena.Field.AssertNoExceptions();
    }
}
