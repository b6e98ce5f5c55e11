/*
 * Ends runs in success or failure on the results arena and checks what then appears on screen and
 * what the balances hold. Started prepares and starts the run; a test then ends it through
 * QuestComplete or QuestFail, calls the UI directly or adds its own notice, and moves time on with
 * RunSeconds. The arena's fades last 1 second and its ad notice 1.5, so stopping between the two
 * tells the panel apart from the ad. Coins, XP and the quest number are static in GlobalData, so
 * the xUnit collection keeps these tests from running in parallel with others that share it.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Tests.Results;

/// <summary>The end of a run on screen: the progress strip, the ad notice, the fades and the panels they lead to.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ResultsFlowTests
{
    /// <summary>
    /// The quest is registered and selected before Start, because the run begins there. The ad
    /// requests are cleared last, so the exact lists the tests compare hold only what was asked for
    /// after start-up.
    /// </summary>
    private static ResultsArena Started(int questId = 0)
    {
        var arena = new ResultsArena();
        arena.Quest(questId);
        GlobalData.QuestId = questId;
        arena.Start();
        arena.Run.Game.EnableEnemies();
        arena.Ads.Requests.Clear();
        return arena;
    }

    /// <summary>
    /// Level runs from 0 to 4; a success at 4 returns it to 0 and raises the loop by one. Loop 9
    /// goes to 3 instead of 10, so (4, 9) becomes (0, 3), while (3, 9) only moves the level and
    /// keeps its loop.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(3, 0, 4, 0)]
    [InlineData(3, 9, 4, 9)]
    [InlineData(4, 0, 0, 1)]
    [InlineData(4, 8, 0, 9)]
    [InlineData(4, 9, 0, 3)]
    public void A_success_moves_the_progress_strip_on_and_loops_after_nine_back_to_three(int level, int loop, int nextLevel, int nextLoop)
    {
        using var arena = Started();
        arena.Ui.CurrentLevelNumber = level;
        arena.Ui.CurrentLoopNumber = loop;

        arena.Run.Game.QuestComplete();

        Assert.Equal((nextLevel, nextLoop), (arena.Ui.CurrentLevelNumber, arena.Ui.CurrentLoopNumber));
    }

    [Fact]
    public void A_failure_leaves_the_progress_strip_where_it_was()
    {
        using var arena = Started();
        // At (4, 9) a success would change both numbers, so an advance made by mistake on failure
        // can't go unnoticed. The two seconds below outlast the fade and the notice, which covers
        // late changes too.
        arena.Ui.CurrentLevelNumber = 4;
        arena.Ui.CurrentLoopNumber = 9;

        arena.Run.Game.QuestFail();
        arena.RunSeconds(2f);

        Assert.Equal((4, 9), (arena.Ui.CurrentLevelNumber, arena.Ui.CurrentLoopNumber));
    }

    [Fact]
    public void A_success_fades_first_then_shows_the_panel_with_the_hunted_kinds_and_the_ad_comes_after_the_notice()
    {
        using var arena = Started();
        var ui = arena.Ui;

        arena.Run.Game.QuestComplete();

        Assert.False(ui.mainControls!.ActiveSelf);
        Assert.True(ui.fadeQuestCompletePanel!.ActiveSelf);
        Assert.False(ui.questCompletePanel!.ActiveSelf);
        Assert.True(ui.adDelay_Panel!.ActiveSelf);
        Assert.Empty(arena.Ads.Requests);

        // The notice's animator is asked for its current state only after one step has run since
        // the panel was switched on.
        arena.Run.Host.Step();
        Assert.Equal(UIManager.AdDelayState, ui.adDelay_Panel.GetComponent<Animator>()!.CurrentState!.Name);

        // The fade (one second here) ends before the notice (a second and a half).
        arena.RunSeconds(ResultsArena.FadeSeconds + 0.1f);
        Assert.False(ui.fadeQuestCompletePanel.ActiveSelf);
        Assert.True(ui.questCompletePanel.ActiveSelf);
        // The whole list is compared, so order counts: success asks for the plain banner first,
        // failure for the rectangular one first. The missing interstitial shows that the notice is
        // still holding it back.
        Assert.Equal(["ShowBanner", "ShowRectBanner"], arena.Ads.Requests);
        var slots = ui.avatarContainerForComplete!;
        // The quest has three enemies but two kinds, Raptor and Trike, so two avatar slots are on
        // and the third is off.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => slots.GetChild(i).GameObject.ActiveSelf));
        Assert.True(ui.adDelay_Panel.ActiveSelf);
        Assert.False(arena.Run.LogSink.Contains("ShowAd_Interstitial"));

        // One step, 1.1 seconds and now 0.5 more add up to just over 1.6 seconds, past the
        // notice's 1.5.
        arena.RunSeconds(0.5f);
        Assert.False(ui.adDelay_Panel.ActiveSelf);
        Assert.True(arena.Run.LogSink.Contains("ShowAd_Interstitial", LogLevel.Error));
        Assert.Equal(["ShowBanner", "ShowRectBanner", "ShowInterstitial"], arena.Ads.Requests);
    }

    [Fact]
    public void A_failure_fades_then_shows_the_failure_panel_with_each_kind_turned_over_and_marked()
    {
        using var arena = Started();
        var ui = arena.Ui;
        var quest = arena.Run.Quest;
        quest.crosspondingUniqueEnemiesKilled[1] = 1; // the one Trike is dead, one of two Raptors is not

        arena.Run.Game.QuestFail();
        Assert.True(ui.fadeQuestFailPanel!.ActiveSelf);
        Assert.False(ui.questFailPanel!.ActiveSelf);

        arena.RunSeconds(ResultsArena.FadeSeconds + 0.1f);

        Assert.False(ui.fadeQuestFailPanel.ActiveSelf);
        Assert.True(ui.questFailPanel.ActiveSelf);
        Assert.Equal(["ShowRectBanner", "ShowBanner"], arena.Ads.Requests);
        var row = ui.avatarContainerForFail!;
        // Row entries follow the order of the unique kinds: entry 0 is Raptor, with one of two
        // still alive, and gets the No sprite; entry 1 is Trike and gets Yes. The mark is the
        // first child of each entry.
        Assert.Same(arena.Run.No, row.GetChild(0).GetChild(0).GameObject.GetComponent<Platform.UI.Image>()!.sprite);
        Assert.Same(arena.Run.Yes, row.GetChild(1).GetChild(0).GameObject.GetComponent<Platform.UI.Image>()!.sprite);
        Assert.Equal(new System.Numerics.Vector3(-1f), row.GetChild(0).LocalScale);

        arena.RunSeconds(0.5f);
        Assert.Equal(["ShowRectBanner", "ShowBanner", "ShowInterstitial"], arena.Ads.Requests);
    }

    [Fact]
    public void Asking_for_the_ad_again_starts_the_wait_over_and_asks_once()
    {
        using var arena = Started();
        var ui = arena.Ui;

        // The first wait would end at 1.5 seconds, but the second call at 1.0 replaces it and
        // moves the end to 2.5. At 2.0 nothing may have been asked for yet; at 2.6 exactly one
        // request is expected. The first coroutine is kept in a local because delayCor is
        // overwritten by the second call.
        ui.ShowAd_Delay();
        var first = ui.delayCor;
        arena.RunSeconds(1f);
        ui.ShowAd_Delay();
        arena.RunSeconds(1f);

        Assert.False(first!.IsRunning);
        Assert.True(ui.delayCor!.IsRunning);
        Assert.DoesNotContain("ShowInterstitial", arena.Ads.Requests);
        Assert.True(ui.adDelay_Panel!.ActiveSelf);

        arena.RunSeconds(0.6f);
        Assert.Equal(["ShowInterstitial"], arena.Ads.Requests);
        Assert.False(ui.adDelay_Panel.ActiveSelf);
    }

    [Fact]
    public void Without_fades_in_the_scene_the_panels_come_up_at_once()
    {
        using var arena = Started();
        arena.Ui.fadeQuestCompletePanel = null;

        // No time is run after this call, so the panel has to come up inside QuestComplete itself.
        arena.Run.Game.QuestComplete();

        Assert.True(arena.Ui.questCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Three_kill_rewards_pay_1200_to_1499_golden_450_to_649_silver_and_13_xp_and_credit_golden_and_xp()
    {
        using var arena = Started();
        var game = arena.Run.Game;
        GlobalData.Coins = 40;
        var golden = new List<int>();
        var silver = new List<int>();
        // The checks on Min and Max need both ends of each range to be drawn, not merely that no
        // draw falls outside. Golden alone has 300 possible values, so a much shorter loop could
        // miss an end and fail.
        for (int i = 0; i < 1500; i++)
        {
            // The ending guard is reopened by hand to draw many rewards from one run.
            game.isGameEnded = false;
            (game.gameCoins, game.silverCoins, game.xp) = (300, 150, 3);
            // The balances keep growing from one draw to the next, so they are read again before
            // each completion and compared by difference. Coins and QuestCoins must both rise by
            // the golden amount shown.
            int coins = GlobalData.Coins, questCoins = GlobalData.QuestCoins, xp = GlobalData.XP;
            game.QuestComplete();
            int g = int.Parse(arena.Ui.goldenCoinsTxt!.text);
            golden.Add(g);
            silver.Add(int.Parse(arena.Ui.silverCoinsTxt!.text));
            Assert.Equal("13", arena.Ui.xpTxt!.text);
            Assert.Equal((coins + g, questCoins + g, xp + 13), (GlobalData.Coins, GlobalData.QuestCoins, GlobalData.XP));
        }
        Assert.Equal((1200, 1499), (golden.Min(), golden.Max()));
        Assert.Equal((450, 649), (silver.Min(), silver.Max()));
    }

    [Fact]
    public void The_double_reward_doubles_the_texts_and_leaves_three_times_the_golden_and_xp_in_the_balance()
    {
        using var arena = Started();
        GlobalData.Coins = 500;
        GlobalData.XP = 7;
        GlobalData.QuestCoins = 20;
        arena.Run.Game.gameCoins = 200;
        arena.WinAndWait();
        int golden = int.Parse(arena.Ui.goldenCoinsTxt!.text);
        int silver = int.Parse(arena.Ui.silverCoinsTxt!.text);
        int xp = int.Parse(arena.Ui.xpTxt!.text);

        arena.Run.Game.OnDoubleRewardClaimed();

        Assert.Equal((2 * golden, 2 * silver, 2 * xp), (int.Parse(arena.Ui.goldenCoinsTxt.text), int.Parse(arena.Ui.silverCoinsTxt!.text), int.Parse(arena.Ui.xpTxt.text)));
        // The win credits the amount once and the claim adds twice as much again, hence three
        // times in all. With a golden reward of 1100, the balance goes from 500 to 1600 and then
        // 3800, while the text reads 2200.
        Assert.Equal(500 + 3 * golden, GlobalData.Coins);
        Assert.Equal(20 + 3 * golden, GlobalData.QuestCoins);
        Assert.Equal(7 + 3 * xp, GlobalData.XP);
        Assert.False(arena.Ui.adButton!.GameObject.ActiveSelf);
        // The popup shows a zero amount, so confirming it adds nothing more.
        var popup = Quests.RewardPanel.ins!;
        Assert.True(popup.rewardPanel!.ActiveSelf);
        popup.ConfirmReward();
        Assert.Equal(500 + 3 * golden, GlobalData.Coins);
    }

    [Fact]
    public void A_notice_whose_state_carries_turn_off_on_complete_hides_itself_when_the_state_is_left()
    {
        using var arena = Started();
        var controller = new AnimatorController("Notice");
        var show = controller.AddState("Show", new ProceduralClip("Show", 0.5f, loop: false));
        // An exit time of 1 leaves Show when its half-second clip has played through, and leaving
        // is what sets off the script. The notice is therefore still up at 0.3 seconds and gone by
        // 0.7.
        show.AddTransition(controller.AddState("Gone")).WithExitTime(1f);
        show.AddScript<TurnOffOnComplete>();
        var notice = arena.Engine.CreateObject("Notice", arena.Ui.GameObject.Transform);
        notice.AddComponent<Animator>().Controller = controller;

        arena.RunSeconds(0.3f);
        Assert.True(notice.ActiveSelf);
        arena.RunSeconds(0.4f);

        Assert.False(notice.ActiveSelf);
        Assert.True(arena.Run.LogSink.Contains(nameof(TurnOffOnComplete), LogLevel.Error));
    }
}
