/*
 * Tests the primary network, whose loads hand back an ad object or an error through a callback.
 * The ad object then carries its own events and can be shown once. LoadPrimary wraps the callback
 * so the tests read as straight calls, and the host moves time for countdowns and videos. Some
 * tests bring in the mediation network as well, because both share one Screen and so cannot show
 * full-screen ads together.
 */
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Platform.Tests.Sdk.Ads;

public sealed class PrimaryAdSdkTests
{
    private const string U = AdWorld.Unit;

    [Fact]
    public void Initialisation_completes_later_and_queued_actions_run_on_the_next_frame_not_this_one()
    {
        // Initialisation takes 0.5 seconds, so the callback must be absent after 0.4 seconds and
        // present after 0.6.
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { InitializeSeconds = 0.5f }, start: false);
        var told = new List<string>();
        w.Primary.Initialize(() => told.Add("ready"));
        w.Host.RunSeconds(0.4f);
        Assert.Empty(told);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(["ready"], told);

        w.Primary.RunNextFrame(() =>
        {
            told.Add("next " + w.Engine.Time.FrameCount);
            // Queued while the queue itself is being run. It must wait for the following frame, so
            // if the calls are made on frame 10 the two actions run on frames 11 and 12.
            w.Primary.RunNextFrame(() => told.Add("after " + w.Engine.Time.FrameCount));
        });
        int frame = w.Engine.Time.FrameCount;
        Assert.Equal(["ready"], told); // nothing ran at the call
        w.Host.RunFrames(2);
        Assert.Equal(["ready", "next " + (frame + 1), "after " + (frame + 2)], told);

        w.Primary.OpenAdInspector(e => told.Add("inspector " + (e is null ? "ok" : e.CodeName)));
        w.Host.Step();
        Assert.Equal("inspector ok", told[^1]);
    }

    /// <summary>
    /// A "*" accepts whatever error comes, since in Normal mode the code depends on the settings.
    /// Null means the load succeeds.
    /// </summary>
    public static TheoryData<AdsMode, float, string?> LoadCases => new()
    {
        { AdsMode.Normal, 0f, null },
        { AdsMode.Normal, 1f, "*" },
        { AdsMode.Instant, 1f, null },
        { AdsMode.None, 0f, "NoFill" },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Every_full_screen_load_completes_with_an_ad_or_an_error_never_both(AdsMode mode, float failureRate, string? error)
    {
        using var w = new AdWorld(mode, new AdSdkSettings { FailureRate = failureRate });
        var p = w.Primary;
        foreach (var load in new Action<string, AdRequest, Action<PrimaryFullScreenAd?, AdError?>>[] { p.LoadInterstitial, p.LoadRewarded, p.LoadRewardedInterstitial, p.LoadAppOpen })
        {
            var ad = w.LoadPrimary(load, out var e);
            // The exclusive or is true when exactly one of the two is null, so a callback with
            // both or with neither fails here.
            Assert.True(ad is null ^ e is null);
            if (error is null) Assert.NotNull(ad);
            else if (error == "*") Assert.NotNull(e);
            else Assert.Equal(error, e?.CodeName);
        }
    }

    [Fact]
    public void A_full_screen_ad_shows_once_then_fails_to_show_again()
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, InterstitialCountdown = 1f });
        var ad = w.LoadPrimary(w.Primary.LoadInterstitial, out _)!;
        var told = new List<string>();
        ad.Opened += () => told.Add("Opened");
        ad.ImpressionRecorded += () => told.Add("Impression");
        ad.Paid += v => told.Add("Paid");
        ad.Closed += () => told.Add("Closed");
        ad.ShowFailed += e => told.Add("ShowFailed " + e.CodeName);

        Assert.True(ad.CanShow());
        ad.Show();
        // The ad counts as used from the moment it is shown, not from when it closes.
        Assert.False(ad.CanShow());
        w.Host.RunSeconds(1.1f);
        Assert.True(w.Screen.Close());
        ad.Show();
        // The second Show reports its failure through the event and does not throw. No second
        // Opened or Paid is sent.
        Assert.Equal(["Opened", "Impression", "Paid", "Closed", "ShowFailed AdAlreadyUsed"], told);
        Assert.False(w.Screen.IsCovering);

        var other = w.LoadPrimary(w.Primary.LoadAppOpen, out _)!;
        // An ad destroyed before it was shown can no longer be shown.
        other.Destroy();
        Assert.False(other.CanShow());
    }

    [Theory]
    [InlineData(5.1f, 1)]
    [InlineData(3f, 0)]
    public void A_rewarded_ad_tells_the_reward_only_when_watched_to_its_end(float watched, int rewards)
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, RewardedSeconds = 5f });
        var ad = w.LoadPrimary(w.Primary.LoadRewarded, out _)!;
        var earned = new List<AdReward>();
        bool closed = false;
        ad.Closed += () => closed = true;
        // The reward goes to the callback given to Show. The video lasts 5 seconds, so 5.1 earns
        // one reward and 3 earns none, though both can be closed.
        ad.Show(earned.Add);
        w.Host.RunSeconds(watched);
        Assert.True(w.Screen.Close());
        Assert.True(closed);
        Assert.Equal(rewards, earned.Count);
    }

    [Fact]
    public void Both_networks_share_one_full_screen_slot()
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f });
        Assert.Same(w.Mediation.Screen, w.Primary.Screen);
        var primary = w.LoadPrimary(w.Primary.LoadInterstitial, out _)!;
        Assert.True(w.LoadReady(w.Mediation.Rewarded));
        AdError? failed = null;
        primary.ShowFailed += e => failed = e;

        w.Mediation.Rewarded.Show(U);
        // The primary ad is loaded and unused, but the screen is taken by the other network's
        // video, so CanShow is false until that closes.
        Assert.False(primary.CanShow());
        primary.Show();
        // Code is a number, hence the cast. If no failure was sent, failed stays null and the
        // comparison fails.
        Assert.Equal((int)AdErrorCode.FullScreenAdAlreadyShowing, failed?.Code);
        Assert.Equal(AdFormat.Rewarded, w.Screen.Current?.Format);

        Assert.True(w.Screen.Close());
        Assert.True(primary.CanShow()); // refused, not used up
    }

    [Theory]
    [InlineData("EUR")]
    [InlineData("USD")]
    public void A_paid_value_is_in_millionths_of_the_configured_currency_with_a_precision(string currency)
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, Currency = currency, InterstitialCountdown = 0.1f });
        var values = new List<AdValue>();
        for (int i = 0; i < 5; i++)
        {
            var ad = w.LoadPrimary(w.Primary.LoadInterstitial, out _)!;
            ad.Paid += values.Add;
            ad.Show();
            // Passes the 0.1-second countdown, so Close succeeds and the screen is free for the
            // next round.
            w.Host.RunSeconds(0.2f);
            Assert.True(w.Screen.Close());
            Assert.Contains(ad.GetResponseInfo().AdSourceName, new AdSdkSettings().NetworkNames);
        }
        Assert.Equal(5, values.Count);
        Assert.All(values, v =>
        {
            Assert.Equal(currency, v.CurrencyCode);
            // In millionths, 4,000 to 30,000 is 0.004 to 0.03 of the currency, the same range the
            // mediation tests expect of an interstitial. The range does not change with the
            // currency.
            Assert.InRange(v.Value, 4_000, 30_000);
            Assert.NotEqual(AdPrecision.Unknown, v.Precision);
        });
    }

    [Fact]
    public void The_app_going_to_the_background_and_back_is_told_in_that_order()
    {
        using var w = new AdWorld(AdsMode.Instant);
        var states = new List<AppState>();
        w.Primary.AppStateChanged += states.Add;
        // No frame is run between these calls, so each state is told during the call that causes
        // it.
        w.Engine.SetApplicationPaused(true);
        w.Engine.SetApplicationPaused(false);
        Assert.Equal([AppState.Background, AppState.Foreground], states);
    }
}
