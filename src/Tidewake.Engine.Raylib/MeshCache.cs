using System.Numerics;
using static Raylib_cs.Raylib;
using GpuMesh = Raylib_cs.Mesh;

namespace Tidewake.Engine.Raylib;

/// <summary>One uploaded part of a mesh, with the sphere round it in the mesh's own space.</summary>
internal readonly record struct MeshPiece(GpuMesh Gpu, Vector3 Centre, float Radius);

/// <summary>
/// Our meshes uploaded to the GPU, once each, keyed by the mesh object. Meshes not drawn for a while
/// (a course that was left) are released, so reloading levels does not pile up GPU memory.
/// A wide mesh with many vertices (a sea, a tile of water) is uploaded as a grid of pieces that
/// are culled one by one: the driver does a mesh's vertex work on the drawing thread,
/// for every vertex of every mesh drawn, so the part of a sea out of view or past the fog should
/// not be handed to it.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Raylib indexes with 16 bits; larger meshes are uploaded as plain triangle lists.</summary>
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>
    /// The least side of a piece in the mesh's own units: small beside the fog's reach, so the
    /// view's wedge takes few, and large enough that a tile of sea is a handful of draws, not hundreds.
    /// </summary>
    const float PieceSide = 50f;

    /// <summary>A draw has a cost of its own: pieces hold about this many vertices at least, so a sparse sea stays a few draws.</summary>
    const int PieceVertices = 1000;

    const int SweepEveryFrames = 600;
    const int UnusedFramesBeforeRelease = 1200;

    struct Entry
    {
        public MeshPiece[] Pieces;
        public int LastUsedFrame;
    }

    readonly Dictionary<Mesh, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _stale = new();
    readonly Log _log;
    int _frame;

    public MeshCache(Log log) => _log = log;

    /// <summary>Called once per drawn frame; now and then releases meshes nobody drew lately.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, entry) in _uploaded)
            if (_frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) _stale.Add(mesh);
        for (int i = 0; i < _stale.Count; i++)
        {
            foreach (var piece in _uploaded[_stale[i]].Pieces) DrawCalls.UnloadMesh(piece.Gpu);
            _uploaded.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    /// <summary>The mesh's uploaded pieces: one for most meshes, a grid of them for a wide one.</summary>
    public MeshPiece[] Get(Mesh mesh)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_uploaded, mesh, out bool exists);
        if (!exists) entry.Pieces = Upload(mesh);
        entry.LastUsedFrame = _frame;
        return entry.Pieces;
    }

    MeshPiece[] Upload(Mesh mesh)
    {
        var parts = Partition(mesh);
        var pieces = new MeshPiece[parts.Length];
        for (int i = 0; i < parts.Length; i++) pieces[i] = Piece(mesh, parts[i]);
        return pieces;
    }

    /// <summary>The triangles (as indices into the mesh's vertices, three a triangle) of each piece the mesh is drawn in.</summary>
    internal static int[][] Partition(Mesh mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float side = MathF.Max(PieceSide, MathF.Sqrt(size.X * size.Z * PieceVertices / MathF.Max(1, mesh.Vertices.Length)));
        int across = Math.Max(1, (int)MathF.Ceiling(size.X / side - 0.01f)), along = Math.Max(1, (int)MathF.Ceiling(size.Z / side - 0.01f));
        if (across * along == 1) return [mesh.Indices];

        // Each triangle goes to the piece its middle lies in, so every triangle is drawn once and
        // the picture is the whole mesh's; vertices on a border are uploaded with both pieces.
        var cells = new List<int>[across * along];
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var middle = (mesh.Vertices[indices[t]] + mesh.Vertices[indices[t + 1]] + mesh.Vertices[indices[t + 2]]) / 3f;
            int i = Math.Clamp((int)((middle.X - mesh.BoundsMin.X) / size.X * across), 0, across - 1);
            int j = Math.Clamp((int)((middle.Z - mesh.BoundsMin.Z) / size.Z * along), 0, along - 1);
            var cell = cells[i * along + j] ??= new List<int>();
            cell.Add(indices[t]);
            cell.Add(indices[t + 1]);
            cell.Add(indices[t + 2]);
        }
        return cells.Where(cell => cell != null).Select(cell => cell.ToArray()).ToArray();
    }

    /// <summary>Uploads the triangles given by these indices into the mesh's vertices, with their own vertices only.</summary>
    MeshPiece Piece(Mesh mesh, ReadOnlySpan<int> triangles)
    {
        var local = new Dictionary<int, int>();
        var order = new List<int>();
        var used = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            if (!local.TryGetValue(triangles[i], out int at))
            {
                at = order.Count;
                local.Add(triangles[i], at);
                order.Add(triangles[i]);
            }
            used[i] = at;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int v in order)
        {
            min = Vector3.Min(min, mesh.Vertices[v]);
            max = Vector3.Max(max, mesh.Vertices[v]);
        }
        var centre = (min + max) / 2f;
        float radius = 0f;
        foreach (int v in order) radius = MathF.Max(radius, Vector3.Distance(mesh.Vertices[v], centre));

        bool indexed = order.Count <= MaxIndexedVertices;
        if (!indexed)
            _log.Warning($"mesh '{mesh.Name}' has {order.Count} vertices in one piece, more than 16-bit indices reach; drawing it unindexed");
        int vertexCount = indexed ? order.Count : used.Length;
        var gpu = new GpuMesh(vertexCount, used.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (int v = 0; v < vertexCount; v++)
        {
            int source = order[indexed ? v : used[v]];
            positions[v] = GlSpace.Point(mesh.Vertices[source]);
            normals[v] = GlSpace.Direction(mesh.Normals[source]);
            colors[v] = mesh.Colors[source].ToRaylib();
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var gpuIndices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < used.Length; i++) gpuIndices[i] = (ushort)used[i];
        }
        UploadMesh(ref gpu, false);
        return new MeshPiece(gpu, centre, radius);
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
            foreach (var piece in entry.Pieces) UnloadMesh(piece.Gpu);
        _uploaded.Clear();
    }
}
