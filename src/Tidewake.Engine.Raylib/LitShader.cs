using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The one material every mesh is drawn with: a warm sun, ambient light from the sky above and the
/// water below, a touch of rim light on silhouettes, vertex colour times tint, and distance fog
/// that melts far geometry into the horizon colour.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 albedo = fragColor.rgb * colDiffuse.rgb;
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            toEye /= max(distance, 0.0001);
            float sun = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.22;
            vec3 lit = albedo * (ambient + sunColor * sun) + skyAmbient * rim;
            float fog = smoothstep(fogRange.x, fogRange.y, distance);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a * colDiffuse.a);
        }
        """;

    // Light comes from above, behind and left of a camera that looks along +z, so the faces a
    // player sees are lit and the shapes read clearly.
    static readonly Vector3 SunTowards = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.5f));

    readonly List<(string Name, int Location)> _uniforms = new();
    (int Location, Vector3 Value)[] _constants = [];
    int _viewPosition, _fogColor, _fogRange, _sunColor, _skyAmbient, _groundAmbient;
    Material _material;
    bool _loaded;

    public bool IsLoaded => _loaded;

    /// <summary>
    /// Compiles the shader; needs the window and runs once. Left out of the window's opening (a
    /// start-up screen draws no meshes), it runs between early frames or before the first mesh.
    /// </summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(shader)) throw new GraphicsSetupException("the mesh shader did not compile; see the log above");
        _viewPosition = Locate(shader, "viewPosition");
        _fogColor = Locate(shader, "fogColor");
        _fogRange = Locate(shader, "fogRange");
        _sunColor = Locate(shader, "sunColor");
        _skyAmbient = Locate(shader, "skyAmbient");
        _groundAmbient = Locate(shader, "groundAmbient");
        _constants = [(Locate(shader, "sunDirection"), GlSpace.Direction(SunTowards))];
        _material = LoadMaterialDefault();
        _material.Shader = shader;
        foreach (var (location, value) in _constants) SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
        if (DrawCalls.Recorder is { } recorder) DescribeTo(recorder);
    }

    int Locate(Shader shader, string name)
    {
        int location = GetShaderLocation(shader, name);
        _uniforms.Add((name, location));
        return location;
    }

    /// <summary>
    /// Tells a recording how the material was made: its sources, its uniforms by name and the
    /// values set once at load, which no frame sets again.
    /// </summary>
    internal void DescribeTo(DrawRecorder recorder)
    {
        uint id = _material.Shader.Id;
        recorder.DefineShader(id, VertexSource, FragmentSource, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uniforms));
        foreach (var (location, value) in _constants) recorder.SetShaderValue(id, location, ShaderUniformDataType.Vec3, value.X, value.Y, value.Z);
    }

    /// <summary>Per-frame settings: where the eye is (in OpenGL space), the light, and the fog's colour and range in metres.</summary>
    public void BeginFrame(Vector3 eye, in SceneLight light, Color fogColor, float fogStart, float fogEnd)
    {
        if (!_loaded) Load();
        DrawCalls.SetShaderValue(_material.Shader, _viewPosition, eye);
        DrawCalls.SetShaderValue(_material.Shader, _sunColor, Rgb(light.Sun));
        DrawCalls.SetShaderValue(_material.Shader, _skyAmbient, Rgb(light.SkyAmbient));
        DrawCalls.SetShaderValue(_material.Shader, _groundAmbient, Rgb(light.GroundAmbient));
        DrawCalls.SetShaderValue(_material.Shader, _fogColor, Rgb(fogColor));
        DrawCalls.SetShaderValue(_material.Shader, _fogRange, new Vector2(fogStart, fogEnd));
    }

    static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>Draws an uploaded mesh with a tint and a Raylib model matrix (see <see cref="GlSpace.ModelMatrix"/>).</summary>
    public void Draw(Raylib_cs.Mesh mesh, Color tint, in Matrix4x4 model)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToRaylib();
        DrawCalls.DrawMesh(mesh, _material, model);
    }

    public void Dispose()
    {
        if (_loaded && IsShaderValid(_material.Shader)) UnloadMaterial(_material);
    }
}
