using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.UI;

/// <summary>
/// Builds screen-overlay elements with the game's look (rounded white panels, coloured pill controls,
/// readable labels), so a scene's interface code reads as its layout.
/// </summary>
public sealed class UiBuilder(Scene scene)
{
    readonly List<GameObject> _modals = new();

    /// <summary>The dimmers of every modal built so far, each shown while its menu is open.</summary>
    public IReadOnlyList<GameObject> Modals => _modals;

    public GameObject Canvas(string name, int sortOrder = 0)
    {
        var root = new GameObject(scene, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = GameSettings.CanvasReference;
        canvas.WideReferenceResolution = GameSettings.WideCanvasReference;
        Place.Fill.ApplyTo(root.AddComponent<RectTransform>());
        return root;
    }

    /// <summary>An element with no graphic: a group that places and shows or hides its children together.</summary>
    public GameObject Group(string name, Transform parent, Place place)
    {
        var obj = new GameObject(scene, name, parent);
        place.ApplyTo(obj.AddComponent<RectTransform>());
        return obj;
    }

    public Image Image(string name, Transform parent, Place place, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var image = Group(name, parent, place).AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    /// <summary>A plain shape that lets the pointer through to what lies under it.</summary>
    public Image Icon(string name, Transform parent, Place place, ImageShape shape, Color color)
    {
        var icon = Image(name, parent, place, color, shape);
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A picture that lets the pointer through to what lies under it.</summary>
    public Image Icon(string name, Transform parent, Place place, VectorIcon picture, Color color)
    {
        var icon = Icon(name, parent, place, ImageShape.Rectangle, color);
        icon.Icon = picture;
        return icon;
    }

    /// <summary>The white rounded card that panels and counters sit on.</summary>
    public Image Card(string name, Transform parent, Place place)
    {
        var card = Image(name, parent, place, UiLook.Panel, ImageShape.RoundedRectangle);
        card.CornerRadius = UiLook.CornerRadius;
        card.Shadow = true;
        return card;
    }

    const float ModalTitleTop = 60f;
    const float WideModalScale = 0.8f;

    /// <summary>Where a modal's content column starts: under its title.</summary>
    public const float ModalContentTop = ModalTitleTop + TitleHeight;

    /// <summary>
    /// A modal panel: a full-screen dimmer that keeps the pointer off what lies behind, holding a
    /// centred card that pops in, with its title; the content goes in the column under the title,
    /// <paramref name="gap"/> apart unless an element says otherwise.
    /// </summary>
    public ModalPanel ClosableModal(string name, Transform parent, float width, float height, string title, float gap)
    {
        var dimmer = Image(name, parent, Place.Fill, UiLook.Dim);
        _modals.Add(dimmer.GameObject);
        // The card alone shrinks on a wide screen's shorter room; the dimmer still covers it all.
        var holder = Group(name + "Holder", dimmer.Transform, Place.Fill);
        Place.Fill.ApplyWideTo(holder.GetComponent<RectTransform>()!, WideModalScale);
        var card = Card(name + "Card", holder.Transform, Place.Center(0, 0, width, height));
        // Solid, so the screen it opened over never shows through its words.
        card.Color = UiLook.SolidPanel;
        PopIn(card.GameObject);
        Title(card.Transform, title, ModalTitleTop);
        return new ModalPanel(dimmer.GameObject, card.Transform, new Column(ModalContentTop, gap));
    }

    /// <summary>
    /// Ends a modal with the control at the card's foot that puts it away, and leaves the modal
    /// hidden until something opens it.
    /// </summary>
    public Button CloseControl(ModalPanel modal, Action clickSound, string name = "CloseButton", string caption = "Close")
    {
        var close = Button(name, modal.Card, Place.Pin(0.5f, 0f, 0, 60, 400, 120), caption, UiLook.Grey, modal.Hide, clickSound);
        modal.Hide();
        return close;
    }

    /// <summary>
    /// A short white note on a coloured pill, hidden until an animation shows it for a moment
    /// (<see cref="ShowBriefly"/>); it lets the pointer through.
    /// </summary>
    public Image Notice(string name, Transform parent, Place place, string content, Color color)
    {
        var pill = Icon(name, parent, place, ImageShape.Pill, color);
        pill.Shadow = true;
        Label("Label", pill.Transform, Place.Fill, content, UiLook.NoteSize, Color.White);
        pill.GameObject.SetActive(false);
        return pill;
    }

    /// <summary>
    /// Makes a control that pays from a balance show its reach (see <see cref="Game.PriceReach"/>):
    /// greyed while the balance falls short, with the missing amount and, on a press, the note in one
    /// place under it.
    /// </summary>
    public PriceReach PriceReach(Button control, Color color, string missingName, string noteName, Place under)
    {
        var reach = control.GameObject.AddComponent<PriceReach>();
        reach.Face = control.GetComponent<Image>()!;
        reach.AffordableColor = color;
        reach.Missing = Label(missingName, control.Transform, under, "", UiLook.NoteSize, UiLook.Alert);
        reach.Missing.GameObject.SetActive(false);
        var note = Notice(noteName, control.Transform, under, "", UiLook.Alert);
        reach.Note = note.GameObject;
        reach.NoteWords = note.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        reach.NoteShowing = control.GameObject.AddComponent<Animation>();
        reach.NoteShowing.PlayAutomatically = false;
        reach.NoteShowing.Clip = ShowBriefly(new AnimationClip(noteName, NoteSeconds), noteName, NoteSeconds);
        return reach;
    }

    const float NoteSeconds = 1.6f;

    /// <summary>Adds to the clip: the child at that path pops up at its start and is put away after that many seconds.</summary>
    public static AnimationClip ShowBriefly(AnimationClip clip, string path, float seconds) => clip
        .Curve(path, AnimatedProperty.Active, false, (0f, 1f), (seconds - 0.01f, 1f), (seconds, 0f))
        .Curve(path, AnimatedProperty.UniformScale, true, (0f, 0.8f), (0.12f, 1.06f), (0.22f, 1f));

    /// <summary>Makes an element spring up from a little smaller each time it is shown.</summary>
    public static void PopIn(GameObject element)
    {
        element.AddComponent<Animation>().Clip = PopInClip;
    }

    static readonly AnimationClip PopInClip = new AnimationClip("PopIn", 0.28f)
        .Curve(AnimatedProperty.UniformScale, (0f, 0.86f), (0.16f, 1.04f), (0.28f, 1f));

    public const float TitleHeight = 130f;

    /// <summary>A card's heading, centred at the top.</summary>
    public Text Title(Transform card, string content, float top = 70f, float size = UiLook.TitleSize) =>
        Label("Title", card, Place.FromTop(top, 820, TitleHeight), content, size, UiLook.Ink);

    public Text Label(string name, Transform parent, Place place, string content, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Group(name, parent, place).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// White outlined text straight on the course, readable over water and sky alike: centred across
    /// the parent, its top edge that far below the parent's top.
    /// </summary>
    public Text OverWater(string name, Transform parent, float belowTop, float height, string content, float size)
    {
        var text = Label(name, parent, Place.Pin(0.5f, 1f, 0, -belowTop, 1000, height), content, size, Color.White);
        text.Outline = true;
        return text;
    }

    /// <summary>A pill control with a white caption; each click runs the actions in order.</summary>
    public Button Button(string name, Transform parent, Place place, string caption, Color color, params Action[] onClick)
    {
        var button = Control(name, parent, place, color, ImageShape.Pill, onClick);
        Label("Label", button.Transform, Place.Fill, caption, UiLook.ControlSize, Color.White);
        return button;
    }

    /// <summary>A pill control with a white picture before its caption, the two centred together.</summary>
    public Button Button(string name, Transform parent, Place place, string caption, VectorIcon icon, Color color, params Action[] onClick)
    {
        var button = Control(name, parent, place, color, ImageShape.Pill, onClick);
        IconCaption(button.Transform, place.Size, caption, icon);
        return button;
    }

    /// <summary>
    /// A green control for a reward that needs a video, with its unavailable look built in: a grey
    /// pill over its own graphic and a note under it, both in one object that shows while no video
    /// is ready. The caption stays on top of either look.
    /// </summary>
    public (Button Button, GameObject Unavailable) VideoButton(string name, Transform parent, Place place, string caption,
        string unavailableName, params Action[] onClick)
    {
        var button = Control(name, parent, place, UiLook.Play, ImageShape.Pill, onClick);
        var unavailable = Image(unavailableName, button.Transform, Place.Fill, UiLook.Unavailable, ImageShape.Pill);
        Label("Note", unavailable.Transform, Place.Below(12, place.Size.X, 50), "No video available right now", UiLook.NoteSize, UiLook.SoftInk);
        IconCaption(button.Transform, place.Size, caption, GameIcons.Play);
        return (button, unavailable.GameObject);
    }

    // A caption's width at the interface font, near enough to centre a picture and a caption as a pair.
    const float AverageAdvance = 0.57f;

    void IconCaption(Transform button, Vector2 size, string caption, VectorIcon icon)
    {
        float iconSize = size.Y * 0.42f, gap = size.Y * 0.14f;
        float textWidth = MathF.Min(caption.Length * UiLook.ControlSize * AverageAdvance, size.X - iconSize - gap - size.Y * 0.5f);
        float left = -(iconSize + gap + textWidth) / 2f;
        Icon("Icon", button, Place.Center(left + iconSize / 2f, 0, iconSize, iconSize), icon, Color.White);
        Label("Label", button, Place.Center(left + iconSize + gap + textWidth / 2f, 0, textWidth + size.Y * 0.3f, size.Y), caption,
            UiLook.ControlSize, Color.White);
    }

    /// <summary>A round control that shows a picture instead of a caption.</summary>
    public Button IconButton(string name, Transform parent, Place place, VectorIcon icon, Color color, params Action[] onClick)
    {
        var button = Control(name, parent, place, color, ImageShape.Circle, onClick);
        var size = place.Size * 0.55f;
        Icon("Icon", button.Transform, Place.Center(0, 0, size.X, size.Y), icon, Color.White);
        return button;
    }

    /// <summary>A pressable area with a graphic of its own and nothing else.</summary>
    public Button Control(string name, Transform parent, Place place, Color color, ImageShape shape, params Action[] onClick)
    {
        var image = Image(name, parent, place, color, shape);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddRange(onClick);
        return button;
    }
}
