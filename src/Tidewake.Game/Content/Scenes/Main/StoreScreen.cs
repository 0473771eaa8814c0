using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The free-diamond store: a panel with the claim button and its countdown, and a diamond for watching a video. The store's component
/// sits on an always-active group around the panel, so the ad coordinator finds it by its tag and
/// the cooldown runs on while the panel is closed.
/// </summary>
public static class StoreScreen
{
    /// <summary>Four hours: a few free diamonds a day for a player who drops by, without making them worthless.</summary>
    public const int CooldownSeconds = 4 * 60 * 60;

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm, Prefab diamondIcon, Transform diamondCounterIcon)
    {
        var holder = ui.Group("Store", canvas, Place.Fill);
        holder.Tag = Tags.Store;
        var store = holder.AddComponent<StoreScript>();

        var modal = ui.ClosableModal("StorePanel", holder.Transform, 860, 1420, "Free diamonds", gap: 20);
        var card = modal.Card;
        gm.storeUI = modal.Panel;

        ui.Label("Note", card, Place.FromTop(200, 760, 70), $"A free diamond every {CooldownSeconds / 3600} hours", UiLook.BodySize, UiLook.SoftInk);

        var well = ui.Image("DiamondWell", card, Place.FromTop(310, 520, 300), UiLook.Well, ImageShape.RoundedRectangle);
        well.RaycastTarget = false;
        var diamond = ui.Icon("DiamondPrize", well.Transform, Place.Center(-80, 0, 220, 220), GameIcons.Diamond, Color.White);
        diamond.Shadow = true;
        ui.Label("DiamondAmount", well.Transform, Place.Center(130, 0, 200, 160), "+" + CounterFormat.Format(store.amountOfDiamondsToGive), UiLook.TitleSize, UiLook.Ink);

        var countdown = ui.Label("ClaimCountdown", card, Place.FromTop(650, 700, 100), "", UiLook.CounterSize, UiLook.Ink);

        var claim = ui.Button("ClaimButton", card, Place.FromTop(780, 600, 150), "Claim", GameIcons.Diamond, UiLook.Play, store.ClaimFreeDiamond, gm.playButton);
        claim.GetComponent<Image>()!.Shadow = true;
        // The store's own tint says the claim is resting; the button's dimming would only wash it out.
        claim.DisabledTint = Color.White;

        // The coordinator greys it while no video can be shown; the diamond it pays flies from it.
        var (video, unavailable) = ui.VideoButton("VideoDiamondsButton", card, Place.FromTop(990, 600, 150), "Watch for +1",
            "VideoDiamondsUnavailable", gm.adScript.DisplayVideoAd);
        gm.adScript.videoOffers.Add(new VideoOffer(video, unavailable));
        gm.adScript.videoAdDiamondTransform = video.Transform;

        store.CanvasToSpawnEffects = canvas;
        store.ClaimCooldownInSec = CooldownSeconds;
        store.disableColor = UiLook.Unavailable;
        store.FreeClaimButtonObj = claim.GameObject;
        store.countDownText = countdown;
        store.diamondStartPosition = diamond.Transform;
        store.diamondImagePosition = diamondCounterIcon;
        store.diamondUIPrefab = diamondIcon;

        ui.CloseControl(modal, gm.playButton);
    }
}
