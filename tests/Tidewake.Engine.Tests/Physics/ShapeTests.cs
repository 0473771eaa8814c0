using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Physics;

public class ShapeTests
{
    static OrientedBox Box(Vector3 center, Vector3 eulerDegrees, float half) =>
        OrientedBox.FromPlacement(center, Angles.FromEuler(eulerDegrees), new Vector3(half));

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, bool> BoxPairs => new()
    {
        // center and Euler angles of each unit-half box, overlap expected
        { Vector3.Zero, Vector3.Zero, new Vector3(1.9f, 0f, 0f), Vector3.Zero, true },
        { Vector3.Zero, Vector3.Zero, new Vector3(2f, 0f, 0f), Vector3.Zero, true }, // faces touching
        { Vector3.Zero, Vector3.Zero, new Vector3(2.1f, 0f, 0f), Vector3.Zero, false },
        { Vector3.Zero, Vector3.Zero, new Vector3(2.3f, 2.3f, 0f), new Vector3(0f, 0f, 45f), false }, // corner towards a corner gap
        { Vector3.Zero, Vector3.Zero, new Vector3(2.3f, 0f, 0f), new Vector3(0f, 0f, 45f), true },   // corner into a face
        // An edge along z over an edge along x: only their cross axis tells these apart.
        { Vector3.Zero, new Vector3(0f, 0f, 45f), new Vector3(0f, 2.7f, 0f), new Vector3(45f, 0f, 0f), true },
        { Vector3.Zero, new Vector3(0f, 0f, 45f), new Vector3(0f, 3.2f, 0f), new Vector3(45f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(BoxPairs))]
    public void Boxes_overlap_by_the_separating_axis_test(Vector3 centerA, Vector3 anglesA, Vector3 centerB, Vector3 anglesB, bool overlap)
    {
        var a = Box(centerA, anglesA, 1f);
        var b = Box(centerB, anglesB, 1f);
        Assert.Equal(overlap, Intersections.BoxBox(a, b));
        Assert.Equal(overlap, Intersections.BoxBox(b, a));
    }

    [Theory]
    [InlineData(1.5f, 1.5f, 0f, 0.6f, 0f, false)]  // off a box edge: inside its bounds, short of the edge
    [InlineData(1.5f, 1.5f, 0f, 0.75f, 0f, true)]
    [InlineData(1.5f, 1.5f, 1.5f, 0.85f, 0f, false)] // off a box corner
    [InlineData(1.5f, 1.5f, 1.5f, 0.9f, 0f, true)]
    [InlineData(1.6f, 0f, 0f, 0.2f, 45f, true)]     // a turned box's corner reaches 1.414 along x
    [InlineData(1.7f, 0f, 0f, 0.2f, 45f, false)]
    [InlineData(0.2f, 0.1f, 0f, 0.1f, 30f, true)]   // inside the box altogether
    public void A_sphere_overlaps_a_box_when_the_nearest_box_point_is_within_its_radius(float x, float y, float z, float radius, float boxYaw, bool overlap)
    {
        var box = Box(Vector3.Zero, new Vector3(0f, boxYaw, 0f), 1f);
        Assert.Equal(overlap, Intersections.SphereBox(new Vector3(x, y, z), radius, box));
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2f, true)]
    [InlineData(2.05f, false)]
    public void Spheres_overlap_within_the_sum_of_their_radii(float distance, bool overlap) =>
        Assert.Equal(overlap, Intersections.SphereSphere(Vector3.Zero, 1.2f, new Vector3(0f, distance, 0f), 0.8f));

    [Fact]
    public void A_box_takes_its_world_shape_from_the_object_and_its_parents()
    {
        BoxCollider box = null!;
        _ = new PhysicsStage(scene =>
        {
            var parent = new GameObject(scene, "Tile");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            var rock = new GameObject(scene, "Rock", parent.Transform);
            rock.Transform.LocalScale = new Vector3(1f, 1f, 3f);
            box = rock.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, 1f), Size = new Vector3(1f, 1f, 1f) });
        });
        // Turned right by 90°, the local z runs along world +x: the center lands at 10 + 1 * 3 * 2, the size 6 along x.
        var bounds = box.Bounds;
        AssertNear(new Vector3(16f, 0f, 0f), bounds.Center);
        AssertNear(new Vector3(6f, 2f, 2f), bounds.Size);
    }

    [Fact]
    public void A_sphere_radius_follows_the_largest_scale_axis()
    {
        SphereCollider sphere = null!;
        _ = new PhysicsStage(scene =>
        {
            var buoy = new GameObject(scene, "Buoy");
            buoy.Transform.LocalScale = new Vector3(1f, -3f, 2f);
            sphere = buoy.AddComponent(new SphereCollider { Radius = 0.5f });
        });
        AssertNear(new Vector3(3f), sphere.Bounds.Size);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
