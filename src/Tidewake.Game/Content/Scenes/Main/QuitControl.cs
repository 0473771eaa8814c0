using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The home screen's way out of the game on a desktop, at the top between the counters, clear of
/// the menus in either layout. A phone's apps are left from the system, so a mobile device has none.
/// </summary>
public static class QuitControl
{
    public static void Build(UiBuilder ui, Transform home, GameMasterScript gm)
    {
        var runtime = home.GameObject.Scene.Runtime;
        if (runtime.Input.IsMobileDevice) return;
        ui.Button("QuitButton", home, Place.FromTop(45, 170, 110), "Quit", UiLook.Grey, gm.playButton, runtime.App.Quit);
    }
}
