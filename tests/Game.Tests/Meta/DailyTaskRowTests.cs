/*
 * Pins down how one task row behaves, using DailyTaskArena instead of the real menu. A test sets
 * the stored counters in the arena's callback, so the row finds them when it is built, then reads
 * the labels or presses the button. A press claims when the counter has reached the target and
 * otherwise leads the player away. Many tests use a list of one task, because the draw after a
 * claim can then only give the same task, and the numbers stay predictable.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using static Dinostride.Game.Progression.Task.Tasks.Type;
using static Dinostride.Game.Tests.Meta.DailyTaskArena;
using TaskRow = Dinostride.Game.Progression.Task;

namespace Dinostride.Game.Tests.Meta;

/// <summary>The daily task row: what it shows for the stored task and counters, its claim, and where "GO for it" leads.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class DailyTaskRowTests
{
    // A fresh list each time: a test may change its row's records.
    private static TaskRow.Tasks[] Three =>
    [
        Task(killAny, 5, 250),
        Task(winStreak, 3, 350),
        Task(earnCoins, 1000, 300),
    ];

    [Fact]
    public void A_fresh_install_shows_task_zero_at_no_progress_with_GO_for_it()
    {
        using var arena = new DailyTaskArena(Three);
        var row = arena.Row;

        // The store is empty here, so a missing index and missing counters must both read as zero.
        Assert.Equal(0, row.currentTask);
        Assert.Equal("Kill Any 5 Dinosaurs", row.taskTxt!.text);
        Assert.Equal("250 Coins", row.rewardTxt!.text);
        Assert.Same(Gift, row.rewardImg!.sprite);
        Assert.Equal("0/5", row.progressTxt!.text);
        Assert.False(row.isCompleted);
        Assert.False(row.highlighter!.ActiveSelf);
        Assert.Equal("GO for it", row.buttonTxt!.text);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), row.buttonTxt.color);
        Assert.Same(NotAvailable, row.actionButton!.GetComponent<Platform.UI.Image>()!.sprite);
    }

    [Fact]
    public void Five_kills_on_a_target_of_five_can_be_claimed_and_the_claim_leaves_the_counter_at_zero()
    {
        // The counter equals the target exactly, the lowest value at which a claim is allowed.
        using var arena = new DailyTaskArena([Task(killAny, 5, 250)], () => GlobalData.KillCount_Local = 5);
        var row = arena.Row;

        Assert.Equal("5/5", row.progressTxt!.text);
        Assert.True(row.highlighter!.ActiveSelf);
        Assert.Equal("Claim", row.buttonTxt!.text);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), row.buttonTxt.color);
        Assert.Same(Claim, row.actionButton!.GetComponent<Platform.UI.Image>()!.sprite);

        arena.Press();

        Assert.Equal(0, GlobalData.KillCount_Local);
        // The popup holds the amount; the coins come when the player confirms it.
        Assert.True(arena.Popup.rewardPanel!.ActiveSelf);
        Assert.Equal("250", arena.Popup.rewardTxt!.text);
        // Still zero between the claim and ConfirmReward: the counter is spent at once, the coins
        // are paid later.
        Assert.Equal(0, GlobalData.Coins);
        arena.Popup.ConfirmReward();
        Assert.Equal(250, GlobalData.Coins);
    }

    [Fact]
    public void A_claim_keeps_what_was_earned_beyond_the_target_for_the_next_task()
    {
        using var arena = new DailyTaskArena([Task(killAny, 5, 250)], () => GlobalData.KillCount_Local = 7);

        arena.Press();

        // 7 - 5 = 2. The only task in the list is drawn again, so those two kills show at once as
        // 2/5 and the row goes back to "GO for it".
        Assert.Equal(2, GlobalData.KillCount_Local);
        Assert.Equal("2/5", arena.Row.progressTxt!.text);
        Assert.False(arena.Row.isCompleted);
        Assert.False(arena.Row.highlighter!.ActiveSelf);
        Assert.Equal("GO for it", arena.Row.buttonTxt!.text);
    }

    [Fact]
    public void After_a_claim_the_button_carries_one_handler_so_a_second_press_does_not_pay_again()
    {
        // Twelve kills cover two claims and no third: 12, then 7, then 2.
        using var arena = new DailyTaskArena([Task(killAny, 5, 250)], () => GlobalData.KillCount_Local = 12);
        var button = arena.Row.actionButton!;
        // The row binds its button anew after a claim. An equal count afterwards shows that the
        // old handler was replaced and not joined by a second, which would take the target off
        // twice per press.
        int before = button.onClick.ListenerCount;

        arena.Press();
        Assert.Equal(7, GlobalData.KillCount_Local);
        Assert.Equal(before, button.onClick.ListenerCount);
        arena.Press();
        Assert.Equal(2, GlobalData.KillCount_Local);
        // Now short of the target: the press leads away and takes nothing.
        arena.Press();
        Assert.Equal(2, GlobalData.KillCount_Local);
        // A closed panel proves that the third press was handled as "GO for it" and did not simply
        // do nothing.
        Assert.False(arena.Panel.ActiveSelf);
    }

    // Each type: the counter it reads (set to 9 before the row is made), and how to read that counter back.
    public static TheoryData<TaskRow.Tasks.Type, string> Counters => new()
    {
        { killAny, "KillCount_Local" },
        { killByName, "RaptorKilled" },
        { winStreak, "WinStreak_Local" },
        { earnCoins, "QuestCoins" },
        { softPurchase_any, "SoftPurchase" },
        { softPurchase_upgrade, "SoftPurchase_Upgrade" },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Each_type_reads_its_own_counter_and_its_claim_takes_the_target_off_that_counter(TaskRow.Tasks.Type type, string key)
    {
        // Writes the counter by its stored key and not through GlobalData, so the key names are
        // checked too. For killByName the key is the target's name followed by "Killed", hence
        // "RaptorKilled".
        using var arena = new DailyTaskArena([Task(type, 4, 100, type == killByName ? "Raptor" : "")], () => Prefs.SetInt(key, 9));

        Assert.Equal("9/4", arena.Row.progressTxt!.text);
        Assert.True(arena.Row.isCompleted);
        arena.Press();

        // 9 - 4 = 5, on the same key that was written.
        Assert.Equal(5, Prefs.GetInt(key));
        // The row has drawn the same single task again and read its counter anew, so its own
        // figure must match the stored one.
        Assert.Equal(5, arena.Row.targetCompleted);
    }

    [Theory]
    [InlineData(killAny, 5, "", "Kill Any 5 Dinosaurs")]
    [InlineData(killByName, 3, "Raptor", "Kill3 Raptor")]
    [InlineData(winStreak, 3, "", "Complete 3 Quests without lossing ")]
    [InlineData(earnCoins, 1500, "", "Earn 1500 Coins by completing quests")]
    [InlineData(softPurchase_any, 1, "", "Purchase any player in dino park")]
    [InlineData(softPurchase_upgrade, 2, "", "Upgrade any player in dino park")]
    public void The_task_text_follows_its_type(TaskRow.Tasks.Type type, int target, string name, string text)
    {
        // No counters are set, as the text depends on the type, target and name alone. The two
        // purchase texts show no number, whatever the target.
        using var arena = new DailyTaskArena([Task(type, target, 100, name)]);
        Assert.Equal(text, arena.Row.taskTxt!.text);
    }

    [Fact]
    public void Another_kill_of_the_same_kind_counts_for_its_own_task_only()
    {
        using var arena = new DailyTaskArena([Task(killByName, 3, 100, "Raptor")], () =>
        {
            // Both counters that could be mixed up are above the target of three: another kind's
            // kills and the total of all kills.
            GlobalData.SetKillByName("Triceratops", 8);
            GlobalData.KillCount_Local = 8;
        });
        Assert.Equal("0/3", arena.Row.progressTxt!.text);
        Assert.False(arena.Row.isCompleted);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(-1)]
    public void A_stored_index_outside_the_list_starts_again_at_task_zero(int stored)
    {
        // The list has three tasks, so 3 is the first index past its end, 40 is far beyond it and
        // -1 lies before it.
        using var arena = new DailyTaskArena(Three, () => Prefs.SetInt("currentTask", stored));

        Assert.Equal(0, arena.Row.currentTask);
        Assert.Equal("Kill Any 5 Dinosaurs", arena.Row.taskTxt!.text);
        Assert.Equal("0/5", arena.Row.progressTxt!.text);
    }

    [Fact]
    public void A_type_the_row_does_not_know_leaves_the_text_and_the_last_progress_as_they_were()
    {
        using var arena = new DailyTaskArena(Three, () => GlobalData.KillCount_Local = 2);
        var row = arena.Row;
        // Replaces the record the row is showing with one whose type matches none of the row's
        // cases. The target stays at 5, so only a newly read counter could change "2/5".
        row.tasks[0] = Task((TaskRow.Tasks.Type)9, 5, 80);
        GlobalData.KillCount_Local = 4;

        // SetTask writes the task and reward labels, CheckIfCompleted the progress. The reward
        // follows the new record because it does not depend on the type.
        row.SetTask();
        row.CheckIfCompleted();

        Assert.Equal("Kill Any 5 Dinosaurs", row.taskTxt!.text);
        Assert.Equal("80 Coins", row.rewardTxt!.text);
        // The counter now holds 4, but with no known type there is nothing to read, so the 2 from
        // the first check stays.
        Assert.Equal(2, row.targetCompleted);
        Assert.Equal("2/5", row.progressTxt!.text);
    }

    [Fact]
    public void The_next_task_is_drawn_from_the_whole_list_the_one_just_claimed_included()
    {
        var seen = new HashSet<int>();
        int repeats = 0;
        using var arena = new DailyTaskArena(Three, () =>
        {
            // Enough for sixty claims of any one task: even the dearest, at 1000 coins, takes only
            // 60,000. Every press is therefore a claim and leads to a new draw.
            GlobalData.KillCount_Local = 1_000_000;
            GlobalData.WinStreak_Local = 1_000_000;
            GlobalData.QuestCoins = 1_000_000;
        });
        for (int i = 0; i < 60; i++)
        {
            int before = arena.Row.currentTask;
            arena.Press();
            int after = arena.Row.currentTask;
            seen.Add(after);
            // The same index twice running shows that the claimed task stays in the draw.
            if (after == before) repeats++;
        }

        // A HashSet promises no order, so the indexes are sorted before the comparison.
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.True(repeats > 0, "the claimed task never came again");
    }

    [Theory]
    [InlineData(softPurchase_any, true)]
    [InlineData(softPurchase_upgrade, true)]
    [InlineData(killAny, false)]
    [InlineData(earnCoins, false)]
    public void GO_for_it_opens_the_park_for_the_purchase_tasks_and_otherwise_closes_the_panel(TaskRow.Tasks.Type type, bool park)
    {
        // A target of one against an empty counter leaves the task unfinished, so the press means
        // "GO for it".
        using var arena = new DailyTaskArena([Task(type, 1, 100)]);

        arena.Press();

        Assert.False(arena.Panel.ActiveSelf);
        // The menu is hidden exactly when the park opens; for the other types it stays in view
        // behind the closed panel.
        Assert.Equal(park, !arena.Menu.ActiveSelf);
        Assert.Equal(park, arena.Park.GetComponent<Platform.UI.Canvas>()!.Enabled);
        Assert.Equal(park ? 1 : 0, arena.ParkOpened);
        Assert.Equal(1, arena.Clicks);
    }

    [Fact]
    public void GO_for_it_without_a_task_manager_only_clicks()
    {
        using var arena = new DailyTaskArena([Task(softPurchase_any, 1, 100)], withManager: false);
        // Only the clicks and the counter are checked below, because the arena's Panel, Menu and
        // Park need the manager.
        arena.Press();
        Assert.Equal(1, arena.Clicks);
        Assert.Equal(0, GlobalData.SoftPurchase_Any);
    }
}
