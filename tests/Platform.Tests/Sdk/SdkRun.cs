/*
 * Starts engines with a fixed clock, a chosen seed and one shared log sink, and keeps them so that
 * Dispose can end them all. Since the sink is shared, Warnings counts over all launches of a run.
 * A launch without a store gets a new memory store, so stored values carry over just when the
 * caller passes the same store again.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;

namespace Dinostride.Platform.Tests.Sdk;

/// <summary>Engines for the SDK tests: each a new launch of the game on the given data folder and store.</summary>
public sealed class SdkRun : IDisposable
{
    public static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    private readonly List<Engine> _engines = new();

    public MemoryLogSink Lines { get; } = new();

    public Engine Launch(string dataDirectory, IKeyValueStore? store = null, int seed = 1)
    {
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Strict = true,
            Log = new Log(Lines),
            Store = store ?? new MemoryKeyValueStore(),
            Clock = new TestUtcClock(Noon),
            DataDirectory = dataDirectory,
        });
        _engines.Add(engine);
        return engine;
    }

    public int Warnings(string category) => Lines.Entries.Count(e => e.Level == LogLevel.Warning && e.Category == category);

    public void Dispose()
    {
        // A test may already have disposed an engine, as RecordFileTests does, so Engine.Dispose
        // has to accept a second call.
        foreach (var e in _engines) e.Dispose();
    }
}
