/*
 * Checks how Camera turns world points into screen points and back on a screen of 540 by 960
 * pixels. Screen points have their origin at the bottom left with y upward, and z holds the depth
 * along the camera's forward axis. The constructor loads an empty scene, NewCamera places a camera
 * in it, and AssertNear compares the results within a tolerance.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Rendering;

public class CameraConversionTests
{
    readonly Runtime _runtime;

    /// <summary>
    /// xUnit makes a new instance for each test case, so cameras from one case do not reach
    /// another. The scene must be loaded before NewCamera can put an object in it.
    /// </summary>
    public CameraConversionTests()
    {
        _runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, Log = new Log { EchoToStandardError = false } });
        _runtime.Scenes.Register(new SceneDefinition("Test", _ => { }));
        _runtime.Scenes.LoadNow("Test");
    }

    Camera NewCamera(Vector3 position, Vector3 euler, float fieldOfView = 60f)
    {
        var obj = new GameObject(_runtime.Scene, "Main Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// The tolerance bounds the length of the whole difference, so for screen points it covers
    /// pixels and depth together.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 6f, -9f, 25f, 0f, 0f)]
    [InlineData(-3f, 2f, 4f, 10f, 135f, 5f)]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_distance(float x, float y, float z, float pitch, float yaw, float roll)
    {
        var camera = NewCamera(new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
        // Seven units along forward must give the middle, 540/2 and 960/2, with z = 7, however the
        // camera is placed or turned.
        var ahead = camera.Transform.Position + camera.Transform.Forward * 7f;
        AssertNear(new Vector3(270f, 480f, 7f), camera.WorldToScreenPoint(ahead), 1e-3f);
    }

    // With a 90° field of view the view at depth d is 2d high and 2d·(540/960) wide.
    [Theory]
    [InlineData(0f, 2f, 2f, 270f, 960f)]      // top edge
    [InlineData(0f, -2f, 2f, 270f, 0f)]       // bottom edge
    [InlineData(1.125f, 0f, 2f, 540f, 480f)]  // right edge
    [InlineData(-0.5625f, 0.5f, 1f, 0f, 720f)] // left edge, halfway up
    public void Points_project_with_the_vertical_field_of_view_and_the_screen_aspect(float x, float y, float z, float screenX, float screenY)
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);
        // For the last row, at depth 1 the view reaches 1 up and 0.5625 sideways: y = 0.5 gives
        // 480 + 240 = 720, and x = -0.5625 gives 0.
        AssertNear(new Vector3(screenX, screenY, z), camera.WorldToScreenPoint(new Vector3(x, y, z)), 1e-3f);
    }

    [Fact]
    public void The_screen_follows_the_camera_turn()
    {
        // Turned a quarter to the right, the camera looks along +x with +z on its left.
        var camera = NewCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));
        // The point is 5 ahead and 1 to the left, so it lands left of 270 with a depth of 5.
        var screen = camera.WorldToScreenPoint(new Vector3(5f, 0f, 1f));
        Assert.True(screen.X < 270f);
        Assert.Equal(5f, screen.Z, 4);
    }

    public static TheoryData<Vector3, Vector3, Vector3> RoundTrips => new()
    {
        { new Vector3(0f, 6f, -9f), new Vector3(25f, 0f, 0f), new Vector3(1.5f, 0.2f, 4f) },
        { new Vector3(2f, 3f, 1f), new Vector3(-10f, 200f, 15f), new Vector3(-4f, 1f, -6f) },
        { new Vector3(0f, 20f, 0f), new Vector3(89f, 0f, 0f), new Vector3(3f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void World_to_screen_and_back_is_the_same_point(Vector3 position, Vector3 euler, Vector3 world)
    {
        var camera = NewCamera(position, euler);
        var screen = camera.WorldToScreenPoint(world);
        // The round trip is meant for points in front of the camera, so a row with its point
        // behind fails here first.
        Assert.True(screen.Z > 0f);
        AssertNear(world, camera.ScreenToWorldPoint(screen), 1e-3f);
        // The other direction, starting from a pixel and a depth of 12. The error is now measured
        // in pixels, hence the wider tolerance.
        var pixel = new Vector3(100f, 800f, 12f);
        AssertNear(pixel, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(pixel)), 1e-2f);
    }
}
