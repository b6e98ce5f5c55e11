namespace Dinostride.Platform.Core;

/// <summary>
/// A list that can lose items while it is being walked: removing one leaves a hole (null) in its slot, so indexes
/// held by a walk in progress stay good; <see cref="Compact"/> closes the holes later, keeping the order, and
/// tells each item that moved its new slot.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;
    private readonly Action<T, int> _slotChanged;

    /// <param name="slotChanged">Called with an item and its new slot when compaction moves it.</param>
    public SlotList(Action<T, int> slotChanged) => _slotChanged = slotChanged;

    /// <summary>Slots in use, holes included: the bound of a walk.</summary>
    public int Count => _count;

    /// <summary>Items present, holes not counted.</summary>
    public int LiveCount => _count - _holes;

    public int Holes => _holes;

    /// <summary>The item in <paramref name="slot"/>, or null for a hole.</summary>
    public T? this[int slot] => (uint)slot < (uint)_count ? _items[slot] : throw new ArgumentOutOfRangeException(nameof(slot));

    /// <summary>Appends <paramref name="item"/> and returns its slot.</summary>
    public int Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        return _count++;
    }

    /// <summary>Empties <paramref name="slot"/>, which must hold <paramref name="item"/>.</summary>
    public void Remove(int slot, T item)
    {
        if ((uint)slot >= (uint)_count || !ReferenceEquals(_items[slot], item))
            throw new InvalidOperationException($"slot {slot} does not hold the item being removed");
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Closes every hole, keeping the items in order; each item that moves is told its new slot.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            if (r != w)
            {
                _items[w] = item;
                _slotChanged(item, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
