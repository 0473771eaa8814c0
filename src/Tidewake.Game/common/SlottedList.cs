namespace Tidewake.Game;

/// <summary>An item that keeps its index in the one list that holds it, so it can leave that list in constant time.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>Adding to and removing from lists of <see cref="ISlotted"/> items; order is not kept.</summary>
internal static class SlottedList
{
    public static void Add<T>(List<T> list, T item) where T : class, ISlotted
    {
        item.Slot = list.Count;
        list.Add(item);
    }

    /// <summary>Takes the item out, filling its place with the last one.</summary>
    public static void Remove<T>(List<T> list, T item) where T : class, ISlotted
    {
        int last = list.Count - 1;
        if (item.Slot != last)
        {
            var moved = list[last];
            list[item.Slot] = moved;
            moved.Slot = item.Slot;
        }
        list.RemoveAt(last);
    }
}
