using System.Numerics;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>The window's desktop conventions on the shared window: fullscreen and back, following a resize, the focus ring and the icon.</summary>
[Collection(SharedWindowCollection.Name)]
public sealed class DesktopWindowTests(SharedWindow window) : IDisposable
{
    readonly TempFolder _temp = new("desktop");

    public void Dispose() => _temp.Dispose();

    public enum Chord { F11, AltEnter }

    void PressChord(Chord chord)
    {
        var feed = window.Runtime.Feed;
        if (chord == Chord.AltEnter) feed.SetKey(Key.Alt, true);
        var key = chord == Chord.F11 ? Key.F11 : Key.Enter;
        feed.SetKey(key, true);
        window.RunFrames(1);
        feed.SetKey(key, false);
        feed.SetKey(Key.Alt, false);
        // The desktop takes a few frames to hand the window its new size.
        window.RunFrames(5);
    }

    [WindowTheory]
    [InlineData(Chord.F11)]
    [InlineData(Chord.AltEnter)]
    public void Fullscreen_covers_the_monitor_and_comes_back_to_the_same_window(Chord chord)
    {
        window.Show($"{nameof(Fullscreen_covers_the_monitor_and_comes_back_to_the_same_window)}{chord}", FixtureScene.Build);
        var host = window.Host;
        var before = host.Windowed;
        var screen = window.Runtime.Screen;

        PressChord(chord);
        Assert.True(host.IsFullscreen);
        int monitor = GetCurrentMonitor();
        Assert.Equal((GetMonitorWidth(monitor), GetMonitorHeight(monitor)), (screen.Width, screen.Height));

        PressChord(chord);
        Assert.False(host.IsFullscreen);
        Assert.Equal((before.Width, before.Height), (screen.Width, screen.Height));
        Assert.Equal(before, host.Windowed);
        Assert.Equal(0, window.ExceptionsSinceShow);
    }

    [WindowFact]
    public void A_resized_window_is_followed_by_the_screen_and_remembered()
    {
        window.Show(nameof(A_resized_window_is_followed_by_the_screen_and_remembered), FixtureScene.Build);
        var host = window.Host;
        var original = host.Windowed;
        try
        {
            SetWindowSize(720, 480);
            window.RunFrames(5);
            Assert.Equal((720, 480), (window.Runtime.Screen.Width, window.Runtime.Screen.Height));
            Assert.Equal((720, 480), (host.Windowed.Width, host.Windowed.Height));
            // The interface is laid out across a wide window.
            Assert.True(Canvas.IsWide(window.Runtime.Screen));
        }
        finally
        {
            SetWindowSize(original.Width, original.Height);
            window.RunFrames(5);
        }
        Assert.Equal(original, host.Windowed);
    }

    [WindowFact]
    public void The_focused_control_wears_a_ring_around_it_once_the_player_uses_the_keys()
    {
        window.Show(nameof(The_focused_control_wears_a_ring_around_it_once_the_player_uses_the_keys), scene =>
        {
            var canvas = FixtureScene.Canvas(scene, "Canvas");
            canvas.GameObject.AddComponent<RectTransform>();
            FixtureScene.Image(canvas, "Backdrop", 0, 0, 540, 960, FixtureScene.SkyTop);
            // 300 × 100 pixels at the middle of the screen; half size in reference pixels.
            var button = FixtureScene.Image(canvas, "Main", 120, 430, 300, 100, FixtureScene.IconColor).GameObject.AddComponent<Button>();
            button.FocusFirst = true;
        });
        window.RunFrames(3);
        // The ring lies about 5 to 9 pixels outside the control's edge, white; further out the backdrop shows.
        var before = Shot("no-ring.png");
        var bare = before.At(270, 430 - 7);
        Assert.True(bare.R < 80 && bare.B > 90, $"a ring shows before any key: found {bare}");

        var feed = window.Runtime.Feed;
        feed.SetKey(Key.Down, true);
        window.RunFrames(1);
        feed.SetKey(Key.Down, false);
        window.RunFrames(2);
        var png = Shot("ring.png");
        var ring = png.At(270, 430 - 7);
        Assert.True(ring.R > 200 && ring.G > 200 && ring.B > 200, $"no ring above the control: found {ring}");
        var inside = png.At(270, 480);
        Assert.True(inside.B > 150 && inside.R < 100, $"the control itself should show: found {inside}");
        var beyond = png.At(270, 430 - 30);
        Assert.True(beyond.R < 80 && beyond.B > 90, $"the backdrop should show beyond the ring: found {beyond}");
    }

    PngPixels Shot(string name)
    {
        var path = _temp[name];
        Assert.True(window.Host.Screenshot(path));
        return new PngPixels(path);
    }

    [WindowFact]
    public void The_icon_is_drawn_from_its_shapes_on_a_clear_background()
    {
        _ = window.Host;
        // A dot in the icon's upper half (y grows downwards in an icon's square), and a triangle in
        // its lower right wound clockwise on screen, as the game's hull is.
        var icon = new VectorIcon("Dot",
            new IconCircle(new Vector2(0.5f, 0.25f), 0.2f) { Paint = IconPaint.Fixed(FixtureScene.IconDot) },
            new IconTriangle(new(0.6f, 0.6f), new(0.95f, 0.6f), new(0.95f, 0.95f)) { Paint = IconPaint.Fixed(FixtureScene.IconDot) });
        // The icon is drawn before the first frame, while culling is still on.
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        var image = WindowIcon.Render(icon, 64);
        try
        {
            Assert.Equal((64, 64), (image.Width, image.Height));
            var dot = GetImageColor(image, 32, 16);
            Assert.Equal((255, 208, 0, 255), (dot.R, dot.G, dot.B, dot.A));
            Assert.Equal(255, GetImageColor(image, 56, 44).A);
            // Not upside down, and clear around the shapes.
            Assert.Equal(0, GetImageColor(image, 32, 48).A);
            Assert.Equal(0, GetImageColor(image, 2, 2).A);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
