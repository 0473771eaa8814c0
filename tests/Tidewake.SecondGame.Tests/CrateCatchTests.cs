/*
 * Plays five crates of the crate game, once on the headless host and once in a real window, with
 * key presses made by the test. Started loads the scene, and PlayCrates runs the frame loop,
 * calling Steer before each step when the player should move. The catcher's own counts both end
 * the loop and give the result. The runs share seed 4, so the crates fall at the same places in
 * each.
 */
using Tidewake.Engine;
using Tidewake.Engine.Raylib;

namespace Tidewake.SecondGame.Tests;

public class CrateCatchTests
{
    const int Crates = 5;
    // A crate falls 9 units at 4 a second: under two and a half seconds each.
    const int FramesPerCrate = 150;

    static Runtime Started(int seed)
    {
        var runtime = new Runtime(CrateCatch.Options(seed));
        runtime.Scenes.Register(new SceneDefinition(CrateCatch.SceneName, CrateCatch.Build));
        runtime.Scenes.LoadNow(CrateCatch.SceneName);
        return runtime;
    }

    /// <summary>Holds A or D towards the falling crate, as a player would.</summary>
    static void Steer(Runtime runtime)
    {
        // Positive when the crate is to the right, where D leads. Both keys are set on each call,
        // so within 0.2 of the crate both are released and the catcher rests instead of swinging
        // about it.
        float gap = runtime.Scene.Find("Crate")!.Transform.Position.X - runtime.Scene.Find("Catcher")!.Transform.Position.X;
        runtime.Feed.SetKey(Key.D, gap > 0.2f);
        runtime.Feed.SetKey(Key.A, gap < -0.2f);
    }

    static Catcher CatcherOf(Runtime runtime) => runtime.Scene.Find("Catcher")!.GetComponent<Catcher>()!;

    /// <summary>Plays until that many crates have come down, caught or missed; false when they never did.</summary>
    static bool PlayCrates(IHost host, bool steering)
    {
        var runtime = host.Runtime;
        var catcher = CatcherOf(runtime);
        // The cap of 5 × 150 = 750 frames keeps a crate that never comes down from hanging the
        // test.
        for (int i = 0; i < Crates * FramesPerCrate && catcher.Caught + catcher.Missed < Crates; i++)
        {
            float seconds = host.BeginFrame();
            // The keys go in before the step, so the catcher's update reads them in this same
            // frame.
            if (steering) Steer(runtime);
            runtime.Step(seconds);
            host.EndFrame();
        }
        return catcher.Caught + catcher.Missed == Crates;
    }

    [Fact]
    public void Headless_a_player_who_steers_catches_every_crate_and_one_who_does_not_misses_some()
    {
        var steered = Started(seed: 4);
        Assert.True(PlayCrates(new HeadlessHost(steered), steering: true));
        Assert.Equal(0, steered.ExceptionCount);
        Assert.Equal("Caught 5  Missed 0", steered.Scene.Find("Score")!.GetComponent<Text>()!.Content);

        // The same seed gives the same falls, so only the steering differs.
        var idle = Started(seed: 4);
        Assert.True(PlayCrates(new HeadlessHost(idle), steering: false));
        Assert.True(CatcherOf(idle).Missed > 0, "a catcher left at rest caught every crate");
    }

    [WindowFact]
    public void In_a_window_the_game_plays_the_same_and_draws_its_label()
    {
        using var temp = new TempFolder("second-game");
        var runtime = Started(seed: 4);
        using (var host = new WindowHost(runtime, new WindowOptions("Crate catch", 480, 640, FixedStep: true) { ReportFocus = false }))
        {
            Assert.True(PlayCrates(host, steering: true));
            // Taken while the window is still open; the runtime's counts and layout are read after
            // it has closed.
            Assert.True(host.Screenshot(temp["crate-catch.png"]));
        }

        Assert.Equal(0, runtime.ExceptionCount);
        Assert.Equal((Crates, 0), (CatcherOf(runtime).Caught, CatcherOf(runtime).Missed));
        var png = new PngPixels(temp["crate-catch.png"]);
        Assert.Equal((480, 640), (png.Width, png.Height));
        // The label's rectangle, from the top of the picture (the interface counts from the bottom).
        var rect = runtime.Scene.Find("Score")!.GetComponent<RectTransform>()!.ScreenRect;
        int inkPixels = 0;
        // Turns the rectangle upside down. On this 480 × 640 screen the canvas scales by 2/3, so
        // the label is 80 high with its bottom at about 533.3, and the rows run from 640 - 533.3 -
        // 80, cut to 26, through 106.
        for (int y = (int)(png.Height - rect.Y - rect.Height); y < png.Height - rect.Y; y++)
            for (int x = (int)rect.X; x < rect.X + rect.Width; x++)
                if (IsLabelInk(png.At(x, y))) inkPixels++;
        Assert.True(inkPixels > 500, $"the label shows {inkPixels} pixels in its colour");
    }

    /// <summary>
    /// Compares with the label's #FFD000 and leaves some room for blending: red from 232, green
    /// from 185 to 231, blue below 40.
    /// </summary>
    static bool IsLabelInk((int R, int G, int B) pixel) =>
        Math.Abs(pixel.R - 0xFF) < 24 && Math.Abs(pixel.G - 0xD0) < 24 && pixel.B < 40;
}
