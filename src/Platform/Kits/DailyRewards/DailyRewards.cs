using System.Globalization;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Platform.Kits.DailyRewards;

/// <summary>
/// The daily-rewards calendar: a week of seven rewards, one claim per UTC date on the engine's clock.
/// A week starts on the date of its first claim, and day d belongs to the d-th date from there. A date that
/// passes without a claim leaves its day missed (its reward is lost) and the next claim takes the day of its
/// own date; once the seventh date is over, the next claim starts a new week at day 1. A claim needs a date
/// later than the last claim's, so a clock put back never pays a day twice. The state is the calendar's own,
/// under the store keys below; claims are announced through <see cref="OnClaimPrize"/> with the day number.
/// </summary>
public sealed class DailyRewards : Component
{
    public const int Days = 7;

    public const string WeekStartKey = "daily_rewards_week_start";
    public const string ClaimedKey = "daily_rewards_claimed";
    public const string LastClaimKey = "daily_rewards_last_claim";

    /// <summary>The process's calendar; see <see cref="Of"/> for the one of a given engine.</summary>
    public static DailyRewards? instance;

    /// <summary>One record per day, day 1 first.</summary>
    public DailyReward[] rewards = [];

    /// <summary>Told the day number of every claim, after the claim is saved.</summary>
    public event Action<int>? OnClaimPrize;

    protected internal override void Awake()
    {
        if (Of(Engine) is null) instance = this;
    }

    /// <summary>The live calendar of <paramref name="engine"/>, or null.</summary>
    public static DailyRewards? Of(Engine engine) =>
        instance is { } c && c.IsLive() && ReferenceEquals(c.Engine, engine) ? c : null;

    /// <summary>The reward of <paramref name="day"/> (from 1); null outside the list.</summary>
    public DailyReward? GetReward(int day) => day >= 1 && day <= rewards.Length ? rewards[day - 1] : null;

    public bool CanClaim => Read().claimable;

    /// <summary>The day a claim would take now (1 to 7), or 0 while nothing can be claimed.</summary>
    public int ClaimableDay => Read() is { claimable: true } w ? w.todayIndex + 1 : 0;

    /// <summary>When the next claim opens: now while one is waiting, else the next UTC midnight after the last claim's date.</summary>
    public DateTime NextClaimUtc
    {
        get
        {
            var w = Read();
            return w.claimable ? Now : w.lastClaimDate.AddDays(1);
        }
    }

    public DailyRewardDayState StateOf(int day)
    {
        if (day < 1 || day > Days) return DailyRewardDayState.Locked;
        var w = Read();
        int i = day - 1;
        if ((w.claimed & (1 << i)) != 0) return DailyRewardDayState.Claimed;
        // With the clock behind the last claim there is no today: the week stands as it was.
        if (w.todayIndex < 0) return DailyRewardDayState.Locked;
        if (i == w.todayIndex) return w.claimable ? DailyRewardDayState.Today : DailyRewardDayState.Locked;
        return i < w.todayIndex ? DailyRewardDayState.Missed : DailyRewardDayState.Locked;
    }

    /// <summary>Takes today's reward; false (and nothing changes) when today's is taken or the clock is behind the last claim.</summary>
    public bool Claim()
    {
        var w = Read();
        if (!w.claimable) return false;
        var now = Now;
        int claimed = w.claimed | (1 << w.todayIndex);
        // Saved before anyone is told, so a listener that claims again finds it taken.
        Store.SetString(WeekStartKey, Format(w.weekStart));
        Store.SetInt(ClaimedKey, claimed);
        Store.SetString(LastClaimKey, Format(now));
        int day = w.todayIndex + 1;
        OnClaimPrize?.Invoke(day);
        return true;
    }

    private IKeyValueStore Store => Engine.Store;

    private DateTime Now => DateTime.SpecifyKind(Engine.Clock.UtcNow, DateTimeKind.Utc);

    private struct Week
    {
        public DateTime weekStart;
        public int claimed;
        public int todayIndex;
        public bool claimable;
        public DateTime lastClaimDate;
    }

    private Week Read()
    {
        var today = Now.Date;
        var last = ReadTime(LastClaimKey);
        var start = ReadTime(WeekStartKey);
        var week = new Week { weekStart = today, claimed = 0, todayIndex = 0, claimable = true, lastClaimDate = last?.Date ?? today.AddDays(-1) };

        if (last is { } l && l.Date > today)
        {
            // The clock went back: the stored week is shown as it is and nothing can be claimed.
            week.weekStart = start?.Date ?? l.Date;
            week.claimed = Store.GetInt(ClaimedKey, 0);
            week.todayIndex = -1;
            week.claimable = false;
            return week;
        }

        if (start is { } s)
        {
            int index = (int)(today - s.Date).TotalDays;
            if (index >= 0 && index < Days)
            {
                week.weekStart = s.Date;
                week.claimed = Store.GetInt(ClaimedKey, 0) & ((1 << Days) - 1);
                week.todayIndex = index;
            }
        }
        // A week that is over, never begun or unreadable: today would be day 1 of a new one.
        week.claimable = last is not { } lc || lc.Date < today;
        if (!week.claimable && week.weekStart == today && week.claimed == 0)
        {
            // Claimed today but the week record is gone (an edited store): show today taken, not a fresh day 1.
            week.claimed = 1;
        }
        return week;
    }

    private DateTime? ReadTime(string key)
    {
        if (!Store.HasKey(key)) return null;
        var text = Store.GetString(key, "");
        // A value that does not read is treated as never written, not as a reason to stop.
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at)
            ? DateTime.SpecifyKind(at, DateTimeKind.Utc)
            : null;
    }

    private static string Format(DateTime at) => at.ToString("o", CultureInfo.InvariantCulture);
}
