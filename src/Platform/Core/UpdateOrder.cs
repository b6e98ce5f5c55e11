using System.Reflection;

namespace Dinostride.Platform.Core;

/// <summary>
/// The order of frame updates between component types, from their <see cref="RunsAfterAttribute"/>s, resolved
/// once per type. Types that declare nothing share group 0, which runs first; each declaring type gets a group
/// of its own, ranked one past the highest of the types it runs after (any known declaring type that is one
/// of them or a subclass of one). Ranks are worked out again only when a declaring type is seen for the first
/// time, which bumps <see cref="Version"/>; engines re-read them then. Shared by every engine in the process.
/// </summary>
internal static class UpdateOrder
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Type, int> GroupOf = new();
    private static readonly List<Type?> Declaring = new() { null };
    private static int[] _ranks = { 0 };
    private static int _version;

    /// <summary>Changes whenever the ranks do.</summary>
    public static int Version => Volatile.Read(ref _version);

    /// <summary>Rank of each group, by group; higher runs later.</summary>
    public static int[] Ranks => Volatile.Read(ref _ranks);

    /// <summary>The group of a component type: 0 when it declares no order. Throws on a cycle or a target that is not a component.</summary>
    public static int GroupFor(Type type)
    {
        if (!Declares(type)) return 0;
        lock (Gate)
        {
            if (GroupOf.TryGetValue(type, out int known)) return known;
            // The declared targets that declare an order themselves join now, so a cycle shows at its first type.
            var added = new List<Type>();
            Collect(type, added);
            int first = Declaring.Count;
            foreach (var t in added)
            {
                GroupOf[t] = Declaring.Count;
                Declaring.Add(t);
            }
            int[] ranks;
            try
            {
                ranks = Rank();
            }
            catch
            {
                foreach (var t in added) GroupOf.Remove(t);
                Declaring.RemoveRange(first, added.Count);
                throw;
            }
            Volatile.Write(ref _ranks, ranks);
            Interlocked.Increment(ref _version);
            return GroupOf[type];
        }
    }

    private static bool Declares(Type type) => type.IsDefined(typeof(RunsAfterAttribute), inherit: true);

    private static IEnumerable<Type> Targets(Type type) =>
        type.GetCustomAttributes<RunsAfterAttribute>(inherit: true).SelectMany(a => a.Types);

    private static void Collect(Type type, List<Type> added)
    {
        if (GroupOf.ContainsKey(type) || added.Contains(type)) return;
        added.Add(type);
        foreach (var target in Targets(type))
        {
            if (target is null || !typeof(Component).IsAssignableFrom(target))
                throw new InvalidOperationException($"{type.Name} is marked to run after {target?.Name ?? "null"}, which is not a component type");
            if (Declares(target)) Collect(target, added);
        }
    }

    private static int[] Rank()
    {
        int n = Declaring.Count;
        var after = new List<int>[n];
        for (int i = 1; i < n; i++)
        {
            after[i] = new List<int>();
            foreach (var target in Targets(Declaring[i]!))
                for (int j = 1; j < n; j++)
                    if (j != i && target.IsAssignableFrom(Declaring[j]) && !after[i].Contains(j)) after[i].Add(j);
        }
        var ranks = new int[n];
        var state = new byte[n]; // 0 unseen, 1 on the path, 2 ranked
        var path = new List<int>();
        for (int i = 1; i < n; i++) Visit(i, after, ranks, state, path);
        return ranks;
    }

    private static void Visit(int i, List<int>[] after, int[] ranks, byte[] state, List<int> path)
    {
        if (state[i] == 2) return;
        if (state[i] == 1)
        {
            var cycle = path.Skip(path.IndexOf(i)).Append(i).Select(g => Declaring[g]!.Name).ToList();
            var links = cycle.Zip(cycle.Skip(1), (a, b) => $"{a} runs after {b}");
            throw new InvalidOperationException($"the update order has a cycle: {string.Join(", ", links)}");
        }
        state[i] = 1;
        path.Add(i);
        int rank = 1;
        foreach (int j in after[i])
        {
            Visit(j, after, ranks, state, path);
            rank = Math.Max(rank, ranks[j] + 1);
        }
        path.RemoveAt(path.Count - 1);
        state[i] = 2;
        ranks[i] = rank;
    }
}
