using System.Numerics;
using System.Runtime.CompilerServices;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// When the tiles culling against one boat next need a look. A tile can only reach its cull line
/// once the boat has gone the rest of the way there along x or z, so each tile sleeps until the
/// boat's travel (each frame's larger step along x or z, added up) has grown by that much, filed
/// in a bucket of travel. One tile on duty stays in the frame: it adds up the travel and looks at
/// the tiles whose bucket the travel has reached, so a ring of a thousand tiles costs a frame a
/// handful of looks, and each tile still goes in the very frame the boat first reaches its line.
/// </summary>
internal sealed class CullSchedule
{
    // Tiles within one bucket of their line are looked at every frame.
    const float BucketLength = 4f;
    // A tile wakes a little before its reckoned time, so rounding never lets it sleep past its line.
    const float Slack = 0.05f;
    const long Near = long.MinValue;

    /// <summary>The mark of a tile filed nowhere.</summary>
    public const long Unfiled = long.MaxValue;

    static readonly ConditionalWeakTable<Transform, CullSchedule> Schedules = new();

    readonly Transform boat;
    readonly ObjectLife boatLife;
    readonly Dictionary<long, List<DeleteFarLevel>> buckets = new();
    // Emptied buckets' lists, kept for later buckets, so a long run allocates none.
    readonly Stack<List<DeleteFarLevel>> spareBuckets = new();
    readonly List<DeleteFarLevel> near = new();
    double travelled;
    Vector3 lastSeen;
    // Every bucket up to this one has been woken.
    long reached;

    CullSchedule(Transform boat)
    {
        this.boat = boat;
        boatLife = ObjectLife.Of(boat.GameObject);
        lastSeen = boat.Position;
    }

    /// <summary>The schedule of that boat as it is now; a boat handed out again from its pool gets a fresh one.</summary>
    public static CullSchedule For(Transform boat)
    {
        if (Schedules.TryGetValue(boat, out var schedule) && schedule.boatLife == ObjectLife.Of(boat.GameObject)) return schedule;
        schedule = new CullSchedule(boat);
        Schedules.AddOrUpdate(boat, schedule);
        return schedule;
    }

    /// <summary>The tile that stays in the frame and looks after the rest; null while no tile culls against this boat.</summary>
    public DeleteFarLevel? Duty { get; set; }

    /// <summary>The boat these tiles were laid for is still there: not destroyed, nor back in its pool and out as another.</summary>
    public bool BoatHere => boatLife.IsLive;

    public Vector3 BoatPosition => boat.Position;

    /// <summary>The duty's frame step: adds this frame's travel, then looks at the tiles it may have brought to their line.</summary>
    public void Advance(Vector3 p)
    {
        travelled += MathF.Max(MathF.Abs(p.X - lastSeen.X), MathF.Abs(p.Z - lastSeen.Z));
        lastSeen = p;
        // Backwards, as a look may move the tile last in the list into the slot just looked at.
        for (int i = near.Count - 1; i >= 0; i--) near[i].Judge(p);
        long from = reached + 1;
        // Moved on first, so a tile filed again short of its line goes to the near list, not to a bucket passed.
        reached = BucketOf(travelled);
        for (long k = from; k <= reached; k++)
        {
            if (!buckets.Remove(k, out var due)) continue;
            for (int i = 0; i < due.Count; i++)
            {
                due[i].Bucket = Unfiled;
                due[i].Judge(p);
            }
            due.Clear();
            spareBuckets.Push(due);
        }
    }

    /// <summary>Files a tile that is still short of its line by that much along the nearer axis.</summary>
    public void File(DeleteFarLevel tile, float remaining)
    {
        long bucket = BucketOf(travelled + remaining - Slack);
        if (bucket <= reached)
        {
            FileNear(tile);
            return;
        }
        if (tile.Bucket == bucket) return;
        Unfile(tile);
        if (!buckets.TryGetValue(bucket, out var list))
        {
            list = spareBuckets.Count > 0 ? spareBuckets.Pop() : new List<DeleteFarLevel>();
            buckets.Add(bucket, list);
        }
        Add(list, tile, bucket);
    }

    /// <summary>Looked at every frame from now on, as a tile that moved must be.</summary>
    public void FileNear(DeleteFarLevel tile)
    {
        if (tile.Bucket == Near) return;
        Unfile(tile);
        Add(near, tile, Near);
    }

    public void Unfile(DeleteFarLevel tile)
    {
        if (tile.Bucket == Unfiled) return;
        var list = tile.Bucket == Near ? near : buckets[tile.Bucket];
        SlottedList.Remove(list, tile);
        if (list.Count == 0 && tile.Bucket != Near)
        {
            buckets.Remove(tile.Bucket);
            spareBuckets.Push(list);
        }
        tile.Bucket = Unfiled;
    }

    /// <summary>Any filed tile, to take over the duty; null when none is filed.</summary>
    public DeleteFarLevel? AnyFiled()
    {
        if (near.Count > 0) return near[^1];
        foreach (var list in buckets.Values) return list[^1];
        return null;
    }

    static void Add(List<DeleteFarLevel> list, DeleteFarLevel tile, long bucket)
    {
        tile.Bucket = bucket;
        SlottedList.Add(list, tile);
    }

    static long BucketOf(double travel) => (long)Math.Floor(travel / BucketLength);
}
