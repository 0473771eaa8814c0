using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Levels;

/// <summary>What moves: a drifting log, a drifting buoy, or a boom of buoys swinging about its pivot.</summary>
public enum MoverKind { Log, Buoy, Boom }

/// <summary>
/// A course element that sails to and fro on a fixed cycle: from its first pose to its second and back
/// every <see cref="Period"/> seconds, easing at both ends, starting <see cref="Phase"/> (0..1) of
/// the way into the cycle. A pose is a place on the water and a yaw (degrees, as for
/// <see cref="ObstacleSpot.Angle"/>); a log and a buoy keep their yaw and travel, a boom stays on
/// its pivot and turns. Its place at any moment follows from the time alone, so it is the same on
/// every run, and a mover that slept out of view wakes where it should be.
/// </summary>
public readonly record struct MoverSpot(MoverKind Kind, Vector2 From, Vector2 To, float FromYaw, float ToYaw, float Length, float Period, float Phase)
{
    // Poses checked along one way of the cycle: close enough that a pickup cannot sit between two of them.
    const int CheckedPoses = 64;

    /// <summary>Share of the way from the first pose to the second, <paramref name="seconds"/> after the course was laid.</summary>
    public float Travel(float seconds) => 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (seconds / Period + Phase));

    public (Vector2 At, float Yaw) PoseAt(float travel) =>
        (Vector2.Lerp(From, To, travel), FromYaw + (ToYaw - FromYaw) * travel);

    /// <summary>The element's outline at a pose, seen from above: every point within Radius of the segment A–B.</summary>
    public (Vector2 A, Vector2 B, float Radius) OutlineAt(float travel)
    {
        var (at, yaw) = PoseAt(travel);
        float radians = yaw * Angles.Deg2Rad;
        switch (Kind)
        {
            case MoverKind.Log:
                // A log lies along its own x axis.
                var along = new Vector2(MathF.Cos(radians), -MathF.Sin(radians)) * (GameMeshes.LogLength / 2f);
                return (at - along, at + along, GameMeshes.LogRadius);
            case MoverKind.Buoy:
                return (at, at, GameMeshes.BuoyRadius);
            default:
                // A boom reaches from its pivot along its heading.
                return (at, at + new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * Length, GameMeshes.BuoyRadius);
        }
    }

    /// <summary>How close the element ever comes to a point on the water; negative when it sweeps over it.</summary>
    public float Clearance(Vector2 p)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i <= CheckedPoses; i++)
        {
            var (a, b, radius) = OutlineAt((float)i / CheckedPoses);
            nearest = MathF.Min(nearest, SegmentDistance(p, a, b) - radius);
        }
        return nearest;
    }

    /// <summary>Poses along one way of the cycle, as many as it takes for neighbouring outlines to overlap.</summary>
    public int SweepPoses()
    {
        var (a0, b0, radius) = OutlineAt(0f);
        var (a1, b1, _) = OutlineAt(1f);
        float farthest = MathF.Max(Vector2.Distance(a0, a1), Vector2.Distance(b0, b1));
        return Math.Clamp((int)MathF.Ceiling(farthest / radius), 1, CheckedPoses);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
