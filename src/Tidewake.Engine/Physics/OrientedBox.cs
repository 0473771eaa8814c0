using System.Numerics;

namespace Tidewake.Engine.Physics;

/// <summary>A box in world space: its center, three unit axes and the half size along each.</summary>
internal readonly record struct OrientedBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 HalfExtents)
{
    public static OrientedBox FromPlacement(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new(
        center,
        Vector3.Transform(Vector3.UnitX, rotation),
        Vector3.Transform(Vector3.UnitY, rotation),
        Vector3.Transform(Vector3.UnitZ, rotation),
        Vector3.Abs(halfExtents));

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>Half the length of the box's shadow on an axis (scaled by the axis length).</summary>
    public float ProjectedRadius(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    public Bounds Bounds => Bounds.FromCenter(Center, new Vector3(
        ProjectedRadius(Vector3.UnitX), ProjectedRadius(Vector3.UnitY), ProjectedRadius(Vector3.UnitZ)));

    public Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(offset, AxisX), -HalfExtents.X, HalfExtents.X)
            + AxisY * Math.Clamp(Vector3.Dot(offset, AxisY), -HalfExtents.Y, HalfExtents.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(offset, AxisZ), -HalfExtents.Z, HalfExtents.Z);
    }
}
