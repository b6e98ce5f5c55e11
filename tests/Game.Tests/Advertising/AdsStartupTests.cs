/*
 * Steps an AdWorld frame by frame from its first moment and notes the unscaled time at which each
 * start-up event is first seen. The gaps between those times are then compared with the expected
 * half-second steps. The time scale is zero throughout, so a step that waited on scaled time would
 * never arrive.
 */
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>How the front door brings the mediation network up: silence, key, then the formats in their steps.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AdsStartupTests
{
    [Fact]
    public void Start_up_silences_the_log_and_sets_up_each_format_in_half_second_steps_even_over_a_paused_quest()
    {
        using var w = new AdWorld(AdsMode.Normal, silenceable: true);
        var loadingObject = w.Engine.CreateObject("Loading");
        var loading = loadingObject.AddComponent<Loading>();
        loading.instructions = ["one", "two", "three"];
        // Switched off by hand, so that the moment the start-up enables it becomes an event to
        // record.
        loading.Enabled = false;
        w.Ads.loading = loading;
        w.Engine.Time.TimeScale = 0f;

        var ads = w.Ads;
        var sdk = w.Mediation;
        var seen = new Dictionary<string, float>();
        // Keeps only the first sighting; a state that later drops and returns does not move its
        // time.
        void Mark(string what, bool now)
        {
            if (now && !seen.ContainsKey(what)) seen[what] = w.Engine.Time.UnscaledTime;
        }

        w.Host.Step();
        Assert.False(w.Engine.Log.Enabled);
        Assert.Equal(ads.SdkKey, sdk.SdkKey);

        for (int i = 0; i < 240; i++)
        {
            Mark("initialised", sdk.IsInitialized);
            // Leaving Empty marks the start of a load, not its success.
            Mark("app-open load", sdk.AppOpen.StateOf(ads.AppOpenAdUnitId) != AdLoadState.Empty);
            Mark("banner", sdk.Banner.Get(ads.BannerAdUnitId) is not null);
            Mark("mrec", sdk.MRec.Get(ads.MRecAdUnitId) is not null);
            Mark("banner shown", sdk.Banner.Get(ads.BannerAdUnitId)?.Visible == true);
            Mark("loading", loading.Enabled);
            Mark("interstitial load", sdk.Interstitial.StateOf(ads.InterstitialAdUnitId) != AdLoadState.Empty);
            Mark("rewarded load", sdk.Rewarded.StateOf(ads.RewardedAdUnitId) != AdLoadState.Empty);
            // Nothing is loaded yet when the network comes up, so the first app-open attempt shows nothing.
            Assert.Null(w.Layer.Screen.Current);
            w.Host.Step();
        }

        // All eight marks must have been seen, or the lookups below would throw for a missing key.
        Assert.Equal(8, seen.Count);
        float up = seen["initialised"];
        Assert.InRange(seen["app-open load"], up, up + 0.02f);
        Assert.InRange(seen["banner"], up, up + 0.04f);
        Assert.Equal(AdPosition.TopRight, sdk.Banner.Get(ads.BannerAdUnitId)!.Position);
        Assert.InRange(seen["mrec"] - seen["banner"], 0.49f, 0.52f);
        Assert.Equal(AdPosition.BottomLeft, sdk.MRec.Get(ads.MRecAdUnitId)!.Position);
        float last = seen["banner shown"];
        Assert.InRange(last - seen["mrec"], 0.49f, 0.52f);
        // Exact equality is sound here: marks made in one pass of the loop read the same clock, so
        // equal times mean the same frame.
        Assert.Equal(last, seen["loading"]);
        Assert.Equal(last, seen["interstitial load"]);
        Assert.Equal(last, seen["rewarded load"]);
        // The front door's own start-up steps are not requests from the screens.
        Assert.DoesNotContain("ShowBanner", ads.Requests);
    }
}
