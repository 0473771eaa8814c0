/*
 * Caches a sphere's world centre and radius in ComputeWorldShape, which must run before Overlaps
 * and Raycast, since both read only those cached values.
 */
using System.Numerics;

namespace Tidewake.Engine.Physics;

/// <summary>A sphere: center in the object's own space, radius scaled by the largest axis of its world scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    internal Vector3 WorldCenter { get; private set; }
    internal float WorldRadius { get; private set; }

    private protected override Bounds ComputeWorldShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        WorldCenter = transform.TransformPoint(Center);
        // The largest axis keeps the shape a sphere under uneven scale, and absolute values keep
        // mirrored scales positive: radius 0.5 at scale (1, -3, 2) gives 1.5.
        WorldRadius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Bounds.FromCenter(WorldCenter, new Vector3(WorldRadius));
    }

    /// <summary>
    /// Picks the test by the other collider's type; a type not listed here never overlaps.
    /// </summary>
    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider sphere => Intersections.SphereSphere(WorldCenter, WorldRadius, sphere.WorldCenter, sphere.WorldRadius),
        BoxCollider box => Intersections.SphereBox(WorldCenter, WorldRadius, box.WorldBox),
        _ => false,
    };

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance) =>
        Intersections.RaySphere(origin, direction, maxDistance, WorldCenter, WorldRadius, out distance);
}
