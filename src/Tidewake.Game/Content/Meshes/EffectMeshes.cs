using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

/// <summary>Pieces of the crash effect, white so each piece's tint gives its colour.</summary>
public static partial class GameMeshes
{
    static readonly Lazy<Mesh> PlankMesh = new(() =>
        new MeshBuilder().Box(Vector3.Zero, new Vector3(0.7f, 0.07f, 0.18f), Color.Hex("#D8D8D8"), Color.White).Build("plank"));

    static readonly Lazy<Mesh> ChunkMesh = new(() =>
        new MeshBuilder()
            .Sphere(Vector3.Zero, new Vector3(0.2f, 0.12f, 0.16f), 0, 0.3f, 77, n => Color.Lerp(Color.Hex("#C8C8C8"), Color.White, 0.5f + 0.5f * n.Y))
            .Build("chunk"));

    static readonly Lazy<Mesh> FlatRingMesh = new(BuildFlatRing);

    /// <summary>A broken plank of the hull or deck.</summary>
    public static Mesh Plank => PlankMesh.Value;

    /// <summary>A rough lump of the boat.</summary>
    public static Mesh Chunk => ChunkMesh.Value;

    /// <summary>A flat ring facing up, outer radius 1, for foam spreading on the water.</summary>
    public static Mesh FlatRing => FlatRingMesh.Value;

    static Mesh BuildFlatRing()
    {
        const int segments = 28;
        const float inner = 0.72f;
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            b.Quad(d0 * inner, d0, d1, d1 * inner, Color.White);
        }
        return b.Build("flat ring");
    }
}
