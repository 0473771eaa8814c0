namespace Tidewake.Engine.Raylib.Tests;

[Collection(SharedWindowCollection.Name)]
public sealed class AudioSinkTests(SharedWindow window)
{
    [WindowFact]
    public void Sounds_keep_their_state_through_the_window_host_whether_or_not_a_device_opens()
    {
        window.Show("Sound", scene => new GameObject(scene, "Speaker").AddComponent<AudioSource>());
        var runtime = window.Runtime;
        var clip = Synth.Clip("tone", Synth.Tone(Waveform.Sine, 0.5f, 440f));

        var source = runtime.Scenes.Current!.Find("Speaker")!.GetComponent<AudioSource>()!;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0.3f;
        source.Play();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        window.RunFrames(45);

        // Past the clip's end: the one-shots are over, the loop goes round.
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.PlayingOneShots);
        Assert.Equal(2, source.OneShotsPlayed);
        Assert.InRange(source.Time, 0f, clip.Length);
        Assert.Equal(0.3f, source.Volume);
        int noDeviceLines = runtime.Log.Lines.Count(line => line == RaylibAudioSink.NoDeviceLine);
        Assert.Equal(runtime.Audio.Sink == null ? 1 : 0, noDeviceLines);
        Assert.Equal(0, window.ExceptionsSinceShow);
        // That closing the window takes its sink off the runtime is checked when the shared window closes.
    }
}
