using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The game's scenes in build order, and the one a launch starts in.</summary>
public static class TidewakeGame
{
    public const string StartScene = "Placeholder";

    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(new SceneDefinition("Placeholder", PlaceholderScene.Build));
    }
}
