/*
 * Checks interpolation between numbers, vectors and quaternions: the linear forms hold t within 0
 * to 1, while the spherical one turns a vector's direction and blends its length separately.
 * Results are judged by geometry, such as lengths, dot products and distance from a plane.
 */
using System.Numerics;

namespace Tidewake.Game.Tests.Common;

public class InterpolationTests
{
    [Theory]
    [InlineData(-0.5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(1.5f, 6f)]
    public void Lerp_clamps_its_parameter(float t, float expected)
    {
        Assert.Equal(expected, Interpolation.Lerp(2f, 6f, t), 1e-6f);
        Assert.Equal(new Vector3(expected, 0, -expected), Interpolation.Lerp(new Vector3(2, 0, -2), new Vector3(6, 0, -6), t));
    }

    [Fact]
    public void Quaternion_lerp_clamps_its_parameter()
    {
        var a = Quaternion.Identity;
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // Unit quaternions have a dot product of 1 only when equal, so t = 3 must land on b and t
        // = -1 on a.
        Assert.Equal(1f, Quaternion.Dot(b, Interpolation.Lerp(a, b, 3f)), 1e-6f);
        Assert.Equal(1f, Quaternion.Dot(a, Interpolation.Lerp(a, b, -1f)), 1e-6f);
    }

    [Fact]
    public void Slerp_turns_along_the_shorter_arc_and_changes_the_length_linearly()
    {
        var halfway = Interpolation.Slerp(new Vector3(1, 0, 0), new Vector3(0, 2, 0), 0.5f);

        // Lengths 1 and 2 give 1.5 halfway. Equal X and Y with X positive is the 45 degree
        // direction, which rules out the long way round.
        Assert.Equal(1.5f, halfway.Length(), 1e-5f);
        Assert.Equal(halfway.X, halfway.Y, 1e-5f);
        Assert.Equal(0f, halfway.Z, 1e-5f);
        Assert.True(halfway.X > 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void Slerp_ends_on_its_endpoints_and_keeps_the_plane(float t)
    {
        var a = new Vector3(300, 400, 1);
        var b = new Vector3(-50, 900, 1);

        var v = Interpolation.Slerp(a, b, t);

        Assert.Equal(a.Length() + (b.Length() - a.Length()) * t, v.Length(), 0.01f);
        if (t == 0f) Assert.True(Vector3.Distance(a, v) < 0.01f);
        if (t == 1f) Assert.True(Vector3.Distance(b, v) < 0.01f);
        // The dot product with the unit normal is v's distance from the plane through a, b and the
        // origin.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(Vector3.Cross(a, b)), v)) < 0.01f);
    }

    [Fact]
    public void Slerp_of_opposite_vectors_still_turns_instead_of_passing_through_the_origin()
    {
        // The cross product of opposite vectors is zero, so it gives no plane to turn in, and a
        // straight blend would have length 0 here.
        var v = Interpolation.Slerp(new Vector3(2, 0, 0), new Vector3(-2, 0, 0), 0.5f);

        Assert.Equal(2f, v.Length(), 1e-4f);
        Assert.Equal(0f, v.X, 1e-4f);
    }
}
