/*
 * Builds the modal panel for volumes, key bindings and anti-aliasing, and stores it in
 * gm.soundAndKeysUI, which the settings menu's button activates. Build makes the modal, BuildRows
 * fills it from the top down, and the close control goes in last. Rows take their places from the
 * shared modal.Column, so the order of the calls is the order on screen. Values come from
 * gm.settings, and changes go back through its setters or the components attached here.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The volume sliders for the music and the effects, the steering and pause keys, and the
/// anti-aliasing: a panel of their own, opened from the settings and over them, so each fits any window.
/// </summary>
public static class SoundAndKeysSettings
{
    const float LabelWidth = 230f, SliderWidth = 500f, RowHeight = 64f;
    const float KeyWidth = 270f, KeyHeight = 100f, KeyStep = 285f;
    const float AntialiasingHeight = 110f, NoteHeight = 40f;
    /// <summary>
    /// Repeats, in order, the gaps and heights BuildRows and AntialiasingRow ask of the column, so
    /// a change to a row there needs the same change here. The terms after ModalContentTop add up
    /// to 794, of which 554 reach the foot of the last note.
    /// </summary>
    const float Height = UiBuilder.ModalContentTop + 30 + RowHeight + 10 + RowHeight + 40 + 44 + 8 + KeyHeight + 40 + AntialiasingHeight + 4 + NoteHeight + 240;

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var modal = ui.ClosableModal("SoundAndKeysPanel", canvas, 860, Height, "Sound and keys", gap: 10);
        gm.soundAndKeysUI = modal.Panel;
        BuildRows(ui, modal, gm);
        ui.CloseControl(modal, gm.playButton);
    }

    static void BuildRows(UiBuilder ui, ModalPanel modal, GameMasterScript gm)
    {
        var keeper = gm.settings;
        VolumeRow(ui, modal, "Music", modal.Column.Row(RowHeight, gap: 30), keeper.Settings.MusicVolume, keeper.SetMusicVolume);
        VolumeRow(ui, modal, "Effects", modal.Column.Row(RowHeight, gap: 10), keeper.Settings.EffectsVolume, keeper.SetEffectsVolume);

        var note = ui.Label("KeysText", modal.Card, modal.Column.Next(760, 44, gap: 40), KeyBindingScript.Prompt, UiLook.NoteSize, UiLook.SoftInk);
        var bindings = modal.Card.GameObject.AddComponent<KeyBindingScript>();
        bindings.settings = keeper;
        bindings.note = note;
        var actions = Enum.GetValues<BoundAction>();
        bindings.captions = new Text[actions.Length];
        float row = modal.Column.Row(KeyHeight, gap: 8);
        foreach (var action in actions)
        {
            // Centres the row of keys on the card: with three actions the offsets are -285, 0 and
            // 285, leaving 15 between keys 270 wide. The enum's values must run from 0 without
            // gaps, as they also index captions.
            float x = ((int)action - (actions.Length - 1) / 2f) * KeyStep;
            var control = ui.Button($"{action}KeyButton", modal.Card, Place.FromTop(row, KeyWidth, KeyHeight, x), "", UiLook.Blue,
                gm.playButton, () => bindings.Begin(action));
            var caption = control.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
            // "Right: F12" and the like keep to one line in a third of the card.
            caption.FontSize = UiLook.BodySize;
            bindings.captions[(int)action] = caption;
        }
        AntialiasingRow(ui, modal, gm);
    }

    static void AntialiasingRow(UiBuilder ui, ModalPanel modal, GameMasterScript gm)
    {
        var control = ui.Button("AntialiasingButton", modal.Card, modal.Column.Next(640, AntialiasingHeight, gap: 40), AntialiasingSwitch.OnText,
            UiLook.Blue, gm.playButton);
        var toggle = control.GameObject.AddComponent<AntialiasingSwitch>();
        toggle.settings = gm.settings;
        toggle.caption = control.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        control.OnClick.Add(toggle.Toggle);
        var note = ui.Label("AntialiasingNote", modal.Card, modal.Column.Next(760, NoteHeight, gap: 4), "From the next launch", UiLook.NoteSize, UiLook.SoftInk);
        toggle.nextLaunchNote = note.GameObject;
        note.GameObject.SetActive(false);
    }

    static void VolumeRow(UiBuilder ui, ModalPanel modal, string name, float top, float value, Action<float> changed)
    {
        // Label and slider together are centred: 730 wide, they start at -365, which puts the
        // label's centre at -250 and the slider's at 115.
        float left = -(LabelWidth + SliderWidth) / 2f;
        ui.Label($"{name}VolumeText", modal.Card, Place.FromTop(top, LabelWidth, RowHeight, left + LabelWidth / 2f), name,
            UiLook.BodySize, UiLook.Ink, TextAlignment.MiddleLeft);
        var slider = ui.Group($"{name}VolumeSlider", modal.Card, Place.FromTop(top + 8, SliderWidth, RowHeight - 16, left + LabelWidth + SliderWidth / 2f))
            .AddComponent<Slider>();
        // Set before the listener is added, so showing the stored volume does not call the setter.
        slider.Value = value;
        slider.OnValueChanged.Add(changed);
    }
}
