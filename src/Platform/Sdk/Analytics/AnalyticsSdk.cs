using System.Runtime.CompilerServices;
using System.Text.Json;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Analytics;

/// <summary>
/// The local analytics SDK: named events with ordered parameters, appended as JSON lines to
/// <see cref="FileName"/> in the data folder. Nothing leaves the machine. Until the player consents, events
/// are dropped, not held back: a later consent does not release what was logged before it.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics_events.jsonl";
    public const string LogCategory = "analytics";

    // Recent events, for the developer's own look and for tests; the file is the record.
    private const int RecentCapacity = 64;

    private static readonly ConditionalWeakTable<Engine, AnalyticsSdk> PerEngine = new();

    private readonly Engine _engine;
    private readonly JsonLineAppender _file;
    private readonly Queue<AnalyticsEvent> _recent = new();
    private readonly Lock _gate = new();
    private volatile bool _consentGranted;

    private AnalyticsSdk(Engine engine)
    {
        _engine = engine;
        _file = new JsonLineAppender(engine.Log, engine.Application.DataDirectory, FileName, LogCategory);
    }

    /// <summary>The SDK of one running engine; the same object for every caller of that engine.</summary>
    public static AnalyticsSdk Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PerEngine.GetValue(engine, e => new AnalyticsSdk(e));
    }

    /// <summary>Whether the player agreed to analytics; nothing is recorded while false.</summary>
    public bool ConsentGranted
    {
        get => _consentGranted;
        set => _consentGranted = value;
    }

    /// <summary>The status the dependency check reports; a developer or test can make it fail.</summary>
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    /// <summary>Where events are written; null without a data folder.</summary>
    public string? FilePath => _file.Path;

    /// <summary>The last events recorded, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent
    {
        get
        {
            lock (_gate) return _recent.ToArray();
        }
    }

    /// <summary>Checks (and, locally, has nothing to fix in) the SDK's dependencies.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Dependencies);

    /// <summary>Records an event; false when it was dropped (no consent, no name) or could not be written.</summary>
    public bool LogEvent(string name, params IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_consentGranted) return false;
        if (string.IsNullOrWhiteSpace(name))
        {
            _engine.Log.Warning("an event without a name was dropped", LogCategory);
            return false;
        }

        // The caller's list may change after this call; keep our own copy, in its order.
        var recorded = new AnalyticsEvent(name, (parameters ?? []).ToArray(), _engine.Clock.UtcNow);
        lock (_gate)
        {
            if (_recent.Count == RecentCapacity) _recent.Dequeue();
            _recent.Enqueue(recorded);
        }
        return _file.Append(json => Write(json, recorded));
    }

    private static void Write(Utf8JsonWriter json, AnalyticsEvent e)
    {
        json.WriteStartObject();
        json.WriteString("time", JsonLineAppender.Stamp(e.TimeUtc));
        json.WriteString("event", e.Name);
        // An array, not an object: the order of the parameters is part of the event.
        json.WriteStartArray("params");
        foreach (var p in e.Parameters)
        {
            json.WriteStartObject();
            json.WriteString("name", p.Name);
            if (p.IsNumber) JsonLineAppender.WriteNumber(json, "value", p.Number);
            else json.WriteString("value", p.Text);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
