using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The race's pause control, under the diamond counter, and the pause panel it opens over everything.</summary>
public static class PauseScreen
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var holder = ui.Group("Pause", canvas, Place.Fill);
        var pause = holder.AddComponent<PauseScript>();
        pause.settings = gm.settings;
        pause.GMScript = gm;
        var rest = holder.AddComponent<RestSignal>();
        rest.GMScript = gm;
        rest.pause = pause;

        // P and the pad's Start pause too, so walking the menus with keys never lands here.
        var button = ui.IconButton("PauseButton", holder.Transform, Place.Pin(1f, 1f, -40, -190, 130, 130), GameIcons.Pause, UiLook.Blue,
            pause.Pause, gm.playButton);
        button.GetComponent<Image>()!.Shadow = true;
        button.Focusable = false;
        pause.pauseButton = button.GameObject;
        button.GameObject.SetActive(false);

        var modal = ui.ClosableModal("PausePanel", holder.Transform, 860, 800, "Paused", gap: 40);
        // The card pops in on real time: the game's own clock is stopped while it shows.
        modal.Card.GameObject.GetComponent<Animation>()!.UnscaledTime = true;
        pause.pausePanel = modal.Panel;
        var card = modal.Card;
        ui.Label("Subtitle", card, modal.Column.Next(760, 70, gap: 0), "The race waits for you", UiLook.BodySize, UiLook.SoftInk);
        var resume = ui.Button("ResumeButton", card, modal.Column.Next(620, 160, gap: 60), "Resume", GameIcons.Play, UiLook.Play, pause.Resume, gm.playButton);
        resume.GetComponent<Image>()!.Shadow = true;
        resume.FocusFirst = true;
        ui.Button("PauseHomeButton", card, modal.Column.Next(480, 130), "Home", UiLook.Grey, pause.GoHome, gm.playButton);
        ui.Label("Hint", card, modal.Column.Next(760, 50, gap: 50), "P or Esc to resume", UiLook.NoteSize, UiLook.SoftInk);
        modal.Hide();
    }
}
