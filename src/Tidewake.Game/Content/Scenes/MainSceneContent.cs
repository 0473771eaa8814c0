using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>The templates the main scene is built from: the boat, the courses in level order, the reward icons and the endless course.</summary>
public sealed record MainSceneContent(Prefab BoatMaster, Prefab[] Courses, Prefab CoinIcon, Prefab DiamondIcon, Prefab EndlessCourse);
