namespace Tidewake.Engine.Raylib.Tests;

public sealed class AudioSinkTests
{
    [WindowFact]
    public void Sounds_keep_their_state_through_the_window_host_whether_or_not_a_device_opens()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        runtime.Scenes.Register(new SceneDefinition("Sound", scene => new GameObject(scene, "Speaker").AddComponent<AudioSource>()));
        runtime.Scenes.LoadNow("Sound");
        var clip = Synth.Clip("tone", Synth.Tone(Waveform.Sine, 0.5f, 440f));

        using (var host = new WindowHost(runtime, new WindowOptions("Tidewake audio test", 200, 300)))
        {
            var source = runtime.Scenes.Current!.Find("Speaker")!.GetComponent<AudioSource>()!;
            source.Clip = clip;
            source.Loop = true;
            source.Volume = 0.3f;
            source.Play();
            source.PlayOneShot(clip);
            source.PlayOneShot(clip);
            for (int i = 0; i < 45; i++)
            {
                float seconds = host.BeginFrame();
                runtime.Step(seconds);
                host.EndFrame();
            }

            // Past the clip's end: the one-shots are over, the loop goes round.
            Assert.True(source.IsPlaying);
            Assert.Equal(0, source.PlayingOneShots);
            Assert.Equal(2, source.OneShotsPlayed);
            Assert.InRange(source.Time, 0f, clip.Length);
            Assert.Equal(0.3f, source.Volume);
            int noDeviceLines = runtime.Log.Lines.Count(line => line == RaylibAudioSink.NoDeviceLine);
            Assert.Equal(runtime.Audio.Sink == null ? 1 : 0, noDeviceLines);
        }
        Assert.Null(runtime.Audio.Sink);
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
