using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Sounds the engine's voices on Raylib's audio device. Each clip becomes one Raylib sound, once;
/// each voice plays on an alias of it, so several one-shots of the same clip overlap. Aliases are
/// kept per clip and reused when their voice stops, so a busy frame loads nothing new.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    /// <summary>Raylib treats a pitch of zero or less as invalid; the engine may pass a reversed or stopped one.</summary>
    const float MinimumPitch = 0.01f;

    internal const string NoDeviceLine = "no audio device could be opened; the game runs without sound";

    readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    readonly List<VoiceSlot> _slots = new();
    readonly Stack<int> _freeSlots = new();
    bool _open = true;

    RaylibAudioSink() { }

    /// <summary>
    /// Opens the default playback device; null, with one log line, when there is none, and the game
    /// then runs silently with the same sound state.
    /// </summary>
    public static RaylibAudioSink? Open(Log log)
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudioSink();
        log.Info(NoDeviceLine);
        return null;
    }

    public AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_open || clip.Samples.Length == 0) return default;
        var sounds = SoundsFor(clip);
        if (sounds == null) return default;
        var alias = sounds.FreeAliases.Count > 0 ? sounds.FreeAliases.Pop() : LoadSoundAlias(sounds.Source);
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, Pitch(pitch));
        PlaySound(alias);

        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : AddSlot();
        _slots[slot] = new VoiceSlot(sounds, alias, loop);
        return new AudioVoice(slot + 1);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (TryGet(voice, out var slot)) SetSoundVolume(slot.Alias, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (TryGet(voice, out var slot)) SetSoundPitch(slot.Alias, Pitch(pitch));
    }

    public void Stop(AudioVoice voice)
    {
        if (!TryGet(voice, out var slot)) return;
        StopSound(slot.Alias);
        slot.Clip.FreeAliases.Push(slot.Alias);
        _slots[voice.Id - 1] = default;
        _freeSlots.Push(voice.Id - 1);
    }

    /// <summary>Once a frame: looping voices whose sound has run out start again from the top.</summary>
    public void Tick()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.InUse && slot.Loops && !IsSoundPlaying(slot.Alias)) PlaySound(slot.Alias);
        }
    }

    ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        var source = ToSound(clip);
        sounds = IsSoundValid(source) ? new ClipSounds(source) : null;
        // A clip the device refuses is remembered as such, so it is not converted again every play.
        _clips[clip] = sounds;
        return sounds;
    }

    /// <summary>The clip's float samples as a 16-bit mono wave, which Raylib copies into a sound of its own.</summary>
    static Sound ToSound(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return LoadSoundFromWave(wave);
        }
    }

    bool TryGet(AudioVoice voice, out VoiceSlot slot)
    {
        int index = voice.Id - 1;
        if (_open && index >= 0 && index < _slots.Count && _slots[index].InUse)
        {
            slot = _slots[index];
            return true;
        }
        slot = default;
        return false;
    }

    int AddSlot()
    {
        _slots.Add(default);
        return _slots.Count - 1;
    }

    static float Pitch(float pitch) => MathF.Max(MathF.Abs(pitch), MinimumPitch);

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        foreach (var slot in _slots)
            if (slot.InUse) UnloadSoundAlias(slot.Alias);
        foreach (var sounds in _clips.Values)
        {
            if (sounds == null) continue;
            foreach (var alias in sounds.FreeAliases) UnloadSoundAlias(alias);
            UnloadSound(sounds.Source);
        }
        _slots.Clear();
        _clips.Clear();
        CloseAudioDevice();
    }

    /// <summary>A clip's sound and the aliases of it not playing now.</summary>
    sealed class ClipSounds(Sound source)
    {
        public readonly Sound Source = source;
        public readonly Stack<Sound> FreeAliases = new();
    }

    readonly record struct VoiceSlot(ClipSounds Clip, Sound Alias, bool Loops)
    {
        public bool InUse => Clip != null;
    }
}
