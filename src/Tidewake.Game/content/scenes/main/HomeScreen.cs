/*
 * Builds the home screen on the given canvas, stores it in gm.homeUI and leaves it active. Its
 * buttons call the controller's methods or switch on panels that the controller holds.
 */
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The home screen the main scene opens on: the title, the play control and the way into every menu.</summary>
public static class HomeScreen
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var home = ui.Group("HomeScreen", canvas, Place.Fill);
        gm.homeUI = home;
        var t = home.Transform;

        ui.OverWater("Title", t, 230, 200, "Tidewake", 150f);
        ui.OverWater("Tagline", t, 430, 80, "Collect every gem, keep off the rocks", UiLook.BodySize);

        var play = ui.Button("PlayButton", t, Place.Center(0, -120, 600, 200), "Play", GameIcons.Play, UiLook.Play, gm.StartGame, gm.playButton);
        play.GetComponent<Image>()!.Shadow = true;
        CaptionOf(play).FontSize = 80f;

        // The lambda looks up gm.levelSelection only when pressed, so the level panel may be built
        // after this screen. It must be set before the first press, as must the store and settings
        // panels.
        ui.Button("LevelsButton", t, Place.Center(-235, -390, 440, 140), "Levels", UiLook.Blue,
            () => gm.levelSelection.GameObject.SetActive(true), gm.playButton);
        ui.Button("ShopButton", t, Place.Center(235, -390, 440, 140), "Boats", UiLook.Orange, gm.OpenShop, gm.playButton);
        ui.Button("StoreButton", t, Place.Center(-235, -560, 440, 140), "Free gems", UiLook.Orange,
            () => gm.storeUI.SetActive(true), gm.playButton);
        ui.Button("SettingsButton", t, Place.Center(235, -560, 440, 140), "Settings", UiLook.Grey,
            () => gm.settingsUI.SetActive(true), gm.playButton);

        ui.Button("HowToPlayButton", t, Place.Pin(0.5f, 0f, 0, UiLook.BannerRoom + 30, 520, 120), "How to play", UiLook.Grey,
            gm.showInstructions, gm.playButton);
    }

    /// <summary>
    /// Depends on the button having a child named "Label" with a Text on it; without either,
    /// building the screen throws.
    /// </summary>
    static Text CaptionOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
