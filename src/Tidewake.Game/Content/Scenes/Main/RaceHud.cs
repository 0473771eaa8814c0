using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The strip under the counters during a race: the level, the pickups taken of the course's total
/// as a count and a bar, and the flash when one is left behind.
/// </summary>
public static class RaceHud
{
    const float FlashSeconds = 2.2f;

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        // A little left of centre, clear of the pause control in the top right corner.
        var strip = ui.Card("RaceHud", canvas, Place.FromTop(190, 800, 110, x: -40));
        strip.Shape = ImageShape.Pill;
        gm.raceHud = strip.GameObject;
        var t = strip.Transform;

        gm.raceLevelText = ui.Label("LevelLabel", t, Place.Pin(0f, 0.5f, 44, 0, 220, 100), "Level 1", UiLook.BodySize, UiLook.Ink, TextAlignment.MiddleLeft);
        var track = ui.Icon("ProgressTrack", t, Place.Center(10, 0, 300, 40), ImageShape.Pill, UiLook.Well);
        var taken = ui.Icon("ProgressFill", track.Transform, Place.Fill, ImageShape.Pill, UiLook.Play);
        taken.FillAmount = 0f;
        gm.pickupProgress = taken;
        gm.pickupCountText = ui.Label("PickupCount", t, Place.Pin(1f, 0.5f, -44, 0, 200, 100), "0/0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleRight);
        ui.Notice("MissedNote", t, Place.Below(18, 760, 70), "Missed one! Every pickup counts", UiLook.Alert);

        // The strip blushes red twice and the note drops in under it.
        var flash = UiBuilder.ShowBriefly(new AnimationClip("MissedPickup", FlashSeconds), "MissedNote", FlashSeconds)
            .Curve("", AnimatedProperty.ColorG, false, (0f, 1f), (0.12f, 0.35f), (0.3f, 1f), (0.42f, 0.35f), (0.6f, 1f))
            .Curve("", AnimatedProperty.ColorB, false, (0f, 1f), (0.12f, 0.3f), (0.3f, 1f), (0.42f, 0.3f), (0.6f, 1f))
            .Curve(AnimatedProperty.UniformScale, (0f, 1f), (0.1f, 1.08f), (0.25f, 1f));
        var flasher = strip.GameObject.AddComponent<Animation>();
        flasher.PlayAutomatically = false;
        flasher.Clip = flash;

        var watch = gm.GameObject.AddComponent<MissedPickupWatch>();
        watch.GMScript = gm;
        // About where a pickup leaves the bottom of the view behind the boat.
        watch.missDistance = 4.5f;
        watch.counterFlash = flasher;
        watch.missSound = GameSounds.Miss;
        watch.pitchRandomRange = new System.Numerics.Vector2(0.95f, 1.05f);

        strip.GameObject.SetActive(false);
    }
}
