using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

/// <summary>The gold coin: the pickups on the course and the coins they release both wear it, so they read as money, not gems.</summary>
public static partial class GameMeshes
{
    public const float CoinRadius = 0.45f;

    static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);

    /// <summary>A thick gold coin standing up, its faces towards ±z, with a raised centre and a star on both faces.</summary>
    public static Mesh Coin => CoinMesh.Value;

    static Mesh BuildCoin()
    {
        var rim = Color.Hex("#E09A1F");
        var face = Color.Hex("#FFC233");
        var raised = Color.Hex("#FFD54F");
        var star = Color.Hex("#FFF2A8");
        const int sides = 20;
        const float thickness = 0.12f, raise = 0.02f, emboss = 0.02f;
        float faceY = thickness / 2f + raise;

        // Built lying flat (faces up and down), then stood up.
        var b = new MeshBuilder();
        b.Prism(new Vector3(0, -thickness / 2f, 0), CoinRadius, thickness, sides, rim, face);
        b.Prism(new Vector3(0, -faceY, 0), CoinRadius * 0.76f, 2f * faceY, sides, rim, raised);
        var upperStar = Star(faceY, emboss, CoinRadius * 0.5f, CoinRadius * 0.22f, rim, star);
        b.Add(upperStar);
        b.Add(upperStar, Matrix4x4.CreateScale(1f, -1f, 1f));
        // Standing up, the star's first point (at -z while flat) points up.
        b.Transform(Matrix4x4.CreateRotationX(MathF.PI / 2f));
        return b.Build("coin");
    }

    /// <summary>A five-pointed star raised by <paramref name="height"/> from the plane y = <paramref name="baseY"/>, facing up.</summary>
    static MeshBuilder Star(float baseY, float height, float outer, float inner, Color wall, Color top)
    {
        const int corners = 10;
        var foot = new Vector3[corners];
        var crown = new Vector3[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = -MathF.PI / 2f + MathF.Tau * i / corners;
            float r = i % 2 == 0 ? outer : inner;
            var at = new Vector3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
            foot[i] = at + new Vector3(0, baseY, 0);
            crown[i] = at + new Vector3(0, baseY + height, 0);
        }
        var b = new MeshBuilder();
        for (int i = 0; i < corners; i++)
        {
            int j = (i + 1) % corners;
            b.Quad(foot[i], foot[j], crown[j], crown[i], wall);
        }
        // The outline is star-shaped about its centre, so a fan from the middle fills it.
        return b.Polygon(crown, top);
    }
}
