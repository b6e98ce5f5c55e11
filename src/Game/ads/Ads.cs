using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>
/// The game's front door for advertising. Every screen asks it for banners, interstitials and rewarded videos;
/// until an ad network is wired in it shows nothing and grants nothing.
/// </summary>
public sealed class Ads : Component
{
    public static Ads? ins;

    /// <summary>How many of the latest requests are kept: the ad manager lives as long as the app does.</summary>
    public const int RequestsKept = 64;

    /// <summary>The latest requests received (up to <see cref="RequestsKept"/>), in order, so a run can be checked without a network.</summary>
    public List<string> Requests { get; } = new();

    protected override void Awake()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }

    public void ShowBanner() => Record(nameof(ShowBanner));
    public void HideBanner() => Record(nameof(HideBanner));
    public void ShowRectBanner() => Record(nameof(ShowRectBanner));
    public void HideRectBanner() => Record(nameof(HideRectBanner));
    public void ShowInterstitial() => Record(nameof(ShowInterstitial));

    public void ShowRVideo(UserReward.RewardType type)
    {
        UserReward.rewardType = type;
        Record($"{nameof(ShowRVideo)}({type})");
    }

    private void Record(string request)
    {
        if (Requests.Count >= RequestsKept) Requests.RemoveRange(0, Requests.Count - RequestsKept + 1);
        Requests.Add(request);
    }
}
