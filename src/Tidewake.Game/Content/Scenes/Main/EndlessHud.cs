/*
 * Builds the endless run's bar once, with both counters at "0", and leaves it hidden; the group
 * and the two number labels go to gm, through which they can be shown and updated.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The bar under the counters during an endless run: the distance sailed and the pickups taken.</summary>
public static class EndlessHud
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var hud = ui.Group("EndlessHud", canvas, Place.Fill);
        gm.endlessHUD = hud;

        var bar = ui.Card("EndlessBar", hud.Transform, Place.Pin(0.5f, 1f, 0, -190, 700, 120)).Transform;
        bar.GameObject.GetComponent<Image>()!.Shape = ImageShape.Pill;
        ui.Icon("DistanceIcon", bar, Place.Pin(0f, 0.5f, 24, 0, 90, 90), GameIcons.Boat, UiLook.Blue);
        // Right-aligned in a box running from 124 to 354, so a longer number grows leftwards and
        // its last digit stays next to the unit that starts at 362.
        gm.distanceText = ui.Label("DistanceSailed", bar, Place.Pin(0f, 0.5f, 124, 0, 230, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleRight);
        ui.Label("DistanceUnit", bar, Place.Pin(0f, 0.5f, 362, 0, 60, 110), "m", UiLook.BodySize, UiLook.SoftInk, TextAlignment.MiddleLeft);
        ui.Icon("PickupsIcon", bar, Place.Pin(1f, 0.5f, -170, 0, 80, 80), GameIcons.Star, UiLook.Gold);
        gm.endlessPickupsText = ui.Label("EndlessPickups", bar, Place.Pin(1f, 0.5f, -24, 0, 140, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleLeft);

        hud.SetActive(false);
    }
}
