namespace Tidewake.Game.Common;

/// <summary>
/// Arithmetic for balances and prices: they saturate at the integer limit instead of wrapping
/// negative, and a balance never goes below 0.
/// </summary>
public static class Balances
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>A price multiplied, held at the integer limit once it gets there.</summary>
    public static int Multiply(int price, int factor) => (int)Math.Clamp((long)price * factor, 0L, int.MaxValue);
}
