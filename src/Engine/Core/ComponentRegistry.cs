namespace Roadfire.Engine;

/// <summary>
/// The enabled components of one kind, in the order they joined, for facilities and the
/// backend to walk. Joining and leaving cost the same however many there are: a leaving
/// component leaves a hole that the next read closes, so a hundred objects made or destroyed
/// in one frame never walk the whole list once each.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _holes;
    private int _walking;

    /// <summary>How many items are in (holes left by a walk in progress not counted).</summary>
    public int Count => _slots.Count;

    public T this[int index]
    {
        get
        {
            Compact();
            return _items[index];
        }
    }

    public IReadOnlyList<T> Items
    {
        get
        {
            Compact();
            return _items;
        }
    }

    /// <summary>Walks the items without allocating (foreach over the registry itself).</summary>
    public List<T>.Enumerator GetEnumerator()
    {
        Compact();
        return _items.GetEnumerator();
    }

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>Adds an item at the end; false when it is already in.</summary>
    internal bool Add(T item)
    {
        if (_slots.ContainsKey(item)) return false;
        // Holes left by leavers are closed here too once they are half the list: a registry that
        // nobody reads (the renderers of a headless run) would otherwise grow with every join.
        if (_holes > 0 && _holes * 2 >= _items.Count) Compact();
        _slots.Add(item, _items.Count);
        _items.Add(item);
        return true;
    }

    /// <summary>Takes an item out, leaving a hole until the next read; false when it was not in.</summary>
    internal bool Remove(T item)
    {
        if (!_slots.Remove(item, out var slot)) return false;
        _items[slot] = null!;
        _holes++;
        return true;
    }

    internal void Clear()
    {
        _items.Clear();
        _slots.Clear();
        _holes = 0;
    }

    /// <summary>Slots including holes (null), for a facility's walk that may remove items as it goes.</summary>
    internal int SlotCount => _items.Count;

    /// <summary>The item in a slot, or null where one left.</summary>
    internal T? Slot(int index) => _items[index];

    /// <summary>
    /// Starts a facility's walk over <see cref="Slot"/>: until <see cref="EndWalk"/> holes stay
    /// open (read as null), so items removed by callbacks during the walk shift nothing under it.
    /// </summary>
    internal void BeginWalk() => _walking++;

    internal void EndWalk()
    {
        if (--_walking == 0) Compact();
    }

    /// <summary>Closes the holes, keeping the order of what remains.</summary>
    internal void Compact()
    {
        if (_holes == 0 || _walking > 0) return;
        var at = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            if (at != i)
            {
                _items[at] = item;
                _slots[item] = at;
            }
            at++;
        }
        _items.RemoveRange(at, _items.Count - at);
        _holes = 0;
    }
}
