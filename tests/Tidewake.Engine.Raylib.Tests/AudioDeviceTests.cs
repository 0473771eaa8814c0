using System.Diagnostics;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>
/// The window host's sink on a real playback device (a sound server's null sink), recorded. The
/// window runs fixed-step, as fast as it can, while the device plays in real time: so the test
/// waits on what the recording holds, never on a count of frames or a clock.
/// </summary>
[Collection(SharedWindowCollection.Name)]
[Trait(RealTime.Category, RealTime.Name)]
public sealed class AudioDeviceTests(SharedWindow window)
{
    const int Sources = 6;
    /// <summary>A jump between two samples this large is a click.</summary>
    const float ClickSize = 0.1f;
    /// <summary>Recordings of the pile at most, for one without the machine's splices.</summary>
    const int Attempts = 5;
    /// <summary>Long past anything a busy machine takes to play a second of sound.</summary>
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    [SoundFact]
    public void A_pile_of_loud_loops_stays_under_the_ceiling_and_starts_and_stops_without_a_click()
    {
        // Six full-volume loops of one tone in step: six times louder than any one, far past full scale.
        window.Show("Loud loops", scene =>
        {
            for (int i = 0; i < Sources; i++) new GameObject(scene, $"Loop{i}").AddComponent<AudioSource>();
        });
        var runtime = window.Runtime;
        var sink = Assert.IsType<RaylibAudioSink>(runtime.Audio.Sink, exactMatch: false);
        // 441 Hz is 50 samples a cycle: 100 whole cycles make a loop without a seam.
        var tone = Synth.Clip("tone", Synth.Tone(Waveform.Sine, 5000f / Synth.SampleRate, 441f));
        var sources = Enumerable.Range(0, Sources).Select(i => runtime.Scenes.Current!.Find($"Loop{i}")!.GetComponent<AudioSource>()!).ToArray();

        // A missing fade clicks in every recording; a busy machine's transport splices at random
        // (a late buffer), so the pile is played again, a few times at most, until one is clean.
        var clicks = new List<string>();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var recording = RecordThePile(sink.Mixer, sources, tone);
            Assert.True(recording.PeakDb() < -1f, $"the pile peaks at {recording.PeakDb():0.00} dBFS");
            Assert.Equal(0, recording.ClippedRuns);
            Assert.True(recording.PeakDb() > -3f, $"the pile is held far under the ceiling: {recording.PeakDb():0.00} dBFS");
            string? click = Click(recording);
            if (click == null) break;
            clicks.Add(click);
        }
        Assert.True(clicks.Count < Attempts, $"a click in each of {Attempts} recordings: {string.Join("; ", clicks)}");
        Assert.Equal(0, runtime.Audio.PlayingSourceCount);
        Assert.Equal(0, window.ExceptionsSinceShow);
    }

    /// <summary>Plays the pile for 0.4 s on a sink of the test's own, after some silence, and records it to the end of its fades.</summary>
    Recording RecordThePile(VoiceMixer mixer, AudioSource[] sources, AudioClip tone)
    {
        using var temp = new TempFolder("audio-device");
        using var serverSink = new PrivateSink();
        Assert.True(serverSink.TakeStreamsOf(Environment.ProcessId), "the window host plays no stream on the sound server");
        using var recorder = Recording.Start(serverSink.Monitor, temp["device.wav"]);
        // Some silence first, so the start is heard against it.
        RunUntil(recorder, heard => heard.Seconds > 0.05f, "the recording to begin");
        foreach (var source in sources)
        {
            source.Clip = tone;
            source.Loop = true;
            source.Volume = 1f;
            source.Play();
        }
        // 0.4 s of the pile: past the loop's seam at 0.23 s, then stopped part way through the clip.
        RunUntil(recorder, heard => heard.FirstSoundAt is float start && heard.LastSoundAt - start > 0.4f, "0.4 s of the pile");
        foreach (var source in sources) source.Stop();
        // The mixer has played its fades once its voices are handed back; what it played then
        // reaches the recording after the device's latency.
        RunUntil(recorder, heard => mixer.ActiveVoices == 0 && heard.Seconds - heard.LastSoundAt > 0.25f, "the pile to fall silent");
        return recorder.Stop();
    }

    /// <summary>
    /// Where the recording clicks, or null. A sine this loud moves at most about 0.05 a sample; a
    /// start or a stop without a fade jumps by the full height of the wave, and a loop's seam that
    /// does not meet jumps at every pass. A single jump in the middle is the transport's.
    /// </summary>
    static string? Click(Recording recording)
    {
        float start = recording.FirstSoundAt!.Value, end = recording.LastSoundAt;
        float edge = 4 * VoiceMixer.RampSeconds;
        string sound = $"(sound {start:0.000} s to {end:0.000} s)";
        if (recording.Jumps(ClickSize, start - 0.001f, start + edge) is not []) return $"a click as the pile starts {sound}";
        if (recording.Jumps(ClickSize, end - edge, end + 0.001f) is not []) return $"a click as the pile stops {sound}";
        var middle = recording.Jumps(ClickSize, start + edge, end - edge);
        return middle.Count <= 1 ? null : $"clicks in the middle of the pile at {string.Join(", ", middle.Select(at => $"{at:0.000} s"))} {sound}";
    }

    /// <summary>Draws frames, a little apart so the machine is left to the device, until the recording holds what is asked for.</summary>
    void RunUntil(Recording.Recorder recorder, Func<Recording, bool> heard, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!heard(recorder.SoFar()))
        {
            if (clock.Elapsed > Deadline) Assert.Fail($"waited {Deadline.TotalSeconds:0} s for {what}; the recording holds {recorder.SoFar().Seconds:0.00} s");
            window.RunFrames(1);
            Thread.Sleep(10);
        }
    }
}
