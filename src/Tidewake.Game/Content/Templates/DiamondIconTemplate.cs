using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>A diamond flying to the diamond counter, paid already; the counter counts it when it arrives.</summary>
public static class DiamondIconTemplate
{
    public static Prefab Prefab { get; } = new("DiamondIcon", scene =>
        RewardIcon.Build(scene, "DiamondIcon", GameIcons.Diamond, Color.White, ItemType.Diamond, GameSounds.Diamond, GameSounds.Diamond))
    { Pooled = true };
}
