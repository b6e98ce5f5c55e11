using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Push;

namespace Dinostride.Game.Analytics;

/// <summary>
/// Sends the ad-revenue event for every paid mediation impression and, once the analytics SDK is usable,
/// listens for push tokens and messages. Its gameplay operations are call points that record nothing.
/// </summary>
public sealed class AnalyticsHandler : Component
{
    public const string LogCategory = "analytics";

    /// <summary>The mediation platform as the analytics backend names it in revenue events.</summary>
    public const string MediationPlatformName = "Stride Mediation";

    public const string RevenueEventName = "ad_impression";

    public static AnalyticsHandler? ins;

    // The network the revenue handler is on; enabling again must not add a second subscription and double revenue.
    private MediationAdSdk? _subscribed;
    private AnalyticsSdk? _analytics;

    // Kept for the push handlers, which the SDK may call from its own thread.
    private Log? _log;

    protected override void OnEnable()
    {
        _analytics ??= AnalyticsSdk.Of(Engine);
        if (_subscribed is not null) return;
        var mediation = AdNetworks.Find(Engine).Mediation;
        if (mediation is null) return;
        // App-open revenue is left out on purpose.
        mediation.Interstitial.RevenuePaid += OnAdRevenuePaidEvent;
        mediation.Rewarded.RevenuePaid += OnAdRevenuePaidEvent;
        mediation.Banner.RevenuePaid += OnAdRevenuePaidEvent;
        mediation.MRec.RevenuePaid += OnAdRevenuePaidEvent;
        _subscribed = mediation;
    }

    protected override void Start()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
        Engine.KeepAcrossScenes(GameObject);

        // The continuation may run on the SDK's thread: it gets the log and the push SDK, nothing of the game.
        var log = _log = Log;
        var push = PushSdk.Of(Engine);
        try
        {
            AnalyticsSdk.Of(Engine).CheckAndFixDependenciesAsync().ContinueWith(
                check => OnDependenciesChecked(check, log, push),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception)
        {
            // Analytics is optional: a check that cannot even start leaves the game as it is.
        }
    }

    private void OnDependenciesChecked(Task<DependencyStatus> check, Log log, PushSdk push)
    {
        if (!check.IsCompletedSuccessfully)
        {
            log.Error("Could not check the analytics SDK's dependencies", LogCategory);
            return;
        }
        var status = check.Result;
        if (status != DependencyStatus.Available)
        {
            log.Error("Could not resolve all analytics SDK dependencies: " + status, LogCategory);
            return;
        }
        try
        {
            push.TokenReceived += OnTokenReceived;
            push.MessageReceived += OnMessageReceived;
        }
        catch (Exception e)
        {
            log.Error("Could not listen for push messages: " + e.GetType().Name, PushSdk.LogCategory);
        }
    }

    /// <summary>One revenue event per paid impression, its parameters in a fixed order.</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, AdInfo impressionData)
    {
        var analytics = _analytics ??= AnalyticsSdk.Of(Engine);
        analytics.LogEvent(RevenueEventName,
            new AnalyticsParameter("ad_platform", MediationPlatformName),
            new AnalyticsParameter("ad_source", impressionData.NetworkName),
            new AnalyticsParameter("ad_unit_name", impressionData.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", impressionData.AdFormat),
            new AnalyticsParameter("value", impressionData.Revenue),
            new AnalyticsParameter("currency", "USD"));
    }

    // The token is a device credential: say that it came, never what it is.
    public void OnTokenReceived(object? sender, PushTokenEventArgs token) =>
        _log?.Info("Received a registration token", PushSdk.LogCategory);

    public void OnMessageReceived(object? sender, PushMessageEventArgs e) =>
        _log?.Info("Received a new message from: " + e.Message.From, PushSdk.LogCategory);

    public void LevelStart(int questId) { }
    public void WaveCountEvent(int waveNo) { }
    public void LevelUpEvent(int levelID) { }
    public void LevelFailEvent(int levelID) { }
    public void VehicleResetEvent(int levelID) { }
    public void LevelStartEvent(int levelID) { }
    public void WatchVideo_FreeCoins_Clicked_Event() { }
    public void WatchVideo_FreeCoins_Rewarded_Event() { }
    public void WatchVideo_2xCoins_Clicked_Event() { }
    public void WatchVideo_2xCoins_Rewarded_Event() { }
    public void SpecialMode_Start_Event() { }
    public void SpecialModeButtonClickEvent() { }
}
