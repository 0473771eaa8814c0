using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

/// <summary>The land where a course's water splits and meets again.</summary>
public static partial class GameMeshes
{
    // The beach runs this far inland before the ground starts to climb.
    const float BeachWidth = 0.45f;
    // The sand's edge stands just proud of the water, so the surf line reads against it.
    const float ShoreHeight = 0.03f, BeachTop = 0.12f;
    // The ridge climbs to this share of the island's width, at most to the highest hill.
    const float RidgeShare = 0.42f, HighestHill = 1.3f;
    const float IslandCell = 0.4f;
    // Trees stand along the ridge, where the ground has climbed this share of the way up.
    const float TreeLine = 0.5f, TreeSpacing = 1.7f;
    const float BoulderSpacing = 3.2f;

    /// <summary>
    /// An island in the course's own coordinates: a sand beach all round, rising into a grassy
    /// ridge that turns to rock where it climbs highest, with pines along its back; its sides drop
    /// as deep as the water slabs beside it, so no gap shows the sea below.
    /// </summary>
    public static Mesh Island(LevelData level, Island island)
    {
        var b = new MeshBuilder();
        var shape = new IslandShape(level, island);
        Vector3 Point(float x, float z) => new(x, shape.Height(x, z), z);

        foreach (var piece in island.Pieces)
        {
            int across = Math.Max(1, (int)MathF.Round(piece.Width / IslandCell));
            int along = Math.Max(1, (int)MathF.Round(piece.Length / IslandCell));
            float X(int i) => piece.MinX + piece.Width * i / across;
            float Z(int j) => piece.MinZ + piece.Length * j / along;
            for (int i = 0; i < across; i++)
                for (int j = 0; j < along; j++)
                {
                    Vector3 p00 = Point(X(i), Z(j)), p10 = Point(X(i + 1), Z(j)), p11 = Point(X(i + 1), Z(j + 1)), p01 = Point(X(i), Z(j + 1));
                    // Split each cell along alternating diagonals, so the ridge does not run in one direction's grain.
                    if ((i + j) % 2 == 0)
                    {
                        LandTriangle(b, shape, p00, p10, p11);
                        LandTriangle(b, shape, p00, p11, p01);
                    }
                    else
                    {
                        LandTriangle(b, shape, p00, p10, p01);
                        LandTriangle(b, shape, p10, p11, p01);
                    }
                }

            // Sides round the piece, going round it anticlockwise seen from above.
            for (int i = 0; i < across; i++) IslandSide(b, Point(X(i), piece.MinZ), Point(X(i + 1), piece.MinZ));
            for (int j = 0; j < along; j++) IslandSide(b, Point(piece.MaxX, Z(j)), Point(piece.MaxX, Z(j + 1)));
            for (int i = across; i > 0; i--) IslandSide(b, Point(X(i), piece.MaxZ), Point(X(i - 1), piece.MaxZ));
            for (int j = along; j > 0; j--) IslandSide(b, Point(piece.MinX, Z(j)), Point(piece.MinX, Z(j - 1)));
            AddTreesAndBoulders(b, shape, piece);
        }
        return b.Build("island");
    }

    /// <summary>The ground's height anywhere on one island, from how far inland a point lies.</summary>
    sealed class IslandShape
    {
        readonly LevelData _level;
        readonly float _ridgeInland;
        readonly float _hill;

        public IslandShape(LevelData level, Island island)
        {
            _level = level;
            float deepest = 0f;
            foreach (var piece in island.Pieces)
                for (float x = piece.MinX; x <= piece.MaxX; x += IslandCell / 2f)
                    for (float z = piece.MinZ; z <= piece.MaxZ; z += IslandCell / 2f)
                        deepest = MathF.Max(deepest, Islands.ToWater(level, x, z));
            _ridgeInland = MathF.Max(deepest, BeachWidth * 1.5f);
            _hill = MathF.Min(HighestHill, RidgeShare * 2f * _ridgeInland);
        }

        public float Inland(float x, float z) => Islands.ToWater(_level, x, z);

        /// <summary>How far up from the beach to the ridge a point lies, 0 to 1.</summary>
        public float Climb(float x, float z) => Math.Clamp((Inland(x, z) - BeachWidth) / (_ridgeInland - BeachWidth), 0f, 1f);

        // Flat sand near the water, then a rounded climb to a ridge that rises and dips along the island.
        public float Height(float x, float z)
        {
            float inland = Inland(x, z);
            if (inland <= BeachWidth) return ShoreHeight + (BeachTop - ShoreHeight) * inland / BeachWidth;
            float climb = Climb(x, z);
            float hummocks = 0.72f + 0.28f * MathF.Sin(x * 1.3f + z * 0.75f) * MathF.Cos(z * 0.41f - x * 0.6f);
            float rough = 0.06f * MathF.Sin(x * 3.1f + z * 2.3f) * MathF.Cos(z * 2.9f - x * 1.7f);
            return BeachTop + _hill * hummocks * MathF.Sin(climb * MathF.PI / 2f) + rough * climb;
        }

        public bool IsRocky(float x, float z, float y) => Climb(x, z) > 0.7f && y > BeachTop + _hill * 0.8f;
    }

    static void LandTriangle(MeshBuilder b, IslandShape shape, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var centre = (p0 + p1 + p2) / 3f;
        float inland = shape.Inland(centre.X, centre.Z);
        var color = inland < BeachWidth * 0.35f ? IslandPalette.WetSand
            : inland < BeachWidth ? IslandPalette.Sand
            : shape.IsRocky(centre.X, centre.Z, centre.Y) ? IslandPalette.Rock
            : (MathF.Sin(centre.X * 5.1f) * MathF.Cos(centre.Z * 4.3f) > 0f ? IslandPalette.Grass : IslandPalette.GrassDark);
        b.Triangle(p0, p1, p2, color);
    }

    // One stretch of the island's side, from its surface edge down to the slabs' depth.
    static void IslandSide(MeshBuilder b, Vector3 a, Vector3 c)
    {
        const float lip = -0.18f;
        Vector3 aLip = a with { Y = lip }, cLip = c with { Y = lip };
        b.Quad(a, aLip, cLip, c, IslandPalette.WetSand);
        b.Quad(aLip, a with { Y = -WaterDepth }, c with { Y = -WaterDepth }, cLip, IslandPalette.Earth, IslandPalette.EarthDeep, IslandPalette.EarthDeep, IslandPalette.Earth);
    }

    // Pines along the ridge and a few boulders on the sand, on jittered rows seeded by the piece's
    // place, so a course's trees stand where they stood last time.
    static void AddTreesAndBoulders(MeshBuilder b, IslandShape shape, LandPiece piece)
    {
        var random = new Random((int)MathF.Round(piece.MinX * 100f) * 7919 + (int)MathF.Round(piece.MinZ * 100f));
        float Jitter(float spacing) => ((float)random.NextDouble() - 0.5f) * spacing * 0.6f;
        // Rows and columns spread evenly over the piece, so a narrow island's one column runs down its ridge.
        int columns = Math.Max(1, (int)(piece.Width / TreeSpacing)), rows = Math.Max(1, (int)(piece.Length / TreeSpacing));
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                float tx = piece.MinX + piece.Width * (column + 0.5f) / columns + Jitter(TreeSpacing);
                float tz = piece.MinZ + piece.Length * (row + 0.5f) / rows + Jitter(TreeSpacing);
                float size = 0.75f + 0.45f * (float)random.NextDouble();
                if (shape.Climb(tx, tz) < TreeLine || random.NextDouble() < 0.15) continue;
                var root = new Vector3(tx, shape.Height(tx, tz) - 0.05f, tz);
                b.Prism(root, 0.08f * size, 0.4f * size, 5, IslandPalette.Trunk, IslandPalette.Trunk);
                b.Cone(root + new Vector3(0, 0.3f * size, 0), 0.5f * size, 0.75f * size, 7, IslandPalette.Pine);
                b.Cone(root + new Vector3(0, 0.72f * size, 0), 0.36f * size, 0.6f * size, 7, IslandPalette.PineLight);
            }
        for (float z = piece.MinZ + BoulderSpacing / 2f; z < piece.MaxZ; z += BoulderSpacing)
            foreach (float x in (ReadOnlySpan<float>)[piece.MinX + BeachWidth * 0.6f, piece.MaxX - BeachWidth * 0.6f])
            {
                float bz = z + Jitter(BoulderSpacing);
                if (random.NextDouble() < 0.55 || shape.Inland(x, bz) > BeachWidth) continue;
                float size = 0.16f + 0.12f * (float)random.NextDouble();
                b.Sphere(new Vector3(x, shape.Height(x, bz), bz), new Vector3(size, size * 0.7f, size), 0, 0.2f, random.Next(),
                    n => n.Y > 0.5f ? IslandPalette.Rock : IslandPalette.RockDark);
            }
    }

    static class IslandPalette
    {
        public static readonly Color WetSand = Color.Hex("#CDB07A");
        public static readonly Color Sand = Color.Hex("#EBD49C");
        public static readonly Color Grass = Color.Hex("#72A84F");
        public static readonly Color GrassDark = Color.Hex("#5F9443");
        public static readonly Color Rock = Color.Hex("#8C8279");
        public static readonly Color RockDark = Color.Hex("#6A625B");
        public static readonly Color Earth = Color.Hex("#8A6A45");
        public static readonly Color EarthDeep = Color.Hex("#4E3B28");
        public static readonly Color Trunk = Color.Hex("#6B4220");
        public static readonly Color Pine = Color.Hex("#2F6B3A");
        public static readonly Color PineLight = Color.Hex("#3F8547");
    }
}
