using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Dinostride.App.Tests.NoNetwork;

/// <summary>
/// Hears every event of the runtime's networking event sources in this process (System.Net.Sockets,
/// System.Net.Http, System.Net.NameResolution, System.Net.Security, System.Net.Quic): each marks a connection
/// made or accepted, a request, a host lookup or a handshake. Their internal diagnostics sources are left out:
/// they trace every byte of the test runner's own channel to its host, which the game has no part in.
/// </summary>
internal sealed class NoNetworkEventListener : EventListener
{
    // Field initialisers run before the base constructor, which already reports the existing sources.
    private readonly ConcurrentQueue<string> _events = new();
    private readonly ConcurrentQueue<string> _sources = new();

    public IReadOnlyList<string> Events => _events.ToArray();

    /// <summary>The networking sources this listener was enabled on, for the failure message.</summary>
    public IReadOnlyList<string> Sources => _sources.ToArray();

    public static bool IsNetworkSource(string name) => name.StartsWith("System.Net", StringComparison.Ordinal);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (!IsNetworkSource(source.Name)) return;
        _sources.Enqueue(source.Name);
        EnableEvents(source, EventLevel.Verbose, EventKeywords.All);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Counters and the sources' own manifest messages are not network activity.
        if (e.EventId <= 0 || e.EventName == "EventCounters") return;
        _events.Enqueue($"{e.EventSource.Name}/{e.EventName}");
    }
}
