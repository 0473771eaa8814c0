using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Flags a pickup the boat has sailed past without taking it, the moment it drops out of the
/// bottom of the view: the race's counter flashes and a short sound plays, so a newcomer learns
/// that the course needs every one, and while a missed pickup is still behind the boat an arrow at
/// the screen's foot points the way back to the nearest. Each time the boat sets off (a start or a
/// revive, which puts it back at the start line) every pickup still on the water is watched afresh
/// and the strip is put back to its own colour. A boat falling off the water's edge misses nothing:
/// that run is over already.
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
    /// <summary>The strip the flash reddens, and the note the flash shows under it.</summary>
    public Image strip = null!;
    public GameObject missedNote = null!;
    /// <summary>The arrow at the screen's foot; anchored at the screen's bottom-left corner.</summary>
    public RectTransform wayBack = null!;
    Canvas? canvas;
    /// <summary>How far in from the screen's sides the arrow stays, in reference pixels.</summary>
    public float wayBackMargin;
    public AudioClip missSound = null!;
    public Vector2 pitchRandomRange;

    readonly List<Collider> watched = new(64);
    readonly List<Collider> missed = new(64);
    bool wasRacing;
    Color stripColor;
    GameObject? boatSeen;
    BoatScript? boatScript;

    /// <summary>Pickups flagged since the boat last set off.</summary>
    public int MissedCount { get; private set; }

    protected override void Start() => stripColor = strip.Color;

    protected override void Update()
    {
        bool racing = GMScript.Phase == RunPhase.Racing;
        if (racing != wasRacing) SetOff(racing);
        wasRacing = racing;
        var boat = GMScript.CurrentBoat;
        if (!racing || boat == null || !Floating(boat))
        {
            ShowPointer(null, default);
            return;
        }

        var boatPosition = boat.Transform.Position;
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var pickup = watched[i];
            if (Taken(pickup))
            {
                watched.RemoveAt(i);
                continue;
            }
            if (boatPosition.Z - pickup.Transform.Position.Z <= missDistance) continue;
            watched.RemoveAt(i);
            missed.Add(pickup);
            Flag(pickup.Transform.Position);
        }
        ShowPointer(NearestBehind(boatPosition), boatPosition);
    }

    // A pickup out of the physics has been taken: it can no longer be missed.
    static bool Taken(Collider pickup) => pickup.GameObject.IsDestroyed || !pickup.Enabled;

    bool Floating(GameObject boat)
    {
        if (!ReferenceEquals(boat, boatSeen))
        {
            boatSeen = boat;
            boatScript = boat.GetComponent<BoatScript>();
        }
        return boatScript == null || boatScript.IsFloating;
    }

    /// <summary>The nearest missed pickup still behind the boat; a taken one is forgotten.</summary>
    Collider? NearestBehind(Vector3 boatPosition)
    {
        Collider? nearest = null;
        float nearestDistance = float.MaxValue;
        for (int i = missed.Count - 1; i >= 0; i--)
        {
            var pickup = missed[i];
            if (Taken(pickup))
            {
                missed.RemoveAt(i);
                continue;
            }
            var at = pickup.Transform.Position;
            if (at.Z >= boatPosition.Z) continue;
            float distance = Vector3.DistanceSquared(at, boatPosition);
            if (distance >= nearestDistance) continue;
            nearestDistance = distance;
            nearest = pickup;
        }
        return nearest;
    }

    /// <summary>
    /// Puts the arrow at the screen's foot, across from the pickup: where the pickup's side of the
    /// boat lies on the screen at the boat's own depth, which is always in view.
    /// </summary>
    void ShowPointer(Collider? pickup, Vector3 boatPosition)
    {
        var arrow = wayBack.GameObject;
        var camera = Scene.MainCamera;
        if (pickup == null || camera == null)
        {
            if (arrow.ActiveSelf) arrow.SetActive(false);
            return;
        }
        var across = boatPosition with { X = pickup.Transform.Position.X };
        // The arrow's canvas never changes: found once, not every frame.
        canvas ??= wayBack.Canvas;
        float scale = canvas?.ScaleFactorFor(Runtime.Screen) ?? 1f;
        float width = Runtime.Screen.Width / scale;
        float x = Math.Clamp(camera.WorldToScreenPoint(across).X / scale, wayBackMargin, width - wayBackMargin);
        wayBack.AnchoredPosition = wayBack.AnchoredPosition with { X = x };
        if (!arrow.ActiveSelf) arrow.SetActive(true);
    }

    /// <summary>Either way the race starts or stops, the flash and the marks of the last attempt go.</summary>
    void SetOff(bool racing)
    {
        counterFlash.Stop();
        strip.Color = stripColor;
        strip.Transform.LocalScale = Vector3.One;
        missedNote.SetActive(false);
        missed.Clear();
        if (racing) WatchCourse();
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

    void Flag(Vector3 at)
    {
        MissedCount++;
        Log.Info($"missed the pickup at ({at.X:0.#}, {at.Z:0.#})");
        counterFlash.Play();
        var sound = GMScript.soundFX;
        sound.Pitch = Random.Range(pitchRandomRange.X, pitchRandomRange.Y);
        sound.PlayOneShot(missSound);
    }
}
