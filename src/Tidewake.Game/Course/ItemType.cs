namespace Tidewake.Game.Course;

/// <summary>What a reward icon stands for.</summary>
public enum ItemType
{
    Diamond = 0,
    Coin = 1,
}
