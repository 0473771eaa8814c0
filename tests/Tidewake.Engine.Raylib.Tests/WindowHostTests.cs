/*
 * Draws small scenes in a real window and checks what comes out, mostly by reading a screenshot
 * back as pixels. A typical test hands the shared window a scene builder through Show, runs a few
 * frames, then looks at the host, the runtime or the saved picture. The window outlives a single
 * test, so a test that depends on a scene has to call Show first, and the exception count it
 * checks at the end starts from that call. The first-frame test shows no scene and reads values
 * the shared window recorded earlier.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because they take turns with one window.
/// </summary>
[Collection(SharedWindowCollection.Name)]
public sealed class WindowHostTests(SharedWindow window) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so screenshots of different tests never meet in
    /// one folder.
    /// </summary>
    readonly TempFolder _temp = new("window");

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void Fixture_scene_draws_sky_meshes_and_interface()
    {
        window.Show(nameof(Fixture_scene_draws_sky_meshes_and_interface), FixtureScene.Build);
        var path = _temp["fixture.png"];
        window.RunFrames(3);
        Assert.True(window.Host.Screenshot(path));

        var png = new PngPixels(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The wall and floor are given as literal colours because lighting changes what their
        // material shows, while the interface entries use the fixture's own constants. Each
        // mirrored point lies across the middle of the 540 pixel width: 90 pairs with 450 and 200
        // with 340.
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

        // Where single letters fall is not worth pinning to pixels, so the whole panel is scanned
        // and the pixels near the caption's colour are counted.
        int captionPixels = 0;
        for (int y = FixtureScene.PanelTop; y < FixtureScene.PanelTop + FixtureScene.PanelHeight; y++)
            for (int x = FixtureScene.PanelLeft; x < FixtureScene.PanelLeft + FixtureScene.PanelWidth; x++)
                if (IsNear(Bytes(FixtureScene.Caption), png.At(x, y))) captionPixels++;
        Assert.True(captionPixels > 2000, $"the caption shows {captionPixels} pixels in its colour");
        // A picture can look right even though something threw on the way, so the count is checked
        // as well.
        Assert.Equal(0, window.ExceptionsSinceShow);
    }

    [WindowFact]
    public void A_model_in_the_interface_is_drawn_lit_inside_its_rectangle_over_what_the_interface_drew_before()
    {
        window.Show(nameof(A_model_in_the_interface_is_drawn_lit_inside_its_rectangle_over_what_the_interface_drew_before), scene =>
        {
            var canvas = FixtureScene.Canvas(scene, "Canvas");
            canvas.GameObject.AddComponent<RectTransform>();
            // Added before the model's holder, so it is what the model has to be drawn over.
            FixtureScene.Image(canvas, "Backdrop", 0, 0, 540, 960, Color.Hex("#204060"));
            // Bottom-left quarter of the screen: the model must stay in it.
            var holder = new GameObject(scene, "Model", canvas.Transform);
            FixtureScene.Place(holder.AddComponent<RectTransform>(), 0, 480, 270, 480);
            var model = holder.AddComponent<UiModel>();
            // The corner at -0.5, -0.5 with two unit edges puts the square's centre on the model's
            // origin, and so in the middle of the rectangle.
            model.Mesh = FixtureScene.Quad(new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitX, Vector3.UnitY, Color.White);
            model.Color = Color.Hex("#FF3030");
            model.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        });
        var path = _temp["ui-model.png"];
        window.RunFrames(3);
        Assert.True(window.Host.Screenshot(path));

        var png = new PngPixels(path);
        // Middle of the rectangle: 0 + 270 / 2 across and 480 + 480 / 2 down.
        var centre = png.At(135, 720);
        // Lighting scales the red by an amount the test does not fix, so it asks for a clearly red
        // pixel and not an exact colour.
        Assert.True(centre.R > 150 && centre.G < 90 && centre.B < 90, $"the cube's middle should be lit red, found {centre}");
        // This point is inside the rectangle but off the mesh; it would change if drawing the
        // model cleared its rectangle first.
        AssertNear((0x20, 0x40, 0x60), png.At(5, 955), "the backdrop in the model's rectangle, beside the cube");
        AssertNear((0x20, 0x40, 0x60), png.At(400, 720), "the backdrop beside the model's rectangle");
        AssertNear((0x20, 0x40, 0x60), png.At(135, 200), "the backdrop above the model's rectangle");
        Assert.Equal(0, window.ExceptionsSinceShow);
    }

    [WindowFact]
    public void Particles_sprayed_into_the_view_from_an_emitter_outside_it_are_drawn()
    {
        var sky = Color.Hex("#203C78");
        window.Show(nameof(Particles_sprayed_into_the_view_from_an_emitter_outside_it_are_drawn), scene =>
        {
            var camera = new GameObject(scene, "Camera").AddComponent<Camera>();
            // One colour at both ends leaves no gradient, so the sky can be compared at any
            // height.
            camera.SkyTop = camera.SkyHorizon = sky;
            // 10 m ahead the view reaches about 2.9 m either side; the emitter stands at 8 m and sprays across the middle.
            var spray = new GameObject(scene, "Spray").AddComponent(new ParticleEmitter
            {
                RateOverTime = 60f,
                StartSpeed = 8f,
                StartLifetime = 1.5f,
                StartSize = 1f,
                ConeAngle = 0f,
                LocalDirection = -Vector3.UnitX,
                StartColor = Color.Hex("#FF2020"),
                EndColor = Color.Hex("#FF2020"),
                PlayOnAwake = true,
            });
            // At 8 m/s for 1.5 s a particle travels 12 m, from x = 8 to x = -4, and so crosses the
            // whole view.
            spray.Transform.Position = new Vector3(8f, 0f, 10f);
        });
        var path = _temp["particles.png"];
        // The first particles need one second to cover the 8 m to the middle, which is 60 frames
        // at 60 frames a second.
        window.RunFrames(60);
        Assert.True(window.Host.Screenshot(path));

        var png = new PngPixels(path);
        var middle = png.At(270, 480);
        Assert.True(middle.R > 150 && middle.G < 100 && middle.B < 100, $"the spray should show red in the middle of the screen, found {middle}");
        // With a cone angle of 0 the spray keeps to one height, so the upper part of the picture
        // must stay sky.
        AssertNear(Bytes(sky), png.At(270, 100), "the sky above the spray");
        Assert.Equal(0, window.ExceptionsSinceShow);
    }

    [WindowFact]
    public void A_warm_frame_reads_input_and_draws_without_allocating()
    {
        window.Show(nameof(A_warm_frame_reads_input_and_draws_without_allocating), FixtureScene.BuildEveryKind);
        // Work done once, such as compiling methods and filling caches, allocates; these frames
        // get it over with before the count begins.
        window.RunFrames(30);

        var host = window.Host;
        long allocated = Allocations.Of(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // The host is driven directly, so nothing RunFrames does itself can enter the
                // count.
                host.BeginFrame();
                host.EndFrame();
            }
        });
        Assert.Equal(0, allocated);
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
        // The state is set once and three frames follow, so a device read that finds the key up
        // must not clear it.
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
        var path = _temp[Path.Combine("missing", "nested", "shot.png")];
        window.RunFrames(2);
        Assert.True(window.Host.Screenshot(path));
        Assert.True(new FileInfo(path).Length > 0);
    }

    /// <summary>
    /// Channels run from 0 to 1 and are not clamped here. Halves round to the even number: 0.5
    /// gives 127.5 and becomes 128.
    /// </summary>
    static (int R, int G, int B) Bytes(Color c) => ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));

    static bool IsNear((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        // The limit is inclusive and applies to each channel alone: an expected 0x20, which is 32,
        // accepts anything up to 72.
        const int Tolerance = 40;
        return Math.Abs(expected.R - actual.R) <= Tolerance && Math.Abs(expected.G - actual.G) <= Tolerance && Math.Abs(expected.B - actual.B) <= Tolerance;
    }

    static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, string what) =>
        Assert.True(IsNear(expected, actual), $"{what}: expected about {expected}, found {actual}");
}
