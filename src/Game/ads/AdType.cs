namespace Dinostride.Game.Ads;

/// <summary>The ad format number that revenue reports carry. 4 is not used.</summary>
public enum AdType
{
    RectBanner = 0,
    Reward = 1,
    AppOpen = 2,
    Interstitial = 3,
    Banner = 5,
}
