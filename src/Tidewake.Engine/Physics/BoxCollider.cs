/*
 * Caches an oriented world box that the overlap and ray tests read without refreshing it, so the
 * base class's EnsureShape must have run since the last move or resize.
 */
using System.Numerics;

namespace Tidewake.Engine.Physics;

/// <summary>A box turned with its object: center and size in the object's own space, scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        // Also queues a placed collider for the next sync, since a resize leaves the transform's
        // version alone.
        set { _size = value; MarkShapeChanged(); }
    }

    internal OrientedBox WorldBox { get; private set; }

    private protected override Bounds ComputeWorldShape(Transform transform)
    {
        // Halved because OrientedBox takes half extents: size 2 at scale 3 reaches 3 from the
        // center.
        WorldBox = OrientedBox.FromPlacement(transform.TransformPoint(Center), transform.Rotation, _size * transform.LossyScale * 0.5f);
        return WorldBox.Bounds;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider box => Intersections.BoxBox(WorldBox, box.WorldBox),
        SphereCollider sphere => Intersections.SphereBox(sphere.WorldCenter, sphere.WorldRadius, WorldBox),
        _ => false,
    };

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance) =>
        Intersections.RayBox(origin, direction, maxDistance, WorldBox, out distance);
}
