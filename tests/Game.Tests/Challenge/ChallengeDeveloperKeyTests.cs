/*
 * Presses the developer keys on a ChallengeRig and checks the waits, the saved timestamps and the
 * log. A wait is not stored as such: it is worked out from a saved start time and the clock, so
 * halving it means moving that start time into the past. The tests therefore advance the stopped
 * clock to a known remainder, tap the key for one frame and compare both the remainder and the
 * timestamp.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>The developer keys that shorten the challenge's waits, and its once-a-second developer lines.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ChallengeDeveloperKeyTests
{
    /// <summary>
    /// The tap is only read when a frame runs, so each one needs its step.
    /// </summary>
    private static void Tap(ChallengeRig rig, KeyCode key)
    {
        rig.Host.Input.Tap(key);
        rig.Host.Step();
    }

    [Fact]
    public void O_halves_the_rest_still_to_wait()
    {
        // No play time is stored: the claim goes by the stage alone and starts the rest.
        using var rig = new ChallengeRig(s => s.SetInt(StoreKeys.ChallengeStage, 1));
        rig.Tracker.ClaimReward();
        rig.Clock.Advance(TimeSpan.FromHours(4));
        Tap(rig, KeyCode.O);
        // Four hours into the rest 20 remain, and half is 10. At 13:00 that takes a start 14 hours
        // earlier, which is 23:00 the day before.
        Assert.Equal(TimeSpan.FromHours(10), rig.Tracker.GetRemainingCooldown());
        Assert.Equal("2026-01-04T23:00:00.0000000Z", rig.Saved(StoreKeys.ChallengeLastCompleteUtc));
        Assert.True(rig.LogLines.Contains("[COOLDOWN DEBUG] Remaining HALVED => 10:00:00"));
        Assert.Empty(rig.Store.Unflushed());
        // An idle frame keeps the two presses apart, so the second counts as a new one and halves
        // 10 hours to 5.
        rig.Host.Step();
        Tap(rig, KeyCode.O);
        Assert.Equal(TimeSpan.FromHours(5), rig.Tracker.GetRemainingCooldown());
    }

    [Fact]
    public void K_halves_the_week_still_to_wait()
    {
        using var rig = new ChallengeRig(s => s.SetInt(StoreKeys.ChallengeStage, 6));
        rig.Clock.Advance(TimeSpan.FromDays(1));
        Tap(rig, KeyCode.K);
        // Loading stage 6 started the week, so after one day six remain and the halved wait is
        // three, logged as 72 hours because hours are not turned into days.
        Assert.Equal(TimeSpan.FromDays(3), rig.Tracker.GetRemainingWeek());
        Assert.True(rig.LogLines.Contains("[WEEKLY DEBUG] Remaining weekly reset time HALVED => 72:00:00"));
        Assert.Empty(rig.Store.Unflushed());
    }

    [Theory]
    [InlineData(KeyCode.O, false)]
    [InlineData(KeyCode.O, true)]
    [InlineData(KeyCode.K, false)]
    [InlineData(KeyCode.K, true)]
    public void Halving_a_wait_that_is_absent_or_over_changes_nothing(KeyCode key, bool over)
    {
        const string old = "2025-01-01T00:00:00.0000000Z";
        using var rig = new ChallengeRig(s =>
        {
            if (!over) return;
            s.SetString(StoreKeys.ChallengeLastCompleteUtc, old);
            s.SetString(StoreKeys.ChallengeLastWeekReset, old);
        });
        // Counted after loading, because the seeding writes the same timestamp keys that must stay
        // untouched from here on.
        int ops = rig.Store.Ops.Count;
        Tap(rig, key);
        Assert.DoesNotContain(rig.Store.Ops.Skip(ops), op => op.StartsWith("set challenge_last", StringComparison.Ordinal));
        Assert.False(rig.LogLines.Contains("HALVED"));
    }

    [Fact]
    public void Once_a_second_the_developer_lines_tell_both_waits_and_the_skins_won()
    {
        // The lines are written at Debug level, which the rig's log takes only with debugLog set.
        using var rig = new ChallengeRig(s => s.SetInt(StoreKeys.ChallengeStage, 1), debugLog: true);
        rig.Host.RunSeconds(1f);
        Assert.True(rig.LogLines.Contains("[COOLDOWN DEBUG] NOW (UTC): 2026-01-05T09:00:00.0000000Z | No cooldown set", LogLevel.Debug));
        Assert.True(rig.LogLines.Contains("[WEEKLY DEBUG] No weekly reset timestamp saved.", LogLevel.Debug));
        Assert.True(rig.LogLines.Contains("[CHALLENGE DEBUG] No challenge-unlocked skins saved.", LogLevel.Debug));

        rig.Tracker.ClaimReward();
        rig.Store.SetString(StoreKeys.ChallengeUnlockedIndices, "1,3");
        // This week ended long ago. Its line shows 00:00:00 and not a negative time.
        rig.Store.SetString(StoreKeys.ChallengeLastWeekReset, "2025-12-01T09:00:00.0000000Z");
        rig.Clock.Advance(TimeSpan.FromMinutes(90));
        // Drops the earlier lines, so the matches below must come from the next 1.25 s.
        rig.LogLines.Clear();
        rig.Host.RunSeconds(1.25f);
        Assert.True(rig.LogLines.Contains(
            "[COOLDOWN DEBUG]\nNOW (UTC): 2026-01-05T10:30:00.0000000Z\nSAVED (UTC): 2026-01-05T09:00:00.0000000Z\nREMAINING: 22:30:00", LogLevel.Debug));
        Assert.True(rig.LogLines.Contains("[WEEKLY DEBUG] Remaining weekly reset time: 00:00:00", LogLevel.Debug));
        Assert.True(rig.LogLines.Contains("[CHALLENGE DEBUG] Challenge-unlocked skin indices: 1, 3", LogLevel.Debug));
    }

    [Theory]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(1, 2, 3, "01:02:03")]
    [InlineData(150, 5, 9, "150:05:09")]
    public void Waits_read_as_whole_hours_minutes_and_seconds(int hours, int minutes, int seconds, string text)
    {
        // The added 700 ms must be cut off, not rounded up, and 150 hours stay hours instead of
        // becoming six days and six.
        Assert.Equal(text, ChallengeProgressTracker.FormatSpan(new TimeSpan(hours, minutes, seconds) + TimeSpan.FromMilliseconds(700)));
    }
}
