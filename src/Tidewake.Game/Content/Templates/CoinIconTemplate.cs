using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>A coin flying to the coin counter after a payout; the coins are already paid in.</summary>
public static class CoinIconTemplate
{
    public static Prefab Prefab { get; } = new("CoinIcon", scene =>
        RewardIcon.Build(scene, "CoinIcon", GameIcons.Coin, Color.White, ItemType.Coin, GameSounds.CoinAppear, GameSounds.CoinArrive)) { Pooled = true };
}
