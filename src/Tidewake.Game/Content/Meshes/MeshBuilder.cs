using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

/// <summary>One cross-section of a lofted shape: an outline in the x-y plane at a depth z.</summary>
/// <param name="Z">Where the section sits along the loft.</param>
/// <param name="Outline">Points going round the section counter-clockwise seen from behind (looking along +z): down the left side, across, up the right.</param>
public sealed record LoftSection(float Z, Vector2[] Outline);

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles and bakes them into a <see cref="Mesh"/>.
/// Every triangle gets its own three vertices, so each face keeps its own normal (the low-poly look).
/// Triangles are wound counter-clockwise seen from outside; the stored normal is the one that
/// winding implies in our left-handed world, so shapes only have to get their point order right.
/// </summary>
public sealed class MeshBuilder
{
    // Triangles thinner than this are dropped: a collapsed bow or cone tip has no direction to light.
    const float DegenerateArea = 1e-7f;

    readonly List<Vector3> _vertices = [];
    readonly List<Vector3> _normals = [];
    readonly List<Color> _colors = [];

    public int TriangleCount => _vertices.Count / 3;

    /// <summary>The face normal a counter-clockwise (seen from outside) triangle a, b, c has in our world.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        float length = n.Length();
        return length > 0f ? n / length : Vector3.Zero;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        var n = Vector3.Cross(c - a, b - a);
        float length = n.Length();
        if (length * 0.5f < DegenerateArea) return this;
        n /= length;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(ca); _colors.Add(cb); _colors.Add(cc);
        return this;
    }

    /// <summary>A four-cornered face, corners counter-clockwise seen from outside; split along a–c.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Quad(a, b, c, d, color, color, color, color);

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        Triangle(a, b, c, ca, cb, cc);
        return Triangle(a, c, d, ca, cc, cd);
    }

    /// <summary>A convex polygon, points counter-clockwise seen from outside, filled as a fan from its centre.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> points, Color color)
    {
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        for (int i = 0; i < points.Length; i++) Triangle(centre, points[i], points[(i + 1) % points.Length], color);
        return this;
    }

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color) => Box(centre, size, color, color);

    /// <summary>An axis-aligned box whose top face has its own colour (decks, lids, cushions).</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color sides, Color top)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), top);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), sides);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), sides);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), sides);
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), sides);
        return Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), sides);
    }

    /// <summary>
    /// An upright prism with n sides (a cylinder when n is large), standing on its base centre.
    /// The radius may differ at the top, which makes a truncated cone.
    /// </summary>
    public MeshBuilder Prism(Vector3 baseCentre, float radius, float height, int sides, Color side, Color caps, float topRadius = -1f)
    {
        if (topRadius < 0f) topRadius = radius;
        var bottom = new Vector3[sides];
        var top = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            var dir = Ring(i, sides);
            bottom[i] = baseCentre + dir * radius;
            top[i] = baseCentre + dir * topRadius + new Vector3(0, height, 0);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Quad(bottom[i], bottom[j], top[j], top[i], side);
        }
        Polygon(top, caps);
        Array.Reverse(bottom);
        return Polygon(bottom, caps);
    }

    /// <summary>An upright cone with n sides on its base centre, tip at the given height, with a base disc.</summary>
    public MeshBuilder Cone(Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        var tip = baseCentre + new Vector3(0, height, 0);
        var rim = new Vector3[sides];
        for (int i = 0; i < sides; i++) rim[i] = baseCentre + Ring(i, sides) * radius;
        for (int i = 0; i < sides; i++) Triangle(rim[i], rim[(i + 1) % sides], tip, color);
        Array.Reverse(rim);
        return Polygon(rim, color);
    }

    /// <summary>
    /// A low-poly sphere: an icosahedron split <paramref name="subdivisions"/> times, each corner pushed
    /// in or out by up to <paramref name="jitter"/> of the radius (seeded, so the shape is the same every run),
    /// then scaled per axis. The colour may vary per face.
    /// </summary>
    public MeshBuilder Sphere(Vector3 centre, Vector3 radii, int subdivisions, float jitter, int seed, Func<Vector3, Color> faceColor)
    {
        var (points, faces) = Icosphere(subdivisions);
        var random = new Random(seed);
        for (int i = 0; i < points.Count; i++)
        {
            float r = 1f + jitter * (2f * (float)random.NextDouble() - 1f);
            points[i] = centre + points[i] * r * radii;
        }
        foreach (var (i, j, k) in faces)
        {
            var a = points[i];
            var b = points[j];
            var c = points[k];
            var mid = (a + b + c) / 3f;
            // The jitter keeps the shape star-shaped around its centre, so outward is away from it.
            if (Vector3.Dot(FaceNormal(a, b, c), mid - centre) < 0f) (b, c) = (c, b);
            Triangle(a, b, c, faceColor(Vector3.Normalize(mid - centre)));
        }
        return this;
    }

    /// <summary>
    /// Joins sections of equal point count into a closed body (a hull, a pontoon): side faces between
    /// neighbouring sections, coloured per outline edge, and a cap on the first and last section.
    /// </summary>
    public MeshBuilder Loft(IReadOnlyList<LoftSection> sections, Func<int, int, Color> edgeColor, Color capColor)
    {
        int count = sections[0].Outline.Length;
        for (int s = 0; s + 1 < sections.Count; s++)
        {
            var back = sections[s];
            var front = sections[s + 1];
            if (back.Outline.Length != count || front.Outline.Length != count)
                throw new ArgumentException("every loft section needs the same number of points");
            for (int e = 0; e < count; e++)
            {
                int f = (e + 1) % count;
                Quad(At(back, e), At(front, e), At(front, f), At(back, f), edgeColor(s, e));
            }
        }
        var first = sections[0];
        var last = sections[^1];
        var cap = new Vector3[count];
        for (int e = 0; e < count; e++) cap[e] = At(first, e);
        Polygon(cap, capColor);
        for (int e = 0; e < count; e++) cap[e] = At(last, count - 1 - e);
        return Polygon(cap, capColor);
    }

    /// <summary>Moves everything added so far; a mirroring transform keeps the faces turned outward.</summary>
    public MeshBuilder Transform(Matrix4x4 matrix)
    {
        bool mirrored = matrix.GetDeterminant() < 0f;
        for (int t = 0; t < _vertices.Count; t += 3)
        {
            var a = Vector3.Transform(_vertices[t], matrix);
            var b = Vector3.Transform(_vertices[t + 1], matrix);
            var c = Vector3.Transform(_vertices[t + 2], matrix);
            if (mirrored)
            {
                (b, c) = (c, b);
                (_colors[t + 1], _colors[t + 2]) = (_colors[t + 2], _colors[t + 1]);
            }
            var n = FaceNormal(a, b, c);
            _vertices[t] = a; _vertices[t + 1] = b; _vertices[t + 2] = c;
            _normals[t] = n; _normals[t + 1] = n; _normals[t + 2] = n;
        }
        return this;
    }

    /// <summary>Adds another builder's triangles, as they are.</summary>
    public MeshBuilder Add(MeshBuilder other)
    {
        _vertices.AddRange(other._vertices);
        _normals.AddRange(other._normals);
        _colors.AddRange(other._colors);
        return this;
    }

    /// <summary>Adds another builder's triangles moved by a transform, leaving the other builder as it was.</summary>
    public MeshBuilder Add(MeshBuilder other, Matrix4x4 matrix) => Add(new MeshBuilder().Add(other).Transform(matrix));

    public Mesh Build(string name)
    {
        var indices = new int[_vertices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), indices);
    }

    static Vector3 At(LoftSection section, int index) => new(section.Outline[index].X, section.Outline[index].Y, section.Z);

    // Points round the vertical axis, counter-clockwise seen from above (+x towards +z).
    static Vector3 Ring(int i, int sides)
    {
        float angle = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    static (List<Vector3> Points, List<(int, int, int)> Faces) Icosphere(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (midpoints.TryGetValue(key, out int index)) return index;
                points.Add(Vector3.Normalize((points[a] + points[b]) / 2f));
                midpoints[key] = points.Count - 1;
                return points.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            faces = next;
        }
        return (points, faces);
    }
}
