/*
 * Tests the stored frame rate limit and the optional line of frame timing on the overlay. Most
 * tests build a Stage, a scene with just the component and its label on a headless host; the test
 * of the settings controls launches the main scene, because it needs the real buttons. They step
 * frames and then read the screen settings, the label, the overlay or the smoothed deltaTime,
 * which can be worked out in advance from the host's frame time.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Startup;

public sealed class FPSDisplayScriptTests
{
    /// <summary>The component alone with its limit label, on a headless screen of that size.</summary>
    sealed class Stage
    {
        public Stage(MemoryStore store, int width = 540, int height = 960, bool showFps = false)
        {
            Runtime = new Runtime(GameSettings.RuntimeOptions with { Store = store, Log = new Log { EchoToStandardError = false }, ScreenWidth = width, ScreenHeight = height });
            Runtime.Scenes.Register(new SceneDefinition("Stage", scene =>
            {
                Display = new GameObject(scene, "FPSDisplay").AddComponent<FPSDisplayScript>();
                Display.currentFPSText = Limit = new GameObject(scene, "FpsLimitText").AddComponent<Text>();
                Display.ShowFps = showFps;
            }));
            // Loading runs the builder registered above, which fills Display and Limit. That is
            // why both can start as null! and still be set once the constructor returns.
            Runtime.Scenes.LoadNow("Stage");
            Host = new HeadlessHost(Runtime);
        }

        public Runtime Runtime { get; }
        public HeadlessHost Host { get; }
        public FPSDisplayScript Display { get; private set; } = null!;
        public Text Limit { get; private set; } = null!;
        public IReadOnlyList<Overlay.Label> Labels => Runtime.Overlay.Labels;
    }

    /// <summary>
    /// Null leaves the key out, as on a first start, while 0 is stored as a value; the two are
    /// separate cases in the theory below.
    /// </summary>
    static MemoryStore StoreWith(int? fps)
    {
        var store = new MemoryStore();
        if (fps is int value) store.SetInt("fps", value);
        return store;
    }

    /// <summary>
    /// A missing key, 45 and 0 all end at 60, so a stored number other than the two limits on offer
    /// is not applied as it stands.
    /// </summary>
    [Theory]
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    [InlineData(45, 60)]
    [InlineData(0, 60)]
    public void The_stored_limit_is_applied_at_start_with_vertical_sync_off(int? stored, int limit)
    {
        var stage = new Stage(StoreWith(stored));
        stage.Host.StepFrame();

        Assert.Equal(limit, stage.Runtime.Screen.TargetFrameRate);
        Assert.Equal(0, stage.Runtime.Screen.VSyncCount);
        Assert.Equal($"CURRENT FPS LIMIT: {limit}", stage.Limit.Content);
    }

    [Fact]
    public void The_settings_controls_store_and_apply_a_new_limit_and_the_label_follows_at_once()
    {
        var game = MainSceneHarness.Launch();
        game.Get("SettingsPanel").SetActive(true);
        Assert.Equal("CURRENT FPS LIMIT: 60", game.TextOf("FpsLimitText"));

        game.Click("Fps30Button");
        Assert.Equal(30, game.Store.GetInt("fps"));
        Assert.Equal(30, game.Runtime.Screen.TargetFrameRate);
        Assert.Equal("CURRENT FPS LIMIT: 30", game.TextOf("FpsLimitText"));

        // The new game knows the limit only from the store, so a label of 30 shows that the choice
        // outlives a restart.
        var next = game.Relaunch();
        Assert.Equal("CURRENT FPS LIMIT: 30", next.TextOf("FpsLimitText"));
        next.Get("SettingsPanel").SetActive(true);
        // Turned on by hand so that the 0 below must come from the button and cannot be left over
        // from the start.
        next.Runtime.Screen.VSyncCount = 1;
        next.Click("Fps60Button");
        Assert.Equal(60, next.Store.GetInt("fps"));
        Assert.Equal(60, next.Runtime.Screen.TargetFrameRate);
        Assert.Equal(0, next.Runtime.Screen.VSyncCount);
        Assert.Equal("CURRENT FPS LIMIT: 60", next.TextOf("FpsLimitText"));
    }

    [Fact]
    public void With_the_line_off_nothing_is_drawn_and_the_smoothed_time_stays_zero()
    {
        var stage = new Stage(new MemoryStore());
        stage.Host.StepFrames(30);

        Assert.Empty(stage.Labels);
        Assert.Equal(0f, stage.Display.deltaTime);
        // The limit does not depend on the line: it is applied even when nothing is drawn or
        // measured.
        Assert.Equal(60, stage.Runtime.Screen.TargetFrameRate);
    }

    [Fact]
    public void The_smoothed_time_starts_at_zero_and_closes_a_tenth_of_the_gap_each_frame()
    {
        var stage = new Stage(new MemoryStore(), showFps: true);
        Assert.Equal(0f, stage.Display.deltaTime);
        float frame = stage.Host.FrameTime, expected = 0f;
        for (int i = 0; i < 5; i++)
        {
            stage.Host.StepFrame();
            // Each step leaves nine tenths of the gap, so after n frames the value is 1 - 0.9^n of
            // the frame time. Five frames give about 0.41 of it, which is under the half checked
            // below.
            expected += (frame - expected) * 0.1f;
            Assert.Equal(expected, stage.Display.deltaTime, 6);
        }
        // Far below the real frame time at first, so the rate reads far above it.
        Assert.True(stage.Display.deltaTime < frame / 2f);
    }

    [Theory]
    [InlineData("", "16.7 ms (60 fps) 60Hz")]
    [InlineData("de-DE", "16,7 ms (60 fps) 60Hz")]
    public void On_a_1920_pixel_high_screen_the_line_is_38_pixels_and_settles_on_the_frame_time_and_refresh_rate(string cultureName, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        // The line is formatted in the current culture, hence the decimal comma for de-DE. The
        // finally block puts the old culture back even when an assertion throws, so that it cannot
        // leak into other tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        try
        {
            var stage = new Stage(new MemoryStore(), width: 1080, height: 1920, showFps: true);
            // After 300 frames the gap left is 0.9^300 of the frame time, far too small to show in
            // one decimal.
            stage.Host.StepFrames(300);

            var label = Assert.Single(stage.Labels);
            Assert.Equal(38f, label.FontSize);
            Assert.Equal(new Rect(0, 0, 1080, 38), label.Rect);
            Assert.Equal(new Color(0f, 0f, 0.5f, 1f), label.Color);
            Assert.Equal(text, label.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void F3_shows_and_hides_the_line()
    {
        var stage = new Stage(new MemoryStore());
        stage.Host.Press(Key.F3);
        Assert.Single(stage.Labels);

        // A further frame without a new press must leave the line on: the key switches it once,
        // not on every frame.
        stage.Host.StepFrame();
        Assert.Single(stage.Labels);

        stage.Host.Press(Key.F3);
        Assert.Empty(stage.Labels);
    }
}
