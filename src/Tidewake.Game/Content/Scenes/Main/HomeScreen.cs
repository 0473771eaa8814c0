using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The home screen the main scene opens on: the title and the level over the course, the play
/// control and the way into every menu under the boat, so the boat and the course's start stay in view.
/// </summary>
public static class HomeScreen
{
    // The boat sits about two thirds down the screen; the controls start under its stern.
    const float PlayTop = 1320f, MenuTop = 1515f, LowerMenuTop = 1650f, MenuHeight = 110f;

    // On a wide screen the controls stand in columns this far either side of the middle.
    const float WideColumn = 880f;

    /// <summary>Builds the home screen; its heading hides under the menus given to what this returns.</summary>
    public static HeadingUnderMenus Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var home = ui.Group("HomeScreen", canvas, Place.Fill);
        gm.homeUI = home;
        var t = home.Transform;

        var heading = ui.Group("Heading", t, Place.Fill);
        var underMenus = home.AddComponent<HeadingUnderMenus>();
        underMenus.heading = heading;
        var h = heading.Transform;
        ui.OverWater("Title", h, 190, 170, "Tidewake", 140f);
        // A little under the body size, so the line stays one line in a wider typeface too.
        ui.OverWater("Tagline", h, 360, 70, "Collect every pickup, dodge the rocks", 44f);
        var level = ui.Card("LevelBadge", h, Place.FromTop(450, 300, 90));
        level.Shape = ImageShape.Pill;
        gm.homeLevelText = ui.Label("LevelLabel", level.Transform, Place.Fill, "Level 1", UiLook.BodySize, UiLook.Ink);

        // The play control and the endless mode side by side, the play control the larger.
        var play = ui.Button("PlayButton", t, Place.FromTop(PlayTop, 600, 165, -170), "Play", GameIcons.Play, UiLook.Play, gm.StartGame, gm.playButton);
        play.GetComponent<Image>()!.Shadow = true;
        play.FocusFirst = true;
        CaptionOf(play).FontSize = 80f;

        var endless = ui.Button("EndlessButton", t, Place.FromTop(PlayTop, 300, 165, 320), "Endless", UiLook.Endless, gm.StartEndless, gm.playButton);
        endless.GetComponent<Image>()!.Shadow = true;

        // Under the boat on a tall screen; on a wide one, beside the course, so the boat and the
        // water ahead stay clear: the two ways to sail on the left, the menus down the right.
        Place.Center(-WideColumn, 90, 560, 170).ApplyWideTo(play);
        Place.Center(-WideColumn, -110, 560, 140).ApplyWideTo(endless);
        Button[] menu =
        [
            ui.Button("LevelsButton", t, Place.FromTop(MenuTop, 320, MenuHeight, -340), "Levels", UiLook.Blue,
                () => gm.levelSelection.GameObject.SetActive(true), gm.playButton),
            ui.Button("ShopButton", t, Place.FromTop(MenuTop, 320, MenuHeight), "Boats", UiLook.Orange, gm.OpenShop, gm.playButton),
            ui.Button("SettingsButton", t, Place.FromTop(MenuTop, 320, MenuHeight, 340), "Settings", UiLook.Grey,
                () => gm.settingsUI.SetActive(true), gm.playButton),
            ui.Button("StoreButton", t, Place.FromTop(LowerMenuTop, 490, MenuHeight, -255), "Free diamonds", UiLook.Orange,
                () => gm.storeUI.SetActive(true), gm.playButton),
            ui.Button("HowToPlayButton", t, Place.FromTop(LowerMenuTop, 490, MenuHeight, 255), "How to play", UiLook.Grey,
                () => gm.howToPlayUI.SetActive(true), gm.playButton),
        ];
        QuitControl.Build(ui, t, gm);
        const float WideRowStep = 150f;
        for (int i = 0; i < menu.Length; i++)
            Place.Center(WideColumn, ((menu.Length - 1) / 2f - i) * WideRowStep, 480, MenuHeight).ApplyWideTo(menu[i]);
        return underMenus;
    }

    static Text CaptionOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
