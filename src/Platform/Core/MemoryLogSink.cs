/*
 * Collects log lines in a list that grows until cleared, with one lock around each access to it.
 */
namespace Dinostride.Platform.Core;

/// <summary>Keeps lines in memory, for tests and the in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly Lock _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies under the lock, so a caller can enumerate the result while other threads keep
        // writing.
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Write(LogLevel level, string category, string message)
    {
        lock (_gate) _entries.Add(new LogEntry(level, category, message));
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
