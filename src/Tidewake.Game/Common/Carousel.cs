namespace Tidewake.Game.Common;

/// <summary>Index arithmetic of a carousel of five slots over a list that wraps round.</summary>
public static class Carousel
{
    /// <summary>The index <paramref name="steps"/> places on from <paramref name="index"/>, either way, round a list of <paramref name="count"/>.</summary>
    public static int Wrap(int index, int steps, int count) => ((index + steps) % count + count) % count;
}
