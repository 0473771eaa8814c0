using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The boat shop's screen, over the shop's group of boats on show.</summary>
public static class ShopScreen
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var shop = ui.Group("ShopPanel", canvas, Place.Fill);
        gm.BoatShopUI = shop;
        var t = shop.Transform;

        ui.OverWater("Title", t, 250, 140, "Boats", UiLook.TitleSize);
        // Only one boat sails for now: the carousel's arrows are shown greyed under a note, so they
        // read as coming rather than broken.
        ui.OverWater("ComingSoon", t, 400, 80, "More boats are coming soon", UiLook.BodySize);
        var previous = ui.IconButton("PreviousBoatButton", t, Place.Pin(0f, 0.5f, 60, 0, 160, 160), ImageShape.Arrow, UiLook.Unavailable, gm.playButton);
        previous.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FlipX = true;
        var next = ui.IconButton("NextBoatButton", t, Place.Pin(1f, 0.5f, -60, 0, 160, 160), ImageShape.Arrow, UiLook.Unavailable, gm.playButton);
        previous.Interactable = false;
        next.Interactable = false;

        // Below the boat, so the boat on show stays in view.
        var tag = ui.Card("PriceCard", t, Place.Pin(0.5f, 0f, 0, 420, 520, 120));
        tag.Shape = ImageShape.Pill;
        ui.Label("PriceTag", tag.Transform, Place.Fill, "Owned", UiLook.CounterSize, UiLook.Ink);
        ui.Button("UseBoatButton", t, Place.Pin(0.5f, 0f, 0, 240, 520, 150), "Use", UiLook.Play, gm.switchBoat, gm.playButton);
        ui.Button("CloseButton", t, Place.Pin(0.5f, 0f, 0, 80, 400, 120), "Back", UiLook.Grey, gm.OpenShop, gm.playButton);
        shop.SetActive(false);
    }
}
