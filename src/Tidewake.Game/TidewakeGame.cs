using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The game's scenes in build order, and the one a launch starts in.</summary>
public static class TidewakeGame
{
    /// <summary>A launch plays the studio's splash, which loads the main scene behind its loading screen.</summary>
    public const string StartScene = SplashScene.Name;

    /// <summary>The scenes <see cref="RegisterScenes"/> registers, in build order: a launch checks its scene name against these before anything is built.</summary>
    public static readonly IReadOnlyList<string> SceneNames = [SplashScene.Name, MainScene.Name, LoaderScene.Name, SandboxScene.Name];

    public static void RegisterScenes(SceneManager scenes)
    {
        // The splash loads the next scene by build index: the main scene's, looked up when the splash is built.
        scenes.Register(new SceneDefinition(SplashScene.Name, scene => SplashScene.Build(scene, scenes.IndexOf(MainScene.Name))));

        // The courses are read and checked once, when the main scene is first built.
        var content = new Lazy<MainSceneContent>(() =>
        {
            var levels = LevelParser.LoadEmbedded();
            return new MainSceneContent(
                BoatMasterTemplate.Prefab,
                CourseTemplates.LoadAll(levels, PickupTemplate.Prefab),
                CoinIconTemplate.Prefab,
                DiamondIconTemplate.Prefab,
                EndlessCourse.Build(PickupTemplate.Prefab))
            { CourseHashes = [.. levels.Select(level => level.Hash)] };
        });
        scenes.Register(new SceneDefinition(MainScene.Name, scene => MainScene.Build(scene, content.Value), () =>
        {
            GameSounds.BuildAll();
            _ = content.Value;
        }));
        scenes.Register(new SceneDefinition(LoaderScene.Name, LoaderScene.Build));
        scenes.Register(new SceneDefinition(SandboxScene.Name, SandboxScene.Build));
    }
}
