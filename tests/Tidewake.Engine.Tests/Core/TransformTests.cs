/*
 * Fixes the conventions of Transform and Angles with small worked placements: forward is +z, a
 * positive yaw turns it towards +x, and angles are in degrees. The parenting tests set local or
 * world values on one side and read the other, so they check the conversion both ways through a
 * parent's position, rotation and scale.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations bring in rounding that exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Identity_rotation_is_x0_y0_z0_w1()
    {
        var host = TestWorld.Create(_ => { });
        var t = new GameObject(host.Runtime.Scene, "o").Transform;
        Assert.Equal(new Quaternion(0, 0, 0, 1), t.Rotation);
        Near(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void A_positive_yaw_turns_forward_to_the_right()
    {
        var host = TestWorld.Create(_ => { });
        var t = new GameObject(host.Runtime.Scene, "o").Transform;
        t.RotateAround(Vector3.UnitY, 90f);
        Near(Vector3.UnitX, t.Forward);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(-20, 90, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.FromEuler(Angles.ToEuler(q));
        // Compares rotations and not angles, because one rotation has several sets of angles: -20
        // may come back as 340. The absolute value is needed since q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Angles.ToEuler(q)}");
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_reparented()
    {
        var host = TestWorld.Create(_ => { });
        var scene = host.Runtime.Scene;
        var parent = new GameObject(scene, "parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.RotateAround(Vector3.UnitY, 90f);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = new GameObject(scene, "child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // The parent scales (0, 0, 1) to (0, 0, 2), its quarter turn makes that (2, 0, 0), and its
        // position adds 10 to x.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        child.Position = new Vector3(10, 4, 0);
        // Setting the world position is worked back through the parent: the offset (0, 4, 0)
        // divided by the scale of 2 gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.LocalPosition);

        var other = new GameObject(scene, "other").Transform;
        other.Position = new Vector3(-5, 0, 0);
        // By default the world placement is kept, so the local values are recalculated. The new
        // parent has no scale, and the child has to take over the factor of 2 itself.
        child.SetParent(other);
        Near(new Vector3(10, 4, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        child.SetParent(parent, keepWorldPlacement: false);
        // The local position under the previous parent was (10, 4, 0) - (-5, 0, 0) = (15, 4, 0),
        // and without keeping the placement it carries over as it stands.
        Near(new Vector3(15, 4, 0), child.LocalPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_on_the_next_read()
    {
        var host = TestWorld.Create(_ => { });
        var parent = new GameObject(host.Runtime.Scene, "parent").Transform;
        var child = new GameObject(host.Runtime.Scene, "child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // Reading the world position before the parent moves gives a cached value the chance to go
        // stale, which the next read would reveal.
        Near(new Vector3(1, 0, 0), child.Position);
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), child.Position);
    }
}
