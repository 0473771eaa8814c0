namespace Tidewake.Game.Content.Levels;

/// <summary>A rectangle of land on the course, from its smallest corner (x, z) to its largest.</summary>
public readonly record struct LandPiece(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Length => MaxZ - MinZ;
}

/// <summary>One island: the rectangles of land that touch one another, with water all round them.</summary>
public sealed record Island(IReadOnlyList<LandPiece> Pieces);

/// <summary>
/// Finds a course's islands. A level file lays only water; where the water runs round a gap on every
/// side (a channel splitting and meeting again), the gap is land. Gaps open to the course's outside
/// are the edge the boat falls off, not land.
/// </summary>
public static class Islands
{
    // A sliver where two slabs almost meet is no island; one this thin or smaller is left as it is.
    const float NarrowestIsland = 0.5f;

    public static IReadOnlyList<Island> Find(LevelData level)
    {
        if (level.Water.Count == 0) return [];
        // Every slab's sides cut the course into cells that are all water or all not.
        var xs = Edges(level.Water, a => a.X - a.Width / 2f, a => a.X + a.Width / 2f);
        var zs = Edges(level.Water, a => a.Z - a.Length / 2f, a => a.Z + a.Length / 2f);
        int columns = xs.Length - 1, rows = zs.Length - 1;
        var water = new bool[columns, rows];
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
                water[i, j] = level.IsOnWater((xs[i] + xs[i + 1]) / 2f, (zs[j] + zs[j + 1]) / 2f);

        // Dry cells reached from the outside without crossing water are the outside; the rest is land,
        // gathered into islands of touching cells.
        var seen = new bool[columns, rows];
        var open = new Stack<(int, int)>();
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
                if (i == 0 || j == 0 || i == columns - 1 || j == rows - 1) Visit(i, j);
        Spread(null);

        var islands = new List<Island>();
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                if (seen[i, j] || water[i, j]) continue;
                var pieces = new List<LandPiece>();
                Visit(i, j);
                Spread(pieces);
                if (IsWideEnough(pieces)) islands.Add(new Island(pieces));
            }
        return islands;

        void Visit(int i, int j)
        {
            if (i < 0 || j < 0 || i >= columns || j >= rows || seen[i, j] || water[i, j]) return;
            seen[i, j] = true;
            open.Push((i, j));
        }

        void Spread(List<LandPiece>? pieces)
        {
            while (open.TryPop(out var cell))
            {
                var (i, j) = cell;
                pieces?.Add(new LandPiece(xs[i], zs[j], xs[i + 1], zs[j + 1]));
                Visit(i - 1, j);
                Visit(i + 1, j);
                Visit(i, j - 1);
                Visit(i, j + 1);
            }
        }
    }

    /// <summary>How far a point on land lies from the nearest water: 0 on the shore.</summary>
    public static float ToWater(LevelData level, float x, float z)
    {
        float nearest = float.MaxValue;
        foreach (var area in level.Water)
        {
            float dx = MathF.Max(MathF.Abs(x - area.X) - area.Width / 2f, 0f);
            float dz = MathF.Max(MathF.Abs(z - area.Z) - area.Length / 2f, 0f);
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dz * dz));
        }
        return nearest;
    }

    static float[] Edges(IReadOnlyList<WaterArea> water, Func<WaterArea, float> low, Func<WaterArea, float> high)
    {
        var edges = new SortedSet<float>();
        foreach (var area in water)
        {
            edges.Add(low(area));
            edges.Add(high(area));
        }
        return [.. edges];
    }

    static bool IsWideEnough(List<LandPiece> pieces)
    {
        foreach (var piece in pieces)
            if (piece.Width > NarrowestIsland && piece.Length > NarrowestIsland) return true;
        return false;
    }
}
