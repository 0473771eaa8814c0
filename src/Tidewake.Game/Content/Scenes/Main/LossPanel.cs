using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The loss panel: what a revive does, the countdown dial running down, the paid and the video
/// revive, the restart, and under the card the decline that shows in the last seconds.
/// </summary>
public static class LossPanel
{
    const float RingSize = 220f, FaceSize = 172f;
    const string WreckedTitle = "Wrecked!";

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card, title, column) = EndOfRun.Panel(ui, canvas, "LossPanel", "LossCard", WreckedTitle, spacing: 50);
        gm.restartLevelUI = panel;
        gm.lossTitleText = title;
        gm.wreckedTitle = WreckedTitle;
        gm.overTheEdgeTitle = "Over the edge!";
        var c = card.Transform;

        ui.Label("Subtitle", c, column.Next(820, 120, gap: 0), "Revive: back to the start line,\nkeeping the pickups you took", 44f, UiLook.SoftInk);
        BuildEndlessResult(ui, c, column.Next(820, 60, gap: 10), gm);

        // The orange share of the ring is the time still left; it winds back as the seconds run out.
        var ring = ui.Icon("CountdownRing", c, column.Next(RingSize, RingSize, gap: 30), ImageShape.Circle, UiLook.CountdownHalo);
        var left = ui.Icon("CountdownLeft", ring.Transform, Place.Fill, ImageShape.Circle, UiLook.Orange);
        left.FillMethod = FillMethod.Radial;
        gm.countdownDial = left;
        var face = ui.Icon("CountdownDial", ring.Transform, Place.Center(0, 0, FaceSize, FaceSize), ImageShape.Circle, UiLook.SolidPanel);
        gm.countDownText = ui.Label("Countdown", face.Transform, Place.Fill, "", 110f, UiLook.Orange);

        var revive = ui.Control("ReviveButton", c, column.Next(680, 150), UiLook.Orange, ImageShape.Pill, gm.BuyRevive);
        gm.reviveButton = revive;
        ui.Label("Label", revive.Transform, Place.Pin(0f, 0.5f, 60, 0, 380, 150), "Revive", UiLook.ControlSize, Color.White);
        var price = ui.Icon("Price", revive.Transform, Place.Pin(1f, 0.5f, -24, 0, 210, 104), ImageShape.Pill, Color.White.WithAlpha(0.28f));
        ui.Icon("DiamondIcon", price.Transform, Place.Pin(0f, 0.5f, 14, 0, 80, 80), GameIcons.Diamond, Color.White);
        gm.reviveCostText = ui.Label("ReviveCost", price.Transform, Place.Pin(1f, 0.5f, -20, 0, 100, 104), "1", UiLook.ControlSize, Color.White);
        // Pressable even when the diamonds fall short, so the press can say why it does nothing.
        gm.revivePrice = ui.PriceReach(revive, UiLook.Orange, "ReviveMissing", "NotEnoughDiamonds", Place.Below(6, 560, 60));

        // The ad coordinator greys it while no video can be shown; the controller shows or hides it.
        // Room above it for the diamond note, and under it for its own.
        var (videoRevive, unavailable) = ui.VideoButton("VideoReviveButton", c, column.Next(680, 150, gap: 70), "Revive with video",
            "Unavailable", gm.adScript.respawnWithAd);
        gm.adScript.videoOffers.Add(new VideoOffer(videoRevive, unavailable));
        gm.watchAdReviveButton = videoRevive.GameObject;
        gm.videoReviveButton = videoRevive;

        gm.restartButton = ui.Button("RestartButton", c, column.Next(680, 140, gap: 70), "Restart", UiLook.Blue, () => gm.restartLevel(panel), gm.playButton);

        // Under the card, so the card keeps no empty room for it while it waits for the last seconds.
        const float declineHeight = 110f, declineGap = 30f;
        float cardBottom = EndOfRun.FitCard(card, column, below: declineGap + declineHeight);
        var decline = ui.Button("NoThanksButton", panel.Transform, Place.Center(0, cardBottom - declineGap - declineHeight / 2f, 480, declineHeight),
            "No thanks", UiLook.Grey, gm.NoThanks);
        gm.NoThanksButton = decline.GameObject;
        gm.NoThanksButton.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>After an endless run: the distance and the best under the subtitle, and a ribbon on the card's top for a new best.</summary>
    static void BuildEndlessResult(UiBuilder ui, Transform card, Place row, GameMasterScript gm)
    {
        var result = ui.Group("EndlessResult", card, Place.Fill);
        gm.endlessResultUI = result;
        gm.endlessResultText = ui.Label("EndlessDistance", result.Transform, row, "", UiLook.BodySize, UiLook.Blue);

        var ribbon = ui.Icon("NewBestBadge", result.Transform, Place.Pin(0.5f, 1f, 0, 50, 460, 110), ImageShape.Pill, UiLook.Gold);
        ribbon.Shadow = true;
        ui.Icon("Star", ribbon.Transform, Place.Pin(0f, 0.5f, 30, 0, 70, 70), GameIcons.Star, Color.White);
        ui.Label("Label", ribbon.Transform, Place.Pin(0f, 0.5f, 110, 0, 320, 110), "New best!", UiLook.ControlSize, UiLook.Ink);
        gm.newBestUI = ribbon.GameObject;
        result.SetActive(false);
    }
}
