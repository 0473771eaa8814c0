using System.Numerics;

namespace Tidewake.Engine.Rendering;

/// <summary>
/// Spawns short-lived particles from its object: a steady rate over time and timed bursts, for a
/// main duration (or looping). Particles are simulated here; hosts only draw them.
/// </summary>
/// <remarks>
/// Particles live in world space: once emitted they no longer follow the emitter. They are kept
/// in a pool of <see cref="MaxParticles"/>; while the pool is full new particles are dropped.
/// The pool is borrowed from the runtime's stock when the emitter plays and given back when it is
/// disabled: pickups and explosions come and go all through a run, and each would otherwise
/// allocate its own. Simulation runs in scaled time.
/// </remarks>
public sealed class ParticleEmitter : Component
{
    const float MinimumDuration = 0.05f;
    const float StandardGravity = 9.81f;
    // A sprite of size s reaches s/√2 from its centre at its corners, whichever way it faces.
    const float SpriteHalfDiagonal = 0.70711f;

    readonly List<(float Time, int Count)> _bursts = new();
    Particle[] _pool = [];
    int _count;
    bool _emitting;
    float _cycleTime;
    float _rateCarry;
    int _nextBurst;
    (float Rate, float Multiplier) _authoredRate;
    int _framesHeld;
    float _timeHeld;
    Vector3 _boundsMin, _boundsMax;

    /// <summary>Particles per second while playing, before the multiplier.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Scales the rate over time; 0 stops the steady flow but not the bursts.</summary>
    public float RateOverTimeMultiplier { get; set; } = 1f;

    /// <summary>Seconds one cycle of the emitter lasts.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; }

    /// <summary>Most particles alive at once; the pool is sized when the emitter plays.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>
    /// How many emitters of this size may play at once: the stock is given that many pools when the
    /// emitter is built, so the busiest moment borrows rather than allocates.
    /// </summary>
    public int PlayingAtOnce { get; set; }

    /// <summary>
    /// Frames gathered into one step of the particles, 1 for every frame. Slow, faint particles stepped
    /// a few times less often look the same and cost that many times less; they spawn at the same rate.
    /// </summary>
    public int FramesPerStep { get; set; } = 1;

    /// <summary>True while a cycle is running and spawning.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>The live particles, for drawing; valid until the emitter's next step.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>
    /// A box holding every live particle's sprite, kept as the particles move, so a host can skip an
    /// emitter whose particles are all out of view without looking at each; valid with <see cref="Particles"/>.
    /// </summary>
    public Bounds ParticleBounds => new(_boundsMin, _boundsMax);

    /// <summary>Starts a new cycle from its beginning; particles already out live on.</summary>
    public void Play()
    {
        if (!IsEnabledInScene) return;
        int capacity = Math.Max(MaxParticles, 0);
        if (capacity != _pool.Length) ResizePool(capacity);
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
        UpdateIdle = false;
    }

    /// <summary>Stops emitting; particles already out live out their lifetime.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Emits this many particles at the given time into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        int at = 0;
        while (at < _bursts.Count && _bursts[at].Time <= time) at++;
        _bursts.Insert(at, (time, count));
        if (at < _nextBurst) _nextBurst++;
    }

    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Pull downwards as a multiple of standard gravity (9.81 units/s²); 0 for none.</summary>
    public float Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone particles leave in, about <see cref="LocalDirection"/>.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>The axis particles leave along, in the object's own space.</summary>
    public Vector3 LocalDirection { get; set; } = Vector3.UnitY;

    // The rates are what game code turns up and down while the emitter is in use.
    internal override void KeepAuthored() => _authoredRate = (RateOverTime, RateOverTimeMultiplier);

    internal override void RestoreAuthored() => (RateOverTime, RateOverTimeMultiplier) = _authoredRate;

    protected internal override void Awake() => Runtime.ParticleStock.Reserve(Math.Max(MaxParticles, 0), PlayingAtOnce);

    protected internal override void OnEnable()
    {
        Scene.Registry<ParticleEmitter>().Add(this);
        if (PlayOnAwake) Play();
        // An emitter waiting to be played has nothing to step.
        UpdateIdle = !IsPlaying;
    }

    protected internal override void OnDisable()
    {
        Scene.Registry<ParticleEmitter>().Remove(this);
        _emitting = false;
        _count = 0;
        (_framesHeld, _timeHeld) = (0, 0f);
        ReturnPool();
    }

    protected internal override void Update()
    {
        _timeHeld += Runtime.Time.DeltaTime;
        if (++_framesHeld < FramesPerStep) return;
        float dt = _timeHeld;
        (_framesHeld, _timeHeld) = (0, 0f);
        Simulate(dt);
        if (_emitting) Emit(dt);
        if (!IsPlaying) UpdateIdle = true;
    }

    void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * StandardGravity * dt, 0f);
        bool falls = fall.Y != 0f;
        var start = StartColor;
        var end = EndColor;
        var fade = new Color(end.R - start.R, end.G - start.G, end.B - start.B, end.A - start.A);
        var lowest = new Vector3(float.MaxValue);
        var highest = new Vector3(float.MinValue);
        float largest = 0f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _pool[--_count];
                continue;
            }
            if (falls) p.Velocity += fall;
            p.Position += p.Velocity * dt;
            // Age is below the lifetime here, so the blend needs no clamp.
            float t = p.Age / p.Lifetime;
            p.Color = new Color(start.R + fade.R * t, start.G + fade.G * t, start.B + fade.B * t, start.A + fade.A * t);
            lowest = Vector3.Min(lowest, p.Position);
            highest = Vector3.Max(highest, p.Position);
            largest = MathF.Max(largest, p.Size);
            i++;
        }
        // The box of the centres, grown once by the largest sprite's reach.
        var reach = new Vector3(largest * SpriteHalfDiagonal);
        (_boundsMin, _boundsMax) = _count > 0 ? (lowest - reach, highest + reach) : (lowest, highest);
    }

    /// <summary>Runs the cycle clock on by dt, spawning the steady flow and any bursts it passes.</summary>
    void Emit(float dt)
    {
        float duration = MathF.Max(Duration, MinimumDuration);
        float rate = MathF.Max(RateOverTime * RateOverTimeMultiplier, 0f);
        float remaining = dt;
        int spawn = 0;
        while (_emitting && remaining > 0f)
        {
            float step = MathF.Min(remaining, duration - _cycleTime);
            remaining -= step;
            _cycleTime += step;
            _rateCarry += rate * step;
            int whole = (int)_rateCarry;
            _rateCarry -= whole;
            spawn += whole;
            while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _cycleTime)
                spawn += _bursts[_nextBurst++].Count;
            if (_cycleTime < duration) continue;
            if (Loop)
            {
                _cycleTime = 0f;
                _nextBurst = 0;
            }
            else _emitting = false;
        }
        if (spawn > 0) Spawn(spawn);
    }

    void Spawn(int count)
    {
        count = Math.Min(count, _pool.Length - _count);
        if (count <= 0) return;
        var axis = Transform.TransformDirection(LocalDirection);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var across = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, axis));
        var across2 = Vector3.Cross(axis, across);
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Angles.Deg2Rad);
        var random = Runtime.EffectsRandom;
        var origin = Transform.Position;
        Enclose(origin, StartSize);
        for (int n = 0; n < count; n++)
        {
            // Uniform over the cone's cap of the unit sphere.
            float cosTheta = cosMax + (1f - cosMax) * random.Value;
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            float phi = random.Value * 2f * MathF.PI;
            var direction = axis * cosTheta + (across * MathF.Cos(phi) + across2 * MathF.Sin(phi)) * sinTheta;
            _pool[_count++] = new Particle
            {
                Position = origin,
                Velocity = direction * StartSpeed,
                Size = StartSize,
                Color = StartColor,
                Lifetime = StartLifetime,
            };
        }
    }

    void Enclose(Vector3 position, float size)
    {
        var reach = new Vector3(MathF.Max(size, 0f) * SpriteHalfDiagonal);
        _boundsMin = Vector3.Min(_boundsMin, position - reach);
        _boundsMax = Vector3.Max(_boundsMax, position + reach);
    }

    void ResizePool(int capacity)
    {
        var pool = Runtime.ParticleStock.Take(capacity);
        _count = Math.Min(_count, capacity);
        Array.Copy(_pool, pool, _count);
        ReturnPool();
        _pool = pool;
    }

    void ReturnPool()
    {
        Runtime.ParticleStock.Give(_pool);
        _pool = [];
    }
}
