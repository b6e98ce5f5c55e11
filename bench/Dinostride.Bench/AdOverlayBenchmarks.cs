using BenchmarkDotNet.Attributes;
using Dinostride.Content;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Bench;

/// <summary>
/// A headless frame of the menu as the player sees it: alone, with the top-right banner, and with a rewarded video
/// up over it. The difference between the rows is what the ad networks and their overlay cost a frame; the
/// allocated column should read the same on every row.
/// </summary>
[MemoryDiagnoser]
public class AdOverlayBenchmarks
{
    private Engine _engine = null!;

    [Params("Menu", "AdMenu", "AdRewarded")]
    public string Scene = "Menu";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1, Store = new MemoryKeyValueStore() });
        GameScenes.Register(_engine);
        _engine.Scenes.LoadNow(Scene);
        // Past the networks' start-up and the loads, with the video playing.
        for (int i = 0; i < 150; i++) _engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void MenuFrame() => _engine.Frame(1f / 60f);
}
