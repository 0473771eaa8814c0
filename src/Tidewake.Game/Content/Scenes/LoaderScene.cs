/*
 * Builds the loading screen's UI by nesting: the canvas holds the screen, which holds the tip card
 * and the bar's track, which in turn holds the fill. Build only sets the starting state; it
 * neither waits nor moves the bar, but hands the fill image to a CrossPromotion component.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>
/// The timed loader: a tip card and a bar that fills over the eight-second wait while the main
/// scene loads behind it.
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";

    public static void Build(Scene scene)
    {
        var ui = new UiBuilder(scene);
        var canvas = ui.Canvas("Canvas").Transform;
        var screen = StartupScreens.Background(ui, "LoaderScreen", canvas).Transform;
        StartupScreens.Brand(ui, screen, 330f);

        var card = ui.Card("TipCard", screen, Place.Center(0, -130, 860, 330)).Transform;
        ui.Label("TipTitle", card, Place.FromTop(45, 760, 80), "Captain's tip", UiLook.BodySize, UiLook.Orange);
        ui.Label("Tip", card, Place.FromTop(130, 760, 160), "Collect every pickup on the course to win it.\nA rock or the water's edge ends the run.",
            UiLook.NoteSize, UiLook.Ink);

        var track = ui.Image("FillTrack", screen, Place.Center(0, -420, 600, 26), StartupScreens.Track, ImageShape.Pill);
        track.RaycastTarget = false;
        // Parented to the track and placed to fill it, so moving or resizing the track carries the
        // bar along.
        var fill = ui.Icon("FillBar", track.Transform, Place.Fill, ImageShape.Pill, StartupScreens.Amber);
        fill.FillAmount = 0f;
        ui.Label("LoadingLabel", screen, Place.Center(0, -510, 800, 80), "Loading…", UiLook.BodySize, StartupScreens.Mist);

        // fillerImg is set only after AddComponent returns, so it is not yet there while the
        // component is being added.
        new GameObject(scene, "CrossPromotion").AddComponent<CrossPromotion>().fillerImg = fill;
    }
}
