using System.Diagnostics.CodeAnalysis;

namespace Tidewake.Engine.Core;

/// <summary>Things kept for reuse, with room for every one ever made, so giving one back never grows the list.</summary>
internal sealed class Spares<T>
{
    readonly Stack<T> _free = new();

    /// <summary>How many have been made for this list.</summary>
    public int Made { get; private set; }

    /// <summary>How many wait to be taken.</summary>
    public int Count => _free.Count;

    public bool TryTake([MaybeNullWhen(false)] out T item) => _free.TryPop(out item);

    /// <summary>Counts one more made, making room for it to come back.</summary>
    public void CountMade() => _free.EnsureCapacity(++Made);

    public void Give(T item) => _free.Push(item);
}
