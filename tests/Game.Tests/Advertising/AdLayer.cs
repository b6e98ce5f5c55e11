using Dinostride.Game.Ads;
using Dinostride.Game.Analytics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;
using AdManager = Dinostride.Game.Ads.Ads;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>
/// The ad networks and the kept ads object (front door, app-open trigger, attribution bridge) added to an engine,
/// as the start-up scene makes them, with the revenue reports the front door sent to the bridge.
/// </summary>
internal sealed class AdLayer
{
    /// <summary>Loads that always fill, quickly; a rewarded video of two seconds.</summary>
    public static readonly AdSdkSettings Quick = new()
    {
        FailureRate = 0f,
        InitializeSeconds = 0.1f,
        LoadSecondsMin = 0.2f,
        LoadSecondsMax = 0.4f,
        RewardedSeconds = 2f,
    };

    public required Engine Engine { get; init; }
    public required MediationAdSdk Mediation { get; init; }
    public required AdManager Ads { get; init; }
    public AppOpenManager? AppOpen { get; init; }
    public AttributionCallScript? Bridge { get; init; }
    public List<(AdType Type, double Ecpm)> Reports { get; } = new();

    public AdScreen Screen => Mediation.Screen;

    public static AdLayer AddTo(Engine engine, AdsMode mode, AdSdkSettings? settings = null, bool appOpenManager = true, bool bridge = true)
    {
        var (mediation, _) = AdNetworks.Install(engine, mode, settings ?? Quick);
        engine.BeginBuild();
        var obj = engine.CreateObject("Ads");
        var ads = obj.AddComponent<AdManager>();
        var appOpen = appOpenManager ? obj.AddComponent<AppOpenManager>() : null;
        // Without a bridge there is no component at all: a live one makes itself the instance when it starts.
        var attribution = bridge ? obj.AddComponent<AttributionCallScript>() : null;
        engine.EndBuild();
        engine.KeepAcrossScenes(obj);
        // The singletons a finished test left behind belong to a disposed engine; these are this world's.
        AdManager.ins = ads;
        AppOpenManager.Instance = appOpen;
        AttributionCallScript.instance = attribution;
        var layer = new AdLayer { Engine = engine, Mediation = mediation, Ads = ads, AppOpen = appOpen, Bridge = attribution };
        ads.RevenueReported += (type, ecpm) => layer.Reports.Add((type, ecpm));
        return layer;
    }

    /// <summary>Steps until the start-up sequence has reached its last step (the rewarded load has begun).</summary>
    public void RunUntilStarted(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => Mediation.Rewarded.StateOf(Ads.RewardedAdUnitId) != AdLoadState.Empty, 2000), "the ads never finished starting");

    public void RunUntilReady(HeadlessHost host, MediationFullScreenAds format, string unit) =>
        Assert.True(host.RunUntil(() => format.IsReady(unit), 2000), $"{format.Format} never loaded");

    public static void RunSeconds(HeadlessHost host, float seconds) => host.RunFrames((int)MathF.Round(seconds / host.FrameTime));
}
