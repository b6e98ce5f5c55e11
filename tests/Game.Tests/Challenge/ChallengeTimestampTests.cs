/*
 * Checks how ChallengeProgressTracker writes its UTC timestamps, reads them back and turns them
 * into cooldown and weekly-reset decisions. Some tests call ParseUtc and FormatUtc directly;
 * others seed a ChallengeRig's store or claim a reward, then move the rig's clock and ask the
 * tracker what remains. InCulture wraps the calls whose result must not depend on the thread's
 * culture. The expected cooldowns follow from a 24-hour rest counted from the claim.
 */
using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>The stored UTC timestamps: the one written form, read back the same in every culture; bad text.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ChallengeTimestampTests
{
    /// <summary>
    /// Runs body under the named culture and returns its result. The finally block restores the
    /// previous culture even when body throws, so a failing case can't change the formatting seen
    /// by later tests on the same thread.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> body)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { return body(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("ar-SA", "fa-IR")]
    [InlineData("fa-IR", "de-DE")]
    [InlineData("de-DE", "th-TH")]
    [InlineData("th-TH", "ar-SA")]
    [InlineData("en-US", "fa-IR")]
    public void A_claim_written_in_one_culture_reads_back_the_same_in_another(string writer, string reader)
    {
        using var rig = new ChallengeRig(s => s.SetInt(StoreKeys.ChallengeStage, 1));
        // The extra 1,234,560 ticks of 100 ns are 0.1234560 s, so the saved text proves that all
        // seven fractional digits survive. The cultures matter because some use another calendar
        // by default: th-TH would write the year 2025 as 2568.
        rig.Clock.Set(new DateTime(2025, 3, 1, 8, 15, 30, DateTimeKind.Utc).AddTicks(1234560));
        InCulture(writer, () => { rig.Tracker.ClaimReward(); return 0; });
        Assert.Equal("2025-03-01T08:15:30.1234560Z", rig.Saved(StoreKeys.ChallengeLastCompleteUtc));

        rig.Clock.Advance(TimeSpan.FromHours(3));
        var (available, remaining) = InCulture(reader, () => (rig.Tracker.IsChallengeAvailable(), rig.Tracker.GetRemainingCooldown()));
        Assert.False(available);
        Assert.Equal(TimeSpan.FromHours(21), remaining);
    }

    [Theory]
    [InlineData("2026-01-05T09:00:00.0000000Z", "2026-01-05T09:00:00.0000000Z")]
    [InlineData("2026-01-05T10:30:00.0000000+01:30", "2026-01-05T09:00:00.0000000Z")]
    [InlineData("2026-01-05T09:00:00Z", "2026-01-05T09:00:00.0000000Z")]
    public void Written_forms_with_a_zone_read_as_that_instant(string text, string utc)
    {
        // fa-IR defaults to the Persian calendar, so a culture-bound parse would misread the year.
        // An offset is subtracted: 10:30 at +01:30 is 09:00 UTC.
        var parsed = InCulture("fa-IR", () => ChallengeProgressTracker.ParseUtc(text, null));
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
        Assert.Equal(utc, ChallengeProgressTracker.FormatUtc(parsed));
    }

    [Fact]
    public void Text_without_a_zone_is_local_time()
    {
        var parsed = InCulture("en-US", () => ChallengeProgressTracker.ParseUtc("2026-01-05T09:00:00", null));
        // The expected value goes through the machine's own time zone, so the test holds wherever
        // it runs.
        Assert.Equal(new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Local).ToUniversalTime(), parsed);
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("not a time", true)]
    [InlineData("2026-13-45T99:00:00Z", true)]
    public void Empty_or_unreadable_text_is_the_earliest_time_so_the_rest_and_the_week_are_over(string text, bool warns)
    {
        // Stage 6 is saved so that the drop to 0 at the end shows the weekly reset took place.
        using var rig = new ChallengeRig(s =>
        {
            s.SetInt(StoreKeys.ChallengeStage, 6);
            s.SetString(StoreKeys.ChallengeLastCompleteUtc, text);
            s.SetString(StoreKeys.ChallengeLastWeekReset, text);
        });
        Assert.Equal(DateTime.MinValue, ChallengeProgressTracker.ParseUtc(text, null));
        Assert.True(rig.Tracker.IsChallengeAvailable());
        // A rest counted from DateTime.MinValue ended long before the rig's clock, which leaves a
        // negative remainder.
        Assert.True(rig.Tracker.GetRemainingCooldown() < TimeSpan.Zero);
        Assert.Equal(warns, rig.LogLines.Contains("Invalid datetime: " + text, LogLevel.Warning));
        rig.Host.RunSeconds(3f);
        Assert.Equal(0, rig.Tracker.stage);
    }

    [Fact]
    public void A_bad_rest_timestamp_read_every_frame_is_reported_once()
    {
        using var rig = new ChallengeRig(s => s.SetString(StoreKeys.ChallengeLastCompleteUtc, "garbage"), ChallengeRig.Game);
        rig.Host.RunSeconds(10f);
        // Elapsed time grew through nearly all of the ten seconds, so the bad text did not hold
        // the challenge back.
        Assert.True(rig.Tracker.elapsed > 9f);
        Assert.Single(rig.LogLines.Entries, e => e.Message == "Invalid datetime: garbage");
    }

    [Fact]
    public void A_clock_set_back_before_the_claim_keeps_the_rest_running_longer()
    {
        using var rig = new ChallengeRig(s => s.SetInt(StoreKeys.ChallengeStage, 1));
        rig.Tracker.ClaimReward();
        rig.Clock.Advance(TimeSpan.FromHours(-10));
        // The rest ends 24 h after the claim and the clock now stands 10 h before it: 24 + 10 =
        // 34.
        Assert.Equal(TimeSpan.FromHours(34), rig.Tracker.GetRemainingCooldown());
        Assert.False(rig.Tracker.IsChallengeAvailable());
    }
}
