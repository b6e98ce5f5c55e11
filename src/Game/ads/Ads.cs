using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>
/// The game's front door for advertising. Every screen asks it for banners, interstitials and rewarded videos;
/// until an ad network is wired in it shows nothing and grants nothing.
/// </summary>
public sealed class Ads : Component
{
    public static Ads? ins;

    /// <summary>Requests received, in order, so a run can be checked without a network.</summary>
    public List<string> Requests { get; } = new();

    protected override void Awake()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }

    public void ShowBanner() => Requests.Add(nameof(ShowBanner));
    public void HideBanner() => Requests.Add(nameof(HideBanner));
    public void ShowRectBanner() => Requests.Add(nameof(ShowRectBanner));
    public void HideRectBanner() => Requests.Add(nameof(HideRectBanner));
    public void ShowInterstitial() => Requests.Add(nameof(ShowInterstitial));

    public void ShowRVideo(UserReward.RewardType type)
    {
        UserReward.rewardType = type;
        Requests.Add($"{nameof(ShowRVideo)}({type})");
    }
}
