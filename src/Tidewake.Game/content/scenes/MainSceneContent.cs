using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The templates the main scene is built from: the boat, the courses in level order, and the reward icons.</summary>
public sealed record MainSceneContent(Prefab BoatMaster, Prefab[] Courses, Prefab CoinIcon, Prefab DiamondIcon);
