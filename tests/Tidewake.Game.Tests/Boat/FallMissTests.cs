/*
 * Runs a real boat beside a MissedPickupWatch with one pickup already behind it, and varies only
 * whether there is water below. RaceView stands between them: it hands the watch the boat, the
 * course and the field's sound source, so the flagged count and the sounds played can both be read
 * afterwards.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boat;

/// <summary>A boat going over the water's edge has lost its run: the pickups behind it are not flagged as missed, and no miss sound plays.</summary>
public class FallMissTests
{
    /// <summary>
    /// The phase is fixed at Racing, so the run's state cannot be what keeps the watch quiet; only
    /// the boat's own floating state differs between the cases.
    /// </summary>
    sealed class RaceView(GameObject boat, GameObject course, AudioSource sound) : IRunView
    {
        public RunPhase Phase => RunPhase.Racing;
        public bool endlessRun => false;
        public int RacedLevel => 0;
        public GameObject? CurrentBoat => boat;
        public GameObject? CurrentCourse => course;
        public AudioSource soundFX => sound;
        public void QuitRun() { }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_floating_boat_misses_the_pickup_behind_it(bool water, int flagged)
    {
        var field = new Playfield();
        if (water)
        {
            var slab = new GameObject(field.Scene, "Water").AddComponent<BoxCollider>();
            slab.Layer = CourseLayers.Water;
            slab.Size = new Vector3(40f, 1f, 80f);
            // Reaches from -40 to 40 along Z, enough to keep the boat afloat for the whole half
            // second.
            slab.Center = new Vector3(0f, -0.6f, 0f);
        }
        var boat = field.SpawnBoat();
        field.StartRace();

        var course = new GameObject(field.Scene, "Course");
        var pickup = new GameObject(field.Scene, "Pickup", course.Transform) { Tag = Tags.Pickup };
        // Twenty units behind the start, far beyond the missDistance of 4.5, so distance alone
        // would count it as missed in both cases.
        pickup.Transform.Position = new Vector3(0f, 0.6f, -20f);
        pickup.AddComponent<SphereCollider>().IsTrigger = true;

        var hud = new GameObject(field.Scene, "Hud");
        hud.AddComponent<RectTransform>();
        var watch = hud.AddComponent<MissedPickupWatch>();
        watch.GMScript = new RaceView(boat.GameObject, course, field.SoundFx);
        watch.missDistance = 4.5f;
        watch.strip = hud.AddComponent<Image>();
        watch.counterFlash = hud.AddComponent<Animation>();
        watch.missedNote = new GameObject(field.Scene, "Note", hud.Transform);
        watch.wayBack = new GameObject(field.Scene, "Arrow", hud.Transform).AddComponent<RectTransform>();
        watch.missSound = Tidewake.Game.Content.Sounds.GameSounds.Miss;

        field.Host.StepSeconds(0.5f);
        Assert.Equal(water, boat.IsFloating);
        // The pickup stays behind for many frames, yet the floating boat must end with a count of
        // 1 and one sound, so a miss is flagged once and not per frame.
        Assert.Equal(flagged, watch.MissedCount);
        Assert.Equal(flagged, field.SoundFx.OneShotsPlayed);
        field.AssertNoExceptions();
    }
}
