using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Ads;

/// <summary>
/// The primary ad network's manager: the fallback behind <see cref="Ads"/>. Lives as long as the scene that
/// holds it; callers reach it through <see cref="ins"/> and check for absence first.
/// </summary>
public sealed class AdsManager : Component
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

    public void ShowInterstitial() { }
    public void ShowRVideo(UserReward.RewardType rewardType) { }
    public void ShowRInter(UserReward.RewardType rewardType) { }
    public void ShowBanner(AdSize adSize) { }
    public void HideBanner(AdSize adSize) { }
    public void DestroyBanner(AdSize adSize) { }
    public void ShowAppOpenAd() { }
    public void DestroyAppOpenAd() { }
}
