/*
 * Forwards drawing and render-state calls to Raylib and rlgl, first handing the same arguments to
 * the shared Recorder when one is set. Calls without operands go through Op, those with only
 * floats or only ints through Floats or Ints, and the rest through a recorder method of their own.
 * The wrappers check nothing, so the caller owns the order: Begin/End and Push/Pop pairs must
 * balance as Raylib requires. A record is just an op byte and its operands, so the operands must
 * keep the order DrawOp documents.
 */
using System.Numerics;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Every Raylib and rlgl call a window frame draws with goes through here, so a frame can be
/// written down call by call (see <see cref="DrawRecorder"/>) and drawn again by a program that has
/// only Raylib. With no recorder the cost is one null check per call; the calls themselves are Raylib's.
/// </summary>
internal static class DrawCalls
{
    /// <summary>Where the calls are written while a recording runs; null otherwise. Raylib has one window, so this is global too.</summary>
    public static DrawRecorder? Recorder;

    public static void BeginDrawing()
    {
        Recorder?.Op(DrawOp.BeginDrawing);
        RaylibApi.BeginDrawing();
    }

    public static void EndDrawing()
    {
        // Recorded before the call because Raylib's EndDrawing does more than draw: it flushes the
        // batch, swaps the buffers and may wait for the target frame time.
        Recorder?.Op(DrawOp.EndDrawing);
        RaylibApi.EndDrawing();
    }

    public static void ClearBackground(RaylibColor color)
    {
        Recorder?.ClearBackground(color);
        RaylibApi.ClearBackground(color);
    }

    public static void DrawRectangleGradientV(int x, int y, int width, int height, RaylibColor top, RaylibColor bottom)
    {
        Recorder?.DrawRectangleGradientV(x, y, width, height, top, bottom);
        RaylibApi.DrawRectangleGradientV(x, y, width, height, top, bottom);
    }

    public static void SetShaderValue(Shader shader, int location, Vector3 value)
    {
        // The vector is spread into floats because the record stores a uniform type, a count and
        // that many floats: Vec3 with three here, Vec2 with two in the overload below. With no
        // recorder these arguments are not even evaluated.
        Recorder?.SetShaderValue(shader.Id, location, ShaderUniformDataType.Vec3, value.X, value.Y, value.Z);
        RaylibApi.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }

    public static void SetShaderValue(Shader shader, int location, Vector2 value)
    {
        Recorder?.SetShaderValue(shader.Id, location, ShaderUniformDataType.Vec2, value.X, value.Y);
        RaylibApi.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Takes effect at the next BeginMode3D, which builds its projection from these distances, so
    /// set them before it and not inside the 3D block.
    /// </summary>
    public static void SetClipPlanes(double near, double far)
    {
        Recorder?.SetClipPlanes(near, far);
        Rlgl.SetClipPlanes(near, far);
    }

    /// <summary>
    /// Culling is GL state that applies when vertices reach the GPU, not when they are queued.
    /// Shapes still waiting in rlgl's batch are drawn with whatever is set at the flush, so call
    /// DrawRenderBatchActive before switching; the same goes for the depth mask.
    /// </summary>
    public static void EnableBackfaceCulling()
    {
        Recorder?.Op(DrawOp.EnableBackfaceCulling);
        Rlgl.EnableBackfaceCulling();
    }

    public static void DisableBackfaceCulling()
    {
        Recorder?.Op(DrawOp.DisableBackfaceCulling);
        Rlgl.DisableBackfaceCulling();
    }

    public static void EnableDepthMask()
    {
        Recorder?.Op(DrawOp.EnableDepthMask);
        Rlgl.EnableDepthMask();
    }

    public static void DisableDepthMask()
    {
        Recorder?.Op(DrawOp.DisableDepthMask);
        Rlgl.DisableDepthMask();
    }

    public static void DrawRenderBatchActive()
    {
        Recorder?.Op(DrawOp.DrawRenderBatchActive);
        Rlgl.DrawRenderBatchActive();
    }

    public static void BeginMode3D(in Camera3D camera)
    {
        Recorder?.BeginMode3D(camera);
        RaylibApi.BeginMode3D(camera);
    }

    public static void EndMode3D()
    {
        Recorder?.Op(DrawOp.EndMode3D);
        RaylibApi.EndMode3D();
    }

    public static void DrawMesh(GpuMesh mesh, Material material, in Matrix4x4 transform)
    {
        // The record keeps only the shader id, mesh id, tint and matrix. A material that relies on
        // anything else, such as a texture map, needs new operands in the format before a replay
        // can show it.
        Recorder?.DrawMesh(mesh, material, transform);
        RaylibApi.DrawMesh(mesh, material, transform);
    }

    public static void DrawBillboard(in Camera3D camera, Texture2D texture, Vector3 position, float size, RaylibColor tint)
    {
        // The camera is recorded again although BeginMode3D has it, since the quad is turned to
        // face the camera passed here.
        Recorder?.DrawBillboard(camera, texture, position, size, tint);
        RaylibApi.DrawBillboard(camera, texture, position, size, tint);
    }

    public static void PushMatrix()
    {
        Recorder?.Op(DrawOp.PushMatrix);
        Rlgl.PushMatrix();
    }

    public static void PopMatrix()
    {
        Recorder?.Op(DrawOp.PopMatrix);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Transforms multiply onto the current matrix, so the order of calls matters: Translatef then
    /// Rotatef turns a shape about the translated point, while the reverse swings the offset round
    /// as well.
    /// </summary>
    public static void Translatef(float x, float y, float z)
    {
        Recorder?.Floats(DrawOp.Translatef, x, y, z);
        Rlgl.Translatef(x, y, z);
    }

    public static void Rotatef(float degrees, float x, float y, float z)
    {
        Recorder?.Floats(DrawOp.Rotatef, degrees, x, y, z);
        Rlgl.Rotatef(degrees, x, y, z);
    }

    /// <summary>
    /// Measured from the top left, and Raylib flushes the batch before applying it. In an unscaled
    /// window 720 high, y 100 with height 50 becomes a GL scissor starting at 720 - (100 + 50) =
    /// 570 from the bottom.
    /// </summary>
    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        Recorder?.Ints(DrawOp.BeginScissorMode, x, y, width, height);
        RaylibApi.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissorMode()
    {
        Recorder?.Op(DrawOp.EndScissorMode);
        RaylibApi.EndScissorMode();
    }

    public static void DrawRectangleRec(Rectangle rect, RaylibColor color)
    {
        Recorder?.DrawRectangleRec(rect, color);
        RaylibApi.DrawRectangleRec(rect, color);
    }

    public static void DrawRectangleRounded(Rectangle rect, float roundness, int segments, RaylibColor color)
    {
        Recorder?.DrawRectangleRounded(rect, roundness, segments, color);
        RaylibApi.DrawRectangleRounded(rect, roundness, segments, color);
    }

    public static void DrawRectangleRoundedLinesEx(Rectangle rect, float roundness, int segments, float thickness, RaylibColor color)
    {
        Recorder?.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);
        RaylibApi.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);
    }

    public static void DrawCircleV(Vector2 centre, float radius, RaylibColor color)
    {
        Recorder?.DrawCircleV(centre, radius, color);
        RaylibApi.DrawCircleV(centre, radius, color);
    }

    public static void DrawCircleSector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, RaylibColor color)
    {
        Recorder?.DrawCircleSector(centre, radius, startDegrees, endDegrees, segments, color);
        RaylibApi.DrawCircleSector(centre, radius, startDegrees, endDegrees, segments, color);
    }

    public static void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, RaylibColor color)
    {
        Recorder?.DrawRing(centre, innerRadius, outerRadius, startDegrees, endDegrees, segments, color);
        RaylibApi.DrawRing(centre, innerRadius, outerRadius, startDegrees, endDegrees, segments, color);
    }

    /// <summary>
    /// Raylib expects the corners counter-clockwise; in the other order the triangle vanishes while
    /// backface culling is on.
    /// </summary>
    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RaylibColor color)
    {
        Recorder?.DrawTriangle(a, b, c, color);
        RaylibApi.DrawTriangle(a, b, c, color);
    }

    public static void DrawLineEx(Vector2 from, Vector2 to, float thickness, RaylibColor color)
    {
        Recorder?.DrawLineEx(from, to, thickness, color);
        RaylibApi.DrawLineEx(from, to, thickness, color);
    }

    public static void DrawTextCodepoint(Font font, int codepoint, Vector2 position, float size, RaylibColor color)
    {
        // The whole font is handed over, not just its texture id, because its glyph table has to
        // be defined in the list before the first record that names it.
        Recorder?.DrawTextCodepoint(font, codepoint, position, size, color);
        RaylibApi.DrawTextCodepoint(font, codepoint, position, size, color);
    }

    public static void EnableScissorTest()
    {
        Recorder?.Op(DrawOp.EnableScissorTest);
        Rlgl.EnableScissorTest();
    }

    public static void DisableScissorTest()
    {
        Recorder?.Op(DrawOp.DisableScissorTest);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The raw GL rectangle, unlike BeginScissorMode: y counts up from the bottom in framebuffer
    /// pixels, the batch is not flushed, and it clips only while EnableScissorTest is in force.
    /// </summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        Recorder?.Ints(DrawOp.Scissor, x, y, width, height);
        Rlgl.Scissor(x, y, width, height);
    }

    /// <summary>
    /// Stays in force until set again and also limits clears, so restore all four channels after a
    /// masked pass.
    /// </summary>
    public static void ColorMask(bool red, bool green, bool blue, bool alpha)
    {
        Recorder?.ColorMask(red, green, blue, alpha);
        Rlgl.ColorMask(red, green, blue, alpha);
    }

    /// <summary>
    /// Clears colour and depth, but only inside the scissor rectangle when that test is on and only
    /// in the channels ColorMask lets through.
    /// </summary>
    public static void ClearScreenBuffers()
    {
        Recorder?.Op(DrawOp.ClearScreenBuffers);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Replaces rlgl's projection outright with no push, so the caller must put the former one
    /// back.
    /// </summary>
    public static void SetMatrixProjection(in Matrix4x4 projection)
    {
        Recorder?.SetMatrixProjection(projection);
        Rlgl.SetMatrixProjection(projection);
    }

    public static void Viewport(int x, int y, int width, int height)
    {
        Recorder?.Ints(DrawOp.Viewport, x, y, width, height);
        Rlgl.Viewport(x, y, width, height);
    }

    /// <summary>A mesh given back: its GPU id may now name another mesh.</summary>
    public static void UnloadMesh(GpuMesh mesh)
    {
        // Must come before the unload: once the GPU id is free a new mesh can receive it, and
        // DrawMesh records name meshes by that id alone. Unloading itself has no DrawOp.
        Recorder?.Forget(mesh);
        RaylibApi.UnloadMesh(mesh);
    }
}
