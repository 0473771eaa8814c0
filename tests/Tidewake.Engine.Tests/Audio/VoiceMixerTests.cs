/*
 * Checks VoiceMixer mostly at 1000 frames a second, slow enough to work out clip positions and
 * ramps frame by frame. Tests start, change and stop voices by the slot number that Start returns,
 * then pull frames through Render and compare samples. Starts, stops and volume changes become
 * ramps that advance only while frames are mixed, so their effect shows after enough of them are
 * rendered. The last test drives one mixer from two threads at once.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Audio;

public class VoiceMixerTests
{
    const int Rate = 1000;
    /// <summary>
    /// This comes to 5 frames, which the expected arrays rely on: 12 rendered frames less 5 skipped
    /// leave their 7 values.
    /// </summary>
    static readonly int RampFrames = (int)(VoiceMixer.RampSeconds * Rate);

    static AudioClip Constant(float value, int length, int rate = Rate) => new("constant", Enumerable.Repeat(value, length).ToArray(), rate);

    /// <summary>
    /// Each sample equals its index, so at full volume a mixed value reads directly as the position
    /// in the clip.
    /// </summary>
    static AudioClip Counting(int length, int rate = Rate) => new("counting", Enumerable.Range(0, length).Select(i => (float)i).ToArray(), rate);

    /// <summary>The left channel of that many mixed frames (both channels carry the same mono mix).</summary>
    static float[] Render(VoiceMixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        for (int i = 0; i < frames; i++) Assert.Equal(stereo[i * 2], stereo[i * 2 + 1]);
        return Enumerable.Range(0, frames).Select(i => stereo[i * 2]).ToArray();
    }

    /// <summary>The largest jump between neighbouring samples, the first one's from what came before.</summary>
    static float LargestStep(float[] samples, float before = 0f) => samples.Prepend(before).Zip(samples, (a, b) => MathF.Abs(b - a)).Max();

    [Fact]
    public void A_loop_that_starts_loud_fades_in_and_a_stop_mid_clip_fades_out_before_its_slot_frees()
    {
        // A constant clip is the worst case: a cut anywhere is a step of its full height.
        var mixer = new VoiceMixer(Rate);
        int voice = mixer.Start(Constant(1f, 50), volume: 0.8f, pitch: 1f, loop: true);

        var start = Render(mixer, 100);
        Assert.Equal(0.8f, start[RampFrames], 4);
        Assert.Equal(0.8f, start[^1], 4);
        // Going from 0 to 0.8 over 5 frames allows 0.16 a frame, plus a little for rounding. The
        // 100 frames also cross the seam of the 50-sample loop.
        Assert.True(LargestStep(start) <= 0.8f / RampFrames + 1e-5f, $"step {LargestStep(start)}");

        mixer.Stop(voice);
        // Stop only begins the fade; the voice keeps its slot until the ramp has been mixed.
        Assert.Equal(1, mixer.ActiveVoices);
        var stop = Render(mixer, 20);
        Assert.True(LargestStep(stop, before: 0.8f) <= 0.8f / RampFrames + 1e-5f);
        Assert.All(stop[RampFrames..], sample => Assert.Equal(0f, sample));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.5f, 0f)]
    public void A_volume_change_glides_over_the_ramp_whatever_its_size(float from, float to)
    {
        var mixer = new VoiceMixer(Rate);
        int voice = mixer.Start(Constant(1f, 10), from, 1f, loop: true);
        // Lets the start ramp finish, so the glide measured next begins at the full old volume.
        Render(mixer, 50);
        mixer.SetVolume(voice, to);
        var glide = Render(mixer, 50);
        // The fifth frame is already at the target. The ramp's length is fixed and the step
        // follows from the distance: 1 to 0.2 takes 0.16 a frame.
        Assert.Equal(to, glide[RampFrames - 1], 4);
        Assert.True(LargestStep(glide, before: from) <= MathF.Abs(to - from) / RampFrames + 1e-5f);
    }

    [Fact]
    public void Clips_play_at_their_own_rate_and_pitch_and_only_loops_go_round()
    {
        // Half the mixer's rate: each clip sample spans two frames, the halfway ones interpolated.
        var halfRate = new VoiceMixer(Rate);
        halfRate.Start(Counting(4, Rate / 2), 1f, 1f, loop: false);
        // The first five frames are still scaled by the fade-in, so they are skipped. Position 3.5
        // lies halfway between the last sample, 3, and silence, which gives 1.5.
        var played = Render(halfRate, 12).Skip(RampFrames).ToArray();
        // From frame 5 on: clip positions 2.5, 3, 3.5 (towards the silence after the end), then nothing.
        Assert.Equal([2.5f, 3f, 1.5f, 0f, 0f, 0f, 0f], played);

        // Double pitch: positions 10, 12, 14, ... go round a clip of 4 as 2, 0, 2, 0, ...
        var doubled = new VoiceMixer(Rate);
        doubled.Start(Counting(4), 1f, 2f, loop: true);
        var looped = Render(doubled, 12).Skip(RampFrames).ToArray();
        Assert.Equal([2f, 0f, 2f, 0f, 2f, 0f, 2f], looped);
    }

    [Fact]
    public void A_full_mixer_refuses_a_start_until_a_stopped_voice_has_faded()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Constant(0.1f, 10);
        // Slots are handed out from 0 upwards until the mixer is full.
        for (int i = 0; i < VoiceMixer.Capacity; i++) Assert.Equal(i, mixer.Start(clip, 1f, 1f, loop: true));
        Assert.Equal(-1, mixer.Start(clip, 1f, 1f, loop: true));

        mixer.Stop(7);
        Assert.Equal(-1, mixer.Start(clip, 1f, 1f, loop: true));
        Render(mixer, RampFrames + 1);
        // Slot numbers are reused. After the fade, 7 means the new voice, so a caller must forget
        // a number once it has stopped it.
        Assert.Equal(7, mixer.Start(clip, 1f, 1f, loop: true));
    }

    [Fact]
    public void Starts_and_stops_on_one_thread_while_another_mixes_leave_no_voice_behind()
    {
        var mixer = new VoiceMixer(44100);
        var clip = Synth.Clip("tone", Synth.Tone(Waveform.Sine, 0.05f, 440f));
        // Shared by both threads, so it is read and written through Volatile; otherwise the mixing
        // loop might not notice the change.
        bool stopMixing = false;
        var audio = new Thread(() =>
        {
            var buffer = new float[512 * 2];
            while (!Volatile.Read(ref stopMixing)) mixer.Mix(buffer);
        });
        audio.Start();
        // The fixed seed repeats the random numbers, but not the whole course: a start refused
        // while the mixer is full depends on how far the other thread has mixed.
        var random = new Random(1);
        var voices = new List<int>();
        for (int step = 0; step < 20000; step++)
        {
            if (voices.Count > 0 && random.Next(2) == 0)
            {
                int at = random.Next(voices.Count);
                mixer.SetVolume(voices[at], random.NextSingle());
                mixer.Stop(voices[at]);
                voices.RemoveAt(at);
            }
            else
            {
                int voice = mixer.Start(clip, random.NextSingle(), 0.5f + random.NextSingle(), loop: random.Next(2) == 0);
                if (voice >= 0) voices.Add(voice);
            }
        }
        // Unlooped clips may have run out by now, so Stop can also be given the number of a voice
        // that is already over.
        foreach (int voice in voices) mixer.Stop(voice);
        // Mixing must go on during this wait, since only Mix moves the fades forward, so the flag
        // is set afterwards. If the voices are not gone within 5 s, the last assertion reports it.
        SpinWait.SpinUntil(() => mixer.ActiveVoices == 0, TimeSpan.FromSeconds(5));
        Volatile.Write(ref stopMixing, true);
        audio.Join();
        Assert.Equal(0, mixer.ActiveVoices);
    }
}
