using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>A failed interstitial or rewarded load is tried again, each time after twice the wait, up to a minute.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AdRetryTests
{
    public static TheoryData<string> Formats => new() { "interstitial", "rewarded" };

    private static (MediationFullScreenAds Format, string Unit, Func<int> Attempts, Action Show) Pick(AdWorld w, string format) => format == "interstitial"
        ? (w.Mediation.Interstitial, w.Ads.InterstitialAdUnitId, () => w.Ads.interstitialRetryAttempt, w.Ads.ShowInterstitial)
        : (w.Mediation.Rewarded, w.Ads.RewardedAdUnitId, () => w.Ads.rewardedRetryAttempt, () => w.Ads.ShowRVideo(Game.Ads.UserReward.RewardType.freeCoins));

    [Theory]
    [MemberData(nameof(Formats))]
    public void Retries_wait_2_4_8_16_32_then_64_seconds_and_one_success_starts_again_at_2(string format)
    {
        // No countdown, so a shown interstitial can be closed straight away.
        using var w = new AdWorld(AdsMode.None, AdLayer.Quick with { InterstitialCountdown = 0f });
        var (ads, unit, attempts, show) = Pick(w, format);
        var failures = new List<float>();
        ads.LoadFailed += (_, _) => failures.Add(w.Engine.Time.UnscaledTime);

        w.Layer.RunUntilStarted(w.Host);
        Assert.True(w.Host.RunUntil(() => failures.Count == 8, 300 * 60));

        float[] waits = [.. failures.Zip(failures.Skip(1), (a, b) => b - a)];
        Assert.Equal(7, waits.Length);
        float[] expected = [2, 4, 8, 16, 32, 64, 64];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(waits[i], expected[i] - 0.01f, expected[i] + 0.05f);
        Assert.Equal(8, attempts());
        Assert.Equal(8, w.Said(format == "interstitial" ? "Interstitial failed to load with error code: NoFill" : "Rewarded ad failed to load with error code: NoFill"));

        // The network fills again: the next retry loads and the count starts over.
        w.Mediation.Mode = AdsMode.Instant;
        Assert.True(w.Host.RunUntil(() => ads.IsReady(unit), 70 * 60));
        Assert.Equal(0, attempts());

        // Closing the shown ad loads again at once; that load fails and is retried after 2 seconds, not 128.
        w.Mediation.Mode = AdsMode.None;
        show();
        w.Host.Step();
        Assert.True(w.Layer.Screen.Close());
        int before = failures.Count;
        Assert.True(w.Host.RunUntil(() => failures.Count == before + 2, 10 * 60));
        Assert.InRange(failures[^1] - failures[^2], 1.99f, 2.05f);
        Assert.Equal(2, attempts());
    }
}
