using Tidewake.Testing;

namespace Tidewake.Game.Tests.Common;

/// <summary>Items filed under keys as chains through themselves, without allocating once the members have joined.</summary>
public class ChainMapTests
{
    sealed class Item : IChained<Item>
    {
        public Item? Previous { get; set; }
        public Item? Next { get; set; }
    }

    [Fact]
    public void Filing_unfiling_and_finding_any_chain_allocate_nothing_from_the_first_time()
    {
        // A fresh map for each attempt: what a map makes on its first asking would show only once.
        const int attempts = 5;
        var maps = new ChainMap<long, Item>[attempts];
        var items = new Item[attempts][];
        for (int i = 0; i < attempts; i++)
        {
            maps[i] = new ChainMap<long, Item>();
            items[i] = [new Item(), new Item(), new Item()];
            foreach (var _ in items[i]) maps[i].Join();
        }

        long allocated = Allocations.Of(i =>
        {
            var (map, (a, b, c)) = (maps[i], (items[i][0], items[i][1], items[i][2]));
            map.Add(1, a);
            map.Add(1, b);
            map.Add(2, c);
            map.Remove(1, b);
            Assert.Same(a, map.First(1));
            Assert.NotNull(map.AnyFirst());
            map.Remove(1, a);
            map.Remove(2, c);
            Assert.Null(map.AnyFirst());
        });

        Assert.Equal(0, allocated);
    }
}
