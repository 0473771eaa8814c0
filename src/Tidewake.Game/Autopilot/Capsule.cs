using System.Numerics;

namespace Tidewake.Game.Autopilot;

/// <summary>
/// A shape on the water plane: every point within Radius of the segment from A to B. The pilot
/// wraps the boat and each obstacle in one, which makes keeping clear a segment-to-segment distance.
/// </summary>
public readonly record struct Capsule(Vector2 A, Vector2 B, float Radius)
{
    /// <summary>The gap between the two outlines; negative when they overlap.</summary>
    public float Gap(in Capsule other) => SegmentDistance(A, B, other.A, other.B) - Radius - other.Radius;

    /// <summary>The capsule round a box lying flat: along its longer side, as thick as its shorter.</summary>
    public static Capsule AroundBox(Vector2 centre, Vector2 right, Vector2 forward, Vector2 halfSize)
    {
        var along = halfSize.X >= halfSize.Y ? right * halfSize.X : forward * halfSize.Y;
        return new Capsule(centre - along, centre + along, MathF.Min(halfSize.X, halfSize.Y));
    }

    static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Cross(b - a, c - a) * Cross(b - a, d - a) < 0f && Cross(d - c, a - c) * Cross(d - c, b - c) < 0f) return 0f;
        return MathF.Min(
            MathF.Min(PointDistance(a, c, d), PointDistance(b, c, d)),
            MathF.Min(PointDistance(c, a, b), PointDistance(d, a, b)));
    }

    static float PointDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
