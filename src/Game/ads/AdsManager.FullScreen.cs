using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>What sets one full-screen format apart in the shared load pattern: its texts and its report number.</summary>
    private sealed class FullScreenKind
    {
        public FullScreenKind(AdFormat format, string requesting, string name, AdType? reported, string? loaded = null, string? opened = null)
        {
            Format = format;
            Requesting = requesting;
            LoadFailedWith = name + " ad failed to load with error: ";
            LoadFailed = name + " ad failed to load.";
            Loaded = loaded ?? name + " ad loaded.";
            Opened = opened ?? name + " ad opening.";
            Closed = name + " ad closed.";
            Impression = name + " ad recorded an impression.";
            Click = name + " ad recorded a click.";
            ShowFailedWith = name + " ad failed to show with error: ";
            Paid = name + " ad received a paid event.";
            Reported = reported;
        }

        public AdFormat Format { get; }
        public string Requesting { get; }
        public string LoadFailedWith { get; }
        public string LoadFailed { get; }
        public string Loaded { get; }
        public string Opened { get; }
        public string Closed { get; }
        public string Impression { get; }
        public string Click { get; }
        public string ShowFailedWith { get; }
        public string Paid { get; }
        public AdType? Reported { get; }
    }

    private static readonly FullScreenKind InterstitialKind = new(AdFormat.Interstitial, "Requesting Interstitial ad.", "Interstitial", AdType.Interstitial);
    private static readonly FullScreenKind RewardedKind = new(AdFormat.Rewarded, "Requesting Rewarded ad.", "Rewarded", AdType.Reward);
    private static readonly FullScreenKind RewardedInterKind = new(AdFormat.RewardedInterstitial, "Requesting Rewarded Interstitial ad.", "Rewarded interstitial", null);
    private static readonly FullScreenKind AppOpenKind = new(AdFormat.AppOpen, "Requesting App Open ad.", "App open", AdType.AppOpen,
        loaded: "App Open ad loaded. Please background the app and return.", opened: "App open ad opened.");

    public void LoadInterstitialAds() => LoadFullScreen(InterstitialKind, interstitialIDs);
    public void LoadRV() => LoadFullScreen(RewardedKind, rewardedID_Video);
    public void LoadRI() => LoadFullScreen(RewardedInterKind, rewardedID_Inter);

    /// <summary>Shows the loaded interstitial if this manager has not shown one yet; otherwise only starts a load.</summary>
    public void ShowInterstitial()
    {
        try
        {
            var ad = interstitialAds;
            if (ad is not null && ad.CanShow() && !isAdTimeComplete)
            {
                ad.Show();
                isAdTimeComplete = true;
                LogDirect("Showing interstitial number:");
                // Real seconds, as the network's own clock: the game may be paused under the ad.
                if (GameObject.ActiveInHierarchy) StartSequence(AfterRealSeconds(ReloadAfterInterstitialSeconds, WaitForLoad));
                else WaitForLoad();
            }
            else
            {
                _sdk?.RunNextFrame(LoadInterstitialAdsIfLive);
                LogDirect("Show_Interstitial");
            }
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the screen that asked.
        }
    }

    private void WaitForLoad() => _sdk?.RunNextFrame(LoadInterstitialAdsIfLive);

    private void LoadInterstitialAdsIfLive()
    {
        if (IsLive()) LoadInterstitialAds();
    }

    /// <summary>Stores the pending reward type, then shows the loaded rewarded video or starts a load.</summary>
    public void ShowRVideo(UserReward.RewardType rewardType) => ShowRewarded(rewardType, RewardedKind);

    /// <summary>The same for the rewarded interstitial.</summary>
    public void ShowRInter(UserReward.RewardType rewardType) => ShowRewarded(rewardType, RewardedInterKind);

    private void ShowRewarded(UserReward.RewardType rewardType, FullScreenKind kind)
    {
        try
        {
            UserReward.rewardType = rewardType;
            bool video = kind == RewardedKind;
            var ad = video ? rewardedAd : rewardedInterAd;
            // The network shows an ad object once; one that has been shown (or closed early) is as good as none.
            if (ad is not null && !ad.Shown && !ad.Destroyed)
            {
                // The grant is for what was asked here, even if a newer request changed the pending type meanwhile.
                ad.Show(_ =>
                {
                    UserReward.rewardType = rewardType;
                    UserReward.RewardUser();
                    if (video) LoadRV();
                    else LoadRI();
                });
                return;
            }
            PrintStatus(video ? "Rewarded ad is not ready yet." : "Rewarded interstitial ad is not ready yet.");
            if (video) LoadRV();
            else LoadRI();
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the screen that asked.
        }
    }

    private void LoadFullScreen(FullScreenKind kind, string unitId)
    {
        try
        {
            PrintStatus(kind.Requesting);
            if (kind == AppOpenKind) DestroyAppOpenAd();
            var sdk = _sdk;
            if (sdk is null) return;
            Action<PrimaryFullScreenAd?, AdError?> done = (ad, error) => OnFullScreenLoaded(kind, ad, error);
            switch (kind.Format)
            {
                case AdFormat.Interstitial: sdk.LoadInterstitial(unitId, EmptyRequest, done); break;
                case AdFormat.Rewarded: sdk.LoadRewarded(unitId, EmptyRequest, done); break;
                case AdFormat.RewardedInterstitial: sdk.LoadRewardedInterstitial(unitId, EmptyRequest, done); break;
                case AdFormat.AppOpen: sdk.LoadAppOpen(unitId, EmptyRequest, done); break;
            }
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the caller; the next request tries again.
        }
    }

    private void OnFullScreenLoaded(FullScreenKind kind, PrimaryFullScreenAd? ad, AdError? error)
    {
        // A manager whose scene has gone keeps nothing.
        if (!IsLive()) return;
        if (error is not null)
        {
            PrintStatus(kind.LoadFailedWith + error.Message);
            return;
        }
        if (ad is null)
        {
            PrintStatus(kind.LoadFailed);
            return;
        }
        PrintStatus(kind.Loaded);
        // The previous object is simply dropped: it has been shown, or was never asked for.
        switch (kind.Format)
        {
            case AdFormat.Interstitial: interstitialAds = ad; break;
            case AdFormat.Rewarded: rewardedAd = ad; break;
            case AdFormat.RewardedInterstitial: rewardedInterAd = ad; break;
            case AdFormat.AppOpen: appOpenAd = ad; break;
        }
        ad.Opened += () => PrintStatus(kind.Opened);
        ad.Closed += () => PrintStatus(kind.Closed);
        ad.ImpressionRecorded += () => PrintStatus(kind.Impression);
        ad.Clicked += () => PrintStatus(kind.Click);
        ad.ShowFailed += e => PrintStatus(kind.ShowFailedWith + e.Message);
        ad.Paid += value => HandlePaid(value, kind.Reported, kind.Paid, log: true);
    }

    private static System.Collections.IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return Platform.Timing.Wait.RealSeconds(seconds);
        then();
    }
}
