using System.Numerics;
using Raylib_cs;
using static Tidewake.Engine.Raylib.DrawCalls;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws the scene as its main camera sees it: the sky backdrop, then lit meshes, then particles.
/// The meshes and their material are shared with the interface's models.
/// </summary>
internal sealed class SceneRenderer(MeshCache meshes, LitShader shader) : IDisposable
{
    readonly MeshCache _meshes = meshes;
    readonly LitShader _shader = shader;
    readonly ParticleRenderer _particles = new();

    public ParticleRenderer Particles => _particles;

    public void Draw(Scene scene, int width, int height)
    {
        var camera = scene.MainCamera;
        if (camera == null)
        {
            DrawSky(Camera.DefaultSkyTop, Camera.DefaultSkyHorizon, height * 0.5f, width, height, seaToHorizon: false);
            return;
        }
        DrawSky(camera.SkyTop, camera.SkyHorizon, HorizonRow(camera, height), width, height, camera.SeaToHorizon);

        var eye = GlSpace.Point(camera.Transform.Position);
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + GlSpace.Direction(camera.Transform.Forward),
            Up = GlSpace.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var light = camera.Light;
        _shader.BeginFrame(eye, light, camera.SkyHorizon, camera.FogStart, camera.FogEnd);
        _meshes.NextFrame();

        SetClipPlanes(camera.NearClip, camera.DrawDistance);
        EnableBackfaceCulling();
        BeginMode3D(view);
        var renderers = scene.Registry<MeshRenderer>();
        var volume = new ViewVolume(camera, height > 0 ? width / (float)height : 1f);
        DrawMeshes(renderers, volume, transparent: false);
        DrawMeshes(renderers, volume, transparent: true);
        _particles.Draw(scene, view, volume);
        EndMode3D();
    }

    /// <summary>
    /// The sky from its top colour at the top of the screen to its horizon colour at the horizon's
    /// row, and below it a soft fall back towards blue, so floating water reads against open sky;
    /// where the sea runs out into the fog, the fog (the horizon's colour) is all there is below it.
    /// </summary>
    static void DrawSky(Color skyTop, Color skyHorizon, float horizon, int width, int height, bool seaToHorizon)
    {
        var top = skyTop.ToRaylib();
        var horizonColor = skyHorizon.ToRaylib();
        ClearBackground(horizonColor);
        int row = (int)MathF.Round(Math.Clamp(horizon, 0f, height));
        if (row > 0) DrawRectangleGradientV(0, 0, width, row, top, horizonColor);
        if (row < height && !seaToHorizon) DrawRectangleGradientV(0, row, width, height - row, horizonColor, Color.Lerp(skyHorizon, skyTop, 0.55f).ToRaylib());
    }

    /// <summary>Where the horizon crosses the screen, in pixels from the top: above the middle when the camera looks down.</summary>
    internal static float HorizonRow(Camera camera, int height)
    {
        float elevation = MathF.Asin(Math.Clamp(camera.Transform.Forward.Y, -1f, 1f));
        float halfFov = camera.FieldOfView * 0.5f * Angles.Deg2Rad;
        return height * 0.5f * (1f + MathF.Tan(elevation) / MathF.Tan(halfFov));
    }

    void DrawMeshes(ComponentRegistry<MeshRenderer> renderers, ViewVolume volume, bool transparent)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.Indices.Length == 0) continue;
            if ((renderer.Tint.A < 1f) != transparent) continue;
            var localToWorld = renderer.Transform.LocalToWorld;
            var (centre, radius) = ViewVolume.BoundsOf(mesh, localToWorld);
            if (!volume.MaySee(centre, radius)) continue;
            var pieces = _meshes.Get(mesh);
            var model = GlSpace.ModelMatrix(localToWorld);
            if (pieces.Length == 1)
            {
                _shader.Draw(pieces[0].Gpu, renderer.Tint, model);
                continue;
            }
            float scale = ViewVolume.LargestScale(localToWorld);
            foreach (var piece in pieces)
                if (volume.MaySee(Vector3.Transform(piece.Centre, localToWorld), piece.Radius * scale))
                    _shader.Draw(piece.Gpu, renderer.Tint, model);
        }
    }

    public void Dispose() => _particles.Dispose();
}
