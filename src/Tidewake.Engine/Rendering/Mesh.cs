using System.Numerics;

namespace Tidewake.Engine.Rendering;

/// <summary>
/// Triangle mesh data built in code: positions, normals, per-vertex colours and indices (three per
/// triangle, counter-clockwise seen from outside in our +x right, +y up, +z forward world).
/// A mesh is immutable once built; hosts upload it once and keep it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': normals and colours must match the {vertices.Length} vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a multiple of 3");
        foreach (int i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"mesh '{name}': index {i} is outside the {vertices.Length} vertices");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
        var centre = (BoundsMin + BoundsMax) / 2f;
        foreach (var v in vertices) BoundingRadius = MathF.Max(BoundingRadius, Vector3.Distance(v, centre));
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>How far the farthest vertex lies from the bounds' centre: the mesh fits that sphere however it turns.</summary>
    public float BoundingRadius { get; }
    public int TriangleCount => Indices.Length / 3;
}
