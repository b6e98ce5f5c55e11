/*
 * Checks how a quest run is built, ended, paused and left, by driving the GameManager of a
 * RunArena and reading back the saved GlobalData, the HUD texts and panels, and the recorded ad
 * requests. A test makes an arena, registers the quest templates it needs, sets the saved values,
 * calls StartRun and then calls the run's methods directly, as the buttons would. Saved values and
 * Configure have to be set before StartRun, because the run picks its quest and dinosaur there.
 * GlobalData and the ins fields are static, so the class joins a collection, and xUnit runs the
 * tests of one collection one after another.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Tests.Run;

/// <summary>The run controller: building the run, ending it once, and what each ending saves.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class QuestRunTests
{
    /// <summary>
    /// Each id becomes a quest with two Raptors, which is where the enemy count of 2 in the first
    /// test comes from. The caller owns the arena and must dispose it.
    /// </summary>
    private static RunArena ArenaWithQuests(params int[] ids)
    {
        var arena = new RunArena();
        foreach (var id in ids) arena.RegisterQuest(id, ["Raptor", "Raptor"]);
        return arena;
    }

    [Fact]
    public void The_run_builds_the_saved_quest_and_places_the_dinosaur_at_its_start_for_the_camera()
    {
        using var arena = ArenaWithQuests(7);
        // Saved after the arena exists and before StartRun, so that the run finds 7 when it
        // chooses its quest.
        GlobalData.QuestId = 7;
        arena.StartRun();

        var game = arena.Game;
        Assert.Equal(7, game.questId);
        Assert.NotNull(game.currentQuest);
        Assert.Equal("Quest7", game.currentQuest!.Name);
        Assert.False(game.isGameEnded);

        var player = Assert.IsType<Transform>(game.currentPlayer);
        Assert.Equal("Dino", player.GameObject.Name);
        // Position and rotation are compared within a small tolerance because placing the dinosaur
        // goes through float arithmetic; exact equality could fail on rounding alone.
        Assert.True(System.Numerics.Vector3.Distance(RunArena.StartPoint, player.Position) < 1e-4f);
        Assert.True(MathX.Angle(RunArena.StartRotation, player.Rotation) < 0.01f);

        Assert.Same(player, arena.Follow.target);
        // Single also proves that the dinosaur joined the camera's group once; a second
        // registration would fail here even with the right target.
        var member = Assert.Single(arena.Follow.targetGroup!.Members);
        Assert.Same(player, member.target);
        Assert.Equal(1.5f, member.weight);
        Assert.Equal(35f, member.radius);

        // The quest's enemies are known to the run but wait for the fight to start.
        Assert.Equal(2, game.currentAllAI.Count);
        Assert.All(game.currentQuest.enemiesGo, e => Assert.False(e.GetComponent<EnemyAiTutorial>()!.isActive));
        Assert.False(arena.Ui.mainControls!.ActiveSelf);
        // Before the first frame the run hides the pause banner and the HUD asks for the bottom one.
        Assert.Equal(["HideRectBanner", "ShowBanner"], arena.Ads!.Requests.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Enabling_the_enemies_wakes_them_shows_the_controls_and_asks_for_the_banner()
    {
        using var arena = ArenaWithQuests(0);
        arena.StartRun();
        // Drops the requests made while the run was being built, so the list below holds only what
        // EnableEnemies asks for.
        arena.Ads!.Requests.Clear();

        arena.Game.EnableEnemies();

        Assert.All(arena.Quest.enemiesGo, e => Assert.True(e.GetComponent<EnemyAiTutorial>()!.isActive));
        Assert.True(arena.Ui.mainControls!.ActiveSelf);
        Assert.Equal(["ShowBanner"], arena.Ads.Requests);
    }

    /// <summary>
    /// The quest number normally goes up by one, but 49 goes back to 15, not to 0, so quests 0 to
    /// 14 are not replayed after the wrap. The overall counter ignores the wrap and goes from 60 to
    /// 61 in each case.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(14, 15)]
    [InlineData(48, 49)]
    [InlineData(49, 15)]
    public void Success_advances_the_quest_number_the_overall_counter_and_both_streaks(int saved, int next)
    {
        // Only the saved quest is registered. That is enough because QuestComplete just saves the
        // next number; building that quest is left to Next.
        using var arena = ArenaWithQuests(saved);
        GlobalData.QuestId = saved;
        GlobalData.QuestId_Global = 60;
        GlobalData.WinStreak_Global = 2;
        GlobalData.WinStreak_Local = 5;
        arena.StartRun();

        arena.Game.QuestComplete();

        Assert.True(arena.Game.isGameEnded);
        Assert.Equal(next, GlobalData.QuestId);
        Assert.Equal(61, GlobalData.QuestId_Global);
        Assert.Equal(3, GlobalData.WinStreak_Global);
        Assert.Equal(6, GlobalData.WinStreak_Local);
        Assert.True(arena.Ui.questCompletePanel!.ActiveSelf);
    }

    /// <summary>
    /// The quest number, the overall counter and the coins stay as they were, so the player meets
    /// quest 12 again. The local streak keeps its 9 while the global one drops from 4 to 0.
    /// </summary>
    [Fact]
    public void Failure_resets_only_the_global_win_streak()
    {
        using var arena = ArenaWithQuests(12);
        GlobalData.QuestId = 12;
        GlobalData.QuestId_Global = 30;
        GlobalData.WinStreak_Global = 4;
        GlobalData.WinStreak_Local = 9;
        int coins = GlobalData.Coins;
        arena.StartRun();

        arena.Game.QuestFail();

        Assert.True(arena.Game.isGameEnded);
        Assert.Equal(0, GlobalData.WinStreak_Global);
        Assert.Equal(9, GlobalData.WinStreak_Local);
        Assert.Equal(12, GlobalData.QuestId);
        Assert.Equal(30, GlobalData.QuestId_Global);
        Assert.Equal(coins, GlobalData.Coins);
        Assert.True(arena.Ui.questFailPanel!.ActiveSelf);
        Assert.False(arena.Ui.questCompletePanel!.ActiveSelf);
    }

    /// <summary>
    /// Both endings are called again after the first one, so each case covers a repeat of the same
    /// ending and a switch to the opposite one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_ending_changes_nothing(bool successFirst)
    {
        using var arena = ArenaWithQuests(3);
        GlobalData.QuestId = 3;
        GlobalData.WinStreak_Global = 2;
        arena.StartRun();

        if (successFirst) arena.Game.QuestComplete();
        else arena.Game.QuestFail();
        // A tuple compares by value, so this snapshot can be checked in one step later. It
        // includes the golden coins text because a second reward draw would show up there even if
        // nothing else moved.
        var after = (GlobalData.QuestId, GlobalData.QuestId_Global, GlobalData.WinStreak_Global, GlobalData.WinStreak_Local, GlobalData.Coins, GlobalData.XP,
            arena.Ui.CurrentLevelNumber, arena.Ui.goldenCoinsTxt!.text);
        Assert.True(arena.Game.isGameEnded);

        arena.Game.QuestFail();
        arena.Game.QuestComplete();

        Assert.Equal(after, (GlobalData.QuestId, GlobalData.QuestId_Global, GlobalData.WinStreak_Global, GlobalData.WinStreak_Local, GlobalData.Coins, GlobalData.XP,
            arena.Ui.CurrentLevelNumber, arena.Ui.goldenCoinsTxt!.text));
        // Just one of the two panels may be open, and it must be the one that belongs to the first
        // ending.
        Assert.Equal(successFirst, arena.Ui.questCompletePanel!.ActiveSelf);
        Assert.Equal(!successFirst, arena.Ui.questFailPanel!.ActiveSelf);
    }

    /// <summary>
    /// The two numbers have separate jobs: testId 30 picks the template to build, while the saved 4
    /// is what success advances, giving 5 and not 31.
    /// </summary>
    [Fact]
    public void A_test_level_builds_its_own_quest_but_advances_the_saved_number()
    {
        // Quest 4 is left unregistered on purpose: a run that built the saved number would find no
        // template.
        using var arena = ArenaWithQuests(30);
        GlobalData.QuestId = 4;
        arena.Configure = gm =>
        {
            gm.isTestLevel = true;
            gm.testId = 30;
        };
        arena.StartRun();

        Assert.Equal(30, arena.Game.questId);
        Assert.Equal("Quest30", arena.Quest.Name);

        arena.Game.QuestComplete();

        Assert.Equal(5, GlobalData.QuestId);
    }

    [Fact]
    public void A_test_dinosaur_replaces_the_saved_choice()
    {
        using var arena = ArenaWithQuests(0);
        var other = arena.Engine.Content.Register("Players/1", e => e.CreateObject("OtherDino"));
        // testPlayer is an index into this array, so the second template has to sit at position 1.
        arena.Players = [arena.PlayerTemplate, other];
        arena.Configure = gm =>
        {
            gm.isTestPlayer = true;
            gm.testPlayer = 1;
        };
        arena.StartRun();

        Assert.Equal("OtherDino", arena.Game.currentPlayer!.GameObject.Name);
    }

    /// <summary>
    /// Pins the order of the random draws. Both sources start from seed 99, so the expected amounts
    /// match only if the run draws golden first and silver second, with the same ranges and no
    /// other draw before them.
    /// </summary>
    [Fact]
    public void The_reward_draws_go_golden_first_through_the_engine_random_source()
    {
        using var arena = ArenaWithQuests(0);
        arena.StartRun();
        arena.Game.gameCoins = 300;
        arena.Game.silverCoins = 150;
        arena.Game.xp = 3;
        // Reseeding comes after StartRun so that any draw made while building the run cannot shift
        // the sequence.
        arena.Engine.Random.Reseed(99);
        var expected = new RandomSource(99);
        int golden = 300 + expected.Range(900, 1200);
        // Silver is the run's 150, a fixed 100 for finishing, and a draw from 200 to 399, since
        // the upper bound of Range is exclusive.
        int silver = 150 + 100 + expected.Range(200, 400);

        arena.Game.QuestComplete();

        Assert.Equal(golden.ToString(), arena.Ui.goldenCoinsTxt!.text);
        Assert.Equal(silver.ToString(), arena.Ui.silverCoinsTxt!.text);
        // The run's 3 XP plus the fixed 10 for finishing.
        Assert.Equal("13", arena.Ui.xpTxt!.text);
        Assert.Equal(golden, GlobalData.Coins);
        Assert.Equal(golden, GlobalData.QuestCoins);
        Assert.Equal(13, GlobalData.XP);
        // The drawn amounts are shown, not kept in the run's counters.
        Assert.Equal(300, arena.Game.gameCoins);
        // The fixed 100 does stay in the counter, so 150 becomes 250; only the random part is left
        // out.
        Assert.Equal(250, arena.Game.silverCoins);
    }

    /// <summary>
    /// The ranges follow from the draws: golden is 900 to 1199 on its own, and silver is the fixed
    /// 100 plus 200 to 399. With 2000 endings over 300 and 200 possible values, both ends of each
    /// range are expected to turn up, so the exact minimum and maximum can be checked.
    /// </summary>
    [Fact]
    public void A_quest_without_kills_pays_golden_900_to_1199_silver_300_to_499_and_10_xp()
    {
        using var arena = new RunArena();
        arena.RegisterQuest(0, [], bonus: true, bonusTotal: 90);
        arena.StartRun();
        var game = arena.Game;
        var golden = new List<int>();
        var silver = new List<int>();

        // The ending guard is reopened by hand to draw many rewards from one seeded run.
        for (int i = 0; i < 2000; i++)
        {
            game.isGameEnded = false;
            // Each ending leaves its fixed 100 in this counter. Without the reset the second
            // ending would show 400 to 599 silver instead of 300 to 499.
            game.silverCoins = 0;
            game.xp = 0;
            game.QuestComplete();
            golden.Add(int.Parse(arena.Ui.goldenCoinsTxt!.text));
            silver.Add(int.Parse(arena.Ui.silverCoinsTxt!.text));
            Assert.Equal("10", arena.Ui.xpTxt!.text);
        }

        Assert.Equal((900, 1199), (golden.Min(), golden.Max()));
        Assert.Equal((300, 499), (silver.Min(), silver.Max()));
    }

    public static TheoryData<int, int, bool> MissingDinosaurs => new()
    {
        { 3, 1, false },  // past the roster
        { -1, 1, false }, // a damaged saved choice
        { 1, 2, true },   // a roster entry left empty
    };

    [Theory]
    [MemberData(nameof(MissingDinosaurs))]
    public void A_dinosaur_number_without_a_template_places_no_dinosaur(int number, int rosterSize, bool emptyEntry)
    {
        using var arena = ArenaWithQuests(0);
        // Fills the roster with the normal template and blanks the last slot when asked. For
        // example, number 1 with size 2 gives a template followed by null, so the chosen slot
        // exists but is empty.
        arena.Players = Enumerable.Range(0, rosterSize).Select(i => i == rosterSize - 1 && emptyEntry ? null : arena.PlayerTemplate).ToArray();
        GlobalData.PlayerID = number;
        arena.StartRun();
        // A few frames are run so that the camera and the other per-frame code also have to cope
        // with having no dinosaur.
        arena.Host.RunFrames(5);

        Assert.NotNull(arena.Game.currentQuest);
        Assert.Null(arena.Game.currentPlayer);
        Assert.Null(arena.Follow.target);
        Assert.Empty(arena.Follow.targetGroup!.Members);
        Assert.Null(arena.Engine.Find("Dino"));
        Assert.True(arena.HasContentError("dinosaur number " + number));
    }

    /// <summary>
    /// No quest is registered, so number 42 has no template. The run then leaves both the quest and
    /// the dinosaur unset and logs the missing content path instead of throwing.
    /// </summary>
    [Fact]
    public void A_missing_quest_template_starts_no_run_and_crashes_nothing()
    {
        using var arena = new RunArena();
        GlobalData.QuestId = 42;
        arena.StartRun();
        arena.Host.RunFrames(5);

        Assert.Null(arena.Game.currentQuest);
        Assert.Null(arena.Game.currentPlayer);
        Assert.Null(arena.Engine.Find("Dino"));
        Assert.True(arena.HasContentError("Quests/Quest42"));

        // The HUD's buttons still work on the empty run.
        arena.Game.EnableEnemies();
        arena.Game.QuestFail();
        Assert.True(arena.Ui.questFailPanel!.ActiveSelf);
    }

    /// <summary>
    /// Calls the run's actions in turn with nothing to show panels or take ad requests. Reaching
    /// the end without an exception is most of the test; the last line adds that the success was
    /// still saved, from quest 0 to 1.
    /// </summary>
    [Fact]
    public void Without_a_hud_rig_or_ads_the_run_still_builds_and_ends()
    {
        using var arena = new RunArena(withAds: false) { WithHud = false };
        arena.RegisterQuest(0, ["Raptor"]);
        arena.StartRun();

        Assert.NotNull(arena.Game.currentQuest);
        Assert.NotNull(arena.Game.currentPlayer);
        arena.Game.EnableEnemies();
        arena.Game.QuestPause();
        arena.Game.QuestResume();
        arena.Game.DoubleRewardOnQuestComplete();
        arena.Game.QuestComplete();
        arena.Host.RunFrames(3);

        Assert.Equal(1, GlobalData.QuestId);
    }

    [Fact]
    public void Pause_stops_game_time_and_resume_restarts_it()
    {
        using var arena = ArenaWithQuests(0);
        arena.StartRun();
        // The controls start hidden. Enabling the enemies shows them, so that the pause has
        // something to hide and the resume something to bring back.
        arena.Game.EnableEnemies();
        arena.Ads!.Requests.Clear();

        arena.Game.QuestPause();
        float paused = arena.Engine.Time.FrameTime;
        // The host keeps stepping during the pause. FrameTime must stay where it was because the
        // time scale is 0, not because the loop has stopped.
        arena.Host.RunFrames(30);

        Assert.Equal(0f, arena.Engine.Time.TimeScale);
        Assert.Equal(paused, arena.Engine.Time.FrameTime);
        Assert.True(arena.Ui.questPausePanel!.ActiveSelf);
        Assert.False(arena.Ui.mainControls!.ActiveSelf);
        Assert.False(arena.Game.isGameEnded);

        arena.Game.QuestResume();
        arena.Host.RunFrames(30);

        Assert.Equal(1f, arena.Engine.Time.TimeScale);
        Assert.True(arena.Engine.Time.FrameTime > paused);
        Assert.False(arena.Ui.questPausePanel.ActiveSelf);
        Assert.True(arena.Ui.mainControls.ActiveSelf);
        // The list covers pause and resume together and its order matters, including the banner
        // being hidden twice.
        Assert.Equal(["ShowInterstitial", "ShowRectBanner", "HideRectBanner", "HideRectBanner"], arena.Ads.Requests);
    }

    [Fact]
    public void The_double_reward_asks_for_a_rewarded_ad_and_its_payout_doubles_the_panel()
    {
        using var arena = ArenaWithQuests(0);
        arena.StartRun();
        arena.Game.QuestComplete();
        int golden = int.Parse(arena.Ui.goldenCoinsTxt!.text);
        int silver = int.Parse(arena.Ui.silverCoinsTxt!.text);
        arena.Ads!.Requests.Clear();

        arena.Game.DoubleRewardOnQuestComplete();
        Assert.Equal(["ShowRVideo(doubleCoins)"], arena.Ads.Requests);
        Assert.True(arena.LogSink.Contains("Double Reward On Quest Complete"));

        // The request alone pays nothing here, so the test calls the payout itself in place of a
        // finished video.
        arena.Game.OnDoubleRewardClaimed();

        Assert.Equal((2 * golden).ToString(), arena.Ui.goldenCoinsTxt.text);
        Assert.Equal((2 * silver).ToString(), arena.Ui.silverCoinsTxt!.text);
        Assert.Equal("20", arena.Ui.xpTxt!.text);
        // The first ending already saved the single amount, and the claim adds the doubled one on
        // top. With 1000 golden the panel shows 2000 and the save holds 3000; XP goes the same
        // way, 10 plus 20.
        Assert.Equal(3 * golden, GlobalData.Coins);
        Assert.Equal(30, GlobalData.XP);
        Assert.False(arena.Ui.adButton!.GameObject.ActiveSelf);
        Assert.True(RewardPanelShown(arena));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Next_rebuilds_the_next_quest_after_a_success_and_the_same_after_a_failure(bool success, int expected)
    {
        // Both quests are registered because the scene is loaded again and builds either 1 after a
        // success or 0 after a failure.
        using var arena = ArenaWithQuests(0, 1);
        arena.StartRun();
        var first = arena.Game;
        if (success) first.QuestComplete();
        else first.QuestFail();

        // Asking for a pause just before leaving lets the TimeScale check below show that the new
        // run starts at normal speed.
        first.QuestPause();
        first.Next();
        // The new scene is looked at only after a step, which gives the requested load a frame to
        // happen.
        arena.Host.Step();

        Assert.NotSame(first, arena.Game);
        Assert.False(first.IsLive());
        Assert.Equal(RunArena.SceneName, arena.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(expected, arena.Game.questId);
        Assert.Equal("Quest" + expected, arena.Quest.Name);
        Assert.False(arena.Game.isGameEnded);
        Assert.Equal(1f, arena.Engine.Time.TimeScale);
        // The ads layer lives on across the load.
        Assert.True(arena.Ads!.IsLive());
    }

    [Fact]
    public void Home_loads_the_menu()
    {
        using var arena = ArenaWithQuests(0);
        arena.StartRun();
        arena.Ads!.Requests.Clear();

        arena.Game.Home();
        arena.Host.Step();

        Assert.Equal("Menu", arena.Engine.Scenes.ActiveScene.Name);
        // The static reference may be null or may still point to the destroyed manager; both count
        // as no run.
        Assert.False(GameManager.ins?.IsLive() ?? false);
        Assert.Equal(["HideRectBanner"], arena.Ads.Requests);
    }

    /// <summary>
    /// A missing panel instance gives false instead of throwing. Otherwise the panel must be open
    /// and its text must read 0.
    /// </summary>
    private static bool RewardPanelShown(RunArena arena) =>
        Quests.RewardPanel.ins is { } panel && panel.rewardPanel!.ActiveSelf && panel.rewardTxt!.text == "0";
}
