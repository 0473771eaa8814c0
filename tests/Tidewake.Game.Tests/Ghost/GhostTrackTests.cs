using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ghost;

/// <summary>Recording a run into a track and reading its poses back, through the file.</summary>
public class GhostTrackTests
{
    static Vector3 At(float seconds) => new(MathF.Sin(seconds), 0f, 4f * seconds);
    static Quaternion Heading(float seconds) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * seconds);

    [Theory]
    [InlineData(10f)]
    // Longer than the buffers hold at the full rate: every other sample is dropped, as often as needed.
    [InlineData(400f)]
    public void A_recorded_run_replays_its_poses_between_frames_and_through_the_file(float seconds)
    {
        var recorder = new GhostRecorder();
        recorder.Begin();
        const float frame = 1f / 60f;
        int frames = (int)(seconds / frame);
        for (int i = 0; i <= frames; i++) recorder.Record(i * frame, At(i * frame), Heading(i * frame));
        Assert.InRange(recorder.Count, 2, GhostRecorder.Capacity);

        var track = GhostFile.Read(GhostFile.Write(recorder.ToTrack(12_345)!, 7), 7);
        Assert.Equal(12_345, track.RaceMilliseconds);
        Assert.Equal(frames * frame, track.Duration, 0.001f);
        // Sampled often enough that the curve's chords stay close to it.
        float tolerance = 0.02f * track.Interval / GhostRecorder.BaseInterval;
        foreach (float t in new[] { 0f, 0.51f, seconds / 3f, seconds * 0.77f, frames * frame })
        {
            track.PoseAt(t, out var position, out var rotation);
            Assert.True(Vector3.Distance(At(t), position) < tolerance, $"at {t} s: {position}, not {At(t)}");
            Assert.True(MathF.Abs(Quaternion.Dot(Heading(t), rotation)) > 0.999f, $"at {t} s the heading is off");
        }
        track.PoseAt(seconds * 2f, out var after, out _);
        Assert.Equal(At(frames * frame), after);
    }

    [Fact]
    public void Recording_a_warm_run_allocates_nothing()
    {
        var recorder = new GhostRecorder();
        recorder.Begin();
        float time = 0f;
        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 10_000; i++, time += 1f / 60f) recorder.Record(time, At(time), Heading(time));
        }));
    }
}
