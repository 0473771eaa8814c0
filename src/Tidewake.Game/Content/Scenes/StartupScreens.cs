using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>The look the start-up screens share: a deep-sea backdrop and the game's badge and name.</summary>
public static class StartupScreens
{
    public static readonly Color Backdrop = Color.Hex("#0F2238");
    public static readonly Color Track = Color.Hex("#1F3A5A");
    public static readonly Color Amber = Color.Hex("#FFB23E");
    public static readonly Color Sky = Color.Hex("#7FD3F7");
    public static readonly Color Mist = Color.Hex("#B8C7DA");

    /// <summary>A full-screen backdrop that also keeps the pointer off anything behind it.</summary>
    public static Image Background(UiBuilder ui, string name, Transform parent) => ui.Image(name, parent, Place.Fill, Backdrop);

    /// <summary>The round boat badge over the game's name, centred on that height.</summary>
    public static void Brand(UiBuilder ui, Transform parent, float y)
    {
        var badge = ui.Icon("Badge", parent, Place.Center(0, y + 230, 280, 280), ImageShape.Circle, Track);
        ui.Icon("Boat", badge.Transform, Place.Center(0, 6, 190, 190), GameIcons.Boat, Color.White);
        ui.Label("GameTitle", parent, Place.Center(0, y, 1000, 190), "Tidewake", 150f, Color.White);
    }
}
