/*
 * Builds the how-to-play panel from the Pages table and leaves it hidden, with its object in
 * gm.howToPlayUI for other code to open. Build lays one group per page over the same band of the
 * card, lets the page's Picture method draw in the upper part, then adds the heading and the body.
 * The groups, dots, colours and captions go to a HowToPlayCards component, whose Back and Next
 * methods are the buttons' actions, so this class only lays out and that component does the
 * stepping.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// How to play: a few short cards, each a picture drawn from the game's own icons and models, a
/// heading and a line or two, stepped with Next and Back under a row of dots.
/// </summary>
public static class HowToPlayScreen
{
    /// <summary>
    /// The 350 under the picture holds the text: the heading runs from 340 to 430 and the body from
    /// 450 to 670, which is exactly PageHeight. A taller body needs a larger PageHeight, and
    /// CardHeight with it.
    /// </summary>
    const float CardWidth = 900f, CardHeight = 1140f, PictureHeight = 320f, PageHeight = PictureHeight + 350f;

    /// <summary>The starter boat, as the player first sails it.</summary>
    const int StarterBoat = 3;

    /// <summary>Turned to show bow and side together, as the shop shows its boats.</summary>
    const float ShowYaw = 215f;

    record Page(string Name, string Heading, string Body, Action<UiBuilder, Transform> Picture);

    /// <summary>
    /// Array order is card order, and the group and dot arrays take their length from it, so a new
    /// entry needs no other change here. The steering card has to stay first: its body is empty
    /// because Build fills it in by index.
    /// </summary>
    static readonly Page[] Pages =
    [
        new("SteerCard", "Steer", "", SteerPicture),
        new("PickupsCard", "Take every pickup", "Sail through every pickup to win the level. Missed one? Turn back for it: an arrow points the way.",
            PickupsPicture),
        new("ObstaclesCard", "Keep off", "Rocks, buoys and logs wreck the boat, and past the water's edge it falls. Keep to the open water.",
            ObstaclesPicture),
        new("ReviveCard", "Revive or restart", "Wrecked? Revive with diamonds or a video and sail on, or restart the level.",
            RevivePicture),
        new("StarsCard", "Stars", "A win without a revive earns three stars; each revive costs one.", StarsPicture),
        new("CurrencyCard", "Coins and diamonds", "Wins pay coins and the store has free diamonds: spend them on new boats in the shop.",
            CurrencyPicture),
    ];

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var modal = ui.ClosableModal("HowToPlayPanel", canvas, CardWidth, CardHeight, "How to play", gap: 20);
        gm.howToPlayUI = modal.Panel;
        modal.Panel.AddComponent<CloseScript>();
        var card = modal.Card;
        var cards = modal.Panel.AddComponent<HowToPlayCards>();

        // Reserves the band once for all the pages. They share this top and overlap, so only one
        // group should be active at a time.
        float pageTop = modal.Column.Row(PageHeight, gap: 0);
        cards.cards = new GameObject[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = Pages[i];
            var group = ui.Group(page.Name, card, Place.FromTop(pageTop, CardWidth - 80, PageHeight));
            var t = group.Transform;
            // The picture gets its own group, 820 by 320, and the Picture methods place things
            // from its centre, with positive y upwards.
            page.Picture(ui, ui.Group("Picture", t, Place.FromTop(0, CardWidth - 80, PictureHeight)).Transform);
            ui.Label("Heading", t, Place.FromTop(PictureHeight + 20, CardWidth - 80, 90), page.Heading, 64f, UiLook.Ink);
            var body = ui.Label("Body", t, Place.FromTop(PictureHeight + 130, CardWidth - 120, 220), page.Body, UiLook.BodySize, UiLook.SoftInk,
                TextAlignment.UpperCenter);
            // Only the steering card's words depend on how the player steers, so its label goes to
            // a component holding both wordings. gm.settings is read here, so it must be set
            // before Build runs.
            if (i == 0)
            {
                var words = group.AddComponent<SteeringHintWords>();
                words.hint = body;
                words.settings = gm.settings;
                words.keysWords = SteeringWords.ForKeys() + ".";
                words.touchWords = SteeringWords.ForTouch() + ".";
            }
            cards.cards[i] = group;
        }

        const float dotSize = 26f, dotStep = 46f;
        float dotsTop = modal.Column.Row(dotSize, gap: 20);
        cards.dots = new Image[Pages.Length];
        // Centres the row for any number of pages: with six, the offsets run from -115 to 115 in
        // steps of 46, which leaves 20 between dots. Dot i belongs to card i.
        for (int i = 0; i < Pages.Length; i++)
            cards.dots[i] = ui.Icon($"Dot{i}", card, Place.FromTop(dotsTop, dotSize, dotSize, (i - (Pages.Length - 1) / 2f) * dotStep), ImageShape.Circle, UiLook.Locked);
        cards.shownDot = UiLook.Blue;
        cards.otherDot = UiLook.Locked;

        // Enter presses Next, the one control the keys reach; the arrows step, Escape closes.
        var row = Place.Pin(0.5f, 0f, 0, 60, 250, 130);
        // The row's three places share a size and height and differ in x alone: -275, 0 and 275 at
        // a width of 250, so 25 separates neighbours.
        var back = ui.Button("HowToBackButton", card, row with { Position = new Vector2(-275, 60) }, "Back", UiLook.Grey, cards.Back, gm.playButton);
        back.Focusable = false;
        var close = ui.Button("CloseButton", card, row, "Close", UiLook.Grey, modal.Hide, gm.playButton);
        close.Focusable = false;
        var next = ui.Button("HowToNextButton", card, row with { Position = new Vector2(275, 60) }, "Next", UiLook.Play, cards.Next, gm.playButton);
        next.FocusFirst = true;
        cards.backButton = back.GameObject;
        // Looks the caption up by its child's name, so it depends on ui.Button calling that child
        // "Label". The component needs the text itself to switch between the two wordings below.
        cards.nextCaption = next.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        cards.nextWords = "Next";
        cards.doneWords = "Got it!";
        // Comes last, once everything is built and wired, so the panel starts closed.
        modal.Hide();
    }

    /// <summary>
    /// Puts a mesh in the interface through a UiModel on a group of its own, seen from a pitch of
    /// 22 degrees. The yaw turns the mesh itself; the boats keep the default, while the other
    /// models pass an angle of their own.
    /// </summary>
    static void Model(UiBuilder ui, Transform picture, string name, Mesh mesh, Place place, float yaw = ShowYaw)
    {
        var model = ui.Group(name, picture, place).AddComponent<UiModel>();
        model.Mesh = mesh;
        model.ViewPitch = 22f;
        model.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>The boat between the two ways it turns.</summary>
    static void SteerPicture(UiBuilder ui, Transform picture)
    {
        ui.Icon("ShownWater", picture, Place.Center(0, -40, 760, 200), ImageShape.Pill, UiLook.Well);
        Model(ui, picture, "ShownBoat", GameMeshes.Hull(StarterBoat), Place.Center(0, 10, 460, 320));
        ui.Icon("ShownLeftArrow", picture, Place.Center(-300, 0, 130, 130), GameIcons.Arrow, UiLook.Blue).FlipX = true;
        ui.Icon("ShownRightArrow", picture, Place.Center(300, 0, 130, 130), GameIcons.Arrow, UiLook.Blue);
    }

    /// <summary>A row of pickups with one left behind, and the red arrow that points back to it.</summary>
    static void PickupsPicture(UiBuilder ui, Transform picture)
    {
        // The coins stand at x -260, -60 and 140; the red arrow sits at 200, below and to the
        // right of the last one.
        for (int i = 0; i < 3; i++)
            Model(ui, picture, $"ShownPickup{i}", GameMeshes.Coin, Place.Center(-260 + i * 200, 40, 150, 150), 30f);
        var arrow = ui.Icon("ShownMissedArrow", picture, Place.Center(200, -110, 120, 120), ImageShape.Circle, UiLook.Alert);
        ui.Icon("ShownArrow", arrow.Transform, Place.Center(0, -5, 72, 72), GameIcons.Down, Color.White);
    }

    /// <summary>What wrecks the boat, side by side.</summary>
    static void ObstaclesPicture(UiBuilder ui, Transform picture)
    {
        Model(ui, picture, "ShownRock", GameMeshes.Rock, Place.Center(-270, 0, 230, 230), 20f);
        Model(ui, picture, "ShownBuoy", GameMeshes.Buoy, Place.Center(0, 0, 200, 260), 0f);
        Model(ui, picture, "ShownLog", GameMeshes.Log, Place.Center(270, 0, 250, 200), 60f);
    }

    /// <summary>The revive's heart and its price, and the restart's play mark.</summary>
    static void RevivePicture(UiBuilder ui, Transform picture)
    {
        var revive = ui.Icon("ShownRevive", picture, Place.Center(-170, 0, 250, 250), ImageShape.Circle, UiLook.Play);
        ui.Icon("ShownHeart", revive.Transform, Place.Center(0, 0, 140, 140), GameIcons.Heart, Color.White);
        // Centred just outside the green circle's lower right rim, which it overlaps, so the price
        // reads as part of the revive.
        ui.Icon("ShownDiamond", picture, Place.Center(-60, -95, 100, 100), GameIcons.Diamond, Color.White);
        var restart = ui.Icon("ShownRestart", picture, Place.Center(200, 0, 200, 200), ImageShape.Circle, UiLook.Blue);
        ui.Icon("ShownPlay", restart.Transform, Place.Center(8, 0, 100, 100), GameIcons.Play, Color.White);
    }

    /// <summary>The win panel's three stars, the middle one taller.</summary>
    static void StarsPicture(UiBuilder ui, Transform picture)
    {
        for (int i = 0; i < 3; i++)
        {
            // The sizes and heights are paired so the stars stand on one line: 20 - 115 and -10 -
            // 85 both put the lower edge at -95. Change one and the other has to follow.
            float size = i == 1 ? 230f : 170f;
            ui.Icon($"ShownStar{i}", picture, Place.Center((i - 1) * 230f, i == 1 ? 20f : -10f, size, size), GameIcons.Star, UiLook.Gold);
        }
    }

    /// <summary>A coin and a diamond, and the boat they buy.</summary>
    static void CurrencyPicture(UiBuilder ui, Transform picture)
    {
        ui.Icon("ShownCoin", picture, Place.Center(-270, 0, 180, 180), GameIcons.Coin, Color.White);
        ui.Icon("ShownDiamond", picture, Place.Center(-80, 0, 180, 180), GameIcons.Diamond, Color.White);
        // A different hull from the starter boat's, since this one stands for a boat still to be
        // bought.
        Model(ui, picture, "ShownBoat", GameMeshes.Hull(5), Place.Center(220, 10, 340, 300));
    }
}
