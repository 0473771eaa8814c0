using Tidewake.Engine;

namespace Tidewake.Game.Content.Sounds;

/// <summary>The game's sounds, synthesised once on first use.</summary>
public static class GameSounds
{
    static readonly Lazy<AudioClip> MotorClip = new(BuildMotor);
    static readonly Lazy<AudioClip> WaterClip = new(BuildWater);
    static readonly Lazy<AudioClip> CoinAppearClip = new(BuildCoinAppear);
    static readonly Lazy<AudioClip> CoinArriveClip = new(BuildCoinArrive);
    static readonly Lazy<AudioClip> DiamondClip = new(BuildDiamond);
    static readonly Lazy<AudioClip> ClickClip = new(BuildClick);
    static readonly Lazy<AudioClip> UnlockClip = new(BuildUnlock);
    static readonly Lazy<AudioClip> WinClip = new(BuildWin);
    static readonly Lazy<AudioClip> MusicClip = new(BuildMusic);
    static readonly Lazy<AudioClip> PickupClip = new(BuildPickup);
    static readonly Lazy<AudioClip> CrashClip = new(BuildCrash);
    static readonly Lazy<AudioClip> MissClip = new(BuildMiss);
    static readonly Lazy<AudioClip> FallClip = new(BuildFall);

    /// <summary>Looping low engine hum with a slight wobble.</summary>
    public static AudioClip Motor => MotorClip.Value;

    /// <summary>Looping soft wash of water under the hull.</summary>
    public static AudioClip Water => WaterClip.Value;

    /// <summary>Bright ping when a coin appears.</summary>
    public static AudioClip CoinAppear => CoinAppearClip.Value;

    /// <summary>Two-note chime when a coin reaches the counter.</summary>
    public static AudioClip CoinArrive => CoinArriveClip.Value;

    public static AudioClip Diamond => DiamondClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Unlock => UnlockClip.Value;
    public static AudioClip Win => WinClip.Value;

    /// <summary>The looping background tune.</summary>
    public static AudioClip Music => MusicClip.Value;

    public static AudioClip Pickup => PickupClip.Value;

    /// <summary>The wreck: a hard crack and a deep thud, splintering wood and a low rumble that dies away over a second.</summary>
    public static AudioClip Crash => CrashClip.Value;

    /// <summary>Over the edge: a falling whistle, then the plunge and the splash far below.</summary>
    public static AudioClip Fall => FallClip.Value;

    /// <summary>A soft falling "uh-oh" when a pickup is left behind: a nudge, not a failure.</summary>
    public static AudioClip Miss => MissClip.Value;

    /// <summary>
    /// Synthesises every sound now, for a scene's background preparation; safe on any thread,
    /// and each sound is still built only once.
    /// </summary>
    public static void BuildAll()
    {
        Lazy<AudioClip>[] all = [MotorClip, WaterClip, CoinAppearClip, CoinArriveClip, DiamondClip, ClickClip, UnlockClip, WinClip, MusicClip, PickupClip, CrashClip, MissClip, FallClip];
        foreach (var clip in all) _ = clip.Value;
    }

    static AudioClip BuildMotor()
    {
        // 2.1 s less the 0.1 s crossfade leaves a 2 s loop; every rate here fits whole cycles
        // into 2 s, so the hum and its wobble stay in step across the seam.
        const float seconds = 2.1f;
        var hum = Synth.Tone(Waveform.Saw, seconds, 55f, 55f, vibratoHz: 5f, vibratoDepth: 0.015f);
        Synth.MixInto(hum, Synth.Tone(Waveform.Square, seconds, 110f, 110f, vibratoHz: 5f, vibratoDepth: 0.015f), gain: 0.35f);
        Synth.MixInto(hum, Synth.LowPass(Synth.Noise(seconds, 11), 350f), gain: 0.6f);
        Synth.LowPass(hum, 420f);
        Synth.Tremolo(hum, 9f, 0.25f);
        return Synth.Clip("motor", Synth.Normalize(Synth.MakeSeamless(hum, 0.1f), 0.7f));
    }

    static AudioClip BuildWater()
    {
        // A 2.5 s loop after the crossfade, with the swells in whole cycles of it.
        const float seconds = 2.8f;
        var wash = Synth.HighPass(Synth.LowPass(Synth.Noise(seconds, 23), 900f), 120f);
        var spray = Synth.HighPass(Synth.Noise(seconds, 29), 2500f);
        Synth.MixInto(wash, Synth.Tremolo(spray, 1.2f, 0.8f), gain: 0.08f);
        Synth.Tremolo(wash, 0.8f, 0.35f);
        return Synth.Clip("water", Synth.Normalize(Synth.MakeSeamless(wash, 0.3f), 0.5f));
    }

    static AudioClip BuildCoinAppear()
    {
        var ping = Bell(Synth.NoteHz(88), 0.22f, 0.18f);
        return Synth.Clip("coin1", Synth.Normalize(ping, 0.6f));
    }

    static AudioClip BuildCoinArrive()
    {
        var chime = Synth.Silence(0.42f);
        Synth.MixInto(chime, Bell(Synth.NoteHz(83), 0.14f, 0.1f));
        Synth.MixInto(chime, Bell(Synth.NoteHz(88), 0.34f, 0.3f), 0.08f);
        return Synth.Clip("coin2", Synth.Normalize(chime, 0.65f));
    }

    static AudioClip BuildDiamond()
    {
        int[] arpeggio = [88, 92, 95, 100, 104];
        var sparkle = Synth.Silence(0.62f);
        for (int i = 0; i < arpeggio.Length; i++)
        {
            float hz = Synth.NoteHz(arpeggio[i]);
            var note = Bell(hz, 0.3f, 0.26f);
            // A slightly off-harmonic partial gives the glassy shimmer.
            Synth.MixInto(note, Synth.Shape(Synth.Tone(Waveform.Sine, 0.3f, hz * 2.76f), Envelope.Pluck(0.12f)), gain: 0.2f);
            Synth.MixInto(sparkle, note, i * 0.06f, 1f - i * 0.1f);
        }
        return Synth.Clip("diamond", Synth.Normalize(sparkle, 0.6f));
    }

    static AudioClip BuildClick()
    {
        var tick = Synth.Shape(Synth.Tone(Waveform.Sine, 0.045f, 2200f, 900f), Envelope.Pluck(0.035f));
        Synth.MixInto(tick, Synth.Shape(Synth.HighPass(Synth.Noise(0.045f, 5), 3000f), Envelope.Pluck(0.015f)), gain: 0.5f);
        return Synth.Clip("click", Synth.Normalize(tick, 0.5f));
    }

    static AudioClip BuildUnlock()
    {
        int[] rise = [72, 76, 79, 84];
        var fanfare = Synth.Silence(0.8f);
        for (int i = 0; i < rise.Length; i++)
        {
            bool last = i == rise.Length - 1;
            float length = last ? 0.45f : 0.14f;
            var note = Brass(Synth.NoteHz(rise[i]), length);
            Synth.MixInto(fanfare, note, i * 0.1f);
        }
        var sweep = Synth.Shape(Synth.Tone(Waveform.Sine, 0.35f, 400f, 1200f), new Envelope(0.05f, 0.1f, 0.6f, 0.15f));
        Synth.MixInto(fanfare, sweep, gain: 0.25f);
        return Synth.Clip("unlock", Synth.Normalize(fanfare, 0.7f));
    }

    /// <summary>Seconds between the win tune's rising notes, and into it of its closing chord: the win panel's stars and confetti keep time with them.</summary>
    public const float WinNoteStep = 0.11f, WinChordAt = 0.46f;

    static AudioClip BuildWin()
    {
        int[] run = [67, 72, 76, 79];
        var jingle = Synth.Silence(1.2f);
        for (int i = 0; i < run.Length; i++)
            Synth.MixInto(jingle, Brass(Synth.NoteHz(run[i]), 0.13f), i * WinNoteStep);
        int[] chord = [72, 76, 79, 84];
        foreach (int note in chord)
            Synth.MixInto(jingle, Brass(Synth.NoteHz(note), 0.7f), WinChordAt, 0.45f);
        Synth.MixInto(jingle, Bell(Synth.NoteHz(96), 0.6f, 0.5f), WinChordAt, 0.4f);
        return Synth.Clip("win", Synth.Normalize(jingle, 0.75f));
    }

    static AudioClip BuildPickup()
    {
        var pop = Synth.Shape(Synth.Tone(Waveform.Sine, 0.09f, 260f, 900f), new Envelope(0.004f, 0.07f, 0.2f, 0.02f));
        var splash = Synth.Shape(Synth.HighPass(Synth.LowPass(Synth.Noise(0.3f, 17), 4000f), 700f), new Envelope(0.01f, 0.25f, 0f, 0.03f));
        var sound = Synth.MixInto(Synth.Silence(0.32f), pop);
        Synth.MixInto(sound, splash, 0.02f, 0.45f);
        return Synth.Clip("pickup", Synth.Normalize(sound, 0.7f));
    }

    static AudioClip BuildCrash()
    {
        const float seconds = 1.3f;
        var sound = Synth.Silence(seconds);
        // The hit: a bright crack over a deep thud that drops in pitch as the hull gives.
        Synth.MixInto(sound, Synth.Shape(Synth.HighPass(Synth.Noise(0.06f, 41), 1500f), Envelope.Pluck(0.04f)), gain: 0.5f);
        Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Sine, 0.7f, 120f, 32f), new Envelope(0.002f, 0.6f, 0f, 0.08f)));
        Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Square, 0.12f, 80f, 40f), Envelope.Pluck(0.1f)), gain: 0.35f);
        // Planks splintering: short knocks of filtered noise, each a little later and softer.
        for (int i = 0; i < 5; i++)
        {
            var knock = Synth.Shape(Synth.LowPass(Synth.HighPass(Synth.Noise(0.09f, 43u + (uint)i), 500f), 3000f), Envelope.Pluck(0.05f));
            Synth.MixInto(sound, knock, 0.05f + i * 0.07f + (i % 2) * 0.02f, 0.55f - i * 0.08f);
        }
        // What is left settles with a low rumble.
        Synth.MixInto(sound, Synth.Shape(Synth.LowPass(Synth.Noise(1.2f, 47), 400f), new Envelope(0.01f, 0.5f, 0.35f, 0.6f)), 0.02f, 1.5f);
        // Driven hard, so the whole wreck is heavy, not only its first instant.
        return Synth.Clip("crash", Synth.Normalize(Synth.Saturate(sound, 5f), 0.95f));
    }

    static AudioClip BuildFall()
    {
        const float drop = 0.75f;
        var sound = Synth.Silence(drop + 0.9f);
        // The whistle falls a good two octaves, and swells as the boat drops away.
        var whistle = Synth.Shape(Synth.Tone(Waveform.Triangle, drop, 1100f, 260f, vibratoHz: 7f, vibratoDepth: 0.02f), new Envelope(0.05f, 0.1f, 0.8f, 0.08f));
        Synth.MixInto(sound, whistle);
        // The plunge: a hollow low drop and a burst of spray.
        Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Sine, 0.45f, 180f, 45f), new Envelope(0.003f, 0.4f, 0f, 0.05f)), drop);
        var splash = Synth.Shape(Synth.HighPass(Synth.LowPass(Synth.Noise(0.85f, 53), 3500f), 300f), new Envelope(0.005f, 0.3f, 0.5f, 0.45f));
        Synth.MixInto(sound, splash, drop, 1.2f);
        return Synth.Clip("fall", Synth.Normalize(Synth.Saturate(sound, 4f), 0.9f));
    }

    static AudioClip BuildMiss()
    {
        var uhOh = Synth.Silence(0.42f);
        Synth.MixInto(uhOh, Bell(Synth.NoteHz(74), 0.16f, 0.13f));
        Synth.MixInto(uhOh, Synth.Shape(Synth.Tone(Waveform.Triangle, 0.26f, Synth.NoteHz(69), Synth.NoteHz(66)), new Envelope(0.01f, 0.2f, 0.2f, 0.05f)), 0.14f);
        return Synth.Clip("miss", Synth.Normalize(uhOh, 0.6f));
    }

    /// <summary>
    /// A gentle tune in C major over I–V–vi–IV, then I–V–IV–V so the end leads back into the
    /// start: a plucked bass, soft off-beat chords and a bell-like melody. Every note ends inside
    /// its bar, so the loop needs no crossfade.
    /// </summary>
    static AudioClip BuildMusic()
    {
        const float eighth = 60f / 128f / 2f;
        const int bars = 8;
        int[] roots = [48, 43, 45, 41, 48, 43, 41, 43];
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65], [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67]];
        // Melody as (bar, eighth, length in eighths, note).
        (int Bar, int At, int Length, int Note)[] melody =
        [
            (0, 0, 2, 76), (0, 2, 2, 79), (0, 4, 2, 84), (0, 6, 2, 79),
            (1, 0, 2, 74), (1, 2, 2, 79), (1, 4, 3, 83), (1, 7, 1, 81),
            (2, 0, 2, 84), (2, 2, 2, 81), (2, 4, 2, 76), (2, 6, 2, 81),
            (3, 0, 2, 77), (3, 2, 2, 81), (3, 4, 4, 79),
            (4, 0, 1, 76), (4, 1, 1, 77), (4, 2, 2, 79), (4, 4, 2, 76), (4, 6, 2, 72),
            (5, 0, 2, 74), (5, 2, 1, 76), (5, 3, 1, 74), (5, 4, 4, 71),
            (6, 0, 2, 77), (6, 2, 2, 76), (6, 4, 2, 74), (6, 6, 2, 72),
            (7, 0, 2, 74), (7, 2, 2, 71), (7, 4, 4, 74),
        ];

        // The tune repeats its notes a lot: each distinct note is synthesised once and mixed in
        // wherever it sounds.
        var bassNotes = new Dictionary<int, float[]>();
        var chordNotes = new Dictionary<int, float[]>();
        var melodyNotes = new Dictionary<(int, int), float[]>();
        float[] BassNote(int note) => Cached(bassNotes, note, () =>
            Synth.Shape(Synth.Tone(Waveform.Triangle, eighth * 0.95f, Synth.NoteHz(note)), new Envelope(0.005f, 0.15f, 0.4f, 0.04f)));
        float[] ChordNote(int note) => Cached(chordNotes, note, () => Bell(Synth.NoteHz(note), eighth * 1.6f, 0.3f));
        float[] MelodyNote(int note, int eighths) => Cached(melodyNotes, (note, eighths), () =>
        {
            float seconds = eighths * eighth * 0.92f;
            var voice = Synth.Shape(Synth.Tone(Waveform.Triangle, seconds, Synth.NoteHz(note)), new Envelope(0.01f, 0.12f, 0.55f, 0.06f));
            return Synth.MixInto(voice, Bell(Synth.NoteHz(note + 12), seconds, 0.25f), gain: 0.25f);
        });

        // Bars on the same chord share one accompaniment.
        int[] bassSteps = [0, 7, 12, 7, 0, 7, 12, 7];
        int[] chordBeats = [2, 6];
        var accompaniments = new Dictionary<int, float[]>();
        float[] Accompaniment(int bar) => Cached(accompaniments, roots[bar], () =>
        {
            var backing = Synth.Silence(8 * eighth);
            for (int step = 0; step < 8; step++)
                Synth.MixInto(backing, BassNote(roots[bar] + bassSteps[step]), step * eighth, 0.5f);
            foreach (int beat in chordBeats)
                foreach (int note in chords[bar])
                    Synth.MixInto(backing, ChordNote(note), beat * eighth, 0.12f);
            return backing;
        });

        var tune = Synth.Silence(bars * 8 * eighth);
        for (int bar = 0; bar < bars; bar++)
            Synth.MixInto(tune, Accompaniment(bar), bar * 8 * eighth);
        foreach (var (bar, at, length, note) in melody)
            Synth.MixInto(tune, MelodyNote(note, length), (bar * 8 + at) * eighth, 0.32f);
        Synth.LowPass(tune, 5000f);
        return Synth.Clip("music", Synth.Normalize(tune, 0.75f));
    }

    static float[] Cached<TKey>(Dictionary<TKey, float[]> cache, TKey key, Func<float[]> build) where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var samples)) cache[key] = samples = build();
        return samples;
    }

    /// <summary>A sine struck like a small bell, with a quiet octave for brightness.</summary>
    static float[] Bell(float hz, float seconds, float decay)
    {
        var bell = Synth.Tone(Waveform.Sine, seconds, hz);
        Synth.MixInto(bell, Synth.Tone(Waveform.Sine, seconds, hz * 2f), gain: 0.3f);
        return Synth.Shape(bell, Envelope.Pluck(decay));
    }

    /// <summary>A soft square note with the edge filtered off, for fanfares.</summary>
    static float[] Brass(float hz, float seconds)
    {
        var note = Synth.LowPass(Synth.Tone(Waveform.Square, seconds, hz), 2500f);
        Synth.MixInto(note, Synth.Tone(Waveform.Triangle, seconds, hz), gain: 0.6f);
        return Synth.Shape(note, new Envelope(0.01f, 0.08f, 0.6f, 0.05f));
    }
}
