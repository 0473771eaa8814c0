namespace Tidewake.Engine.Raylib.Tests;

[Collection(SharedWindowCollection.Name)]
public sealed class WindowHostTests(SharedWindow window)
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tidewake-window-tests");

    [WindowFact]
    public void Fixture_scene_draws_sky_meshes_and_interface()
    {
        window.Show(nameof(Fixture_scene_draws_sky_meshes_and_interface), FixtureScene.Build);
        var path = Path.Combine(ShotFolder, "fixture.png");
        if (File.Exists(path)) File.Delete(path);
        window.RunFrames(3);
        Assert.True(window.Host.Screenshot(path));

        var png = new PngPixels(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var expected = new (string What, int X, int Y, Color Color)[]
        {
            ("sky at the top", 270, 2, FixtureScene.SkyTop),
            ("lit wall", 270, 450, Color.Hex("#913126")),
            ("lit floor", 30, 700, Color.Hex("#44A345")),
            ("icon's half in the image colour", 90, 135, FixtureScene.IconColor),
            ("icon's dot in its own colour", 172, 135, FixtureScene.IconDot),
            ("backdrop beside the icon", 200, 80, FixtureScene.IconBackdrop),
            ("mirrored icon's half", 450, 135, FixtureScene.IconColor),
            ("mirrored icon's dot", 367, 135, FixtureScene.IconDot),
            ("backdrop beside the mirrored icon", 340, 80, FixtureScene.IconBackdrop),
            ("panel", FixtureScene.PanelLeft + 15, FixtureScene.PanelTop + 75, FixtureScene.Panel),
        };
        foreach (var (what, x, y, color) in expected) AssertNear(Bytes(color), png.At(x, y), what);

        int captionPixels = 0;
        for (int y = FixtureScene.PanelTop; y < FixtureScene.PanelTop + FixtureScene.PanelHeight; y++)
            for (int x = FixtureScene.PanelLeft; x < FixtureScene.PanelLeft + FixtureScene.PanelWidth; x++)
                if (IsNear(Bytes(FixtureScene.Caption), png.At(x, y))) captionPixels++;
        Assert.True(captionPixels > 2000, $"the caption shows {captionPixels} pixels in its colour");
        Assert.Equal(0, window.ExceptionsSinceShow);
    }

    [WindowFact]
    public void First_frame_time_is_one_sixtieth_and_screen_follows_window()
    {
        var host = window.Host;
        Assert.Equal(1f / 60f, window.FirstFrameSeconds);
        var (width, height, refreshRate) = window.FirstFrameScreen;
        Assert.Equal((SharedWindow.Options.Width, SharedWindow.Options.Height), (width, height));
        Assert.Equal(60, refreshRate);
        Assert.False(host.CloseRequested);
    }

    [WindowFact]
    public void Keys_and_mouse_set_by_automation_survive_reading_the_devices()
    {
        window.Show(nameof(Keys_and_mouse_set_by_automation_survive_reading_the_devices), FixtureScene.Build);
        var runtime = window.Runtime;
        runtime.Feed.SetKey(Key.D, true);
        runtime.Feed.MouseHeld = true;
        window.RunFrames(3);
        Assert.True(runtime.Feed.IsKeyHeld(Key.D));
        Assert.True(runtime.Input.GetKey(Key.D));
        Assert.True(runtime.Input.GetMouseButton());
    }

    [WindowFact]
    public void Screenshot_creates_missing_folders()
    {
        window.Show(nameof(Screenshot_creates_missing_folders), FixtureScene.Build);
        var path = Path.Combine(ShotFolder, Guid.NewGuid().ToString("N"), "nested", "shot.png");
        window.RunFrames(2);
        Assert.True(window.Host.Screenshot(path));
        Assert.True(new FileInfo(path).Length > 0);
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
    }

    static (int R, int G, int B) Bytes(Color c) => ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));

    static bool IsNear((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        const int Tolerance = 40;
        return Math.Abs(expected.R - actual.R) <= Tolerance && Math.Abs(expected.G - actual.G) <= Tolerance && Math.Abs(expected.B - actual.B) <= Tolerance;
    }

    static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, string what) =>
        Assert.True(IsNear(expected, actual), $"{what}: expected about {expected}, found {actual}");
}
