/*
 * Puts the mediation layer and a primary AdsManager on one engine and makes requests mostly
 * through the front door, _layer.Ads. Screen.Current then tells by its unit id which network's ad
 * is playing. xUnit creates a new instance of the class for each test, so the constructor gives
 * every test its own engine and Dispose ends it. Static fields survive that, which is why the
 * constructor sets AdsManager.ins and the pending reward type again. Tests that need the fallback
 * call MediationNeverReady before making their request.
 */
using Dinostride.Game.Ads;
using Dinostride.Game.Analytics;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Sdk.Attribution;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>
/// Both networks at once, as the menu and game scenes hold them: the front door falls back to the primary
/// network, its hide calls reach the primary views, and each network's paid impressions become attribution
/// records of their own kind.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class TwoNetworkTests : IDisposable
{
    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly AdLayer _layer;
    private readonly AdsManager _primary;

    public TwoNetworkTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 3, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        _host = new HeadlessHost(_engine);
        // Granted before either network exists, so no impression can come ahead of the consent.
        AttributionSdk.Of(_engine).ConsentGranted = true;
        _layer = AdLayer.AddTo(_engine, AdsMode.Normal);
        _primary = _engine.CreateObject("AdsManager").AddComponent<AdsManager>();
        // Set by hand so that the front door can reach this manager before any frame has run.
        AdsManager.ins = _primary;
        UserReward.rewardType = UserReward.RewardType.freeCoins;
    }

    public void Dispose() => _engine.Dispose();

    private AdScreen Screen => _layer.Screen;

    /// <summary>The mediation network never fills these units, so every full-screen request goes on to the primary one.</summary>
    private void MediationNeverReady()
    {
        _layer.Ads.InterstitialAdUnitId = "";
        _layer.Ads.RewardedAdUnitId = "";
    }

    /// <summary>
    /// Gives up after 4000 steps and fails with the given text, so a missing event cannot hang the
    /// run.
    /// </summary>
    private void RunUntil(Func<bool> condition, string what) => Assert.True(_host.RunUntil(condition, 4000), what);

    [Fact]
    public void A_rewarded_request_the_mediation_network_cannot_serve_plays_the_primary_video_and_pays_once_watched()
    {
        MediationNeverReady();
        var panel = _engine.CreateObject("RewardPanel").AddComponent<RewardPanel>();
        RunUntil(() => _primary.rewardedAd is not null, "the primary network never loaded its video");

        _layer.Ads.ShowRVideo(UserReward.RewardType.freeCoins);

        Assert.Equal(_primary.rewardedID_Video, Screen.Current?.UnitId);
        // Starting the video pays nothing yet; the amount changes only once it has been watched.
        Assert.Equal(0, panel.rewardAmount);
        // Waits for the ad's state and not for a fixed time, so the test does not depend on the
        // length of the video. An ad that vanished also ends the wait, and the Close check below
        // then fails.
        RunUntil(() => Screen.Current is null || Screen.Current.State == AdShowState.Closable, "the video never reached its end");
        Assert.True(Screen.Close());
        Assert.Equal(UserReward.FreeCoins, panel.rewardAmount);
    }

    [Fact]
    public void The_first_interstitial_the_mediation_network_cannot_serve_is_the_primary_ones_and_later_requests_only_load()
    {
        MediationNeverReady();
        RunUntil(() => _primary.interstitialAds is not null, "the primary network never loaded its interstitial");

        _layer.Ads.ShowInterstitial();
        Assert.Equal(_primary.interstitialIDs, Screen.Current?.UnitId);
        RunUntil(() => Screen.Current?.CanClose == true, "the countdown never ended");
        Assert.True(Screen.Close());
        // The field still holds the shown ad until its replacement arrives, so Shown being false
        // identifies the new one.
        RunUntil(() => _primary.interstitialAds is { Shown: false }, "the interstitial was never reloaded");

        _layer.Ads.ShowInterstitial();
        // A fresh interstitial is loaded at this point, yet nothing appears, because this manager
        // shows only one.
        Assert.Null(Screen.Current);
    }

    [Fact]
    public void Hiding_through_the_front_door_hides_the_primary_views_but_showing_never_shows_them()
    {
        RunUntil(() => _primary.bannerView_Simple?.Slot.LoadState == AdLoadState.Loaded, "the primary banner never loaded");
        // The first request finds no rectangle and loads one; the next shows it.
        _primary.ShowBanner(AdSize.MediumRectangle);
        RunUntil(() => _primary.bannerView_MidRec?.Slot.LoadState == AdLoadState.Loaded, "the primary rectangle never loaded");
        _primary.ShowBanner(AdSize.MediumRectangle);
        Assert.True(_primary.bannerView_MidRec!.Slot.OnScreen);
        var simple = _primary.bannerView_Simple!;
        // Shown directly on the view, because the manager's ShowBanner would replace it and leave
        // this reference on a destroyed view.
        simple.Show();
        Assert.True(simple.Slot.Visible);

        _layer.Ads.HideBanner();
        _layer.Ads.HideRectBanner();
        Assert.False(simple.Slot.Visible);
        Assert.False(_primary.bannerView_MidRec!.Slot.Visible);

        // The mediation network has banners of its own to show, so these calls must leave the
        // primary views hidden.
        _layer.Ads.ShowBanner();
        _layer.Ads.ShowRectBanner();
        Assert.False(simple.Slot.Visible);
        Assert.False(_primary.bannerView_MidRec.Slot.Visible);
    }

    [Fact]
    public void Each_network_paid_impressions_become_attribution_records_of_its_own_kind()
    {
        var attribution = AttributionSdk.Of(_engine);
        _layer.Ads.BannerAdUnitId = "mediation-banner";
        // No show is requested here; the wait relies on the start-up, which shows the mediation
        // banner by itself.
        RunUntil(() => attribution.Recent.Any(r => r.MediationPlatform == AttributionCallScript.MediationShortName),
            "no mediation impression was ever recorded");
        RunUntil(() => _primary.interstitialAds is not null, "the primary network never loaded its interstitial");
        // Done only after the mediation record exists, so that the interstitial request now falls
        // through to the primary network.
        MediationNeverReady();
        _layer.Ads.ShowInterstitial();
        RunUntil(() => attribution.Recent.Any(IsPrimaryInterstitial), "the primary interstitial was never recorded");

        var mediation = attribution.Recent.First(r => r.MediationPlatform == AttributionCallScript.MediationShortName);
        Assert.Equal("product_id", mediation.AdId);
        Assert.Equal(AttributionCallScript.MediationShortName, mediation.AdPlatform);
        Assert.NotNull(mediation.CustomProperties);

        var primary = attribution.Recent.First(IsPrimaryInterstitial);
        // A primary record names the source that filled the ad, whereas a mediation record carries
        // the same short name in both platform fields.
        Assert.Equal(_primary.interstitialAds!.GetResponseInfo().AdSourceName, primary.AdPlatform);
        Assert.Equal("USD", primary.CurrencyType);
        Assert.Null(primary.CustomProperties);
    }

    /// <summary>
    /// The platform alone would also match other primary formats, so the ad type, stored in the
    /// record as a number, is compared too.
    /// </summary>
    private static bool IsPrimaryInterstitial(AdImpressionRecord r) =>
        r.MediationPlatform == AttributionCallScript.PrimaryNetworkName && r.AdType == (int)AdType.Interstitial;
}
