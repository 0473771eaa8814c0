using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The boat shop screen (the carousel of every boat with its price, buying and choosing) and the
/// garage it leads to (the boats the player owns, afloat in a harbour).
/// </summary>
public static class ShopScreen
{
    /// <summary>The tint of an owned boat's card: a fresh green that reads as "yours" beside the white ones.</summary>
    static readonly Color OwnedColor = Color.Hex("#BDEFCB").WithAlpha(0.97f);

    const float CarouselY = 130f;

    // Beyond the far boats of the carousel, two places out; in the garage, by the screen's sides.
    const float WideArrowX = 1120f;

    public static void Build(UiBuilder ui, Transform parent, GameMasterScript gm)
    {
        var garagePanel = ui.Group("GaragePanel", parent, Place.Fill);
        var garage = garagePanel.AddComponent<GarageScript>();
        var shop = BuildShop(ui, parent, gm, garage);
        BuildGarage(ui, garagePanel, gm, garage, shop);
    }

    static GameObject BuildShop(UiBuilder ui, Transform parent, GameMasterScript gm, GarageScript garage)
    {
        var shop = ui.Group("ShopPanel", parent, Place.Fill);
        gm.BoatShopUI = shop;
        var t = shop.Transform;
        // The course stays in sight, dimmed, so the boats on their cards stand out.
        ui.Image("Backdrop", t, Place.Fill, UiLook.Dim).RaycastTarget = false;

        ui.Label("Title", t, Place.Pin(0.5f, 1f, 0, -230, 1000, 140), "Boats", UiLook.TitleSize, Color.White).Outline = true;

        // The carousel lays its items out under the group, around the placeholder's spot.
        var group = ui.Group("BoatShopGroup", t, Place.Fill);
        gm.BoatShopGroup = group;
        var placeholder = ui.Group("CurrentDisplayBoat", group.Transform, Place.Center(0, CarouselY, ShopBoatTemplates.ItemSize, ShopBoatTemplates.ItemSize));
        var carousel = new GameObject(group.Scene, "BoatCarousel", group.Transform).AddComponent<BoatShopScrollScript>();
        carousel.CurrentDisplayBoat = placeholder;
        carousel.distanceBetweenEachDisplay = 430f;
        carousel.sideBoatScale = 0.56f;
        carousel.rotationSpeed = 40f;
        carousel.transitionTime = 0.45f;
        carousel.boatsList = ShopBoatTemplates.CarouselItems;
        carousel.boatPrice = BoatPriceList.Entries;
        carousel.purchasedColor = OwnedColor;
        carousel.GMScript = gm;
        gm.boatShopScript = carousel;
        ShopContent.Check(carousel.boatsList, carousel.boatPrice);
        group.SetActive(false);

        var previous = ui.IconButton("PreviousBoatButton", t, Place.Center(-430, CarouselY, 150, 150), GameIcons.Arrow, UiLook.Blue, carousel.goPrevious, gm.playButton);
        previous.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FlipX = true;
        previous.GetComponent<Image>()!.Shadow = true;
        var next = ui.IconButton("NextBoatButton", t, Place.Center(430, CarouselY, 150, 150), GameIcons.Arrow, UiLook.Blue, carousel.goNext, gm.playButton);
        next.GetComponent<Image>()!.Shadow = true;

        // One control buys the boat on show at the price it carries, or sails it once it reads "PLAY".
        var use = ui.Control("UseBoatButton", t, Place.Pin(0.5f, 0f, 0, 520, 620, 170), UiLook.Play, ImageShape.Pill, carousel.useThisBoat, gm.playButton);
        use.GetComponent<Image>()!.Shadow = true;
        carousel.coinImg = ui.Icon("PriceCoinIcon", use.Transform, Place.Center(-200, 0, 96, 96), GameIcons.Coin, Color.White).GameObject;
        carousel.diamondImg = ui.Icon("PriceDiamondIcon", use.Transform, Place.Center(-200, 0, 96, 96), GameIcons.Diamond, Color.White).GameObject;
        carousel.priceTag = ui.Label("PriceTag", use.Transform, Place.Center(0, 0, 300, 170), "PLAY", 72f, Color.White);
        // Pressable even when the balance falls short, so the press can say why it does nothing.
        carousel.price = ui.PriceReach(use, UiLook.Play, "PriceMissing", "PriceNote", Place.Below(6, 620, 50));

        var toGarage = ui.Button("GarageButton", t, Place.Pin(0.5f, 0f, -160, 330, 300, 130), "Garage", UiLook.Blue, garage.Open, gm.playButton);
        var close = ui.Button("CloseButton", t, Place.Pin(0.5f, 0f, 160, 330, 300, 130), "Back", UiLook.Grey, gm.OpenShop, gm.playButton);

        // A wide screen is short: the arrows go out past the far boats, the controls under the cards.
        Place.Center(-WideArrowX, CarouselY, 150, 150).ApplyWideTo(previous);
        Place.Center(WideArrowX, CarouselY, 150, 150).ApplyWideTo(next);
        // Room between the price and the controls under it for what the price still needs.
        Place.Center(0, CarouselY - 505, 620, 140).ApplyWideTo(use);
        Place.Center(-160, CarouselY - 690, 300, 120).ApplyWideTo(toGarage);
        Place.Center(160, CarouselY - 690, 300, 120).ApplyWideTo(close);
        shop.SetActive(false);
        return shop;
    }

    static void BuildGarage(UiBuilder ui, GameObject panel, GameMasterScript gm, GarageScript garage, GameObject shop)
    {
        garage.garageSet = GarageSetTemplate.Prefab;
        garage.garageBoats = ShopBoatTemplates.GarageBoats;
        garage.moreBoatsCard = MoreBoatsSignTemplate.Prefab;
        garage.shopPanel = shop;
        garage.GMScript = gm;

        var t = panel.Transform;
        ui.Label("Title", t, Place.Pin(0.5f, 1f, 0, -230, 1000, 140), "Garage", UiLook.TitleSize, Color.White).Outline = true;
        ui.Label("Subtitle", t, Place.Pin(0.5f, 1f, 0, -360, 1000, 70), "Your boats, ready to sail", UiLook.BodySize, Color.White).Outline = true;

        var previous = ui.IconButton("GaragePreviousButton", t, Place.Center(-430, -60, 150, 150), GameIcons.Arrow, UiLook.Blue, garage.previous, gm.playButton);
        previous.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FlipX = true;
        previous.GetComponent<Image>()!.Shadow = true;
        var next = ui.IconButton("GarageNextButton", t, Place.Center(430, -60, 150, 150), GameIcons.Arrow, UiLook.Blue, garage.next, gm.playButton);
        next.GetComponent<Image>()!.Shadow = true;
        // On a wide screen the boats afloat spread across it: the arrows go to its sides.
        Place.Center(-WideArrowX, -60, 150, 150).ApplyWideTo(previous);
        Place.Center(WideArrowX, -60, 150, 150).ApplyWideTo(next);

        var use = ui.Button("GarageUseButton", t, Place.Pin(0.5f, 0f, 0, UiLook.BannerRoom + 200, 620, 170), "Sail this boat", GameIcons.Play, UiLook.Play, garage.useThisBoat, gm.playButton);
        use.GetComponent<Image>()!.Shadow = true;
        garage.useButton = use.GameObject;
        // In the same place, while the card for the shop is on display.
        var more = ui.Button("MoreBoatsButton", t, Place.Pin(0.5f, 0f, 0, UiLook.BannerRoom + 200, 760, 170), "More boats in the shop", UiLook.Orange,
            garage.useThisBoat, gm.playButton);
        more.GetComponent<Image>()!.Shadow = true;
        more.GameObject.SetActive(false);
        garage.moreBoatsButton = more.GameObject;
        ui.Button("CloseButton", t, Place.Pin(0.5f, 0f, 0, UiLook.BannerRoom + 40, 400, 130), "Back", UiLook.Grey, garage.Back, gm.playButton);
        panel.SetActive(false);
    }
}
