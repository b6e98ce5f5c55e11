/*
 * Checks how an AdsManager starts, which ad units it uses and how it leaves. The first tests
 * follow the preload chain of banner, interstitial and rewarded video by unscaled time, and what
 * happens when the manager is disabled partway. Others compare complete log output, the unit ids
 * chosen with and without test ads, and the behaviour with no network installed. The last ones
 * destroy the manager's object and open the ad inspector. Because AdsManager.ins is static, a
 * departing manager has to clear it.
 */
using Dinostride.Game.Ads;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Tests.Advertising;

[Collection(GlobalDataCollection.Name)]
public sealed class AdsManagerStartupTests
{
    /// <summary>
    /// One step at 60 frames a second, used as the tolerance for the timings below.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Start_registers_the_manager_sets_the_pause_option_and_preloads_banner_interstitial_then_rewarded_on_real_time()
    {
        using var w = new AdsManagerWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f });
        w.Host.Step();
        Assert.Same(w.Manager, AdsManager.ins);
        Assert.True(w.Primary!.PauseAppDuringFullScreen);
        // A paused quest must not hold the preload back.
        w.Engine.Time.TimeScale = 0f;

        // Each wait continues from where the previous one stopped, so the differences measure the
        // gap between neighbouring steps.
        float ready = w.Until(() => w.Said.Contains("Initialization complete."));
        float banner = w.Until(() => w.Manager.bannerView_Simple is not null);
        float interstitial = w.Until(() => w.Said.Contains("Requesting Interstitial ad."));
        float rewarded = w.Until(() => w.Said.Contains("Requesting Rewarded ad."));

        Assert.InRange(banner - ready, Frame / 2, 3 * Frame); // the frame after initialisation
        // About 0.142 to 0.183 seconds: the 0.15-second delay, less half a frame for rounding and
        // plus two frames for stepping.
        Assert.InRange(interstitial - banner, 0.15f - Frame / 2, 0.15f + 2 * Frame);
        Assert.InRange(rewarded - interstitial, 5f - Frame / 2, 5f + 2 * Frame);

        var simple = w.Manager.bannerView_Simple!;
        Assert.Equal((AdSize.Banner, AdPosition.TopRight, w.Manager.bannerID_simple), (simple.Size, simple.Slot.Position, simple.UnitId));
        // Preloaded, not shown: only a show puts it on the screen.
        Assert.Equal(AdLoadState.Loaded, simple.Slot.LoadState);
        Assert.False(simple.Slot.Visible);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void Disabling_the_manager_stops_the_preload(bool disable, bool interstitial, bool rewarded)
    {
        using var w = new AdsManagerWorld();
        w.Until(() => w.Manager.bannerView_Simple is not null);
        // The banner comes first in the chain, so disabling here falls before the interstitial,
        // and both later steps must be missing.
        if (disable) w.Manager.Enabled = false;
        // Long enough for the whole chain, which needs about 0.15 + 5 = 5.15 seconds after the
        // banner.
        w.Host.RunSeconds(6f);
        Assert.Equal(interstitial, w.Said.Contains("Requesting Interstitial ad."));
        Assert.Equal(rewarded, w.Said.Contains("Requesting Rewarded ad."));
    }

    [Fact]
    public void With_logs_off_only_the_direct_lines_are_written()
    {
        using var w = new AdsManagerWorld(printLogs: false).Preloaded();
        w.Manager.ShowInterstitial();
        w.Host.RunSeconds(1f);
        w.Manager.ShowInterstitial();
        // The whole list is compared, so any line from the preload would fail the test. The first
        // show succeeds; the second is refused and writes only its direct line.
        Assert.Equal(["Showing interstitial number:", "Show_Interstitial"], w.Said);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Test_ads_send_every_format_to_the_test_units_and_the_three_banners_share_one(bool testAds)
    {
        using var w = new AdsManagerWorld(testAds: testAds).Preloaded();
        var m = w.Manager;
        string appId = m.appID;
        // The preload covers only the simple banner, interstitial and rewarded video, so the other
        // four formats are requested here.
        m.LoadMRecBanner();
        m.ShowAdoptiveBanner();
        m.LoadRI();
        m.ShowAppOpenAd();
        w.Until(() => m.rewardedInterAd is not null && m.appOpenAd is not null);

        var used = new[]
        {
            m.bannerView_Simple!.UnitId, m.bannerView_MidRec!.UnitId, m.bannerView_adoptive!.UnitId,
            m.interstitialAds!.UnitId, m.rewardedAd!.UnitId, m.rewardedInterAd!.UnitId, m.appOpenAd!.UnitId,
        };
        // The order must match the array above, position by position.
        string[] expected = testAds
            ? [AdsManager.TestUnits.Banner, AdsManager.TestUnits.Banner, AdsManager.TestUnits.Banner, AdsManager.TestUnits.Interstitial,
               AdsManager.TestUnits.Rewarded, AdsManager.TestUnits.RewardedInterstitial, AdsManager.TestUnits.AppOpen]
            : ["primary-banner", "primary-mrec", "primary-adaptive", "primary-interstitial", "primary-rewarded", "primary-rewarded-interstitial", "primary-appopen"];
        Assert.Equal(expected, used);
        Assert.Equal("dinostride-primary-app", appId);
        Assert.Equal(appId, m.appID);
    }

    [Fact]
    public void Without_a_network_every_operation_is_quiet_and_safe()
    {
        // Primary is null in this world, so the test must not touch Screen, which reads through
        // it.
        using var w = new AdsManagerWorld(networks: false);
        w.Host.Step();
        var m = w.Manager;
        m.ShowInterstitial();
        m.ShowRVideo(UserReward.RewardType.addAttacks);
        m.ShowRInter(UserReward.RewardType.freeCoins);
        m.ShowBanner(AdSize.Banner);
        m.ShowBanner(AdSize.MediumRectangle);
        m.ShowAdoptiveBanner();
        m.ShowAppOpenAd();
        m.OpenAdInspector();
        // Gives delayed work from the calls above time to run and throw if it is going to.
        w.Host.RunSeconds(1f);
        Assert.True(w.Lines.Contains("No primary ad network", LogLevel.Warning));
        Assert.Null(m.bannerView_Simple);
        Assert.Null(m.rewardedAd);
    }

    [Fact]
    public void A_manager_leaving_with_its_scene_takes_its_banners_off_the_screen_and_frees_its_slot()
    {
        using var w = new AdsManagerWorld().Preloaded();
        w.Manager.LoadMRecBanner();
        w.Manager.ShowAdoptiveBanner();
        w.Host.Step();
        // The simple banner from the preload plus the rectangle and the adaptive one just
        // requested.
        Assert.Equal(3, w.Primary!.Banners.Count);

        w.Engine.Destroy(w.Object);
        // The checks follow a full step, so destruction has been processed by then.
        w.Host.Step();
        Assert.Empty(w.Primary.Banners);
        Assert.Null(AdsManager.ins);
    }

    [Fact]
    public void The_ad_inspector_opens_and_says_so()
    {
        using var w = new AdsManagerWorld().Preloaded();
        w.Manager.OpenAdInspector();
        w.Host.Step();
        Assert.Equal(["Opening Ad inspector.", "Ad inspector opened successfully."], w.Said.TakeLast(2));
    }
}
