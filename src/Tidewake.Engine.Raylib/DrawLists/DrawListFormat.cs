namespace Tidewake.Engine.Raylib.DrawLists;

/// <summary>
/// The draw-list file: what a window frame asked Raylib to do, call by call, with every mesh,
/// texture, typeface and shader those calls use, so a program with nothing but Raylib-cs can draw
/// the same frames. Little-endian; each record is one <see cref="DrawOp"/> byte and its operands.
/// Shared as source by the recorder and the replay, so both read the one list of records.
/// </summary>
internal static class DrawListFormat
{
    public const uint Magic = 0x4C445754; // "TWDL"
    public const int Version = 1;
}

/// <summary>
/// One record. Resources (the <c>Define</c> records) come before their first use and are named by
/// the GPU id the recording host gave them; every other record is one Raylib or rlgl call.
/// </summary>
internal enum DrawOp : byte
{
    /// <summary>A named run of frames (string), such as the home screen or a race.</summary>
    Section,
    BeginDrawing,
    EndDrawing,

    /// <summary>id, vertex count, triangle count, indexed (bool), positions, normals, colours (RGBA bytes), 16-bit indices when indexed.</summary>
    DefineMesh,
    /// <summary>id, width, height, pixel format, mipmap levels, filter, then the top level's pixels (length, bytes).</summary>
    DefineTexture,
    /// <summary>texture id, base size, glyph count, padding, then per glyph: codepoint, offset x, offset y, advance, atlas rectangle.</summary>
    DefineFont,
    /// <summary>id, vertex source, fragment source, uniform count, then per uniform: the host's location and its name.</summary>
    DefineShader,

    /// <summary>shader id, location, uniform type, float count, floats.</summary>
    SetShaderValue,
    /// <summary>colour.</summary>
    ClearBackground,
    /// <summary>x, y, width, height (ints), top colour, bottom colour.</summary>
    DrawRectangleGradientV,
    /// <summary>near, far (doubles).</summary>
    SetClipPlanes,
    EnableBackfaceCulling,
    DisableBackfaceCulling,
    EnableDepthMask,
    DisableDepthMask,
    DrawRenderBatchActive,
    /// <summary>camera: position, target, up, field of view, projection.</summary>
    BeginMode3D,
    EndMode3D,
    /// <summary>shader id, mesh id, tint, model matrix (16 floats, row by row).</summary>
    DrawMesh,
    /// <summary>camera, texture id, position, size, tint.</summary>
    DrawBillboard,
    PushMatrix,
    PopMatrix,
    /// <summary>x, y, z.</summary>
    Translatef,
    /// <summary>degrees, x, y, z.</summary>
    Rotatef,
    /// <summary>x, y, width, height (ints).</summary>
    BeginScissorMode,
    EndScissorMode,
    /// <summary>rectangle, colour.</summary>
    DrawRectangleRec,
    /// <summary>rectangle, roundness, segments (int), colour.</summary>
    DrawRectangleRounded,
    /// <summary>rectangle, roundness, segments (int), thickness, colour.</summary>
    DrawRectangleRoundedLinesEx,
    /// <summary>centre, radius, colour.</summary>
    DrawCircleV,
    /// <summary>centre, radius, start and end degrees, segments (int), colour.</summary>
    DrawCircleSector,
    /// <summary>centre, inner and outer radius, start and end degrees, segments (int), colour.</summary>
    DrawRing,
    /// <summary>three corners, colour.</summary>
    DrawTriangle,
    /// <summary>from, to, thickness, colour.</summary>
    DrawLineEx,
    /// <summary>font (its texture id), codepoint (int), position, size, colour.</summary>
    DrawTextCodepoint,
    EnableScissorTest,
    DisableScissorTest,
    /// <summary>x, y, width, height (ints).</summary>
    Scissor,
    /// <summary>red, green, blue, alpha (bools).</summary>
    ColorMask,
    ClearScreenBuffers,
    /// <summary>matrix (16 floats, row by row).</summary>
    SetMatrixProjection,
    /// <summary>x, y, width, height (ints).</summary>
    Viewport,
}
