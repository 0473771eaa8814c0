namespace Tidewake.Game.Content;

/// <summary>Physics layers of the course: the boat's edge ray looks for water, its trigger meets the rest.</summary>
public static class CourseLayers
{
    /// <summary>Solid slabs under the water surface.</summary>
    public const int Water = 4;

    /// <summary>Islands: the edge ray finds them where the water ends, and the boat runs aground.</summary>
    public const int Land = 5;

    /// <summary>Rocks, buoys and logs: triggers that hurt the boat.</summary>
    public const int Obstacles = 8;

    /// <summary>The layer mask for a ray that should only find water.</summary>
    public const int WaterMask = 1 << Water;

    /// <summary>The layer mask for a ray that should only find land.</summary>
    public const int LandMask = 1 << Land;
}
