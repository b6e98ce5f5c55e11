namespace Dinostride.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>The primary network's published test units, one per format; every banner size shares one.</summary>
    public static class TestUnits
    {
        public const string AppOpen = "primary-test/app-open";
        public const string Banner = "primary-test/banner";
        public const string Interstitial = "primary-test/interstitial";
        public const string Rewarded = "primary-test/rewarded";
        public const string RewardedInterstitial = "primary-test/rewarded-interstitial";
    }
}
