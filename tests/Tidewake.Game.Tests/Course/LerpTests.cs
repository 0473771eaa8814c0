/*
 * Drives the Lerp component by key presses in a one-object scene and reads back the height it sets
 * and the clips it plays. Stage builds the object with a rise time of 2 seconds and runs one
 * frame, so the component has started before a test presses anything. Press also runs a frame,
 * which the expected values count in.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

/// <summary>The keyed tween: the eased rise from 5 and its restart, and the two clips' pitches.</summary>
public class LerpTests
{
    const float Dt = HeadlessHost.DefaultFrameTime;

    sealed class Stage
    {
        public Stage()
        {
            Runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = 3, Log = new Log { EchoToStandardError = false } });
            Host = new HeadlessHost(Runtime);
            Runtime.Scenes.Register(new SceneDefinition("T", scene =>
            {
                var gem = new GameObject(scene, "Gem");
                gem.Transform.Position = new Vector3(2f, 0.5f, 3f);
                Lerp = gem.AddComponent<Lerp>();
                Lerp.time = 2f;
                Lerp.AS = gem.AddComponent<AudioSource>();
                Lerp.ac1 = new AudioClip("one", new float[100], 1000);
                Lerp.ac2 = new AudioClip("two", new float[100], 1000);
            }));
            Runtime.Scenes.LoadNow("T");
            Host.StepFrame();
        }

        public Runtime Runtime { get; }
        public HeadlessHost Host { get; }
        public Lerp Lerp { get; private set; } = null!;
        public Vector3 Position => Lerp.Transform.Position;
    }

    [Fact]
    public void Space_lifts_the_object_from_5_to_25_in_its_time_ever_faster_and_again_restarts_the_rise()
    {
        var stage = new Stage();
        stage.Host.StepSeconds(1f);
        Assert.Equal(new Vector3(2f, 0.5f, 3f), stage.Position);

        stage.Host.Press(Key.Space);
        // The tween sets the whole position, so the x of 2 and z of 3 given at the start are lost.
        Assert.Equal(0f, stage.Position.X);
        Assert.Equal(0f, stage.Position.Z);
        float progress = Dt / 2f;
        // Height is 5 + 20 p², where p is elapsed time over the rise time: halfway it is 10, at
        // the full time 25.
        Assert.Equal(5f + 20f * progress * progress, stage.Position.Y, 4);

        // Pressed in the first frame, so one frame short of the time is the rest of it.
        stage.Host.StepFrames((int)MathF.Round(2f / Dt) - 1);
        Assert.Equal(25f, stage.Position.Y, 2);

        stage.Host.StepSeconds(1f);
        float later = stage.Position.Y;
        stage.Host.StepSeconds(1f);
        // The rise goes on past its time. One second later p is 1.5 and the height 50, after
        // another it is 2 and 85, so the gains are 25 and then 35.
        Assert.True(stage.Position.Y - later > later - 25f, "the rise does not speed up");

        stage.Host.Press(Key.Space);
        // The same height as after the first press, so the clock starts again from zero.
        Assert.Equal(5f + 20f * progress * progress, stage.Position.Y, 4);
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }

    [Fact]
    public void F_and_G_play_their_clips_at_a_random_pitch_and_G_follows_the_time_scale()
    {
        var stage = new Stage();
        var source = stage.Lerp.AS;

        stage.Host.Press(Key.F);
        Assert.Same(stage.Lerp.ac1, source.LastOneShotClip);
        Assert.InRange(source.LastOneShotPitch, 0.9f, 1f);

        stage.Runtime.Time.TimeScale = 0.5f;
        stage.Host.Press(Key.G);
        Assert.Same(stage.Lerp.ac2, source.LastOneShotClip);
        // The pitch range of 0.9 to 1 times the time scale of 0.5.
        Assert.InRange(source.LastOneShotPitch, 0.45f, 0.5f);
        Assert.Equal(2, source.OneShotsPlayed);
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }
}
