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

    public enum Use { Arrow, Tab, PadButton }

    // As desktop games and browsers do: the ring is for players on the keys or a pad, on a touch
    // device and a desktop alike, and the mouse or a finger sends it away again.
    [Theory]
    [InlineData(false, Use.Arrow)]
    [InlineData(false, Use.Tab)]
    [InlineData(false, Use.PadButton)]
    [InlineData(true, Use.Arrow)]
    public void The_ring_shows_once_keys_or_a_pad_are_used_and_goes_at_a_press_of_the_mouse_or_a_finger(bool mobile, Use use)
    {
        var menu = new Menu(mobile);
        var ui = menu.Stage.Runtime.Ui;
        Assert.Same(menu.Play, menu.Focused);
        Assert.False(ui.ShowsFocus);

        switch (use)
        {
            case Use.Arrow: menu.Press(Key.Down); break;
            case Use.Tab: menu.Press(Key.Tab); break;
            case Use.PadButton: menu.Press(GamepadButton.Y); break;
        }
        Assert.True(ui.ShowsFocus);

        // A press on no control at all still says the player has the pointer in hand.
        var empty = new Vector2(20, 20);
        if (mobile)
        {
            menu.Stage.Host.FingerAt(InputFeed.PointerFinger, empty);
            menu.Stage.Host.StepFrame();
            menu.Stage.Host.FingerUp(InputFeed.PointerFinger);
            menu.Stage.Host.StepFrame();
        }
        else menu.Stage.Click(empty);
        Assert.False(ui.ShowsFocus);
        Assert.NotNull(menu.Focused);

        menu.Press(Key.Up);
        Assert.True(ui.ShowsFocus);
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_shift_tab_walks_back_both_wrapping_round()
    {
        var menu = new Menu();
        var forward = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            menu.Press(Key.Tab);
            forward.Add(menu.Focused!.GameObject.Name);
        }
        Assert.Equal(["Levels", "Shop", "Store", "Settings", "Play"], forward);

        menu.Stage.Host.Hold(Key.Shift);
        menu.Press(Key.Tab);
        Assert.Same(menu.Settings, menu.Focused);
        menu.Press(Key.Tab);
        Assert.Same(menu.Store, menu.Focused);
        menu.Stage.Host.Release(Key.Shift);

        // A panel with one control: Tab stays on it.
        var panel = UiStage.Element(menu.Canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.One);
        panel.GameObject.AddComponent<Image>();
        var ok = UiStage.Button(panel.GameObject, "Ok", new Vector2(400, 140));
        menu.Stage.Host.StepFrame();
        menu.Press(Key.Tab);
        Assert.Same(ok, menu.Focused);
        menu.Press(Key.Tab);
        Assert.Same(ok, menu.Focused);
    }

    /// <summary>A card on a canvas above covers a corner of the focused control, not its centre.</summary>
    [Fact]
    public void The_ring_is_drawn_in_its_controls_place_so_what_lies_over_the_control_lies_over_its_ring()
    {
        var menu = new Menu();
        var card = UiStage.Element(UiStage.Canvas(menu.Stage.Scene, "Above", sortOrder: 10), "Card", new Vector2(200, 100), position: new Vector2(-300, 400));
        card.GameObject.AddComponent<Image>();
        menu.Press(Key.Down);
        menu.Press(Key.Up);
        var ui = menu.Stage.Runtime.Ui;
        Assert.Same(menu.Play, menu.Focused);

        var items = ui.ElementsInDrawOrder.ToArray();
        int ring = ui.FocusRingAfter, cardAt = Array.FindIndex(items, item => item.Element.GameObject == card.GameObject);
        Assert.Same(menu.Play.GameObject, items[ring].Element.GameObject);
        Assert.True(ring < cardAt, $"the ring is drawn after the card ({ring} > {cardAt})");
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
