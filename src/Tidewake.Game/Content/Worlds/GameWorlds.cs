namespace Tidewake.Game.Content.Worlds;

/// <summary>
/// The worlds in order, each holding the next <see cref="LevelsPerWorld"/> levels: a morning bay that
/// teaches steering round rocks, buoys and logs, a bright noon reef where logs and buoys drift, a
/// sunset strait with swinging booms, a storm where the sea splits round islands, and a night tide
/// where buoys drift in rows among everything met before. Every look keeps the water, the coins and
/// the obstacles apart at a glance.
/// </summary>
public static class GameWorlds
{
    public const int LevelsPerWorld = 8;

    public static readonly IReadOnlyList<World> All =
    [
        new("Morning Bay", new WorldLook(GameSky.Top, GameSky.Horizon, SceneLight.Daylight, Color.White)),
        new("Noon Reef", new WorldLook(Color.Hex("#3FA9F5"), Color.Hex("#D4F3FF"),
            new SceneLight(new Color(0.62f, 0.6f, 0.55f), new Color(0.6f, 0.64f, 0.68f), new Color(0.44f, 0.5f, 0.52f), 0.14f, 0.42f),
            new Color(0.78f, 1f, 0.92f))),
        new("Sunset Straits", new WorldLook(Color.Hex("#7B5EA7"), Color.Hex("#FFBE7A"),
            new SceneLight(new Color(0.72f, 0.48f, 0.32f), new Color(0.52f, 0.48f, 0.6f), new Color(0.46f, 0.38f, 0.42f), 0.1f, 0.32f),
            new Color(0.95f, 0.78f, 0.85f))),
        new("Storm Narrows", new WorldLook(Color.Hex("#35404B"), Color.Hex("#8A959E"),
            new SceneLight(new Color(0.24f, 0.26f, 0.3f), new Color(0.56f, 0.6f, 0.64f), new Color(0.42f, 0.46f, 0.5f), 0.05f, 0.22f),
            new Color(0.5f, 0.64f, 0.66f))),
        new("Night Tide", new WorldLook(Color.Hex("#0B1433"), Color.Hex("#33477D"),
            new SceneLight(new Color(0.34f, 0.4f, 0.56f), new Color(0.5f, 0.56f, 0.74f), new Color(0.34f, 0.38f, 0.54f), 0.08f, 0.3f),
            new Color(0.4f, 0.44f, 0.58f))),
    ];

    /// <summary>The world a level belongs to; levels past the last world's stay in it.</summary>
    public static World OfLevel(int level) => All[Math.Clamp(level / LevelsPerWorld, 0, All.Count - 1)];
}
