using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>Grants what a rewarded ad paid for, through one static dispatcher the ad managers call.</summary>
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

    /// <summary>Grants the reward the pending type names, once per call.</summary>
    public static void RewardUser()
    {
        // Each owner is reached through its own singleton; one that is not loaded (its screen is gone) gets nothing.
        switch (rewardType)
        {
            case RewardType.freeCoins:
                if (Live(RewardPanel.ins) is { } panel) panel.ShowConfirmReward(FreeCoins, null);
                break;
            case RewardType.playerPurchase:
                Live(PlayerSelection.ins)?.OnVideo_Watched();
                break;
            case RewardType.doubleCoins:
                Live(GameManager.ins)?.OnDoubleRewardClaimed();
                break;
            case RewardType.addAttacks:
                Live(UIManager.ins)?.OnFreezAttacksAdded();
                break;
        }
    }

    /// <summary>The coins the menu's watch-a-video button pays, once the player confirms them.</summary>
    public const int FreeCoins = 200;

    private static T? Live<T>(T? component) where T : Component => component is not null && component.IsLive() ? component : null;

    protected override void Start()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }
}
