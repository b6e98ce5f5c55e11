using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>Coming back to the game asks for an app-open ad, but not again within five seconds of foreground time.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AppOpenGuardTests
{
    [Theory]
    [InlineData(3f, true, 1f, 1)]
    [InlineData(6f, true, 1f, 2)]
    // A paused quest is still foreground time.
    [InlineData(6f, true, 0f, 2)]
    // Without the trigger component nothing is shown, but each resume still arms the guard.
    [InlineData(6f, false, 1f, 0)]
    public void Two_resumes_show_one_app_open_ad_when_close_together_and_two_when_apart(float apart, bool manager, float timeScale, int shown)
    {
        using var w = new AdWorld(AdsMode.Instant, appOpenManager: manager);
        var appOpen = w.Mediation.AppOpen;
        int displayed = 0;
        appOpen.Displayed += (_, _) => displayed++;
        w.Layer.RunUntilStarted(w.Host);
        if (manager) w.Layer.RunUntilReady(w.Host, appOpen, w.Ads.AppOpenAdUnitId);
        // Nothing is shown at start: the attempt when the network came up found nothing loaded.
        Assert.Equal(0, displayed);
        w.Engine.Time.TimeScale = timeScale;

        Resume(w);
        Assert.True(w.Ads.wasShowingAd);
        Assert.Equal(0f, w.Ads.timerAppopen);
        w.RunSeconds(apart);
        Resume(w);
        Assert.True(w.Ads.wasShowingAd);
        w.RunSeconds(1f);

        Assert.Equal(shown, displayed);
        Assert.Null(w.Layer.Screen.Current);
    }

    private static void Resume(AdWorld w)
    {
        w.Engine.SetApplicationPaused(true);
        w.Engine.SetApplicationPaused(false);
    }
}
