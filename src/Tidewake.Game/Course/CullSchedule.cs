using System.Numerics;
using System.Runtime.CompilerServices;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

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
    // The tiles by bucket, those looked at every frame under Near. Every tile culling against the
    // boat is a member, so there is always room for each in a bucket of its own.
    readonly ChainMap<long, DeleteFarLevel> filed = new();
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

    /// <summary>A tile now culls against this boat.</summary>
    public void Join() => filed.Join();

    public void Leave() => filed.Leave();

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
        // A look may file the tile elsewhere, so the next one is taken first.
        for (var tile = filed.First(Near); tile != null;)
        {
            var next = ChainMap<long, DeleteFarLevel>.After(tile);
            tile.Judge(p);
            tile = next;
        }
        long from = reached + 1;
        // Moved on first, so a tile filed again short of its line goes to the near list, not to a bucket passed.
        reached = BucketOf(travelled);
        for (long k = from; k <= reached; k++)
        {
            for (var tile = filed.TakeChain(k); tile != null;)
            {
                var next = ChainMap<long, DeleteFarLevel>.Unlink(tile);
                tile.Bucket = Unfiled;
                tile.Judge(p);
                tile = next;
            }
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
        Add(tile, bucket);
    }

    /// <summary>Looked at every frame from now on, as a tile that moved must be.</summary>
    public void FileNear(DeleteFarLevel tile)
    {
        if (tile.Bucket == Near) return;
        Unfile(tile);
        Add(tile, Near);
    }

    public void Unfile(DeleteFarLevel tile)
    {
        if (tile.Bucket == Unfiled) return;
        filed.Remove(tile.Bucket, tile);
        tile.Bucket = Unfiled;
    }

    /// <summary>Any filed tile, to take over the duty, one looked at every frame first; null when none is filed.</summary>
    public DeleteFarLevel? AnyFiled() => filed.First(Near) ?? filed.AnyFirst();

    void Add(DeleteFarLevel tile, long bucket)
    {
        tile.Bucket = bucket;
        filed.Add(bucket, tile);
    }

    static long BucketOf(double travel) => (long)Math.Floor(travel / BucketLength);
}
