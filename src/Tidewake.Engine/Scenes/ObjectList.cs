namespace Tidewake.Engine.Scenes;

/// <summary>
/// Scene objects in the order they joined the list, with removal in constant time: each object
/// knows its slot, a removed one leaves a hole, and holes are closed in one pass later, so finding
/// the first match keeps its order and a course of thousands can be culled without walking them all.
/// </summary>
internal sealed class ObjectList(ObjectList.SlotOf slotOf)
{
    /// <summary>Where an object keeps its index in this list (-1 when not in it).</summary>
    internal delegate ref int SlotOf(GameObject obj);

    readonly List<GameObject?> _items = new();
    // The objects without holes, for a caller that asks for them while the list has some.
    readonly List<GameObject> _packed = new();
    int _holes;

    /// <summary>Objects in the list.</summary>
    public int Count => _items.Count - _holes;

    /// <summary>Slots in use, holes included: the bound of a walk by index.</summary>
    public int Span => _items.Count;

    /// <summary>The object in a slot, or null for a hole.</summary>
    public GameObject? this[int slot] => _items[slot];

    public void Add(GameObject obj)
    {
        slotOf(obj) = _items.Count;
        _items.Add(obj);
    }

    /// <summary>Puts the object in its place by its slot in another list that keeps the joining order.</summary>
    public void InsertInOrder(GameObject obj, SlotOf orderSlot)
    {
        int order = orderSlot(obj);
        int at = _items.Count;
        while (at > 0 && (_items[at - 1] is not { } before || orderSlot(before) > order)) at--;
        _items.Insert(at, obj);
        for (int i = at; i < _items.Count; i++)
            if (_items[i] is { } moved) slotOf(moved) = i;
    }

    public void Remove(GameObject obj)
    {
        ref int slot = ref slotOf(obj);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>
    /// Closes the holes once they are as many as the objects, so the pass costs no more than the
    /// removals that made it needed; never call it during a walk of this list.
    /// </summary>
    public void CompactIfSparse()
    {
        if (_holes > 0 && _holes >= Count) Compact();
    }

    /// <summary>
    /// The objects with no holes between them. With holes they are copied out rather than closed up,
    /// since a component may ask in the middle of a walk of this list.
    /// </summary>
    public IReadOnlyList<GameObject> Packed()
    {
        if (_holes == 0) return _items!;
        _packed.Clear();
        for (int i = 0; i < _items.Count; i++)
            if (_items[i] is { } obj) _packed.Add(obj);
        return _packed;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var obj = _items[r];
            if (obj == null) continue;
            slotOf(obj) = w;
            _items[w++] = obj;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
