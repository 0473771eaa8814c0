/*
 * Builds the hidden panel shown after a wreck and gives the controller the parts it changes during
 * the countdown. EndOfRun.Panel supplies the card and a column, and each call to column.Next takes
 * the next place down, so the order of the calls is the order on screen. gm.adScript must already
 * be set, since its method and its list of video offers are used here.
 */
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The loss panel: the countdown, the paid and the video revive, the restart and the decline.</summary>
public static class LossPanel
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        // The six rows take 880 in height and the gaps between them 270. Of the 1420, that leaves
        // 270 for the title, the space above it and the margin at the foot, so a new row needs a
        // taller card.
        var (panel, card, column) = EndOfRun.Panel(ui, canvas, "LossPanel", "LossCard", 1420, "Wrecked!", spacing: 50);
        gm.restartLevelUI = panel;

        ui.Label("Subtitle", card, column.Next(800, 70, gap: 0), "Keep going from here?", UiLook.BodySize, UiLook.SoftInk);
        var halo = ui.Icon("CountdownRing", card, column.Next(250, 250, gap: 30), ImageShape.Circle, UiLook.CountdownHalo);
        var dial = ui.Icon("CountdownDial", halo.Transform, Place.Center(0, 0, 200, 200), ImageShape.Circle, UiLook.Orange);
        gm.countDownText = ui.Label("Countdown", dial.Transform, Place.Fill, "", 110f, Color.White);

        var revive = ui.Control("ReviveButton", card, column.Next(680, 150), UiLook.Orange, ImageShape.Pill, gm.BuyRevive);
        ui.Label("Label", revive.Transform, Place.Pin(0f, 0.5f, 60, 0, 380, 150), "Revive", UiLook.ControlSize, Color.White);
        var price = ui.Icon("Price", revive.Transform, Place.Pin(1f, 0.5f, -24, 0, 210, 104), ImageShape.Pill, Color.White.WithAlpha(0.28f));
        ui.Icon("DiamondIcon", price.Transform, Place.Pin(0f, 0.5f, 14, 0, 80, 80), GameIcons.Diamond, Color.White);
        gm.reviveCostText = ui.Label("ReviveCost", price.Transform, Place.Pin(1f, 0.5f, -20, 0, 100, 104), "1", UiLook.ControlSize, Color.White);

        // The ad coordinator greys it while no video can be shown; the controller shows or hides it.
        var (videoRevive, unavailable) = ui.VideoButton("VideoReviveButton", card, column.Next(680, 150, gap: 40), "Revive with video",
            "Unavailable", gm.adScript.respawnWithAd);
        // The button is registered together with its overlay, so the coordinator can change both
        // at once.
        gm.adScript.videoOffers.Add(new VideoOffer(videoRevive, unavailable));
        gm.watchAdReviveButton = videoRevive.GameObject;

        // Room under the video control for its no-video note.
        ui.Button("RestartButton", card, column.Next(680, 140, gap: 100), "Restart", UiLook.Blue, () => gm.restartLevel(panel), gm.playButton);
        gm.NoThanksButton = ui.Button("NoThanksButton", card, column.Next(480, 120), "No thanks", UiLook.Grey, gm.NoThanks).GameObject;
        // Opening the panel does not reveal this button; it needs activating separately.
        gm.NoThanksButton.SetActive(false);
        panel.SetActive(false);
    }
}
