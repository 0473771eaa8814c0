using Tidewake.Game;

namespace Tidewake.Engine.Raylib.Tests;

[Collection(SharedWindowCollection.Name)]
public sealed class WindowHostTests(SharedWindow window) : IDisposable
{
    readonly TempFolder _temp = new("window");

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void Placeholder_scene_draws_sky_water_and_interface()
    {
        window.Show(nameof(Placeholder_scene_draws_sky_water_and_interface), PlaceholderScene.Build);
        var path = _temp["placeholder.png"];
        window.RunFrames(30);
        Assert.True(window.Host.Screenshot(path));

        var png = new PngPixels(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        AssertNear((0x8E, 0xD6, 0xFF), png.At(270, 2), "sky at the top");
        AssertNear((0x2E, 0x9B, 0xD6), png.At(80, 600), "water beside the boat");
        AssertNear((0x34, 0xC7, 0x59), png.At(200, 690), "play button");
        Assert.Equal(0, window.ExceptionsSinceShow);
    }

    [WindowFact]
    public void A_model_in_the_interface_is_drawn_lit_inside_its_rectangle_over_what_the_interface_drew_before()
    {
        window.Show(nameof(A_model_in_the_interface_is_drawn_lit_inside_its_rectangle_over_what_the_interface_drew_before), scene =>
        {
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent<Canvas>();
            Place.Fill.ApplyTo(canvas.AddComponent<RectTransform>());
            var ui = new UiBuilder(scene);
            ui.Image("Backdrop", canvas.Transform, Place.Fill, Color.Hex("#204060"));
            // Bottom-left quarter of the screen: the model must stay in it.
            var model = ui.Group("Model", canvas.Transform, Place.Pin(0f, 0f, 0, 0, 540, 960)).AddComponent<UiModel>();
            model.Mesh = GameMeshes.Cube;
            model.Color = Color.Hex("#FF3030");
            model.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 30f, 0f);
        });
        var path = _temp["ui-model.png"];
        window.RunFrames(3);
        Assert.True(window.Host.Screenshot(path));

        var png = new PngPixels(path);
        var centre = png.At(135, 720);
        Assert.True(centre.R > 150 && centre.G < 90 && centre.B < 90, $"the cube's middle should be lit red, found {centre}");
        AssertNear((0x20, 0x40, 0x60), png.At(5, 955), "the backdrop in the model's rectangle, beside the cube");
        AssertNear((0x20, 0x40, 0x60), png.At(400, 720), "the backdrop beside the model's rectangle");
        AssertNear((0x20, 0x40, 0x60), png.At(135, 200), "the backdrop above the model's rectangle");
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
        window.Show(nameof(Keys_and_mouse_set_by_automation_survive_reading_the_devices), PlaceholderScene.Build);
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
        window.Show(nameof(Screenshot_creates_missing_folders), PlaceholderScene.Build);
        var path = _temp[Path.Combine("missing", "nested", "shot.png")];
        window.RunFrames(2);
        Assert.True(window.Host.Screenshot(path));
        Assert.True(new FileInfo(path).Length > 0);
    }

    static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, string what)
    {
        const int Tolerance = 40;
        bool near = Math.Abs(expected.R - actual.R) <= Tolerance && Math.Abs(expected.G - actual.G) <= Tolerance && Math.Abs(expected.B - actual.B) <= Tolerance;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}");
    }
}
