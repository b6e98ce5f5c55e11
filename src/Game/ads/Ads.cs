using System.Collections;
using Dinostride.Game.Analytics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Ads;

/// <summary>
/// The game's front door for advertising. Every screen asks it for banners, interstitials and rewarded videos;
/// it serves them from the mediation network and hands what that network cannot serve to the scene's
/// <see cref="AdsManager"/>. Lives for the whole run.
/// </summary>
public sealed partial class Ads : Component
{
    public static Ads? ins;

    // Per-build configuration: the local mediation network's key and units.
    public string SdkKey = "dinostride-mediation-key";
    public string InterstitialAdUnitId = "mediation-interstitial";
    public string RewardedAdUnitId = "mediation-rewarded";
    public string RewardedInterstitialAdUnitId = "mediation-rewarded-interstitial";
    public string BannerAdUnitId = "mediation-banner";
    public string MRecAdUnitId = "mediation-mrec";
    public string AppOpenAdUnitId = "mediation-appopen";

    /// <summary>Consecutive failed loads of each format; the next retry waits longer for each.</summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>Seconds of foreground time since the last resume asked for an app-open ad.</summary>
    public float timerAppopen;

    /// <summary>Set by a resume trigger, cleared once the guard time has passed: resumes in between are ignored.</summary>
    public bool wasShowingAd;

    /// <summary>The loading screen to enable once the first ads are set up; may be empty.</summary>
    public Loading? loading;

    /// <summary>How many of the latest requests are kept: the ad manager lives as long as the app does.</summary>
    public const int RequestsKept = 64;

    /// <summary>The longest wait before a failed load is tried again is 2 to this power, in seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>Between the start-up steps, so the formats do not all ask the network in the same frame.</summary>
    public const float InitializationStepSeconds = 0.5f;

    /// <summary>Resumes closer together than this (foreground seconds) ask for one app-open ad only.</summary>
    public const float AppOpenGuardSeconds = 5f;

    public const string LogCategory = "ads";

    /// <summary>The latest requests received (up to <see cref="RequestsKept"/>), in order, so a run can be checked without a network.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>Raised after each revenue report sent to the attribution bridge: the ad type and the eCPM.</summary>
    public event Action<AdType, double>? RevenueReported;

    private MediationAdSdk? _mediation;
    private bool _lookedForMediation;
    private bool _started;
    private Sequence? _initialization;

    /// <summary>The mediation network of this engine, or null when none is installed.</summary>
    public MediationAdSdk? Mediation
    {
        get
        {
            // One search, the first time it is needed: the networks are installed before the first scene.
            if (!_lookedForMediation)
            {
                _lookedForMediation = true;
                _mediation = AdNetworks.Find(Engine).Mediation;
            }
            return _mediation is not null && _mediation.IsLive() ? _mediation : null;
        }
    }

    /// <summary>The retry delay after <paramref name="failures"/> consecutive failed loads: 2, 4, 8, 16, 32, then 64 seconds.</summary>
    public static float RetryDelay(int failures) => 1 << Math.Clamp(failures, 0, MaxRetryExponent);

    protected override void Awake()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }

    protected override void Start()
    {
        Engine.KeepAcrossScenes(GameObject);
        Log.Silence();
        var sdk = Mediation;
        if (sdk is null) return;
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(SdkKey);
        sdk.Initialize();
        // The network tells of its start once; one started by someone else before us has nothing more to say.
        if (sdk.IsInitialized) OnSdkInitialized();
    }

    protected override void Update()
    {
        timerAppopen += Time.UnscaledDeltaTime;
        if (timerAppopen > AppOpenGuardSeconds) wasShowingAd = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || wasShowingAd) return;
        SceneInstance.Of(AppOpenManager.Instance, Engine)?.ShowAdIfReady();
        wasShowingAd = true;
        timerAppopen = 0f;
    }

    protected override void OnDestroy()
    {
        if (_mediation is not null) Unsubscribe(_mediation);
    }

    private void OnSdkInitialized()
    {
        if (_started || !IsLive()) return;
        _started = true;
        var sdk = Mediation;
        if (sdk is null) return;
        sdk.AppOpen.Hidden += OnAppOpenHidden;
        sdk.AppOpen.RevenuePaid += OnAppOpenRevenuePaid;
        SceneInstance.Of(AppOpenManager.Instance, Engine)?.ShowAdIfReady();
        _initialization = StartSequence(InitializationSequence());
    }

    // Real seconds: the first ads come up over a quest paused from its first frame too.
    private IEnumerator InitializationSequence()
    {
        InitializeBannerAds();
        yield return Wait.RealSeconds(InitializationStepSeconds);
        InitializeMRecAds();
        yield return Wait.RealSeconds(InitializationStepSeconds);
        ShowBannerAd();
        if (loading is not null && loading.IsLive()) loading.Enabled = true;
        InitializeInterstitialAds();
        // Preloads the rewarded video, so the first request can be served by this network.
        InitializeRewardedAds();
        _initialization = null;
    }

    /// <summary>Whether the start-up sequence is still running.</summary>
    public bool IsInitializing => _initialization is { IsRunning: true };

    // ---------------------------------------------------------------- requests other screens make

    public void ShowBanner()
    {
        Record(nameof(ShowBanner));
        ShowBannerAd();
    }

    public void HideBanner()
    {
        Record(nameof(HideBanner));
        Mediation?.Banner.Hide(BannerAdUnitId);
        Primary()?.HideBanner(AdSize.Banner);
    }

    public void ShowRectBanner()
    {
        Record(nameof(ShowRectBanner));
        Mediation?.MRec.Show(MRecAdUnitId);
    }

    public void HideRectBanner()
    {
        Record(nameof(HideRectBanner));
        Mediation?.MRec.Hide(MRecAdUnitId);
        Primary()?.HideBanner(AdSize.MediumRectangle);
    }

    public void ShowInterstitial()
    {
        Record(nameof(ShowInterstitial));
        var sdk = Mediation;
        if (sdk is not null && sdk.Interstitial.IsReady(InterstitialAdUnitId))
        {
            sdk.Interstitial.Show(InterstitialAdUnitId);
            return;
        }
        LoadInterstitial();
        Primary()?.ShowInterstitial();
    }

    /// <summary>
    /// Shows a rewarded video for <paramref name="rewardType"/>. The reward is granted when the network reports
    /// the video watched to its end, never for one closed early; without a ready video here the primary network
    /// takes the request.
    /// </summary>
    public void ShowRVideo(UserReward.RewardType rewardType)
    {
        Record($"{nameof(ShowRVideo)}({rewardType})");
        var sdk = Mediation;
        if (sdk is not null && sdk.Rewarded.IsReady(RewardedAdUnitId))
        {
            // The grant needs these handlers even when a request comes before the start-up step that adds them.
            RegisterRewardedHandlers(sdk);
            UserReward.rewardType = rewardType;
            _requestedReward = rewardType;
            sdk.Rewarded.Show(RewardedAdUnitId);
            _requestedReward = null;
            return;
        }
        LoadRewarded();
        Primary()?.ShowRVideo(rewardType);
    }

    public void LoadRV()
    {
        Record(nameof(LoadRV));
        LoadRewarded();
    }

    public void InitializeRewardedAds()
    {
        var sdk = Mediation;
        if (sdk is null) return;
        RegisterRewardedHandlers(sdk);
        LoadRewarded();
    }

    private void ShowBannerAd() => Mediation?.Banner.Show(BannerAdUnitId);

    private void LoadInterstitial() => Mediation?.Interstitial.Load(InterstitialAdUnitId);

    private void LoadRewarded() => Mediation?.Rewarded.Load(RewardedAdUnitId);

    private AdsManager? Primary() => SceneInstance.Of(AdsManager.ins, Engine);

    private void Record(string request)
    {
        if (Requests.Count >= RequestsKept) Requests.RemoveRange(0, Requests.Count - RequestsKept + 1);
        Requests.Add(request);
    }

    private void Say(string message) => Log.Info(message, LogCategory);

    private void ReportRevenue(AdType type, AdInfo info)
    {
        var bridge = SceneInstance.Of(AttributionCallScript.instance, Engine);
        if (bridge is null) return;
        double ecpm = info.Revenue * 1000.0;
        bridge.trackAdImpression((int)type, ecpm);
        RevenueReported?.Invoke(type, ecpm);
    }
}
