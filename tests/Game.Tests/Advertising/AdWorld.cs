/*
 * Builds an engine with a fixed seed, in-memory storage and a captured log, then puts the ad layer
 * on it, so a test can step frames and count what was logged. Adding the layer repoints the static
 * ad instances at this engine, so a test should work with one world at a time.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>A headless engine holding only the ad layer, and the lines the front door logged.</summary>
internal sealed class AdWorld : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink LogLines { get; } = new();
    public AdLayer Layer { get; }

    public AdWorld(AdsMode mode, AdSdkSettings? settings = null, bool appOpenManager = true, bool bridge = true, bool silenceable = false)
    {
        // The engine gets a log that writes to LogLines, which is where Said does its counting.
        var log = new Log(LogLines) { CanBeSilenced = silenceable };
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = log, Store = new MemoryKeyValueStore() });
        Host = new HeadlessHost(Engine);
        // The layer is added last because it creates its objects in the finished engine.
        Layer = AdLayer.AddTo(Engine, mode, settings, appOpenManager, bridge);
    }

    public Game.Ads.Ads Ads => Layer.Ads;
    public MediationAdSdk Mediation => Layer.Mediation;

    /// <summary>How many times the front door logged exactly this line.</summary>
    public int Said(string line) => LogLines.Entries.Count(e => e.Category == Game.Ads.Ads.LogCategory && e.Message == line);

    public void RunSeconds(float seconds) => AdLayer.RunSeconds(Host, seconds);

    public void Dispose() => Engine.Dispose();
}
