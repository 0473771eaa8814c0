using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>Removes its tile once the boat is far enough away along x or along z, so an endless course stays a ring.</summary>
/// <remarks>
/// A tile far from its line sleeps out of the frame until the boat can have reached it (see
/// <see cref="CullSchedule"/>); one tile per boat stays on duty and looks at the others when due.
/// </remarks>
public sealed class DeleteFarLevel : Behaviour, IChained<DeleteFarLevel>
{
    Transform? playerTransform;
    public int cullDistance = 150;

    CullSchedule? schedule;
    // The schedule this tile is counted in from its start until it is switched off.
    CullSchedule? member;
    // Where the tile lies: read again only after it moves, as a look at a sleeping tile must not
    // cost a trip to its transform.
    Vector3 place;
    bool placeStale = true;

    /// <summary>The schedule's bucket holding this tile, and its slot there.</summary>
    internal long Bucket = CullSchedule.Unfiled;
    DeleteFarLevel? IChained<DeleteFarLevel>.Previous { get; set; }
    DeleteFarLevel? IChained<DeleteFarLevel>.Next { get; set; }

    protected override void Start()
    {
        playerTransform = FindWithTag(Tags.Player)?.Transform;
        schedule = playerTransform == null ? null : CullSchedule.For(playerTransform);
        member = schedule;
        member?.Join();
        placeStale = true;
        WatchesMoves = true;
    }

    protected override void OnTransformMoved()
    {
        placeStale = true;
        // A sleeping tile cannot tell how far its new place is: it is looked at every frame again.
        if (schedule != null && Bucket != CullSchedule.Unfiled) schedule.FileNear(this);
    }

    protected override void OnDisable()
    {
        member?.Leave();
        member = null;
        if (schedule == null) return;
        schedule.Unfile(this);
        UpdateIdle = false;
        if (schedule.Duty != this) return;
        // Another tile takes over the duty, back in the frame in its own place.
        var next = schedule.AnyFiled();
        schedule.Duty = next;
        if (next == null) return;
        schedule.Unfile(next);
        next.UpdateIdle = false;
    }

    protected override void Update()
    {
        // Tiles laid for a boat that is gone wait for the course to go with them.
        if (schedule == null || !schedule.BoatHere) return;

        var p = schedule.BoatPosition;
        schedule.Duty ??= this;
        if (schedule.Duty == this)
        {
            schedule.Advance(p);
            Judge(p);
            return;
        }
        Judge(p);
        if (Bucket != CullSchedule.Unfiled) UpdateIdle = true;
    }

    /// <summary>Removes the tile if the boat is at its line; otherwise files it by how far the boat still has to go.</summary>
    internal void Judge(Vector3 p)
    {
        if (placeStale)
        {
            place = Transform.Position;
            placeStale = false;
        }
        float dx = MathF.Abs(p.X - place.X), dz = MathF.Abs(p.Z - place.Z);
        if (dx >= cullDistance || dz >= cullDistance)
        {
            schedule!.Unfile(this);
            Destroy(GameObject);
            return;
        }
        if (schedule!.Duty == this) return;
        // Far out on the water the distances are rounded coarser: the tile wakes that much sooner.
        float rounding = MathF.Max(MathF.Abs(p.X) + MathF.Abs(place.X), MathF.Abs(p.Z) + MathF.Abs(place.Z)) * 1e-6f;
        schedule.File(this, MathF.Min(cullDistance - dx, cullDistance - dz) - rounding);
    }
}
