/*
 * Checks the meshes of GameMeshes and the shapes of MeshBuilder through their vertices, indices,
 * normals and colours, without drawing. WindingNormal tells which way a triangle faces, and
 * SignedVolume tells whether a whole closed shape faces out. The theories look meshes up by name
 * in MeshesByName, while the builder's shapes are compared with volumes worked out by hand. The
 * other tests pin sizes, footprints, colours, the foam on the water and the reuse of built meshes.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Content;

public class MeshTests
{
    public static TheoryData<string> AllMeshes() => new(MeshesByName.Keys);

    /// <summary>
    /// Holds functions, so a mesh is asked for inside the test that names it and a failure there
    /// belongs to that test. An entry added here is picked up by the winding and outward tests, so
    /// it must be a closed shape: a flat sheet such as the ocean encloses no volume and is tested
    /// apart.
    /// </summary>
    static readonly Dictionary<string, Func<Mesh>> MeshesByName = new()
    {
        ["boat0"] = () => GameMeshes.Hull(0),
        ["boat1"] = () => GameMeshes.Hull(1),
        ["boat2"] = () => GameMeshes.Hull(2),
        ["boat3"] = () => GameMeshes.Hull(3),
        ["boat4"] = () => GameMeshes.Hull(4),
        ["boat5"] = () => GameMeshes.Hull(5),
        ["boat6"] = () => GameMeshes.Hull(6),
        ["boat7"] = () => GameMeshes.Hull(7),
        ["rock"] = () => GameMeshes.Rock,
        ["buoy"] = () => GameMeshes.Buoy,
        ["log"] = () => GameMeshes.Log,
        ["coin"] = () => GameMeshes.Coin,
        ["plank"] = () => GameMeshes.Plank,
        ["chunk"] = () => GameMeshes.Chunk,
        ["cube"] = () => GameMeshes.Cube,
        ["water"] = () => GameMeshes.WaterSlab(6, 10),
        ["course water"] = () => GameMeshes.WaterSlab(7, 12, new Vector2(3, 20), p => p.X > 6f),
    };

    // Counter-clockwise seen from outside, in a world with +x right, +y up and +z forward, means this
    // cross product points out of the face (the top of a box: (-1,-1), (1,-1), (1,1) in x-z from above).
    static Vector3 WindingNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Normalize(Vector3.Cross(c - a, b - a));

    // Sum over faces of the signed tetrahedra they make with the origin: positive when faces point out.
    static float SignedVolume(Mesh mesh)
    {
        float volume = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product is twice the triangle's area along its outward normal, hence the
            // division by 6. For a unit cube centred on the origin each of 12 triangles gives 0.5
            // / 6, which adds up to 1. A closed mesh gives the same sum wherever it stands.
            volume += Vector3.Dot(a, Vector3.Cross(c - a, b - a)) / 6f;
        }
        return volume;
    }

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Every_triangle_is_wound_the_way_its_stored_normal_points(string name)
    {
        var mesh = MeshesByName[name]();
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var winding = WindingNormal(mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // A triangle without area has a zero cross product, and normalizing that gives NaN. It
            // is caught here so that the message names the real cause.
            Assert.False(float.IsNaN(winding.X), $"{name}: triangle {t / 3} has no area");
            for (int k = 0; k < 3; k++)
            {
                // All three corners must carry the face's own normal, which means flat shading. A
                // dot product above 0.999 allows about 2.5 degrees of difference.
                var stored = mesh.Normals[mesh.Indices[t + k]];
                Assert.InRange(stored.Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(stored, winding) > 0.999f, $"{name}: triangle {t / 3} is wound against its normal {stored}");
            }
        }
    }

    [Theory]
    [InlineData("flat ring")]
    [InlineData("ocean")]
    public void Flat_surfaces_lie_level_and_face_the_sky(string name)
    {
        var mesh = name == "ocean" ? GameMeshes.Ocean : GameMeshes.FlatRing;
        // Flat but for the whitecaps lying a hair above the sea.
        Assert.Equal(0f, mesh.BoundsMin.Y);
        Assert.InRange(mesh.BoundsMax.Y, 0f, 0.1f);
        // A sheet lying at the height of the origin has no volume whose sign could be checked, so
        // winding is compared with the normals, and the normals with straight up.
        Every_normal_matches(mesh);
        foreach (var normal in mesh.Normals) Assert.True(normal.Y > 0.999f, $"{name} has a face turned {normal}");
    }

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Faces_point_outward(string name) => Assert.True(SignedVolume(MeshesByName[name]()) > 0f, $"{name} is turned inside out");

    /// <summary>
    /// Expected volumes are worked out by hand. The box is 2 × 3 × 4 = 24. The hexagon of radius 1
    /// has area 1.5 × √3, times height 2. The cone's square base has half a diagonal of √0.5, so
    /// side 1, and 1 × 3 / 3 = 1. The four-sided prism has base area 2 and height 2, which turning
    /// and moving must not change. Mirroring reverses winding, so the mirrored box comes out as +6
    /// only if Transform turns its triangles back.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder>, float> Primitives() => new()
    {
        { "box", () => new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(2, 3, 4), Color.White), 24f },
        { "hexagonal prism", () => new MeshBuilder().Prism(Vector3.Zero, 1f, 2f, 6, Color.White, Color.White), 2f * 1.5f * MathF.Sqrt(3f) },
        { "square cone", () => new MeshBuilder().Cone(Vector3.Zero, MathF.Sqrt(0.5f), 3f, 4, Color.White), 1f },
        { "loft of unit squares", () => new MeshBuilder().Loft(
            [new LoftSection(0f, [new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f)]),
             new LoftSection(2f, [new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f)])],
            (_, _) => Color.White, Color.White), 2f },
        { "mirrored box", () => new MeshBuilder().Box(Vector3.Zero, new Vector3(1, 2, 3), Color.White).Transform(Matrix4x4.CreateScale(-1, 1, 1)), 6f },
        { "turned and moved prism", () => new MeshBuilder().Add(new MeshBuilder().Prism(Vector3.Zero, 1f, 2f, 4, Color.White, Color.White),
            Matrix4x4.CreateRotationZ(1f) * Matrix4x4.CreateTranslation(5, 0, 0)), 4f },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Builder_primitives_enclose_their_volume_facing_out(string name, Func<MeshBuilder> build, float volume)
    {
        var mesh = build().Build(name);
        Assert.Equal(volume, SignedVolume(mesh), 3);
        Every_normal_matches(mesh);
    }

    [Fact]
    public void Sphere_stays_within_its_jitter_and_faces_out()
    {
        var mesh = new MeshBuilder().Sphere(new Vector3(0, 1, 0), new Vector3(2), 1, 0.2f, 5, _ => Color.White).Build("s");
        // 80 is the 20 faces of an icosahedron, each split into four.
        Assert.Equal(80, mesh.TriangleCount);
        // Radius 2 with a jitter of 0.2 allows 2 × 0.8 = 1.6 up to 2 × 1.2 = 2.4 from the centre.
        foreach (var v in mesh.Vertices) Assert.InRange(Vector3.Distance(v, new Vector3(0, 1, 0)), 1.6f - 1e-4f, 2.4f + 1e-4f);
        Assert.True(SignedVolume(mesh) > 0f);
    }

    [Fact]
    public void Collapsed_triangles_are_dropped()
    {
        // The three points lie on one line, so the triangle has no area and no normal could be
        // worked out for it.
        var builder = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Color.White);
        Assert.Equal(0, builder.TriangleCount);
    }

    /// <summary>
    /// Looks at the first corner of each triangle only. A triangle without area fails as well,
    /// since a comparison with NaN is false.
    /// </summary>
    static void Every_normal_matches(Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var winding = WindingNormal(mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], winding) > 0.999f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Hulls_are_boat_sized_and_sit_in_the_water(int index)
    {
        var hull = GameMeshes.Hull(index);
        var size = hull.BoundsMax - hull.BoundsMin;
        Assert.InRange(size.X, 0.9f, 1.4f);
        Assert.InRange(size.Z, 2.2f, 2.6f);
        // The waterline is y = 0: the bottom must lie under it and the top clearly above it.
        Assert.InRange(hull.BoundsMin.Y, -0.4f, -0.05f);
        Assert.True(hull.BoundsMax.Y > 0.3f);
        // Centred on its root, so the boat turns about its middle.
        Assert.InRange((hull.BoundsMin.X + hull.BoundsMax.X) / 2f, -0.05f, 0.05f);
        Assert.InRange((hull.BoundsMin.Z + hull.BoundsMax.Z) / 2f, -0.15f, 0.15f);
    }

    [Fact]
    public void Hulls_are_distinct_boats_in_their_own_colours()
    {
        // Sizes are multiplied by 20 before rounding, so they are compared in steps of 0.05 units;
        // two hulls that round alike on all three axes count as the same shape.
        var hulls = Enumerable.Range(0, GameMeshes.BoatCount).Select(GameMeshes.Hull).ToArray();
        Assert.Equal(GameMeshes.BoatCount, hulls.Select(h => h.Name).Distinct().Count());
        // Different shapes: no two share their outer size.
        Assert.Equal(GameMeshes.BoatCount, hulls.Select(h => Vector3.Round((h.BoundsMax - h.BoundsMin) * 20f)).Distinct().Count());
        // The colour covering most area, white aside (trim is shared), tells the boats apart.
        var main = hulls.Select(h => MainColour(h)).ToArray();
        Assert.Equal(GameMeshes.BoatCount, main.Distinct().Count());
    }

    /// <summary>
    /// Adds up area per exact colour, taking a triangle's first corner for the whole of it. The
    /// areas are left doubled, which does not change which is largest. A mesh with nothing but
    /// near-white faces makes MaxBy throw, as no entry is left.
    /// </summary>
    static Color MainColour(Mesh mesh)
    {
        var area = new Dictionary<Color, float>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            float size = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a).Length();
            var colour = mesh.Colors[mesh.Indices[t]];
            if (colour.R > 0.9f && colour.G > 0.9f && colour.B > 0.9f) continue;
            area[colour] = area.GetValueOrDefault(colour) + size;
        }
        return area.MaxBy(p => p.Value).Key;
    }

    /// <summary>
    /// Each row gives the smallest and largest size along x, y and z in turn. Equal pairs ask for
    /// an exact size, up to the 1e-4 allowed for rounding. The log lies along x.
    /// </summary>
    [Theory]
    [InlineData("rock", 1.3f, 1.6f, 0.6f, 1.3f, 1.3f, 1.6f)]
    [InlineData("buoy", 0.5f, 0.6f, 1.2f, 1.5f, 0.5f, 0.6f)]
    [InlineData("log", 2.9f, 3.1f, 0.45f, 0.55f, 0.45f, 0.55f)]
    [InlineData("coin", 0.85f, 0.92f, 0.85f, 0.92f, 0.15f, 0.22f)]
    [InlineData("plank", 0.7f, 0.7f, 0.07f, 0.07f, 0.18f, 0.18f)]
    [InlineData("cube", 1f, 1f, 1f, 1f, 1f, 1f)]
    public void Course_pieces_have_their_sizes(string name, float minX, float maxX, float minY, float maxY, float minZ, float maxZ)
    {
        var mesh = MeshesByName[name]();
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.InRange(size.X, minX - 1e-4f, maxX + 1e-4f);
        Assert.InRange(size.Y, minY - 1e-4f, maxY + 1e-4f);
        Assert.InRange(size.Z, minZ - 1e-4f, maxZ + 1e-4f);
    }

    [Fact]
    public void Obstacles_stay_inside_the_footprints_the_courses_are_laid_out_with()
    {
        // A mesh may be smaller than its footprint but not larger, or it would stick out into
        // water that the layout counts as free.
        Assert.True(HorizontalReach(GameMeshes.Rock) <= GameMeshes.RockRadius + 1e-4f);
        Assert.True(HorizontalReach(GameMeshes.Buoy) <= GameMeshes.BuoyRadius + 1e-4f);
        Assert.Equal(GameMeshes.LogLength, GameMeshes.Log.BoundsMax.X - GameMeshes.Log.BoundsMin.X, 2);
        // BoundsMin.Z is negative for a log lying across the origin, so its absolute value is
        // compared with the other side.
        Assert.True(MathF.Max(MathF.Abs(GameMeshes.Log.BoundsMin.Z), GameMeshes.Log.BoundsMax.Z) <= GameMeshes.LogRadius + 1e-4f);
    }

    /// <summary>
    /// The farthest any vertex lies from the vertical axis, whatever its height, so it holds
    /// however the piece is turned about that axis.
    /// </summary>
    static float HorizontalReach(Mesh mesh) => mesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length());

    [Fact]
    public void Water_slab_has_its_top_at_the_waterline_and_sides_going_down()
    {
        var slab = GameMeshes.WaterSlab(6, 10);
        Assert.Equal(new Vector3(-3, -GameMeshes.WaterDepth, -5), slab.BoundsMin);
        Assert.Equal(new Vector3(3, 0, 5), slab.BoundsMax);
        var water = Color.Hex("#2E9BD6");
        var crest = Color.Hex("#5FC3F0");
        // The side walls also have vertices at y = 0, but their normals point sideways; the normal
        // test keeps them out.
        var top = Enumerable.Range(0, slab.Vertices.Length).Where(i => slab.Vertices[i].Y == 0f && slab.Normals[i].Y > 0.99f).ToArray();
        // The rim is foam; everything well inside it lies between the water and the crest colour.
        foreach (int i in top)
        {
            var v = slab.Vertices[i];
            var colour = slab.Colors[i];
            // The strip between the rim and half a unit inside it is not judged, which leaves room
            // for the foam to fade.
            if (MathF.Abs(v.X) == 3f || MathF.Abs(v.Z) == 5f) Assert.True(colour.R > 0.9f, $"no foam at {v}");
            else if (MathF.Abs(v.X) < 2.5f && MathF.Abs(v.Z) < 4.5f)
            {
                Assert.InRange(colour.R, water.R - 1e-4f, crest.R + 1e-4f);
                Assert.InRange(colour.B, water.B - 1e-4f, crest.B + 1e-4f);
            }
        }
        // Both ends of the colour range have to occur, so a slab in one flat colour fails. The
        // limit of 0.5 keeps foam from passing as a crest.
        Assert.Contains(top, i => slab.Colors[i].R > crest.R - 0.05f && slab.Colors[i].R < 0.5f);
        Assert.Contains(top, i => MathF.Abs(slab.Colors[i].R - water.R) < 0.02f);
    }

    [Fact]
    public void Water_slab_drops_its_foam_where_the_course_goes_on()
    {
        // A slab centred at x = 3 whose right edge (x = 6 on the course) joins more water.
        var slab = GameMeshes.WaterSlab(6, 10, new Vector2(3, 0), p => p.X > 6f);
        for (int i = 0; i < slab.Vertices.Length; i++)
        {
            var v = slab.Vertices[i];
            // Vertices are relative to the slab's centre, so v.X = 3 is x = 6 on the course. The
            // ends at z = ±5 are still shore with foam of their own, so vertices near them are
            // skipped.
            if (v.Y != 0f || slab.Normals[i].Y < 0.99f || MathF.Abs(v.Z) > 4f) continue;
            if (v.X == 3f) Assert.True(slab.Colors[i].R < 0.5f, $"foam left on the open edge at {v}");
            if (v.X == -3f) Assert.True(slab.Colors[i].R > 0.9f, $"no foam on the shore at {v}");
        }
    }

    [Fact]
    public void Meshes_are_built_once()
    {
        // The same object must come back, for slabs too when their sizes are equal. Whoever holds
        // a mesh therefore shares it with other users.
        Assert.Same(GameMeshes.Rock, GameMeshes.Rock);
        Assert.Same(GameMeshes.Hull(2), GameMeshes.Hull(2));
        Assert.Same(GameMeshes.WaterSlab(4, 9), GameMeshes.WaterSlab(4, 9));
    }
}
