using System.Numerics;
using static Raylib_cs.Raylib;
using GpuMesh = Raylib_cs.Mesh;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Our meshes uploaded to the GPU, once each, keyed by the mesh object. Meshes not drawn for a while
/// (a course that was left) are released, so reloading levels does not pile up GPU memory.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Raylib indexes with 16 bits; larger meshes are uploaded as plain triangle lists.</summary>
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    const int SweepEveryFrames = 600;
    const int UnusedFramesBeforeRelease = 1200;

    struct Entry
    {
        public GpuMesh Gpu;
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
            DrawCalls.UnloadMesh(_uploaded[_stale[i]].Gpu);
            _uploaded.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public GpuMesh Get(Mesh mesh)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_uploaded, mesh, out bool exists);
        if (!exists) entry.Gpu = Upload(mesh);
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    GpuMesh Upload(Mesh mesh)
    {
        bool indexed = mesh.Vertices.Length <= MaxIndexedVertices;
        if (!indexed)
            _log.Warning($"mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices, more than 16-bit indices reach; drawing it unindexed");
        int vertexCount = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var gpu = new GpuMesh(vertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (int v = 0; v < vertexCount; v++)
        {
            int source = indexed ? v : mesh.Indices[v];
            positions[v] = GlSpace.Point(mesh.Vertices[source]);
            normals[v] = GlSpace.Direction(mesh.Normals[source]);
            colors[v] = mesh.Colors[source].ToRaylib();
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) UnloadMesh(entry.Gpu);
        _uploaded.Clear();
    }
}
