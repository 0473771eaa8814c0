using System.Runtime.CompilerServices;

namespace Tidewake.Engine.Audio;

/// <summary>
/// The last stage before the speakers: a master gain that leaves headroom, a soft limiter that
/// keeps the sum below <see cref="CeilingDb"/> however many sounds pile up, and a fader for a
/// click-free fade to silence before the device closes. The audio thread calls
/// <see cref="Process"/>; the main thread only starts the fade.
/// </summary>
/// <remarks>
/// The limiter follows the loudest channel's peak at once and lets go over
/// <see cref="ReleaseSeconds"/>, and that level goes through a soft knee: untouched below
/// <see cref="KneeDb"/>, then bending smoothly towards the ceiling it never reaches. Since the
/// followed level is never below the sample's own, no sample passes the ceiling.
/// </remarks>
public sealed class MasterBus
{
    /// <summary>Half a decibel under the -1 dBFS that resampling and lossy encoders downstream need.</summary>
    public const float CeilingDb = -1.5f;
    public const float KneeDb = -6f;
    public const float ReleaseSeconds = 0.15f;
    public const float FadeSeconds = 0.03f;
    /// <summary>
    /// Silence rendered after the fade before it counts as done: a closing device drops what it
    /// still holds, and that must be the silence, not the fade.
    /// </summary>
    public const float SilentTailSeconds = 0.15f;

    static readonly float Ceiling = DecibelsToLevel(CeilingDb);
    static readonly float Knee = DecibelsToLevel(KneeDb);

    readonly float _release;
    readonly float _fadeStep;
    readonly int _tailFrames;
    float _level;
    float _fader = 1f;
    int _silentFrames;
    int _fadingOut;

    /// <param name="gain">The master gain, measured on the game's own mix so that only its loudest moments lean on the limiter.</param>
    public MasterBus(int sampleRate, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Gain = gain;
        _release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _fadeStep = 1f / (FadeSeconds * sampleRate);
        _tailFrames = (int)(SilentTailSeconds * sampleRate);
    }

    public float Gain { get; }

    /// <summary>True once a fade-out has run down to silence and that silence has been rendered for a while.</summary>
    public bool IsSilent => Volatile.Read(ref _silentFrames) >= _tailFrames;

    /// <summary>Main thread: fades everything out over <see cref="FadeSeconds"/>; it stays silent after.</summary>
    public void FadeOut() => Volatile.Write(ref _fadingOut, 1);

    public static float DecibelsToLevel(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>Audio thread: applies gain, limiter and fader in place to interleaved frames.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples, int channels)
    {
        if (channels <= 0) return;
        bool fadingOut = Volatile.Read(ref _fadingOut) == 1;
        float fader = _fader, level = _level;
        int silentFrames = _silentFrames;
        for (int start = 0; start + channels <= samples.Length; start += channels)
        {
            if (fadingOut)
            {
                if (fader == 0f) silentFrames++;
                fader = MathF.Max(0f, fader - _fadeStep);
            }
            var frame = samples.Slice(start, channels);
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frame[c]));
            peak *= Gain;
            level = peak > level ? peak : peak + (level - peak) * _release;
            float scale = Gain * fader * Reduction(level);
            // The clamp only catches float rounding, which can land a loud peak one step over.
            for (int c = 0; c < channels; c++) frame[c] = Math.Clamp(frame[c] * scale, -Ceiling, Ceiling);
        }
        _level = level;
        _fader = fader;
        Volatile.Write(ref _silentFrames, silentFrames);
    }

    /// <summary>The gain that takes a level through the soft knee: 1 below the knee, less above it.</summary>
    static float Reduction(float level)
    {
        if (level <= Knee) return 1f;
        float room = Ceiling - Knee;
        return (Knee + room * MathF.Tanh((level - Knee) / room)) / level;
    }
}
