namespace Dinostride.Platform.Kits.DailyRewards;

/// <summary>What one day of the calendar pays: an amount of coins, or 0 when the day gives something else.</summary>
public sealed class DailyReward
{
    public int reward;

    /// <summary>What the calendar writes under the day (a dinosaur's name for a zero amount); may be empty.</summary>
    public string label = "";
}
