namespace Tidewake.Engine.Audio;

/// <summary>
/// Advances every playing audio source once per frame by unscaled time, so sounds keep their
/// length whatever the time scale, and relays them to the host's sink when there is one.
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> _playing = new();
    IAudioSink? _sink;

    internal AudioSystem() { }

    /// <summary>The device sounds go to; null plays silently with the same state.</summary>
    public IAudioSink? Sink
    {
        get => _sink;
        set
        {
            if (ReferenceEquals(_sink, value)) return;
            var old = _sink;
            _sink = value;
            // Whatever is playing moves to the new device, restarting its voices there.
            for (int i = 0; i < _playing.Count; i++) _playing[i].MoveVoices(old, value);
        }
    }

    /// <summary>
    /// Every source silent while set (as while something holds the whole screen), each coming back at
    /// its own volume when it clears; playback goes on underneath.
    /// </summary>
    public bool Silenced
    {
        get => _silenced;
        set
        {
            if (value == _silenced) return;
            _silenced = value;
            for (int i = 0; i < _playing.Count; i++) _playing[i].SendVolume();
        }
    }

    bool _silenced;

    readonly float[] _groupVolumes = [1f, 1f];

    /// <summary>The volume in 0..1 every source of the group plays at, times its own.</summary>
    public float GroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    /// <summary>Sets a group's volume, clamped to 0..1; it reaches what is playing at once.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        if (volume == _groupVolumes[(int)group]) return;
        _groupVolumes[(int)group] = volume;
        for (int i = 0; i < _playing.Count; i++)
            if (_playing[i].Group == group) _playing[i].SendVolume();
    }

    /// <summary>Sources with something playing now.</summary>
    public int PlayingSourceCount => _playing.Count;

    internal void Add(AudioSource source) => _playing.Add(source);

    internal void Advance(float unscaledSeconds)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.Advance(unscaledSeconds)) continue;
            _playing.RemoveAt(i);
            source.IsRegistered = false;
        }
    }
}
