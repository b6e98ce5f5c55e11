/*
 * Queues component methods by name and calls them by reflection once scaled frame time reaches
 * their due time. Schedule resolves the name and adds an entry, and Tick collects the due entries
 * into a separate list before running them, so a called method may schedule or cancel without
 * disturbing the loop. Cancel marks entries as well as removing them, because Tick may still hold
 * them in that list.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Timing;

/// <summary>
/// Delayed invocation of a component's parameterless method by name, on scaled game time.
/// </summary>
public sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly List<Entry> _entries = new();
    private readonly GameTime _time;
    private long _order;

    internal InvokeScheduler(GameTime time) => _time = time;

    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public float DueAt;
        public float Interval; // 0 for a single call
        public long Order;
        public bool Cancelled;
    }

    /// <summary>Finds a parameterless instance method on the type or any base; null when there is none.</summary>
    public static MethodInfo? Resolve(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                // DeclaredOnly looks at one type at a time, from the most derived up, so private
                // methods of base classes are found too and an override wins over its base.
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            return null;
        });

    /// <summary>
    /// Returns false after logging when no method fits. Negative delays and intervals count as 0,
    /// and scheduling the same name twice keeps two entries.
    /// </summary>
    internal bool Schedule(Component owner, string name, float delay, float interval, Log log)
    {
        var method = Resolve(owner.GetType(), name);
        if (method is null)
        {
            log.Error($"cannot invoke '{name}' on {owner.GetType().Name}: no parameterless method of that name", "timing");
            return false;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Method = method,
            DueAt = _time.FrameTime + MathF.Max(0f, delay),
            Interval = MathF.Max(0f, interval),
            Order = _order++,
        });
        return true;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void Tick(Action<Component, Exception> onError)
    {
        float now = _time.FrameTime;
        List<Entry>? due = null;
        foreach (var e in _entries)
            if (!e.Cancelled && e.DueAt <= now + 1e-6f) (due ??= new()).Add(e);
        if (due is null) return;
        // Order breaks ties, so entries due at the same time run in the order they were scheduled.
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            if (e.Cancelled || e.Owner.State == LifecycleState.Destroyed) { e.Cancelled = true; continue; }
            // Moves on before the call and from the old due time, so lateness does not build up:
            // due at 1.0 with interval 0.5 and run at 1.2, the next is 1.5. One tick runs an entry
            // at most once, even when several intervals have passed.
            if (e.Interval > 0f) e.DueAt += e.Interval;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException tie) when (tie.InnerException is not null)
            {
                onError(e.Owner, tie.InnerException);
            }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
