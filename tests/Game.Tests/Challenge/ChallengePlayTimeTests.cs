/*
 * Plays through the game's own scenes, loaded by RealScenes, to check when the tracker counts.
 * Time is added frame by frame in the main scene while the run is not paused, and saved at
 * intervals; the menu and a pause add nothing. The last test checks that the tracker and its two
 * services stay the same instances, reached through their static ins, however many scenes bring
 * copies of them.
 */
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>Play time counts only in the game scene and only while the game runs; the game's own scenes.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ChallengePlayTimeTests
{
    [Fact]
    public void Ten_minutes_of_play_in_the_game_scene_complete_the_first_phase()
    {
        using var scenes = new RealScenes(MainScene.Name);
        scenes.Host.FrameTime = 0.25f;
        var t = scenes.Tracker;
        Assert.Equal(0, t.stage);
        Assert.True(t.IsChallengeAvailable());
        Assert.Equal(1, scenes.Store.GetInt(StoreKeys.ChallengeFirstRun, -1));

        // One second short of the phase's 600. The last autosave falls on a multiple of five,
        // about 595, so up to five seconds of play exist only in memory.
        scenes.Host.RunSeconds(599f);
        Assert.Equal(0, t.stage);
        // Autosaved every five seconds of play.
        Assert.Equal(595f, scenes.Store.GetFloat(StoreKeys.ChallengeElapsed), 1f);

        scenes.Host.RunSeconds(1.5f);
        Assert.Equal(1, t.stage);
        // 600.5 seconds were run, but the time stops at exactly 600. Finishing the phase also
        // saves at once, without waiting for the next autosave.
        Assert.Equal(600f, t.elapsed);
        Assert.True(t.IsClaimable());
        Assert.Equal(1, scenes.Store.GetInt(StoreKeys.ChallengeStage));
        Assert.Equal(600f, scenes.Store.GetFloat(StoreKeys.ChallengeElapsed));

        // A claimable phase waits: no more counting.
        scenes.Host.RunSeconds(30f);
        Assert.Equal(1, t.stage);
        Assert.Equal(600f, t.elapsed);
        var banner = scenes.Find<ChallengeBanner_Main>();
        Assert.Equal("Challenge complete! Claim your reward.", banner.emotionalText!.text);
        Assert.Equal("10/10 MINUTES", banner.progressText!.text);
    }

    [Fact]
    public void Play_in_the_menu_counts_for_nothing()
    {
        using var scenes = new RealScenes(MenuScene.Name);
        scenes.Host.FrameTime = 0.25f;
        // Longer than the whole 600-second phase, so any counting would also show in the stage.
        scenes.Host.RunSeconds(700f);
        Assert.Equal(0, scenes.Tracker.stage);
        Assert.Equal(0f, scenes.Tracker.elapsed);
    }

    [Fact]
    public void Paused_play_counts_for_nothing_and_counting_goes_on_after_resuming()
    {
        using var scenes = new RealScenes(MainScene.Name);
        scenes.Host.FrameTime = 0.25f;
        scenes.Host.RunSeconds(10f);
        float before = scenes.Tracker.elapsed;
        Assert.True(before > 9f);

        var run = GameManager.ins!;
        run.QuestPause();
        // A pause longer than the phase: the time must stay exactly equal, not just close.
        scenes.Host.RunSeconds(700f);
        Assert.Equal(before, scenes.Tracker.elapsed);
        Assert.Equal(0, scenes.Tracker.stage);

        run.QuestResume();
        scenes.Host.RunSeconds(5f);
        // Counting goes on from the old value; the tolerance is two frames of 0.25 s.
        Assert.Equal(before + 5f, scenes.Tracker.elapsed, 0.5f);
    }

    [Fact]
    public void The_tracker_lives_on_through_scene_loads_and_a_later_copy_removes_itself()
    {
        // The rest began 30 hours ago and is over, so stage 2 is open for play. The few frames in
        // the main scene may add a little time, hence the 0.5 tolerance at the end.
        using var scenes = new RealScenes(MenuScene.Name, RealScenes.Saved(2, 120f, restStartedHoursAgo: 30));
        var tracker = scenes.Tracker;
        var saves = ChallengeSaveService.ins!;
        var skins = SkinRewardService.ins!;
        scenes.Engine.Scenes.LoadNow(MainScene.Name);
        scenes.Host.Step();
        scenes.Engine.Scenes.LoadNow(MenuScene.Name);
        scenes.Host.Step();
        Assert.Same(tracker, ChallengeProgressTracker.ins);
        Assert.Same(saves, ChallengeSaveService.ins);
        Assert.Same(skins, SkinRewardService.ins);
        // Each scene sets up these services again, so the loads would leave extra trackers if the
        // later ones did not give way.
        Assert.Single(scenes.Engine.FindObjectsOfType<ChallengeProgressTracker>());

        // A second holder made by hand: its copies go, the first ones stay.
        scenes.Engine.BeginBuild();
        var copy = scenes.Engine.CreateObject("Copy");
        copy.AddComponent<ChallengeProgressTracker>();
        copy.AddComponent<ChallengeSaveService>();
        copy.AddComponent<SkinRewardService>();
        scenes.Engine.EndBuild();
        // The frame lets the copies remove themselves. The whole holder object goes with them, and
        // the static instances must not have been taken over meanwhile.
        scenes.Host.Step();
        Assert.False(copy.IsLive());
        Assert.Same(tracker, ChallengeProgressTracker.ins);
        Assert.Same(saves, ChallengeSaveService.ins);
        Assert.Same(skins, SkinRewardService.ins);
        Assert.Equal(2, tracker.stage);
        Assert.Equal(120f, tracker.elapsed, 0.5f);
    }
}
