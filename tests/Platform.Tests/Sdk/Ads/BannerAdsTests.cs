/*
 * Runs banner and medium-rectangle ads through their life: create or load, show, refresh, hide,
 * destroy. Apart from the size checks, each test builds its own AdWorld, subscribes to events
 * before the load starts, then advances the host with RunSeconds or RunFrames so that loads and
 * refreshes can happen. The recorded events are then compared with the slot's OnScreen flag,
 * because an impression may be paid for only while the ad is visible. Both the mediation API,
 * keyed by unit id, and the primary network's view objects are held to that rule.
 */
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Platform.Tests.Sdk.Ads;

public sealed class BannerAdsTests
{
    private const string U = AdWorld.Unit;

    /// <summary>
    /// A zero failure rate makes the loads land, and the 10-second refresh is what the run times
    /// below are measured against.
    /// </summary>
    private static AdWorld World() => new(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, BannerRefreshSeconds = 10f });

    /// <summary>
    /// Any format other than Banner falls through to MRec, so a new format in the theory data needs
    /// its own branch here.
    /// </summary>
    private static MediationBannerAds Format(AdWorld w, AdFormat format) => format == AdFormat.Banner ? w.Mediation.Banner : w.Mediation.MRec;

    [Theory]
    [InlineData(AdFormat.Banner, AdPosition.TopRight, 320, 50)]
    [InlineData(AdFormat.MediumRectangle, AdPosition.BottomLeft, 300, 250)]
    public void A_created_banner_stays_hidden_until_shown_and_counts_impressions_only_on_screen(AdFormat format, AdPosition position, int width, int height)
    {
        using var w = World();
        var ads = Format(w, format);
        var paid = new List<AdInfo>();
        int loaded = 0;
        ads.RevenuePaid += (_, info) => paid.Add(info);
        ads.Loaded += (_, _) => loaded++;

        ads.Create(U, position);
        w.Host.RunSeconds(3f);
        var slot = ads.Get(U)!;
        Assert.Equal(1, loaded);
        Assert.Equal((position, new AdSize(width, height), format), (slot.Position, slot.Size, slot.Format));
        Assert.False(slot.OnScreen);
        Assert.Empty(paid);

        // The first impression is paid inside Show itself, as the host does not run before the
        // check.
        ads.Show(U);
        Assert.True(slot.OnScreen);
        Assert.Single(paid);
        Assert.InRange(paid[0].Revenue, 0.0002, 0.002);
        ads.Show(U); // already up: no second impression
        Assert.Single(paid);

        // Just past one 10-second refresh, so one more impression: 1 becomes 2.
        w.Host.RunSeconds(10.1f);
        Assert.Equal(2, paid.Count);

        ads.Hide(U);
        Assert.False(slot.OnScreen);
        // Long enough for two refreshes, so a count still at 2 shows that a hidden banner earns
        // nothing.
        w.Host.RunSeconds(25f);
        Assert.Equal(2, paid.Count);
        Assert.Equal(position, slot.Position);
    }

    [Fact]
    public void A_banner_shown_before_its_load_appears_and_pays_when_the_load_lands()
    {
        using var w = World();
        int paid = 0;
        w.Mediation.Banner.RevenuePaid += (_, _) => paid++;
        w.Mediation.Banner.Create(U, AdPosition.TopRight);
        // The request to show is remembered: the slot stays off screen until the load lands, with
        // no second Show.
        w.Mediation.Banner.Show(U);
        Assert.False(w.Mediation.Banner.Get(U)!.OnScreen);
        Assert.Equal(0, paid);
        w.Host.RunSeconds(3f);
        Assert.True(w.Mediation.Banner.Get(U)!.OnScreen);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Operations_on_a_unit_never_created_do_nothing_and_a_failed_banner_never_shows()
    {
        using var w = new AdWorld(AdsMode.None);
        var errors = new List<string>();
        w.Mediation.MRec.LoadFailed += (u, e) => errors.Add(u + " " + e.CodeName);
        w.Mediation.Banner.Show("missing");
        w.Mediation.Banner.Hide("missing");
        Assert.Null(w.Mediation.Banner.Get("missing"));
        Assert.False(w.Mediation.Banner.Click("missing"));

        // In this mode the load ends in NoFill, so the earlier Show has nothing to put up.
        w.Mediation.MRec.Create(U, AdPosition.BottomLeft);
        w.Mediation.MRec.Show(U);
        w.Host.RunFrames(3);
        Assert.Equal([U + " NoFill"], errors);
        Assert.False(w.Mediation.MRec.Get(U)!.OnScreen);
    }

    [Fact]
    public void Primary_banner_views_stay_off_screen_until_shown_and_a_destroyed_view_goes_quiet()
    {
        using var w = World();
        var view = w.Primary.CreateBannerView(U, AdSize.Banner, AdPosition.TopRight);
        var told = new List<string>();
        view.Loaded += () => told.Add("Loaded");
        view.ImpressionRecorded += () => told.Add("Impression");
        view.Paid += v => told.Add("Paid " + v.CurrencyCode);
        view.LoadAd(new AdRequest());
        w.Host.RunSeconds(3f);
        // Loaded but never shown: nothing on the screen, so nothing is paid for.
        Assert.False(view.Slot.OnScreen);
        Assert.Equal(["Loaded"], told);
        view.Show();
        Assert.True(view.Slot.OnScreen);
        Assert.Equal(["Loaded", "Impression", "Paid USD"], told);
        Assert.NotNull(view.GetResponseInfo());

        // Showing again after a hide is a new impression, adding two entries to the three already
        // told.
        view.Hide();
        view.Show();
        Assert.Equal(5, told.Count);

        view.Destroy();
        view.Show();
        view.LoadAd(new AdRequest());
        // Covers the 3 seconds a load was given above and two refreshes, so a late event would
        // push the count past 5.
        w.Host.RunSeconds(25f);
        Assert.False(view.Slot.OnScreen);
        Assert.Equal(5, told.Count);
        Assert.DoesNotContain(view, w.Primary.Banners);
    }

    [Fact]
    public void The_adaptive_size_spans_the_screen_and_differs_from_the_standard_sizes()
    {
        var size = AdSize.AnchoredAdaptive(1280);
        Assert.Equal(1280, size.Width);
        Assert.InRange(size.Height, 50, 90);
        Assert.NotEqual(AdSize.Banner, size);
        Assert.NotEqual(AdSize.MediumRectangle, size);
        // Sizes compare by value, so a separately built 320 by 50 equals the standard banner.
        Assert.Equal(AdSize.Banner, new AdSize(320, 50));
    }
}
