namespace Tidewake.Engine.Scenes;

/// <summary>
/// The enabled components of one kind in a scene, for the systems that walk them every frame
/// (renderers, colliders, emitters). Components add themselves when enabled and leave when disabled.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    readonly List<T> _items = new();
    readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    /// <summary>A version number that changes whenever a component joins or leaves.</summary>
    public int Version { get; private set; }

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        _slots[item] = _items.Count;
        _items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _slots[moved] = slot;
        }
        _items.RemoveAt(last);
        Version++;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
