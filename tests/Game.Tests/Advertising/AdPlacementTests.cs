/*
 * Sends requests to the front door and reads the outcome from the mediation network's own views
 * and load states. One test walks the banner and the rectangle through a run of show and hide
 * calls; the other asks for a full-screen ad while loads fail, then lets them fill and asks again.
 * Each waits for the start-up sequence first, as the units are not in a known state before it.
 */
using Dinostride.Game.Ads;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;
using static Dinostride.Game.Ads.UserReward;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>What the front door does with the screens' requests: banner views, and full-screen ads it has or has not.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AdPlacementTests
{
    [Fact]
    public void Banner_and_rectangle_requests_show_and_hide_the_mediation_views()
    {
        using var w = new AdWorld(AdsMode.Instant);
        w.Engine.CreateObject("AdsManager").AddComponent<AdsManager>();
        w.Layer.RunUntilStarted(w.Host);
        var banner = w.Mediation.Banner.Get(w.Ads.BannerAdUnitId)!;
        var rect = w.Mediation.MRec.Get(w.Ads.MRecAdUnitId)!;
        Assert.True(banner.OnScreen);
        Assert.False(rect.Visible);

        // The steps build on each other: each row gives what is on screen after its request,
        // starting from the banner alone.
        var steps = new (Action Request, bool Banner, bool Rect)[]
        {
            (w.Ads.HideBanner, false, false),
            (w.Ads.ShowRectBanner, false, true),
            (w.Ads.ShowBanner, true, true),
            (w.Ads.HideRectBanner, true, false),
            (w.Ads.HideBanner, false, false),
        };
        // A frame is stepped after each request, and both views are compared so that a request for
        // one cannot disturb the other unnoticed.
        foreach (var (request, bannerShown, rectShown) in steps)
        {
            request();
            w.Host.Step();
            Assert.Equal((bannerShown, rectShown), (banner.OnScreen, rect.OnScreen));
        }
        // The list matches exactly, so the banner that start-up put on screen left no request of
        // its own.
        Assert.Equal(["HideBanner", "ShowRectBanner", "ShowBanner", "HideRectBanner", "HideBanner"], w.Ads.Requests);
    }

    public static TheoryData<string> FullScreen => new() { "interstitial", "rewarded" };

    [Theory]
    [MemberData(nameof(FullScreen))]
    public void A_request_with_nothing_ready_starts_a_load_and_the_next_one_after_it_loaded_is_shown_here(string format)
    {
        using var w = new AdWorld(AdsMode.None);
        var ads = format == "interstitial" ? w.Mediation.Interstitial : w.Mediation.Rewarded;
        string unit = format == "interstitial" ? w.Ads.InterstitialAdUnitId : w.Ads.RewardedAdUnitId;
        Action ask = format == "interstitial" ? w.Ads.ShowInterstitial : () => w.Ads.ShowRVideo(RewardType.doubleCoins);
        w.Layer.RunUntilStarted(w.Host);
        // The start-up wait ends as soon as the rewarded unit leaves Empty, so these frames let
        // its load go on to Failed.
        w.Host.RunFrames(2);
        Assert.Equal(AdLoadState.Failed, ads.StateOf(unit));
        // A marker that differs from the doubleCoins asked for below, so a dropped request that
        // still changed the reward would show.
        rewardType = RewardType.addAttacks;

        ask();
        // The load starts at once; with no primary network here the request is dropped and pays nothing.
        Assert.Equal(AdLoadState.Loading, ads.StateOf(unit));
        Assert.Null(w.Layer.Screen.Current);
        Assert.Equal(RewardType.addAttacks, rewardType);

        // Loads can fill from here on, and the unit must become ready without being asked for
        // again.
        w.Mediation.Mode = AdsMode.Instant;
        Assert.True(w.Host.RunUntil(() => ads.IsReady(unit), 70 * 60));
        ask();
        // If no ad came up, the left-out format is null and the comparison fails instead of
        // throwing.
        Assert.Equal(ads.Format, w.Layer.Screen.Current?.Format);
    }
}
