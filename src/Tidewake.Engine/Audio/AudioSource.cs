namespace Tidewake.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (looping or not) and any number of one-shots. Its state (playing,
/// volume, pitch) is kept here whether or not an audio device exists.
/// </summary>
/// <remarks>
/// Playback advances by unscaled frame time: a clip lasts its length divided by its pitch. Volume
/// changes reach everything playing; pitch changes reach the main clip, while each one-shot keeps
/// the pitch the source had when it started, so a sound effect is not bent by the next user of a
/// shared source. <see cref="Loop"/> and <see cref="Clip"/> are read when <see cref="Play"/> starts.
/// A disabled source, or one on an inactive object, is silent and ignores play requests.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>One-shots beyond this many at once take the place of the oldest.</summary>
    public const int MaxOneShots = 32;

    readonly List<Voice> _oneShots = new(4);
    Voice _main;
    bool _mainPlaying;
    float _volume = 1f;
    bool _mute;
    float _pitch = 1f;
    internal bool IsRegistered;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness in 0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == _volume) return;
            _volume = value;
            SendVolume();
        }
    }

    /// <summary>Silenced while set, whatever its <see cref="Volume"/>, which comes back when it clears.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            SendVolume();
        }
    }

    /// <summary>The player's volume control this source follows; effects unless set.</summary>
    public AudioGroup Group { get; set; }

    float Audible => _mute || Runtime.Audio.Silenced ? 0f : _volume * Runtime.Audio.GroupVolume(Group);

    internal void SendVolume()
    {
        var sink = Sink;
        if (sink == null) return;
        if (_mainPlaying) sink.SetVolume(_main.Handle, Audible);
        for (int i = 0; i < _oneShots.Count; i++) sink.SetVolume(_oneShots[i].Handle, Audible * _oneShots[i].Scale);
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (value == _pitch) return;
            _pitch = value;
            _main.Pitch = value;
            if (_mainPlaying) Sink?.SetPitch(_main.Handle, value);
        }
    }

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool IsPlaying => _mainPlaying || _oneShots.Count > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => _mainPlaying ? _main.Position : 0f;

    /// <summary>One-shots sounding now.</summary>
    public int PlayingOneShots => _oneShots.Count;

    /// <summary>One-shots started since the source was created (refused ones do not count).</summary>
    public int OneShotsPlayed { get; private set; }

    public AudioClip? LastOneShotClip { get; private set; }
    public float LastOneShotPitch { get; private set; }

    IAudioSink? Sink => Runtime.Audio.Sink;

    bool CanPlay => IsEnabledInScene && !GameObject.IsDestroyed;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it is playing; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay || Clip == null) return;
        StopMain();
        _main = new Voice(Clip, _pitch, Loop);
        _main.Handle = Sink?.Start(Clip, Audible, _pitch, Loop) ?? default;
        _mainPlaying = true;
        Register();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var sink = Sink;
        if (sink != null)
            for (int i = 0; i < _oneShots.Count; i++) sink.Stop(_oneShots[i].Handle);
        _oneShots.Clear();
    }

    /// <summary>
    /// Plays the clip once over whatever is playing, at the current volume and pitch, times
    /// <paramref name="volumeScale"/> (0..1) for this sound alone: one of many alike started together
    /// plays quieter so the pile is not the loudest thing in the game.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay) return;
        if (clip == null)
        {
            Runtime.Log.Warning($"PlayOneShot without a clip on '{GameObject.Name}'");
            return;
        }
        var sink = Sink;
        if (_oneShots.Count == MaxOneShots)
        {
            sink?.Stop(_oneShots[0].Handle);
            _oneShots.RemoveAt(0);
        }
        var voice = new Voice(clip, _pitch, loop: false) { Scale = Math.Clamp(volumeScale, 0f, 1f) };
        voice.Handle = sink?.Start(clip, Audible * voice.Scale, _pitch, loop: false) ?? default;
        _oneShots.Add(voice);
        OneShotsPlayed++;
        LastOneShotClip = clip;
        LastOneShotPitch = _pitch;
        Register();
    }

    (AudioClip? Clip, float Volume, float Pitch, bool Loop, bool Mute, bool PlayOnAwake) _authored;

    internal override void KeepAuthored() => _authored = (Clip, _volume, _pitch, Loop, _mute, PlayOnAwake);

    // Set while the source is switched off, so nothing is playing to hear of the change.
    internal override void RestoreAuthored() => (Clip, _volume, _pitch, Loop, _mute, PlayOnAwake) = _authored;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Moves time on by that many seconds; false once nothing is left playing.</summary>
    internal bool Advance(float seconds)
    {
        var sink = Sink;
        if (_mainPlaying && !_main.Advance(seconds))
        {
            sink?.Stop(_main.Handle);
            _mainPlaying = false;
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (voice.Advance(seconds))
            {
                _oneShots[i] = voice;
                continue;
            }
            sink?.Stop(voice.Handle);
            _oneShots.RemoveAt(i);
        }
        return IsPlaying;
    }

    /// <summary>Restarts what is playing on another sink.</summary>
    internal void MoveVoices(IAudioSink? from, IAudioSink? to)
    {
        if (_mainPlaying) _main.Handle = Move(_main, from, to);
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var voice = _oneShots[i];
            voice.Handle = Move(voice, from, to);
            _oneShots[i] = voice;
        }
    }

    AudioVoice Move(in Voice voice, IAudioSink? from, IAudioSink? to)
    {
        from?.Stop(voice.Handle);
        return to?.Start(voice.Clip, Audible * voice.Scale, voice.Pitch, voice.Loops) ?? default;
    }

    void StopMain()
    {
        if (!_mainPlaying) return;
        Sink?.Stop(_main.Handle);
        _mainPlaying = false;
    }

    void Register()
    {
        if (IsRegistered) return;
        IsRegistered = true;
        Runtime.Audio.Add(this);
    }

    /// <summary>A clip sounding on this source: where it is and how fast it moves.</summary>
    struct Voice(AudioClip clip, float pitch, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loops = loop;
        public float Pitch = pitch;
        /// <summary>This voice's share of the source's volume.</summary>
        public float Scale = 1f;
        public float Position;
        public AudioVoice Handle;

        /// <summary>False once a clip that does not loop has run out.</summary>
        public bool Advance(float seconds)
        {
            float length = Clip.Length;
            Position += seconds * MathF.Abs(Pitch);
            if (Position < length) return true;
            if (!Loops || length <= 0f) return false;
            Position %= length;
            return true;
        }
    }
}
