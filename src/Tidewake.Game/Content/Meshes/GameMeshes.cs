using System.Collections.Concurrent;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

/// <summary>
/// The game's procedural meshes, built once on first use. Floating things have their waterline at
/// y = 0 and face +z; sizes are in world units.
/// </summary>
public static partial class GameMeshes
{
    /// <summary>Footprints the course layout relies on to keep gaps clear of obstacles.</summary>
    public const float RockRadius = 0.8f;
    public const float BuoyRadius = 0.3f;
    public const float LogLength = 3f;
    public const float LogRadius = 0.25f;

    /// <summary>How far a water slab's sides reach below the surface.</summary>
    public const float WaterDepth = 1.5f;

    static readonly Lazy<Mesh> RockMesh = new(BuildRock);
    static readonly Lazy<Mesh> BuoyMesh = new(BuildBuoy);
    static readonly Lazy<Mesh> LogMesh = new(BuildLog);
    static readonly Lazy<Mesh> UnitBox = new(() => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("box"));
    static readonly ConcurrentDictionary<(float, float), Mesh> PlainSlabs = new();

    public static Mesh Rock => RockMesh.Value;
    public static Mesh Buoy => BuoyMesh.Value;
    public static Mesh Log => LogMesh.Value;
    /// <summary>A white unit cube centred on the origin, for tinted blocks.</summary>
    public static Mesh Cube => UnitBox.Value;

    /// <summary>A water slab of that size (x width, z length), top face at y = 0, foam all round.</summary>
    public static Mesh WaterSlab(float width, float length) =>
        PlainSlabs.GetOrAdd((width, length), size => WaterSlab(size.Item1, size.Item2, Vector2.Zero, null));

    /// <summary>
    /// A water slab that is one piece of a larger course. <paramref name="centre"/> is where its middle
    /// sits on the course (x, z), so the wave pattern runs on across neighbouring slabs; an edge stretch
    /// gets no foam where <paramref name="isWaterAt"/> says the course goes on beyond it.
    /// </summary>
    public static Mesh WaterSlab(float width, float length, Vector2 centre, Func<Vector2, bool>? isWaterAt)
    {
        var b = new MeshBuilder();
        float hx = width / 2f, hz = length / 2f;
        float foam = MathF.Min(0.3f, MathF.Min(hx, hz) / 3f);
        var xs = SlabLines(hx, foam);
        var zs = SlabLines(hz, foam);

        bool Open(float x, float z) => isWaterAt != null && isWaterAt(centre + new Vector2(x, z));
        Color Surface(float x, float z)
        {
            const float edge = 0.05f, near = 1e-3f;
            bool foamy =
                (x <= -hx + foam + near && !Open(-hx - edge, z)) ||
                (x >= hx - foam - near && !Open(hx + edge, z)) ||
                (z <= -hz + foam + near && !Open(x, -hz - edge)) ||
                (z >= hz - foam - near && !Open(x, hz + edge));
            return foamy ? Palette.Foam : WaveColor(centre.X + x, centre.Y + z);
        }

        for (int i = 0; i + 1 < xs.Length; i++)
            for (int j = 0; j + 1 < zs.Length; j++)
            {
                float x0 = xs[i], x1 = xs[i + 1], z0 = zs[j], z1 = zs[j + 1];
                b.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1),
                    Surface(x0, z0), Surface(x1, z0), Surface(x1, z1), Surface(x0, z1));
            }

        // Sides: a lit lip under the foam, deepening towards the bottom.
        float lip = -0.12f, bottom = -WaterDepth;
        void Side(Vector3 a, Vector3 c)
        {
            var down = new Vector3(0, lip, 0);
            var floor = new Vector3(0, bottom, 0);
            b.Quad(a, a + down, c + down, c, Palette.Foam, Palette.WaterLip, Palette.WaterLip, Palette.Foam);
            b.Quad(a + down, a + floor, c + floor, c + down, Palette.WaterLip, Palette.WaterDeep, Palette.WaterDeep, Palette.WaterLip);
        }
        Side(new(-hx, 0, -hz), new(hx, 0, -hz));
        Side(new(hx, 0, -hz), new(hx, 0, hz));
        Side(new(hx, 0, hz), new(-hx, 0, hz));
        Side(new(-hx, 0, hz), new(-hx, 0, -hz));
        b.Quad(new(-hx, bottom, -hz), new(-hx, bottom, hz), new(hx, bottom, hz), new(hx, bottom, -hz), Palette.WaterDeep);
        return b.Build("water");
    }

    // Grid lines across a slab: the edge, the inner edge of the foam band, then cells of about a unit.
    static float[] SlabLines(float half, float foam)
    {
        float inner = half - foam;
        int cells = Math.Max(1, (int)MathF.Round(2f * inner / 1.2f));
        var lines = new float[cells + 3];
        lines[0] = -half;
        for (int i = 0; i <= cells; i++) lines[i + 1] = -inner + 2f * inner * i / cells;
        lines[^1] = half;
        return lines;
    }

    // Soft swells: two slow waves crossing, lifted into crests only near their peaks.
    static Color WaveColor(float x, float z)
    {
        float wave = MathF.Sin(x * 0.7f + z * 0.35f) * MathF.Cos(z * 0.5f - x * 0.2f) + 0.35f * MathF.Sin(z * 1.3f + x * 0.9f);
        float crest = Math.Clamp((wave - 0.2f) / 1.0f, 0f, 1f);
        return Color.Lerp(Palette.Water, Palette.WaterCrest, crest * crest * (3f - 2f * crest));
    }

    // ---- course pieces -----------------------------------------------------------------------

    // How far the rock's corners stray from a sphere; it never pokes out past RockRadius.
    const float RockJitter = 0.18f;

    static Mesh BuildRock()
    {
        var stone = Color.Hex("#7A6F66");
        var moss = Color.Hex("#7E8C5A");
        // Shade faces by how much they face the sky; the top wears a little moss.
        return new MeshBuilder()
            .Sphere(new Vector3(0, 0.05f, 0), new Vector3(RockRadius, RockRadius * 0.7f, RockRadius) / (1f + RockJitter), 1, RockJitter, 1234,
                n => n.Y > 0.85f ? moss : Color.Lerp(stone, Color.Hex("#9A8F84"), 0.5f + 0.5f * n.Y - 0.3f * MathF.Abs(n.X)))
            .Build("rock");
    }

    static Mesh BuildBuoy()
    {
        var red = Color.Hex("#E53935");
        var white = Color.Hex("#F7F7F7");
        var b = new MeshBuilder();
        const int sides = 10;
        // Float below the waterline, then striped body narrowing upwards, a cage and a lamp on top.
        b.Prism(new Vector3(0, -0.2f, 0), BuoyRadius * 0.8f, 0.2f, sides, red, red, BuoyRadius);
        float[] bands = [0f, 0.25f, 0.5f, 0.75f];
        for (int i = 0; i < bands.Length; i++)
        {
            float r0 = BuoyRadius * (1f - 0.12f * i), r1 = BuoyRadius * (1f - 0.12f * (i + 1));
            b.Prism(new Vector3(0, bands[i], 0), r0, 0.25f, sides, i % 2 == 0 ? red : white, red, r1);
        }
        b.Cone(new Vector3(0, 1.0f, 0), 0.12f, 0.1f, 6, Color.Hex("#2F3542"));
        b.Sphere(new Vector3(0, 1.12f, 0), new Vector3(0.08f), 0, 0f, 3, _ => Color.Hex("#FFE066"));
        return b.Build("buoy");
    }

    static Mesh BuildLog()
    {
        var bark = Color.Hex("#8B5A2B");
        var barkDark = Color.Hex("#6B4220");
        var b = new MeshBuilder();
        const int sides = 9;
        // Built upright, then laid along x, floating half under.
        b.Prism(new Vector3(0, -LogLength / 2f + 0.04f, 0), LogRadius, LogLength - 0.08f, sides, bark, barkDark);
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float y = end * (LogLength / 2f - 0.045f);
            var ring = new MeshBuilder()
                .Prism(new Vector3(0, -0.04f, 0), LogRadius * 0.98f, 0.08f, sides, barkDark, Color.Hex("#D9A66B"))
                .Prism(new Vector3(0, -0.045f, 0), LogRadius * 0.55f, 0.09f, sides, Color.Hex("#B88148"), Color.Hex("#B88148"));
            b.Add(ring, Matrix4x4.CreateTranslation(0, y, 0));
        }
        b.Transform(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.05f, 0));
        return b.Build("log");
    }

    static class Palette
    {
        public static readonly Color Water = Color.Hex("#2E9BD6");
        public static readonly Color WaterCrest = Color.Hex("#5FC3F0");
        public static readonly Color WaterLip = Color.Hex("#2486C2");
        public static readonly Color WaterDeep = Color.Hex("#1B6FA8");
        public static readonly Color Foam = Color.Hex("#F4FBFF");
    }
}
