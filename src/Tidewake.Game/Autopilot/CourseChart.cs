using System.Numerics;
using System.Runtime.InteropServices;
using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>
/// What the pilot knows of the course in play, read from the course object as it stands: the
/// pickups in course order (the order they hang under the course), the water as rectangles and the
/// obstacles as capsules on the water plane; a moving element as the capsules of its poses all along
/// its path, so the pilot keeps clear of wherever it may be. It is read again whenever a new course is laid, and
/// on an endless course whenever its tiles change.
/// </summary>
public sealed class CourseChart
{
    readonly List<Collider> _pickups = new();
    readonly List<Vector2> _pickupSpots = new();
    readonly List<(Vector2 Min, Vector2 Max)> _water = new();
    readonly List<Capsule> _obstacles = new();
    readonly List<Transform> _tiles = new();
    Transform? _course;

    /// <summary>The course is endless: its tiles lie under one course object that lays more as the boat goes.</summary>
    public bool IsEndless { get; private set; }

    /// <summary>Pickups of the course, collected or not, in course order.</summary>
    public int PickupCount => _pickups.Count;

    public IReadOnlyList<Capsule> Obstacles => _obstacles;

    /// <summary>Where a pickup floats, on the water plane.</summary>
    public Vector2 PickupAt(int index) => _pickupSpots[index];

    /// <summary>Whether the pickup is still there to collect: a collected one lingers a moment, switched off.</summary>
    public bool IsLeft(int index) => _pickups[index] is { Enabled: true } pickup && pickup.GameObject.Exists();

    /// <summary>
    /// Between runs: a course laid again from its pool is the same object with its pickups back, so
    /// the next run reads it afresh.
    /// </summary>
    public void Forget() => _course = null;

    /// <summary>
    /// Finds the course through one of its pickups; true when it is a course not read before.
    /// False, with the chart left as it was, when no pickup is left to find it by.
    /// </summary>
    public bool Update(Scene scene)
    {
        var course = scene.FindWithTag(Tags.Pickup)?.Transform.Parent;
        if (course == null) return false;
        var endless = course.Parent;
        if (endless != null && endless.GameObject.GetComponent<LevelRepeater>() != null)
        {
            if (endless == _course && !TilesChanged(endless)) return false;
            _course = endless;
            IsEndless = true;
            ReadTiles(endless);
            return true;
        }
        if (course == _course) return false;
        _course = course;
        IsEndless = false;
        Clear();
        Read(course);
        return true;
    }

    bool TilesChanged(Transform endless)
    {
        if (endless.ChildCount != _tiles.Count) return true;
        for (int i = 0; i < _tiles.Count; i++)
            if (endless.GetChild(i) != _tiles[i]) return true;
        return false;
    }

    void ReadTiles(Transform endless)
    {
        Clear();
        _tiles.Clear();
        for (int i = 0; i < endless.ChildCount; i++)
        {
            var tile = endless.GetChild(i);
            _tiles.Add(tile);
            Read(tile);
        }
    }

    void Clear()
    {
        _pickups.Clear();
        _pickupSpots.Clear();
        _water.Clear();
        _obstacles.Clear();
    }

    void Read(Transform course)
    {
        for (int i = 0; i < course.ChildCount; i++)
        {
            var child = course.GetChild(i).GameObject;
            var collider = child.GetComponent<Collider>();
            if (collider == null) continue;
            if (child.CompareTag(Tags.Pickup))
            {
                _pickups.Add(collider);
                _pickupSpots.Add(Flat(child.Transform.Position));
            }
            else if (child.GetComponent<CourseMover>() is { } mover) AddSweep(mover.spot, course);
            else if (child.CompareTag(Tags.Obstacle)) _obstacles.Add(Outline(collider));
            else if (collider.Layer == CourseLayers.Water) _water.Add((Flat(collider.Bounds.Min), Flat(collider.Bounds.Max)));
        }
    }

    /// <summary>
    /// Whether a point and the points that far from it to the four sides are all over water. The
    /// boat falls only when the point under its centre leaves the water; the margin is the pilot's.
    /// </summary>
    public bool IsOnWater(Vector2 p, float margin) =>
        IsWellInside(p, margin)
        || (IsOnWater(p)
            && IsOnWater(p + new Vector2(margin, 0f)) && IsOnWater(p - new Vector2(margin, 0f))
            && IsOnWater(p + new Vector2(0f, margin)) && IsOnWater(p - new Vector2(0f, margin)));

    // The usual case, all five points in one rectangle, found in one pass; the sums are those of the full test.
    bool IsWellInside(Vector2 p, float margin)
    {
        foreach (var (min, max) in CollectionsMarshal.AsSpan(_water))
            if (p.X - margin >= min.X && p.X + margin <= max.X && p.Y - margin >= min.Y && p.Y + margin <= max.Y) return true;
        return false;
    }

    bool IsOnWater(Vector2 p)
    {
        foreach (var (min, max) in CollectionsMarshal.AsSpan(_water))
        {
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return true;
        }
        return false;
    }

    void AddSweep(MoverSpot spot, Transform course)
    {
        int poses = spot.SweepPoses();
        for (int i = 0; i <= poses; i++)
        {
            var (a, b, radius) = spot.OutlineAt((float)i / poses);
            _obstacles.Add(new Capsule(Flat(course.TransformPoint(new Vector3(a.X, 0f, a.Y))), Flat(course.TransformPoint(new Vector3(b.X, 0f, b.Y))), radius));
        }
    }

    /// <summary>The capsule that covers an obstacle's collider seen from above.</summary>
    static Capsule Outline(Collider collider)
    {
        var transform = collider.Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        switch (collider)
        {
            case SphereCollider sphere:
                var centre = Flat(transform.TransformPoint(sphere.Center));
                return new Capsule(centre, centre, sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            case BoxCollider box:
                var half = box.Size * scale / 2f;
                return Capsule.AroundBox(Flat(transform.TransformPoint(box.Center)),
                    Vector2.Normalize(Flat(transform.Right)), Vector2.Normalize(Flat(transform.Forward)), new Vector2(half.X, half.Z));
            default:
                var bounds = collider.Bounds;
                return Capsule.AroundBox(Flat(bounds.Center), Vector2.UnitX, Vector2.UnitY, Flat(bounds.Size) / 2f);
        }
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
