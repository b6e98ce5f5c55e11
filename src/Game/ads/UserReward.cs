using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>Grants what a rewarded ad paid for. A front door until the advertising work lands.</summary>
public sealed class UserReward : Component
{
    /// <summary>The purpose of a rewarded ad; the numbers are the ones revenue reports carry.</summary>
    public enum RewardType
    {
        freeCoins = 0,
        playerPurchase = 1,
        doubleCoins = 2,
        addAttacks = 3,
    }

    public static UserReward? ins;

    /// <summary>The pending reward type, written by the ad managers before a show.</summary>
    public static RewardType rewardType = RewardType.freeCoins;

    protected override void Start()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }
}
