using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The strip under the counters during a race: the level, the race clock, the pickups taken of the
/// course's total as a count and a bar, and the flash when one is left behind.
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

        gm.raceLevelText = ui.Label("LevelLabel", t, Place.Pin(0f, 0.5f, 36, 0, 190, 100), "Level 1", UiLook.NoteSize, UiLook.SoftInk, TextAlignment.MiddleLeft);
        gm.raceTimeText = ui.Label("RaceTime", t, Place.Center(-80, 0, 170, 100), "0.0 s", UiLook.BodySize, UiLook.Ink);
        var track = ui.Icon("ProgressTrack", t, Place.Center(85, 0, 130, 40), ImageShape.Pill, UiLook.Well);
        var taken = ui.Icon("ProgressFill", track.Transform, Place.Fill, ImageShape.Pill, UiLook.Play);
        taken.FillAmount = 0f;
        gm.pickupProgress = taken;
        gm.pickupCountText = ui.Label("PickupCount", t, Place.Pin(1f, 0.5f, -44, 0, 200, 100), "0/0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleRight);
        var note = ui.Notice("MissedNote", t, Place.Below(18, 760, 70), "Missed one! Turn back for it", UiLook.Alert);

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
        watch.strip = strip;
        watch.missedNote = note.GameObject;
        watch.wayBack = BuildPointer(ui, canvas);
        watch.wayBackMargin = PointerSize;
        watch.missSound = GameSounds.Miss;
        watch.pitchRandomRange = new Vector2(0.95f, 1.05f);

        strip.GameObject.SetActive(false);
    }

    const float PointerSize = 150f;

    /// <summary>The way back to a missed pickup: a red disc with a downward arrow, resting on the screen's foot.</summary>
    static RectTransform BuildPointer(UiBuilder ui, Transform canvas)
    {
        // Centred on its spot, which the watch moves across the screen's foot, above the banner.
        var spot = new Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(PointerSize, UiLook.BannerRoom + PointerSize),
            new Vector2(PointerSize));
        var disc = ui.Icon("MissedPointer", canvas, spot, ImageShape.Circle, UiLook.Alert);
        disc.Shadow = true;
        ui.Icon("Arrow", disc.Transform, Place.Center(0, -6, PointerSize * 0.6f, PointerSize * 0.6f), GameIcons.Down, Color.White);
        var bob = disc.GameObject.AddComponent<Animation>();
        bob.Clip = PointerBob;
        disc.GameObject.SetActive(false);
        return disc.GameObject.GetComponent<RectTransform>()!;
    }

    // A nudge downwards, over and over, so the eye finds it.
    static readonly AnimationClip PointerBob = new AnimationClip("PointerBob", 0.8f) { Loop = true }
        .Curve(AnimatedProperty.UniformScale, (0f, 1f), (0.4f, 1.12f), (0.8f, 1f));
}
