/*
 * Steps the splash scene through to the main scene and checks each stage on the way. animationDone
 * marks the progress: 1 when the mark has spun in, 2 when the words are in place, 3 when the
 * loading screen takes over. The main scene then shows once the bar has reached its end and the
 * load is done, or, after a press, as soon as the load is done. StartupStage steps the time and,
 * with slowMain, holds the load back until FinishMainLoad is called.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Startup;

/// <summary>The real splash scene: its animation, the loading screen and the hand-over to the main scene.</summary>
public sealed class LogoAnimationTests
{
    /// <summary>
    /// Runs from -600 before the bar moves to 0 when it is home.
    /// </summary>
    static float BarX(StartupStage stage) => stage.Logo.loadingBar.Transform.LocalPosition.X;

    static float Alpha(Transform word) => word.GameObject.GetComponent<Text>()!.Color.A;

    /// <summary>Steps until the splash gives way to the loading screen; returns the seconds that took.</summary>
    static float UntilLoadingScreen(StartupStage stage) => stage.StepUntil(() => stage.Logo.animationDone == 3, 5f, "the loading screen");

    [Fact]
    public void The_frame_on_which_the_start_delay_runs_out_does_nothing_else()
    {
        using var stage = new StartupStage(SplashScene.Name);
        var logo = stage.Logo;
        logo.delayStart = 0.1f;
        var authored = logo.logoTop.Rotation;

        // Stops on the very frame that brings the delay to zero or below. The mark must still be
        // as authored there, and turn only on the next frame.
        stage.StepUntil(() => logo.delayStart <= 0f, 1f, "the start delay");
        Assert.Equal(authored, logo.logoTop.Rotation);
        Assert.Equal(0, logo.animationDone);

        stage.Step();
        Assert.NotEqual(authored, logo.logoTop.Rotation);
    }

    [Fact]
    public void The_splash_spins_the_mark_in_slides_it_aside_brings_in_both_words_and_then_shows_the_loading_screen()
    {
        using var stage = new StartupStage(SplashScene.Name);
        var logo = stage.Logo;
        stage.Step();
        Assert.Equal(0f, Alpha(logo.krelbText));
        Assert.Equal(0f, Alpha(logo.GamesText));

        stage.StepUntil(() => logo.animationDone == 1, 2f, "the spin-in");
        // Compared without a tolerance, here and for the positions below: a phase has to end on
        // its final pose, not just near it.
        Assert.Equal(Quaternion.Identity, logo.logoTop.Rotation);
        Assert.Equal(Quaternion.Identity, logo.logoBot.Rotation);

        stage.StepUntil(() => logo.animationDone == 2, 2f, "the words");
        Assert.Equal(-33f, logo.logoTop.LocalPosition.X);
        Assert.Equal(-33f, logo.logoBot.LocalPosition.X);
        Assert.Equal(45f, logo.krelbText.LocalPosition.X);
        Assert.Equal(25f, logo.GamesText.LocalPosition.X);
        Assert.Equal(1f, Alpha(logo.krelbText));
        Assert.Equal(1f, Alpha(logo.GamesText));
        // Having the words in place is not yet the hand-over; the splash stays up until
        // animationDone reaches 3.
        Assert.False(stage.Get("LoadingScreen").ActiveSelf);

        UntilLoadingScreen(stage);
        stage.Step();
        // The search covers inactive objects too, so null means that the splash screen is gone and
        // not merely hidden.
        Assert.Null(stage.Runtime.Scene.FindIncludingInactive("SplashScreen"));
        Assert.True(stage.Get("LoadingScreen").ActiveInHierarchy);
    }

    [Fact]
    public void A_load_that_is_ready_at_once_still_waits_three_seconds_for_the_bar()
    {
        using var stage = new StartupStage(SplashScene.Name);
        UntilLoadingScreen(stage);
        // The bar takes its first step on the frame the loading starts.
        Assert.InRange(BarX(stage), -600f, -590f);

        stage.StepSeconds(2.9f);
        Assert.False(stage.MainShows);
        // The bar covers 600 units in three seconds, or 200 a second, so after 2.9 seconds it has
        // roughly 20 left.
        Assert.InRange(BarX(stage), -30f, -1f);

        float rest = stage.StepUntil(() => stage.MainShows, 1f, "the main scene");
        // About a tenth of a second of the bar's time remains; the bounds leave room for a few
        // frames either way.
        Assert.InRange(rest, 0.05f, 0.2f);
    }

    [Fact]
    public void A_load_slower_than_the_bar_keeps_the_bar_home_until_the_scene_is_ready()
    {
        using var stage = new StartupStage(SplashScene.Name, slowMain: true);
        UntilLoadingScreen(stage);

        // Four seconds outlast the bar's three, so from here on only the load holds the main scene
        // back.
        stage.StepSeconds(4f);
        Assert.Equal(0f, BarX(stage));
        Assert.False(stage.MainShows);

        stage.FinishMainLoad();
        stage.StepUntil(() => stage.MainShows, 0.1f, "the main scene");
        Assert.NotNull(stage.Runtime.Scene.Find(StartupStage.MainMarker));
    }

    [Fact]
    public void Without_the_animation_only_the_bar_moves_after_the_set_delay()
    {
        using var stage = new StartupStage(SplashScene.Name);
        var logo = stage.Logo;
        logo.DoAnimation = false;
        logo.delayBeforeLoadScene = 0.5f;
        var top = logo.logoTop.Rotation;

        stage.StepSeconds(0.45f);
        Assert.Equal(-600f, BarX(stage));

        // 0.45 of the 0.5 seconds of delay have passed, so the bar has to start within the next
        // few frames.
        stage.StepUntil(() => BarX(stage) > -600f, 0.2f, "the bar to move");
        stage.StepSeconds(2f);
        Assert.Equal(1f, Alpha(logo.krelbText));
        Assert.Equal(1f, Alpha(logo.GamesText));
        Assert.Equal(top, logo.logoTop.Rotation);
        Assert.True(stage.Get("SplashScreen").ActiveInHierarchy);
        Assert.False(stage.Get("LoadingScreen").ActiveSelf);

        // The bar has been moving for two of its three seconds, so about one is left.
        stage.StepUntil(() => stage.MainShows, 1.5f, "the main scene");
    }

    /// <summary>
    /// Attribute arguments must be constants, so each row names a kind of input and the switch in
    /// the test turns it into a call on the feed.
    /// </summary>
    public enum Press { Key, Click, Touch }

    [Theory]
    [InlineData(Press.Key, true)]
    [InlineData(Press.Click, true)]
    [InlineData(Press.Touch, true)]
    [InlineData(Press.Key, false)]
    public void A_press_during_the_splash_goes_straight_to_the_main_scene_once_it_is_loaded(Press press, bool animated)
    {
        using var stage = new StartupStage(SplashScene.Name);
        stage.Logo.DoAnimation = animated;
        // The press comes at 0.3 seconds. Without it the unanimated splash would wait out the rest
        // of this second and then the bar's three, so a main scene within a tenth of a second can
        // only come from the press.
        stage.Logo.delayBeforeLoadScene = 1f;
        stage.StepSeconds(0.3f);
        var feed = stage.Runtime.Feed;
        switch (press)
        {
            case Press.Key: feed.SetKey(Key.Space, true); break;
            case Press.Click: feed.MouseHeld = true; break;
            case Press.Touch: feed.FingerAt(InputFeed.PointerFinger, new Vector2(270, 480)); break;
        }
        stage.Step();
        feed.ReleaseAll();
        if (animated) Assert.True(stage.Get("LoadingScreen").ActiveInHierarchy);

        float wait = stage.StepUntil(() => stage.MainShows, 0.5f, "the main scene");
        Assert.True(wait < 0.1f, $"the main scene took {wait} s after the press");
    }

    // Keys that have a job of their own do it on the splash too, and the splash plays on.
    [Theory]
    [InlineData(Key.F3, Key.None)]
    [InlineData(Key.F11, Key.None)]
    [InlineData(Key.Enter, Key.Alt)]
    [InlineData(Key.Alt, Key.None)]
    public void Keys_with_a_job_of_their_own_do_not_skip_the_splash(Key key, Key held)
    {
        using var stage = new StartupStage(SplashScene.Name);
        stage.Logo.delayBeforeLoadScene = 1f;
        stage.StepSeconds(0.3f);
        var feed = stage.Runtime.Feed;
        // Alt has to be down before Enter arrives, because Enter alone counts as a press that
        // skips the splash.
        if (held != Key.None) feed.SetKey(held, true);
        stage.Host.Press(key);
        feed.ReleaseAll();

        // F3 still switches the timing line on; for the other keys the flag must stay off.
        Assert.Equal(key == Key.F3, stage.Component<FPSDisplayScript>("FPSDisplay").ShowFps);
        Assert.True(stage.Get("SplashScreen").ActiveInHierarchy);
        Assert.False(stage.Get("LoadingScreen").ActiveSelf);
        // A press that skips brings the main scene in under a tenth of a second, so half a second
        // is ample to show that none was taken as a skip.
        stage.StepSeconds(0.5f);
        Assert.False(stage.MainShows);
    }

    [Fact]
    public void A_press_does_not_show_the_main_scene_before_its_load_is_done()
    {
        using var stage = new StartupStage(SplashScene.Name, slowMain: true);
        stage.StepSeconds(0.3f);
        stage.Host.Press(Key.Enter);

        stage.StepSeconds(1f);
        Assert.False(stage.MainShows);

        stage.FinishMainLoad();
        // No second press is needed: the first one is remembered while the load runs. Only about
        // 1.3 seconds have passed, less than the bar's three, so the scene is not waiting for the
        // bar.
        stage.StepUntil(() => stage.MainShows, 0.1f, "the main scene");
    }
}
