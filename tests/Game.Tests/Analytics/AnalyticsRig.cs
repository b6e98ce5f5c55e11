using Dinostride.Game.Ads;
using Dinostride.Game.Analytics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Attribution;
using Dinostride.Platform.Sdk.Push;
using Dinostride.Platform.Storage;

// Not "...Tests.Analytics": that name would hide Game.Analytics from tests that write "Analytics.GA_Analytics".
namespace Dinostride.Game.Tests.Reports;

/// <summary>
/// A headless engine on its own data folder with the analytics, attribution and push SDKs, and (when asked) both
/// ad networks installed and started in the instant mode. Consent is given unless the test says otherwise.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    public const string Unit = "unit-1";

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Lines { get; } = new();
    public string DataDirectory { get; }
    public MediationAdSdk Mediation => _mediation ?? throw new InvalidOperationException("no ad networks in this rig");
    public PrimaryAdSdk Primary => _primary ?? throw new InvalidOperationException("no ad networks in this rig");

    private readonly MemoryKeyValueStore _store = new();
    private readonly MediationAdSdk? _mediation;
    private readonly PrimaryAdSdk? _primary;

    public AnalyticsRig(bool networks = true, bool consent = true, DependencyStatus dependencies = DependencyStatus.Available)
    {
        DataDirectory = Directory.CreateTempSubdirectory("dinostride-analytics-").FullName;
        Engine = new Engine(new EngineOptions { Seed = 7, Strict = true, Log = new Log(Lines), Store = _store, DataDirectory = DataDirectory });
        Host = new HeadlessHost(Engine);
        Analytics.ConsentGranted = consent;
        Attribution.ConsentGranted = consent;
        Analytics.Dependencies = dependencies;
        if (!networks) return;
        (_mediation, _primary) = AdNetworks.Install(Engine, AdsMode.Instant);
        _mediation.Initialize();
        _primary.Initialize(null);
        Assert.True(Host.RunUntil(() => _mediation.IsInitialized && _primary.IsInitialized, 60));
    }

    public AnalyticsSdk Analytics => AnalyticsSdk.Of(Engine);
    public AttributionSdk Attribution => AttributionSdk.Of(Engine);
    public PushSdk Push => PushSdk.Of(Engine);

    public IReadOnlyList<AnalyticsEvent> RevenueEvents =>
        Analytics.Recent.Where(e => e.Name == AnalyticsHandler.RevenueEventName).ToList();

    /// <summary>A component on its own object, started by one frame as a scene would start it.</summary>
    public T Add<T>() where T : Component, new()
    {
        var component = Engine.CreateObject(typeof(T).Name).AddComponent<T>();
        Host.Step();
        return component;
    }

    public string[] FileLines(string fileName)
    {
        string path = Path.Combine(DataDirectory, fileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>Loads the unit, shows it, and steps until the instant ad has closed itself.</summary>
    public void ShowFullScreen(MediationFullScreenAds format, string unit = Unit)
    {
        format.Load(unit);
        Assert.True(Host.RunUntil(() => format.IsReady(unit), 60));
        format.Show(unit);
        Assert.True(Host.RunUntil(() => !Mediation.Screen.IsCovering, 60));
    }

    /// <summary>Puts the unit's view on screen once more: each appearance is one paid impression.</summary>
    public void ShowBanner(MediationBannerAds format, string unit = Unit)
    {
        if (format.Get(unit) is null)
        {
            format.Create(unit, AdPosition.BottomCenter);
            Assert.True(Host.RunUntil(() => format.Get(unit)!.LoadState == AdLoadState.Loaded, 60));
        }
        format.Hide(unit);
        format.Show(unit);
    }

    public PrimaryFullScreenAd LoadPrimary(Action<string, AdRequest, Action<PrimaryFullScreenAd?, AdError?>> load, string unit)
    {
        PrimaryFullScreenAd? ad = null;
        load(unit, new AdRequest(), (a, _) => ad = a);
        Assert.True(Host.RunUntil(() => ad is not null, 60));
        return ad!;
    }

    public PrimaryBannerView LoadPrimaryBanner(AdSize size, string unit)
    {
        var view = Primary.CreateBannerView(unit, size, AdPosition.BottomCenter);
        view.Hide();
        view.LoadAd(new AdRequest());
        Assert.True(Host.RunUntil(() => view.GetResponseInfo() is not null, 60));
        return view;
    }

    public void Dispose()
    {
        // The singletons outlive the engine; leave none pointing into this one.
        AnalyticsHandler.ins = null;
        AttributionCallScript.instance = null;
        AdsManager.ins = null;
        Engine.Dispose();
        _store.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
