using System.Collections;
using System.Globalization;
using Dinostride.Game.Analytics;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Ads;

/// <summary>
/// The primary ad network's manager: the fallback behind <see cref="Ads"/>. Lives as long as the scene that
/// holds it; callers reach it through <see cref="ins"/> and check for absence first.
/// </summary>
public sealed partial class AdsManager : Component
{
    public static AdsManager? ins;

    public bool testAds;
    public bool printLogs;
    public string appID = "dinostride-primary-app";
    public string appOpenID = "primary-appopen";
    public string bannerID_simple = "primary-banner";
    public string bannerID_MedRec = "primary-mrec";
    public string bannerID_Adoptive = "primary-adaptive";
    public string interstitialIDs = "primary-interstitial";
    public string rewardedID_Video = "primary-rewarded";
    public string rewardedID_Inter = "primary-rewarded-interstitial";

    public PrimaryFullScreenAd? appOpenAd;
    public PrimaryBannerView? bannerView_Simple;
    public PrimaryBannerView? bannerView_MidRec;
    public PrimaryBannerView? bannerView_adoptive;
    public PrimaryFullScreenAd? interstitialAds;
    public PrimaryFullScreenAd? rewardedAd;
    public PrimaryFullScreenAd? rewardedInterAd;

    /// <summary>Set once this manager has shown an interstitial; nothing clears it.</summary>
    public bool isAdTimeComplete;

    /// <summary>The preload and the delayed app-open show, so a new start can stop a running one.</summary>
    public Sequence? adLoad_Cor;
    public Sequence? appOpenDelay_Cor;

    /// <summary>The category every line of this manager is written under.</summary>
    public const string LogCategory = "ads";

    private const string PaidFormat = "{0} (currency: {1}, value: {2}";
    private const float BannerToInterstitialSeconds = 0.15f;
    private const float InterstitialToRewardedSeconds = 5f;
    private const float ReloadAfterInterstitialSeconds = 0.75f;

    // The network asks nothing of a request; one empty request serves every load.
    private static readonly AdRequest EmptyRequest = new();

    private PrimaryAdSdk? _sdk;
    private bool _subscribed;

    /// <summary>The primary network this manager drives, or null when the engine has none.</summary>
    public PrimaryAdSdk? Sdk => _sdk;

    protected override void Awake()
    {
        // Found once: callers may ask for ads before this manager's first frame.
        _sdk = AdNetworks.Find(Engine).Primary;
    }

    protected override void Start()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
        CheckIF_TestAds();
        if (_sdk is null)
        {
            Log.Warning("No primary ad network in this engine: no ads from it", LogCategory);
            return;
        }
        _sdk.PauseAppDuringFullScreen = true;
        _sdk.Initialize(OnInitialized);
    }

    /// <summary>With <see cref="testAds"/> set, every unit but the app's own is the network's test unit for its format.</summary>
    public void CheckIF_TestAds()
    {
        if (!testAds) return;
        appOpenID = TestUnits.AppOpen;
        bannerID_simple = TestUnits.Banner;
        bannerID_MedRec = TestUnits.Banner;
        bannerID_Adoptive = TestUnits.Banner;
        interstitialIDs = TestUnits.Interstitial;
        rewardedID_Video = TestUnits.Rewarded;
        rewardedID_Inter = TestUnits.RewardedInterstitial;
    }

    private void OnInitialized()
    {
        PrintStatus("Initialization complete.");
        _sdk?.RunNextFrame(LoadAds_WithDelay);
    }

    private void LoadAds_WithDelay()
    {
        // The scene may have gone, or the object been switched off, while the network was starting.
        if (!IsLive() || !GameObject.ActiveInHierarchy) return;
        StopSequence(adLoad_Cor);
        adLoad_Cor = StartSequence(Preload());
    }

    // Real seconds: the preload goes on while a quest is paused.
    private IEnumerator Preload()
    {
        LoadBannerAds();
        yield return Wait.RealSeconds(BannerToInterstitialSeconds);
        LoadInterstitialAds();
        yield return Wait.RealSeconds(InterstitialToRewardedSeconds);
        LoadRV();
    }

    protected override void OnDisable()
    {
        if (adLoad_Cor is not null) StopSequence(adLoad_Cor);
        if (appOpenDelay_Cor is not null) StopSequence(appOpenDelay_Cor);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _sdk is not null) _sdk.AppStateChanged -= OnAppStateChanged;
        _subscribed = false;
        // The network outlives the scene; views left behind would stay on screen where no one can hide them.
        DropBanner(ref bannerView_Simple);
        DropBanner(ref bannerView_MidRec);
        DropBanner(ref bannerView_adoptive);
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>Opens the network's ad inspector.</summary>
    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        _sdk?.OpenAdInspector(error =>
        {
            if (error is not null) PrintStatus("Ad inspector failed to open with error: " + error.Message);
            else PrintStatus("Ad inspector opened successfully.");
        });
    }

    /// <summary>Writes a diagnostic line, only when <see cref="printLogs"/> is set.</summary>
    public void PrintStatus(string message)
    {
        if (printLogs) Log.Info(message, LogCategory);
    }

    // The few lines that are written whatever printLogs says.
    private void LogDirect(string message) => Log.Info(message, LogCategory);

    /// <summary>Reports a paid impression to the attribution bridge (when <paramref name="reported"/> names a format) and logs it.</summary>
    private void HandlePaid(AdValue value, AdType? reported, string sentence, bool log)
    {
        if (reported is { } type && SceneInstance.Of(AttributionCallScript.instance, Engine) is { } bridge)
            bridge.HandleAdPaidEvent(value, (int)type, (int)type);
        if (log && printLogs) PrintStatus(string.Format(CultureInfo.InvariantCulture, PaidFormat, sentence, value.CurrencyCode, value.Value));
    }
}
