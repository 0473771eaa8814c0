using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_float_ranges_include_both()
    {
        var random = new GameRandom(7);
        var ints = new HashSet<int>();
        // Starting at the opposite extremes lets the first draw replace both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            ints.Add(random.Range(-1, 1));
            float f = random.Range(2f, 3f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
        }
        Assert.Equal([-1, 0], ints.Order());
        // With 100,000 draws the extremes should come far closer to the bounds than 0.001.
        Assert.InRange(lo, 2f, 2.001f);
        Assert.InRange(hi, 2.999f, 3f);
        // A range without width returns its bound.
        Assert.Equal(1f, new GameRandom(1).Range(1f, 1f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(41)]
    [InlineData(-2)]
    [InlineData(int.MaxValue)]
    public void Neighbouring_seeds_give_unrelated_draws(int seed)
    {
        // Draws of a seed and the next one never line up, however far one is shifted against the
        // other: a run of seeds 1..N explores N orders, not one order N ways cut.
        var first = Draws(seed);
        var next = Draws(unchecked(seed + 1));
        Assert.Empty(first.Intersect(next));
    }

    static int[] Draws(int seed)
    {
        var random = new GameRandom(seed);
        var draws = new int[64];
        for (int i = 0; i < draws.Length; i++) draws[i] = random.Range(0, int.MaxValue);
        return draws;
    }
}
