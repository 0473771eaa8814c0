using System.Runtime.InteropServices;

namespace Tidewake.Game.Common;

/// <summary>An item that links itself into the one chain of a <see cref="ChainMap{TKey, T}"/> that holds it.</summary>
internal interface IChained<T> where T : class
{
    T? Previous { get; set; }
    T? Next { get; set; }
}

/// <summary>
/// Items filed under keys, each under one key at most, as chains through the items themselves, so
/// filing and unfiling take constant time and allocate nothing. The key index keeps room for as many
/// keys as there are members (the items that may be filed), grown by doubling as they join: once the
/// most members there will ever be have joined, filing never grows it. Order within a chain is not kept.
/// </summary>
internal sealed class ChainMap<TKey, T> where TKey : notnull where T : class, IChained<T>
{
    readonly Dictionary<TKey, T> heads;
    // The dictionary makes its view of the values on first asking, which may be mid-run: made now.
    readonly Dictionary<TKey, T>.ValueCollection chains;
    int members;
    int room;

    public ChainMap()
    {
        heads = new();
        chains = heads.Values;
    }

    /// <summary>The first item of each chain, for a walk of everything filed.</summary>
    public Dictionary<TKey, T>.ValueCollection Chains => chains;

    /// <summary>Counts one more item that may be filed, making room for its key.</summary>
    public void Join()
    {
        if (++members <= room) return;
        room = Math.Max(members, room * 2);
        heads.EnsureCapacity(room);
    }

    public void Leave() => members--;

    public void Add(TKey key, T item)
    {
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, key, out _);
        item.Previous = null;
        item.Next = head;
        if (head != null) head.Previous = item;
        head = item;
    }

    public void Remove(TKey key, T item)
    {
        var (previous, next) = (item.Previous, item.Next);
        if (next != null) next.Previous = previous;
        if (previous != null) previous.Next = next;
        else if (next != null) heads[key] = next;
        else heads.Remove(key);
        item.Previous = item.Next = null;
    }

    /// <summary>The first item filed under the key, or null.</summary>
    public T? First(TKey key) => heads.GetValueOrDefault(key);

    /// <summary>The item after this one in its chain, or null.</summary>
    public static T? After(T item) => item.Next;

    /// <summary>The first item of any chain, or null when nothing is filed.</summary>
    public T? AnyFirst()
    {
        foreach (var head in chains) return head;
        return null;
    }

    /// <summary>Takes the key's whole chain out of the map; walk it with <see cref="Unlink"/>.</summary>
    public T? TakeChain(TKey key) => heads.Remove(key, out var first) ? first : null;

    /// <summary>Empties the map after a walk of <see cref="Chains"/> unlinked every item.</summary>
    public void Clear() => heads.Clear();

    /// <summary>Frees an item of a chain taken out, returning the one after it.</summary>
    public static T? Unlink(T item)
    {
        var next = item.Next;
        item.Previous = item.Next = null;
        return next;
    }
}
