/*
 * Answers the mediation network's events for each ad format and keeps the full-screen formats
 * stocked. The set-up methods subscribe a format's handlers once, guarded by a flag, then create
 * or load the ad; Unsubscribe undoes it all. Interstitials and rewarded videos load again after
 * being hidden or failing to display, and a failed load is retried after a growing delay. A
 * reward's purpose passes from ShowRVideo through _requestedReward to _watchingReward, and is
 * spent when the network reports the reward. Paid impressions end in ReportRevenue.
 */
using System.Collections;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Ads;

/// <summary>What the mediation network tells, format by format: loads, retries, reloads, rewards and revenue.</summary>
public sealed partial class Ads
{
    /// <summary>
    /// One flag per format, since set-up can be reached more than once: ShowRVideo and
    /// InitializeRewardedAds both register the rewarded handlers. Subscribed twice, a handler would
    /// run twice per event and report the same revenue twice.
    /// </summary>
    private bool _bannerHandlers, _mrecHandlers, _interstitialHandlers, _rewardedHandlers;

    // The purpose of the rewarded show being asked for right now, and of the video on screen: the grant waits for
    // the network to say the video was watched to its end.
    private UserReward.RewardType? _requestedReward;
    /// <summary>
    /// Set when the video is displayed and cleared by the reward or by closing, whichever comes
    /// first.
    /// </summary>
    private UserReward.RewardType? _watchingReward;

    /// <summary>Whether a rewarded video of this network is on screen with a reward still to come.</summary>
    public bool IsRewardPending => _watchingReward is not null;

    /// <summary>
    /// Handlers go on before Create, so nothing the network raises during that call is missed.
    /// Create itself runs on every call; only the subscription is guarded.
    /// </summary>
    private void InitializeBannerAds()
    {
        var sdk = Mediation;
        if (sdk is null) return;
        if (!_bannerHandlers)
        {
            _bannerHandlers = true;
            sdk.Banner.Loaded += OnBannerLoaded;
            sdk.Banner.LoadFailed += OnBannerLoadFailed;
            sdk.Banner.Clicked += OnBannerClicked;
            sdk.Banner.RevenuePaid += OnBannerRevenuePaid;
        }
        sdk.Banner.Create(BannerAdUnitId, AdPosition.TopRight);
    }

    /// <summary>
    /// Creates the rectangle without showing it: the start-up sequence goes on to show the banner,
    /// while this one waits for ShowRectBanner.
    /// </summary>
    private void InitializeMRecAds()
    {
        var sdk = Mediation;
        if (sdk is null) return;
        if (!_mrecHandlers)
        {
            _mrecHandlers = true;
            sdk.MRec.Loaded += OnMRecLoaded;
            sdk.MRec.LoadFailed += OnMRecLoadFailed;
            sdk.MRec.Clicked += OnMRecClicked;
            sdk.MRec.RevenuePaid += OnMRecRevenuePaid;
        }
        sdk.MRec.Create(MRecAdUnitId, AdPosition.BottomLeft);
    }

    private void InitializeInterstitialAds()
    {
        var sdk = Mediation;
        if (sdk is null) return;
        if (!_interstitialHandlers)
        {
            _interstitialHandlers = true;
            var f = sdk.Interstitial;
            f.Loaded += OnInterstitialLoaded;
            f.LoadFailed += OnInterstitialLoadFailed;
            f.DisplayFailed += OnInterstitialDisplayFailed;
            f.Hidden += OnInterstitialHidden;
            f.RevenuePaid += OnInterstitialRevenuePaid;
        }
        LoadInterstitial();
    }

    /// <summary>
    /// Subscribes without loading, because ShowRVideo calls it with a video already ready, just
    /// before Show.
    /// </summary>
    private void RegisterRewardedHandlers(MediationAdSdk sdk)
    {
        if (_rewardedHandlers) return;
        _rewardedHandlers = true;
        var f = sdk.Rewarded;
        f.Loaded += OnRewardedLoaded;
        f.LoadFailed += OnRewardedLoadFailed;
        f.DisplayFailed += OnRewardedDisplayFailed;
        f.Displayed += OnRewardedDisplayed;
        f.Clicked += OnRewardedClicked;
        f.Hidden += OnRewardedHidden;
        f.ReceivedReward += OnRewardedReceivedReward;
        f.RevenuePaid += OnRewardedRevenuePaid;
    }

    /// <summary>
    /// Must mirror every subscription made here and in OnSdkInitialized, or the network would keep
    /// calling a destroyed component. Removing a handler that was never added does nothing, so this
    /// also works when start-up stopped halfway.
    /// </summary>
    private void Unsubscribe(MediationAdSdk sdk)
    {
        sdk.Initialized -= OnSdkInitialized;
        sdk.AppOpen.Hidden -= OnAppOpenHidden;
        sdk.AppOpen.RevenuePaid -= OnAppOpenRevenuePaid;
        sdk.Banner.Loaded -= OnBannerLoaded;
        sdk.Banner.LoadFailed -= OnBannerLoadFailed;
        sdk.Banner.Clicked -= OnBannerClicked;
        sdk.Banner.RevenuePaid -= OnBannerRevenuePaid;
        sdk.MRec.Loaded -= OnMRecLoaded;
        sdk.MRec.LoadFailed -= OnMRecLoadFailed;
        sdk.MRec.Clicked -= OnMRecClicked;
        sdk.MRec.RevenuePaid -= OnMRecRevenuePaid;
        var i = sdk.Interstitial;
        i.Loaded -= OnInterstitialLoaded;
        i.LoadFailed -= OnInterstitialLoadFailed;
        i.DisplayFailed -= OnInterstitialDisplayFailed;
        i.Hidden -= OnInterstitialHidden;
        i.RevenuePaid -= OnInterstitialRevenuePaid;
        var r = sdk.Rewarded;
        r.Loaded -= OnRewardedLoaded;
        r.LoadFailed -= OnRewardedLoadFailed;
        r.DisplayFailed -= OnRewardedDisplayFailed;
        r.Displayed -= OnRewardedDisplayed;
        r.Clicked -= OnRewardedClicked;
        r.Hidden -= OnRewardedHidden;
        r.ReceivedReward -= OnRewardedReceivedReward;
        r.RevenuePaid -= OnRewardedRevenuePaid;
        // Cleared with the handlers, so a later set-up call would subscribe again instead of
        // assuming they are still there.
        _bannerHandlers = _mrecHandlers = _interstitialHandlers = _rewardedHandlers = false;
    }

    // ---------------------------------------------------------------- interstitial

    private void OnInterstitialLoaded(string unit, AdInfo info)
    {
        Say("Interstitial loaded");
        // A success ends the run of failures, so the next failed load waits 2 seconds again.
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        // Counted before the delay is worked out: the first failure gives 1 << 1 = 2 seconds, the
        // third 8, and the sixth and later ones 64.
        interstitialRetryAttempt++;
        Say("Interstitial failed to load with error code: " + error.CodeName);
        StartSequence(RetryAfter(RetryDelay(interstitialRetryAttempt), LoadInterstitial));
    }

    private static IEnumerator RetryAfter(float seconds, Action load)
    {
        // Real seconds: a paused quest is when the pause panel wants its interstitial.
        yield return Wait.RealSeconds(seconds);
        // The load methods look the network up at this moment, so one that has gone away during
        // the wait makes this a no-op.
        load();
    }

    /// <summary>
    /// Loads at once and leaves the retry count alone; if that load fails too, the load-failed
    /// handler takes over with its delays.
    /// </summary>
    private void OnInterstitialDisplayFailed(string unit, AdError error, AdInfo? info)
    {
        Say("Interstitial failed to display with error code: " + error.CodeName);
        LoadInterstitial();
    }

    private void OnInterstitialHidden(string unit, AdInfo info)
    {
        Say("Interstitial dismissed");
        // Refills the slot, since ShowInterstitial hands the request to the primary network when
        // nothing is ready here.
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaid(string unit, AdInfo info)
    {
        Say("Interstitial revenue paid");
        // ReportRevenue turns revenue per impression into eCPM: 0.012 becomes 12.
        ReportRevenue(AdType.Interstitial, info);
    }

    // ---------------------------------------------------------------- rewarded

    private void OnRewardedLoaded(string unit, AdInfo info)
    {
        Say("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        // Counted apart from the interstitial, so one format's failures never lengthen the other's
        // wait.
        rewardedRetryAttempt++;
        Say("Rewarded ad failed to load with error code: " + error.CodeName);
        StartSequence(RetryAfter(RetryDelay(rewardedRetryAttempt), LoadRewarded));
    }

    private void OnRewardedDisplayFailed(string unit, AdError error, AdInfo? info)
    {
        Say("Rewarded ad failed to display with error code: " + error.CodeName);
        LoadRewarded();
    }

    /// <summary>
    /// ShowRVideo holds _requestedReward only for the length of its Show call, so the purpose is
    /// picked up when this event is raised inside that call.
    /// </summary>
    private void OnRewardedDisplayed(string unit, AdInfo info)
    {
        Say("Rewarded ad displayed");
        // Only a show this component asked for carries a purpose; the video on screen now is that one.
        if (_requestedReward is { } type) _watchingReward = type;
    }

    private void OnRewardedClicked(string unit, AdInfo info) => Say("Rewarded ad clicked");

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        Say("Rewarded ad dismissed");
        // Closed before its end: nothing is owed.
        _watchingReward = null;
        // Runs whether or not the reward was earned, so the next request can find a video ready.
        LoadRewarded();
    }

    private void OnRewardedReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        Say("Rewarded ad received reward");
        if (_watchingReward is not { } type) return;
        // Cleared before granting, so a repeated report for the same video grants nothing and
        // IsRewardPending is already false while RewardUser runs.
        _watchingReward = null;
        // The purpose of this video, even if a primary-network request has changed the pending type meanwhile.
        UserReward.rewardType = type;
        // Takes no argument: the static rewardType has to be set first.
        UserReward.RewardUser();
    }

    private void OnRewardedRevenuePaid(string unit, AdInfo info)
    {
        Say("Rewarded ad revenue paid");
        ReportRevenue(AdType.Reward, info);
    }

    // ---------------------------------------------------------------- banner and medium rectangle (never retried)

    private void OnBannerLoaded(string unit, AdInfo info) => Say("Banner ad loaded");

    private void OnBannerLoadFailed(string unit, AdError error) => Say("Banner ad failed to load with error code: " + error.CodeName);

    private void OnBannerClicked(string unit, AdInfo info) => Say("Banner ad clicked");

    private void OnBannerRevenuePaid(string unit, AdInfo info)
    {
        Say("Banner ad revenue paid");
        ReportRevenue(AdType.Banner, info);
    }

    private void OnMRecLoaded(string unit, AdInfo info) => Say("MRec ad loaded");

    private void OnMRecLoadFailed(string unit, AdError error) => Say("MRec ad failed to load with error code: " + error.CodeName);

    private void OnMRecClicked(string unit, AdInfo info) => Say("MRec ad clicked");

    // Reported under the banner's number, as the attribution side expects for both strips.
    private void OnMRecRevenuePaid(string unit, AdInfo info)
    {
        Say("MRec ad revenue paid");
        // The bridge receives 5, not RectBanner's 0, so listeners cannot tell the two strips apart
        // by type.
        ReportRevenue(AdType.Banner, info);
    }

    // ---------------------------------------------------------------- app open

    private void OnAppOpenHidden(string unit, AdInfo info) => Mediation?.AppOpen.Load(AppOpenAdUnitId);

    /// <summary>
    /// Subscribed in OnSdkInitialized rather than by a set-up method here, and so has no flag of
    /// its own; _started keeps that to one time.
    /// </summary>
    private void OnAppOpenRevenuePaid(string unit, AdInfo info)
    {
        Say("AppOpen ad revenue paid");
        ReportRevenue(AdType.AppOpen, info);
    }
}
