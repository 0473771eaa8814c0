/*
 * Checks where elements land on the screen, in pixels from the bottom left corner, and in what
 * order and colour they are drawn. Each test builds a small canvas through UiStage, whose
 * constructor already steps one frame, so rectangles can be read at once; after a resize or a
 * move, the test steps another frame before reading. Expected rectangles are worked out by hand
 * from the canvas scale, which is 0.5 on the default 540 by 960 screen.
 */
using System.Numerics;

namespace Tidewake.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// In reference units, like BadgeSize; CornerRect multiplies both by the canvas scale to get
    /// pixels.
    /// </summary>
    const float Margin = 20f;
    static readonly Vector2 BadgeSize = new(200, 100);

    /// <summary>
    /// Compares to two decimals, because scales such as 700 / 1560 leave rounding differences in
    /// the products.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>Where a badge anchored and pivoted at a corner, inset by the margin, must land.</summary>
    static Rect CornerRect(float cornerX, float cornerY, int width, int height)
    {
        // A tall screen fits the 1080 × 1920 reference; a wide one keeps at least 2000 × 1560 of it.
        float scale = width > height ? MathF.Min(width / 2000f, height / 1560f) : MathF.Min(width / 1080f, height / 1920f);
        // On 540 by 960 the scale is 0.5, so the badge is 100 by 50 with a margin of 10, and in
        // the top right corner it starts at (430, 900). On 900 by 700 the height decides: 700 /
        // 1560 is about 0.449, just under 900 / 2000.
        float w = BadgeSize.X * scale, h = BadgeSize.Y * scale, m = Margin * scale;
        return new Rect(cornerX == 0 ? m : width - m - w, cornerY == 0 ? m : height - m - h, w, h);
    }

    /// <summary>
    /// The corner serves as both anchors and as the pivot, so the badge's own corner sits on the
    /// screen's corner before the inset. The inset has to point inwards, hence positive from the
    /// left or bottom and negative from the right or top.
    /// </summary>
    static RectTransform CornerBadge(Scene scene, float cornerX, float cornerY)
    {
        var corner = new Vector2(cornerX, cornerY);
        var inset = new Vector2(cornerX == 0 ? Margin : -Margin, cornerY == 0 ? Margin : -Margin);
        return UiStage.Element(UiStage.Canvas(scene), "Badge", BadgeSize, corner, corner, corner, inset);
    }

    /// <summary>
    /// Gives eight cases, four corners on one tall and one wide screen, so both ways of choosing
    /// the scale are covered.
    /// </summary>
    public static TheoryData<float, float, int, int> Corners()
    {
        var data = new TheoryData<float, float, int, int>();
        foreach (var (w, h) in new[] { (540, 960), (900, 700) })
            foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
                data.Add(x, y, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void Corner_anchors_place_an_element_in_that_corner(float cornerX, float cornerY, int width, int height)
    {
        RectTransform? badge = null;
        // The scene is built inside the constructor, which is why badge is filled by the time it
        // is read below.
        _ = new UiStage(scene => badge = CornerBadge(scene, cornerX, cornerY), width, height);

        AssertRect(CornerRect(cornerX, cornerY, width, height), badge!.ScreenRect);
    }

    [Fact]
    public void A_resized_screen_puts_anchored_elements_back_in_their_corner()
    {
        RectTransform? badge = null;
        var stage = new UiStage(scene => badge = CornerBadge(scene, 1, 1));

        // Goes from the default tall screen to a wide one, so the scale rule changes along with
        // the size. The step that follows lets a frame run at the new size before the rectangle is
        // read.
        stage.Runtime.Screen.Resize(900, 700);
        stage.Host.StepFrame();

        AssertRect(CornerRect(1, 1, 900, 700), badge!.ScreenRect);
        Assert.Equal(700f / 1560f, stage.Scene.Registry<Canvas>()[0].ScaleFactor, 4);
    }

    /// <summary>
    /// Tall screens fit the portrait reference; wide ones scale by their height so the interface does
    /// not shrink to a portrait column, and only a squat one falls back on its width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(768, 1024, 1024f / 1920f)]
    [InlineData(700, 700, 700f / 1920f)]
    [InlineData(1280, 720, 720f / 1560f)]
    [InlineData(1920, 1080, 1080f / 1560f)]
    [InlineData(1000, 990, 0.5f)]
    public void The_interface_scales_by_the_shorter_side_on_a_wide_screen(int width, int height, float scale)
    {
        var stage = new UiStage(scene => UiStage.Canvas(scene), width, height);
        var canvas = stage.Scene.Registry<Canvas>()[0];
        // A tall screen takes the smaller of width / 1080 and height / 1920, a wide one the
        // smaller of width / 2000 and height / 1560. So 1280 by 720 gives 0.4615 from its height,
        // and 1000 by 990 gives 0.5 from its width, since its height would allow 0.635.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // Wide means strictly wider than high, so the square 700 by 700 case counts as tall and
        // scales by 700 / 1920.
        Assert.Equal(width > height, Canvas.IsWide(stage.Runtime.Screen));
    }

    [Fact]
    public void A_wide_placement_takes_over_on_a_wide_screen_and_gives_way_on_a_tall_one()
    {
        RectTransform? button = null;
        var stage = new UiStage(scene =>
        {
            // This is the tall placement, centred on the screen. The WidePlacement added to the
            // same object holds the other set of values.
            button = UiStage.Element(UiStage.Canvas(scene), "Button", new Vector2(200, 100));
            var wide = button.GameObject.AddComponent<WidePlacement>();
            (wide.AnchorMin, wide.AnchorMax, wide.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
            (wide.AnchoredPosition, wide.SizeDelta) = (new Vector2(20, 20), new Vector2(300, 100));
        });
        var tall = button!.ScreenRect;
        // The screen's centre is (270, 480), and 200 by 100 reference units at 0.5 become 100 by
        // 50 pixels around it.
        AssertRect(new Rect(270 - 50, 480 - 25, 100, 50), tall);

        // The smaller of 1560 / 2000 and 780 / 1560 is 0.5, the same scale as on the tall screen,
        // so the differences in the rectangle come from the placement and not from the scale.
        stage.Runtime.Screen.Resize(1560, 780);
        stage.Host.StepFrame();
        // 0.5 screen pixels per reference pixel, from the bottom-left corner.
        AssertRect(new Rect(10, 10, 150, 50), button.ScreenRect);

        // Returning to the first size shows that the wide values did not overwrite the tall ones
        // for good.
        stage.Runtime.Screen.Resize(540, 960);
        stage.Host.StepFrame();
        AssertRect(tall, button.ScreenRect);
    }

    [Fact]
    public void A_wide_scale_shrinks_the_element_with_what_it_holds_and_a_tall_screen_gives_its_size_back()
    {
        RectTransform? panel = null, label = null;
        var stage = new UiStage(scene =>
        {
            panel = UiStage.Element(UiStage.Canvas(scene), "Panel", new Vector2(400, 200));
            label = UiStage.Element(panel.GameObject, "Label", new Vector2(100, 50), position: new Vector2(100, 0));
            var wide = panel.GameObject.AddComponent<WidePlacement>();
            // The same size as the tall placement, so Scale is what makes the panel smaller.
            wide.SizeDelta = new Vector2(400, 200);
            wide.Scale = 0.5f;
        });
        // Both rectangles are kept, since the child must come back to its old place and size as
        // well as the panel.
        var (tallPanel, tallLabel) = (panel!.ScreenRect, label!.ScreenRect);

        stage.Runtime.Screen.Resize(1560, 780);
        stage.Host.StepFrame();
        // A quarter screen pixel per reference pixel, about the panel's centre in the middle of the screen.
        AssertRect(new Rect(780 - 50, 390 - 25, 100, 50), panel.ScreenRect);
        // The label shrinks with its parent and so does its distance from it: 100 units at 0.25
        // are 25 pixels, which puts its centre at 780 + 25 = 805.
        AssertRect(new Rect(805 - 12.5f, 390 - 6.25f, 25, 12.5f), label.ScreenRect);

        stage.Runtime.Screen.Resize(540, 960);
        stage.Host.StepFrame();
        AssertRect(tallPanel, panel.ScreenRect);
        AssertRect(tallLabel, label.ScreenRect);
    }

    [Fact]
    public void A_stretched_element_covers_its_parent()
    {
        RectTransform? backdrop = null;
        // The anchors span the parent from corner to corner and the size is zero, so the element
        // adds nothing to that span and covers exactly the parent.
        _ = new UiStage(scene => backdrop = UiStage.Element(UiStage.Canvas(scene), "Backdrop", Vector2.Zero, Vector2.Zero, Vector2.One), 900, 700);

        AssertRect(new Rect(0, 0, 900, 700), backdrop!.ScreenRect);
    }

    [Fact]
    public void The_rectangle_follows_a_transform_moved_and_scaled_by_code()
    {
        RectTransform? panel = null, label = null;
        var stage = new UiStage(scene =>
        {
            panel = UiStage.Element(UiStage.Canvas(scene), "Panel", new Vector2(400, 200));
            label = UiStage.Element(panel.GameObject, "Label", new Vector2(100, 50), position: new Vector2(100, 0));
        });

        // Position is in screen pixels, while the label's offset below is in reference units. The
        // step that follows must keep the place set here and not put the panel back at its anchor.
        panel!.Transform.Position = new Vector3(100, 200, 0);
        panel.Transform.LocalScale = new Vector3(2f);
        stage.Host.StepFrame();

        // Half scale from the canvas, doubled by the bump: one screen pixel per reference pixel.
        AssertRect(new Rect(100 - 200, 200 - 100, 400, 200), panel.ScreenRect);
        // The label's 100 units from the panel's centre are 100 pixels at this scale, so its
        // centre lands at 200.
        AssertRect(new Rect(200 - 50, 200 - 25, 100, 50), label!.ScreenRect);
        // The layout may read the transform but must not write another position into it.
        Assert.Equal(new Vector3(100, 200, 0), panel.Transform.Position);
    }

    [Fact]
    public void A_template_placed_by_code_keeps_that_place_and_anchors_its_children_to_it()
    {
        var icon = new Prefab("Icon", scene =>
        {
            var obj = new GameObject(scene, "Icon");
            obj.AddComponent<RectTransform>().SizeDelta = new Vector2(80, 80);
            obj.AddComponent<Image>();
            // Anchored and pivoted at the icon's top right corner, so its place shows whether
            // children follow the spawned icon's rectangle.
            UiStage.Element(obj, "Glint", new Vector2(20, 20), Vector2.One, Vector2.One, Vector2.One).GameObject.AddComponent<Image>();
            return obj;
        });
        GameObject? canvas = null;
        var stage = new UiStage(scene => canvas = UiStage.Canvas(scene));

        // The position given is the icon's centre in pixels. At 0.5 its 80 units are 40 pixels, so
        // it reaches from (30, 40) to (70, 80).
        var spawned = stage.Scene.Instantiate(icon, new Vector3(50, 60, 0), Quaternion.Identity, canvas!.Transform);
        stage.Host.StepFrame();

        Assert.Equal(new Vector3(50, 60, 0), spawned.Transform.Position);
        AssertRect(new Rect(50 - 20, 60 - 20, 40, 40), spawned.GetComponent<RectTransform>()!.ScreenRect);
        // The glint's top right corner meets the icon's at (70, 80), and its 20 units are 10
        // pixels, so it starts at (60, 70).
        AssertRect(new Rect(70 - 10, 80 - 10, 10, 10), spawned.Transform.Find("Glint")!.GameObject.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void The_draw_list_runs_by_canvas_order_then_depth_first_with_tints_and_fades()
    {
        Image? back = null, panelImage = null, child = null, top = null;
        Button? button = null;
        var stage = new UiStage(scene =>
        {
            // The overlay is built first but has the higher sort order, so its image can come last
            // only if canvases are sorted and not taken in the order they were made.
            var overlay = UiStage.Canvas(scene, "Overlay", sortOrder: 5);
            top = UiStage.Element(overlay, "Top", new Vector2(10, 10)).GameObject.AddComponent<Image>();
            var main = UiStage.Canvas(scene, "Main");
            back = UiStage.Element(main, "Back", new Vector2(10, 10)).GameObject.AddComponent<Image>();
            var panel = UiStage.Element(main, "Panel", new Vector2(10, 10));
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            panelImage = panel.GameObject.AddComponent<Image>();
            button = UiStage.Button(panel.GameObject, "Child", new Vector2(10, 10));
            child = button.GetComponent<Image>();
            // An alpha of its own, so the final colour shows that the image, the button's tint and
            // the group above all take part.
            child!.Color = new Color(1, 1, 1, 0.8f);
            UiStage.Element(main, "Hidden", new Vector2(10, 10)).GameObject.AddComponent<Image>().GameObject.SetActive(false);
        });
        // Set after the first frame, so the step below must bring the disabled tint into the draw
        // list.
        button!.Interactable = false;
        stage.Host.StepFrame();

        var items = stage.Runtime.Ui.ElementsInDrawOrder.ToArray();
        // The list has exactly four images: the hidden one is left out, and a parent comes before
        // its child.
        Assert.Equal(new Component[] { back!, panelImage!, child!, top! }, items.Select(i => i.Element));
        Assert.Equal(0.5f, items[1].Color.A, 4);
        var disabled = button.DisabledTint;
        // The three alphas multiply: 0.8 from the image, the disabled tint's own, and 0.5 from the
        // group on the parent. The image is white, so red, green and blue are those of the tint
        // alone.
        Assert.Equal(new Color(disabled.R, disabled.G, disabled.B, 0.8f * disabled.A * 0.5f), items[2].Color);
    }
}
