namespace Tidewake.Game;

/// <summary>What a reward icon stands for.</summary>
public enum ItemType
{
    Diamond = 0,
    Coin = 1,
}
