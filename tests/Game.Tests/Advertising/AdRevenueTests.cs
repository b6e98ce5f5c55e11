/*
 * Brings up one ad of each format, records each payment the mediation network announces, and
 * compares that record with the front door's log lines and with the reports kept by the ad layer.
 * The table ties a format to its reported type and its log line. Full-screen ads are shown one
 * after another, each gone before the next is asked for.
 */
using Dinostride.Game.Ads;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>Every paid impression of the mediation network goes to the attribution bridge with its format number.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AdRevenueTests
{
    // The rectangle is reported under the banner's number.
    private static readonly Dictionary<AdFormat, (AdType Type, string Line)> Table = new()
    {
        [AdFormat.Banner] = (AdType.Banner, "Banner ad revenue paid"),
        [AdFormat.MediumRectangle] = (AdType.Banner, "MRec ad revenue paid"),
        [AdFormat.Interstitial] = (AdType.Interstitial, "Interstitial revenue paid"),
        [AdFormat.Rewarded] = (AdType.Reward, "Rewarded ad revenue paid"),
        [AdFormat.AppOpen] = (AdType.AppOpen, "AppOpen ad revenue paid"),
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_format_is_reported_with_its_number_and_revenue_times_1000_when_the_bridge_is_there(bool bridge)
    {
        using var w = new AdWorld(AdsMode.Instant, bridge: bridge);
        var sdk = w.Mediation;
        var paid = new List<(AdFormat Format, double Revenue)>();
        // The handlers go on before start-up runs, or the payment for the banner shown there would
        // be missed.
        sdk.Banner.RevenuePaid += (_, i) => paid.Add((AdFormat.Banner, i.Revenue));
        sdk.MRec.RevenuePaid += (_, i) => paid.Add((AdFormat.MediumRectangle, i.Revenue));
        sdk.Interstitial.RevenuePaid += (_, i) => paid.Add((AdFormat.Interstitial, i.Revenue));
        sdk.Rewarded.RevenuePaid += (_, i) => paid.Add((AdFormat.Rewarded, i.Revenue));
        sdk.AppOpen.RevenuePaid += (_, i) => paid.Add((AdFormat.AppOpen, i.Revenue));

        // The start-up shows the banner; then one of each other format.
        w.Layer.RunUntilStarted(w.Host);
        w.Ads.ShowRectBanner();
        w.Layer.RunUntilReady(w.Host, sdk.Interstitial, w.Ads.InterstitialAdUnitId);
        w.Ads.ShowInterstitial();
        // Nothing is pressed: in this mode the ad has to leave the screen by itself within 60
        // frames.
        Assert.True(w.Host.RunUntil(() => w.Layer.Screen.Current is null, 60));
        w.Layer.RunUntilReady(w.Host, sdk.Rewarded, w.Ads.RewardedAdUnitId);
        w.Ads.ShowRVideo(UserReward.RewardType.freeCoins);
        Assert.True(w.Host.RunUntil(() => w.Layer.Screen.Current is null, 60));
        w.Layer.RunUntilReady(w.Host, sdk.AppOpen, w.Ads.AppOpenAdUnitId);
        // No call asks for the app-open ad; leaving the application and coming back is what shows
        // it.
        w.Engine.SetApplicationPaused(true);
        w.Engine.SetApplicationPaused(false);
        w.Host.RunFrames(3);

        // A format may pay more than once and in any order, so repeats are dropped and both sides
        // sorted.
        Assert.Equal(Table.Keys.Order(), paid.Select(p => p.Format).Distinct().Order());
        // The lines are logged whether or not there is a bridge.
        foreach (var (format, (_, line)) in Table) Assert.Equal(paid.Count(p => p.Format == format), w.Said(line));
        // A revenue of 0.002 is expected as 2. The reports must also come in the order of the
        // payments, and without a bridge there must be none.
        var expected = bridge ? paid.Select(p => (Table[p.Format].Type, p.Revenue * 1000.0)).ToList() : [];
        Assert.Equal(expected, w.Layer.Reports);
    }
}
