/*
 * Checks the timing of the challenge banner by stepping a ChallengeRig through simulated time and
 * reading the canvas group's alpha, 1 while shown and 0 once hidden. Entering the game scene
 * already uses a quarter-second frame, so the first three tests choose waits that end 2.75 s and
 * 3.25 s into a show, on either side of the three-second limit. The last two start from a saved
 * elapsed time, so that milestones and completion come within a few frames.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>When the in-game banner is shown, and for how long.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ChallengeShowTests
{
    private static float Alpha(ChallengeRig rig) => rig.Controller!.canvasGroup!.alpha;

    [Fact]
    public void Entering_the_game_scene_shows_the_banner_for_three_seconds()
    {
        using var rig = new ChallengeRig(scene: ChallengeRig.Menu);
        rig.Load(ChallengeRig.Game);
        Assert.Equal(1f, Alpha(rig));
        Assert.False(rig.Controller!.canvasGroup!.blocksRaycasts);
        // The load ran a quarter-second frame already.
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(1f, Alpha(rig));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Alpha(rig));
    }

    [Fact]
    public void A_second_request_two_seconds_later_keeps_it_up_three_more_seconds()
    {
        // Four seconds outlast the banner shown on entry, so the two requests below are measured
        // from a hidden state.
        using var rig = new ChallengeRig(scene: ChallengeRig.Game);
        rig.Host.RunSeconds(4f);
        Assert.Equal(0f, Alpha(rig));
        rig.Controller!.ShowTemporarily();
        rig.Host.RunSeconds(2f);
        rig.Controller.ShowTemporarily();
        // This ends 4.75 s after the first request but 2.75 s after the second; a hide left over
        // from the first would have brought alpha to 0 by now.
        rig.Host.RunSeconds(2.75f);
        Assert.Equal(1f, Alpha(rig));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Alpha(rig));
    }

    [Fact]
    public void While_paused_a_shown_banner_waits_for_play_to_resume()
    {
        using var rig = new ChallengeRig(scene: ChallengeRig.Game);
        rig.Host.RunSeconds(1f);
        rig.Engine.Time.TimeScale = 0f;
        rig.Host.RunSeconds(30f);
        Assert.Equal(1f, Alpha(rig));
        rig.Engine.Time.TimeScale = 1f;
        // 1.25 s of the three had passed before the pause.
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(1f, Alpha(rig));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Alpha(rig));
    }

    [Fact]
    public void A_phase_resumed_at_eighty_percent_announces_three_milestones_on_three_frames()
    {
        using var rig = new ChallengeRig(s => s.SetFloat(StoreKeys.ChallengeElapsed, 480f), ChallengeRig.Menu);
        Assert.Equal(0, rig.Tracker.lastMilestone);
        var shows = new List<Sequence?>();
        var milestones = new List<int>();
        rig.Load(ChallengeRig.Game);
        // Load has already run the first frame, so the loop steps from its second pass on.
        for (int i = 0; i < 4; i++)
        {
            if (i > 0) rig.Host.Step();
            shows.Add(rig.Controller!.routine);
            milestones.Add(rig.Tracker.lastMilestone);
        }
        Assert.Equal([1, 2, 3, 3], milestones);
        Assert.All(shows, Assert.NotNull);
        // Three different sequences mean each milestone restarted the show; the fourth frame keeps
        // the third sequence because no milestone was left to announce.
        Assert.Equal(3, shows.Take(3).Distinct().Count());
        Assert.Same(shows[2], shows[3]);
        Assert.False(rig.Tracker.pendingBannerRequest);
    }

    [Fact]
    public void A_phase_completed_in_play_asks_for_the_banner()
    {
        using var rig = new ChallengeRig(s => s.SetFloat(StoreKeys.ChallengeElapsed, 594f), ChallengeRig.Game);
        // Long enough for the shows on entry to end while elapsed stays just under 600, so the
        // alpha of 1 below can come from the completion alone.
        rig.Host.RunSeconds(4.5f);
        Assert.Equal(0f, Alpha(rig));
        rig.Host.RunSeconds(2f);
        Assert.Equal(1, rig.Tracker.stage);
        Assert.Equal(1f, Alpha(rig));
        Assert.Equal("Challenge complete! Claim your reward.", rig.GameBanner!.emotionalText!.text);
    }
}
