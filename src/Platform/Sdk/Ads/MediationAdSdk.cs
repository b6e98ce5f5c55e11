/*
 * Simulates an ad network inside one component, which hands itself to an object per ad format.
 * DrawLoad, MakeInfo and NewPresentation supply load outcomes, ad details and full-screen ads from
 * the current Mode and Settings. Initialize has to finish first, because DrawLoad answers with an
 * error until then. Update moves the timers and both banner formats on unscaled time, so a paused
 * game does not hold them up.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// The local mediation ad network. Full-screen formats (<see cref="Interstitial"/>, <see cref="Rewarded"/>,
/// <see cref="AppOpen"/>) and banner formats (<see cref="Banner"/>, <see cref="MRec"/>) each carry their
/// operations and notifications; notifications arrive in the frame loop, from this component's update.
/// Revenue is reported in US dollars.
/// </summary>
public sealed class MediationAdSdk : Component
{
    private AdScreen? _screen;
    private bool _initializing;

    public MediationAdSdk()
    {
        // The lambdas read their values at each draw. AdNetworks.Install sets Mode and Settings
        // only after this constructor has run, so values captured here would stay at the defaults.
        Draws = new AdNetworkDraws(() => Random, () => Settings, () => Mode);
        Interstitial = new MediationFullScreenAds(this, AdFormat.Interstitial);
        Rewarded = new MediationFullScreenAds(this, AdFormat.Rewarded);
        AppOpen = new MediationFullScreenAds(this, AdFormat.AppOpen);
        Banner = new MediationBannerAds(this, AdFormat.Banner, AdSize.Banner);
        MRec = new MediationBannerAds(this, AdFormat.MediumRectangle, AdSize.MediumRectangle);
    }

    public AdsMode Mode { get; set; } = AdsMode.Normal;
    public AdSdkSettings Settings { get; set; } = new();

    public string? SdkKey { get; private set; }
    public bool IsInitialized { get; private set; }

    public MediationFullScreenAds Interstitial { get; }
    public MediationFullScreenAds Rewarded { get; }
    public MediationFullScreenAds AppOpen { get; }
    public MediationBannerAds Banner { get; }
    public MediationBannerAds MRec { get; }

    public event Action? Initialized;

    internal AdTimers Timers { get; } = new();
    internal AdNetworkDraws Draws { get; }

    /// <summary>The full-screen slot on this object, shared with the other network.</summary>
    public AdScreen Screen => _screen ??= GetComponent<AdScreen>() ?? GameObject.AddComponent<AdScreen>();

    public void SetSdkKey(string key) => SdkKey = key;

    /// <summary>Starts the network; <see cref="Initialized"/> follows after a moment, once.</summary>
    public void Initialize()
    {
        // Repeat calls, while waiting or once ready, set no second timer.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        // Even a zero delay (any mode but Normal) waits for the next timer tick, so a handler
        // added right after this call still hears the event.
        Timers.After(Draws.InitializeDelay(), () =>
        {
            // Both flags change before the event, so a handler can load at once.
            _initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    /// <summary>
    /// The two early errors use no random draw, so they leave a seeded run's sequence unchanged.
    /// </summary>
    internal (float Delay, AdError? Error) DrawLoad(AdFormat format, string adUnitId)
    {
        if (!IsInitialized) return (0f, AdError.Of(AdErrorCode.InternalError, "The network is not initialised"));
        if (string.IsNullOrWhiteSpace(adUnitId)) return (0f, AdError.Of(AdErrorCode.InvalidAdUnit, "No ad unit identifier"));
        return Draws.NextLoad(format);
    }

    /// <summary>
    /// Draws run left to right: network, revenue, precision. Reordering them changes what a seed
    /// replays.
    /// </summary>
    internal AdInfo MakeInfo(string adUnitId, AdFormat format) =>
        new(adUnitId, Draws.Network(), FormatLabel(format), Draws.Revenue(format), "USD", Draws.Precision());

    internal AdPresentation NewPresentation(AdFormat format, string adUnitId, string subject) =>
        AdNetworks.NewPresentation(Mode, Settings, format, adUnitId, subject);

    /// <summary>
    /// The last arm also catches any format without an arm of its own.
    /// </summary>
    public static string FormatLabel(AdFormat format) => format switch
    {
        AdFormat.Banner or AdFormat.AdaptiveBanner => "BANNER",
        AdFormat.MediumRectangle => "MREC",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.RewardedInterstitial => "REWARDED_INTER",
        _ => "APPOPEN",
    };

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        Timers.Tick(dt);
        float refresh = Settings.BannerRefreshSeconds;
        Banner.Tick(dt, refresh);
        MRec.Tick(dt, refresh);
    }

    protected internal override void OnDestroy()
    {
        // Drops waiting actions, including an initialisation still counting down.
        Timers.Clear();
    }
}
