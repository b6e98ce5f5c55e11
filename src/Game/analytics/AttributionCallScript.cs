using System.Globalization;
using Dinostride.Game.Ads;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Sdk.Attribution;

namespace Dinostride.Game.Analytics;

/// <summary>Reports each paid ad impression of both networks to the attribution SDK.</summary>
public sealed class AttributionCallScript : Component
{
    public const string LogCategory = "attribution";

    /// <summary>The mediation network's short product name, as the attribution backend takes it.</summary>
    public const string MediationShortName = "stride_mediation";

    /// <summary>The primary network's name in lower case.</summary>
    public const string PrimaryNetworkName = "stride ads";

    public static AttributionCallScript? instance;

    /// <summary>The attribution SDK's application key: configuration, set where the object is built.</summary>
    public string AppKey = "";

    protected override void Start()
    {
        if (SceneInstance.Of(instance, Engine) is null) instance = this;
        Initialise();
    }

    private void Initialise()
    {
        Log.Info("Starting the attribution SDK", LogCategory);
        var config = new AttributionConfig
        {
            LogEnabled = true,
            AttributionResult = OnAttributionResult,
            InitCompleted = OnInitCompleted,
        };
        var sdk = AttributionSdk.Of(Engine);
        sdk.PreInit(AppKey);
        sdk.Init(AppKey, config, new AttributionRemoteConfig { Enabled = true });
    }

    private void OnInitCompleted(int code) =>
        Log.Info("Attribution SDK initialised with code " + code.ToString(CultureInfo.InvariantCulture), LogCategory);

    private void OnAttributionResult(int code, IReadOnlyDictionary<string, string> data)
    {
        if (code != 0)
        {
            Log.Info("Attribution failed with code " + code.ToString(CultureInfo.InvariantCulture), LogCategory);
            return;
        }
        Log.Info("Attribution: {" + string.Join(", ", data.Select(kv => kv.Key + "=" + kv.Value)) + "}", LogCategory);
    }

    /// <summary>The mediation network's report; <paramref name="ecpm"/> already per thousand impressions.</summary>
    public void trackAdImpression(int adtype, double ecpm)
    {
        Log.Info("Reporting a mediation ad impression", LogCategory);
        var record = new AdImpressionRecord
        {
            AdPlatform = MediationShortName,
            MediationPlatform = MediationShortName,
            AdAppId = "",
            AdId = "product_id",
            AdType = adtype,
            AdEcpm = ecpm,
            CurrencyType = "USD",
            IsRendered = true,
            CustomProperties = getCustomProperties(),
        };
        AttributionSdk.Of(Engine).TrackAdImpression(record);
    }

    /// <summary>The primary network's report: which source filled the ad, and what it paid.</summary>
    public void HandleAdPaidEvent(AdValue adValue, int adType, int adNumber)
    {
        Log.Info("Primary ad paid, raw value " + adValue.Value.ToString(CultureInfo.InvariantCulture), LogCategory);
        if (GetResponseInfo(adType) is not { } response) return;

        // The value is in millionths of the currency unit per impression; per thousand that is a thousandth of it.
        double ecpm = adValue.Value / 1000.0;
        var record = new AdImpressionRecord
        {
            AdPlatform = response.AdSourceName,
            MediationPlatform = PrimaryNetworkName,
            AdAppId = response.AdSourceInstanceId,
            AdId = response.AdSourceId,
            AdType = adNumber,
            AdEcpm = ecpm,
            CurrencyType = adValue.CurrencyCode,
            IsRendered = true,
            CustomProperties = null,
        };
        Log.Info("impression attributes ecpm " + ecpm.ToString(CultureInfo.InvariantCulture), LogCategory);
        AttributionSdk.Of(Engine).TrackAdImpression(record);
    }

    // Reads the manager's current object for the format, which may be newer than the one that was paid for.
    private AdResponseInfo? GetResponseInfo(int adType)
    {
        if (SceneInstance.Of(AdsManager.ins, Engine) is not { } ads) return null;
        switch ((AdType)adType)
        {
            case AdType.RectBanner: return ads.bannerView_MidRec?.GetResponseInfo();
            case AdType.Reward: return ads.rewardedAd?.GetResponseInfo();
            case AdType.AppOpen: return ads.appOpenAd?.GetResponseInfo();
            case AdType.Interstitial: return ads.interstitialAds?.GetResponseInfo();
            case AdType.Banner: return ads.bannerView_Simple?.GetResponseInfo();
            default:
                Log.Warning("GetResponseInfo not implemented for ad type: " + (AdType)adType, LogCategory);
                return null;
        }
    }

    private static List<KeyValuePair<string, object>> getCustomProperties() =>
    [
        new("K1", "V1"),
        new("K2", "V2"),
        new("K3", 2),
    ];
}
