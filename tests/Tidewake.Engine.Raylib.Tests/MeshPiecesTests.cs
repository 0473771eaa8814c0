/*
 * Checks how a mesh is split into index lists that are drawn separately. A flat grid of known size
 * is partitioned, then the pieces are compared with the whole: their number, their triangles and
 * how far each one spreads.
 */
using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

public class MeshPiecesTests
{
    /// <summary>A flat grid of square cells, two triangles each, in the x-z plane round the origin.</summary>
    static Mesh Grid(float size, int cells)
    {
        int side = cells + 1;
        var vertices = new Vector3[side * side];
        for (int i = 0; i < side; i++)
            for (int j = 0; j < side; j++)
                vertices[i * side + j] = new Vector3(-size / 2 + size * i / cells, 0f, -size / 2 + size * j / cells);
        var indices = new List<int>();
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                // Vertices run along z first, so b is a's neighbour one step along x. With 8 cells
                // a side, the first cell gives 0, 9, 10 and 0, 10, 1.
                int a = i * side + j, b = a + side;
                indices.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        return new Mesh("grid", vertices, Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray(),
            Enumerable.Repeat(Color.White, vertices.Length).ToArray(), indices.ToArray());
    }

    static IEnumerable<(int, int, int)> Triangles(int[] indices)
    {
        for (int t = 0; t < indices.Length; t += 3) yield return (indices[t], indices[t + 1], indices[t + 2]);
    }

    [Theory]
    [InlineData("a tile of sea: 250 m in cells of 2 m", 250f, 125, 16)]
    [InlineData("a wide sea of few vertices stays a few draws", 1040f, 40, 4)]
    [InlineData("a boat-sized mesh stays whole", 4f, 8, 1)]
    public void A_mesh_is_drawn_in_pieces_that_hold_each_of_its_triangles_once_and_lie_apart(string what, float size, int cells, int pieces)
    {
        var mesh = Grid(size, cells);
        var parts = MeshCache.Partition(mesh);
        Assert.True(parts.Length == pieces, $"{what}: {parts.Length} pieces");
        // Sorting both sides ignores the order of pieces but still catches a lost or doubled
        // triangle. Corners must keep their order within a triangle.
        Assert.Equal(Triangles(mesh.Indices).Order(), parts.SelectMany(Triangles).Order());
        if (pieces == 1) return;
        // Each piece keeps to its own square: its extent is about the tile's side over the grid's.
        float side = size / MathF.Sqrt(pieces);
        foreach (var part in parts)
        {
            var xs = part.Select(v => mesh.Vertices[v].X).ToArray();
            // One cell of slack beyond the even share: for the 250 m tile, 250 / 4 + 2 = 64.5 m.
            Assert.True(xs.Max() - xs.Min() <= side + size / cells, $"{what}: a piece spans {xs.Max() - xs.Min()} m");
        }
    }
}
