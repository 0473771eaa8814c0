using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

/// <summary>The open sea far below the floating courses, so a fall off the edge drops towards water instead of a void.</summary>
public static partial class GameMeshes
{
    /// <summary>How far the sea lies below the course's water.</summary>
    public const float OceanDepth = 36f;

    /// <summary>Half the sea's width: past the camera's far clip from anywhere on a course.</summary>
    public const float OceanHalfSize = 520f;

    static readonly Lazy<Mesh> OceanMesh = new(BuildOcean);

    /// <summary>
    /// A flat square of sea centred on the origin, top at y = 0, in broad deep-blue swells, flecked
    /// with whitecaps near the middle: their size is what tells the eye how far down the sea is.
    /// </summary>
    public static Mesh Ocean => OceanMesh.Value;

    // Beyond this the fog has swallowed them anyway.
    const float WhitecapReach = 170f;
    const float WhitecapSpacing = 7f;

    static void AddWhitecaps(MeshBuilder b)
    {
        var foam = Color.Hex("#E4F4FF");
        var fringe = Color.Hex("#7CC3EC");
        var random = new Random(2024);
        int across = (int)(2f * WhitecapReach / WhitecapSpacing);
        for (int i = 0; i < across; i++)
            for (int j = 0; j < across; j++)
            {
                var centre = new Vector2(-WhitecapReach + (i + (float)random.NextDouble()) * WhitecapSpacing,
                                         -WhitecapReach + (j + (float)random.NextDouble()) * WhitecapSpacing);
                if (centre.Length() > WhitecapReach || random.NextDouble() < 0.35) continue;
                // A thin lens lying across the wind, brighter along its spine.
                float length = 1.2f + 1.8f * (float)random.NextDouble(), width = 0.25f + 0.2f * (float)random.NextDouble();
                float angle = 0.35f * ((float)random.NextDouble() - 0.5f);
                var along = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (length / 2f);
                var side = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * (width / 2f);
                var c = new Vector3(centre.X, 0.05f, centre.Y);
                b.Quad(c - along, c - side, c + along, c + side, fringe, foam, fringe, foam);
            }
    }

    static Mesh BuildOcean()
    {
        var deep = Color.Hex("#1A6AA3");
        var swell = Color.Hex("#2B86BF");
        const int cells = 40;
        float cell = 2f * OceanHalfSize / cells;
        Color At(float x, float z)
        {
            float wave = 0.5f + 0.25f * MathF.Sin(x * 0.045f + z * 0.02f) + 0.25f * MathF.Cos(z * 0.05f - x * 0.015f);
            return Color.Lerp(deep, swell, wave);
        }

        var b = new MeshBuilder();
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = -OceanHalfSize + i * cell, x1 = x0 + cell;
                float z0 = -OceanHalfSize + j * cell, z1 = z0 + cell;
                b.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), At(x0, z0), At(x1, z0), At(x1, z1), At(x0, z1));
            }
        AddWhitecaps(b);
        return b.Build("ocean");
    }
}
