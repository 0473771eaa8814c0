using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>Removes its tile once the boat is far enough away along x or along z, so an endless course stays a ring.</summary>
public sealed class DeleteFarLevel : Behaviour
{
    Transform? playerTransform;
    public int cullDistance = 150;

    // A course holds a thousand tiles or more, and each check reading its tile's placement afresh
    // costs a trip to memory: the place is kept here, and read again only after the tile moves.
    Vector3 place;
    bool placeStale = true;

    protected override void Start()
    {
        playerTransform = FindWithTag(Tags.Player)?.Transform;
        WatchesMoves = true;
    }

    protected override void OnTransformMoved() => placeStale = true;

    protected override void Update()
    {
        // Tiles laid for a boat that is gone wait for the course to go with them.
        if (playerTransform == null || playerTransform.GameObject.IsDestroyed) return;

        if (placeStale)
        {
            place = Transform.Position;
            placeStale = false;
        }
        var p = playerTransform.Position;
        if (MathF.Abs(p.X - place.X) >= cullDistance || MathF.Abs(p.Z - place.Z) >= cullDistance) Destroy(GameObject);
    }
}
