using Tidewake.Engine;

namespace Tidewake.Game.Content.Levels;

/// <summary>A rectangle of water centred at (X, Z) on the course, Width along x and Length along z.</summary>
public readonly record struct WaterArea(float X, float Z, float Width, float Length)
{
    public bool Contains(float x, float z) => MathF.Abs(x - X) <= Width / 2f && MathF.Abs(z - Z) <= Length / 2f;
}

/// <summary>Where a pickup floats, on the water plane.</summary>
public readonly record struct PickupSpot(float X, float Z);

public enum ObstacleKind { Rock, Buoy, Log }

/// <summary>
/// An obstacle on the water: Scale sizes rocks, Angle turns logs (degrees, positive turns right as seen
/// from above, 0 lying across the course along x).
/// </summary>
public readonly record struct ObstacleSpot(ObstacleKind Kind, float X, float Z, float Scale = 1f, float Angle = 0f)
{
    /// <summary>Distance from a point on the water to the obstacle's outline; negative inside it.</summary>
    public float Clearance(float x, float z)
    {
        float dx = x - X, dz = z - Z;
        switch (Kind)
        {
            case ObstacleKind.Rock: return MathF.Sqrt(dx * dx + dz * dz) - GameMeshes.RockRadius * Scale;
            case ObstacleKind.Buoy: return MathF.Sqrt(dx * dx + dz * dz) - GameMeshes.BuoyRadius;
            default:
                // The log's axis, turned by its yaw; distance to that segment less its radius.
                float yaw = Angle * Angles.Deg2Rad;
                float ax = MathF.Cos(yaw), az = -MathF.Sin(yaw);
                float along = Math.Clamp(dx * ax + dz * az, -GameMeshes.LogLength / 2f, GameMeshes.LogLength / 2f);
                float ox = dx - along * ax, oz = dz - along * az;
                return MathF.Sqrt(ox * ox + oz * oz) - GameMeshes.LogRadius;
        }
    }
}

/// <summary>One course as read from its level file. The boat starts at the origin facing +z.</summary>
public sealed record LevelData(string Name, IReadOnlyList<WaterArea> Water, IReadOnlyList<PickupSpot> Pickups, IReadOnlyList<ObstacleSpot> Obstacles, IReadOnlyList<MoverSpot> Movers)
{
    /// <summary>A hash of the level file's text: another version of the course has another.</summary>
    public ulong Hash { get; init; }

    public bool IsOnWater(float x, float z)
    {
        foreach (var area in Water)
            if (area.Contains(x, z)) return true;
        return false;
    }
}
