using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Spawns short-lived particles from its object: a steady rate over time and timed bursts, for a
/// main duration (or looping). Particles are simulated here; hosts only draw them.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Particles per second while playing, before the multiplier.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Scales the rate over time; 0 stops the steady flow but not the bursts.</summary>
    public float RateOverTimeMultiplier { get; set; } = 1f;

    /// <summary>Seconds one cycle of the emitter lasts.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => throw new NotImplementedException();
    public void Play() => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();

    /// <summary>Emits this many particles at the given time into each cycle.</summary>
    public void AddBurst(float time, int count) => throw new NotImplementedException();

    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone particles leave in, about the object's up axis.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 LocalDirection { get; set; } = Vector3.UnitY;
}
