using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The settings' volume sliders for the music and the effects, and the steering and pause keys, down the panel's column.</summary>
public static class SoundAndKeysSettings
{
    const float LabelWidth = 230f, SliderWidth = 500f, RowHeight = 64f;
    const float KeyWidth = 250f, KeyHeight = 100f, KeyStep = 265f;

    /// <summary>The rows' height in the panel, gaps included, so the panel can make room for them.</summary>
    public const float Height = 15 + RowHeight + 10 + RowHeight + 15 + 44 + 8 + KeyHeight;

    public static void Build(UiBuilder ui, ModalPanel modal, GameMasterScript gm)
    {
        var keeper = gm.settings;
        VolumeRow(ui, modal, "Music", modal.Column.Row(RowHeight, gap: 15), keeper.Settings.MusicVolume, keeper.SetMusicVolume);
        VolumeRow(ui, modal, "Effects", modal.Column.Row(RowHeight, gap: 10), keeper.Settings.EffectsVolume, keeper.SetEffectsVolume);

        var note = ui.Label("KeysText", modal.Card, modal.Column.Next(760, 44, gap: 15), KeyBindingScript.Prompt, UiLook.NoteSize, UiLook.SoftInk);
        var bindings = modal.Card.GameObject.AddComponent<KeyBindingScript>();
        bindings.settings = keeper;
        bindings.note = note;
        var actions = Enum.GetValues<BoundAction>();
        bindings.captions = new Text[actions.Length];
        float row = modal.Column.Row(KeyHeight, gap: 8);
        foreach (var action in actions)
        {
            float x = ((int)action - (actions.Length - 1) / 2f) * KeyStep;
            var control = ui.Button($"{action}KeyButton", modal.Card, Place.FromTop(row, KeyWidth, KeyHeight, x), "", UiLook.Blue,
                gm.playButton, () => bindings.Begin(action));
            bindings.captions[(int)action] = control.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        }
    }

    static void VolumeRow(UiBuilder ui, ModalPanel modal, string name, float top, float value, Action<float> changed)
    {
        float left = -(LabelWidth + SliderWidth) / 2f;
        ui.Label($"{name}VolumeText", modal.Card, Place.FromTop(top, LabelWidth, RowHeight, left + LabelWidth / 2f), name,
            UiLook.BodySize, UiLook.Ink, TextAlignment.MiddleLeft);
        var slider = ui.Group($"{name}VolumeSlider", modal.Card, Place.FromTop(top + 8, SliderWidth, RowHeight - 16, left + LabelWidth + SliderWidth / 2f))
            .AddComponent<Slider>();
        slider.Value = value;
        slider.OnValueChanged.Add(changed);
    }
}
