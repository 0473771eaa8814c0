using System.Numerics;

namespace Tidewake.Engine.Physics;

/// <summary>Exact overlap tests between boxes and spheres, and ray tests against each.</summary>
internal static class Intersections
{
    /// <summary>
    /// A ray that starts this close outside or inside a surface counts as starting on it. A body resting
    /// on a slab casts from the slab's top face, and rounding must not turn that into "inside".
    /// </summary>
    public const float SurfaceTolerance = 1e-4f;

    /// <summary>Separating-axis test over the 3 + 3 face axes and the 9 edge-pair axes.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        var offset = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(a, b, a.Axis(i), offset)) return false;
            if (Separates(a, b, b.Axis(i), offset)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float lengthSquared = axis.LengthSquared();
                // Parallel edges give no axis of their own; the face axes already cover that case.
                if (lengthSquared < 1e-6f) continue;
                if (Separates(a, b, axis / MathF.Sqrt(lengthSquared), offset)) return false;
            }
        }
        return true;
    }

    static bool Separates(in OrientedBox a, in OrientedBox b, Vector3 axis, Vector3 offset) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > a.ProjectedRadius(axis) + b.ProjectedRadius(axis);

    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    public static bool SphereSphere(Vector3 centerA, float radiusA, Vector3 centerB, float radiusB)
    {
        float reach = radiusA + radiusB;
        return Vector3.DistanceSquared(centerA, centerB) <= reach * reach;
    }

    /// <summary>Slab test of a ray (unit direction) against a box; distance is where it enters.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, float maxDistance, in OrientedBox box, out float distance)
    {
        var local = origin - box.Center;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float start = Vector3.Dot(local, axis);
            float speed = Vector3.Dot(direction, axis);
            float half = box.HalfExtents[i];
            if (MathF.Abs(speed) < 1e-9f)
            {
                // Running parallel to this pair of faces: in between them or never.
                if (MathF.Abs(start) > half) { distance = 0f; return false; }
                continue;
            }
            float t1 = (-half - start) / speed;
            float t2 = (half - start) / speed;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) { distance = 0f; return false; }
        }
        return AcceptEntry(near, maxDistance, out distance);
    }

    public static bool RaySphere(Vector3 origin, Vector3 direction, float maxDistance, Vector3 center, float radius, out float distance)
    {
        var offset = origin - center;
        float b = Vector3.Dot(offset, direction);
        float c = offset.LengthSquared() - radius * radius;
        float discriminant = b * b - c;
        if (discriminant < 0f) { distance = 0f; return false; }
        float root = MathF.Sqrt(discriminant);
        return AcceptEntry(-b - root, maxDistance, out distance);
    }

    /// <summary>
    /// Turns where the line enters a shape into a hit: none when the entry lies behind the origin (the
    /// shape is behind, or the ray starts inside it) or beyond the ray's length.
    /// </summary>
    static bool AcceptEntry(float near, float maxDistance, out float distance)
    {
        distance = MathF.Max(near, 0f);
        return near >= -SurfaceTolerance && distance <= maxDistance;
    }
}
