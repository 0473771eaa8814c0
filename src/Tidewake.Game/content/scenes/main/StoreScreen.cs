/*
 * Builds the store menu, an icon over two lines of text, and puts its panel in gm.storeUI, which
 * the game master's back key checks and closes. The close control is handed gm.playButton, which
 * plays the button sound.
 */
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The free-diamond store's menu; for now a note that it is on its way.</summary>
public static class StoreScreen
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var modal = ui.ClosableModal("StorePanel", canvas, 860, 800, "Free gems", gap: 20);
        gm.storeUI = modal.Panel;

        ui.Icon("DiamondIcon", modal.Card, modal.Column.Next(200, 200, gap: 30), ImageShape.Diamond, Color.White);
        ui.Label("Message", modal.Card, modal.Column.Next(760, 70), "Free gems are coming soon", UiLook.BodySize, UiLook.Ink);
        ui.Label("Note", modal.Card, modal.Column.Next(760, 60, gap: 10), "Check back after the next update", UiLook.NoteSize, UiLook.SoftInk);
        ui.CloseControl(modal, gm.playButton);
    }
}
