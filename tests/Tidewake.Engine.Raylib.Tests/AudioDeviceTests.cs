namespace Tidewake.Engine.Raylib.Tests;

/// <summary>The window host's sink on a real playback device (a sound server's null sink), recorded.</summary>
[Collection(SharedWindowCollection.Name)]
public sealed class AudioDeviceTests(SharedWindow window)
{
    const int Sources = 6;

    [SoundFact]
    public void A_pile_of_loud_loops_stays_under_the_ceiling_and_starts_and_stops_without_a_click()
    {
        // Six full-volume loops of one tone in step: six times louder than any one, far past full scale.
        window.Show("Loud loops", scene =>
        {
            for (int i = 0; i < Sources; i++) new GameObject(scene, $"Loop{i}").AddComponent<AudioSource>();
        });
        var runtime = window.Runtime;
        Assert.True(runtime.Audio.Sink != null, "a sound server answers, yet no audio device opened");
        // 441 Hz is 50 samples a cycle: 100 whole cycles make a loop without a seam.
        var tone = Synth.Clip("tone", Synth.Tone(Waveform.Sine, 5000f / Synth.SampleRate, 441f));
        var sources = Enumerable.Range(0, Sources).Select(i => runtime.Scenes.Current!.Find($"Loop{i}")!.GetComponent<AudioSource>()!).ToArray();

        using var temp = new TempFolder("audio-device");
        Recording recording;
        using (var sink = new PrivateSink())
        {
            Assert.True(sink.TakeStreamsOf(Environment.ProcessId), "the window host plays no stream on the sound server");
            using var recorder = Recording.Start(sink.Monitor, temp["device.wav"]);
            window.RunFrames(10);
            foreach (var source in sources)
            {
                source.Clip = tone;
                source.Loop = true;
                source.Volume = 1f;
                source.Play();
            }
            // 0.4 s: past the loop's seam at 0.23 s, then stopped part way through the clip.
            window.RunFrames(24);
            foreach (var source in sources) source.Stop();
            window.RunFrames(15);
            recording = recorder.Stop();
        }

        Assert.True(recording.PeakDb() < -1f, $"the pile peaks at {recording.PeakDb():0.00} dBFS");
        Assert.Equal(0, recording.ClippedRuns);
        Assert.True(recording.PeakDb() > -3f, $"the pile is held far under the ceiling: {recording.PeakDb():0.00} dBFS");
        // A sine this loud moves at most about 0.05 a sample; a start or a stop without a fade
        // jumps by the full height of the wave.
        var step = recording.LargestStep;
        Assert.True(step.Size < 0.1f, $"a click: the recording jumps by {step.Size:0.000} between two samples {step.At:0.000} s in (of {recording.Seconds:0.000} s; sound ends {recording.LastSoundAt:0.000} s)");
        Assert.Equal(0, runtime.Audio.PlayingSourceCount);
        Assert.Equal(0, window.ExceptionsSinceShow);
    }
}
