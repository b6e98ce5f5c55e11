/*
 * Tests the mediation network's full-screen formats from load to close. Each test builds an
 * AdWorld with the mode and settings it needs, loads a unit, shows it and moves time with the
 * host, then closes it through the shared Screen. The order of notifications is checked through
 * the world's Told list, which tests clear after loading so that just the show is compared.
 * Timings are picked on either side of a configured duration, to catch an event that comes early
 * or late.
 */
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Platform.Tests.Sdk.Ads;

public sealed class MediationAdSdkTests
{
    private const string U = AdWorld.Unit;

    /// <summary>
    /// The mode outranks the failure rate: Instant loads even at a rate of 1, and None fails even
    /// at 0.
    /// </summary>
    public static TheoryData<AdsMode, float, string?> LoadCases => new()
    {
        // mode, failure rate, the error code name a load ends with (null: it loads)
        { AdsMode.Normal, 0f, null },
        { AdsMode.Instant, 1f, null },
        { AdsMode.None, 0f, "NoFill" },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_load_ends_loaded_or_failed_as_the_mode_says(AdsMode mode, float failureRate, string? error)
    {
        using var w = new AdWorld(mode, new AdSdkSettings { FailureRate = failureRate });
        foreach (var f in new[] { w.Mediation.Interstitial, w.Mediation.Rewarded, w.Mediation.AppOpen })
        {
            // Told is shared by the formats, so it is emptied before each one to leave a single
            // expected entry.
            w.Told.Clear();
            w.Listen(f);
            Assert.Equal(error is null, w.LoadReady(f));
            Assert.Equal([error is null ? "Loaded " + U : $"LoadFailed {U} {error}"], w.Told);
        }
    }

    [Fact]
    public void Normal_loads_take_a_drawn_time_and_failures_carry_a_configured_code()
    {
        int[] codes = [204, 31];
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 1f, FailureCodes = codes, LoadSecondsMin = 1f, LoadSecondsMax = 2f });
        var failures = new List<AdError>();
        w.Mediation.Interstitial.LoadFailed += (_, e) => failures.Add(e);
        for (int i = 0; i < 8; i++)
        {
            w.Mediation.Interstitial.Load(U);
            // Loads take 1 to 2 seconds here. At 0.9 seconds none can be done, and at 2.1 seconds
            // in total each must be. Loading again after a failure starts a new wait.
            w.Host.RunSeconds(0.9f);
            Assert.Equal(AdLoadState.Loading, w.Mediation.Interstitial.StateOf(U));
            w.Host.RunSeconds(1.2f);
            Assert.Equal(AdLoadState.Failed, w.Mediation.Interstitial.StateOf(U));
        }
        Assert.Equal(8, failures.Count);
        Assert.All(failures, e => Assert.Contains(e.Code, codes));
        // A code the network has no name for is shown as its number.
        Assert.Contains(failures, e => e.CodeName == "31");
        // The codes are drawn from 204 and 31, and eight failures must include both. 204 is shown
        // by its name, NoFill.
        Assert.Contains(failures, e => e.CodeName == "NoFill");
    }

    // The frame each of a run of loads finished on, and how: what a seed must replay.
    private static List<string> LoadRun(int seed)
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0.5f }, seed);
        var run = new List<string>();
        var f = w.Mediation.Rewarded;
        f.Loaded += (_, info) => run.Add($"{w.Engine.Time.FrameCount} ok {info.Revenue} {info.NetworkName}");
        f.LoadFailed += (_, e) => run.Add($"{w.Engine.Time.FrameCount} {e.Code}");
        for (int i = 0; i < 12; i++)
        {
            w.LoadReady(f);
            // A loaded ad is used up and closed so that the next round starts from a fresh load.
            // After a failed load there is nothing to show, and the result of Close is ignored.
            if (f.IsReady(U)) f.Show(U);
            w.Screen.Close();
            w.Host.Step();
        }
        return run;
    }

    [Fact]
    public void A_seed_replays_the_same_delays_failures_and_values()
    {
        var first = LoadRun(7);
        Assert.Equal(12, first.Count);
        // At a failure rate of 0.5 the run must hold both successes and failures, or the replay
        // check would cover just one kind of entry.
        Assert.Contains(first, r => r.Contains(" ok "));
        Assert.Contains(first, r => !r.Contains(" ok "));
        Assert.Equal(first, LoadRun(7));
        // A different seed must give a different run, which rules out a sequence that ignores the
        // seed.
        Assert.NotEqual(first, LoadRun(8));
    }

    [Fact]
    public void Loads_before_the_network_started_or_without_a_unit_fail()
    {
        using var w = new AdWorld(AdsMode.Instant);
        w.Listen(w.Mediation.Interstitial);
        w.LoadReady(w.Mediation.Interstitial, "");
        // The two spaces are where the missing unit name would stand.
        Assert.Equal(["LoadFailed  InvalidAdUnit"], w.Told);

        using var cold = new AdWorld(AdsMode.Instant, start: false);
        cold.Listen(cold.Mediation.Interstitial);
        // A load before the start fails with an error instead of waiting for the network, and it
        // does not start the network either.
        cold.LoadReady(cold.Mediation.Interstitial);
        Assert.Equal(["LoadFailed " + U + " InternalError"], cold.Told);
        Assert.False(cold.Mediation.IsInitialized);
    }

    [Fact]
    public void An_interstitial_keeps_its_close_control_back_for_the_countdown_even_over_a_paused_game()
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, InterstitialCountdown = 3f });
        var f = w.Mediation.Interstitial;
        w.Listen(f);
        Assert.True(w.LoadReady(f));
        // Stops the game's scaled time before the ad is shown. The countdown must still run down,
        // so it cannot depend on scaled time.
        w.Engine.Time.TimeScale = 0f;
        w.Told.Clear();

        f.Show(U);
        // No frame has run since Show, so both notifications are sent within the call, the display
        // before the revenue.
        Assert.Equal(["Displayed " + U, "RevenuePaid " + U], w.Told);
        var ad = w.Screen.Current!;
        Assert.Equal(AdFormat.Interstitial, ad.Format);
        Assert.Contains(ad.Subject, new AdSdkSettings().HouseAdSubjects);
        Assert.False(f.IsReady(U)); // a shown ad is used up

        // Of the 3 seconds, 0.5 are left, and SecondsLeft gives 1 because it rounds up. A Close in
        // this state is refused and leaves the ad in place.
        w.Host.RunSeconds(2.5f);
        Assert.Equal(AdShowState.Countdown, ad.State);
        Assert.Equal(1, ad.SecondsLeft);
        Assert.False(w.Screen.Close());
        Assert.Same(ad, w.Screen.Current);

        // Brings the total to 3.1 seconds, past the countdown.
        w.Host.RunSeconds(0.6f);
        Assert.Equal(AdShowState.Closable, ad.State);
        Assert.True(w.Screen.Close());
        Assert.Equal(AdShowState.Closed, ad.State);
        Assert.Null(w.Screen.Current);
        Assert.Equal(["Displayed " + U, "RevenuePaid " + U, "Hidden " + U], w.Told);
    }

    [Theory]
    [InlineData(5.2f, true)]
    [InlineData(4.5f, false)]
    [InlineData(0f, false)]
    public void A_rewarded_video_rewards_only_when_watched_to_its_end(float watched, bool rewarded)
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, RewardedSeconds = 5f });
        var f = w.Mediation.Rewarded;
        w.Listen(f);
        Assert.True(w.LoadReady(f));
        w.Told.Clear();

        f.Show(U);
        var ad = w.Screen.Current!;
        if (watched > 0f) w.Host.RunSeconds(watched);
        // Compared to one decimal place: 4.5 of 5 seconds is 0.9. Watching for 5.2 seconds stops
        // at 1 and does not go past it.
        Assert.Equal(rewarded ? 1f : watched / 5f, ad.Progress, 1);
        Assert.True(w.Screen.Close()); // a video can be closed at any time
        // Gives a late reward time to arrive after the close. The lists below show that none does,
        // and that an earned reward comes before Hidden.
        w.Host.RunSeconds(1f);

        string[] expected = rewarded
            ? ["Displayed " + U, "RevenuePaid " + U, "ReceivedReward " + U, "Hidden " + U]
            : ["Displayed " + U, "RevenuePaid " + U, "Hidden " + U];
        Assert.Equal(expected, w.Told);
        Assert.Equal(rewarded, ad.RewardGranted);
    }

    [Fact]
    public void A_show_that_cannot_happen_fails_to_display_and_keeps_what_was_loaded()
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f });
        var inter = w.Mediation.Interstitial;
        var rewarded = w.Mediation.Rewarded;
        w.Listen(inter);
        w.Listen(rewarded);

        inter.Show(U);
        Assert.Equal(["DisplayFailed " + U + " AdNotReady"], w.Told);
        Assert.Null(w.Screen.Current);

        Assert.True(w.LoadReady(inter));
        Assert.True(w.LoadReady(rewarded));
        w.Told.Clear();
        inter.Show(U);
        rewarded.Show(U);
        // Both formats use the same unit name but keep separate load states. The refused show
        // leaves the rewarded ad ready for later.
        Assert.Equal(["Displayed " + U, "RevenuePaid " + U, "DisplayFailed " + U + " FullScreenAdAlreadyShowing"], w.Told);
        Assert.True(rewarded.IsReady(U));
    }

    [Fact]
    public void The_instant_mode_plays_full_screen_ads_through_and_closes_them_itself()
    {
        using var w = new AdWorld(AdsMode.Instant);
        var f = w.Mediation.Rewarded;
        w.Listen(f);
        Assert.True(w.LoadReady(f));
        w.Told.Clear();
        f.Show(U);
        Assert.True(w.Screen.IsCovering);
        // Nobody calls Close here. Within two frames the ad plays through, grants its reward and
        // takes the cover down by itself.
        w.Host.RunFrames(2);
        Assert.False(w.Screen.IsCovering);
        Assert.Equal(["Displayed " + U, "RevenuePaid " + U, "ReceivedReward " + U, "Hidden " + U], w.Told);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, 0.004, 0.03, "INTER")]
    [InlineData(AdFormat.Rewarded, 0.01, 0.045, "REWARDED")]
    [InlineData(AdFormat.AppOpen, 0.004, 0.03, "APPOPEN")]
    public void A_paid_impression_carries_a_value_in_its_format_range_with_currency_precision_and_source(AdFormat format, double min, double max, string label)
    {
        using var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f });
        var f = format switch { AdFormat.Rewarded => w.Mediation.Rewarded, AdFormat.AppOpen => w.Mediation.AppOpen, _ => w.Mediation.Interstitial };
        var paid = new List<AdInfo>();
        f.RevenuePaid += (_, info) => paid.Add(info);
        for (int i = 0; i < 6; i++)
        {
            Assert.True(w.LoadReady(f));
            f.Show(U);
            // Longer than the default countdown, as the Close on the next line must succeed for
            // the following round to show its ad.
            w.Host.RunSeconds(6f);
            Assert.True(w.Screen.Close());
        }
        Assert.Equal(6, paid.Count);
        Assert.All(paid, info =>
        {
            Assert.InRange(info.Revenue, min, max);
            Assert.Equal("USD", info.Currency);
            Assert.Equal(U, info.AdUnitIdentifier);
            Assert.Equal(label, info.AdFormat);
            Assert.NotEqual(AdPrecision.Unknown, info.RevenuePrecision);
            Assert.Contains(info.NetworkName, new AdSdkSettings().NetworkNames);
        });
        // Six impressions must not share one value, which shows that revenue is drawn for each ad
        // and is not a constant of the format.
        Assert.True(paid.Select(p => p.Revenue).Distinct().Count() > 1);
    }
}
