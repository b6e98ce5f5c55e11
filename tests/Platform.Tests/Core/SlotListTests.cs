/*
 * Checks SlotList, which gives each item an index, keeps indexes stable while items are removed,
 * and closes the gaps only when Compact is called. An item must know its current slot to be
 * removed, so Add returns the slot and the list's callback reports each later move. NewList and
 * AddAll wire up both halves for the tests.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core;

public sealed class SlotListTests
{
    private sealed class Item(string name)
    {
        public string Name { get; } = name;
        public int Slot = -1;
        public override string ToString() => Name;
    }

    /// <summary>
    /// The callback stores the new slot in the item when compaction moves it. Without it, a later
    /// Remove would use an outdated index.
    /// </summary>
    private static SlotList<Item> NewList() => new(static (item, slot) => item.Slot = slot);

    private static Item[] AddAll(SlotList<Item> list, params string[] names) =>
        names.Select(n =>
        {
            var item = new Item(n);
            item.Slot = list.Add(item);
            return item;
        }).ToArray();

    [Fact]
    public void Removing_leaves_a_hole_and_compacting_keeps_the_order_and_moves_the_slots()
    {
        var list = NewList();
        var items = AddAll(list, "a", "b", "c", "d", "e");
        Assert.Equal([0, 1, 2, 3, 4], items.Select(i => i.Slot));

        list.Remove(items[1].Slot, items[1]);
        list.Remove(items[3].Slot, items[3]);
        // Holes keep every other slot where it was, so a walk in progress is not thrown off.
        Assert.Equal(5, list.Count);
        Assert.Equal(3, list.LiveCount);
        Assert.Equal(2, list.Holes);
        Assert.Null(list[1]);
        Assert.Same(items[4], list[4]);

        // Slots 0, 2 and 4 are still filled, so a stays at 0, c moves from 2 to 1 and e from 4 to
        // 2.
        list.Compact();
        Assert.Equal(3, list.Count);
        Assert.Equal(0, list.Holes);
        Assert.Equal(["a", "c", "e"], Enumerable.Range(0, list.Count).Select(i => list[i]!.Name));
        Assert.Equal(0, items[0].Slot);
        Assert.Equal(1, items[2].Slot);
        Assert.Equal(2, items[4].Slot);

        // Slots handed out after a compaction follow on, and removing through a moved slot works.
        var f = AddAll(list, "f")[0];
        Assert.Equal(3, f.Slot);
        // The slot of e is now 2. Removing it and compacting again moves f from 3 to 2.
        list.Remove(items[4].Slot, items[4]);
        list.Compact();
        Assert.Equal(["a", "c", "f"], Enumerable.Range(0, list.Count).Select(i => list[i]!.Name));
        Assert.Equal(2, f.Slot);
    }

    [Fact]
    public void A_wrong_removal_is_refused_and_compacting_without_holes_moves_nothing()
    {
        var list = NewList();
        var items = AddAll(list, "a", "b");
        // Slot 1 holds b, not a, so the item passed in must match the one stored there. Slot 7 was
        // never handed out.
        Assert.Throws<InvalidOperationException>(() => list.Remove(1, items[0]));
        Assert.Throws<InvalidOperationException>(() => list.Remove(7, items[0]));
        list.Remove(0, items[0]);
        Assert.Throws<InvalidOperationException>(() => list.Remove(0, items[0])); // already gone
        // Count is still 2 because the hole at 0 counts, so index 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[2]);

        var moved = 0;
        var quiet = new SlotList<Item>((_, _) => moved++);
        AddAll(quiet, "x", "y");
        quiet.Compact();
        // Zero also shows that Add does not use the callback; the first slot comes only from its
        // return value.
        Assert.Equal(0, moved);
    }

    [Fact]
    public void A_list_grows_past_its_first_capacity()
    {
        var list = NewList();
        var items = AddAll(list, Enumerable.Range(0, 100).Select(i => "i" + i).ToArray());
        for (int i = 0; i < 100; i += 2) list.Remove(items[i].Slot, items[i]);
        list.Compact();
        Assert.Equal(50, list.Count);
        // The 50 odd items close up in order, so item i ends in slot i / 2: item 1 in slot 0 and
        // item 99 in slot 49.
        for (int i = 1; i < 100; i += 2) Assert.Same(items[i], list[items[i].Slot]);
    }
}
