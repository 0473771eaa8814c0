/*
 * Checks Synth's generators and sample helpers by measuring the arrays they produce: rising zero
 * crossings stand for frequency, the mean step between neighbours for roughness. Shape, Normalize
 * and MixInto change the array passed to them, and the tests read that same array afterwards.
 * Positions are worked out with SamplesFor, so the checks follow the sample rate.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Audio;

public class SynthTests
{
    static int RisingZeroCrossings(float[] samples, int from, int to)
    {
        int count = 0;
        // Starts at 1 at the earliest because each step looks back one sample. A crossing at the
        // border of two adjoining ranges counts in the second only, so halves add up to the whole.
        for (int i = Math.Max(from, 1); i < to; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_frequency_and_stays_in_range(Waveform wave)
    {
        var tone = Synth.Tone(wave, 1f, 440f);
        Assert.Equal(Synth.SampleRate, tone.Length);
        // A wave that starts at or above zero has no negative sample before its first rise, so 440
        // cycles can count as 439; the range also leaves room for rounding.
        Assert.InRange(RisingZeroCrossings(tone, 0, tone.Length), 438, 441);
        Assert.All(tone, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void A_sweep_glides_evenly_in_pitch()
    {
        // 200 Hz to 800 Hz over a second: two octaves, one in each half.
        var sweep = Synth.Tone(Waveform.Sine, 1f, 200f, 800f);
        int half = sweep.Length / 2;
        int firstHalf = RisingZeroCrossings(sweep, 0, half);
        int secondHalf = RisingZeroCrossings(sweep, half, sweep.Length);
        Assert.InRange(firstHalf, 142, 146);  // ∫ 200·4^t over [0, ½] = 200 / ln 4
        Assert.InRange(secondHalf, 287, 291); // twice that
    }

    [Fact]
    public void An_envelope_rises_holds_its_sustain_and_releases_to_silence()
    {
        var flat = Ones(1f);
        // Over 1 s this rises until 0.1 s, falls to 0.5 by 0.2 s, holds until 0.8 s and then
        // releases. So 0.05 s is halfway up at 0.5, and 0.9 s is halfway through the release at
        // 0.25.
        Synth.Shape(flat, new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f));
        Assert.Equal(0f, flat[0]);
        Assert.Equal(0.5f, flat[Synth.SamplesFor(0.05f)], 2);
        Assert.True(flat[Synth.SamplesFor(0.1f)] > 0.95f);
        Assert.Equal(0.5f, flat[Synth.SamplesFor(0.5f)], 3);
        Assert.Equal(0.25f, flat[Synth.SamplesFor(0.9f)], 2);
        Assert.True(flat[^1] < 0.001f);
    }

    [Fact]
    public void Normalising_scales_to_the_peak_and_leaves_silence_silent()
    {
        var quiet = Synth.Gain(Synth.Tone(Waveform.Sine, 0.1f, 300f), 0.1f);
        Synth.Normalize(quiet, 0.8f);
        Assert.Equal(0.8f, quiet.Max(MathF.Abs), 4);
        // Silence has a peak of 0, which no factor can scale up; the samples must stay 0 and not
        // become NaN from a division.
        Assert.All(Synth.Normalize(Synth.Silence(0.1f)), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Mixing_adds_at_an_offset_and_cuts_what_overhangs()
    {
        var into = Synth.Silence(0.1f);
        // The 0.1 s of ones starts halfway into a 0.1 s target, so its second half has no room and
        // is dropped. The gain of 0.5 gives the level checked below.
        Synth.MixInto(into, Ones(0.1f), 0.05f, 0.5f);
        int offset = Synth.SamplesFor(0.05f);
        Assert.Equal(0f, into[offset - 1]);
        Assert.All(into[offset..], s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void A_seamless_loop_runs_from_its_end_into_its_start_without_a_jump()
    {
        // One saw cycle jumps from +1 back to -1 at its seam.
        var saw = Synth.Tone(Waveform.Saw, 1f, 1f);
        // The saw climbs by 2 over its length, so this is its normal step; the seam may be at most
        // half as large again.
        float step = 2f / saw.Length;
        var loop = Synth.MakeSeamless(saw, 0.1f);
        // The overlap blended at the seam comes off the length: 1 s becomes 0.9 s.
        Assert.Equal(saw.Length - Synth.SamplesFor(0.1f), loop.Length);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= step * 1.5f);
        // The jump must be spread out by the blend, not just moved from the seam to somewhere
        // inside the loop.
        for (int i = 1; i < loop.Length; i++)
            Assert.True(MathF.Abs(loop[i] - loop[i - 1]) < 0.01f, $"jump at sample {i}");
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_filtering_takes_the_edge_off()
    {
        Assert.Equal(Synth.Noise(0.1f, 7), Synth.Noise(0.1f, 7));
        Assert.NotEqual(Synth.Noise(0.1f, 7), Synth.Noise(0.1f, 8));
        var white = Synth.Noise(0.5f, 7);
        Assert.All(white, s => Assert.InRange(s, -1f, 1f));
        // The filter gets newly made noise from the same seed, so white stays unfiltered for the
        // comparison whether or not the filter works in place.
        var soft = Synth.LowPass(Synth.Noise(0.5f, 7), 500f);
        Assert.True(MeanStep(soft) < MeanStep(white) / 4f);
        var thin = Synth.HighPass(Synth.Noise(0.5f, 7), 5000f);
        Assert.True(MathF.Abs(thin.Average()) < 0.01f);
    }

    static float[] Ones(float seconds)
    {
        var samples = new float[Synth.SamplesFor(seconds)];
        Array.Fill(samples, 1f);
        return samples;
    }

    static float MeanStep(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += MathF.Abs(s[i] - s[i - 1]);
        return (float)(sum / (s.Length - 1));
    }
}
