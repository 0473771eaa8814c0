using System.Numerics;

namespace Tidewake.Game.Common;

/// <summary>
/// Interpolation as the game uses it everywhere: the parameter is clamped to 0..1, so a progress
/// timer that overshoots by a frame never carries a value past its end.
/// </summary>
public static class Interpolation
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Turns the direction of a towards that of b along the shorter arc while the length changes
    /// linearly. When either vector has no direction it falls back to a straight line.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f) return Lerp(a, b, t);

        var from = a / lengthA;
        var to = b / lengthB;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        float length = lengthA + (lengthB - lengthA) * t;
        if (angle < 1e-5f) return Vector3.Normalize(Vector3.Lerp(from, to, t)) * length;

        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            // Opposite directions: every arc is as short as any other, so turn about a fixed perpendicular.
            axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(from, turn) * length;
    }
}
