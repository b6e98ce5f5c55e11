using System.Collections;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>Shows the stored app-open ad if the network can, then asks for the interstitial; otherwise loads a new one.</summary>
    public void ShowAppOpenAd()
    {
        try
        {
            if (appOpenAd is not null && appOpenAd.CanShow())
            {
                appOpenAd.Show();
                LogDirect("Showing OpenAd number:with ID: " + appOpenID);
                ShowInterstitial();
            }
            else
            {
                LoadAppOpen();
            }
        }
        catch (Exception e)
        {
            PrintStatus("Exception in ShowAppOpenAd: " + e.Message);
        }
    }

    public void DestroyAppOpenAd()
    {
        try
        {
            if (appOpenAd is not null)
            {
                appOpenAd.Destroy();
                appOpenAd = null;
            }
            else
            {
                PrintStatus("No AppOpen is available to destroy");
            }
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the caller.
        }
    }

    // Disposes of the stored ad first: a show request that could not use it wants a fresh one.
    private void LoadAppOpen() => LoadFullScreen(AppOpenKind, appOpenID);

    /// <summary>Follows the network's background and foreground notification.</summary>
    public void SubscribeState()
    {
        if (_sdk is null) return;
        _sdk.AppStateChanged += OnAppStateChanged;
        _subscribed = true;
    }

    public void OnAppStateChanged(AppState state)
    {
        PrintStatus("App State is " + state);
        if (state == AppState.Foreground) _sdk?.RunNextFrame(ShowAppOpenAdIfLive);
    }

    private void ShowAppOpenAdIfLive()
    {
        if (IsLive()) ShowAppOpenAd();
    }

    private void ShowAppOpenAd_withDelay(float delay)
    {
        StopSequence(appOpenDelay_Cor);
        appOpenDelay_Cor = StartSequence(AppOpenAfter(delay));
    }

    private IEnumerator AppOpenAfter(float delay)
    {
        yield return Wait.RealSeconds(delay);
        ShowAppOpenAd();
    }

    protected override void OnApplicationPause(bool paused)
    {
        LogDirect("calling appopen in onAppPause");
        if (paused)
        {
            LogDirect("appopen in pause func");
            return;
        }
        ShowAppOpenAd();
        LogDirect("appopen in resume func");
    }
}
