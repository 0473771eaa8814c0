/*
 * Checks that the interface keeps its last layout until something it reads changes, and then lays
 * out afresh. Each test builds a Fixture, which holds one scene in its own runtime, reads the draw
 * list, applies a change either inside a frame step through Changer or directly between frames,
 * and reads again. The result is compared with Fresh, which drops the kept layout and builds a new
 * one. The named changes live in ChangeTable and feed two theories by their keys, while the last
 * theory counts layout passes over many frames.
 */
using System.Numerics;

namespace Tidewake.Engine.Tests.UI;

/// <summary>
/// The interface keeps its last layout until something the layout reads changes. These check that
/// every kind of change still reaches the draw list and the hit tests when it should, and that a
/// frame which changes nothing on the interface lays out nothing.
/// </summary>
public class LayoutChangeTests
{
    /// <summary>Runs the action it is handed in its next frame step, as game code changes the interface.</summary>
    sealed class Changer : Behaviour
    {
        /// <summary>
        /// Runs once, in the next Update, and is then forgotten; EveryFrame stays set and runs in
        /// each Update after it.
        /// </summary>
        public Action? Next;
        public Action? EveryFrame;

        protected internal override void Update()
        {
            // Next is cleared before it is called, so an action that sets Next again books it for
            // the following frame instead of having it wiped here.
            var next = Next;
            Next = null;
            next?.Invoke();
            EveryFrame?.Invoke();
        }
    }

    /// <summary>
    /// A panel with a button on the main canvas, a side panel, a hidden element, an overlay canvas, an
    /// element made outside any canvas and a 3D object.
    /// </summary>
    sealed class Fixture
    {
        /// <summary>
        /// Owns the runtime and the host. It is assigned only after its constructor has returned,
        /// and Build runs inside that constructor.
        /// </summary>
        public readonly UiStage Stage;
        public Changer Changer = null!;
        public GameObject Main = null!, Overlay = null!, Buoy = null!;
        public RectTransform Panel = null!, Side = null!, Hidden = null!, Loose = null!;
        public Button Play = null!;
        public Text Label = null!;

        public Fixture() => Stage = new UiStage(Build);

        /// <summary>
        /// Called while UiStage is still being constructed, so it may use the scene it is given but
        /// not Stage, Runtime or Drawn, which are still null or depend on null here.
        /// </summary>
        void Build(Scene scene)
        {
            Changer = new GameObject(scene, "Changer").AddComponent<Changer>();
            Buoy = new GameObject(scene, "Buoy");
            // Has no parent, so it lies under no canvas until a change moves it below the side
            // panel. It already carries an image, so the move alone must bring it into the draw
            // list.
            Loose = new GameObject(scene, "Loose").AddComponent<RectTransform>();
            Loose.GameObject.AddComponent<Image>();
            Main = UiStage.Canvas(scene, "Main");
            Panel = UiStage.Element(Main, "Panel", new Vector2(600, 400));
            Panel.GameObject.AddComponent<Image>();
            // The alpha is below 1 so that both fading the group and switching it off change the
            // drawn colours; at 1, switching it off would look the same as before.
            Panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            Play = UiStage.Button(Panel.GameObject, "Play", new Vector2(200, 100), new Vector2(-100, 0));
            // A tint other than white makes the button's effect on its image visible, so switching
            // the button off gives a different draw list.
            Play.NormalTint = new Color(0.9f, 0.9f, 1f);
            Label = UiStage.Element(Panel.GameObject, "Label", new Vector2(200, 60), position: new Vector2(150, 120)).GameObject.AddComponent<Text>();
            // Stands clear of the panel: it spans -750 to -450 vertically in reference units,
            // while the panel spans -200 to 200.
            Side = UiStage.Element(Main, "Side", new Vector2(300, 300), position: new Vector2(0, -600));
            Side.GameObject.AddComponent<Image>();
            Hidden = UiStage.Element(Main, "Hidden", new Vector2(100, 100), position: new Vector2(0, 600));
            Hidden.GameObject.AddComponent<Image>();
            // The image is added first and the object switched off last, so activating it is the
            // single step that has to make it appear.
            Hidden.GameObject.SetActive(false);
            Overlay = UiStage.Canvas(scene, "Overlay", sortOrder: 5);
            UiStage.Element(Overlay, "Badge", new Vector2(120, 120), position: new Vector2(-100, 0)).GameObject.AddComponent<Image>();
        }

        public Runtime Runtime => Stage.Runtime;
        /// <summary>
        /// Copies the list, so a result read before a change can still be compared after a later
        /// layout.
        /// </summary>
        public UiDrawItem[] Drawn() => Runtime.Ui.ElementsInDrawOrder.ToArray();

        /// <summary>What a layout from scratch makes of the interface as it is now.</summary>
        public UiDrawItem[] Fresh()
        {
            // Dropping the kept layout makes the following read build everything again. That costs
            // a layout pass, so passes must be counted before this is called.
            Runtime.Ui.Invalidate();
            return Drawn();
        }

        public Vector2 PlayCentre => Play.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    public static TheoryData<string> Changes() => new(ChangeTable.Keys);

    // A destroy waits for the end of a frame, so between frames there is nothing yet to lay out.
    public static TheoryData<string> ChangesBetweenFrames() => new(ChangeTable.Keys.Where(k => k != "destroy the button"));

    /// <summary>
    /// Each entry must alter the draw list of an untouched Fixture, since both theories assert that
    /// before and after differ. The keys are the test cases, and ChangesBetweenFrames leaves one
    /// out by its exact text, so renaming "destroy the button" means changing the filter too.
    /// </summary>
    static readonly Dictionary<string, Action<Fixture>> ChangeTable = new()
    {
        ["move a button"] = f => f.Play.Transform.LocalPosition += new Vector3(30, 40, 0),
        ["move its panel"] = f => f.Panel.Transform.LocalPosition += new Vector3(-50, 80, 0),
        ["turn its panel"] = f => f.Panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        ["scale its panel"] = f => f.Panel.Transform.LocalScale = new Vector3(1.2f),
        ["resize a button"] = f => f.Play.GetComponent<RectTransform>()!.SizeDelta = new Vector2(260, 90),
        ["re-anchor a button"] = f =>
        {
            // Both anchors go to the top left corner together, so the button keeps its size and
            // only its place changes.
            var rect = f.Play.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        },
        ["move the button to the side panel"] = f => f.Play.Transform.SetParent(f.Side.Transform, keepWorldPlacement: false),
        ["activate a hidden element"] = f => f.Hidden.GameObject.SetActive(true),
        ["deactivate the panel"] = f => f.Panel.GameObject.SetActive(false),
        ["switch off an image"] = f => f.Side.GetComponent<Image>()!.Enabled = false,
        ["recolour an image"] = f => f.Side.GetComponent<Image>()!.Color = new Color(1f, 0.5f, 0.2f),
        ["make the button not interactable"] = f => f.Play.Interactable = false,
        ["switch off the button's tint"] = f => f.Play.Enabled = false,
        ["fade the panel's group"] = f => f.Panel.GetComponent<CanvasGroup>()!.Alpha = 0.3f,
        ["switch off the panel's group"] = f => f.Panel.GetComponent<CanvasGroup>()!.Enabled = false,
        ["bring in an element made outside the interface"] = f => f.Loose.Transform.SetParent(f.Side.Transform, keepWorldPlacement: false),
        ["create an element"] = f => UiStage.Element(f.Side.GameObject, "New", new Vector2(50, 50)).GameObject.AddComponent<Image>(),
        ["give the side panel a slider"] = f => f.Side.GameObject.AddComponent<Slider>(),
        ["destroy the button"] = f => f.Stage.Scene.Destroy(f.Play.GameObject),
        ["put the overlay under the main canvas"] = f => f.Overlay.GetComponent<Canvas>()!.SortOrder = -1,
        ["switch off the overlay canvas"] = f => f.Overlay.SetActive(false),
        ["resize the screen"] = f => f.Runtime.Screen.Resize(900, 700),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_a_frame_step_is_in_that_frames_draw_list(string change)
    {
        var f = new Fixture();
        // Reading here makes sure a layout is already kept, so the change has something stale to
        // replace.
        var before = f.Drawn();

        // Changer runs this in its Update during the step, so the change comes in the middle of a
        // frame, not ahead of it.
        f.Changer.Next = () => ChangeTable[change](f);
        f.Stage.Host.StepFrame();

        // Read before Fresh is called; the other way round, the forced layout would hide a change
        // that had gone unnoticed.
        var drawn = f.Drawn();
        Assert.NotEqual(before, drawn);
        Assert.Equal(f.Fresh(), drawn);
    }

    /// <summary>Scripts, the pilot and tests change and read the interface between frames.</summary>
    [Theory]
    [MemberData(nameof(ChangesBetweenFrames))]
    public void A_change_between_frames_is_laid_out_for_the_next_reader(string change)
    {
        var f = new Fixture();
        var before = f.Drawn();

        // No frame is stepped after this, so the read that follows must itself notice the change
        // and lay out.
        ChangeTable[change](f);

        var drawn = f.Drawn();
        Assert.NotEqual(before, drawn);
        Assert.Equal(f.Fresh(), drawn);
    }

    [Fact]
    public void A_button_moved_in_a_frame_step_takes_the_next_press_at_its_new_place_only()
    {
        var f = new Fixture();
        var clicks = new ClickCounter(f.Play);
        var old = f.PlayCentre;

        // 300 reference units are 150 screen pixels at this screen's scale of 0.5. The button is
        // 50 pixels high, so its old centre falls well outside its new rectangle.
        f.Changer.Next = () => f.Play.Transform.LocalPosition += new Vector3(0, 300, 0);
        f.Stage.Host.StepFrame();
        // A click is two frames, one with the mouse held and one with it released, both at the
        // place the button has left.
        f.Stage.Click(old);
        Assert.Equal(0, clicks.Count);

        f.Stage.Click(f.PlayCentre);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_button_moved_between_frames_is_hit_at_its_new_place_before_any_frame()
    {
        var f = new Fixture();
        var old = f.PlayCentre;

        f.Play.Transform.LocalPosition += new Vector3(0, 300, 0);

        // The panel behind the button has an image but no control, so the old place must give
        // null, not the panel.
        Assert.Null(f.Runtime.Ui.ControlAt(old));
        Assert.Same(f.Play, f.Runtime.Ui.ControlAt(f.PlayCentre));
    }

    [Fact]
    public void A_button_shown_by_a_posted_call_takes_a_press_in_the_same_frame()
    {
        var f = new Fixture();
        var hidden = f.Hidden.GameObject.AddComponent<Button>();
        var clicks = new ClickCounter(hidden);
        // Shown for a moment only to read where it will be; it is hidden again and a frame
        // stepped, so the press below starts from a settled interface without it.
        f.Hidden.GameObject.SetActive(true);
        var at = f.Hidden.ScreenRect.Center;
        f.Hidden.GameObject.SetActive(false);
        f.Stage.Host.StepFrame();

        // The posted call waits for the next frame, which MouseDown steps with the button already
        // held. The click counts only if the element is shown before that frame looks for what was
        // pressed.
        f.Runtime.Post(() => f.Hidden.GameObject.SetActive(true));
        f.Stage.MouseDown(at);
        f.Stage.MouseUp(at);

        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// Pairs what happens in each frame with the layout passes that frame may cost.
    /// </summary>
    public static TheoryData<string, int> Steadies() => new()
    {
        { "nothing", 0 },
        { "a 3D object moving", 0 },
        { "a label's words changing", 0 },
        { "the same colour and place set again", 0 },
        { "a button sliding", 1 },
    };

    /// <summary>Layout passes a frame costs: none when the interface is as it was, one when it moves, never two.</summary>
    [Theory]
    [MemberData(nameof(Steadies))]
    public void A_frame_lays_out_only_when_the_interface_changed_and_then_once(string eachFrame, int passesPerFrame)
    {
        var f = new Fixture();
        var image = f.Side.GetComponent<Image>()!;
        int frame = 0;
        // The counter gives a new position or text in each frame, so a frame without a pass is not
        // down to an unchanged value. The colour and place case does the reverse: it calls the
        // setters with the values they already hold.
        f.Changer.EveryFrame = eachFrame switch
        {
            "nothing" => null,
            "a 3D object moving" => () => f.Buoy.Transform.Position = new Vector3(0, MathF.Sin(++frame), 0),
            "a label's words changing" => () => f.Label.Content = (++frame).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "the same colour and place set again" => () =>
                (image.Color, f.Side.Transform.LocalPosition) = (image.Color, f.Side.Transform.LocalPosition),
            "a button sliding" => () => f.Play.Transform.LocalPosition += new Vector3(1, 0, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(eachFrame)),
        };
        // One frame runs before counting, so work left from building the scene and from the first
        // run of the action is not charged to the frames measured.
        f.Stage.Host.StepFrame();
        int passes = f.Runtime.Ui.LayoutPasses;

        for (int i = 0; i < 30; i++) f.Stage.Host.StepFrame();

        // Over 30 frames a sliding button must cost exactly 30 passes and the other cases 0. An
        // exact count also catches a frame that lays out twice.
        Assert.Equal(30 * passesPerFrame, f.Runtime.Ui.LayoutPasses - passes);
        Assert.Equal(f.Fresh(), f.Drawn());
    }
}
