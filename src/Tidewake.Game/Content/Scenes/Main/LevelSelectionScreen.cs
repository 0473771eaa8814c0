using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The level selection menu: a grid of level buttons, locked until their level is unlocked, and the hidden unlock-all.</summary>
public static class LevelSelectionScreen
{
    const int Columns = 4;
    const float Cell = 190f, ButtonSize = 160f, GridGap = 40f;
    // Under the grid: the close control and the card's margin.
    const float Foot = 240f;

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm, int levels)
    {
        int rows = (levels + Columns - 1) / Columns;
        var modal = ui.ClosableModal("LevelSelectionPanel", canvas, 900, UiBuilder.ModalContentTop + GridGap + rows * Cell + Foot, "Levels", gap: GridGap);
        var panel = modal.Panel;
        var card = modal.Card;
        gm.levelSelection = panel.Transform;
        var closer = panel.AddComponent<CloseScript>();

        // Pressing the title more than the threshold in one launch unlocks every level.
        ui.Control("UnlockAllArea", card, Place.FromTop(60, 600, UiBuilder.TitleHeight), Color.Clear, ImageShape.Rectangle, closer.unlockAllLevels);

        float gridTop = modal.Column.Row(rows * Cell);
        for (int n = 0; n < levels; n++)
        {
            float x = (n % Columns - (Columns - 1) / 2f) * Cell;
            float top = gridTop + n / Columns * Cell + (Cell - ButtonSize) / 2f;
            var levelButton = ui.Control($"Level{n}Button", card, Place.FromTop(top, ButtonSize, ButtonSize, x), UiLook.Locked, ImageShape.RoundedRectangle);
            levelButton.Interactable = false;
            levelButton.GameObject.GetComponent<Image>()!.RaycastTarget = false;
            ui.Label("Number", levelButton.Transform, Place.Fill, (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiLook.CounterSize, Color.White);
            var lockBadge = ui.Icon("Lock", levelButton.Transform, Place.Pin(1f, 0f, 14, -14, 68, 68), ImageShape.Circle, Color.White);
            lockBadge.Shadow = true;
            ui.Icon("Padlock", lockBadge.Transform, Place.Center(0, 2, 44, 44), GameIcons.Lock, UiLook.SoftInk);

            var level = levelButton.GameObject.AddComponent<LevelSelectionScript>();
            level.levelNum = n;
            level.enableColor = UiLook.Blue;
            level.lockIcon = lockBadge.GameObject;

            // The level the player is on carries the boat, on the corner opposite the padlock.
            var here = ui.Icon("CurrentLevel", levelButton.Transform, Place.Pin(0f, 1f, -18, 18, 84, 84), ImageShape.Circle, UiLook.Play);
            here.Shadow = true;
            ui.Icon("Boat", here.Transform, Place.Center(0, 2, 62, 62), GameIcons.Boat, Color.White);
            levelButton.GameObject.AddComponent<CurrentLevelMark>().mark = here.GameObject;
            levelButton.OnClick.Add(level.switchLevel);
            levelButton.OnClick.Add(modal.Hide);
            levelButton.OnClick.Add(gm.playButton);
        }

        ui.CloseControl(modal, gm.playButton);
    }
}
