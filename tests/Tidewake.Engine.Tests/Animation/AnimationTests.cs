/*
 * Plays animation clips on one canvas element and checks the values their curves set and the
 * events they fire. Stage builds the element switched off; a test may still add children or fetch
 * components, then activates it, which starts the clip unless automatic play is off. Time moves
 * only when the test steps the stage, by a fixed amount per frame, so the clip's position after n
 * frames is n times the frame time. Results are read from the image, the transform, the canvas
 * group or the recorder.
 */
using System.Numerics;
using Tidewake.Engine.Tests.UI;

namespace Tidewake.Engine.Tests.Animation;

/// <summary>Writes down the animation events that reach its object.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Clips reach this method by the name "Record" given to their events and pass the event's
    /// text, so renaming it means changing those strings too.
    /// </summary>
    void Record(string what) => Calls.Add(what);
}

public class AnimationTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames make exactly one second and land
    /// on the keys without rounding drift.
    /// </summary>
    const float Frame = 0.125f;

    /// <summary>An inactive canvas element with an image and the clip, so the test decides when it starts.</summary>
    static (UiStage Stage, GameObject Obj) Stage(AnimationClip clip, bool playAutomatically = true, float frameTime = Frame, bool withGroup = false)
    {
        // Filled in by the builder below, which must have run by the time the stage's constructor
        // returns; the return statement relies on that.
        GameObject? obj = null;
        var stage = new UiStage(scene =>
        {
            obj = UiStage.Element(UiStage.Canvas(scene), "Animated", new Vector2(100, 100)).GameObject;
            obj.AddComponent<Image>().Color = Color.Black;
            if (withGroup) obj.AddComponent<CanvasGroup>();
            obj.AddComponent<EventRecorder>();
            var animation = obj.AddComponent<Engine.Animations.Animation>();
            animation.PlayAutomatically = playAutomatically;
            animation.Clip = clip;
            // Comes last in the builder, before any frame is stepped, so playing begins at the
            // test's own SetActive(true).
            obj.SetActive(false);
        }, frameTime: frameTime);
        return (stage, obj!);
    }

    [Fact]
    public void Each_event_fires_once_per_play_in_order_and_again_after_re_enabling()
    {
        // The events are added out of time order on purpose; they must fire sorted by time. The
        // one at 1 s sits exactly on the clip's end and must still fire.
        var clip = new AnimationClip("Fade", 1f)
            .Curve(AnimatedProperty.Alpha, (0f, 0f), (1f, 1f))
            .Event(1f, "Record", "end")
            .Event(0.3f, "Record", "c")
            .Event(0.1f, "Record", "a")
            .Event(0.2f, "Record", "b");
        // Frames of 0.3 s jump past several events and past the end.
        var (stage, obj) = Stage(clip, frameTime: 0.3f);
        var calls = obj.GetComponent<EventRecorder>()!.Calls;
        var animation = obj.GetComponent<Engine.Animations.Animation>()!;

        obj.SetActive(true);
        // The first frame reaches 0.3 s and fires a, b and c together; the fourth passes 1 s and
        // fires the end. The last two must add nothing.
        stage.Host.StepFrames(6);
        Assert.Equal(["a", "b", "c", "end"], calls);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1f, obj.GetComponent<Image>()!.Color.A);

        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(animation.IsPlaying);
        stage.Host.StepFrames(2);
        animation.Play();
        stage.Host.StepFrames(6);
        // The second round got only to 0.6 s before Play started it over, so it has no "end"; the
        // third runs through.
        Assert.Equal(["a", "b", "c", "end", "a", "b", "c", "a", "b", "c", "end"], calls);
    }

    /// <summary>
    /// Six linear frames reach 0.75 s, halfway from 1 down to 0.5, hence 0.75. Smooth rows follow
    /// 3u² - 2u³ between keys: one frame is u = 0.25, giving 0.1875 - 0.03125 = 0.15625. Five
    /// frames are u = 0.25 of the second span: 1 - 0.5 × 0.15625 = 0.921875.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0f)]
    [InlineData(false, 2, 0.5f)]
    [InlineData(false, 4, 1f)]
    [InlineData(false, 6, 0.75f)]
    [InlineData(false, 8, 0.5f)]
    [InlineData(false, 12, 0.5f)]
    [InlineData(true, 1, 0.15625f)]
    [InlineData(true, 2, 0.5f)]
    [InlineData(true, 5, 0.921875f)]
    [InlineData(true, 6, 0.75f)]
    public void An_alpha_curve_passes_through_its_keys_and_holds_the_last(bool smooth, int frames, float expected)
    {
        var clip = new AnimationClip("Pulse", 1f).Curve("", AnimatedProperty.Alpha, smooth, (0f, 0f), (0.5f, 1f), (1f, 0.5f));
        var (stage, obj) = Stage(clip);

        // Activation alone applies the first key: the row with 0 frames expects alpha 0 although
        // the image starts opaque.
        obj.SetActive(true);
        stage.Host.StepFrames(frames);

        var color = obj.GetComponent<Image>()!.Color;
        Assert.Equal(expected, color.A, 5);
        // The curve may touch alpha only; red, green and blue must still be black's.
        Assert.Equal(Color.Black with { A = color.A }, color);
    }

    [Fact]
    public void An_active_curve_switches_a_child_found_by_path()
    {
        var clip = new AnimationClip("Blink", 1f).Curve("Content/Glow", AnimatedProperty.Active, false, (0f, 0f), (0.5f, 1f), (1f, 0f));
        GameObject? glow = null;
        var (stage, obj) = Stage(clip);
        // The children are added while the element is still inactive, so the path can be resolved
        // once the clip starts.
        var content = new GameObject(stage.Scene, "Content", obj.Transform);
        glow = new GameObject(stage.Scene, "Glow", content.Transform);

        var seen = new List<bool>();
        obj.SetActive(true);
        // Read before any step: the curve's value at 0 has already switched the child off.
        seen.Add(glow.ActiveSelf);
        for (int i = 0; i < 8; i++)
        {
            stage.Host.StepFrame();
            seen.Add(glow.ActiveSelf);
        }

        // Values 0, .25, .5, .75, 1, .75, .5, .25, 0: active from 0.5 up.
        Assert.Equal([false, false, true, true, true, true, true, false, false], seen);
    }

    [Fact]
    public void A_looping_clip_wraps_firing_its_events_each_round()
    {
        var clip = new AnimationClip("Shake", 0.5f) { Loop = true }
            .Curve("", AnimatedProperty.PositionX, false, (0f, 0f), (0.25f, 8f), (0.5f, 0f))
            .Event(0f, "Record", "start")
            .Event(0.5f, "Record", "end");
        var (stage, obj) = Stage(clip, frameTime: 0.25f);

        obj.SetActive(true);
        // Three frames come to 0.75 s, which is 0.25 s into the second round, where the curve
        // peaks at 8. The second frame lands on 0.5 s and fires both the end and the next start.
        stage.Host.StepFrames(3);

        Assert.Equal(["start", "end", "start"], obj.GetComponent<EventRecorder>()!.Calls);
        Assert.Equal(8f, obj.Transform.LocalPosition.X, 4);
        Assert.True(obj.GetComponent<Engine.Animations.Animation>()!.IsPlaying);
    }

    [Fact]
    public void A_bump_plays_on_demand_and_ends_at_rest()
    {
        var clip = new AnimationClip("Bump", 0.25f).Curve("", AnimatedProperty.UniformScale, false, (0f, 1f), (0.125f, 1.25f), (0.25f, 1f));
        var (stage, obj) = Stage(clip, playAutomatically: false);
        var animation = obj.GetComponent<Engine.Animations.Animation>()!;
        obj.SetActive(true);
        // A frame passes without Play to show that activation alone does not start this clip.
        stage.Host.StepFrame();
        Assert.False(animation.IsPlaying);

        animation.Play();
        stage.Host.StepFrame();
        Assert.Equal(new Vector3(1.25f), obj.Transform.LocalScale);
        // The end is at 0.25 s, one frame further; the others check that the scale rests at 1.
        stage.Host.StepFrames(3);

        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void A_panel_slides_in_and_fades_its_group()
    {
        var clip = new AnimationClip("SlideIn", 0.5f)
            .Curve("", AnimatedProperty.PositionY, false, (0f, -400f), (0.5f, 0f))
            .Curve("", AnimatedProperty.Alpha, false, (0f, 0f), (0.5f, 1f));
        var (stage, obj) = Stage(clip, withGroup: true);

        obj.SetActive(true);
        // Two frames are half of the 0.5 s clip, so the height is halfway from -400 to 0 and the
        // alpha halfway to 1.
        stage.Host.StepFrames(2);

        // Only the height is animated: the panel stays on its anchor across.
        Assert.Equal(540f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(-200f, obj.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.5f, obj.GetComponent<CanvasGroup>()!.Alpha, 4);
        // With a CanvasGroup on the object the alpha curve drives the group and leaves the image's
        // own colour alone; the two combine in the drawn element, 1 × 0.5.
        Assert.Equal(1f, obj.GetComponent<Image>()!.Color.A);
        Assert.Equal(0.5f, stage.Runtime.Ui.ElementsInDrawOrder[0].Color.A, 4);
    }

    [Fact]
    public void An_event_outside_the_clip_is_refused_with_its_name()
    {
        // The time is checked while the clip is being built, before anything plays.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Fade", 1f).Event(1.5f, "FadeComplete"));
        Assert.Contains("FadeComplete", e.Message);
    }
}
