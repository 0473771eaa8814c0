/*
 * Turns a binary draw-list stream into flat arrays once, then replays any frame from them by its
 * index. The constructor checks the header and walks the records: definitions become Raylib
 * objects at once, while drawing records go through ReadCall, which packs their numbers into one
 * shared float list and swaps recorded ids for list indices. Run unpacks those numbers by the same
 * offsets, so ReadCall and Run must change together. DrawFrame and DrawCalls only find a frame's
 * slice of calls and hand it to Run. Construction and Dispose both need the window open, and
 * ReadSize supplies the size to open it with.
 */
using System.Numerics;
using Raylib_cs;
using Tidewake.Engine.Raylib.DrawLists;
using static Raylib_cs.Raylib;

namespace Tidewake.Replay;

/// <summary>A named run of frames in a draw list.</summary>
public sealed record DrawListSection(string Name, int FirstFrame, int FrameCount);

/// <summary>
/// Draws a recorded draw list's frames again with plain Raylib-cs calls. Reading the file makes
/// every mesh, texture, typeface and shader it holds, the way the recording window made them, so
/// drawing a frame is only its calls. Needs an open window.
/// </summary>
public sealed unsafe class DrawListPlayer : IDisposable
{
    /// <summary>One call: its kind, the resources it names, its colours, and where its numbers start.</summary>
    readonly record struct Call(DrawOp Op, int Resource, int Material, int At, Color First, Color Second);

    /// <summary>
    /// Holds the calls recorded inside frames, in file order; it only grows while the file is read.
    /// </summary>
    readonly List<Call> _calls = new();
    /// <summary>
    /// One flat list of arguments for every call. A call keeps only its start in Call.At, and its
    /// kind decides how many numbers follow, so nothing may be inserted or removed before an offset
    /// already handed out.
    /// </summary>
    readonly List<float> _numbers = new();
    /// <summary>
    /// Array copies of the two lists, made once reading has ended, so that drawing a frame indexes
    /// them directly and copies nothing.
    /// </summary>
    readonly float[] _values;
    readonly Call[] _frameCalls;
    /// <summary>
    /// The index in the calls where each frame begins, plus one closing entry added after reading.
    /// Two frames of 3 and 5 calls give 0, 3, 8, so frame 1 covers calls 3 to 7.
    /// </summary>
    readonly List<int> _frameStarts = new();
    readonly List<DrawListSection> _sections = new();

    /// <summary>
    /// Calls refer to these lists by index, so entries are only appended while reading; removing
    /// one would shift every later reference.
    /// </summary>
    readonly List<Mesh> _meshes = new();
    readonly List<Texture2D> _textures = new();
    readonly List<Font> _fonts = new();
    readonly List<Material> _materials = new();
    /// <summary>
    /// From the recording's ids to indices in the lists above. They serve only while reading, as
    /// ReadCall stores the index in the call. Defining an id again points later calls at the new
    /// object, while calls already read keep the old one. A shader's index holds for both its
    /// material and its location table.
    /// </summary>
    readonly Dictionary<uint, int> _meshIds = new(), _textureIds = new(), _fontIds = new(), _shaderIds = new();
    // Per shader, the recording host's uniform locations to this program's.
    readonly List<Dictionary<int, int>> _locations = new();

    public DrawListPlayer(Stream file)
    {
        // The caller owns the stream, so disposing the reader leaves it open.
        using var reader = new BinaryReader(file, System.Text.Encoding.UTF8, leaveOpen: true);
        (Width, Height) = ReadHeader(reader);
        Read(reader);
        _values = _numbers.ToArray();
        _frameCalls = _calls.ToArray();
        // The closing entry lets the last frame find its end the same way as the others. It has to
        // come after Read, which takes the count of this list as the next frame's number.
        _frameStarts.Add(_frameCalls.Length);
    }

    /// <summary>The recording window's size, read from the file's start, for opening a window before the list is read.</summary>
    public static (int Width, int Height) ReadSize(Stream file)
    {
        // Reading moves the stream 16 bytes on and does not put it back, and the constructor reads
        // the header again from the current position, so a caller using one stream for both must
        // rewind it in between.
        using var reader = new BinaryReader(file, System.Text.Encoding.UTF8, leaveOpen: true);
        return ReadHeader(reader);
    }

    /// <summary>
    /// Takes four 4-byte values in file order: magic, version, width and height. Both ways into a
    /// file pass through here, so a wrong kind or version is refused before any record is read.
    /// </summary>
    static (int Width, int Height) ReadHeader(BinaryReader reader)
    {
        // The length is tested first, so a file shorter than the 16-byte header gets this message
        // and not an end-of-stream error.
        if (reader.BaseStream.Length < 16 || reader.ReadUInt32() != DrawListFormat.Magic)
            throw new InvalidDataException("not a draw-list file (its first bytes are not \"TWDL\")");
        int version = reader.ReadInt32();
        if (version != DrawListFormat.Version) throw new InvalidDataException($"draw-list version {version}; this replay reads version {DrawListFormat.Version}");
        return (reader.ReadInt32(), reader.ReadInt32());
    }

    /// <summary>The recording window's size in pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The closing entry is not a frame; a file without frames holds only that entry and gives 0.
    /// </summary>
    public int FrameCount => _frameStarts.Count - 1;
    public IReadOnlyList<DrawListSection> Sections => _sections;

    /// <summary>Draws and presents one recorded frame.</summary>
    public void DrawFrame(int frame)
    {
        // Presenting is part of EndDrawing, so a caller that wants to draw more on top of the
        // frame, or time the calls alone, uses DrawCalls inside its own begin and end.
        BeginDrawing();
        DrawCalls(frame);
        EndDrawing();
    }

    /// <summary>One recorded frame's calls, between a begin and an end of drawing that the caller makes.</summary>
    public void DrawCalls(int frame)
    {
        // The cast turns a negative frame into a huge unsigned number, so one comparison refuses
        // both ends of the range.
        if ((uint)frame >= (uint)FrameCount) throw new ArgumentOutOfRangeException(nameof(frame), $"frame {frame} of a list of {FrameCount}");
        for (int i = _frameStarts[frame]; i < _frameStarts[frame + 1]; i++) Run(_frameCalls[i], _values);
    }

    /// <summary>
    /// Walks the records to the end of the stream, one kind byte and then that kind's payload.
    /// Records carry no length, so each case must consume exactly its own bytes or the next kind
    /// byte is read from the wrong place. The loop compares position with length, so the stream
    /// must be seekable.
    /// </summary>
    void Read(BinaryReader reader)
    {
        bool inFrame = false;
        var stream = reader.BaseStream;
        while (stream.Position < stream.Length)
        {
            var op = (DrawOp)reader.ReadByte();
            switch (op)
            {
                case DrawOp.Section:
                    // No closing entry exists yet, so the count of frame starts is the number of
                    // the next frame. A section met after two frames gets first frame 2, and its
                    // own count starts at 0.
                    _sections.Add(new DrawListSection(reader.ReadString(), _frameStarts.Count, 0));
                    break;
                case DrawOp.BeginDrawing:
                    if (inFrame) throw Broken(stream, "a frame begins inside another");
                    inFrame = true;
                    _frameStarts.Add(_calls.Count);
                    // Sections are immutable records, so the last one is replaced by a copy with
                    // one frame more. Frames before the first section belong to none.
                    if (_sections.Count > 0) _sections[^1] = _sections[^1] with { FrameCount = _sections[^1].FrameCount + 1 };
                    break;
                case DrawOp.EndDrawing:
                    if (!inFrame) throw Broken(stream, "a frame ends that never began");
                    inFrame = false;
                    break;
                // Definitions are carried out at load even when they stand inside a frame, and
                // they must come before the first call that names them, since ReadCall looks the
                // ids up straight away.
                case DrawOp.DefineMesh: DefineMesh(reader); break;
                case DrawOp.DefineTexture: DefineTexture(reader); break;
                case DrawOp.DefineFont: DefineFont(reader); break;
                case DrawOp.DefineShader: DefineShader(reader); break;
                default:
                    // Whatever is not a section, frame mark or definition is taken as a call, and
                    // ReadCall refuses kinds it does not know.
                    var call = ReadCall(op, reader);
                    // Calls outside a frame set state the frames go on from (the shader's fixed values).
                    if (inFrame) _calls.Add(call);
                    else Run(call, _numbers.ToArray());
                    break;
            }
        }
        if (inFrame) throw Broken(stream, "the last frame never ends");
    }

    /// <summary>
    /// The position is where reading stopped, just past the bytes last consumed, not the start of
    /// the faulty record.
    /// </summary>
    static InvalidDataException Broken(Stream stream, string what) => new($"draw list broken at byte {stream.Position}: {what}");

    /// <summary>
    /// Notes where the call's numbers will start, then appends them in file order. Resource and
    /// material stay 0 and colours stay default for kinds that have none. An id that was never
    /// defined makes the dictionary lookup throw.
    /// </summary>
    Call ReadCall(DrawOp op, BinaryReader reader)
    {
        int at = _numbers.Count;
        int resource = 0, material = 0;
        Color first = default, second = default;
        switch (op)
        {
            case DrawOp.SetShaderValue:
            {
                resource = _shaderIds[reader.ReadUInt32()];
                int location = reader.ReadInt32();
                // Packed as location, type, count and then the values, which is why Run takes the
                // values from offset 3. A location the shader's table does not hold becomes -1,
                // which OpenGL ignores, so the call then has no effect.
                _numbers.Add(_locations[resource].GetValueOrDefault(location, -1));
                _numbers.Add(reader.ReadInt32());
                int count = reader.ReadInt32();
                _numbers.Add(count);
                Floats(reader, count);
                break;
            }
            case DrawOp.ClearBackground: first = ReadColor(reader); break;
            case DrawOp.DrawRectangleGradientV:
                Ints(reader, 4);
                first = ReadColor(reader);
                second = ReadColor(reader);
                break;
            case DrawOp.SetClipPlanes:
                // The file holds these two as 8-byte doubles, so they must be read as such even
                // though they are kept as floats.
                _numbers.Add((float)reader.ReadDouble());
                _numbers.Add((float)reader.ReadDouble());
                break;
            case DrawOp.BeginMode3D: ReadCamera(reader); break;
            case DrawOp.DrawMesh:
                // The shader's id comes before the mesh's in the file. This is the one kind that
                // needs two references, hence the separate material index.
                material = _shaderIds[reader.ReadUInt32()];
                resource = _meshIds[reader.ReadUInt32()];
                first = ReadColor(reader);
                Floats(reader, 16);
                break;
            case DrawOp.DrawBillboard:
                // The camera takes the first 11 numbers, so the billboard's position lands at
                // offsets 11 to 13 and its size at 14.
                ReadCamera(reader);
                resource = _textureIds[reader.ReadUInt32()];
                Floats(reader, 4);
                first = ReadColor(reader);
                break;
            case DrawOp.Translatef: Floats(reader, 3); break;
            case DrawOp.Rotatef: Floats(reader, 4); break;
            case DrawOp.BeginScissorMode or DrawOp.Scissor or DrawOp.Viewport: Ints(reader, 4); break;
            case DrawOp.DrawRectangleRec:
                Floats(reader, 4);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawRectangleRounded:
                Floats(reader, 5);
                Ints(reader, 1);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawRectangleRoundedLinesEx:
                Floats(reader, 5);
                // The segment count sits between roundness and thickness, so Run finds them at
                // offsets 5, 4 and 6.
                Ints(reader, 1);
                Floats(reader, 1);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawCircleV:
                Floats(reader, 3);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawCircleSector:
                Floats(reader, 5);
                Ints(reader, 1);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawRing:
                Floats(reader, 6);
                Ints(reader, 1);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawTriangle:
                Floats(reader, 6);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawLineEx:
                Floats(reader, 5);
                first = ReadColor(reader);
                break;
            case DrawOp.DrawTextCodepoint:
                resource = _fontIds[reader.ReadUInt32()];
                Ints(reader, 1);
                Floats(reader, 3);
                first = ReadColor(reader);
                break;
            case DrawOp.ColorMask:
                // Flags are kept as 1 or 0 in the float list, and Run turns them back by comparing
                // with 0.
                for (int i = 0; i < 4; i++) _numbers.Add(reader.ReadBoolean() ? 1f : 0f);
                break;
            case DrawOp.SetMatrixProjection: Floats(reader, 16); break;
            // These kinds carry no payload; the call is its kind alone.
            case DrawOp.EnableBackfaceCulling or DrawOp.DisableBackfaceCulling or DrawOp.EnableDepthMask or DrawOp.DisableDepthMask
                or DrawOp.DrawRenderBatchActive or DrawOp.EndMode3D or DrawOp.PushMatrix or DrawOp.PopMatrix or DrawOp.EndScissorMode
                or DrawOp.EnableScissorTest or DrawOp.DisableScissorTest or DrawOp.ClearScreenBuffers:
                break;
            default:
                throw Broken(reader.BaseStream, $"unknown record {(int)op}");
        }
        return new Call(op, resource, material, at, first, second);
    }

    /// <summary>
    /// Issues one call from its packed numbers. The array is a parameter because calls outside a
    /// frame run during loading, before the final array exists. There is no default case: a kind
    /// added to ReadCall but not here would be skipped silently.
    /// </summary>
    void Run(in Call call, float[] v)
    {
        int a = call.At;
        switch (call.Op)
        {
            case DrawOp.SetShaderValue:
            {
                var shader = _materials[call.Resource].Shader;
                // Pins the array while Raylib reads the values through a raw pointer; the type at
                // offset 1 tells it how many to take.
                fixed (float* values = &v[a + 3])
                    SetShaderValue(shader, (int)v[a], values, (ShaderUniformDataType)(int)v[a + 1]);
                break;
            }
            case DrawOp.ClearBackground: ClearBackground(call.First); break;
            case DrawOp.DrawRectangleGradientV: DrawRectangleGradientV((int)v[a], (int)v[a + 1], (int)v[a + 2], (int)v[a + 3], call.First, call.Second); break;
            case DrawOp.SetClipPlanes: Rlgl.SetClipPlanes(v[a], v[a + 1]); break;
            case DrawOp.EnableBackfaceCulling: Rlgl.EnableBackfaceCulling(); break;
            case DrawOp.DisableBackfaceCulling: Rlgl.DisableBackfaceCulling(); break;
            case DrawOp.EnableDepthMask: Rlgl.EnableDepthMask(); break;
            case DrawOp.DisableDepthMask: Rlgl.DisableDepthMask(); break;
            case DrawOp.DrawRenderBatchActive: Rlgl.DrawRenderBatchActive(); break;
            case DrawOp.BeginMode3D: BeginMode3D(Camera(v, a)); break;
            case DrawOp.EndMode3D: EndMode3D(); break;
            case DrawOp.DrawMesh:
            {
                var material = _materials[call.Material];
                // The material is a struct copy, but its maps are reached through a pointer, so
                // this colour is written to the shared material and stays there. It therefore has
                // to be set before each mesh is drawn.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = call.First;
                DrawMesh(_meshes[call.Resource], material, Matrix(v, a));
                break;
            }
            case DrawOp.DrawBillboard: DrawBillboard(Camera(v, a), _textures[call.Resource], new Vector3(v[a + 11], v[a + 12], v[a + 13]), v[a + 14], call.First); break;
            case DrawOp.PushMatrix: Rlgl.PushMatrix(); break;
            case DrawOp.PopMatrix: Rlgl.PopMatrix(); break;
            case DrawOp.Translatef: Rlgl.Translatef(v[a], v[a + 1], v[a + 2]); break;
            case DrawOp.Rotatef: Rlgl.Rotatef(v[a], v[a + 1], v[a + 2], v[a + 3]); break;
            case DrawOp.BeginScissorMode: BeginScissorMode((int)v[a], (int)v[a + 1], (int)v[a + 2], (int)v[a + 3]); break;
            case DrawOp.EndScissorMode: EndScissorMode(); break;
            case DrawOp.DrawRectangleRec: DrawRectangleRec(Rect(v, a), call.First); break;
            case DrawOp.DrawRectangleRounded: DrawRectangleRounded(Rect(v, a), v[a + 4], (int)v[a + 5], call.First); break;
            case DrawOp.DrawRectangleRoundedLinesEx: DrawRectangleRoundedLinesEx(Rect(v, a), v[a + 4], (int)v[a + 5], v[a + 6], call.First); break;
            case DrawOp.DrawCircleV: DrawCircleV(new Vector2(v[a], v[a + 1]), v[a + 2], call.First); break;
            case DrawOp.DrawCircleSector: DrawCircleSector(new Vector2(v[a], v[a + 1]), v[a + 2], v[a + 3], v[a + 4], (int)v[a + 5], call.First); break;
            case DrawOp.DrawRing: DrawRing(new Vector2(v[a], v[a + 1]), v[a + 2], v[a + 3], v[a + 4], v[a + 5], (int)v[a + 6], call.First); break;
            case DrawOp.DrawTriangle: DrawTriangle(new Vector2(v[a], v[a + 1]), new Vector2(v[a + 2], v[a + 3]), new Vector2(v[a + 4], v[a + 5]), call.First); break;
            case DrawOp.DrawLineEx: DrawLineEx(new Vector2(v[a], v[a + 1]), new Vector2(v[a + 2], v[a + 3]), v[a + 4], call.First); break;
            case DrawOp.DrawTextCodepoint: DrawTextCodepoint(_fonts[call.Resource], (int)v[a], new Vector2(v[a + 1], v[a + 2]), v[a + 3], call.First); break;
            case DrawOp.EnableScissorTest: Rlgl.EnableScissorTest(); break;
            case DrawOp.DisableScissorTest: Rlgl.DisableScissorTest(); break;
            case DrawOp.Scissor: Rlgl.Scissor((int)v[a], (int)v[a + 1], (int)v[a + 2], (int)v[a + 3]); break;
            case DrawOp.ColorMask: Rlgl.ColorMask(v[a] != 0f, v[a + 1] != 0f, v[a + 2] != 0f, v[a + 3] != 0f); break;
            case DrawOp.ClearScreenBuffers: Rlgl.ClearScreenBuffers(); break;
            case DrawOp.SetMatrixProjection: Rlgl.SetMatrixProjection(Matrix(v, a)); break;
            case DrawOp.Viewport: Rlgl.Viewport((int)v[a], (int)v[a + 1], (int)v[a + 2], (int)v[a + 3]); break;
        }
    }

    /// <summary>
    /// Reads the 11 numbers that ReadCamera packs: position, target, up, field of view and
    /// projection.
    /// </summary>
    static Camera3D Camera(float[] v, int a) => new()
    {
        Position = new Vector3(v[a], v[a + 1], v[a + 2]),
        Target = new Vector3(v[a + 3], v[a + 4], v[a + 5]),
        Up = new Vector3(v[a + 6], v[a + 7], v[a + 8]),
        FovY = v[a + 9],
        Projection = (CameraProjection)(int)v[a + 10],
    };

    /// <summary>
    /// Takes 16 numbers in the constructor's own order, M11 to M44, with no transposing.
    /// </summary>
    static Matrix4x4 Matrix(float[] v, int a) => new(
        v[a], v[a + 1], v[a + 2], v[a + 3],
        v[a + 4], v[a + 5], v[a + 6], v[a + 7],
        v[a + 8], v[a + 9], v[a + 10], v[a + 11],
        v[a + 12], v[a + 13], v[a + 14], v[a + 15]);

    static Rectangle Rect(float[] v, int a) => new(v[a], v[a + 1], v[a + 2], v[a + 3]);

    void Floats(BinaryReader reader, int count)
    {
        for (int i = 0; i < count; i++) _numbers.Add(reader.ReadSingle());
    }

    // Every int in a draw list (pixels, segments, codepoints, enum values) is far below 2^24, so a float holds it exactly.
    void Ints(BinaryReader reader, int count)
    {
        for (int i = 0; i < count; i++) _numbers.Add(reader.ReadInt32());
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the four bytes are taken as red, green, blue
    /// and alpha.
    /// </summary>
    static Color ReadColor(BinaryReader reader) => new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());

    void ReadCamera(BinaryReader reader)
    {
        Floats(reader, 10);
        Ints(reader, 1);
    }

    /// <summary>Uploaded as the window's mesh cache does: positions, normals and colours, with 16-bit indices when it has them.</summary>
    void DefineMesh(BinaryReader reader)
    {
        uint id = reader.ReadUInt32();
        int vertexCount = reader.ReadInt32(), triangleCount = reader.ReadInt32();
        bool indexed = reader.ReadBoolean();
        // The constructor only sets the counts; the Alloc calls size their buffers from them, so
        // the counts must be in place first.
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        // The bytes go straight into Raylib's own buffers: three floats a vertex for positions and
        // normals, four bytes for a colour. A mesh of 100 vertices reads 1200, 1200 and 400 bytes.
        reader.Read(new Span<byte>(mesh.Vertices, vertexCount * 3 * sizeof(float)));
        reader.Read(new Span<byte>(mesh.Normals, vertexCount * 3 * sizeof(float)));
        reader.Read(new Span<byte>(mesh.Colors, vertexCount * 4));
        if (indexed)
        {
            mesh.AllocIndices();
            // Without this block the index pointer stays null and Raylib draws the vertices in
            // order, three to a triangle.
            reader.Read(new Span<byte>(mesh.Indices, triangleCount * 3 * sizeof(ushort)));
        }
        UploadMesh(ref mesh, false);
        _meshIds[id] = _meshes.Count;
        _meshes.Add(mesh);
    }

    void DefineTexture(BinaryReader reader)
    {
        uint id = reader.ReadUInt32();
        int width = reader.ReadInt32(), height = reader.ReadInt32();
        var format = (PixelFormat)reader.ReadInt32();
        int mipmaps = reader.ReadInt32();
        var filter = (TextureFilter)reader.ReadInt32();
        int bytes = reader.ReadInt32();
        // The file holds only the base level, so the image claims one mipmap whatever the texture
        // had. Its memory comes from Raylib's allocator because UnloadImage gives it back there.
        var image = new Image { Width = width, Height = height, Format = format, Mipmaps = 1, Data = MemAlloc((uint)bytes) };
        reader.Read(new Span<byte>(image.Data, bytes));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        // The smaller levels are made here and not read. This comes before the filter is set,
        // since Raylib picks the filter mode by the texture's mipmap count.
        if (mipmaps > 1) GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, filter);
        _textureIds[id] = _textures.Count;
        _textures.Add(texture);
    }

    /// <summary>
    /// A typeface is known by the id of its atlas texture, which must already be defined. The
    /// initialiser below runs in written order, so its three reads must keep the file's order.
    /// </summary>
    void DefineFont(BinaryReader reader)
    {
        uint textureId = reader.ReadUInt32();
        var font = new Font
        {
            BaseSize = reader.ReadInt32(),
            GlyphCount = reader.ReadInt32(),
            GlyphPadding = reader.ReadInt32(),
            Texture = _textures[_textureIds[textureId]],
        };
        // Glyph metrics and atlas rectangles are parallel arrays in unmanaged memory, which
        // Dispose has to free by hand.
        font.Glyphs = (GlyphInfo*)MemAlloc((uint)(font.GlyphCount * sizeof(GlyphInfo)));
        font.Recs = (Rectangle*)MemAlloc((uint)(font.GlyphCount * sizeof(Rectangle)));
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Glyphs[i] = new GlyphInfo { Value = reader.ReadInt32(), OffsetX = reader.ReadInt32(), OffsetY = reader.ReadInt32(), AdvanceX = reader.ReadInt32() };
            font.Recs[i] = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        }
        _fontIds[textureId] = _fonts.Count;
        _fonts.Add(font);
    }

    /// <summary>A material as the window's lit shader makes it: Raylib's default material with the recorded program.</summary>
    void DefineShader(BinaryReader reader)
    {
        uint id = reader.ReadUInt32();
        string vertex = reader.ReadString(), fragment = reader.ReadString();
        var shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(shader)) throw new InvalidDataException("the recorded shader did not compile here");
        var locations = new Dictionary<int, int>();
        int uniforms = reader.ReadInt32();
        for (int i = 0; i < uniforms; i++)
        {
            int location = reader.ReadInt32();
            // Uniform locations are given out by the driver and can differ between machines, so
            // the recorded number is matched to this program's by the uniform's name. A name not
            // found here gives -1.
            locations[location] = GetShaderLocation(shader, reader.ReadString());
        }
        var material = LoadMaterialDefault();
        material.Shader = shader;
        // The material and its location table are added together, so one index serves both lists.
        _shaderIds[id] = _materials.Count;
        _materials.Add(material);
        _locations.Add(locations);
    }

    /// <summary>
    /// Frees the Raylib objects while the window's context is still there. Clearing the lists makes
    /// a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _meshes) UnloadMesh(mesh);
        foreach (var texture in _textures) UnloadTexture(texture);
        foreach (var font in _fonts)
        {
            // Only the two arrays are freed here: the atlas belongs to the texture list and was
            // unloaded above, and UnloadFont would unload it again.
            MemFree(font.Glyphs);
            MemFree(font.Recs);
        }
        // UnloadMaterial unloads the material's shader as well, so shaders need no loop of their
        // own.
        foreach (var material in _materials) UnloadMaterial(material);
        _meshes.Clear();
        _textures.Clear();
        _fonts.Clear();
        _materials.Clear();
    }
}
