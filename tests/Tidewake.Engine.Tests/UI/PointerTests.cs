/*
 * Drives presses, releases, touches and drags through the input feed and checks which control
 * answers. Each test builds its controls in a UiStage, and a ClickCounter hooked to a button
 * records its clicks. Input takes effect only when a frame is stepped, which MouseDown, MouseUp
 * and Click do themselves. Feed positions are in screen pixels while element sizes are in
 * reference pixels, two to a screen pixel on the default stage.
 */
using System.Numerics;

namespace Tidewake.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Half of UiStage's default 540 by 960. Elements made with default anchors and position are
    /// centred here, so the two must change together.
    /// </summary>
    static readonly Vector2 ScreenCentre = new(270, 480);

    public enum TopLayer { InteractableButton, NonInteractableButton, HiddenPanelButton, PlainImage, TextLabel, IconOnButton }

    /// <summary>A button under the centre of the screen, and something of the given kind drawn over it.</summary>
    [Theory]
    [InlineData(TopLayer.InteractableButton, 1, 0)]
    [InlineData(TopLayer.NonInteractableButton, 0, 0)]
    [InlineData(TopLayer.HiddenPanelButton, 0, 1)]
    [InlineData(TopLayer.PlainImage, 0, 0)]
    [InlineData(TopLayer.TextLabel, 0, 1)]
    [InlineData(TopLayer.IconOnButton, 1, 0)]
    public void A_click_goes_to_the_topmost_target_and_no_further(TopLayer top, int topClicks, int belowClicks)
    {
        // The counter for the top layer stays null when that layer has no button, and the
        // assertion then reads it as 0 clicks.
        ClickCounter? below = null, over = null;
        var stage = new UiStage(scene =>
        {
            var canvas = UiStage.Canvas(scene);
            // Made first, so it is drawn beneath the siblings added after it, and large enough to
            // lie under each of them at the centre.
            below = new ClickCounter(UiStage.Button(canvas, "Below", new Vector2(600, 600)));
            switch (top)
            {
                case TopLayer.InteractableButton:
                    over = new ClickCounter(UiStage.Button(canvas, "Top", new Vector2(200, 200)));
                    break;
                case TopLayer.NonInteractableButton:
                    var locked = UiStage.Button(canvas, "Top", new Vector2(200, 200));
                    // A locked button still takes the press and keeps it from the one below, so
                    // both counts are 0.
                    locked.Interactable = false;
                    over = new ClickCounter(locked);
                    break;
                case TopLayer.HiddenPanelButton:
                    var panel = UiStage.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.One);
                    panel.GameObject.AddComponent<Image>();
                    over = new ClickCounter(UiStage.Button(panel.GameObject, "Top", new Vector2(200, 200)));
                    // Switching off the panel takes its image and the button inside it out of the
                    // hit test, so the click reaches the button below.
                    panel.GameObject.SetActive(false);
                    break;
                case TopLayer.PlainImage:
                    // An image blocks what is under it even with nothing to click, so neither
                    // count rises.
                    UiStage.Element(canvas, "Top", new Vector2(200, 200)).GameObject.AddComponent<Image>();
                    break;
                case TopLayer.TextLabel:
                    // Text, unlike an image, lets the press through to the button below.
                    UiStage.Element(canvas, "Top", new Vector2(200, 200)).GameObject.AddComponent<Text>().Content = "label";
                    break;
                case TopLayer.IconOnButton:
                    var button = UiStage.Button(canvas, "Top", new Vector2(300, 300));
                    over = new ClickCounter(button);
                    // The icon is a child of the button and is hit first. The press must pass up
                    // to its parent for the button to count it.
                    UiStage.Element(button.GameObject, "Icon", new Vector2(100, 100)).GameObject.AddComponent<Image>();
                    break;
            }
        });

        stage.Click(ScreenCentre);

        Assert.Equal(topClicks, over?.Count ?? 0);
        Assert.Equal(belowClicks, below!.Count);
    }

    [Fact]
    public void A_higher_canvas_takes_the_press_even_when_made_first()
    {
        ClickCounter? high = null, low = null;
        var stage = new UiStage(scene =>
        {
            // Both buttons have the same size and place, and the higher one is made first, so only
            // the sort order can let it win.
            high = new ClickCounter(UiStage.Button(UiStage.Canvas(scene, "High", sortOrder: 1), "HighButton", new Vector2(200, 200)));
            low = new ClickCounter(UiStage.Button(UiStage.Canvas(scene, "Low", sortOrder: 0), "LowButton", new Vector2(200, 200)));
        });

        stage.Click(ScreenCentre);

        Assert.Equal((1, 0), (high!.Count, low!.Count));
    }

    [Fact]
    public void A_button_is_pressed_while_held_and_clicks_only_on_release_over_it()
    {
        Button? button = null;
        var stage = new UiStage(scene => button = UiStage.Button(UiStage.Canvas(scene), "Play", new Vector2(200, 200)));
        var clicks = new ClickCounter(button!);

        stage.MouseDown(ScreenCentre);
        Assert.True(button!.IsPressed);
        Assert.Equal(0, clicks.Count);
        // The feed keeps reporting the mouse as held until it is told otherwise, so the press must
        // last through frames without new input.
        stage.Host.StepFrames(3);
        Assert.True(button.IsPressed);

        // The button is 100 screen pixels wide, from x 220 to 320, so a release at 470 is well
        // outside it.
        stage.MouseUp(ScreenCentre + new Vector2(200, 0));
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks.Count);

        // A full click afterwards shows that the abandoned press leaves nothing behind.
        stage.Click(ScreenCentre);
        Assert.Equal(1, clicks.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_clicks_once_even_when_the_mouse_reports_the_same_press(bool mouseToo)
    {
        Button? button = null;
        var stage = new UiStage(scene => button = UiStage.Button(UiStage.Canvas(scene), "Play", new Vector2(200, 200)), mobile: true);
        var clicks = new ClickCounter(button!);

        stage.Host.FingerAt(0, ScreenCentre);
        // Each branch steps one frame, so both cases run at the same pace and differ only in the
        // mouse reporting too.
        if (mouseToo) stage.MouseDown(ScreenCentre); else stage.Host.StepFrame();
        Assert.True(button!.IsPressed);
        stage.Host.FingerUp(0);
        if (mouseToo) stage.MouseUp(ScreenCentre); else stage.Host.StepFrame();
        // One more frame gives a second click, if there were one, time to arrive before the count
        // is read.
        stage.Host.StepFrame();

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Dragging_along_a_slider_sets_its_value_within_its_range()
    {
        Slider? slider = null;
        var stage = new UiStage(scene =>
        {
            // 400 reference pixels wide at half scale: screen x 170 to 370.
            var rect = UiStage.Element(UiStage.Canvas(scene), "Volume", new Vector2(400, 60));
            slider = rect.GameObject.AddComponent<Slider>();
            slider.MaxValue = 10f;
        });
        var seen = new List<float>();
        // Added after the stage is built, so only changes made by the drag are recorded.
        slider!.OnValueChanged.Add(seen.Add);

        // x 220 is 50 of the slider's 200 screen pixels from its left end, a quarter of the range
        // of 10, hence 2.5.
        stage.MouseDown(new Vector2(220, 480));
        Assert.Equal(2.5f, slider.Value, 3);
        stage.Runtime.Feed.MousePosition = new Vector2(320, 470);
        stage.Host.StepFrame();
        Assert.Equal(7.5f, slider.Value, 3);
        // 130 pixels past the right end, where the value must stop at the maximum and the drag
        // must still hold.
        stage.Runtime.Feed.MousePosition = new Vector2(500, 480);
        stage.Host.StepFrame();
        Assert.Equal(10f, slider.Value, 3);
        stage.MouseUp(new Vector2(500, 480));
        // The mouse is up by now, so moving to the left end must leave the value at 10.
        stage.Runtime.Feed.MousePosition = new Vector2(170, 480);
        stage.Host.StepFrame();

        Assert.Equal(10f, slider.Value, 3);
        // One call each for 2.5, 7.5 and 10. The release at the same place and the later move add
        // none.
        Assert.Equal(3, seen.Count);
    }
}
