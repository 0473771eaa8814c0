using System.Numerics;

namespace Tidewake.Engine.Physics;

/// <summary>
/// A collision volume on a scene object; it carries its object's tag into contacts. Its world shape
/// is cached and worked out again only when its transform or its own size changes.
/// </summary>
public abstract class Collider : Component
{
    static int _nextId;

    int _layer;
    int _syncedTransformVersion;
    bool _shapeDirty = true;
    Bounds _bounds;
    Vector3 _center;

    /// <summary>Orders the two colliders of a contact, so a pair has one key whichever side finds it.</summary>
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>The body this collider moves with, worked out at every physics step; null for a static collider.</summary>
    internal Rigidbody? Body;

    /// <summary>Counts recomputations of the world shape; the broad phase compares it to place the collider again.</summary>
    internal int ShapeVersion;

    internal GridPlacement Placement;

    /// <summary>A trigger reports contacts but stops nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Physics layer 0..31; ray queries choose the layers they see.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"physics layer of {this} must be 0..31");
            _layer = value;
        }
    }

    public string Tag => GameObject.Tag;

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get { EnsureShape(); return _bounds; }
    }

    /// <summary>The world box as the physics world's last sync of moved colliders left it: for queries right after one.</summary>
    internal Bounds SyncedBounds => _bounds;

    /// <summary>Brings the cached world shape up to date with the transform.</summary>
    internal void EnsureShape()
    {
        var transform = Transform;
        if (!_shapeDirty && transform.Version == _syncedTransformVersion) return;
        // Reading the world placement leaves the transform clean, so its version from here on marks the next move.
        _bounds = ComputeWorldShape(transform);
        _syncedTransformVersion = transform.Version;
        _shapeDirty = false;
        ShapeVersion++;
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    private protected void MarkShapeChanged()
    {
        _shapeDirty = true;
        if (Placement.IsPlaced) Runtime.Physics.QueueMoved(Transform);
    }

    /// <summary>Recomputes the world shape from the transform and returns its bounds.</summary>
    private protected abstract Bounds ComputeWorldShape(Transform transform);

    /// <summary>Exact overlap with another collider; both shapes are up to date.</summary>
    internal abstract bool Overlaps(Collider other);

    /// <summary>Where a ray (unit direction) enters this collider within its length; a ray starting inside misses.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance);

    protected internal override void OnEnable()
    {
        Scene.Registry<Collider>().Add(this);
        Runtime.Physics.Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry<Collider>().Remove(this);
        Runtime.Physics.Remove(this);
    }
}
