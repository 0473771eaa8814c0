using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Flags a pickup the boat has sailed past without taking it, the moment it drops out of the
/// bottom of the view: the race's counter flashes and a short sound plays, so a newcomer learns
/// that the course needs every one. Each time the boat sets off (a start or a revive, which puts it
/// back at the start line) every pickup still on the water is watched afresh.
/// </summary>
public sealed class MissedPickupWatch : Behaviour
{
    public IRunView GMScript = null!;
    /// <summary>
    /// How far the boat must be beyond a pickup, along +z, for it to count as passed. Every course
    /// runs up the screen and the camera always looks that way, so this is where a pickup leaves the
    /// bottom of the view; a pickup beside the boat, on a leg that crosses the screen, is never passed.
    /// </summary>
    public float missDistance;
    public Animation counterFlash = null!;
    public AudioClip missSound = null!;
    public System.Numerics.Vector2 pitchRandomRange;

    readonly List<Collider> watched = new(64);
    bool wasRacing;

    /// <summary>Pickups flagged since the boat last set off.</summary>
    public int MissedCount { get; private set; }

    protected override void Update()
    {
        bool racing = GMScript.Phase == RunPhase.Racing;
        if (racing && !wasRacing) WatchCourse();
        wasRacing = racing;
        var boat = GMScript.CurrentBoat;
        if (!racing || boat == null) return;

        float boatZ = boat.Transform.Position.Z;
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var pickup = watched[i];
            // A pickup out of the physics has been taken: it can no longer be missed.
            if (pickup.GameObject.IsDestroyed || !pickup.Enabled)
            {
                watched.RemoveAt(i);
                continue;
            }
            if (boatZ - pickup.Transform.Position.Z <= missDistance) continue;
            watched.RemoveAt(i);
            Flag(pickup.Transform.Position);
        }
    }

    void WatchCourse()
    {
        watched.Clear();
        MissedCount = 0;
        var course = GMScript.CurrentCourse;
        if (course == null) return;
        var pickups = course.Transform;
        for (int i = 0; i < pickups.ChildCount; i++)
        {
            var child = pickups.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.Tag != Tags.Pickup) continue;
            var trigger = child.GetComponent<Collider>();
            if (trigger != null && trigger.Enabled) watched.Add(trigger);
        }
    }

    void Flag(System.Numerics.Vector3 at)
    {
        MissedCount++;
        Log.Info($"missed the pickup at ({at.X:0.#}, {at.Z:0.#})");
        counterFlash.Play();
        var sound = GMScript.soundFX;
        sound.Pitch = Random.Range(pitchRandomRange.X, pitchRandomRange.Y);
        sound.PlayOneShot(missSound);
    }
}
