/*
 * Builds plain boxes in code, differing in size, colour and name, to serve as the game's models.
 * Box makes every mesh. The fixed models sit in lazies, so each is built when first asked for and
 * the same instance is then handed to every caller, while WaterSlab builds a new mesh on each
 * call, which its caller should keep.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The game's procedural meshes, built once on first use.</summary>
public static class GameMeshes
{
    public const int BoatCount = 5;

    /// <summary>
    /// The first request for any hull builds the whole array; an index outside 0 to 4 throws.
    /// </summary>
    static readonly Lazy<Mesh[]> Hulls = new(() => Enumerable.Range(0, BoatCount).Select(i => Box($"boat{i}", new Vector3(1, 0.5f, 2), Color.Hex("#FF7A45"))).ToArray());
    static readonly Lazy<Mesh> RockMesh = new(() => Box("rock", Vector3.One, Color.Hex("#7A6F66")));
    static readonly Lazy<Mesh> BuoyMesh = new(() => Box("buoy", new Vector3(0.6f, 1.2f, 0.6f), Color.Hex("#E53935")));
    static readonly Lazy<Mesh> LogMesh = new(() => Box("log", new Vector3(3, 0.5f, 0.5f), Color.Hex("#8B5A2B")));
    static readonly Lazy<Mesh> CoinMesh = new(() => Box("coin", new Vector3(0.6f, 0.6f, 0.1f), Color.Hex("#FFC83D")));
    static readonly Lazy<Mesh> GemMesh = new(() => Box("gem", new Vector3(0.5f, 0.5f, 0.5f), Color.Hex("#4DE1FF")));
    static readonly Lazy<Mesh> UnitBox = new(() => Box("box", Vector3.One, Color.White));

    /// <summary>Boat model i, 0-based: each a distinct low-poly hull.</summary>
    public static Mesh Hull(int index) => Hulls.Value[index];
    public static Mesh Rock => RockMesh.Value;
    public static Mesh Buoy => BuoyMesh.Value;
    public static Mesh Log => LogMesh.Value;
    public static Mesh Coin => CoinMesh.Value;

    /// <summary>The collectible pickup floating on the course.</summary>
    public static Mesh Gem => GemMesh.Value;

    /// <summary>A white unit cube centred on the origin, for tinted blocks.</summary>
    public static Mesh Cube => UnitBox.Value;

    /// <summary>A water slab of that size (x width, z length), top face at y = 0.</summary>
    public static Mesh WaterSlab(float width, float length) => Box("water", new Vector3(width, 1, length), Color.Hex("#2E9BD6"));

    /// <summary>
    /// Size is the full extent, centred on the origin: the log's 3 by 0.5 by 0.5 reaches 1.5 either
    /// way along x.
    /// </summary>
    static Mesh Box(string name, Vector3 size, Color color)
    {
        var h = size / 2f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            // Indices count from the face's first vertex: the second face starts at 4 and adds 4,
            // 5, 6 and 4, 6, 7.
            int b = v.Count;
            var c = normal * h;
            v.Add(c - u - w); v.Add(c + u - w); v.Add(c + u + w); v.Add(c - u + w);
            // Corners are not shared between faces, so each face keeps its own flat normal; a box
            // has 24 vertices and 36 indices.
            for (int i = 0; i < 4; i++) n.Add(normal);
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        // In each call u cross w points against the normal, so all six faces wind alike; swapping
        // the two in one call would turn that face over.
        Face(Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(-Vector3.UnitX, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
        Face(Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(-Vector3.UnitY, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0));
        Face(Vector3.UnitZ, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        Face(-Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        return new Mesh(name, v.ToArray(), n.ToArray(), Enumerable.Repeat(color, v.Count).ToArray(), idx.ToArray());
    }
}
