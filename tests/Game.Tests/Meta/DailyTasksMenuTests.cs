/*
 * Follows the daily task through the real menu and a real run, where the row, the reward popup,
 * the navigator and the shortcut work together. Counters are put into GlobalData before OpenMenu,
 * since the row reads them while the menu is built. The claim tests go from the button to the
 * popup and its Collect button, and the later ones check that park purchases and a finished quest
 * raise the counters that tasks read. Each test has its own engine and in-memory store, so the
 * first task in the list is the active one at the start.
 */
using Dinostride.Content.Meta;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;
using TaskRow = Dinostride.Game.Progression.Task;

namespace Dinostride.Game.Tests.Meta;

/// <summary>The daily task as the real menu builds it, and the counters the game run raises for it.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class DailyTasksMenuTests : IDisposable
{
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public DailyTasksMenuTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        _host = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Call it after setting the counters. It returns the navigator, so a test can ask which screen
    /// is current; a null screen stays on the home screen.
    /// </summary>
    private MenuNavigator OpenMenu(string? screen = DailyTasksView.Name)
    {
        _engine.BeginBuild();
        MenuScene.Build(_engine, screen);
        _engine.EndBuild();
        _host.RunFrames(3);
        return _engine.FindObjectsOfType<MenuNavigator>().Single();
    }

    /// <summary>
    /// Includes inactive objects, because the row must be found even while its screen is closed.
    /// </summary>
    private TaskRow Row => _engine.FindObjectsOfType<TaskRow>(includeInactive: true).Single();

    [Fact]
    public void The_shipped_list_has_every_task_type_and_each_named_kill_is_an_enemy_kind()
    {
        var list = DailyTasksViewList.Current;
        Assert.True(list.Tasks.Count >= 12, "a dozen tasks at least");
        // Enum.GetValues comes in ascending order, so the distinct types are sorted to match. A
        // type missing from the shipped list makes the two differ.
        Assert.Equal(Enum.GetValues<TaskRow.Tasks.Type>(), list.Tasks.Select(t => t.Type).Distinct().Order());
        var kinds = global::Dinostride.Content.Game.GameContentFiles.Shared.Enemies.Keys;
        // A kill is counted under the enemy's kind, so a task naming a kind that does not exist
        // could never be finished.
        Assert.All(list.Tasks.Where(t => t.Type == TaskRow.Tasks.Type.killByName), t => Assert.Contains(t.TargetName, kinds));
    }

    [Fact]
    public void A_claim_in_the_menu_opens_the_popup_and_collecting_pays_the_coins_onto_every_label_keeping_the_excess()
    {
        GlobalData.KillCount_Local = 7;
        var screens = OpenMenu();
        var row = Row;
        // Kept from before the claim, because the claim draws a new task and row.Active may then
        // be another one.
        var task = row.Active!;
        Assert.Equal(TaskRow.Tasks.Type.killAny, task.type);
        Assert.Equal("7/5", row.progressTxt!.text);
        // 7 of 5 would be 1.4, but the bar stops at full.
        Assert.Equal(1f, row.progressFill!.fillAmount);

        // The claim alone: nothing else of the screen hangs on the row's button.
        Assert.Equal(1, row.actionButton!.onClick.ListenerCount);
        row.actionButton.onClick.Invoke();
        _host.Step();

        Assert.Equal(7 - task.targetCount, GlobalData.KillCount_Local);
        var popup = RewardPanel.ins!;
        Assert.True(popup.rewardPanel!.ActiveInHierarchy);
        Assert.Equal(task.rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.rewardTxt!.text);
        // Escape must not leave the task screen from under the popup.
        _host.Input.Tap(KeyCode.Escape);
        _host.RunFrames(2);
        Assert.True(popup.rewardPanel.ActiveInHierarchy);
        Assert.Equal(DailyTasksView.Name, screens.Current);

        popup.rewardPanel.GetComponentsInChildren<Button>().Single(b => b.Name == "Collect").onClick.Invoke();

        Assert.Equal(task.rewardAmount, GlobalData.Coins);
        Assert.All(Menu_UI_Manager.ins!.coinsTxt, l => Assert.Equal(GlobalData.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), l!.text));
        Assert.False(popup.rewardPanel.ActiveSelf);
        // While the popup is open, Back is held. The hold must end with it, or the player could
        // not leave the screen.
        Assert.False(screens.holdBack);
    }

    [Fact]
    public void A_keyboard_player_claims_and_collects_with_Return_alone_and_comes_back_to_the_task_button()
    {
        GlobalData.KillCount_Local = 5;
        OpenMenu();
        _host.RunFrames(5);
        var action = Row.actionButton!;
        // The row's button has focus without any pointer, so Return alone can press it.
        Assert.Same(action, _engine.UI.Focused);

        _host.Input.Tap(KeyCode.Return);
        _host.RunFrames(5);
        // Focus has to move into the popup; otherwise the second Return would press the row's
        // button behind it.
        Assert.Equal("Collect", _engine.UI.Focused?.Name);
        _host.Input.Tap(KeyCode.Return);
        _host.RunFrames(3);

        // Task zero is the one that was claimed. Row.Active may already be the next draw, so the
        // reward is read by index.
        Assert.Equal(Row.tasks[0].rewardAmount, GlobalData.Coins);
        Assert.False(RewardPanel.ins!.rewardPanel!.ActiveSelf);
        Assert.Same(action, _engine.UI.Focused);
    }

    [Theory]
    [InlineData(TaskRow.Tasks.Type.killAny, MenuNavigator.Home)]
    [InlineData(TaskRow.Tasks.Type.softPurchase_upgrade, RosterScreen.Name)]
    public void GO_for_it_goes_back_home_to_play_or_into_the_park_and_Back_still_works(TaskRow.Tasks.Type type, string lands)
    {
        var screens = OpenMenu();
        int index = Array.FindIndex(Row.tasks, t => t.type == type);
        // Swaps the task by hand: the index first, then SetTask and CheckIfCompleted so that the
        // labels and the button follow it. The counters are empty, so the button leads away and
        // does not claim.
        Row.currentTask = index;
        Row.SetTask();
        Row.CheckIfCompleted();

        Row.actionButton!.onClick.Invoke();
        _host.Step();

        Assert.Equal(lands, screens.Current);
        Assert.True(_engine.FindObjectsOfType<MenuNavigator>().Single().IsOpen(lands));
        // From the park this returns home, and from home it must stay there, so both cases end on
        // the same screen.
        screens.Back();
        Assert.Equal(MenuNavigator.Home, screens.Current);
        Assert.True(_engine.Find(MenuNavigator.Home)!.ActiveSelf);
    }

    [Fact]
    public void The_tasks_shortcut_is_marked_while_the_task_can_be_claimed_and_shows_the_progress_otherwise()
    {
        GlobalData.KillCount_Local = 5;
        OpenMenu(null);
        var shortcut = _engine.FindObjectsOfType<DailyTasksViewBadge>().Single();
        var badge = shortcut.badge!;
        Assert.True(badge.ActiveSelf);
        Assert.Equal(DailyTasksViewBadge.ReadyHint, shortcut.hint!.text);

        // Takes the target off the counter, 5 - 5 = 0, and draws the next task. The other counters
        // are empty, so whichever task comes cannot be claimed.
        Row.ClaimReward();
        _host.Step();
        Assert.False(badge.ActiveSelf);
        // The hint repeats the row's own progress text, such as "0/5 done" if the first task comes
        // again.
        Assert.Equal(Row.progressTxt!.text + " done", shortcut.hint.text);
    }

    [Fact]
    public void Buying_and_upgrading_in_the_park_count_for_the_purchase_tasks_and_the_profile()
    {
        // Plenty for one purchase and two upgrades, so that none is refused for lack of coins.
        GlobalData.Coins = 100_000;
        OpenMenu(RosterScreen.Name);
        var selection = PlayerSelection.ins!;
        // Shows entry 1 first, as the purchase and the upgrades act on the entry on display.
        selection.ShowPlayer(1);

        selection.BuyUsing_Coins();
        selection.UpgradePlayer();
        selection.UpgradePlayer();

        // One purchase and two upgrades give 1 and 2: an upgrade does not count as a purchase, nor
        // a purchase as an upgrade.
        Assert.Equal(1, GlobalData.SoftPurchase_Any);
        Assert.Equal(2, GlobalData.SoftPurchase_Upgrade);
        // The profile's lifetime counters; a task claim takes its target off the task counters, not these.
        Assert.Equal(1, GlobalData.TotalPlayerPurchased);
        Assert.Equal(2, GlobalData.TotalUpgrades);
    }

    [Fact]
    public void A_kill_a_win_and_the_quest_coins_of_a_run_show_on_the_task_in_the_next_menu()
    {
        // The quest and tutorial values must be stored before the scene loads, because the game
        // scene picks its quest from them.
        GlobalData.QuestId = 0;
        GlobalData.TutorialLevel = 1;
        global::Dinostride.Content.GameScenes.Register(_engine);
        Assert.True(_engine.Scenes.LoadNow(MainScene.Name));
        _host.Step();
        var game = GameManager.ins!;
        game.EnableEnemies();
        // Copied into an array before the first kill, so the loop does not depend on the quest's
        // own list while enemies die.
        var enemies = game.currentQuest!.enemiesGo.Select(e => e.GetComponent<EnemyAiTutorial>()!).ToArray();
        string kind = enemies[0].Name;
        foreach (var enemy in enemies) enemy.Dead();
        Assert.True(_host.RunUntil(() => UIManager.ins!.questCompletePanel!.ActiveSelf, 2000), "the success panel comes up");

        Assert.Equal(enemies.Length, GlobalData.KillCount_Local);
        // At least one and not exactly one, since several enemies of the quest may be of the same
        // kind.
        Assert.True(GlobalData.GetKillByName(kind) >= 1);
        Assert.Equal(1, GlobalData.WinStreak_Local);
        Assert.True(GlobalData.QuestCoins > 0, "the quest's golden coins count");

        _engine.Scenes.LoadNow(MenuScene.Name);
        _host.RunFrames(2);
        // Holds because task zero, a killAny task, is active on a fresh store; its progress is the
        // number of enemies just killed.
        Assert.Equal(enemies.Length + "/" + Row.Active!.targetCount, Row.progressTxt!.text);
        // Progress needs only the type to choose the counter, so a record without target or reward
        // will do.
        Assert.Equal(GlobalData.QuestCoins, TaskRow.Progress(new TaskRow.Tasks { type = TaskRow.Tasks.Type.earnCoins }));
        Assert.Equal(1, TaskRow.Progress(new TaskRow.Tasks { type = TaskRow.Tasks.Type.winStreak }));
    }
}
