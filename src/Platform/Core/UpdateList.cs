namespace Dinostride.Platform.Core;

/// <summary>
/// The engine's running components, kept in one <see cref="SlotList{T}"/> per update-order group, so a pass
/// walks them in the declared order without sorting: group by group in rank order, and within a group in the
/// order they were enabled. A component's <see cref="Component.LiveSlot"/> is its slot within its group.
/// </summary>
internal sealed class UpdateList
{
    private static readonly Action<Component, int> SetSlot = static (c, slot) => c.LiveSlot = slot;

    private SlotList<Component>?[] _groups = new SlotList<Component>?[4];
    private int[] _order = Array.Empty<int>();
    private int _orderVersion = -1;
    private bool _orderStale = true;
    private int _holes;

    public bool HasHoles => _holes > 0;

    public void Add(Component c)
    {
        int g = c.Info.OrderGroup;
        if (g >= _groups.Length) Array.Resize(ref _groups, Math.Max(g + 1, _groups.Length * 2));
        var list = _groups[g];
        if (list is null)
        {
            list = _groups[g] = new SlotList<Component>(SetSlot);
            _orderStale = true;
        }
        c.LiveSlot = list.Add(c);
    }

    public void Remove(Component c)
    {
        if (c.LiveSlot < 0) return;
        _groups[c.Info.OrderGroup]!.Remove(c.LiveSlot, c);
        c.LiveSlot = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals; never during a pass.</summary>
    public void Compact()
    {
        foreach (var list in _groups) list?.Compact();
        _holes = 0;
    }

    /// <summary>
    /// The groups this engine has, in the order a pass runs them. Read once at the start of a pass: a group that
    /// appears during the pass has nothing started yet and joins the order at the next one.
    /// </summary>
    public int[] RunOrder()
    {
        int version = UpdateOrder.Version;
        if (_orderStale || version != _orderVersion)
        {
            var ranks = UpdateOrder.Ranks;
            var order = new List<int>();
            for (int g = 0; g < _groups.Length; g++)
                if (_groups[g] is not null) order.Add(g);
            // Stable: equal ranks keep group order, which is the order the types were first seen.
            _order = order.OrderBy(g => g < ranks.Length ? ranks[g] : 0).ToArray();
            _orderVersion = version;
            _orderStale = false;
        }
        return _order;
    }

    public SlotList<Component> Group(int group) => _groups[group]!;
}
