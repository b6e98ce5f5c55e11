namespace Dinostride.Platform.Kits.DailyRewards;

/// <summary>How the calendar draws one of its days.</summary>
public enum DailyRewardDayState
{
    /// <summary>Still to come.</summary>
    Locked = 0,
    /// <summary>Its reward was taken.</summary>
    Claimed = 1,
    /// <summary>The day that can be claimed now.</summary>
    Today = 2,
    /// <summary>Its date went by without a claim; its reward is gone for this week.</summary>
    Missed = 3,
}
