using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>The templates the main scene is built from: the boat, the courses in level order, the reward icons, the endless course and the ghost boat.</summary>
public sealed record MainSceneContent(Prefab BoatMaster, Prefab[] Courses, Prefab CoinIcon, Prefab DiamondIcon, Prefab EndlessCourse)
{
    /// <summary>The hash of each course's level file, in level order: a course's ghost is only sailed on the course it was made on.</summary>
    public ulong[] CourseHashes { get; init; } = [];

    public Prefab GhostBoat { get; init; } = GhostBoatTemplate.Prefab;
}
