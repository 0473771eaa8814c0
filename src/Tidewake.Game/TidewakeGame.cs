using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The game's scenes in build order, and the one a launch starts in.</summary>
public static class TidewakeGame
{
    public const string StartScene = MainScene.Name;

    public static void RegisterScenes(SceneManager scenes)
    {
        // The courses are read and checked once, when the main scene is first built.
        var content = new Lazy<MainSceneContent>(() => new MainSceneContent(
            BoatMasterTemplate.Prefab,
            CourseTemplates.LoadAll(PickupTemplate.Prefab),
            CoinIconTemplate.Prefab,
            DiamondIconTemplate.Prefab));
        scenes.Register(new SceneDefinition(MainScene.Name, scene => MainScene.Build(scene, content.Value), () =>
        {
            GameSounds.BuildAll();
            _ = content.Value;
        }));
        scenes.Register(new SceneDefinition(SandboxScene.Name, SandboxScene.Build));
    }
}
