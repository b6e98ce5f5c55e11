namespace Dinostride.Platform.Sdk.Ads;

/// <summary>One-shot actions after some seconds of the SDK's own (unscaled) time, fired in the order they were set.</summary>
internal sealed class AdTimers
{
    private struct Entry
    {
        public float Remaining;
        public Action Action;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Action> _due = new();

    public int Count => _entries.Count;

    public void After(float seconds, Action action) => _entries.Add(new Entry { Remaining = seconds, Action = action });

    public void Tick(float dt)
    {
        for (int i = 0; i < _entries.Count;)
        {
            var e = _entries[i];
            e.Remaining -= dt;
            if (e.Remaining <= 0f)
            {
                _due.Add(e.Action);
                _entries.RemoveAt(i);
                continue;
            }
            _entries[i] = e;
            i++;
        }
        // Actions set while these run wait for the next tick.
        try
        {
            for (int i = 0; i < _due.Count; i++) _due[i]();
        }
        finally
        {
            _due.Clear();
        }
    }

    public void Clear() => _entries.Clear();
}
