/*
 * Checks AudioSource playback against a clock the tests step by hand, 1/60 s a frame. Most tests
 * read the source's own state, such as IsPlaying, Time and PlayingOneShots, and need no sink. The
 * others plug a RecordingSink into the runtime's Audio and check which starts, changes and stops
 * it is told of. The sink lists its voices in the order they start, so a test's order of Play and
 * PlayOneShot calls decides which index is which voice.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly Runtime _runtime;
    readonly HeadlessHost _host;
    readonly RecordingSink _sink = new();

    public AudioSourceTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        // A scene has to be loaded before the first NewSource, which places its object in the
        // current scene. The scene change test later loads the same definition again.
        _runtime.Scenes.Register(new SceneDefinition("Test", _ => { }));
        _runtime.Scenes.LoadNow("Test");
        _host = new HeadlessHost(_runtime, Frame);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rate is 1000 samples a second, so 0.5 s makes 500 samples. They are all zero, since only
    /// the clip's length matters here.
    /// </summary>
    static AudioClip ClipOf(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 1000)], 1000);

    AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var obj = new GameObject(_runtime.Scene, "Speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Frames stepped until the source falls silent, at most 10 s.</summary>
    int FramesUntilSilent(AudioSource source)
    {
        int frames = 0;
        // The cap keeps a source that never falls silent from hanging the run; it then returns
        // 600, outside the ranges the callers check.
        while (source.IsPlaying && frames < 600)
        {
            _host.StepFrame();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// A clip that ends within a frame is seen as silent only after that frame, hence the rounding
    /// up: 0.2 s gives about 12 frames. Float rounding can tip the result by one, so callers allow
    /// a frame either way.
    /// </summary>
    static int ExpectedFrames(float seconds) => (int)MathF.Ceiling(seconds / Frame);

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float length, float pitch)
    {
        var source = NewSource(ClipOf(length));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // At pitch 2 the 0.5 s clip lasts 0.25 s, about 15 frames; at pitch 0.5 it lasts 1 s,
        // about 60.
        Assert.InRange(FramesUntilSilent(source), ExpectedFrames(length / pitch) - 1, ExpectedFrames(length / pitch) + 1);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped()
    {
        var source = NewSource(ClipOf(0.2f), loop: true);
        source.Play();
        _host.StepSeconds(1f);
        Assert.True(source.IsPlaying);
        // One second is five rounds of the 0.2 s clip, so a Time within its length shows that the
        // position wraps and does not keep adding up.
        Assert.InRange(source.Time, 0f, 0.2f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_pitch_change_applies_to_the_clip_already_playing()
    {
        var source = NewSource(ClipOf(1f));
        source.Play();
        _host.StepSeconds(0.25f);
        source.Pitch = 2f;
        // The remaining 0.75 s of clip pass in 0.375 s.
        Assert.InRange(FramesUntilSilent(source), ExpectedFrames(0.375f) - 1, ExpectedFrames(0.375f) + 1);
    }

    [Fact]
    public void One_shots_overlap_and_each_keeps_the_pitch_it_started_with()
    {
        var source = NewSource();
        var clip = ClipOf(0.5f);
        source.Pitch = 1f;
        source.PlayOneShot(clip);
        source.Pitch = 2f;
        source.PlayOneShot(clip);
        Assert.Equal(2, source.PlayingOneShots);
        Assert.True(source.IsPlaying);

        // The shot at pitch 2 ended after 0.25 s. The one at pitch 1 has 0.2 s left, about 12
        // frames, and keeps IsPlaying true although the source has no main clip.
        _host.StepSeconds(0.3f);
        Assert.Equal(1, source.PlayingOneShots);
        Assert.True(source.IsPlaying);
        Assert.InRange(FramesUntilSilent(source), ExpectedFrames(0.2f) - 1, ExpectedFrames(0.2f) + 1);
    }

    [Fact]
    public void Played_one_shots_are_counted_with_their_clip_and_pitch()
    {
        var source = NewSource();
        var first = ClipOf(0.1f, "first");
        var second = ClipOf(0.1f, "second");
        source.Pitch = 0.9f;
        source.PlayOneShot(first);
        source.Pitch = 1.1f;
        source.PlayOneShot(second);
        // No frame has been stepped, so the count and the last clip and pitch are set by the
        // PlayOneShot call itself.
        Assert.Equal(2, source.OneShotsPlayed);
        Assert.Same(second, source.LastOneShotClip);
        Assert.Equal(1.1f, source.LastOneShotPitch);
    }

    [Fact]
    public void A_main_clip_and_one_shots_play_side_by_side_and_stop_together()
    {
        var source = NewSource(ClipOf(5f));
        source.Play();
        source.PlayOneShot(ClipOf(5f));
        // Playing again restarts only the main clip: the one-shot goes on, and the main clip is
        // not counted among the one-shots.
        source.Play();
        Assert.Equal(1, source.PlayingOneShots);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlayingOneShots);
    }

    public static TheoryData<string> WaysToSilence => new() { "disable source", "deactivate object", "deactivate parent" };

    /// <summary>
    /// Switches the source off or on by one of the names in WaysToSilence. The parent case is the
    /// default branch, so a name without a case of its own acts on the parent, and the source must
    /// have one.
    /// </summary>
    static void Silence(AudioSource source, string how, bool silent)
    {
        switch (how)
        {
            case "disable source": source.Enabled = !silent; break;
            case "deactivate object": source.GameObject.SetActive(!silent); break;
            default: source.Transform.Parent!.GameObject.SetActive(!silent); break;
        }
    }

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_disabled_source_stops_everything_and_ignores_play(string how)
    {
        var source = NewSource(ClipOf(5f), loop: true);
        // Every case gets a parent, though only "deactivate parent" uses it.
        source.Transform.SetParent(new GameObject(_runtime.Scene, "Parent").Transform);
        source.Play();
        source.PlayOneShot(ClipOf(5f));

        Silence(source, how, silent: true);
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(ClipOf(5f));
        Assert.False(source.IsPlaying);
        // The count stays at 1: a one-shot asked for while the source is silenced is dropped
        // without being counted.
        Assert.Equal(1, source.OneShotsPlayed);

        Silence(source, how, silent: false);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_each_time_the_source_is_enabled()
    {
        var obj = new GameObject(_runtime.Scene, "Music");
        // The fields are set before the component is added because PlayOnAwake takes effect on
        // adding: the source already plays before any frame is stepped.
        var source = new AudioSource { Clip = ClipOf(1f), Loop = true, PlayOnAwake = true };
        obj.AddComponent(source);
        Assert.True(source.IsPlaying);
        _host.StepSeconds(0.5f);
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // Half a second had been played, so a Time of 0 shows that enabling starts the clip afresh
        // and does not resume it.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Playback_runs_in_unscaled_time()
    {
        // A scale of 0 stops game time, yet the 0.25 s clip must still end after about 15 frames.
        _runtime.Time.TimeScale = 0f;
        var source = NewSource(ClipOf(0.25f));
        source.Play();
        Assert.InRange(FramesUntilSilent(source), ExpectedFrames(0.25f) - 1, ExpectedFrames(0.25f) + 1);
    }

    [Fact]
    public void The_sink_hears_starts_changes_and_one_stop_per_voice()
    {
        _runtime.Audio.Sink = _sink;
        var source = NewSource(ClipOf(0.2f));
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        source.Play();
        source.PlayOneShot(ClipOf(0.1f));
        // Voices are listed in start order: the main clip first, then the one-shot.
        var (main, oneShot) = (_sink.Voices[0], _sink.Voices[1]);
        Assert.Equal((0.5f, 1.5f, false), (main.Volume, main.Pitch, main.Loop));

        source.Volume = 0.25f;
        source.Pitch = 1f;
        Assert.Equal((0.25f, 1f), (main.Volume, main.Pitch));
        // A volume change reaches both voices, but a pitch change only the main one; the one-shot
        // keeps the 1.5 it started with.
        Assert.Equal((0.25f, 1.5f), (oneShot.Volume, oneShot.Pitch));

        FramesUntilSilent(source);
        // Both clips run out by themselves here, so the sink is told to stop a voice also at its
        // natural end, and only once.
        Assert.All(_sink.Voices, v => Assert.Equal(1, v.Stops));
    }

    [Fact]
    public void A_muted_source_plays_on_silently_and_comes_back_at_its_volume()
    {
        _runtime.Audio.Sink = _sink;
        var source = NewSource(ClipOf(5f), loop: true);
        source.Volume = 0.6f;
        source.Play();
        source.Mute = true;
        source.PlayOneShot(ClipOf(0.1f));
        source.Volume = 0.8f;
        var (main, oneShot) = (_sink.Voices[0], _sink.Voices[1]);
        // The one-shot started under mute reaches the sink at volume 0, and the change to 0.8 is
        // held back from both voices. The source itself reports 0.8, the level that returns when
        // the mute is lifted.
        Assert.Equal((0f, 0f), (main.Volume, oneShot.Volume));
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);

        source.Mute = false;
        Assert.Equal((0.8f, 0.8f), (main.Volume, oneShot.Volume));

        // Silencing the whole system (as under a full-screen ad) works the same way for every source.
        _runtime.Audio.Silenced = true;
        Assert.Equal((0f, 0f), (main.Volume, oneShot.Volume));
        _runtime.Audio.Silenced = false;
        Assert.Equal((0.8f, 0.8f), (main.Volume, oneShot.Volume));
    }

    [Fact]
    public void A_sink_plugged_in_late_picks_up_what_is_playing()
    {
        var source = NewSource(ClipOf(5f), loop: true);
        source.Play();
        _runtime.Audio.Sink = _sink;
        var voice = Assert.Single(_sink.Voices);
        Assert.True(voice.Loop);
        // Unplugging the sink stops the voice there, but the source plays on: its playback state
        // does not depend on a sink.
        _runtime.Audio.Sink = null;
        Assert.Equal(1, voice.Stops);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Changing_scenes_stops_the_old_scenes_sounds()
    {
        _runtime.Audio.Sink = _sink;
        NewSource(ClipOf(5f), loop: true).Play();
        _runtime.Scenes.LoadNow("Test");
        // The stop reaches the sink during LoadNow, before another frame is stepped.
        Assert.Equal(1, Assert.Single(_sink.Voices).Stops);
        _host.StepFrame();
        Assert.Equal(0, _runtime.Audio.PlayingSourceCount);
    }

    [Fact]
    public void Steady_playback_allocates_nothing_per_frame()
    {
        var source = NewSource(ClipOf(5f), loop: true);
        source.Play();
        for (int i = 0; i < 4; i++) source.PlayOneShot(ClipOf(5f));
        // One advance outside the measurement lets first-time work happen before counting. The
        // main clip and four one-shots are playing at this point.
        _runtime.Audio.Advance(Frame);
        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                _runtime.Audio.Advance(Frame);
                // The alternating values make each setter see a real change from one round to the
                // next; a repeated value might be skipped and leave the update path unmeasured.
                source.Volume = i % 2 == 0 ? 0.5f : 0.6f;
                source.Pitch = i % 2 == 0 ? 1f : 1.1f;
            }
        }));
    }

    sealed class RecordingSink : IAudioSink
    {
        public sealed class Voice
        {
            public required AudioClip Clip;
            public float Volume;
            public float Pitch;
            public bool Loop;
            /// <summary>
            /// Counted, not flagged, so that a second stop for the same voice makes a test fail.
            /// </summary>
            public int Stops;
        }

        public readonly List<Voice> Voices = new();

        public AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            Voices.Add(new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop });
            // The id is the list's length after adding, so the first voice gets 1 and id - 1 is
            // its index. Voices are never removed, which keeps ids valid after a stop.
            return new AudioVoice(Voices.Count);
        }

        public void SetVolume(AudioVoice voice, float volume) => Voices[voice.Id - 1].Volume = volume;
        public void SetPitch(AudioVoice voice, float pitch) => Voices[voice.Id - 1].Pitch = pitch;
        public void Stop(AudioVoice voice) => Voices[voice.Id - 1].Stops++;
    }
}
