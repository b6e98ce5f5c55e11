using System.Runtime.InteropServices;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// The enabled components of one kind, in the order they were enabled. Leaving marks a hole that the next read
/// closes up, so a scene unload removing thousands costs one pass, and reading allocates nothing.
/// </summary>
public sealed class RenderList<T> where T : RenderComponent
{
    // Holes are nulls in a list typed non-null; no read sees one, because every read compacts first.
    private readonly List<T> _items = new();
    private int _holes;

    /// <summary>How many are registered now.</summary>
    public int Count => _items.Count - _holes;

    /// <summary>The registered components, enable order; valid until the next registration change.</summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            if (_holes > 0) Compact();
            return CollectionsMarshal.AsSpan(_items);
        }
    }

    /// <summary>The first registered component, or null.</summary>
    public T? First
    {
        get
        {
            var items = Items;
            return items.Length > 0 ? items[0] : null;
        }
    }

    internal void Add(T item)
    {
        if (item.Registered) return;
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        _items[slot] = null!;
        item.RenderSlot = -1;
        _holes++;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            T? item = _items[read];
            if (item is null) continue;
            item.RenderSlot = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
