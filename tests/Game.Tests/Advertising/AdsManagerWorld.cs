using Dinostride.Game.Ads;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>A headless engine with the local ad networks and one primary-network manager, and its "ads" lines.</summary>
internal sealed class AdsManagerWorld : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Lines { get; } = new();
    public PrimaryAdSdk? Primary { get; }
    public GameObject Object { get; }
    public AdsManager Manager { get; }

    public AdsManagerWorld(AdsMode mode = AdsMode.Instant, AdSdkSettings? settings = null, bool printLogs = true, bool testAds = false,
        bool networks = true, int seed = 7)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Strict = true, Log = new Log(Lines), Store = new MemoryKeyValueStore() });
        Host = new HeadlessHost(Engine);
        if (networks) Primary = AdNetworks.Install(Engine, mode, settings).Primary;
        Engine.BeginBuild();
        Object = Engine.CreateObject("AdsManager");
        Manager = Object.AddComponent<AdsManager>();
        Manager.printLogs = printLogs;
        Manager.testAds = testAds;
        Engine.EndBuild();
    }

    public AdScreen Screen => Primary!.Screen;

    /// <summary>Every line the manager wrote, in order.</summary>
    public List<string> Said => Lines.Entries.Where(e => e.Category == AdsManager.LogCategory).Select(e => e.Message).ToList();

    public int Count(string line) => Said.Count(l => l == line);

    /// <summary>Steps until the condition holds (failing the test if it never does) and returns the unscaled time then.</summary>
    public float Until(Func<bool> condition, float maxSeconds = 30f)
    {
        Assert.True(Host.RunUntil(condition, (int)(maxSeconds * 60f)), "the expected moment never came");
        return Engine.Time.UnscaledTime;
    }

    /// <summary>Runs the start-up preload to its end: banner, interstitial and rewarded video all loaded.</summary>
    public AdsManagerWorld Preloaded()
    {
        Until(() => Manager.rewardedAd is not null && Manager.interstitialAds is not null);
        return this;
    }

    /// <summary>A HUD whose freeze-attack grant is counted in the saved data; one grant adds 2.</summary>
    public UIManager AddHud()
    {
        var hud = Engine.CreateObject("HUD").AddComponent<UIManager>();
        Host.Step();
        return hud;
    }

    /// <summary>A reward popup: a free-coins grant opens it with 200.</summary>
    public RewardPanel AddRewardPanel()
    {
        var panel = Engine.CreateObject("RewardPanel").AddComponent<RewardPanel>();
        Host.Step();
        return panel;
    }

    public void Dispose() => Engine.Dispose();
}
