/*
 * Follows a paid impression from the mediation SDK through AnalyticsHandler to the analytics SDK's
 * recent events, and to its file once consent is given. The handler is added before any ad is
 * shown, because it only hears impressions paid after it has subscribed. Subscribe and PayOnce
 * split the work for the format theory: one listens to the network itself, the other causes an
 * impression, so the number of events can be compared with the number of payments.
 */
using Dinostride.Content.Advertising;
using Dinostride.Game.Analytics;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Attribution;

namespace Dinostride.Game.Tests.Reports;

/// <summary>Every paid mediation impression of the four subscribed formats becomes one revenue event.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class RevenueEventTests
{
    /// <summary>
    /// The last two values are the sources that pay but must not produce a revenue event.
    /// </summary>
    public enum Source { Interstitial, Rewarded, Banner, MRec, AppOpen, PrimaryInterstitial }

    // What one paid impression of each source takes, and how the test hears the network's own notification.
    private static void Subscribe(AnalyticsRig rig, Source source, Action paid)
    {
        var m = rig.Mediation;
        switch (source)
        {
            case Source.Interstitial: m.Interstitial.RevenuePaid += (_, _) => paid(); break;
            case Source.Rewarded: m.Rewarded.RevenuePaid += (_, _) => paid(); break;
            case Source.Banner: m.Banner.RevenuePaid += (_, _) => paid(); break;
            case Source.MRec: m.MRec.RevenuePaid += (_, _) => paid(); break;
            case Source.AppOpen: m.AppOpen.RevenuePaid += (_, _) => paid(); break;
            case Source.PrimaryInterstitial: break; // its paid event is on each loaded ad, below
        }
    }

    private static void PayOnce(AnalyticsRig rig, Source source, Action paid)
    {
        // The callback is used only in the primary branch; the mediation sources already count
        // through Subscribe, and calling it there too would count them twice.
        var m = rig.Mediation;
        switch (source)
        {
            case Source.Interstitial: rig.ShowFullScreen(m.Interstitial); break;
            case Source.Rewarded: rig.ShowFullScreen(m.Rewarded); break;
            case Source.AppOpen: rig.ShowFullScreen(m.AppOpen); break;
            case Source.Banner: rig.ShowBanner(m.Banner); break;
            case Source.MRec: rig.ShowBanner(m.MRec); break;
            case Source.PrimaryInterstitial:
                var ad = rig.LoadPrimary(rig.Primary.LoadInterstitial, "primary-interstitial");
                // Attached after loading, when the ad object first exists, and before Show, so the
                // payment cannot be missed.
                ad.Paid += _ => paid();
                ad.Show();
                // The primary ad also covers the mediation SDK's screen, so waiting for that to
                // clear lets the second call start with nothing on display.
                rig.Host.RunUntil(() => !rig.Mediation.Screen.IsCovering, 60);
                break;
        }
    }

    [Theory]
    [InlineData(Source.Interstitial, true)]
    [InlineData(Source.Rewarded, true)]
    [InlineData(Source.Banner, true)]
    [InlineData(Source.MRec, true)]
    [InlineData(Source.AppOpen, false)]
    [InlineData(Source.PrimaryInterstitial, false)]
    public void Each_paid_impression_of_a_subscribed_format_sends_one_event_and_other_sources_none(Source source, bool reported)
    {
        using var rig = new AnalyticsRig();
        rig.Add<AnalyticsHandler>();
        int paid = 0;
        Subscribe(rig, source, () => paid++);

        PayOnce(rig, source, () => paid++);
        PayOnce(rig, source, () => paid++);

        // Proves the impressions were really paid, so a count of zero events means the handler
        // ignored them and not that no ad ran.
        Assert.Equal(2, paid);
        Assert.Equal(reported ? 2 : 0, rig.RevenueEvents.Count);
    }

    [Fact]
    public void The_event_carries_six_parameters_in_order_with_the_revenue_unchanged()
    {
        using var rig = new AnalyticsRig();
        rig.Add<AnalyticsHandler>();
        var infos = new List<AdInfo>();
        // A second subscriber keeps the network's own AdInfo, which gives the expected source name
        // and revenue.
        rig.Mediation.MRec.RevenuePaid += (_, info) => infos.Add(info);

        rig.ShowBanner(rig.Mediation.MRec, "mrec-unit");

        var info = Assert.Single(infos);
        var e = Assert.Single(rig.RevenueEvents);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], e.Parameters.Select(p => p.Name));
        Assert.Equal(
            [AnalyticsHandler.MediationPlatformName, info.NetworkName, "mrec-unit", "MREC"],
            e.Parameters.Take(4).Select(p => p.Text));
        Assert.All(e.Parameters.Take(4), p => Assert.False(p.IsNumber));
        Assert.True(e.Parameters[4].IsNumber);
        // Compared without tolerance: the revenue must arrive as the same number, neither rounded
        // nor turned into text.
        Assert.Equal(info.Revenue, e.Parameters[4].Number);
        Assert.False(e.Parameters[5].IsNumber);
        Assert.Equal("USD", e.Parameters[5].Text);
    }

    [Fact]
    public void Disabling_and_enabling_the_handler_does_not_count_an_impression_twice()
    {
        using var rig = new AnalyticsRig();
        var handler = rig.Add<AnalyticsHandler>();
        handler.Enabled = false;
        // Exactly one event is the only right result: a second subscription left by the toggle
        // would give two, and one lost on disabling would give none.
        handler.Enabled = true;

        rig.ShowFullScreen(rig.Mediation.Interstitial);

        Assert.Single(rig.RevenueEvents);
    }

    [Fact]
    public void Without_ad_networks_the_handler_starts_and_sends_nothing()
    {
        using var rig = new AnalyticsRig(networks: false);
        var handler = rig.Add<AnalyticsHandler>();

        // Finding no networks must not stop start-up before the singleton is set.
        Assert.Same(handler, AnalyticsHandler.ins);
        Assert.Empty(rig.Analytics.Recent);
    }

    [Fact]
    public void Nothing_is_written_before_consent_and_both_reports_are_written_after_it()
    {
        using var rig = new AnalyticsRig(consent: false);
        rig.Add<AnalyticsHandler>();
        var bridge = rig.Add<AttributionCallScript>();
        bridge.AppKey = "key";

        rig.ShowFullScreen(rig.Mediation.Rewarded);
        bridge.trackAdImpression(1, 12.5);
        // FileLines gives an empty array for a missing file, so this holds whether the file was
        // never created or is merely empty.
        Assert.Empty(rig.FileLines(AnalyticsSdk.FileName));
        Assert.Empty(rig.FileLines(AttributionSdk.FileName));

        rig.Analytics.ConsentGranted = true;
        rig.Attribution.ConsentGranted = true;
        rig.ShowFullScreen(rig.Mediation.Rewarded);
        bridge.trackAdImpression(1, 12.5);

        // A single line per file also shows that the impressions from before consent are dropped,
        // not held back and written once it is granted.
        Assert.Contains("\"ad_impression\"", Assert.Single(rig.FileLines(AnalyticsSdk.FileName)));
        Assert.Contains("\"product_id\"", Assert.Single(rig.FileLines(AttributionSdk.FileName)));
    }

    [Fact]
    public void The_shared_services_object_reports_a_paid_interstitial()
    {
        using var rig = new AnalyticsRig();
        AdServices.Ensure(rig.Engine);
        // The components that Ensure creates need one frame to start and subscribe before the ad
        // is shown.
        rig.Host.Step();

        rig.ShowFullScreen(rig.Mediation.Interstitial);

        Assert.Single(rig.RevenueEvents);
        // The rig only sets consent on the attribution SDK and never initialises it, so this must
        // come from the services object.
        Assert.True(rig.Attribution.IsInitialised);
    }
}
