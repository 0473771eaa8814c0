/*
 * Checks MasterBus on generated interleaved stereo at 44100 Hz: loud input stays under the
 * ceiling, quiet input gets the plain gain, and a fade-out ends in silence. Process changes the
 * buffer it is given, so a test that needs the input afterwards works on a clone. A bus carries
 * its limiting and fading over from one Process call to the next, which makes the order of calls
 * within a test matter.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Audio;

public class MasterBusTests
{
    const int Rate = 44100;
    static readonly float Ceiling = MasterBus.DecibelsToLevel(MasterBus.CeilingDb);

    /// <summary>Stereo frames of a mono signal.</summary>
    static float[] Stereo(Func<int, float> signal, float seconds)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++) samples[i * 2] = samples[i * 2 + 1] = signal(i);
        return samples;
    }

    static float Sine(int i, float hz) => MathF.Sin(2f * MathF.PI * hz * i / Rate);

    public static TheoryData<string, float> LoudSignals => new()
    {
        { "sine", 1f },
        { "sine", 2f },
        { "sine", 12f },
        { "square", 4f },
        { "clicks", 30f },
    };

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void No_pile_of_sounds_passes_the_ceiling(string shape, float amplitude)
    {
        // The clicks are single loud samples every 4410 frames, or 0.1 s, starting with the very
        // first frame. Nothing leads up to them, so the limiter gets no rising signal as a
        // warning.
        Func<int, float> signal = shape switch
        {
            "sine" => i => amplitude * Sine(i, 220f),
            "square" => i => Sine(i, 110f) >= 0f ? amplitude : -amplitude,
            _ => i => i % 4410 == 0 ? amplitude : 0f,
        };
        var samples = Stereo(signal, 0.5f);
        new MasterBus(Rate).Process(samples, 2);
        float peak = samples.Max(MathF.Abs);
        Assert.True(peak <= Ceiling, $"peak {peak} passes {Ceiling}");
        // Silence would also stay under the ceiling, so the peak must lie above the knee as well.
        Assert.True(peak > MasterBus.DecibelsToLevel(MasterBus.KneeDb), $"peak {peak} is limited far more than it needs");
    }

    [Fact]
    public void A_quiet_mix_passes_with_the_master_gain_alone_also_once_a_loud_burst_has_been_let_go()
    {
        var bus = new MasterBus(Rate);
        var quiet = Stereo(i => 0.5f * Sine(i, 440f), 0.2f);
        var processed = (float[])quiet.Clone();
        bus.Process(processed, 2);
        for (int i = 0; i < quiet.Length; i++) Assert.Equal(quiet[i] * bus.Gain, processed[i], 6);

        bus.Process(Stereo(i => 3f * Sine(i, 440f), 0.2f), 2);
        bus.Process(Stereo(_ => 0f, 10 * MasterBus.ReleaseSeconds), 2);
        processed = (float[])quiet.Clone();
        bus.Process(processed, 2);
        // Compared to 3 decimals, not 6 as before the burst, which leaves room for a trace of the
        // limiting after ten release times of silence.
        for (int i = 0; i < quiet.Length; i++) Assert.Equal(quiet[i] * bus.Gain, processed[i], 3);
    }

    [Fact]
    public void A_fade_out_glides_to_silence_and_is_done_only_after_a_silent_tail()
    {
        // With a gain of 1 the level before the fade is the input's 0.4, on which the step limit
        // below is based.
        var bus = new MasterBus(Rate, gain: 1f);
        bus.Process(Stereo(_ => 0.4f, 0.1f), 2);
        bus.FadeOut();
        var fade = Stereo(_ => 0.4f, MasterBus.FadeSeconds + 0.01f);
        bus.Process(fade, 2);
        float largestStep = 0f;
        for (int i = 2; i < fade.Length; i += 2) largestStep = MathF.Max(largestStep, MathF.Abs(fade[i] - fade[i - 2]));
        // An even fade from 0.4 to 0 takes 0.4 / (FadeSeconds * Rate) off per frame; 1% is added
        // for rounding. The loop goes in twos to compare a channel with itself.
        Assert.True(largestStep < 0.4f / (MasterBus.FadeSeconds * Rate) * 1.01f, $"step {largestStep}");
        Assert.Equal(0f, fade[^1]);
        // Only the 0.01 s beyond the fade is silent so far. IsSilent waits for a full tail, which
        // the next call supplies although its input is still at 0.4.
        Assert.False(bus.IsSilent);

        bus.Process(Stereo(_ => 0.4f, MasterBus.SilentTailSeconds + 0.01f), 2);
        Assert.True(bus.IsSilent);
    }
}
