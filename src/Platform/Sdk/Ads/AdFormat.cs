/*
 * Selects an ad's revenue range and, for full-screen ads, its length.
 */
namespace Dinostride.Platform.Sdk.Ads;

public enum AdFormat
{
    Banner,
    MediumRectangle,
    AdaptiveBanner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
