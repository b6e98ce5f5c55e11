/*
 * Drives AttributionCallScript and checks the records that land in the attribution SDK's Recent
 * list. Primary-network events go through HandleAdPaidEvent, which needs an ad object with a
 * response on the AdsManager singleton, while mediation values go straight to trackAdImpression.
 * Bridge must therefore run first, then Manager when the case needs one, then the ad loads, and
 * last the paid event. The singletons are static, so the tests share one xUnit collection, which
 * keeps them from running in parallel, and disposing the rig clears them.
 */
using Dinostride.Game.Ads;
using Dinostride.Game.Analytics;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Sdk.Attribution;

namespace Dinostride.Game.Tests.Reports;

/// <summary>Paid impressions of both networks reach the attribution SDK as one record each.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AttributionReportTests
{
    /// <summary>
    /// Sets the key before stepping, because the first frame starts the component and the SDK is
    /// initialised from there. AnalyticsRig.Add would not do, as it steps before the caller can set
    /// anything.
    /// </summary>
    private static AttributionCallScript Bridge(AnalyticsRig rig)
    {
        var bridge = rig.Engine.CreateObject("Attribution").AddComponent<AttributionCallScript>();
        bridge.AppKey = "test-key";
        rig.Host.Step();
        return bridge;
    }

    /// <summary>
    /// Assigns the singleton by hand because no frame runs here, so callers can fill the ad fields
    /// at once. Later loads step the engine with this manager already in it.
    /// </summary>
    private static AdsManager Manager(AnalyticsRig rig)
    {
        var ads = rig.Engine.CreateObject("AdsManager").AddComponent<AdsManager>();
        AdsManager.ins = ads;
        return ads;
    }

    [Fact]
    public void Start_initialises_the_sdk_with_the_key_and_logs_the_organic_attribution()
    {
        using var rig = new AnalyticsRig(networks: false);
        var bridge = Bridge(rig);

        Assert.Same(bridge, AttributionCallScript.instance);
        Assert.True(rig.Attribution.IsPreInitialised);
        Assert.True(rig.Attribution.IsInitialised);
        Assert.True(rig.Lines.Contains("code 0"));
        Assert.True(rig.Lines.Contains("network=organic"));
    }

    [Fact]
    public void A_primary_interstitial_paid_event_reports_the_filling_source_and_its_ecpm()
    {
        using var rig = new AnalyticsRig();
        var bridge = Bridge(rig);
        var ads = Manager(rig);
        ads.interstitialAds = rig.LoadPrimary(rig.Primary.LoadInterstitial, "primary-interstitial");
        // Taken from the same ad object the bridge will read, so the expected source names come
        // from the fill and are not hard-coded.
        var source = ads.interstitialAds.GetResponseInfo();

        bridge.HandleAdPaidEvent(new AdValue("USD", 2_500_000, AdPrecision.Precise), (int)AdType.Interstitial, (int)AdType.Interstitial);

        var r = Assert.Single(rig.Attribution.Recent);
        // The value is in micros: 2,500,000 is 2.5 USD for one impression, and times 1000
        // impressions gives an eCPM of 2500.
        Assert.Equal(2500.0, r.AdEcpm);
        Assert.Equal(3, r.AdType);
        Assert.Equal("USD", r.CurrencyType);
        Assert.Equal(source.AdSourceName, r.AdPlatform);
        Assert.Equal(AttributionCallScript.PrimaryNetworkName, r.MediationPlatform);
        Assert.Equal(source.AdSourceInstanceId, r.AdAppId);
        Assert.Equal(source.AdSourceId, r.AdId);
        Assert.True(r.IsRendered);
        Assert.Null(r.CustomProperties);
        Assert.True(rig.Lines.Contains("impression attributes ecpm 2500"));
    }

    // Each format number reads its own ad object: the unit names differ, and the instance id carries the unit.
    [Theory]
    [InlineData(AdType.RectBanner, "p-mrec")]
    [InlineData(AdType.Reward, "p-rewarded")]
    [InlineData(AdType.AppOpen, "p-appopen")]
    [InlineData(AdType.Interstitial, "p-inter")]
    [InlineData(AdType.Banner, "p-banner")]
    public void Each_format_number_reports_the_response_of_its_own_ad_object(AdType type, string unit)
    {
        using var rig = new AnalyticsRig();
        var bridge = Bridge(rig);
        var ads = Manager(rig);
        // All five fields are filled in every case, so a format number that read the wrong field
        // would still produce a record, but with another unit's prefix, and fail below.
        ads.bannerView_MidRec = rig.LoadPrimaryBanner(AdSize.MediumRectangle, "p-mrec");
        ads.bannerView_Simple = rig.LoadPrimaryBanner(AdSize.Banner, "p-banner");
        ads.rewardedAd = rig.LoadPrimary(rig.Primary.LoadRewarded, "p-rewarded");
        ads.appOpenAd = rig.LoadPrimary(rig.Primary.LoadAppOpen, "p-appopen");
        ads.interstitialAds = rig.LoadPrimary(rig.Primary.LoadInterstitial, "p-inter");

        bridge.HandleAdPaidEvent(new AdValue("EUR", 1234, AdPrecision.Estimated), (int)type, (int)type);

        // The manager's own preloaded banner pays too; only the records of the objects set here count.
        var r = Assert.Single(rig.Attribution.Recent, x => x.AdAppId.StartsWith("p-", StringComparison.Ordinal));
        Assert.StartsWith(unit + "/", r.AdAppId);
        Assert.Equal((int)type, r.AdType);
        // 1234 micros is 0.001234 per impression, so 1.234 per thousand; a small value shows that
        // the fraction is not rounded away.
        Assert.Equal(1.234, r.AdEcpm);
        Assert.Equal("EUR", r.CurrencyType);
    }

    /// <summary>
    /// Each value is a different reason for having no response to read, from no manager at all to a
    /// format number with no ad object behind it.
    /// </summary>
    public enum Missing { NoManager, ManagerFromAnotherWorld, EmptyObject, BannerNotLoaded, UnknownFormat }

    [Theory]
    [InlineData(Missing.NoManager)]
    [InlineData(Missing.ManagerFromAnotherWorld)]
    [InlineData(Missing.EmptyObject)]
    [InlineData(Missing.BannerNotLoaded)]
    [InlineData(Missing.UnknownFormat)]
    public void A_primary_paid_event_without_a_response_to_read_reports_nothing(Missing missing)
    {
        using var rig = new AnalyticsRig();
        var bridge = Bridge(rig);
        int type = (int)AdType.Interstitial;
        switch (missing)
        {
            case Missing.NoManager:
                break;
            case Missing.ManagerFromAnotherWorld:
                // Leaving this block disposes the other engine while the singleton still points at
                // its manager. The interstitial on it is loaded, so only the manager's dead world
                // can explain the missing record.
                using (var other = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()) }))
                {
                    AdsManager.ins = other.CreateObject("AdsManager").AddComponent<AdsManager>();
                    AdsManager.ins.interstitialAds = rig.LoadPrimary(rig.Primary.LoadInterstitial, "p-inter");
                }
                break;
            case Missing.EmptyObject:
                // A loaded banner is present but the type stays Interstitial, whose field is null,
                // so the bridge must not fall back to another format's ad.
                Manager(rig).bannerView_Simple = rig.LoadPrimaryBanner(AdSize.Banner, "p-banner");
                break;
            case Missing.BannerNotLoaded:
                // The view is created without LoadAd, so it exists but has no response info yet.
                Manager(rig).bannerView_Simple = rig.Primary.CreateBannerView("p-banner", AdSize.Banner, AdPosition.BottomCenter);
                type = (int)AdType.Banner;
                break;
            case Missing.UnknownFormat:
                Manager(rig).interstitialAds = rig.LoadPrimary(rig.Primary.LoadInterstitial, "p-inter");
                // The interstitial is loaded, so the number 4 alone is what stops the report.
                type = 4;
                break;
        }

        bridge.HandleAdPaidEvent(new AdValue("USD", 2_500_000, AdPrecision.Precise), type, type);

        Assert.Empty(rig.Attribution.Recent);
        // Works both ways: the warning must appear for the unknown number and must be absent in
        // the other four cases, which stay quiet.
        Assert.Equal(missing == Missing.UnknownFormat, rig.Lines.Contains("GetResponseInfo not implemented for ad type: 4", LogLevel.Warning));
    }

    [Fact]
    public void A_mediation_banner_report_carries_the_fixed_names_and_the_three_custom_properties_in_order()
    {
        using var rig = new AnalyticsRig(networks: false);
        var bridge = Bridge(rig);

        // The second argument is already per thousand impressions: revenue of 0.0004 becomes 0.4,
        // and the bridge passes it on without scaling it again.
        bridge.trackAdImpression((int)AdType.Banner, 0.0004 * 1000);

        var r = Assert.Single(rig.Attribution.Recent);
        Assert.Equal(0.4, r.AdEcpm);
        Assert.Equal(5, r.AdType);
        Assert.Equal("product_id", r.AdId);
        Assert.Equal("", r.AdAppId);
        Assert.Equal(AttributionCallScript.MediationShortName, r.AdPlatform);
        Assert.Equal(AttributionCallScript.MediationShortName, r.MediationPlatform);
        Assert.Equal("USD", r.CurrencyType);
        Assert.True(r.IsRendered);
        // Compares element by element, so order counts, and K3 must hold the integer 2, not the
        // text "2".
        Assert.Equal(
            [new("K1", "V1"), new("K2", "V2"), new KeyValuePair<string, object>("K3", 2)],
            r.CustomProperties!);
    }
}
