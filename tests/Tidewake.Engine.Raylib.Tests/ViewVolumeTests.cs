/*
 * Checks what may be skipped when drawing: spheres outside the camera's view, things past the fog
 * and emitters whose spray cannot be seen. The helpers build an empty scene on a quiet runtime and
 * a camera with round numbers, so each case can be worked out by hand. No window is needed, and
 * the emitter test steps its runtime through a headless host.
 */
using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

public class ViewVolumeTests
{
    /// <summary>A camera at the origin looking along +z, 60° high, on a screen twice as tall as wide, seeing 0.1 to 100.</summary>
    static ViewVolume Volume() => Volume(NewScene());

    /// <summary>
    /// The emitter test passes its own scene, so that camera and emitter share one runtime.
    /// </summary>
    static ViewVolume Volume(Scene scene)
    {
        var camera = new GameObject(scene, "Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        return new ViewVolume(camera, aspect: 0.5f);
    }

    static Scene NewScene()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        runtime.Scenes.Register(new SceneDefinition("Empty", _ => { }));
        return runtime.Scenes.LoadNow("Empty");
    }

    /// <summary>
    /// At 10 m the view reaches 10 × tan 30° = 5.8 m up and half that, 2.9 m, sideways. A sphere at
    /// x = 3.3 lies about 0.4 m outside the side plane, less than its radius of 1, so it is seen;
    /// at y = 8 the top plane is about 1.9 m away, so it is not.
    /// </summary>
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, 1f, true)]
    [InlineData("behind the camera", 0f, 0f, -10f, 1f, false)]
    [InlineData("behind, but reaching past the eye", 0f, 0f, -0.5f, 1f, true)]
    [InlineData("beyond the far plane", 0f, 0f, 102f, 1f, false)]
    [InlineData("straddling the far plane", 0f, 0f, 100.5f, 1f, true)]
    [InlineData("far off to the side", 20f, 0f, 10f, 1f, false)]
    [InlineData("just across the side edge", 3.3f, 0f, 10f, 1f, true)]
    [InlineData("above the top edge", 0f, 8f, 10f, 1f, false)]
    [InlineData("a large one around the corner", 12f, 0f, 10f, 10f, true)]
    public void A_sphere_is_culled_only_when_wholly_outside_the_view(string where, float x, float y, float z, float radius, bool seen) =>
        Assert.True(Volume().MaySee(new Vector3(x, y, z), radius) == seen, where);

    // With a far clip of 100 the daylight's fog ends at 34.
    [Theory]
    [InlineData("inside the fog", 0f, 0f, 30f, 1f, true)]
    [InlineData("straddling the fog's end", 0f, 0f, 34.5f, 1f, true)]
    [InlineData("wholly past the fog's end", 0f, 0f, 36f, 1f, false)]
    [InlineData("past the fog's end only as the eye measures it, off to the side", 10f, 0f, 34f, 1f, false)]
    public void Over_a_sea_that_runs_to_the_horizon_nothing_past_the_fog_s_end_is_drawn(string where, float x, float y, float z, float radius, bool seen)
    {
        var camera = new GameObject(NewScene(), "Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 100f;
        camera.SeaToHorizon = true;
        // Fog is measured from the eye, not by depth: (10, 0, 34) is 35.4 m away, and less its
        // radius of 1 that is still past 34.
        Assert.True(new ViewVolume(camera, aspect: 0.5f).MaySee(new Vector3(x, y, z), radius) == seen, where);
        // The same sphere must be visible without the sea, which proves that the fog and not a
        // side or far plane hid it.
        camera.SeaToHorizon = false;
        Assert.True(new ViewVolume(camera, aspect: 0.5f).MaySee(new Vector3(x, y, z), radius), $"{where}, with no sea to the horizon");
    }

    [Fact]
    public void A_mesh_s_bounds_follow_its_placement_and_its_largest_scale()
    {
        var mesh = new Mesh("box", [new(-1, 0, -1), new(1, 2, 1)], [Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White], [0, 1, 0]);
        // Row vectors apply the left matrix first, so the box is scaled and then moved: its centre
        // (0, 1, 0) becomes (0, 3, 0), then (5, 3, 0).
        var place = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var (centre, radius) = ViewVolume.BoundsOf(mesh, place);
        Assert.Equal(new Vector3(5f, 3f, 0f), centre);
        // The radius grows by the largest of the three scales, here 3, so the sphere still
        // encloses a mesh stretched along one axis.
        Assert.Equal(mesh.BoundingRadius * 3f, radius, 4);
    }

    // At 10 m ahead the view reaches about 2.9 m either side of the middle; a second's spray reaches 8 m.
    [Theory]
    [InlineData("spraying straight ahead", 0f, 0f, 10f, 0f, 1f, 0f, true, true)]
    [InlineData("out to the side, spraying into the view", 8f, 0f, 10f, -1f, 0f, 0f, true, true)]
    [InlineData("out to the side, spraying away", 8f, 0f, 10f, 1f, 0f, 0f, true, false)]
    [InlineData("wholly behind the camera", 0f, 0f, -10f, 0f, 1f, 0f, true, false)]
    [InlineData("ahead but not playing", 0f, 0f, 10f, 0f, 1f, 0f, false, false)]
    public void An_emitter_is_drawn_while_its_particles_may_be_in_view(string where, float x, float y, float z, float dx, float dy, float dz, bool playing, bool drawn)
    {
        var scene = NewScene();
        var volume = Volume(scene);
        // With no cone the spray is a straight line, and a lifetime of 1.5 s keeps the first
        // particles alive through the one second stepped. From x = 8 it reaches back to x = 0 or
        // away to x = 16.
        var emitter = new GameObject(scene, "Spray").AddComponent(new ParticleEmitter
        {
            RateOverTime = 60f,
            StartSpeed = 8f,
            StartLifetime = 1.5f,
            ConeAngle = 0f,
            LocalDirection = new Vector3(dx, dy, dz),
        });
        emitter.Transform.Position = new Vector3(x, y, z);
        // Placing and starting come before the step, so the particles are emitted from the tested
        // position.
        if (playing) emitter.Play();
        using var host = new HeadlessHost(scene.Runtime);
        host.StepSeconds(1f);
        Assert.True(ParticleRenderer.InView(emitter, volume) == drawn, where);
    }
}
