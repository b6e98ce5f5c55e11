/*
 * Checks what the challenge and the skin count write to the store and read back from it, on a
 * ChallengeRig whose store tells which writes are not yet flushed. ChallengeSaveService moves
 * stage and play time between store and tracker, and SkinRewardService keeps its own count. An
 * empty Unflushed list after a save is the rule here: a write without its flush fails the test.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>The challenge's two saved working values, the skin count, and the flushes that make them durable.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ChallengeSaveTests
{
    [Fact]
    public void A_fresh_install_loads_nothing_played_at_stage_zero_and_marks_the_first_run()
    {
        using var rig = new ChallengeRig();
        Assert.Equal(0, rig.Tracker.stage);
        Assert.Equal(0f, rig.Tracker.elapsed);
        Assert.True(rig.Tracker.IsFirstRun);
        // The default -1 tells a stored 1 from a missing key.
        Assert.Equal(1, rig.Store.GetInt(StoreKeys.ChallengeFirstRun, -1));
        Assert.Empty(rig.Store.Unflushed());
    }

    [Fact]
    public void Save_then_load_gives_back_the_same_float_and_stage()
    {
        using var rig = new ChallengeRig();
        ChallengeSaveService.ins!.Save(123.5f, 2);
        Assert.Empty(rig.Store.Unflushed());
        // Clears the tracker in memory, so the values checked next can only come from the store.
        rig.Tracker.Restore(0f, 0);
        ChallengeSaveService.ins.Load();
        Assert.Equal(123.5f, rig.Tracker.elapsed);
        Assert.Equal(2, rig.Tracker.stage);
    }

    [Fact]
    public void The_app_going_to_the_background_saves_the_play_time_counted_since_the_last_autosave()
    {
        using var rig = new ChallengeRig(scene: ChallengeRig.Game);
        rig.Host.RunSeconds(3f);
        // Three seconds is less than the five-second autosave interval, so nothing has been saved
        // yet and the pause alone must write the time.
        Assert.Equal(0f, rig.Store.GetFloat(StoreKeys.ChallengeElapsed));
        rig.Engine.SetApplicationPaused(true);
        Assert.Equal(rig.Tracker.elapsed, rig.Store.GetFloat(StoreKeys.ChallengeElapsed));
        Assert.True(rig.Tracker.elapsed > 2.5f);
        Assert.Empty(rig.Store.Unflushed());
    }

    [Fact]
    public void Skins_granted_add_up_in_their_own_key()
    {
        using var rig = new ChallengeRig(s => s.SetInt(StoreKeys.Skins, 0));
        var skins = SkinRewardService.ins!;
        skins.UnlockSkins(2);
        skins.UnlockSkins(2);
        Assert.Equal(4, skins.unlockedSkins);
        Assert.Equal(4, rig.Store.GetInt(StoreKeys.Skins));
        Assert.Empty(rig.Store.Unflushed());
    }

    [Fact]
    public void The_skin_count_carries_over_from_an_earlier_launch()
    {
        using var rig = new ChallengeRig(s => s.SetInt(StoreKeys.Skins, 3));
        Assert.Equal(3, SkinRewardService.ins!.unlockedSkins);
    }
}
