/*
 * Checks the particle emitter: its flow and bursts, how it ends, how particles move and fade, its
 * bounds, its pool and its allocations. The constructor loads an empty scene under a headless host
 * with a fixed frame time, and NewEmitter adds an emitter to that scene. A test then sets the
 * emitter up, calls Play, steps the host and reads Particles, IsEmitting, IsPlaying or
 * ParticleBounds. Expected counts follow from rate, burst times and lifetime, so a change to the
 * defaults in NewEmitter shifts many of them.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly Runtime _runtime;
    readonly HeadlessHost _host;

    public ParticleEmitterTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        _runtime.Scenes.Register(new SceneDefinition("Test", _ => { }));
        _runtime.Scenes.LoadNow("Test");
        _host = new HeadlessHost(_runtime, Frame);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The defaults emit nothing by themselves and keep particles for ten seconds, longer than the
    /// tests using them run. The number alive is then the number emitted, unless a test shortens
    /// the lifetime.
    /// </summary>
    ParticleEmitter NewEmitter(float rate = 0f, float duration = 1f, bool loop = true, float lifetime = 10f)
    {
        var obj = new GameObject(_runtime.Scene, "Spray");
        return obj.AddComponent(new ParticleEmitter
        {
            RateOverTime = rate,
            Duration = duration,
            Loop = loop,
            StartLifetime = lifetime,
            MaxParticles = 1000,
        });
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 0.5f, 5)]
    [InlineData(30f, 2f, 60)]
    [InlineData(10f, 0f, 0)]
    public void The_steady_flow_is_the_rate_times_the_multiplier(float rate, float multiplier, int perSecond)
    {
        var emitter = NewEmitter(rate);
        emitter.RateOverTimeMultiplier = multiplier;
        emitter.Play();
        _host.StepSeconds(2f);
        // Rate 10 at multiplier 0.5 is 5 a second, so two seconds give 10; one fewer is accepted
        // because the last may fall due just after the final frame. A multiplier of zero gives the
        // range -1 to 0, which only an empty emitter meets.
        Assert.InRange(emitter.Particles.Length, 2 * perSecond - 1, 2 * perSecond);
    }

    [Fact]
    public void Bursts_fire_at_their_times_in_every_cycle()
    {
        var emitter = NewEmitter(duration: 1f);
        // Added out of time order, so the emitter has to fire by time and not by order of adding.
        emitter.AddBurst(0.5f, 3);
        emitter.AddBurst(0f, 5);
        emitter.RateOverTimeMultiplier = 0f;
        emitter.Play();
        // This single frame keeps the clock just past each burst time in the later checks: 5 at
        // the start, 5 + 3 = 8 just after 0.5 s, and 8 + 5 = 13 once the second cycle has begun.
        _host.StepFrame();
        Assert.Equal(5, emitter.Particles.Length);
        _host.StepSeconds(0.5f);
        Assert.Equal(8, emitter.Particles.Length);
        _host.StepSeconds(0.5f);
        Assert.Equal(13, emitter.Particles.Length);
    }

    [Fact]
    public void An_emitter_that_does_not_loop_plays_its_duration_and_then_until_its_particles_die()
    {
        var emitter = NewEmitter(rate: 20f, duration: 1f, loop: false, lifetime: 0.5f);
        emitter.AddBurst(1f, 4);
        emitter.Play();
        // Checks at 0.9, 1.1 and 1.6 s. Emission ends at 1 s, and the last particles live 0.5 s
        // more, to about 1.5 s, so the emitter still plays at the second check and is done at the
        // third.
        _host.StepSeconds(0.9f);
        Assert.True(emitter.IsEmitting);
        _host.StepSeconds(0.2f);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
        _host.StepSeconds(0.5f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.Particles.Length);
    }

    [Fact]
    public void Stop_ends_the_flow_and_lets_the_particles_live_out()
    {
        var emitter = NewEmitter(rate: 20f, lifetime: 0.5f);
        emitter.Play();
        _host.StepSeconds(0.5f);
        emitter.Stop();
        // Counted after Stop, so the range below shows that the next frame adds nothing and does
        // not clear what is alive.
        int alive = emitter.Particles.Length;
        _host.StepFrame();
        Assert.True(emitter.IsPlaying);
        Assert.InRange(emitter.Particles.Length, 1, alive);
        _host.StepSeconds(0.5f);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_cycle()
    {
        var emitter = NewEmitter(duration: 1f, loop: false);
        emitter.AddBurst(0f, 2);
        emitter.Play();
        _host.StepSeconds(0.5f);
        emitter.Play();
        _host.StepFrame();
        // The first two particles have a ten second life and survive the second Play, which fires
        // the burst at time zero again: 2 + 2 = 4.
        Assert.Equal(4, emitter.Particles.Length);
    }

    [Fact]
    public void Particles_fly_in_world_space_along_the_turned_direction_and_fall_and_fade()
    {
        var emitter = NewEmitter(lifetime: 1f);
        emitter.Transform.Position = new Vector3(1f, 2f, 3f);
        emitter.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        emitter.LocalDirection = Vector3.UnitZ;
        emitter.ConeAngle = 0f;
        emitter.StartSpeed = 4f;
        emitter.Gravity = 1f;
        emitter.StartColor = new Color(1f, 0f, 0f, 1f);
        emitter.EndColor = new Color(0f, 0f, 1f, 0f);
        emitter.AddBurst(0f, 1);
        emitter.Play();
        _host.StepFrame();
        // The emitter jumps away after the particle has left. A particle kept relative to it would
        // jump too and fail every position check below.
        emitter.Transform.Position = new Vector3(50f, 50f, 50f);
        _host.StepSeconds(0.5f);

        var p = Assert.Single(emitter.Particles.ToArray());
        // A quarter turn to the right sends forward along +x.
        Assert.Equal(1f + 4f * 0.5f, p.Position.X, 1);
        Assert.Equal(3f, p.Position.Z, 3);
        // A drop of 1.2 to 1.3 in half a second means an acceleration near 10, so Gravity = 1 acts
        // as a multiple of ordinary gravity and not as one unit per second squared.
        Assert.InRange(p.Position.Y, 2f - 1.3f, 2f - 1.2f); // about ½·g·t² below the start
        // Half of the one second life is over, so the colour stands midway between red and blue.
        Assert.Equal(0.5f, p.Color.R, 1);
        Assert.Equal(0.5f, p.Color.B, 1);
        Assert.Equal(emitter.StartSize, p.Size);
    }

    [Fact]
    public void An_emitter_stepped_every_few_frames_holds_still_between_steps_and_keeps_its_rate_and_clock()
    {
        var every = NewEmitter(rate: 20f);
        var fourth = NewEmitter(rate: 20f);
        fourth.FramesPerStep = 4;
        foreach (var emitter in new[] { every, fourth })
        {
            emitter.ConeAngle = 0f;
            emitter.LocalDirection = Vector3.UnitX;
            emitter.Play();
        }
        // Sixty is a multiple of four, so the slower emitter has just stepped when the two are
        // compared. The next three frames then fall in its pause and the fourth moves it.
        _host.StepFrames(4 * 15);
        // The same flow, its particles as far out to within a frame: only stepped less often.
        Assert.Equal(every.Particles.Length, fourth.Particles.Length);
        Assert.Equal(every.Particles.ToArray().Max(p => p.Position.X), fourth.Particles.ToArray().Max(p => p.Position.X), 1);

        var held = fourth.Particles.ToArray();
        _host.StepFrames(3);
        Assert.Equal(held, fourth.Particles.ToArray());
        _host.StepFrame();
        Assert.NotEqual(held, fourth.Particles.ToArray());
    }

    [Fact]
    public void The_particle_bounds_hold_every_live_sprite_and_let_go_of_the_dead()
    {
        // Particles from two places: the ones laid at the start die first, and the box must shrink to the others.
        var emitter = NewEmitter(rate: 30f, lifetime: 0.5f);
        emitter.StartSpeed = 3f;
        emitter.ConeAngle = 60f;
        emitter.Gravity = 1f;
        emitter.StartSize = 0.4f;
        emitter.Play();
        _host.StepSeconds(0.3f);
        AssertHoldsEverySprite(emitter);

        emitter.Transform.Position = new Vector3(40f, 0f, 0f);
        // Now at 0.6 s. Particles laid at the origin between 0.1 and 0.3 s are still within their
        // 0.5 s life, so the box has to span both places.
        _host.StepSeconds(0.3f);
        AssertHoldsEverySprite(emitter);
        Assert.True(emitter.ParticleBounds.Min.X < 10f, "the first particles still live");

        // Now at 1 s. The last particle from the origin died at about 0.8 s, and those left
        // started at x = 40 and can travel at most 3 · 0.5 = 1.5 sideways, so the near edge must
        // lie well above 30.
        _host.StepSeconds(0.4f);
        AssertHoldsEverySprite(emitter);
        Assert.True(emitter.ParticleBounds.Min.X > 30f, $"the box still reaches back to {emitter.ParticleBounds.Min.X} after the first particles died");
    }

    static void AssertHoldsEverySprite(ParticleEmitter emitter)
    {
        var bounds = emitter.ParticleBounds;
        // Without this an emitter with no particles would pass, as the loop would check nothing.
        Assert.NotEmpty(emitter.Particles.ToArray());
        foreach (var p in emitter.Particles)
        {
            // The corners of a square sprite facing any way.
            var reach = new Vector3(p.Size * 0.7f);
            // The smaller of the two corners equals bounds.Min only if the sprite does not reach
            // below it on any axis, and likewise for Max. Half the diagonal of a unit square is
            // 0.707, so a reach of 0.7 stays a hair inside the true corner.
            Assert.True(Vector3.Min(bounds.Min, p.Position - reach) == bounds.Min && Vector3.Max(bounds.Max, p.Position + reach) == bounds.Max,
                $"a particle at {p.Position} of size {p.Size} sticks out of {bounds}");
        }
    }

    [Fact]
    public void Particles_leave_inside_the_cone()
    {
        var emitter = NewEmitter(lifetime: 1f);
        emitter.ConeAngle = 30f;
        emitter.AddBurst(0f, 200);
        emitter.Play();
        _host.StepFrame();
        // The Y part of a unit vector is the cosine of its angle from straight up, so being inside
        // a 30° cone means at least 0.866.
        float cos30 = MathF.Cos(30f * MathF.PI / 180f);
        foreach (var p in emitter.Particles)
            Assert.True(Vector3.Normalize(p.Velocity).Y >= cos30 - 1e-4f);
    }

    [Fact]
    public void A_full_pool_drops_new_particles()
    {
        var emitter = NewEmitter();
        emitter.MaxParticles = 4;
        emitter.AddBurst(0f, 10);
        emitter.Play();
        _host.StepFrame();
        // The burst asks for ten and finds room for four.
        Assert.Equal(4, emitter.Particles.Length);
    }

    [Fact]
    public void Enabled_emitters_are_listed_for_drawing_and_a_disabled_one_clears()
    {
        var emitter = NewEmitter(rate: 50f);
        emitter.Play();
        _host.StepSeconds(0.2f);
        var registry = _runtime.Scene.Registry<ParticleEmitter>();
        Assert.Equal(1, registry.Count);
        emitter.GameObject.SetActive(false);
        Assert.Equal(0, registry.Count);
        // No frame runs after SetActive, so leaving the registry, stopping and clearing must all
        // happen inside that call.
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.Particles.Length);
    }

    [Fact]
    public void A_disabled_emitter_gives_up_its_pool_and_plays_again_without_touching_anothers_particles()
    {
        var first = NewEmitter();
        first.AddBurst(0f, 5);
        first.Play();
        _host.StepFrame();
        // Going inactive hands the pool back, so the second emitter may be given the same storage.
        // Different counts (5 and 7) and places (x = 0 and x = 10) would show any mixing.
        first.GameObject.SetActive(false);

        var second = NewEmitter();
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        second.AddBurst(0f, 7);
        second.Play();
        _host.StepFrame();

        first.GameObject.SetActive(true);
        first.Play();
        _host.StepFrame();

        Assert.Equal(5, first.Particles.Length);
        Assert.Equal(7, second.Particles.Length);
        foreach (var p in first.Particles) Assert.True(p.Position.X < 5f);
        foreach (var p in second.Particles) Assert.True(p.Position.X > 5f);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active()
    {
        var obj = new GameObject(_runtime.Scene, "Explosion");
        // Inactive before the emitter is added, so that adding it cannot start it; the check after
        // SetActive(true) runs without a frame between.
        obj.SetActive(false);
        var emitter = obj.AddComponent(new ParticleEmitter { PlayOnAwake = true, Loop = false });
        Assert.False(emitter.IsPlaying);
        obj.SetActive(true);
        Assert.True(emitter.IsEmitting);
    }

    [Fact]
    public void A_running_emitter_allocates_nothing_per_frame()
    {
        var emitter = NewEmitter(rate: 120f, lifetime: 0.5f);
        emitter.AddBurst(0.2f, 20);
        emitter.Play();
        // Warms up for longer than the 0.5 s lifetime and past the burst, so the particle count
        // has levelled off before anything is measured.
        _host.StepSeconds(1f);
        Assert.Equal(0, Allocations.Of(() =>
        {
            // Calls Update directly, which keeps the host's own frame work out of the measurement.
            for (int i = 0; i < 120; i++) emitter.Update();
        }));
    }

    [Fact]
    public void Bursts_played_together_borrow_the_pools_kept_ready_for_them()
    {
        // Pickups bursting as the boat takes them: each plays, then goes off with its object. The
        // first time three of a size burst at once, they find the pools made when they were built.
        ParticleEmitter[] Bursts(int size)
        {
            var made = new ParticleEmitter[3];
            for (int i = 0; i < made.Length; i++)
            {
                made[i] = new GameObject(_runtime.Scene, "Pickup").AddComponent(new ParticleEmitter
                {
                    Duration = 0.5f,
                    Loop = false,
                    StartLifetime = 0.5f,
                    MaxParticles = size,
                    PlayingAtOnce = made.Length,
                });
                // The burst is as large as the pool, so a full pool later proves that the burst
                // got all the room it asked for.
                made[i].AddBurst(0f, size);
            }
            return made;
        }
        var others = Bursts(20);
        // A size of its own for every attempt at measuring, so each is a first time.
        var pickups = new[] { Bursts(12), Bursts(13), Bursts(14), Bursts(15), Bursts(16) };
        // Counted here and asserted after the measurement, so that no assertion runs inside the
        // measured code.
        int shortBursts = 0;
        // One round of use: activate, play, step a frame, count, deactivate. The counting must
        // come before the deactivation, which clears the particles and gives the pools back for
        // the next round.
        void Take(ParticleEmitter[] taken)
        {
            foreach (var burst in taken)
            {
                burst.GameObject.SetActive(true);
                burst.Play();
            }
            _host.StepFrame();
            foreach (var burst in taken)
                if (burst.Particles.Length != burst.MaxParticles) shortBursts++;
            foreach (var burst in taken) burst.GameObject.SetActive(false);
        }
        // Bursts of another size come first, so the scene's own lists have grown to the crowd.
        Take(others);
        Take(others);
        Assert.Equal(0, Allocations.Of(attempt =>
        {
            // The first round is the one that needs the prepared pools, and the other nineteen
            // show that they are reused. The attempt number picks the size, so there must be at
            // least as many sizes as attempts.
            for (int i = 0; i < 20; i++) Take(pickups[attempt]);
        }));
        Assert.Equal(0, shortBursts);
    }
}
