using System.Collections.Concurrent;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

public static partial class GameMeshes
{
    // The swells repeat every 40π units along x and along z: every wave number in them is a whole
    // multiple of 0.05.
    const float SwellPeriod = 40f * MathF.PI;

    // Finer than the swells need near the boat, coarse enough to keep a ring of tiles cheap to draw.
    const float TileCell = 2f;

    /// <summary>How far a tile's surface reaches past its square, so neighbours overlap rather than leave a hairline.</summary>
    public const float TileOverlap = 0.05f;

    static readonly ConcurrentDictionary<float, Mesh> TileSurfaces = new();

    /// <summary>
    /// The surface of a square tile of open water, top at y = 0, with no foam and no sides: the
    /// swells are stretched a hair so a whole number of them spans the tile, so tiles laid side by
    /// side join into one sea without a seam.
    /// </summary>
    public static Mesh TileWater(float size) => TileSurfaces.GetOrAdd(size, BuildTileWater);

    static Mesh BuildTileWater(float size)
    {
        float stretch = MathF.Max(1f, MathF.Round(size / SwellPeriod)) * SwellPeriod / size;
        int cells = Math.Max(1, (int)MathF.Round(size / TileCell));
        int side = cells + 1;
        var vertices = new Vector3[side * side];
        var colors = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        float half = size / 2f;
        for (int i = 0; i < side; i++)
            for (int j = 0; j < side; j++)
            {
                float x = -half + 2f * half * i / cells, z = -half + 2f * half * j / cells;
                int v = i * side + j;
                vertices[v] = new Vector3(x + Overlap(i, cells), 0f, z + Overlap(j, cells));
                normals[v] = Vector3.UnitY;
                // Coloured as at the tile's edge, where the neighbour's edge has the same colour.
                colors[v] = WaveColor(x * stretch, z * stretch);
            }

        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * side + j, b = a + side, c = b + 1, d = a + 1;
                // The same turn as the course slabs' faces, so the top faces up.
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
            }
        return new Mesh("tile water", vertices, normals, colors, indices);
    }

    // The outermost lines reach out into the overlap.
    static float Overlap(int index, int cells) => index == 0 ? -TileOverlap : index == cells ? TileOverlap : 0f;
}
