/*
 * Covers the AdsManager's full-screen formats: interstitial, rewarded video, rewarded interstitial
 * and app-open. The tests request a show, step the headless engine through the ad, then check the
 * screen cover, the stored ad object, the log lines and any grant. A grant is observed through
 * GlobalData.FreezAttacks or a RewardPanel, so tests that expect one first add a HUD or a panel to
 * the world. The purpose of a rewarded show travels through the static UserReward.rewardType,
 * which outlives a single test, so tests that depend on its value set it themselves.
 */
using Dinostride.Game.Ads;
using Dinostride.Game.Analytics;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Tests.Advertising;

[Collection(GlobalDataCollection.Name)]
public sealed class AdsManagerFullScreenTests
{
    /// <summary>
    /// Loads do not fail at random and a video lasts 2 seconds, so the waits below can be fixed: 1
    /// second is halfway through, 2.2 seconds is past the end.
    /// </summary>
    private static readonly AdSdkSettings Sure = new() { FailureRate = 0f, RewardedSeconds = 2f, InterstitialCountdown = 1f };

    [Fact]
    public void A_manager_shows_one_interstitial_then_only_loads_and_reloads_three_quarters_of_a_second_after_the_show()
    {
        using var w = new AdsManagerWorld().Preloaded();
        // Kept so that the reload can be recognised by a change of object.
        var first = w.Manager.interstitialAds!;
        int requests = w.Count("Requesting Interstitial ad.");

        w.Manager.ShowInterstitial();
        Assert.True(w.Screen.IsCovering);
        Assert.True(first.Shown);
        Assert.True(w.Manager.isAdTimeComplete);
        Assert.Contains("Showing interstitial number:", w.Said);
        float shown = w.Engine.Time.UnscaledTime;
        float reload = w.Until(() => w.Count("Requesting Interstitial ad.") > requests);
        // The reload is due 0.75 seconds after the show; three frames of slack at 60 a second put
        // the upper bound at 0.80.
        Assert.InRange(reload - shown, 0.75f, 0.75f + 3f / 60f);
        // The request line comes before the load finishes, and the field changes only when the new
        // ad arrives, so both have to be waited for.
        w.Until(() => !ReferenceEquals(w.Manager.interstitialAds, first));
        w.Until(() => !w.Screen.IsCovering);

        // A loaded, showable interstitial is still refused: the latch ends this manager's interstitials.
        var second = w.Manager.interstitialAds!;
        Assert.True(second.CanShow());
        requests = w.Count("Requesting Interstitial ad.");
        w.Manager.ShowInterstitial();
        Assert.False(w.Screen.IsCovering);
        // A refused show stops at this line; "Showing interstitial number:" would follow it if the
        // ad had been shown.
        Assert.Equal("Show_Interstitial", w.Said[^1]);
        Assert.Equal(requests, w.Count("Requesting Interstitial ad.")); // moved to the next frame
        w.Host.Step();
        Assert.Equal(requests + 1, w.Count("Requesting Interstitial ad."));
        Assert.False(second.Shown);
    }

    /// <summary>
    /// Each row holds the key that Show and Stored branch on, then the exact "not ready" and
    /// "requesting" lines of that format.
    /// </summary>
    public static TheoryData<string, string, string> RewardedMembers => new()
    {
        { "video", "Rewarded ad is not ready yet.", "Requesting Rewarded ad." },
        { "inter", "Rewarded interstitial ad is not ready yet.", "Requesting Rewarded Interstitial ad." },
    };

    /// <summary>
    /// A key other than "video" means the rewarded interstitial; Stored has to branch the same way,
    /// or a test would show one format and inspect the other.
    /// </summary>
    private static void Show(AdsManager m, string member, UserReward.RewardType type)
    {
        if (member == "video") m.ShowRVideo(type);
        else m.ShowRInter(type);
    }

    private static PrimaryFullScreenAd? Stored(AdsManager m, string member) => member == "video" ? m.rewardedAd : m.rewardedInterAd;

    [Theory]
    [MemberData(nameof(RewardedMembers))]
    public void A_rewarded_request_with_nothing_loaded_logs_loads_and_grants_nothing_but_changes_the_pending_type(string member, string notReady, string requesting)
    {
        // Preloaded is left out on purpose: nothing loads in this mode, so its wait would run out
        // and fail the test.
        using var w = new AdsManagerWorld(AdsMode.None);
        w.AddHud();
        int attacks = GlobalData.FreezAttacks;
        // Starts on a different type, so the change to addAttacks below can be seen.
        UserReward.rewardType = UserReward.RewardType.freeCoins;

        Show(w.Manager, member, UserReward.RewardType.addAttacks);
        Assert.Equal([notReady, requesting], w.Said.TakeLast(2));
        Assert.Equal(UserReward.RewardType.addAttacks, UserReward.rewardType);
        w.Host.RunSeconds(1f);
        Assert.Equal(attacks, GlobalData.FreezAttacks);
        Assert.Null(Stored(w.Manager, member));
    }

    [Theory]
    [MemberData(nameof(RewardedMembers))]
    public void A_watched_video_grants_once_and_reloads_while_one_closed_early_grants_nothing_and_counts_as_not_loaded(string member, string notReady, string requesting)
    {
        using var w = new AdsManagerWorld(AdsMode.Normal, Sure).Preloaded();
        w.AddHud();
        // The start-up preload leaves the rewarded interstitial out, so it is requested here.
        if (member == "inter") w.Manager.LoadRI();
        w.Until(() => Stored(w.Manager, member) is not null);
        int attacks = GlobalData.FreezAttacks;

        // Closed halfway: no grant.
        var early = Stored(w.Manager, member)!;
        Show(w.Manager, member, UserReward.RewardType.addAttacks);
        Assert.True(w.Screen.IsCovering);
        // Half of the 2-second video, so the reward is not yet due when it is closed.
        w.Host.RunSeconds(1f);
        Assert.True(w.Screen.Close());
        w.Host.RunSeconds(0.5f);
        Assert.Equal(attacks, GlobalData.FreezAttacks);

        // The network will not show that object again, so the next request reloads instead of failing to show.
        Assert.Same(early, Stored(w.Manager, member));
        int requests = w.Count(requesting);
        Show(w.Manager, member, UserReward.RewardType.addAttacks);
        Assert.False(w.Screen.IsCovering);
        Assert.Contains(notReady, w.Said);
        Assert.Equal(requests + 1, w.Count(requesting));
        Assert.DoesNotContain(w.Said, l => l.Contains("failed to show", StringComparison.Ordinal));

        // Watched to the end: one grant, then a reload; closing afterwards adds nothing.
        w.Until(() => !ReferenceEquals(Stored(w.Manager, member), early));
        requests = w.Count(requesting);
        Show(w.Manager, member, UserReward.RewardType.addAttacks);
        w.Host.RunSeconds(2.2f);
        // One grant adds 2, so a second grant would read attacks + 4. The reload is already
        // counted below while the video still covers the screen.
        Assert.Equal(attacks + 2, GlobalData.FreezAttacks);
        Assert.Equal(requests + 1, w.Count(requesting));
        Assert.True(w.Screen.Close());
        w.Host.RunSeconds(0.5f);
        Assert.Equal(attacks + 2, GlobalData.FreezAttacks);
    }

    [Fact]
    public void A_reward_that_arrives_after_a_newer_request_grants_what_its_own_show_asked_for()
    {
        using var w = new AdsManagerWorld(AdsMode.Normal, Sure).Preloaded();
        w.AddHud();
        // Gives a wrong free-coins grant somewhere to appear; without a panel it could pass
        // unnoticed.
        var panel = w.AddRewardPanel();
        int attacks = GlobalData.FreezAttacks;

        w.Manager.ShowRVideo(UserReward.RewardType.addAttacks);
        Assert.True(w.Screen.IsCovering);
        w.Manager.ShowRVideo(UserReward.RewardType.freeCoins); // nothing to show: only the pending type moves
        Assert.Equal(UserReward.RewardType.freeCoins, UserReward.rewardType);
        w.Host.RunSeconds(2.2f);

        Assert.Equal(attacks + 2, GlobalData.FreezAttacks);
        Assert.NotEqual(UserReward.FreeCoins, panel.rewardAmount);
        // The grant puts the type of its own show back into the shared field, over the newer
        // freeCoins request.
        Assert.Equal(UserReward.RewardType.addAttacks, UserReward.rewardType);
    }

    [Fact]
    public void A_failed_load_keeps_the_stored_ad_and_says_why()
    {
        using var w = new AdsManagerWorld(AdsMode.Normal, Sure).Preloaded();
        var stored = w.Manager.interstitialAds;
        // Switched only after the preload, so a good interstitial is already stored when this load
        // fails.
        w.Primary!.Mode = AdsMode.None;
        w.Manager.LoadInterstitialAds();
        w.Host.Step();
        Assert.Same(stored, w.Manager.interstitialAds);
        Assert.StartsWith("Interstitial ad failed to load with error: No ad to show", w.Said[^1], StringComparison.Ordinal);
    }

    public static TheoryData<string, string> PaidCases => new()
    {
        { "interstitial", "Interstitial ad received a paid event. (currency: USD, value: " },
        { "rewarded", "Rewarded ad received a paid event. (currency: USD, value: " },
        { "app open", "App open ad received a paid event. (currency: USD, value: " },
    };

    [Theory]
    [MemberData(nameof(PaidCases))]
    public void A_paid_impression_with_no_attribution_bridge_still_logs_its_value(string format, string message)
    {
        // The bridge is a static instance that another test may have left behind, so it is cleared
        // to reach the path without one.
        AttributionCallScript.instance = null;
        using var w = new AdsManagerWorld().Preloaded();
        if (format == "app open")
        {
            // App-open ads are not preloaded: the first call finds none and loads one, the second
            // shows it.
            w.Manager.ShowAppOpenAd();
            w.Until(() => w.Manager.appOpenAd is not null);
            w.Manager.ShowAppOpenAd();
        }
        else if (format == "rewarded") w.Manager.ShowRVideo(UserReward.RewardType.freeCoins);
        else w.Manager.ShowInterstitial();

        Assert.True(w.Screen.IsCovering);
        string line = Assert.Single(w.Said, l => l.StartsWith(message, StringComparison.Ordinal));
        // The rest of the line after the prefix must be a whole number and nothing else: "value:
        // 1200" leaves "1200", while a closing bracket would make the parse fail.
        Assert.True(long.TryParse(line[message.Length..], out long micros) && micros > 0, line);
    }

    [Fact]
    public void An_exception_from_an_ad_handler_never_reaches_the_caller()
    {
        using var w = new AdsManagerWorld().Preloaded();
        w.Manager.interstitialAds!.Opened += () => throw new InvalidOperationException("boom");
        w.Manager.ShowInterstitial();
        Assert.True(w.Screen.IsCovering);

        w.Manager.ShowAppOpenAd();
        // The interstitial shown above must also have left the screen, or it would still be
        // covering when the app-open ad is requested.
        w.Until(() => w.Manager.appOpenAd is not null && !w.Screen.IsCovering);
        w.Manager.appOpenAd!.Opened += () => throw new InvalidOperationException("boom");
        w.Manager.ShowAppOpenAd();
        Assert.Equal("Exception in ShowAppOpenAd: boom", w.Said[^1]);
    }
}
