using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The settings panel's follow buttons for the game's Facebook page and Instagram profile, each
/// with the diamond badge it pays. Their component lives on an object of its own outside the panel,
/// so a badge already on its way still lands, and pays, when the panel is closed.
/// </summary>
public static class FollowButtons
{
    // The game's own pages; the account names are made up.
    const string FacebookPageLink = "https://www.facebook.com/tidewake.boats.example";
    const string InstagramProfileLink = "https://www.instagram.com/tidewake.boats.example/";

    static readonly Color FacebookBlue = Color.Hex("#1877F2");
    static readonly Color InstagramPink = Color.Hex("#D62976");

    /// <summary>The height of the band of the card the follow buttons take.</summary>
    public const float Height = 250f;

    /// <summary>Takes a band of the card <see cref="Height"/> pixels high from <paramref name="top"/> down.</summary>
    public static void Build(UiBuilder ui, Transform card, float top, GameMasterScript gm, Transform diamondCounterIcon)
    {
        var rewards = new GameObject(card.GameObject.Scene, "FollowRewards").AddComponent<FB_IG_Script>();
        rewards.GMScript = gm;
        rewards.diamondImageTarget = diamondCounterIcon;
        rewards.animDuration = 0.8f;
        rewards.facebookPageLink = FacebookPageLink;
        rewards.instagramProfileLink = InstagramProfileLink;

        ui.Label("FollowNote", card, Place.FromTop(top, 760, 60), "Follow us for a free diamond each", UiLook.NoteSize, UiLook.SoftInk);

        var facebook = FollowButton(ui, card, "FacebookButton", Place.FromTop(top + 90, 370, 140, -205), "Facebook", FacebookBlue, rewards.OpenFB, gm);
        ui.Label("Logo", Logo(ui, facebook, ImageShape.Circle), Place.Center(4, -4, 64, 80), "f", 64f, FacebookBlue);
        rewards.FB_diamond = Badge(ui, facebook, "FacebookBadge");

        var instagram = FollowButton(ui, card, "InstagramButton", Place.FromTop(top + 90, 370, 140, 205), "Instagram", InstagramPink, rewards.OpenIG, gm);
        var lens = Logo(ui, instagram, ImageShape.RoundedRectangle);
        var body = ui.Icon("Body", lens, Place.Center(0, 0, 50, 50), ImageShape.RoundedRectangle, InstagramPink);
        body.CornerRadius = 14f;
        var ring = ui.Icon("Ring", body.Transform, Place.Center(0, 0, 28, 28), ImageShape.Circle, Color.White);
        ui.Icon("Hole", ring.Transform, Place.Center(0, 0, 16, 16), ImageShape.Circle, InstagramPink);
        ui.Icon("Flash", body.Transform, Place.Center(13, 13, 7, 7), ImageShape.Circle, Color.White);
        rewards.IG_diamond = Badge(ui, instagram, "InstagramBadge");
    }

    static Transform FollowButton(UiBuilder ui, Transform card, string name, Place place, string caption, Color color, Action open, GameMasterScript gm)
    {
        var button = ui.Control(name, card, place, color, ImageShape.Pill, open, gm.playButton);
        button.GetComponent<Image>()!.Shadow = true;
        ui.Label("Label", button.Transform, Place.Pin(1f, 0.5f, -22, 0, 250, 140), caption, 40f, Color.White);
        return button.Transform;
    }

    /// <summary>The white tile at the button's left that the network's mark is drawn on.</summary>
    static Transform Logo(UiBuilder ui, Transform button, ImageShape shape)
    {
        var tile = ui.Icon("LogoTile", button, Place.Pin(0f, 0.5f, 34, 0, 70, 70), shape, Color.White);
        tile.CornerRadius = 20f;
        return tile.Transform;
    }

    /// <summary>The diamond the button pays, on the button's top-right corner until it flies to the counter.</summary>
    static Transform Badge(UiBuilder ui, Transform button, string name)
    {
        var badge = ui.Icon(name, button, Place.Pin(1f, 1f, 22, 30, 92, 92), ImageShape.Circle, Color.White);
        badge.Shadow = true;
        ui.Icon("Diamond", badge.Transform, Place.Center(0, 0, 62, 62), GameIcons.Diamond, Color.White);
        return badge.Transform;
    }
}
