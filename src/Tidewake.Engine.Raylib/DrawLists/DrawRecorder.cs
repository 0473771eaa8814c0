/*
 * Appends each draw call to a binary stream as a one-byte op followed by its operands in a fixed
 * order. The constructor writes the header, so every later call only adds records at the end.
 * Records carry no length of their own, so whatever reads the stream must take the same fields, in
 * the same order and widths, as the methods here write. Drawing methods that use a mesh, texture
 * or font first check a set of ids already written and, for a new id, emit a whole definition
 * record before their own. Shaders are defined only through an explicit call.
 */
using System.Numerics;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Tidewake.Engine.Raylib.DrawLists;

/// <summary>
/// Writes the window's draw calls to a draw-list file (see <see cref="DrawListFormat"/>) while it is
/// the window's recorder. A mesh, texture or typeface is written out whole the first time a call
/// uses it, read back from what the GPU was given, so the file holds everything a replay draws with.
/// </summary>
public sealed unsafe class DrawRecorder : IDisposable
{
    readonly BinaryWriter _out;
    /// <summary>
    /// Ids whose definition is already in the stream. HashSet.Add returns true only for a new id,
    /// so one call both tests and marks it.
    /// </summary>
    readonly HashSet<uint> _meshes = new();
    readonly HashSet<uint> _textures = new();
    /// <summary>
    /// Keyed by the atlas texture's id, which can also stand in _textures: the two sets are
    /// separate because a font record and its atlas record are written independently.
    /// </summary>
    readonly HashSet<uint> _fonts = new();
    readonly HashSet<uint> _shaders = new();

    internal DrawRecorder(Stream output, int width, int height)
    {
        // leaveOpen keeps the stream the caller's: disposing the writer flushes it but does not
        // close the output.
        _out = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        _out.Write(DrawListFormat.Magic);
        _out.Write(DrawListFormat.Version);
        _out.Write(width);
        _out.Write(height);
    }

    /// <summary>Starts a named run of frames; the frames drawn from now on belong to it.</summary>
    public void Section(string name)
    {
        // BinaryWriter puts the UTF-8 byte length before a string, so the name needs no terminator
        // or separate count.
        Op(DrawOp.Section);
        _out.Write(name);
    }

    public void Dispose() => _out.Dispose();

    /// <summary>
    /// The first definition of an id wins; a later call with that id writes nothing, even with
    /// other sources. DrawMesh and SetShaderValue record only the shader's id and do not check that
    /// it was defined. The uniform count goes first so a reader knows how many location and name
    /// pairs follow.
    /// </summary>
    internal void DefineShader(uint id, string vertexSource, string fragmentSource, ReadOnlySpan<(string Name, int Location)> uniforms)
    {
        if (!_shaders.Add(id)) return;
        Op(DrawOp.DefineShader);
        _out.Write(id);
        _out.Write(vertexSource);
        _out.Write(fragmentSource);
        _out.Write(uniforms.Length);
        foreach (var (name, location) in uniforms)
        {
            _out.Write(location);
            _out.Write(name);
        }
    }

    /// <summary>
    /// Every record starts here. The op is cut to one byte, so DrawOp values must stay within 0 to
    /// 255.
    /// </summary>
    internal void Op(DrawOp op) => _out.Write((byte)op);

    internal void Floats(DrawOp op, float a, float b, float c)
    {
        Op(op);
        _out.Write(a);
        _out.Write(b);
        _out.Write(c);
    }

    /// <summary>
    /// Extends the three-float record by one value: 1 op byte plus 4 floats makes 17 bytes.
    /// </summary>
    internal void Floats(DrawOp op, float a, float b, float c, float d)
    {
        Floats(op, a, b, c);
        _out.Write(d);
    }

    internal void Ints(DrawOp op, int a, int b, int c, int d)
    {
        Op(op);
        _out.Write(a);
        _out.Write(b);
        _out.Write(c);
        _out.Write(d);
    }

    internal void ClearBackground(RaylibColor color)
    {
        Op(DrawOp.ClearBackground);
        Write(color);
    }

    internal void DrawRectangleGradientV(int x, int y, int width, int height, RaylibColor top, RaylibColor bottom)
    {
        Ints(DrawOp.DrawRectangleGradientV, x, y, width, height);
        Write(top);
        Write(bottom);
    }

    /// <summary>
    /// Only Vec3 writes three floats; any other type is written as two and z is ignored. The count
    /// is stored before the values, so Vec3 gives 3, x, y, z and Vec2 gives 2, x, y. A Vec3 caller
    /// must pass z, or NaN is recorded.
    /// </summary>
    internal void SetShaderValue(uint shader, int location, ShaderUniformDataType type, float x, float y, float z = float.NaN)
    {
        Op(DrawOp.SetShaderValue);
        _out.Write(shader);
        _out.Write(location);
        _out.Write((int)type);
        bool three = type == ShaderUniformDataType.Vec3;
        _out.Write(three ? 3 : 2);
        _out.Write(x);
        _out.Write(y);
        if (three) _out.Write(z);
    }

    /// <summary>
    /// Stored as doubles, 8 bytes each, unlike the 4-byte floats of the other records.
    /// </summary>
    internal void SetClipPlanes(double near, double far)
    {
        Op(DrawOp.SetClipPlanes);
        _out.Write(near);
        _out.Write(far);
    }

    internal void BeginMode3D(in Camera3D camera)
    {
        Op(DrawOp.BeginMode3D);
        Write(camera);
    }

    internal void DrawMesh(GpuMesh mesh, Material material, in Matrix4x4 transform)
    {
        // The definition must be complete before the DrawMesh op is written, since a record cannot
        // sit inside another.
        if (_meshes.Add(mesh.VaoId)) DefineMesh(mesh);
        Op(DrawOp.DrawMesh);
        _out.Write(material.Shader.Id);
        _out.Write(mesh.VaoId);
        // Of the material, only the shader id and the albedo colour are kept; its other maps and
        // their textures are not recorded.
        Write(material.Maps[(int)MaterialMapIndex.Albedo].Color);
        Write(transform);
    }

    internal void DrawBillboard(in Camera3D camera, Texture2D texture, Vector3 position, float size, RaylibColor tint)
    {
        if (_textures.Add(texture.Id)) DefineTexture(texture);
        Op(DrawOp.DrawBillboard);
        // The billboard carries its own full camera, independent of the one recorded by
        // BeginMode3D.
        Write(camera);
        _out.Write(texture.Id);
        Write(position);
        _out.Write(size);
        Write(tint);
    }

    internal void DrawRectangleRec(Rectangle rect, RaylibColor color)
    {
        Op(DrawOp.DrawRectangleRec);
        Write(rect);
        Write(color);
    }

    internal void DrawRectangleRounded(Rectangle rect, float roundness, int segments, RaylibColor color)
    {
        Op(DrawOp.DrawRectangleRounded);
        Write(rect);
        _out.Write(roundness);
        _out.Write(segments);
        Write(color);
    }

    internal void DrawRectangleRoundedLinesEx(Rectangle rect, float roundness, int segments, float thickness, RaylibColor color)
    {
        Op(DrawOp.DrawRectangleRoundedLinesEx);
        Write(rect);
        _out.Write(roundness);
        _out.Write(segments);
        _out.Write(thickness);
        Write(color);
    }

    internal void DrawCircleV(Vector2 centre, float radius, RaylibColor color)
    {
        Op(DrawOp.DrawCircleV);
        Write(centre);
        _out.Write(radius);
        Write(color);
    }

    internal void DrawCircleSector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, RaylibColor color)
    {
        Op(DrawOp.DrawCircleSector);
        Write(centre);
        _out.Write(radius);
        _out.Write(startDegrees);
        _out.Write(endDegrees);
        _out.Write(segments);
        Write(color);
    }

    internal void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, RaylibColor color)
    {
        Op(DrawOp.DrawRing);
        Write(centre);
        _out.Write(innerRadius);
        _out.Write(outerRadius);
        _out.Write(startDegrees);
        _out.Write(endDegrees);
        _out.Write(segments);
        Write(color);
    }

    internal void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RaylibColor color)
    {
        Op(DrawOp.DrawTriangle);
        Write(a);
        Write(b);
        Write(c);
        Write(color);
    }

    internal void DrawLineEx(Vector2 from, Vector2 to, float thickness, RaylibColor color)
    {
        Op(DrawOp.DrawLineEx);
        Write(from);
        Write(to);
        _out.Write(thickness);
        Write(color);
    }

    internal void DrawTextCodepoint(Font font, int codepoint, Vector2 position, float size, RaylibColor color)
    {
        if (_fonts.Add(font.Texture.Id)) DefineFont(font);
        Op(DrawOp.DrawTextCodepoint);
        _out.Write(font.Texture.Id);
        _out.Write(codepoint);
        Write(position);
        _out.Write(size);
        Write(color);
    }

    internal void ColorMask(bool red, bool green, bool blue, bool alpha)
    {
        Op(DrawOp.ColorMask);
        _out.Write(red);
        _out.Write(green);
        _out.Write(blue);
        _out.Write(alpha);
    }

    internal void SetMatrixProjection(in Matrix4x4 projection)
    {
        Op(DrawOp.SetMatrixProjection);
        Write(projection);
    }

    /// <summary>A released mesh's id may come back for another mesh, which then needs writing out afresh.</summary>
    internal void Forget(GpuMesh mesh) => _meshes.Remove(mesh.VaoId);

    /// <summary>
    /// Copies the mesh's arrays from main memory, so they must still be allocated when the mesh is
    /// first drawn. Vertices, Normals and Colors must each hold VertexCount entries; only Indices
    /// may be null. Array lengths are not written but follow from the counts: 4 vertices and 2
    /// triangles give 48 bytes of positions, 48 of normals, 16 of colours and 12 of 16-bit indices.
    /// </summary>
    void DefineMesh(GpuMesh mesh)
    {
        bool indexed = mesh.Indices != null;
        Op(DrawOp.DefineMesh);
        _out.Write(mesh.VaoId);
        _out.Write(mesh.VertexCount);
        _out.Write(mesh.TriangleCount);
        _out.Write(indexed);
        _out.Write(new ReadOnlySpan<byte>(mesh.Vertices, mesh.VertexCount * 3 * sizeof(float)));
        _out.Write(new ReadOnlySpan<byte>(mesh.Normals, mesh.VertexCount * 3 * sizeof(float)));
        _out.Write(new ReadOnlySpan<byte>(mesh.Colors, mesh.VertexCount * 4));
        if (indexed) _out.Write(new ReadOnlySpan<byte>(mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort)));
    }

    /// <summary>
    /// The texture's top level as the GPU holds it. The window's textures with mipmaps are all
    /// filtered trilinearly and the rest (Raylib's own font) left at Raylib's default, so the
    /// levels say the filter.
    /// </summary>
    void DefineTexture(Texture2D texture)
    {
        // Reads the pixels back from the GPU into memory Raylib allocates, so it needs the GL
        // context, and the finally frees that memory even when a write to the stream throws.
        var image = RaylibApi.LoadImageFromTexture(texture);
        try
        {
            Op(DrawOp.DefineTexture);
            _out.Write(texture.Id);
            _out.Write(image.Width);
            _out.Write(image.Height);
            _out.Write((int)image.Format);
            _out.Write(texture.Mipmaps);
            _out.Write((int)(texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Point));
            // The size depends on the pixel format, so it is computed by Raylib and stored ahead
            // of the data. A 64 by 64 image at 4 bytes per pixel gives 16384.
            int bytes = RaylibApi.GetPixelDataSize(image.Width, image.Height, image.Format);
            _out.Write(bytes);
            _out.Write(new ReadOnlySpan<byte>(image.Data, bytes));
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    void DefineFont(Font font)
    {
        // A billboard may already have written this atlas; if not, it goes out now, before the
        // font record that refers to it by id.
        if (_textures.Add(font.Texture.Id)) DefineTexture(font.Texture);
        Op(DrawOp.DefineFont);
        _out.Write(font.Texture.Id);
        _out.Write(font.BaseSize);
        _out.Write(font.GlyphCount);
        _out.Write(font.GlyphPadding);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            // Glyphs and Recs are parallel arrays of GlyphCount entries, interleaved here as 4
            // ints and 4 floats, 32 bytes per glyph. The glyphs' own images are left out, as the
            // atlas holds the pixels.
            var glyph = font.Glyphs[i];
            _out.Write(glyph.Value);
            _out.Write(glyph.OffsetX);
            _out.Write(glyph.OffsetY);
            _out.Write(glyph.AdvanceX);
            Write(font.Recs[i]);
        }
    }

    void Write(RaylibColor color)
    {
        _out.Write(color.R);
        _out.Write(color.G);
        _out.Write(color.B);
        _out.Write(color.A);
    }

    void Write(Vector2 v)
    {
        _out.Write(v.X);
        _out.Write(v.Y);
    }

    void Write(Vector3 v)
    {
        _out.Write(v.X);
        _out.Write(v.Y);
        _out.Write(v.Z);
    }

    void Write(Rectangle rect)
    {
        _out.Write(rect.X);
        _out.Write(rect.Y);
        _out.Write(rect.Width);
        _out.Write(rect.Height);
    }

    /// <summary>
    /// Three vectors, the field of view and the projection as an int: 44 bytes.
    /// </summary>
    void Write(in Camera3D camera)
    {
        Write(camera.Position);
        Write(camera.Target);
        Write(camera.Up);
        _out.Write(camera.FovY);
        _out.Write((int)camera.Projection);
    }

    /// <summary>
    /// Written row by row as M11, M12, M13, M14, M21 and so on, 64 bytes, without transposing. A
    /// matrix with its translation in the fourth column, as GlSpace.ModelMatrix yields, has it at
    /// the 4th, 8th and 12th values.
    /// </summary>
    void Write(in Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++) _out.Write(m[row, column]);
    }
}
