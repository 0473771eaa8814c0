using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Meshes;

/// <summary>The boats: distinct low-poly hulls, each in its own colours, by boat number ("boat0" first).</summary>
public static partial class GameMeshes
{
    public const int BoatCount = 8;

    static readonly Lazy<Mesh[]> Hulls = new(() =>
    [
        Speedboat().Build("boat0"),
        FishingBoat().Build("boat1"),
        Kayak().Build("boat2"),
        Catamaran().Build("boat3"),
        Tug().Build("boat4"),
        Yacht().Build("boat5"),
        PaddleSteamer().Build("boat6"),
        Galleon().Build("boat7"),
    ]);

    /// <summary>Boat model i, 0-based: each a distinct low-poly hull.</summary>
    public static Mesh Hull(int index) => Hulls.Value[index];

    // The ghost's pale sea-glass: each hull's colours washed most of the way towards it, so the
    // shape and its light and dark parts still read.
    static readonly Color GhostWash = Color.Hex("#DDF6FF");

    static readonly Lazy<Mesh[]> GhostHulls = new(() => Array.ConvertAll(Hulls.Value, hull =>
        new Mesh(hull.Name + "-ghost", hull.Vertices, hull.Normals, Array.ConvertAll(hull.Colors, c => Color.Lerp(c, GhostWash, 0.7f)), hull.Indices)));

    /// <summary>Boat model i as the ghost of a best run wears it: the same hull, washed pale.</summary>
    public static Mesh GhostHull(int index) => GhostHulls.Value[index];

    sealed record HullShape(
        float HalfBeam, float SternHeight, float BowHeight, float Draft,
        float SternWidth, float BowStart, float BowWidth, bool PointedStern,
        Color Hull, Color Stripe, Color Bottom, Color Deck);

    const float HullLength = 2.4f;

    // Section stations from stern (0) to bow (1), closer together where the bow curves in.
    static readonly float[] Stations = [0f, 0.06f, 0.2f, 0.4f, 0.58f, 0.72f, 0.83f, 0.91f, 0.96f, 1f];

    static void HullBody(MeshBuilder b, HullShape s, float x = 0f, float length = HullLength)
    {
        var sections = new List<LoftSection>(Stations.Length);
        foreach (float u in Stations)
        {
            float width = s.HalfBeam * HalfWidth(s, u);
            float deck = s.SternHeight + (s.BowHeight - s.SternHeight) * u * u;
            float bowLift = u > s.BowStart ? (u - s.BowStart) / (1f - s.BowStart) : 0f;
            float keel = -s.Draft * (1f - 0.8f * bowLift * bowLift);
            float chine = MathF.Max(keel, -0.04f);
            float stripe = deck - MathF.Min(0.1f, (deck - chine) * 0.4f);
            sections.Add(new LoftSection(u * length - length / 2f,
            [
                new(x - width, deck), new(x - width * 0.97f, stripe), new(x - width * 0.82f, chine), new(x, keel),
                new(x + width * 0.82f, chine), new(x + width * 0.97f, stripe), new(x + width, deck),
            ]));
        }
        b.Loft(sections, (_, edge) => edge switch
        {
            0 or 5 => s.Stripe,
            1 or 4 => s.Hull,
            2 or 3 => s.Bottom,
            _ => s.Deck,
        }, s.Hull);
    }

    // The deck outline: full beam amidships, rounding in to the bow (and the stern for a pointed one).
    static float HalfWidth(HullShape s, float u)
    {
        float bow = u <= s.BowStart ? 1f : MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((u - s.BowStart) / (1f - s.BowStart), 2f)));
        bow = s.BowWidth + (1f - s.BowWidth) * bow;
        float stern = s.PointedStern
            ? MathF.Sqrt(MathF.Min(1f, u / 0.3f))
            : s.SternWidth + (1f - s.SternWidth) * MathF.Min(1f, u / 0.25f);
        return MathF.Max(0.01f, bow * stern);
    }

    static MeshBuilder Speedboat()
    {
        var deck = Color.Hex("#E6EBF0");
        var orange = Color.Hex("#FF7A1A");
        var b = new MeshBuilder();
        HullBody(b, new HullShape(0.58f, 0.32f, 0.42f, 0.22f, 0.85f, 0.55f, 0f, false,
            Color.Hex("#F5F7FA"), orange, Color.Hex("#E0502A"), deck));
        // Raked windshield ahead of the seats.
        var glass = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.9f, 0.32f, 0.05f), Color.Hex("#2B4C7E"));
        b.Add(glass, Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(0, 0.5f, 0.25f));
        b.Box(new Vector3(0, 0.42f, -0.35f), new Vector3(0.8f, 0.18f, 0.4f), Color.Hex("#F5F7FA"), orange);
        b.Box(new Vector3(0, 0.56f, -0.55f), new Vector3(0.8f, 0.3f, 0.1f), orange);
        // Outboard motor on the transom.
        b.Box(new Vector3(0, 0.35f, -1.12f), new Vector3(0.26f, 0.4f, 0.2f), Color.Hex("#2F3542"), Color.Hex("#57606F"));
        return b;
    }

    static MeshBuilder FishingBoat()
    {
        var cream = Color.Hex("#FFF1D0");
        var red = Color.Hex("#D93A2B");
        var window = Color.Hex("#2B4C7E");
        var b = new MeshBuilder();
        HullBody(b, new HullShape(0.6f, 0.36f, 0.5f, 0.25f, 0.9f, 0.5f, 0.05f, false,
            red, cream, Color.Hex("#7A1F17"), Color.Hex("#E8D3A6")));
        // Wheelhouse with a red roof and windows on three sides.
        b.Box(new Vector3(0, 0.66f, -0.3f), new Vector3(0.72f, 0.6f, 0.7f), cream);
        b.Box(new Vector3(0, 1.0f, -0.3f), new Vector3(0.86f, 0.08f, 0.84f), red);
        b.Box(new Vector3(0, 0.76f, 0.055f), new Vector3(0.56f, 0.22f, 0.02f), window);
        b.Box(new Vector3(0.365f, 0.76f, -0.3f), new Vector3(0.02f, 0.22f, 0.46f), window);
        b.Box(new Vector3(-0.365f, 0.76f, -0.3f), new Vector3(0.02f, 0.22f, 0.46f), window);
        // A short mast with a lamp, and a crate of the day's catch.
        b.Prism(new Vector3(0, 1.04f, -0.45f), 0.03f, 0.5f, 6, Color.Hex("#5B3A1E"), Color.Hex("#5B3A1E"));
        b.Prism(new Vector3(0, 1.54f, -0.45f), 0.06f, 0.08f, 6, Color.Hex("#FFE066"), Color.Hex("#FFE066"));
        b.Box(new Vector3(0, 0.46f, -0.92f), new Vector3(0.4f, 0.2f, 0.3f), Color.Hex("#A0522D"), Color.Hex("#4DB6E8"));
        return b;
    }

    static MeshBuilder Kayak()
    {
        var yellow = Color.Hex("#FFD23F");
        var b = new MeshBuilder();
        HullBody(b, new HullShape(0.36f, 0.2f, 0.28f, 0.16f, 0f, 0.55f, 0f, true,
            yellow, Color.Hex("#FF9F1C"), Color.Hex("#E0A800"), yellow));
        // Cockpit rim and the paddler in a red life vest.
        b.Prism(new Vector3(0, 0.2f, -0.1f), 0.24f, 0.06f, 10, Color.Hex("#2F3542"), Color.Hex("#1E222B"));
        b.Box(new Vector3(0, 0.42f, -0.12f), new Vector3(0.32f, 0.36f, 0.22f), Color.Hex("#E53935"));
        b.Sphere(new Vector3(0, 0.72f, -0.12f), new Vector3(0.12f), 1, 0f, 7, _ => Color.Hex("#F2C39B"));
        b.Box(new Vector3(0, 0.86f, -0.12f), new Vector3(0.2f, 0.06f, 0.2f), Color.Hex("#1E88E5"));
        // Paddle across the cockpit, blades at both ends.
        b.Box(new Vector3(0, 0.52f, 0.05f), new Vector3(1.0f, 0.04f, 0.04f), Color.Hex("#2F3542"));
        b.Box(new Vector3(0.53f, 0.52f, 0.05f), new Vector3(0.12f, 0.03f, 0.18f), Color.Hex("#1E88E5"));
        b.Box(new Vector3(-0.53f, 0.52f, 0.05f), new Vector3(0.12f, 0.03f, 0.18f), Color.Hex("#1E88E5"));
        return b;
    }

    static MeshBuilder Catamaran()
    {
        var teal = Color.Hex("#1FB5A8");
        var white = Color.Hex("#F4F4F4");
        var b = new MeshBuilder();
        var pontoon = new HullShape(0.17f, 0.24f, 0.3f, 0.18f, 0.7f, 0.6f, 0f, false, teal, white, Color.Hex("#0E6E66"), teal);
        HullBody(b, pontoon, x: -0.42f);
        HullBody(b, pontoon, x: 0.42f);
        // The trampoline deck bridging the pontoons, with a mast and a two-tone sail.
        b.Box(new Vector3(0, 0.3f, -0.2f), new Vector3(1.0f, 0.08f, 1.4f), white, Color.Hex("#FFB703"));
        b.Prism(new Vector3(0, 0.34f, 0.1f), 0.035f, 1.5f, 6, Color.Hex("#B0B7C3"), Color.Hex("#B0B7C3"));
        Sail(b, new Vector3(0, 0.45f, 0.06f), new Vector3(0, 1.8f, 0.06f), new Vector3(0, 0.45f, -0.9f), white);
        Sail(b, new Vector3(0, 0.45f, 0.14f), new Vector3(0, 1.6f, 0.14f), new Vector3(0, 0.45f, 0.95f), teal);
        return b;
    }

    // A flat sail seen from both sides.
    static void Sail(MeshBuilder b, Vector3 foot, Vector3 head, Vector3 clew, Color color)
    {
        b.Triangle(foot, head, clew, color);
        b.Triangle(foot, clew, head, color);
    }

    static MeshBuilder Tug()
    {
        var purple = Color.Hex("#7B3FE4");
        var white = Color.Hex("#F4F4F4");
        var tyre = Color.Hex("#2B2B2B");
        var b = new MeshBuilder();
        HullBody(b, new HullShape(0.6f, 0.34f, 0.44f, 0.28f, 0.95f, 0.72f, 0.45f, false,
            purple, Color.Hex("#FFD23F"), Color.Hex("#3D1F73"), Color.Hex("#CBB8F2")));
        // Tall wheelhouse forward, a funnel behind it.
        b.Box(new Vector3(0, 0.66f, 0.2f), new Vector3(0.7f, 0.56f, 0.6f), white);
        b.Box(new Vector3(0, 0.98f, 0.2f), new Vector3(0.8f, 0.08f, 0.7f), purple);
        b.Box(new Vector3(0, 0.76f, 0.505f), new Vector3(0.56f, 0.2f, 0.02f), Color.Hex("#2B4C7E"));
        b.Prism(new Vector3(0, 0.4f, -0.35f), 0.16f, 0.7f, 8, Color.Hex("#E53935"), tyre);
        b.Prism(new Vector3(0, 1.1f, -0.35f), 0.165f, 0.14f, 8, tyre, tyre);
        // Tyre fenders along both sides.
        var fender = new MeshBuilder().Prism(new Vector3(0, -0.06f, 0), 0.1f, 0.12f, 8, tyre, tyre);
        foreach (float z in (ReadOnlySpan<float>)[-0.6f, 0.1f, 0.7f])
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                b.Add(fender, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 0.6f, 0.2f, z));
        return b;
    }

    static MeshBuilder Yacht()
    {
        var navy = Color.Hex("#1D3557");
        var white = Color.Hex("#F4F4F4");
        var b = new MeshBuilder();
        HullBody(b, new HullShape(0.5f, 0.3f, 0.4f, 0.3f, 0.6f, 0.5f, 0f, false,
            navy, Color.Hex("#E9C46A"), Color.Hex("#C1121F"), Color.Hex("#C8A165")));
        // A low cabin with portholes, then the tall rig: mainsail aft of the mast, a red jib forward.
        b.Box(new Vector3(0, 0.44f, -0.3f), new Vector3(0.56f, 0.2f, 0.7f), white, Color.Hex("#E2E8EE"));
        b.Box(new Vector3(0.285f, 0.45f, -0.3f), new Vector3(0.02f, 0.07f, 0.5f), Color.Hex("#2B4C7E"));
        b.Box(new Vector3(-0.285f, 0.45f, -0.3f), new Vector3(0.02f, 0.07f, 0.5f), Color.Hex("#2B4C7E"));
        b.Prism(new Vector3(0, 0.34f, 0.2f), 0.03f, 2.0f, 6, Color.Hex("#B0B7C3"), Color.Hex("#B0B7C3"));
        b.Box(new Vector3(0, 0.62f, -0.38f), new Vector3(0.05f, 0.05f, 1.16f), Color.Hex("#B0B7C3"));
        Sail(b, new Vector3(0, 0.66f, 0.16f), new Vector3(0, 2.28f, 0.16f), new Vector3(0, 0.66f, -0.94f), white);
        Sail(b, new Vector3(0, 0.46f, 0.26f), new Vector3(0, 2.0f, 0.26f), new Vector3(0, 0.46f, 1.12f), Color.Hex("#E63946"));
        return b;
    }

    static MeshBuilder PaddleSteamer()
    {
        var green = Color.Hex("#2E7D4F");
        var cream = Color.Hex("#FFF3D6");
        var red = Color.Hex("#C0392B");
        var black = Color.Hex("#22262E");
        var window = Color.Hex("#2B4C7E");
        var b = new MeshBuilder();
        HullBody(b, new HullShape(0.5f, 0.3f, 0.38f, 0.24f, 0.95f, 0.62f, 0.2f, false,
            green, Color.Hex("#F2C14E"), Color.Hex("#1B4332"), Color.Hex("#E8D3A6")));
        // Two decks of cabins with a row of windows each side, a red roof and a wheelhouse on top.
        b.Box(new Vector3(0, 0.52f, -0.1f), new Vector3(0.76f, 0.36f, 1.4f), cream);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new Vector3(side * 0.385f, 0.56f, -0.1f), new Vector3(0.02f, 0.12f, 1.1f), window);
        b.Box(new Vector3(0, 0.73f, -0.1f), new Vector3(0.9f, 0.06f, 1.56f), red);
        b.Box(new Vector3(0, 0.9f, 0.32f), new Vector3(0.42f, 0.28f, 0.34f), cream, red);
        b.Box(new Vector3(0, 0.93f, 0.495f), new Vector3(0.32f, 0.1f, 0.02f), window);
        // Twin funnels, black with red tops.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Prism(new Vector3(side * 0.16f, 0.76f, -0.25f), 0.08f, 0.56f, 8, black, black);
            b.Prism(new Vector3(side * 0.16f, 1.32f, -0.25f), 0.085f, 0.1f, 8, red, black);
        }
        // A red paddle wheel in a box on each side: built upright, then its axle turned across the boat.
        var wheel = new MeshBuilder()
            .Prism(new Vector3(0, -0.07f, 0), 0.3f, 0.14f, 12, red, Color.Hex("#E8674F"))
            .Prism(new Vector3(0, -0.075f, 0), 0.08f, 0.15f, 8, black, black);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Add(wheel, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 0.57f, 0.32f, -0.05f));
        return b;
    }

    static MeshBuilder Galleon()
    {
        var wood = Color.Hex("#8B5A2B");
        var darkWood = Color.Hex("#5B3A1E");
        var gold = Color.Hex("#D4A017");
        var canvas = Color.Hex("#F5E6C8");
        var b = new MeshBuilder();
        HullBody(b, new HullShape(0.52f, 0.42f, 0.48f, 0.28f, 0.8f, 0.55f, 0f, false,
            wood, gold, Color.Hex("#4A2C12"), Color.Hex("#C19A6B")));
        // The high stern castle with gold-lit windows across its back.
        b.Box(new Vector3(0, 0.6f, -0.86f), new Vector3(0.86f, 0.34f, 0.5f), wood, Color.Hex("#C19A6B"));
        b.Box(new Vector3(0, 0.64f, -1.115f), new Vector3(0.6f, 0.12f, 0.02f), Color.Hex("#FFD966"));
        b.Box(new Vector3(0, 0.78f, -0.86f), new Vector3(0.9f, 0.04f, 0.54f), gold);
        // Two masts with square sails, a black flag at the top, and a bowsprit reaching forward.
        b.Prism(new Vector3(0, 0.42f, 0.05f), 0.035f, 1.72f, 6, darkWood, darkWood);
        b.Prism(new Vector3(0, 0.46f, 0.7f), 0.03f, 1.3f, 6, darkWood, darkWood);
        b.Box(new Vector3(0, 1.22f, 0.05f), new Vector3(0.9f, 0.8f, 0.03f), canvas);
        b.Box(new Vector3(0, 1.12f, 0.7f), new Vector3(0.68f, 0.56f, 0.03f), canvas);
        b.Box(new Vector3(0, 1.48f, 0.05f), new Vector3(0.92f, 0.1f, 0.05f), Color.Hex("#B22222"));
        b.Box(new Vector3(0.13f, 2.06f, 0.05f), new Vector3(0.22f, 0.14f, 0.015f), Color.Hex("#1E1E1E"));
        var bowsprit = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.5f), darkWood);
        b.Add(bowsprit, Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, 0.56f, 1.12f));
        return b;
    }
}
