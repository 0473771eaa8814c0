using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Game.Tests.Content;

public class GameSoundsTests
{
    public static TheoryData<string, float, float> Sounds => new()
    {
        // name, shortest and longest length in seconds
        { "motor", 0.5f, 4f },
        { "water", 0.5f, 4f },
        { "music", 8f, 16f },
        { "coin1", 0.05f, 0.5f },
        { "coin2", 0.05f, 0.6f },
        { "diamond", 0.1f, 1f },
        { "click", 0.01f, 0.15f },
        { "unlock", 0.2f, 1.5f },
        { "win", 0.4f, 2f },
        { "pickup", 0.05f, 0.6f },
        { "crash", 1f, 2f },
        { "fall", 1f, 2.5f },
        { "miss", 0.1f, 0.6f },
    };

    static AudioClip ByName(string name) => name switch
    {
        "motor" => GameSounds.Motor,
        "water" => GameSounds.Water,
        "music" => GameSounds.Music,
        "coin1" => GameSounds.CoinAppear,
        "coin2" => GameSounds.CoinArrive,
        "diamond" => GameSounds.Diamond,
        "click" => GameSounds.Click,
        "unlock" => GameSounds.Unlock,
        "win" => GameSounds.Win,
        "pickup" => GameSounds.Pickup,
        "miss" => GameSounds.Miss,
        "fall" => GameSounds.Fall,
        _ => GameSounds.Crash,
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_audible_unclipped_and_short(string name, float shortest, float longest)
    {
        var clip = ByName(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        // NaN and infinity are refused along with samples beyond full scale.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("motor")]
    [InlineData("water")]
    [InlineData("music")]
    public void A_looping_sound_has_no_click_at_its_seam(string name)
    {
        var samples = ByName(name).Samples;
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        // When the clip repeats, the last sample is followed by the first. That step may be no
        // larger than the largest one inside the clip: with 0.05 inside, going from 0.02 to -0.02
        // is 0.04 and passes.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    static float Decibels(float level) => 20f * MathF.Log10(level);

    static float RmsOver(AudioClip clip, float seconds)
    {
        // A clip shorter than that counts as silence after its end.
        int span = (int)(seconds * clip.SampleRate), count = Math.Min(clip.Samples.Length, span);
        double sum = 0;
        for (int i = 0; i < count; i++) sum += clip.Samples[i] * clip.Samples[i];
        return (float)Math.Sqrt(sum / span);
    }

    /// <summary>
    /// A loss must be heard over the engine: a whole second of the wreck or the fall carries most of
    /// its peak's loudness, where a short bump (as the wreck once was) is over before it is heard.
    /// </summary>
    [Theory]
    [InlineData("crash")]
    [InlineData("fall")]
    public void A_loss_sounds_heavy_for_a_whole_second(string name)
    {
        var clip = ByName(name);
        float body = Decibels(RmsOver(clip, 1f)) - Decibels(clip.Samples.Max(MathF.Abs));
        Assert.True(body > -12f, $"{name}: its first second is {-body:0.0} dB under its peak");
    }
}
