using System.Numerics;

namespace Tidewake.Engine.Tests.UI;

/// <summary>The key and gamepad focus: which control holds it, how arrows, the d-pad and the stick move it, and what presses it.</summary>
public class FocusTests
{
    /// <summary>
    /// A menu of the usual shape, in reference pixels from the centre: a main control on top, a
    /// two-by-two grid under it, and a control of its own key (never walked to) at the top right.
    /// </summary>
    sealed class Menu
    {
        public Menu(bool mobile = false)
        {
            Stage = new UiStage(scene =>
            {
                var canvas = UiStage.Canvas(scene);
                Canvas = canvas;
                Play = UiStage.Button(canvas, "Play", new Vector2(600, 200), new Vector2(0, 300));
                Play.FocusFirst = true;
                Levels = UiStage.Button(canvas, "Levels", new Vector2(400, 140), new Vector2(-230, 0));
                Shop = UiStage.Button(canvas, "Shop", new Vector2(400, 140), new Vector2(230, 0));
                Store = UiStage.Button(canvas, "Store", new Vector2(400, 140), new Vector2(-230, -200));
                Settings = UiStage.Button(canvas, "Settings", new Vector2(400, 140), new Vector2(230, -200));
                Pause = UiStage.Button(canvas, "Pause", new Vector2(120, 120), new Vector2(450, 800));
                Pause.Focusable = false;
            }, mobile: mobile);
            Stage.Host.StepFrame();
        }

        public UiStage Stage { get; }
        public GameObject Canvas { get; private set; } = null!;
        public Button Play { get; private set; } = null!;
        public Button Levels { get; private set; } = null!;
        public Button Shop { get; private set; } = null!;
        public Button Store { get; private set; } = null!;
        public Button Settings { get; private set; } = null!;
        public Button Pause { get; private set; } = null!;

        public Button? Focused => Stage.Runtime.Ui.FocusedControl;

        /// <summary>One frame down, one up, so the next press is a fresh one.</summary>
        public void Press(Key key)
        {
            Stage.Host.Press(key);
            Stage.Host.StepFrame();
        }

        public void Press(GamepadButton button)
        {
            Stage.Runtime.Feed.SetGamepadButton(button, true);
            Stage.Host.StepFrame();
            Stage.Runtime.Feed.SetGamepadButton(button, false);
            Stage.Host.StepFrame();
        }
    }

    [Fact]
    public void The_main_control_holds_the_focus_until_a_panel_covers_it_and_again_once_the_panel_closes()
    {
        var menu = new Menu();
        Assert.Same(menu.Play, menu.Focused);
        Assert.True(menu.Stage.Runtime.Ui.ShowsFocus);

        // A panel over everything with a main control of its own.
        var panel = UiStage.Element(menu.Canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.One);
        panel.GameObject.AddComponent<Image>();
        var resume = UiStage.Button(panel.GameObject, "Resume", new Vector2(400, 140));
        resume.FocusFirst = true;
        menu.Stage.Host.StepFrames(2);
        Assert.Same(resume, menu.Focused);

        // The covered controls are out of reach of the arrows too.
        menu.Press(Key.Down);
        Assert.Same(resume, menu.Focused);

        panel.GameObject.SetActive(false);
        menu.Stage.Host.StepFrames(2);
        Assert.Same(menu.Play, menu.Focused);
    }

    [Theory]
    [InlineData("Play", Key.Down, "Levels")]
    [InlineData("Levels", Key.Right, "Shop")]
    [InlineData("Shop", Key.Down, "Settings")]
    [InlineData("Settings", Key.Left, "Store")]
    [InlineData("Store", Key.Up, "Levels")]
    [InlineData("Levels", Key.Up, "Play")]
    // Nothing lies that way: the focus stays, and the control with a key of its own is never reached.
    [InlineData("Levels", Key.Left, "Levels")]
    [InlineData("Play", Key.Up, "Play")]
    [InlineData("Shop", Key.Right, "Shop")]
    public void Arrows_walk_to_the_nearest_control_that_way(string from, Key arrow, string to)
    {
        var menu = new Menu();
        Walk(menu, from);
        menu.Press(arrow);
        Assert.Equal(to, menu.Focused?.GameObject.Name);
    }

    [Theory]
    [InlineData(GamepadButton.DPadDown, "Levels")]
    [InlineData(GamepadButton.LeftStickDown, "Levels")]
    public void The_pad_walks_the_same_way(GamepadButton button, string to)
    {
        var menu = new Menu();
        menu.Press(button);
        Assert.Equal(to, menu.Focused?.GameObject.Name);
    }

    [Fact]
    public void The_stick_steps_once_per_lean()
    {
        var menu = new Menu();
        menu.Stage.Runtime.Feed.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        menu.Stage.Host.StepFrames(5);
        Assert.Same(menu.Levels, menu.Focused);

        menu.Stage.Runtime.Feed.SetGamepadAxis(GamepadAxis.LeftY, -0.2f);
        menu.Stage.Host.StepFrame();
        menu.Stage.Runtime.Feed.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        menu.Stage.Host.StepFrame();
        Assert.Same(menu.Store, menu.Focused);
    }

    public enum Confirm { Enter, Space, PadA, AltEnter }

    [Theory]
    [InlineData(Confirm.Enter, 1)]
    [InlineData(Confirm.Space, 1)]
    [InlineData(Confirm.PadA, 1)]
    // Alt+Enter is the window's fullscreen key, not a press.
    [InlineData(Confirm.AltEnter, 0)]
    public void A_confirm_presses_the_focused_control_once(Confirm confirm, int clicks)
    {
        var menu = new Menu();
        var played = new ClickCounter(menu.Play);
        switch (confirm)
        {
            case Confirm.Enter: menu.Press(Key.Enter); break;
            case Confirm.Space: menu.Press(Key.Space); break;
            case Confirm.PadA: menu.Press(GamepadButton.A); break;
            case Confirm.AltEnter:
                menu.Stage.Host.Hold(Key.Alt);
                menu.Press(Key.Enter);
                break;
        }
        menu.Stage.Host.StepFrames(3);
        Assert.Equal(clicks, played.Count);
    }

    [Fact]
    public void A_control_that_cannot_be_pressed_loses_the_focus_and_is_walked_past()
    {
        var menu = new Menu();
        menu.Levels.Interactable = false;
        menu.Press(Key.Down);
        Assert.Same(menu.Shop, menu.Focused);

        menu.Shop.GameObject.SetActive(false);
        menu.Stage.Host.StepFrames(2);
        Assert.Same(menu.Play, menu.Focused);
    }

    [Fact]
    public void A_clicked_control_takes_the_focus()
    {
        var menu = new Menu();
        var centre = menu.Settings.GetComponent<RectTransform>()!.ScreenRect;
        menu.Stage.Click(new Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f));
        Assert.Same(menu.Settings, menu.Focused);
    }

    /// <summary>As a rewarded video does: the click opens a cover in the same frame, and no ring is left on the control under it.</summary>
    [Fact]
    public void A_click_that_opens_a_cover_leaves_no_focus_under_it()
    {
        var menu = new Menu();
        var cover = UiStage.Element(UiStage.Canvas(menu.Stage.Scene, "Cover", sortOrder: 10), "Screen", Vector2.Zero, Vector2.Zero, Vector2.One);
        cover.GameObject.AddComponent<Image>();
        cover.GameObject.SetActive(false);
        menu.Settings.OnClick.Add(() => cover.GameObject.SetActive(true));
        menu.Stage.Host.StepFrame();

        menu.Stage.Click(menu.Settings.GetComponent<RectTransform>()!.ScreenRect.Center);

        Assert.Null(menu.Focused);
        Assert.False(menu.Stage.Runtime.Ui.ShowsFocus);
    }

    [Fact]
    public void On_a_touch_device_the_ring_shows_only_once_keys_move_the_focus()
    {
        var menu = new Menu(mobile: true);
        Assert.Same(menu.Play, menu.Focused);
        Assert.False(menu.Stage.Runtime.Ui.ShowsFocus);

        menu.Press(Key.Down);
        Assert.True(menu.Stage.Runtime.Ui.ShowsFocus);
    }

    /// <summary>Moves the focus onto the named control with the arrows, from the main control.</summary>
    static void Walk(Menu menu, string to)
    {
        Key[] path = to switch
        {
            "Play" => [],
            "Levels" => [Key.Down],
            "Shop" => [Key.Down, Key.Right],
            "Store" => [Key.Down, Key.Down],
            "Settings" => [Key.Down, Key.Right, Key.Down],
            _ => throw new ArgumentException(to),
        };
        foreach (var key in path) menu.Press(key);
        Assert.Equal(to, menu.Focused?.GameObject.Name);
    }
}
