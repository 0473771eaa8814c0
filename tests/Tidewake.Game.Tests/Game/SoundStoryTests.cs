/*
 * Listens to the real main scene by replacing the runtime's audio sink with one that keeps a
 * record and plays nothing. Music already playing is handed to the new sink when it is assigned,
 * so its volume can be read before any frame runs. The tests then cause sounds through the boat,
 * coin icons or controller, and look at Started for what began and Volumes for how loud each clip
 * is now.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Fixtures;

namespace Tidewake.Game.Tests.Game;

/// <summary>What the real main scene sends to the speakers as a run goes: the fall, the music under the race, the coin flock, and the player's volumes.</summary>
public sealed class SoundStoryTests
{
    /// <summary>A device that only notes what it was asked to play, and how loud.</summary>
    sealed class ListeningSink : IAudioSink
    {
        /// <summary>
        /// Keeps the volume each sound began with; later changes do not touch it, so it serves for
        /// counting and for starting levels.
        /// </summary>
        public readonly List<(string Clip, float Volume)> Started = [];
        /// <summary>
        /// Volume changes arrive with only a voice, so this leads from its id back to the clip
        /// name.
        /// </summary>
        readonly Dictionary<int, string> _playing = [];
        /// <summary>
        /// Holds the latest volume per clip name. Voices playing the same clip share one entry, and
        /// it stays after they stop.
        /// </summary>
        public readonly Dictionary<string, float> Volumes = [];
        /// <summary>
        /// Raised before use, so the first voice gets id 1 and no two voices share an id.
        /// </summary>
        int _next;

        public AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            Started.Add((clip.Name, volume));
            _playing[++_next] = clip.Name;
            Volumes[clip.Name] = volume;
            return new AudioVoice(_next);
        }

        public void SetVolume(AudioVoice voice, float volume)
        {
            // A voice that was stopped is no longer in the table, so a late change to it is
            // ignored.
            if (_playing.TryGetValue(voice.Id, out var clip)) Volumes[clip] = volume;
        }

        public void SetPitch(AudioVoice voice, float pitch) { }
        public void Stop(AudioVoice voice) => _playing.Remove(voice.Id);
        public int Count(string clip) => Started.Count(start => start.Clip == clip);
    }

    [Fact]
    public void Sailing_straight_off_the_first_course_plays_the_fall_once_over_the_music()
    {
        var game = new RealMainScene(level: 0);
        var sink = new ListeningSink();
        game.Runtime.Audio.Sink = sink;
        Assert.Equal(0.7f, sink.Volumes["music"], 3);

        game.StartRace();
        // The first course bends right at once: held straight, the boat leaves the water.
        Assert.True(game.Host.StepUntil(() => game.Controller.hasGameEnded, 10f), "the boat never fell");
        Assert.Equal(1, sink.Count("fall"));
        // The fall plays at full volume, above the 0.7 of the music it has to be heard over.
        Assert.Equal(1f, sink.Started.Single(start => start.Clip == "fall").Volume, 3);
        Assert.Equal(0, sink.Count("crash"));
        game.AssertNoExceptions();
    }

    [Fact]
    public void The_coin_flock_of_a_payout_rings_under_the_win_however_its_pings_line_up()
    {
        var game = new RealMainScene(level: 0);
        var sink = new ListeningSink();
        game.Runtime.Audio.Sink = sink;
        // Spawns as many icons as a payout would, directly and all before one frame, so their
        // pings begin together.
        for (int i = 0; i < game.Controller.AmountOfUICoinsToSpawn; i++)
            game.Scene.Instantiate(CoinIconTemplate.Prefab, Vector3.Zero, Quaternion.Identity);
        game.Host.StepFrame();

        var pings = sink.Started.Where(start => start.Clip == GameSounds.CoinAppear.Name).ToList();
        Assert.Equal(game.Controller.AmountOfUICoinsToSpawn, pings.Count);
        // All in phase at their first peak, the worst the flock can do.
        float flock = pings.Sum(ping => ping.Volume) * GameSounds.CoinAppear.Samples.Max(MathF.Abs);
        // The win's peak is taken at volume 1. The flock's figure is its summed volumes times the
        // loudest sample, and no overlap of the pings can exceed that.
        float win = GameSounds.Win.Samples.Max(MathF.Abs);
        Assert.True(flock < win, $"the flock peaks at {flock:0.00}, over the win's {win:0.00}");
    }

    [Fact]
    public void The_volume_sliders_reach_what_is_playing_and_the_sound_switch_still_silences_both()
    {
        var game = new RealMainScene(level: 0);
        var sink = new ListeningSink();
        game.Runtime.Audio.Sink = sink;
        game.Controller.settings.SetMusicVolume(0.5f);
        // The slider scales the music's own level: 0.7 times 0.5 is 0.35, and it reaches the voice
        // already playing.
        Assert.Equal(0.35f, sink.Volumes["music"], 3);

        game.Controller.settings.SetEffectsVolume(0.4f);
        game.Controller.playButton();
        Assert.Equal(0.4f, sink.Volumes["click"], 3);

        game.Controller.OnOffSound(game.Scene.FindIncludingInactive("SoundButton")!.Transform);
        // Counted after the switch is thrown, so any sound of the switch itself is left out and
        // only the click that follows could raise it.
        int started = sink.Started.Count;
        game.Controller.playButton();
        game.Host.StepFrame();
        Assert.Equal(started, sink.Started.Count);
        Assert.False(game.Controller.soundBG.IsPlaying);
    }
}
