/*
 * Steps the loader scene through StartupStage and checks when the main scene takes over: after
 * eight seconds of game time, at the end of a slower load, or soon after a key press. The fill
 * image shows how much of the wait has passed. Time advances by host frames, so no test sits
 * through the real seconds.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Startup;

/// <summary>The real timed loader scene in front of a stand-in main scene.</summary>
public sealed class CrossPromotionTests
{
    static Image Fill(StartupStage stage) => stage.Component<Image>("FillBar");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_main_scene_ready_at_once_still_waits_eight_seconds(bool withFillImage)
    {
        using var stage = new StartupStage(LoaderScene.Name);
        // Only the script's reference is cleared. The image stays in the scene, so Fill still
        // finds it and can show that it was left at 0.
        if (!withFillImage) stage.Component<CrossPromotion>("CrossPromotion").fillerImg = null;
        var fill = Fill(stage);

        stage.StepSeconds(7.9f);
        Assert.False(stage.MainShows);
        Assert.Equal(withFillImage ? 7.9f / 8f : 0f, fill.FillAmount, 2);

        stage.StepUntil(() => stage.MainShows, 0.2f, "the main scene");
        Assert.InRange(stage.Runtime.Time.Time, 8f, 8.1f);
    }

    [Fact]
    public void A_main_scene_slower_than_the_wait_shows_as_soon_as_it_is_loaded_with_the_fill_left_full()
    {
        using var stage = new StartupStage(LoaderScene.Name, slowMain: true);
        stage.StepSeconds(10f);
        Assert.False(stage.MainShows);
        float fill = Fill(stage).FillAmount;
        Assert.InRange(fill, 1f, 1.01f);

        stage.FinishMainLoad();
        // One frame is enough, because FinishMainLoad also makes the runtime wait for the
        // preparation.
        stage.Step();
        Assert.True(stage.MainShows);
    }

    [Fact]
    public void A_time_scale_of_zero_stops_the_wait()
    {
        using var stage = new StartupStage(LoaderScene.Name);
        stage.Runtime.Time.TimeScale = 0f;

        // StepSeconds counts host frames, not game time, so it ends even while the game clock
        // stands still.
        stage.StepSeconds(12f);
        Assert.False(stage.MainShows);
        Assert.Equal(0f, Fill(stage).FillAmount);

        stage.Runtime.Time.TimeScale = 1f;
        stage.StepUntil(() => stage.MainShows, 8.2f, "the main scene");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void A_key_press_ends_the_wait_even_before_the_load_has_started(int framesBefore)
    {
        using var stage = new StartupStage(LoaderScene.Name);
        // Frame 0: the press lands on the loader's first frame, before it starts loading.
        stage.Step(framesBefore);
        stage.Host.Press(Key.Space);

        // Stepping may go on for 0.5 s, but the check below allows 0.1 s, so a late switch fails
        // with its measured time.
        float wait = stage.StepUntil(() => stage.MainShows, 0.5f, "the main scene");
        Assert.True(wait < 0.1f, $"the main scene took {wait} s after the press");
    }
}
