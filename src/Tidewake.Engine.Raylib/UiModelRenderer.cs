using System.Numerics;
using Raylib_cs;
using static Tidewake.Engine.Raylib.DrawCalls;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws an interface element's 3D model inside its screen rectangle, with the scene's material and
/// sun, in the interface's draw order: each model gets a view of its own fitted to its rectangle.
/// </summary>
internal sealed class UiModelRenderer(MeshCache meshes, LitShader shader)
{
    /// <summary>A narrow lens, so models at the screen's edges look as square-on as the one in the middle.</summary>
    const float FieldOfView = 30f;

    /// <summary>Nothing in a panel is far enough away to fade into the horizon.</summary>
    const float NoFog = 1e6f;

    /// <param name="rect">The element's rectangle in pixels from the bottom-left corner, as OpenGL counts them.</param>
    public void Draw(UiModel model, Rect rect, Color color)
    {
        var mesh = model.Mesh;
        if (mesh == null || mesh.Indices.Length == 0 || color.A <= 0f) return;
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int width = (int)MathF.Ceiling(rect.X + rect.Width) - x, height = (int)MathF.Ceiling(rect.Y + rect.Height) - y;
        if (width <= 0 || height <= 0) return;
        DrawRenderBatchActive();

        // The interface keeps no depth, but the scene under it does: clear the depth under this
        // rectangle only (colour masked off), so the model sorts its own faces and nothing else.
        EnableScissorTest();
        Scissor(x, y, width, height);
        ColorMask(false, false, false, false);
        ClearScreenBuffers();
        ColorMask(true, true, true, true);

        var rotation = model.Transform.Rotation;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2f, rotation);
        float aspect = width / (float)height;
        float halfFov = FieldOfView * 0.5f * Angles.Deg2Rad;
        float halfFovAcross = MathF.Atan(MathF.Tan(halfFov) * aspect);
        float radius = MathF.Max(mesh.BoundingRadius, 1e-3f);
        // Far enough back that the mesh's bounding sphere touches the nearer pair of edges.
        float distance = radius / MathF.Sin(MathF.Min(halfFov, halfFovAcross));
        float pitch = model.ViewPitch * Angles.Deg2Rad;
        var eye = centre + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;

        var glEye = GlSpace.Point(eye);
        var view = new Camera3D
        {
            Position = glEye,
            Target = GlSpace.Point(centre),
            Up = GlSpace.Direction(Vector3.UnitY),
            FovY = FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        shader.BeginFrame(glEye, SceneLight.Daylight, Color.White, NoFog, 2f * NoFog);
        BeginMode3D(view);
        // Raylib sizes its lens to the whole screen; this one fits the rectangle.
        SetMatrixProjection(Perspective(halfFov, aspect, MathF.Max(0.01f, distance - radius * 1.05f), distance + radius * 1.05f));
        Viewport(x, y, width, height);
        EnableBackfaceCulling();
        var placement = GlSpace.ModelMatrix(Matrix4x4.CreateFromQuaternion(rotation));
        foreach (var piece in meshes.Get(mesh)) shader.Draw(piece.Gpu, color, placement);
        EndMode3D();
        DisableBackfaceCulling();
        Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        DisableScissorTest();
    }

    /// <summary>OpenGL's perspective projection, laid out as Raylib reads a matrix (rows of the column-vector form).</summary>
    static Matrix4x4 Perspective(float halfFov, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(halfFov);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, -(far + near) / (far - near), -2f * far * near / (far - near),
            0f, 0f, -1f, 0f);
    }
}
