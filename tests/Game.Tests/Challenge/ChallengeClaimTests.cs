/*
 * Drives the challenge through its claims on a ChallengeRig: each test seeds the store, builds the
 * rig (which loads a scene and runs one frame), then checks the tracker, the store and the log.
 * Two times matter and move apart: Host.RunSeconds runs frames, which carry play time, the grant
 * delay and the periodic checks, while Clock.Advance moves the stopped UTC clock that the day's
 * rest and the week are measured against. So a test that wants a wait to end must advance the
 * clock first and then run frames for the tracker to notice. The classes share one xUnit
 * collection, which keeps them from running in parallel over the static GlobalData and service
 * instances.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>Claims, the day's rest after them, and the week that ends with the won skins taken back.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ChallengeClaimTests
{
    /// <summary>
    /// Gives a seeding action for the rig to run before its first scene loads. The extra action
    /// runs last, so it can add keys or overwrite the stage and elapsed time.
    /// </summary>
    private static Action<LedgerStore> Saved(int stage, float elapsed = 0f, Action<LedgerStore>? more = null) => store =>
    {
        store.SetInt(StoreKeys.ChallengeStage, stage);
        store.SetFloat(StoreKeys.ChallengeElapsed, elapsed);
        more?.Invoke(store);
    };

    [Fact]
    public void A_claim_unlocks_its_entry_after_its_delay_and_starts_a_day_of_rest()
    {
        // Stage 1 is the claimable state after the first play phase of 600 seconds. Odd stages 1,
        // 3 and 5 are claims for entries 1, 2 and 3; the even ones before them are play phases.
        using var rig = new ChallengeRig(Saved(1, 600f));
        Assert.Equal(1, rig.Tracker.stage);
        Assert.False(rig.Owned(1));

        rig.Tracker.ClaimReward();
        // Stage, time and timestamp are saved and flushed at once, before the entry is unlocked,
        // so the claim is already durable while the delay still runs.
        Assert.Equal(2, rig.Tracker.stage);
        Assert.Equal(0f, rig.Tracker.elapsed);
        Assert.Equal("2026-01-05T09:00:00.0000000Z", rig.Saved(StoreKeys.ChallengeLastCompleteUtc));
        Assert.Equal(2, rig.Store.GetInt(StoreKeys.ChallengeStage));
        Assert.Empty(rig.Store.Unflushed());
        Assert.False(rig.Tracker.IsChallengeAvailable());
        Assert.False(rig.Tracker.IsChallengeActive());

        // Frames are 0.25 s long: after 1.25 s the entry is still locked, and after 1.75 s it is
        // owned, so the delay ends between the two.
        rig.Host.RunSeconds(1.25f);
        Assert.False(rig.Owned(1));
        rig.Host.RunSeconds(0.5f);
        Assert.True(rig.Owned(1));
        Assert.Equal(1, rig.Selection!.playerBtn[1].unlocked);
        Assert.Equal("1", rig.Saved(StoreKeys.ChallengeUnlockedIndices));
        Assert.Equal(1, rig.UnlockSounds);
        Assert.Empty(rig.Store.Unflushed());
        Assert.False(rig.Owned(2));

        // Running frames did not move the clock, so the rest is still measured from exactly 09:00.
        // One second short of 24 hours it holds; at 24 hours exactly it is over.
        rig.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        Assert.False(rig.Tracker.IsChallengeAvailable());
        Assert.Equal(TimeSpan.FromSeconds(1), rig.Tracker.GetRemainingCooldown());
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(rig.Tracker.IsChallengeAvailable());
        Assert.True(rig.Tracker.IsChallengeActive());
        rig.Clock.Advance(TimeSpan.FromHours(1));
        // The remaining time is not held at zero: 25 hours after the claim it reads minus one
        // hour, so callers must treat zero and below as over.
        Assert.Equal(TimeSpan.FromHours(-1), rig.Tracker.GetRemainingCooldown());
    }

    [Fact]
    public void Play_time_does_not_count_or_autosave_during_the_rest()
    {
        using var rig = new ChallengeRig(Saved(1, 600f), ChallengeRig.Game);
        rig.Tracker.ClaimReward();
        // Remembers how many store operations there were, so that Skip looks past the writes of
        // the claim itself.
        int writes = rig.Store.Ops.Count;
        rig.Host.RunSeconds(60f);
        Assert.Equal(0f, rig.Tracker.elapsed);
        Assert.DoesNotContain("set challenge_elapsed", rig.Store.Ops.Skip(writes));

        rig.Clock.Advance(TimeSpan.FromHours(24));
        // Six seconds is just over the five-second autosave interval, so one write is due. The 0.3
        // tolerance leaves room for one frame of 0.25 s.
        rig.Host.RunSeconds(6f);
        Assert.Equal(6f, rig.Tracker.elapsed, 0.3f);
        Assert.Contains("set challenge_elapsed", rig.Store.Ops.Skip(writes));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_third_claim_ends_the_rest_finishes_the_challenge_and_starts_the_week_only_once(bool weekAlreadyStarted)
    {
        // Four days and nine hours before the rig's start, so a week already begun is still
        // running and no weekly reset gets in the way.
        const string earlier = "2026-01-01T00:00:00.0000000Z";
        using var rig = new ChallengeRig(Saved(5, 900f, s =>
        {
            // The previous claim lies 25 hours back, so its rest is over. The third claim removes
            // this key instead of renewing it, since no play phase follows.
            s.SetString(StoreKeys.ChallengeLastCompleteUtc, "2026-01-04T08:00:00.0000000Z");
            if (weekAlreadyStarted) s.SetString(StoreKeys.ChallengeLastWeekReset, earlier);
        }));
        rig.Tracker.ClaimReward();

        Assert.Equal(6, rig.Tracker.stage);
        Assert.False(rig.Store.HasKey(StoreKeys.ChallengeLastCompleteUtc));
        // An existing week start is kept. Overwriting it would push the weekly reset further away.
        Assert.Equal(weekAlreadyStarted ? earlier : "2026-01-05T09:00:00.0000000Z", rig.Saved(StoreKeys.ChallengeLastWeekReset));
        Assert.Equal(!weekAlreadyStarted, rig.LogLines.Contains("[WEEKLY DEBUG] Weekly reset timer STARTED (via ClaimReward)"));
        Assert.Empty(rig.Store.Unflushed());
        rig.Host.RunSeconds(2f);
        Assert.True(rig.Owned(3));
    }

    [Fact]
    public void A_claim_whose_delay_ends_away_from_the_roster_still_grants_the_skin()
    {
        using var rig = new ChallengeRig(Saved(3, 900f));
        rig.Tracker.ClaimReward();
        // The load runs a single 0.25 s frame, so the grant is still pending when the roster goes
        // away. It must reach the store without a PlayerSelection to work on.
        rig.Load(ChallengeRig.Game);
        rig.Host.RunSeconds(2f);
        Assert.Null(rig.Selection);
        Assert.True(rig.Owned(2));
        Assert.Equal("2", rig.Saved(StoreKeys.ChallengeUnlockedIndices));
        Assert.Empty(rig.Store.Unflushed());

        rig.Load(ChallengeRig.Menu);
        // The new roster takes its unlocked state from the store, where the grant was written
        // while the roster was absent.
        Assert.Equal(1, rig.Selection!.playerBtn[2].unlocked);
    }

    [Fact]
    public void The_weekly_reset_locks_again_only_what_the_challenge_gave()
    {
        // Entry 2 was bought before its claim; entries 1 and 3 were won.
        using var rig = new ChallengeRig(Saved(1, 600f, s => s.SetInt("Car2", 1)));
        rig.Tracker.ClaimReward();
        rig.Host.RunSeconds(2f);
        rig.Clock.Advance(TimeSpan.FromHours(25));
        // Setting the stage by hand skips the play phase in between. The 25 hours before it let
        // the 24-hour rest run out.
        rig.Tracker.stage = 3;
        rig.Tracker.ClaimReward();
        rig.Host.RunSeconds(2f);
        rig.Clock.Advance(TimeSpan.FromHours(25));
        rig.Tracker.stage = 5;
        rig.Tracker.ClaimReward();
        rig.Host.RunSeconds(2f);
        // Only entries the claim really unlocked are listed. Entry 2 was owned already, so it
        // stays out of the list and the reset must leave it alone.
        Assert.Equal("1,3", rig.Saved(StoreKeys.ChallengeUnlockedIndices));
        Assert.True(rig.Owned(1) && rig.Owned(2) && rig.Owned(3));
        // Selects an entry that the reset is about to lock, to show that the selection falls back
        // to entry 0.
        GlobalData.PlayerID = 3;

        // The week counts from the third claim, 50 hours after the rig's start, and not from the
        // first. The four seconds of frames give the periodic check time to run.
        rig.Clock.Advance(TimeSpan.FromDays(7) - TimeSpan.FromMinutes(1));
        rig.Host.RunSeconds(4f);
        Assert.Equal(6, rig.Tracker.stage);
        Assert.True(rig.Owned(3));

        rig.Clock.Advance(TimeSpan.FromMinutes(1));
        rig.Host.RunSeconds(4f);
        Assert.Equal(0, rig.Tracker.stage);
        Assert.Equal(0f, rig.Tracker.elapsed);
        Assert.False(rig.Owned(1));
        Assert.True(rig.Owned(2));
        Assert.False(rig.Owned(3));
        Assert.True(rig.Owned(0));
        Assert.Equal(0, GlobalData.PlayerID);
        // The rig gives entry i a minSpecs of 40 + i, so 40 belongs to entry 0, where entry 3
        // would give 43.
        Assert.Equal(40, GlobalData.Health);
        foreach (var key in new[] { StoreKeys.ChallengeUnlockedIndices, StoreKeys.ChallengeLastCompleteUtc, StoreKeys.ChallengeLastWeekReset })
            Assert.False(rig.Store.HasKey(key), key);
        // The default 1 differs from the expected 0, so a missing key would fail. A reset must not
        // look like a fresh install, which stores 1.
        Assert.Equal(0, rig.Store.GetInt(StoreKeys.ChallengeFirstRun, 1));
        Assert.False(rig.Tracker.IsFirstRun);
        Assert.Equal(0, rig.Store.GetInt(StoreKeys.ChallengeStage, -1));
        Assert.True(rig.LogLines.Contains("WEEKLY CHALLENGE RESET"));
        Assert.True(rig.LogLines.Contains("[WEEKLY DEBUG] Locking skins: 1,3"));
        Assert.Empty(rig.Store.Unflushed());
    }

    [Fact]
    public void A_week_that_ends_during_play_resets_once_the_menu_is_back_and_repeated_checks_change_nothing()
    {
        using var rig = new ChallengeRig(Saved(6, 0f, s =>
        {
            // Exactly seven days before the rig's start, so the week is over from the first frame.
            s.SetString(StoreKeys.ChallengeLastWeekReset, "2025-12-29T09:00:00.0000000Z");
            s.SetString(StoreKeys.ChallengeUnlockedIndices, "1,2,3");
            s.SetInt("Car1", 1);
            s.SetInt("Car2", 1);
            s.SetInt("Car3", 1);
        }), ChallengeRig.Game);
        // Several checks find the week over while there is no roster to lock.
        rig.Host.RunSeconds(12f);
        Assert.Equal(6, rig.Tracker.stage);
        Assert.True(rig.Owned(1) && rig.Owned(2) && rig.Owned(3));
        // The message is logged on each check that finds the week over, even when the reset cannot
        // finish, so it does not prove that anything was locked. The stage and the week's
        // timestamp stay until a roster exists, which lets a later check try again.
        Assert.True(rig.LogLines.Entries.Count(e => e.Message == "WEEKLY CHALLENGE RESET") >= 3);
        Assert.Equal(0, rig.Store.GetInt(StoreKeys.ChallengeFirstRun, 1));

        rig.Load(ChallengeRig.Menu);
        rig.Host.RunSeconds(1f);
        Assert.Equal(0, rig.Tracker.stage);
        Assert.False(rig.Owned(1) || rig.Owned(2) || rig.Owned(3));
        Assert.False(rig.Store.HasKey(StoreKeys.ChallengeLastWeekReset));

        // Nothing is left to reset: later checks do nothing.
        rig.Store.SetInt("Car1", 1);
        rig.Host.RunSeconds(10f);
        Assert.True(rig.Owned(1));
        Assert.Equal(0, rig.Tracker.stage);
    }

    [Fact]
    public void A_finished_challenge_found_at_start_starts_its_week_then()
    {
        // A finished stage with no week start saved would leave the weekly reset nothing to count
        // from, so loading it stores the current time.
        using var rig = new ChallengeRig(Saved(6));
        Assert.Equal("2026-01-05T09:00:00.0000000Z", rig.Saved(StoreKeys.ChallengeLastWeekReset));
        Assert.True(rig.LogLines.Contains("[WEEKLY DEBUG] Weekly reset timer STARTED (on load, stage 6)"));
        Assert.Empty(rig.Store.Unflushed());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    public void A_stored_stage_above_five_is_the_finished_challenge(int stored)
    {
        using var rig = new ChallengeRig(Saved(stored, 30f), ChallengeRig.Game);
        var t = rig.Tracker;
        // The stored 9 is kept as it is, not brought down to 6, so code must test for above five
        // and not for equality with six.
        Assert.Equal(stored, t.stage);
        Assert.False(t.IsChallengeActive());
        Assert.False(t.IsPlayingStage());
        Assert.False(t.IsClaimable());
        // The finished challenge has no phase, yet its duration reads one second rather than zero;
        // in whole minutes that is 0.
        Assert.Equal(1f, t.CurrentStageDuration());
        Assert.Equal(0, t.GetCurrentStageDurationMinutes());
        Assert.Equal(-1, t.RewardIndex());
        Assert.True(rig.Store.HasKey(StoreKeys.ChallengeLastWeekReset));

        rig.Host.RunSeconds(20f);
        Assert.Equal(30f, t.elapsed);
        Assert.Equal(stored, t.stage);
        Assert.False(rig.GameBanner!.GameObject.ActiveSelf);

        rig.Clock.Advance(TimeSpan.FromDays(7));
        // The reset needs the roster, so the menu is loaded after the clock has passed the seven
        // days that began at load.
        rig.Load(ChallengeRig.Menu);
        rig.Host.RunSeconds(4f);
        Assert.Equal(0, t.stage);
    }

    [Fact]
    public void The_developer_reset_starts_the_phases_over_but_keeps_the_timestamps()
    {
        using var rig = new ChallengeRig(Saved(3, 900f, s =>
        {
            s.SetString(StoreKeys.ChallengeLastCompleteUtc, "2026-01-04T08:00:00.0000000Z");
            // Three days and one hour before the start: the week is still running, so the return
            // to stage 0 comes from the key alone.
            s.SetString(StoreKeys.ChallengeLastWeekReset, "2026-01-02T08:00:00.0000000Z");
        }));
        rig.Host.Input.Tap(Platform.Input.KeyCode.L);
        rig.Host.Step();
        Assert.Equal(0, rig.Tracker.stage);
        Assert.Equal(0f, rig.Tracker.elapsed);
        Assert.Equal(0, rig.Store.GetInt(StoreKeys.ChallengeStage, -1));
        Assert.Equal(0f, rig.Store.GetFloat(StoreKeys.ChallengeElapsed, -1f));
        Assert.Equal("2026-01-04T08:00:00.0000000Z", rig.Saved(StoreKeys.ChallengeLastCompleteUtc));
        Assert.Equal("2026-01-02T08:00:00.0000000Z", rig.Saved(StoreKeys.ChallengeLastWeekReset));
        Assert.True(rig.LogLines.Contains("[DEBUG] Full challenge reset"));
        Assert.Empty(rig.Store.Unflushed());
    }
}
