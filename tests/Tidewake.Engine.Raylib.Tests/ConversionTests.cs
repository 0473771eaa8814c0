/*
 * Checks, as plain calculations, the conversions between the engine's conventions and those of
 * Raylib and the screen: mirrored space, top-left rectangles, corner roundness, text shares, key
 * codes, display names and the horizon's row. Each test feeds hand-worked values to one converter
 * and shares no state with the others. The class takes no SharedWindow and uses plain facts and
 * theories, so a missing display does not skip it.
 */
using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class ConversionTests
{
    public static TheoryData<Vector3, Vector3, float> Placements => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 0, 0), 1f },
        { new Vector3(-4, 0.5f, 10), new Vector3(0, 90, 0), 2f },
        { new Vector3(0, 0, 0), new Vector3(25, -30, 10), 0.5f },
    };

    /// <summary>Drawing a mirrored vertex with the converted matrix lands where mirroring the world point does.</summary>
    [Theory, MemberData(nameof(Placements))]
    public void Model_matrix_agrees_with_mirrored_points(Vector3 position, Vector3 euler, float scale)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // rotate, then move. With the translation earlier, the position would be scaled and turned
        // too.
        var localToWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        var model = GlSpace.ModelMatrix(localToWorld);
        // Three unequal, non-zero components, so a swapped axis or a lost sign changes the result.
        var local = new Vector3(0.3f, -1.2f, 2.5f);
        var expected = GlSpace.Point(Vector3.Transform(local, localToWorld));
        // Raylib's matrices multiply column vectors, so the transposed one is applied here.
        var actual = Vector3.Transform(GlSpace.Point(local), Matrix4x4.Transpose(model));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Looking_along_forward_keeps_right_on_the_right()
    {
        // In OpenGL's right-handed space, right = forward × up; for our +z forward that must be +x.
        var forward = GlSpace.Direction(Vector3.UnitZ);
        var up = GlSpace.Direction(Vector3.UnitY);
        // Forward (0, 0, -1) × up (0, 1, 0) gives (1, 0, 0); with z left unmirrored the same
        // product would be -x.
        Assert.Equal(Vector3.UnitX, Vector3.Cross(forward, up));
    }

    /// <summary>
    /// The new top is screenHeight - y - h, as y grows upwards in the interface: 960 - 900 - 60 = 0
    /// in the second case.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 50, 960, 0, 910)]
    [InlineData(20, 900, 100, 60, 960, 20, 0)]
    [InlineData(10, 10, 30, 30, 300, 10, 260)]
    public void Interface_rectangles_flip_to_top_left(float x, float y, float w, float h, int screenHeight, float topLeftX, float topLeftY)
    {
        var r = UiRenderer.ToScreen(new Rect(x, y, w, h), screenHeight);
        Assert.Equal((topLeftX, topLeftY, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    /// <summary>
    /// Roundness is twice the radius over the shorter side, 2 × 24 / 100 = 0.48, capped at 1 (80
    /// would give 1.6). A side of zero must give 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(24, 200, 100, 0.48)]
    [InlineData(24, 100, 200, 0.48)]
    [InlineData(80, 100, 100, 1.0)]
    [InlineData(0, 100, 100, 0.0)]
    [InlineData(10, 0, 100, 0.0)]
    public void Corner_radius_becomes_roundness_of_the_shorter_side(float radius, float width, float height, float roundness)
    {
        Assert.Equal(roundness, ShapeDrawer.Roundness(radius, width, height), 4);
    }

    /// <summary>
    /// Vertical shares count from the top, so Upper is 0 and Lower is 1.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.MiddleCenter, 0.5, 0.5)]
    [InlineData(TextAlignment.LowerRight, 1, 1)]
    [InlineData(TextAlignment.UpperRight, 1, 0)]
    [InlineData(TextAlignment.MiddleLeft, 0, 0.5)]
    [InlineData(TextAlignment.LowerCenter, 0.5, 1)]
    public void Alignment_places_text_in_its_rectangle(TextAlignment alignment, float horizontal, float vertical)
    {
        Assert.Equal((horizontal, vertical), (TextDrawer.HorizontalShare(alignment), TextDrawer.VerticalShare(alignment)));
    }

    [Fact]
    public void Every_key_the_game_reads_has_a_device_key()
    {
        var mapped = InputReader.KeyMap.Select(m => m.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        // The set drops duplicates, so equal counts prove that no key is mapped twice.
        Assert.Equal(InputReader.KeyMap.Length, mapped.Count);
    }

    /// <summary>
    /// An empty host or "unix" counts as local, and a screen suffix such as ".0" is dropped; a
    /// named host, even localhost, gives null.
    /// </summary>
    [Theory]
    [InlineData(":99", "99")]
    [InlineData(":0.0", "0")]
    [InlineData("unix:1", "1")]
    [InlineData("localhost:10.0", null)]
    [InlineData("remote.example:0", null)]
    [InlineData("nonsense", null)]
    [InlineData(":", null)]
    public void Only_local_displays_are_probed(string display, string? number)
    {
        Assert.Equal(number, DisplayProbe.LocalDisplayNumber(display));
    }

    /// <summary>
    /// The row is 480 × (1 - tan(pitch) / tan(fieldOfView / 2)) on a 960-pixel screen: at 15° that
    /// is 480 × (1 - 0.268 / 0.577) ≈ 257.2. Pitching by half the field of view puts the horizon on
    /// an edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, 480f)]
    [InlineData(30f, 60f, 0f)]
    [InlineData(-30f, 60f, 960f)]
    [InlineData(15f, 60f, 257.2f)]
    public void Horizon_rises_on_screen_as_the_camera_looks_down(float pitch, float fieldOfView, float row)
    {
        var runtime = new Runtime(new RuntimeOptions());
        runtime.Scenes.Register(new SceneDefinition("Empty", _ => { }));
        var scene = runtime.Scenes.LoadNow("Empty");
        var camera = new GameObject(scene, "Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Transform.EulerAngles = new Vector3(pitch, 0, 0);
        Assert.Equal(row, SceneRenderer.HorizonRow(camera, 960), 0.5f);
    }
}
