using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>A coin flying to the coin counter after a payout; the coins are already paid in.</summary>
public static class CoinIconTemplate
{
    // A payout sends ten at once: together they still ring, under the win's fanfare.
    const float FlockVolume = 0.12f;

    public static Prefab Prefab { get; } = new("CoinIcon", scene =>
    {
        var root = RewardIcon.Build(scene, "CoinIcon", GameIcons.Coin, Color.White, ItemType.Coin, GameSounds.CoinAppear, GameSounds.CoinArrive);
        root.GetComponent<DiamondUIScript>()!.volumeScale = FlockVolume;
        return root;
    })
    { Pooled = true };
}
