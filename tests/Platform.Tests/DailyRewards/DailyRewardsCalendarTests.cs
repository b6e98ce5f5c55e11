/*
 * Checks which day of a week of rewards can be claimed as UTC dates pass. Calendar builds an
 * engine and a calendar on the store and clock that the whole test shares, and At moves that
 * clock. Claims are kept in the store, so calling Calendar again acts as a restart of the game.
 * Every calendar reports the day numbers it pays into the one list _told, which the tests compare
 * with the run they expect.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.DailyRewards;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;
using static Dinostride.Platform.Kits.DailyRewards.DailyRewardDayState;

namespace Dinostride.Platform.Tests.DailyRewards;

/// <summary>The seven-day calendar on a clock the test moves: one claim per UTC date, missed days, a clock put back.</summary>
public sealed class DailyRewardsCalendarTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    private readonly IKeyValueStore _store = new MemoryKeyValueStore();
    private readonly TestUtcClock _clock = new(Monday);
    private readonly List<Engine> _engines = new();
    private readonly List<int> _told = new();

    public void Dispose()
    {
        // A test may have made several engines, one for each call of Calendar.
        foreach (var e in _engines) e.Dispose();
    }

    // A calendar on the shared store, as a new launch of the game would make it.
    private Kits.DailyRewards.DailyRewards Calendar()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = _store, Clock = _clock });
        _engines.Add(engine);
        engine.BeginBuild();
        var calendar = engine.CreateObject("DailyRewards").AddComponent<Kits.DailyRewards.DailyRewards>();
        // Day d pays d * 100, so a reward's amount shows which day it belongs to.
        calendar.rewards = Enumerable.Range(1, 7).Select(d => new DailyReward { reward = d * 100 }).ToArray();
        engine.EndBuild();
        calendar.OnClaimPrize += _told.Add;
        return calendar;
    }

    /// <summary>
    /// Counts from midnight of the Monday, not from the 9:00 at which the clock starts: At(0, 23,
    /// 59) is late that same day and At(3) is Thursday at 00:00. Negative days go back.
    /// </summary>
    private void At(int days, int hours = 0, int minutes = 0) => _clock.Set(Monday.Date.AddDays(days).AddHours(hours).AddMinutes(minutes));

    /// <summary>
    /// Days are numbered from 1, so the first state in the array is day 1.
    /// </summary>
    private static DailyRewardDayState[] States(Kits.DailyRewards.DailyRewards c) => Enumerable.Range(1, 7).Select(c.StateOf).ToArray();

    [Fact]
    public void A_fresh_calendar_offers_day_one_and_a_claim_is_told_with_its_day_number()
    {
        var calendar = Calendar();
        Assert.True(calendar.CanClaim);
        Assert.Equal(1, calendar.ClaimableDay);
        Assert.Equal([Today, Locked, Locked, Locked, Locked, Locked, Locked], States(calendar));

        Assert.True(calendar.Claim());

        Assert.Equal([1], _told);
        Assert.Equal(100, calendar.GetReward(1)!.reward);
        Assert.Equal([Claimed, Locked, Locked, Locked, Locked, Locked, Locked], States(calendar));
    }

    [Fact]
    public void A_second_claim_on_the_same_UTC_date_is_refused_even_after_a_restart()
    {
        var calendar = Calendar();
        Assert.True(calendar.Claim());
        At(0, 23, 59);
        Assert.False(calendar.Claim());
        // A second calendar has no memory of the claim except through the store, so its refusal
        // shows that the claim was saved.
        Assert.False(Calendar().Claim());

        Assert.Equal([1], _told);
        // Zero means that no day is open; the next one opens at midnight UTC, not 24 hours after
        // the claim.
        Assert.Equal(0, calendar.ClaimableDay);
        Assert.Equal(Monday.Date.AddDays(1), calendar.NextClaimUtc);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 30)]
    [InlineData(23, 59)]
    public void The_next_UTC_date_opens_the_next_day_at_any_hour(int hour, int minute)
    {
        var calendar = Calendar();
        // Claimed two minutes before midnight. In the first case the next claim comes three
        // minutes later and must still pay, because dates count and not hours passed.
        At(0, 23, 58);
        Assert.True(calendar.Claim());
        At(1, hour, minute);

        Assert.True(calendar.CanClaim);
        Assert.True(calendar.Claim());
        Assert.Equal([1, 2], _told);
    }

    [Fact]
    public void A_seven_day_run_pays_each_day_once_and_the_eighth_date_starts_a_new_week()
    {
        var calendar = Calendar();
        for (int d = 0; d < 7; d++)
        {
            At(d, 12);
            Assert.True(calendar.Claim());
            Assert.False(calendar.Claim());
        }
        // The full week stays on show as claimed until the date changes.
        Assert.All(States(calendar), s => Assert.Equal(Claimed, s));

        At(7, 0, 1);
        Assert.Equal([Today, Locked, Locked, Locked, Locked, Locked, Locked], States(calendar));
        Assert.True(calendar.Claim());
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1], _told);
    }

    [Fact]
    public void A_date_left_unclaimed_is_missed_and_the_next_claim_takes_the_day_of_its_own_date()
    {
        var calendar = Calendar();
        Assert.True(calendar.Claim());
        // Thursday is the fourth date of a week begun on Monday, so day 4 is open and days 2 and 3
        // are lost.
        At(3, 8);

        Assert.Equal([Claimed, Missed, Missed, Today, Locked, Locked, Locked], States(calendar));
        Assert.Equal(4, calendar.ClaimableDay);
        Assert.True(calendar.Claim());
        Assert.Equal([1, 4], _told);
        // The missed days stay missed for the rest of the week.
        At(4);
        Assert.Equal([Claimed, Missed, Missed, Claimed, Today, Locked, Locked], States(calendar));
    }

    [Fact]
    public void Away_for_more_than_the_week_the_next_claim_starts_again_at_day_one()
    {
        var calendar = Calendar();
        Assert.True(calendar.Claim());
        At(2);
        Assert.True(calendar.Claim());
        // Twelve days after the start, the week is over. The new one begins on the date of return;
        // counting on in sevens from the Monday would have given day 6.
        At(12);

        Assert.Equal([Today, Locked, Locked, Locked, Locked, Locked, Locked], States(calendar));
        Assert.True(calendar.Claim());
        Assert.Equal([1, 3, 1], _told);
    }

    [Fact]
    public void A_clock_put_back_pays_nothing_until_it_passes_the_last_claimed_date_again()
    {
        var calendar = Calendar();
        Assert.True(calendar.Claim());
        At(2);
        Assert.True(calendar.Claim());

        // Back to the day in between, which was missed: it must not be claimable late, nor day 3 again.
        At(1, 12);
        Assert.False(calendar.CanClaim);
        Assert.False(calendar.Claim());
        Assert.DoesNotContain(Today, States(calendar));
        At(-30);
        Assert.False(calendar.Claim());
        // Even the last minute of the last claimed date is refused; only a later date opens the
        // calendar again.
        At(2, 23, 59);
        Assert.False(calendar.Claim());

        At(3, 0, 1);
        Assert.True(calendar.Claim());
        Assert.Equal([1, 3, 4], _told);
    }

    [Theory]
    [InlineData(Kits.DailyRewards.DailyRewards.LastClaimKey)]
    [InlineData(Kits.DailyRewards.DailyRewards.WeekStartKey)]
    public void A_stored_date_that_does_not_read_does_not_stop_the_calendar(string key)
    {
        var calendar = Calendar();
        Assert.True(calendar.Claim());
        _store.SetString(key, "not a date");
        At(1);

        Assert.True(calendar.CanClaim);
        Assert.True(calendar.Claim());
        // The claim made over the unreadable value counts as usual, so a second one on that date
        // is refused.
        Assert.False(calendar.Claim());
    }

    [Fact]
    public void A_removed_listener_is_not_told_and_days_outside_the_list_have_no_reward()
    {
        var calendar = Calendar();
        // Delegates made from the same method and list compare equal, so this removes the listener
        // that Calendar added.
        calendar.OnClaimPrize -= _told.Add;
        Assert.True(calendar.Claim());

        Assert.Empty(_told);
        Assert.Null(calendar.GetReward(0));
        Assert.Null(calendar.GetReward(8));
        Assert.Equal(700, calendar.GetReward(7)!.reward);
    }

    [Fact]
    public void A_listener_that_claims_again_while_told_finds_the_day_taken()
    {
        var calendar = Calendar();
        // Starts as true, so a false at the end proves that the listener ran and was refused.
        bool again = true;
        // The claim must be recorded before listeners are told. Otherwise this inner claim would
        // pay the same day again and call the listener again without end.
        calendar.OnClaimPrize += _ => again = calendar.Claim();

        Assert.True(calendar.Claim());
        Assert.False(again);
        Assert.Equal([1], _told);
    }
}
