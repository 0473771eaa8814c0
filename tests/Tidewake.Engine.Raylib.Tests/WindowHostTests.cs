using Tidewake.Game;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class WindowHostTests
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tidewake-window-tests");

    static Runtime PlaceholderRuntime()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        runtime.Scenes.Register(new SceneDefinition("Placeholder", PlaceholderScene.Build));
        runtime.Scenes.LoadNow("Placeholder");
        return runtime;
    }

    static void RunFrames(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            float seconds = host.BeginFrame();
            host.Runtime.Step(seconds);
            host.EndFrame();
        }
    }

    [WindowFact]
    public void Placeholder_scene_draws_sky_water_and_interface()
    {
        var runtime = PlaceholderRuntime();
        var path = Path.Combine(ShotFolder, "placeholder.png");
        if (File.Exists(path)) File.Delete(path);
        using (var host = new WindowHost(runtime, new WindowOptions("Tidewake window test")))
        {
            RunFrames(host, 30);
            Assert.True(host.Screenshot(path));
        }

        var png = new PngPixels(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        AssertNear((0x8E, 0xD6, 0xFF), png.At(270, 2), "sky at the top");
        AssertNear((0x2E, 0x9B, 0xD6), png.At(80, 600), "water beside the boat");
        AssertNear((0x34, 0xC7, 0x59), png.At(200, 690), "play button");
        Assert.Equal(0, runtime.ExceptionCount);
    }

    [WindowFact]
    public void First_frame_time_is_one_sixtieth_and_screen_follows_window()
    {
        var runtime = PlaceholderRuntime();
        using var host = new WindowHost(runtime, new WindowOptions("Tidewake window test", 400, 700));
        Assert.Equal(1f / 60f, host.BeginFrame());
        Assert.Equal((400, 700), (runtime.Screen.Width, runtime.Screen.Height));
        Assert.Equal(60, runtime.Screen.RefreshRate);
        Assert.False(host.CloseRequested);
    }

    [WindowFact]
    public void Keys_and_mouse_set_by_automation_survive_reading_the_devices()
    {
        var runtime = PlaceholderRuntime();
        using var host = new WindowHost(runtime, new WindowOptions("Tidewake window test"));
        runtime.Feed.SetKey(Key.D, true);
        runtime.Feed.MouseHeld = true;
        RunFrames(host, 3);
        Assert.True(runtime.Feed.IsKeyHeld(Key.D));
        Assert.True(runtime.Input.GetKey(Key.D));
        Assert.True(runtime.Input.GetMouseButton());
    }

    [WindowFact]
    public void Screenshot_creates_missing_folders()
    {
        var runtime = PlaceholderRuntime();
        var path = Path.Combine(ShotFolder, Guid.NewGuid().ToString("N"), "nested", "shot.png");
        using var host = new WindowHost(runtime, new WindowOptions("Tidewake window test", 200, 300));
        RunFrames(host, 2);
        Assert.True(host.Screenshot(path));
        Assert.True(new FileInfo(path).Length > 0);
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
    }

    static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, string what)
    {
        const int Tolerance = 40;
        bool near = Math.Abs(expected.R - actual.R) <= Tolerance && Math.Abs(expected.G - actual.G) <= Tolerance && Math.Abs(expected.B - actual.B) <= Tolerance;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}");
    }
}
