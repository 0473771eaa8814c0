namespace Tidewake.Engine.Core;

/// <summary>
/// Seeded random numbers. Float ranges include both bounds; integer ranges exclude the upper bound.
/// </summary>
public sealed class GameRandom
{
    const ulong Gamma = 0x9E3779B97F4A7C15UL;

    ulong _state;

    // The seed goes through the finalizer before it becomes the state: a state that grew with the
    // seed by the step itself would make seed N + 1 replay seed N's draws one step on.
    public GameRandom(int seed) => _state = Mix((ulong)(uint)seed + 0x632BE59BD9B4E019UL);

    // splitmix64: small, fast and good enough for gameplay.
    ulong Next() => Mix(_state += Gamma);

    static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => (float)(Next() % 16777217UL) / 16777216f;

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the upper bound is excluded; returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)((long)max - min));
}
