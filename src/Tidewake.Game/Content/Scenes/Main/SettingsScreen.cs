using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The settings menu: the sound switch, the follow rewards, the privacy policy and the credits, the frame-rate limit, the ghost switch, and the way to the volumes and the keys.</summary>
public static class SettingsScreen
{
    // The room the row that opens the volumes and keys takes, its gap included.
    const float SoundAndKeysRow = 130f;

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm, Transform diamondCounterIcon)
    {
        var modal = ui.ClosableModal("SettingsPanel", canvas, 860, 1430 + SoundAndKeysRow, "Settings", gap: 10);
        gm.settingsUI = modal.Panel;

        // The sound control's first child shows sound on, the second sound off.
        // The sound and the ghost switches side by side, each a round control with its caption under it.
        float switches = modal.Column.Row(200);
        var sound = ui.Control("SoundButton", modal.Card, Place.FromTop(switches, 200, 200, -170), UiLook.Blue, ImageShape.Circle);
        sound.GetComponent<Image>()!.Shadow = true;
        // Each look carries its own caption under the control, so the caption says which way it is set.
        var on = ui.Icon("SoundOn", sound.Transform, Place.Center(0, 0, 120, 120), GameIcons.SoundOn, Color.White);
        ui.Label("SoundLabel", on.Transform, Place.Below(55, 400, 70), "Sound on", UiLook.BodySize, UiLook.SoftInk);
        var off = ui.Icon("SoundOff", sound.Transform, Place.Center(0, 0, 120, 120), GameIcons.SoundOff, Color.White);
        ui.Label("SoundLabel", off.Transform, Place.Below(55, 400, 70), "Sound off", UiLook.BodySize, UiLook.SoftInk);
        off.GameObject.SetActive(false);
        sound.OnClick.Add(gm.playButton);
        sound.OnClick.Add(() => gm.OnOffSound(sound.Transform));

        // Room under the sound control for its caption.
        FollowButtons.Build(ui, modal.Card, modal.Column.Row(FollowButtons.Height, gap: 140), gm, diamondCounterIcon);
        float links = modal.Column.Row(130, gap: 30);
        ui.Button("PrivacyButton", modal.Card, Place.FromTop(links, 480, 130, -170), "Privacy policy", UiLook.Blue, gm.OpenPrivacyPolicy, gm.playButton);
        ui.Button("CreditsButton", modal.Card, Place.FromTop(links, 290, 130, 245), "Credits", UiLook.Blue, gm.playButton,
            () => gm.creditsUI.SetActive(true));
        BuildGhostSwitch(ui, modal, gm, Place.FromTop(switches, 200, 200, 170));
        BuildFrameRateControls(ui, modal, gm);
        ui.Button("SoundAndKeysButton", modal.Card, modal.Column.Next(600, 120, gap: SoundAndKeysRow - 120), "Sound and keys", UiLook.Blue,
            gm.playButton, () => gm.soundAndKeysUI.SetActive(true));
        // Which build this is, for a player reporting a fault; under the Close control, out of the way.
        ui.Label("VersionText", modal.Card, Place.Pin(0.5f, 0f, 0, 14, 600, 40), $"Version {GameVersion.Text}", UiLook.NoteSize, UiLook.SoftInk);
        ui.CloseControl(modal, gm.playButton);
    }

    /// <summary>
    /// The switch that shows or hides the ghost of each course's best run, saved with the other
    /// settings; like the sound's, its first child shows it on, the second off.
    /// </summary>
    static void BuildGhostSwitch(UiBuilder ui, ModalPanel modal, GameMasterScript gm, Place place)
    {
        var keeper = gm.settings;
        var button = ui.Control("GhostsButton", modal.Card, place, UiLook.Blue, ImageShape.Circle);
        button.GetComponent<Image>()!.Shadow = true;
        var on = ui.Icon("GhostsOn", button.Transform, Place.Center(0, 0, 120, 120), GameIcons.Boat, Color.White);
        ui.Label("GhostsLabel", on.Transform, Place.Below(55, 400, 70), "Ghosts on", UiLook.BodySize, UiLook.SoftInk);
        var off = ui.Icon("GhostsOff", button.Transform, Place.Center(0, 0, 120, 120), GameIcons.Boat, Color.White.WithAlpha(0.35f));
        ui.Label("GhostsLabel", off.Transform, Place.Below(55, 400, 70), "Ghosts off", UiLook.BodySize, UiLook.SoftInk);
        on.GameObject.SetActive(keeper.Settings.ShowGhosts);
        off.GameObject.SetActive(!keeper.Settings.ShowGhosts);
        button.OnClick.Add(gm.playButton);
        button.OnClick.Add(() =>
        {
            keeper.SetShowGhosts(!keeper.Settings.ShowGhosts);
            on.GameObject.SetActive(keeper.Settings.ShowGhosts);
            off.GameObject.SetActive(!keeper.Settings.ShowGhosts);
        });
    }

    /// <summary>
    /// The limit in force and the two choices. The component that applies the limit sits outside
    /// the panel, so it starts with the scene whether or not the panel is open.
    /// </summary>
    static void BuildFrameRateControls(UiBuilder ui, ModalPanel modal, GameMasterScript gm)
    {
        var limit = ui.Label("FpsLimitText", modal.Card, modal.Column.Next(760, 70, gap: 40), "", UiLook.BodySize, UiLook.SoftInk);
        var display = new GameObject(modal.Card.GameObject.Scene, "FPSDisplay").AddComponent<FPSDisplayScript>();
        display.currentFPSText = limit;
        display.ShowFps = false;
        float row = modal.Column.Row(130, gap: 20);
        ui.Button("Fps30Button", modal.Card, Place.FromTop(row, 300, 130, -170), "30 FPS", UiLook.Orange, display.fps30, gm.playButton);
        ui.Button("Fps60Button", modal.Card, Place.FromTop(row, 300, 130, 170), "60 FPS", UiLook.Orange, display.fps60, gm.playButton);
    }
}
