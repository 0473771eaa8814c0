using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidewake.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Attack, decay and release in seconds and the sustain level in 0..1. The release ends the
/// sound at the end of its buffer; a zero-length stage is skipped.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: near-instant attack, then a fall to silence over the decay.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.01f);
}

/// <summary>
/// Small building blocks for the game's procedural sounds: mono float buffers at one sample rate.
/// Generators return new buffers; filters and shapers change a buffer in place and return it, so
/// they chain. The sample loops are compiled fully optimised at once: sounds are built at start-up,
/// before the usual warm-up of the code would pay off.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;
    const float TwoPi = MathF.PI * 2f;
    const int SineTableSize = 1024;
    static readonly float[] SineTable = BuildSineTable();

    public static int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>The frequency of a note by its MIDI number: 69 is A4 at 440 Hz, 60 middle C.</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    public static float[] Tone(Waveform wave, float seconds, float hz) => Tone(wave, seconds, hz, hz);

    /// <summary>
    /// A tone whose frequency glides from startHz to endHz (evenly in pitch), optionally wobbling
    /// by vibratoDepth (a fraction of the frequency) vibratoHz times a second.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tone(Waveform wave, float seconds, float startHz, float endHz, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var samples = new float[SamplesFor(seconds)];
        int n = samples.Length;
        // First the phase of every sample, then the wave shape over all of them.
        // An even glide in pitch: the step grows by the same factor every sample.
        float step = startHz / SampleRate;
        float growth = n > 1 && startHz != endHz ? MathF.Pow(endHz / startHz, 1f / (n - 1)) : 1f;
        float vibratoStep = vibratoHz / SampleRate;
        float phase = 0f, vibratoPhase = 0f;
        for (int i = 0; i < n; i++)
        {
            samples[i] = phase;
            float advance = step;
            if (vibratoDepth != 0f)
            {
                advance *= 1f + vibratoDepth * Sine(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1f) vibratoPhase -= 1f;
            }
            phase += advance;
            if (phase >= 1f) phase -= 1f;
            step *= growth;
        }
        switch (wave)
        {
            case Waveform.Sine:
                for (int i = 0; i < n; i++) samples[i] = Sine(samples[i]);
                break;
            case Waveform.Square:
                for (int i = 0; i < n; i++) samples[i] = samples[i] < 0.5f ? 1f : -1f;
                break;
            case Waveform.Triangle:
                for (int i = 0; i < n; i++) samples[i] = 4f * MathF.Abs(samples[i] - 0.5f) - 1f;
                break;
            default:
                for (int i = 0; i < n; i++) samples[i] = 2f * samples[i] - 1f;
                break;
        }
        return samples;
    }

    /// <summary>White noise in -1..1 from a seed, the same for the same seed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, uint seed)
    {
        var samples = new float[SamplesFor(seconds)];
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = state / (float)uint.MaxValue * 2f - 1f;
        }
        return samples;
    }

    /// <summary>Softens everything above the cutoff (one pole, 6 dB per octave).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-TwoPi * cutoffHz / SampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>Thins out everything below the cutoff (one pole).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] HighPass(float[] samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-TwoPi * cutoffHz / SampleRate);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
        return samples;
    }

    /// <summary>Applies an attack-decay-sustain-release envelope over the whole buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shape(float[] samples, Envelope envelope)
    {
        int n = samples.Length;
        int attack = Math.Min(n, SamplesFor(envelope.Attack));
        int decayEnd = Math.Min(n, attack + SamplesFor(envelope.Decay));
        float sustain = envelope.Sustain;
        for (int i = 0; i < attack; i++) samples[i] *= i / (float)attack;
        float perDecaySample = 1f / (decayEnd - attack + 1);
        for (int i = attack; i < decayEnd; i++)
        {
            float fall = 1f - (i - attack) * perDecaySample;
            samples[i] *= sustain + (1f - sustain) * fall * fall;
        }
        for (int i = decayEnd; i < n; i++) samples[i] *= sustain;
        int release = Math.Min(n, SamplesFor(envelope.Release));
        for (int i = n - release; i < n; i++) samples[i] *= (n - i) / (float)release;
        return samples;
    }

    /// <summary>Makes the loudness swell and dip: by depth (0..1) hz times a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tremolo(float[] samples, float hz, float depth)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float phase = hz * i / SampleRate;
            samples[i] *= 1f - depth * 0.5f * (1f - Sine(phase - MathF.Floor(phase) + 0.25f));
        }
        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Adds the source into the buffer starting that many seconds in; what overhangs the end is cut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MixInto(float[] into, float[] source, float atSeconds = 0f, float gain = 1f)
    {
        int offset = SamplesFor(atSeconds);
        int count = Math.Min(source.Length, into.Length - offset);
        if (count <= 0) return into;
        var target = into.AsSpan(offset, count);
        var added = source.AsSpan(0, count);
        int i = 0;
        var scale = new Vector<float>(gain);
        for (; i <= count - Vector<float>.Count; i += Vector<float>.Count)
            (new Vector<float>(target[i..]) + new Vector<float>(added[i..]) * scale).CopyTo(target[i..]);
        for (; i < count; i++) target[i] += added[i] * gain;
        return into;
    }

    /// <summary>
    /// Rounds off the peaks with a soft curve (tanh), so a sound's body comes up towards its
    /// loudest moment: heavier at the same peak. A drive near 0 leaves it as it was.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Saturate(float[] samples, float drive)
    {
        if (drive <= 0f) return samples;
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max == 0f) return samples;
        float scale = drive / max;
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * scale);
        return samples;
    }

    /// <summary>Scales the buffer so its loudest sample reaches the peak; a silent buffer stays silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    /// <summary>
    /// A loop without a click at its seam: the last crossfadeSeconds are blended into the start,
    /// so the result is that much shorter and its end runs straight on into its beginning.
    /// </summary>
    public static float[] MakeSeamless(float[] samples, float crossfadeSeconds)
    {
        int fade = Math.Min(SamplesFor(crossfadeSeconds), samples.Length / 2);
        int length = samples.Length - fade;
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power blend: the tail fades out as the head fades in.
            float t = i / (float)fade * MathF.PI * 0.5f;
            loop[i] = samples[i] * MathF.Sin(t) + samples[length + i] * MathF.Cos(t);
        }
        return loop;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    /// <summary>sin(2π·phase) for any phase of 0 or more, read from a table.</summary>
    static float Sine(float phase)
    {
        float at = phase * SineTableSize;
        int i = (int)at;
        float a = SineTable[i & (SineTableSize - 1)];
        float b = SineTable[(i + 1) & (SineTableSize - 1)];
        return a + (b - a) * (at - i);
    }

    static float[] BuildSineTable()
    {
        var table = new float[SineTableSize];
        for (int i = 0; i < table.Length; i++) table[i] = MathF.Sin(TwoPi * i / SineTableSize);
        return table;
    }
}
