using System.Runtime.CompilerServices;

namespace Tidewake.Engine.Audio;

/// <summary>
/// Mixes clip voices into an interleaved stereo float buffer for an audio device. The main thread
/// starts, changes and stops voices; the device's audio thread calls <see cref="Mix"/>. Every
/// change of loudness, a voice's start and its stop included, ramps sample by sample over
/// <see cref="RampSeconds"/> whatever its size, so nothing starts, stops or jumps with a click: a stopped voice keeps sounding
/// while it fades and only then gives its slot back.
/// </summary>
/// <remarks>
/// No locks: each slot's state moves Free → Playing (main thread) → Stopping (main thread) → Done
/// (audio thread) → Free (main thread), so each step has one writer, and a slot's clip and settings
/// are written before the state that publishes them. <see cref="Mix"/> allocates nothing.
/// </remarks>
public sealed class VoiceMixer
{
    /// <summary>Voices sounding at once, fading ones included; a start beyond that is refused.</summary>
    public const int Capacity = 128;

    /// <summary>Long enough to take the edge off any waveform, short enough to keep a hit's attack.</summary>
    public const float RampSeconds = 0.005f;

    const int Free = 0, Playing = 1, Stopping = 2, Done = 3;

    readonly Slot[] _slots = new Slot[Capacity];
    readonly float _rampSamples;

    public VoiceMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _rampSamples = RampSeconds * sampleRate;
        for (int i = 0; i < _slots.Length; i++) _slots[i] = new Slot();
    }

    public int SampleRate { get; }

    /// <summary>Voices not yet handed back, fading ones included (main thread).</summary>
    public int ActiveVoices
    {
        get
        {
            int count = 0;
            foreach (var slot in _slots)
            {
                int state = Volatile.Read(ref slot.State);
                if (state == Playing || state == Stopping) count++;
            }
            return count;
        }
    }

    /// <summary>Starts the clip from its beginning, fading in; -1 when every slot is busy.</summary>
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            int state = Volatile.Read(ref slot.State);
            if (state != Free && state != Done) continue;
            slot.Samples = clip.Samples;
            slot.BaseStep = clip.SampleRate / (double)SampleRate;
            slot.Loops = loop;
            slot.Volume = Math.Clamp(volume, 0f, 1f);
            slot.Pitch = MathF.Abs(pitch);
            slot.Position = 0;
            slot.Gain = 0f;
            slot.RampTarget = 0f;
            slot.Ended = false;
            Volatile.Write(ref slot.State, Playing);
            return i;
        }
        return -1;
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsPlaying(voice)) Volatile.Write(ref _slots[voice].Volume, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Playback speed; a reversed pitch plays forwards at that speed.</summary>
    public void SetPitch(int voice, float pitch)
    {
        if (IsPlaying(voice)) Volatile.Write(ref _slots[voice].Pitch, MathF.Abs(pitch));
    }

    /// <summary>Fades the voice out; its slot is free again once the fade is over.</summary>
    public void Stop(int voice)
    {
        if (IsPlaying(voice)) Volatile.Write(ref _slots[voice].State, Stopping);
    }

    bool IsPlaying(int voice) => (uint)voice < Capacity && Volatile.Read(ref _slots[voice].State) == Playing;

    /// <summary>Audio thread: overwrites the buffer (left, right, left, ...) with the voices' mix.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        foreach (var slot in _slots)
        {
            int state = Volatile.Read(ref slot.State);
            if (state == Playing || state == Stopping) MixVoice(slot, stereo, frames, stopping: state == Stopping);
        }
    }

    void MixVoice(Slot slot, Span<float> stereo, int frames, bool stopping)
    {
        var samples = slot.Samples!;
        int length = samples.Length;
        float target = stopping ? 0f : Volatile.Read(ref slot.Volume);
        double step = slot.BaseStep * Volatile.Read(ref slot.Pitch);
        double position = slot.Position;
        float gain = slot.Gain;
        if (target != slot.RampTarget)
        {
            slot.RampTarget = target;
            slot.RampStep = MathF.Abs(target - gain) / _rampSamples;
        }
        float rampStep = slot.RampStep;
        bool ended = slot.Ended || length == 0;
        for (int frame = 0; frame < frames && !ended; frame++)
        {
            if (position >= length)
            {
                if (!slot.Loops)
                {
                    ended = true;
                    break;
                }
                position %= length;
            }
            int index = (int)position;
            float fraction = (float)(position - index);
            // The sample after the last is the first again for a loop, silence for a clip that ends.
            float next = index + 1 < length ? samples[index + 1] : slot.Loops ? samples[0] : 0f;
            float sample = samples[index] + (next - samples[index]) * fraction;
            gain = gain < target ? MathF.Min(target, gain + rampStep) : MathF.Max(target, gain - rampStep);
            float value = sample * gain;
            stereo[frame * 2] += value;
            stereo[frame * 2 + 1] += value;
            position += step;
        }
        slot.Position = position;
        slot.Gain = gain;
        slot.Ended = ended;
        if (stopping && (gain == 0f || ended)) Volatile.Write(ref slot.State, Done);
    }

    sealed class Slot
    {
        public int State;
        public float Volume;
        public float Pitch;
        public float[]? Samples;
        public double BaseStep;
        public bool Loops;
        // Owned by the audio thread once the slot is playing.
        public double Position;
        public float Gain;
        public float RampTarget;
        public float RampStep;
        public bool Ended;
    }
}
