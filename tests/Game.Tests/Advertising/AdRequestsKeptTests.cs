/*
 * Sends a repeating cycle of requests to an ad manager in a test engine and compares its record
 * with the tail of what was sent.
 */
using AdManager = Dinostride.Game.Ads.Ads;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>The ad manager lives as long as the app: its record of requests keeps the latest ones, not all of them.</summary>
public sealed class AdRequestsKeptTests
{
    /// <summary>
    /// Five different names in a fixed order make a record that is shifted by one entry, or
    /// reversed, differ from the expected one.
    /// </summary>
    private static readonly (string Name, Action<AdManager> Send)[] Cycle =
    [
        ("ShowBanner", a => a.ShowBanner()),
        ("HideBanner", a => a.HideBanner()),
        ("ShowRectBanner", a => a.ShowRectBanner()),
        ("HideRectBanner", a => a.HideRectBanner()),
        ("ShowInterstitial", a => a.ShowInterstitial()),
    ];

    /// <summary>
    /// The counts lie just below, at and just above the limit, then past several times the limit,
    /// where old entries must have been dropped repeatedly.
    /// </summary>
    [Theory]
    [InlineData(AdManager.RequestsKept - 1)]
    [InlineData(AdManager.RequestsKept)]
    [InlineData(AdManager.RequestsKept + 1)]
    [InlineData(AdManager.RequestsKept * 3 + 2)]
    public void The_record_holds_the_latest_requests_in_order(int sent)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        var ads = engine.CreateObject("Ads").AddComponent<AdManager>();

        for (int i = 0; i < sent; i++) Cycle[i % Cycle.Length].Send(ads);

        // Index of the oldest request still kept. One request over the limit gives 1, so the
        // expected list starts at HideBanner; up to the limit it is 0 and nothing is dropped.
        int first = Math.Max(0, sent - AdManager.RequestsKept);
        var expected = Enumerable.Range(first, sent - first).Select(i => Cycle[i % Cycle.Length].Name).ToList();
        Assert.Equal(expected, ads.Requests);
    }
}
