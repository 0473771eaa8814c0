using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Shop;

/// <summary>
/// The garage's chooser: boats standing on the water in a row along the world x axis, one on display
/// at this object's position with a neighbour and one more waiting on each side. It slides them one
/// place with an eased motion, wraps round its list, and takes the boat on display as the player's
/// boat. It knows no prices: whoever authors its list decides which boats may be taken.
/// </summary>
public sealed class BoatShopScript : Behaviour
{
    /// <summary>Entries in view at once: the one on display and two either side.</summary>
    public const int Berths = 5;

    public float distanceBetweenBoats;
    /// <summary>Yaw in degrees of every boat made.</summary>
    public float spawnAngle;
    /// <summary>Seconds of one slide.</summary>
    public float TransitionSpeed;
    public IShopView GMScript = null!;
    Vector3 LeftDisplayPosition;
    Vector3 RightDisplayPosition;
    Vector3 FarLeftDisplayPosition;
    Vector3 FarRightDisplayPosition;
    public Prefab[] BoatPrefabs = [];
    int currentBoatPrefabNum;
    GameObject boatOnFarLeft = null!;
    GameObject boatOnLeft = null!;
    GameObject boatOnDisplay = null!;
    GameObject boatOnRight = null!;
    GameObject boatOnFarRight = null!;
    float timer;
    bool nextBool;
    bool previousBool;

    protected override void Start()
    {
        var p = Transform.Position;
        var d = new Vector3(distanceBetweenBoats, 0f, 0f);
        LeftDisplayPosition = p - d;
        FarLeftDisplayPosition = p - 2f * d;
        RightDisplayPosition = p + d;
        FarRightDisplayPosition = p + 2f * d;

        int n = BoatPrefabs.Length;
        boatOnDisplay = MakeBoat(0, p);
        boatOnRight = MakeBoat(1, RightDisplayPosition);
        boatOnFarRight = MakeBoat(2, FarRightDisplayPosition);
        boatOnLeft = MakeBoat(n - 1, LeftDisplayPosition);
        boatOnFarLeft = MakeBoat(n - 2, FarLeftDisplayPosition);
    }

    protected override void Update()
    {
        float m = Transform.Position.X;
        if (nextBool) NextStep(m);
        else if (previousBool) PreviousStep(m);
        // Once a frame, so only on the debug channel.
        if (Log.DebugEnabled) Log.Debug($"garage: boat {currentBoatPrefabNum} on display");
    }

    /// <summary>The boats it made stand at the scene's root, so they go when it goes.</summary>
    protected override void OnDestroy()
    {
        foreach (var boat in (ReadOnlySpan<GameObject>)[boatOnFarLeft, boatOnLeft, boatOnDisplay, boatOnRight, boatOnFarRight])
            if (boat.Exists()) Destroy(boat);
    }

    /// <summary>The entry on display; during a slide, the one it started from.</summary>
    public Prefab OnDisplay => BoatPrefabs[currentBoatPrefabNum];

    public void next()
    {
        if (!previousBool) nextBool = true;
    }

    public void previous()
    {
        if (!nextBool) previousBool = true;
    }

    /// <summary>Takes the boat on display, even mid-slide: the index moves only when a slide ends.</summary>
    public void useThisBoat()
    {
        Store.SetString(StoredKeys.Boat, BoatPrefabs[currentBoatPrefabNum].Name);
        GMScript.switchBoat();
    }

    void NextStep(float m)
    {
        Advance();
        Slide(boatOnLeft, LeftDisplayPosition.X, FarLeftDisplayPosition.X);
        Slide(boatOnDisplay, m, LeftDisplayPosition.X);
        Slide(boatOnRight, RightDisplayPosition.X, m);
        Slide(boatOnFarRight, FarRightDisplayPosition.X, RightDisplayPosition.X);
        if (timer != 1f) return;

        currentBoatPrefabNum = Carousel.Wrap(currentBoatPrefabNum, 1, BoatPrefabs.Length);
        Destroy(boatOnFarLeft);
        (boatOnFarLeft, boatOnLeft, boatOnDisplay, boatOnRight) = (boatOnLeft, boatOnDisplay, boatOnRight, boatOnFarRight);
        boatOnFarRight = MakeBoat(Carousel.Wrap(currentBoatPrefabNum, 2, BoatPrefabs.Length), FarRightDisplayPosition);
        nextBool = false;
        timer = 0f;
    }

    void PreviousStep(float m)
    {
        Advance();
        Slide(boatOnFarLeft, FarLeftDisplayPosition.X, LeftDisplayPosition.X);
        Slide(boatOnLeft, LeftDisplayPosition.X, m);
        Slide(boatOnDisplay, m, RightDisplayPosition.X);
        Slide(boatOnRight, RightDisplayPosition.X, FarRightDisplayPosition.X);
        if (timer != 1f) return;

        currentBoatPrefabNum = Carousel.Wrap(currentBoatPrefabNum, -1, BoatPrefabs.Length);
        Destroy(boatOnFarRight);
        (boatOnFarRight, boatOnRight, boatOnDisplay, boatOnLeft) = (boatOnRight, boatOnDisplay, boatOnLeft, boatOnFarLeft);
        boatOnFarLeft = MakeBoat(Carousel.Wrap(currentBoatPrefabNum, -2, BoatPrefabs.Length), FarLeftDisplayPosition);
        previousBool = false;
        timer = 0f;
    }

    void Advance() => timer = Math.Clamp(timer + Time.DeltaTime / TransitionSpeed, 0f, 1f);

    void Slide(GameObject boat, float fromX, float toX)
    {
        var position = boat.Transform.Position;
        boat.Transform.Position = position with { X = Easing.EaseOutQuad(fromX, toX, timer) };
    }

    GameObject MakeBoat(int index, Vector3 position) =>
        Instantiate(BoatPrefabs[index], position, Angles.FromEuler(0f, spawnAngle, 0f));
}
