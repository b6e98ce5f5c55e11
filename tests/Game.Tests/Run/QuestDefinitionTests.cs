/*
 * Tests how a Quest turns its enemy children into kinds, counts kills for each kind and fills the
 * avatar rows of the panels. Start builds a RunArena with quest 0 and runs it; the tests then read
 * the quest's lists and the row slots through small lookup helpers. The kind lists are parallel:
 * one index gives a kind's name, total, kill count, template and slot in every row. Kill imitates
 * an enemy's death by making the two changes the quest depends on, in their order.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Run;

/// <summary>A quest's set-up, its kill counting and the avatar rows of the instruction, play and result panels.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class QuestDefinitionTests
{
    /// <summary>
    /// The enemy names become the quest's children in the given order, and many checks rely on that
    /// order. The caller disposes the arena.
    /// </summary>
    private static RunArena Start(string[] enemies, bool boss = false, bool bonus = false, int bonusTotal = 0, Action<RunArena>? content = null,
        bool enemiesHaveKinds = true)
    {
        var arena = new RunArena();
        // Runs before the quest is registered and the run starts, so a test can supply its own
        // enemy kinds in time.
        content?.Invoke(arena);
        arena.RegisterQuest(0, enemies, boss, bonus, bonusTotal, enemiesHaveKinds);
        arena.StartRun();
        return arena;
    }

    private static Transform Slot(Transform? row, int i) => row!.GetChild(i);
    /// <summary>
    /// The child index depends on the row: the instruction row keeps its text in child 0, while the
    /// play row has its picture in child 0 and its counter in child 1.
    /// </summary>
    private static string Label(Transform? row, int slot, int child) => Slot(row, slot).GetChild(child).GameObject.GetComponent<Text>()!.text;
    private static Image ChildImage(Transform? row, int slot, int child) => Slot(row, slot).GetChild(child).GameObject.GetComponent<Image>()!;
    /// <summary>
    /// Some rows show the kind's picture on the slot object itself, unlike ChildImage, which looks
    /// one level deeper.
    /// </summary>
    private static Image SlotImage(Transform? row, int slot) => Slot(row, slot).GameObject.GetComponent<Image>()!;
    /// <summary>
    /// Reads every slot, used or not, so the comparisons also catch slots that were left on by
    /// mistake.
    /// </summary>
    private static bool[] Shown(Transform? row) => Enumerable.Range(0, RunArena.Slots).Select(i => Slot(row, i).GameObject.ActiveSelf).ToArray();

    private static void Kill(RunArena arena, int childIndex)
    {
        // What a dying enemy does first: its name leaves the living list, then the quest credits its kind.
        var enemy = arena.Quest.enemiesGo[childIndex];
        // Removes one matching name, so with two living "A" entries the other stays in the list.
        // The enemy object itself is not destroyed.
        arena.Quest.enemies.Remove(enemy.Name);
        arena.Quest.EleminateEnemyOnDeath(enemy.GetComponent<EnemyAiTutorial>()!);
    }

    [Fact]
    public void Enemies_are_grouped_into_kinds_in_order_of_first_appearance()
    {
        // The second A joins the first one's kind, so four enemies give three kinds, A, B and C,
        // with totals 2, 1 and 1.
        using var arena = Start(["A", "B", "A", "C"]);
        var quest = arena.Quest;
        var ui = arena.Ui;

        Assert.Same(quest, arena.Game.currentQuest);
        Assert.Equal(["A", "B", "A", "C"], quest.enemies);
        Assert.Equal(quest.enemiesTransform!.Children.Select(c => c.GameObject), quest.enemiesGo);
        // The run's AI list follows the same child order as enemiesGo.
        Assert.Equal(quest.enemiesGo.Select(e => e.GetComponent<shared>()), arena.Game.currentAllAI);
        Assert.Equal(["A", "B", "C"], quest.uniqueEnemies);
        Assert.Equal([2, 1, 1], quest.uniqueEnemiesInNumber);
        Assert.Equal([0, 0, 0], quest.crosspondingUniqueEnemiesKilled);
        // The templates are looked up as "Enemy/" plus the kind's name and stored at the kind's
        // index.
        Assert.Equal(["Enemy/A", "Enemy/B", "Enemy/C"], quest.uniqueEnemiesGo.Select(t => t!.Path));

        Assert.True(ui.instructionPanel!.ActiveSelf);
        Assert.False(ui.instructionBossText!.ActiveSelf);
        Assert.Equal([true, true, true, false, false, false], Shown(ui.enemyAvatarsContainer));
        Assert.Equal("A\n(2x)", Label(ui.enemyAvatarsContainer, 0, 0));
        Assert.Equal("B\n(1x)", Label(ui.enemyAvatarsContainer, 1, 0));
        Assert.Equal("C\n(1x)", Label(ui.enemyAvatarsContainer, 2, 0));
        Assert.Same(arena.Sprite("B"), SlotImage(ui.enemyAvatarsContainer, 1).sprite);

        Assert.Equal([true, true, true, false, false, false], Shown(ui.avatarContainerForGame));
        // The play counter reads killed/total, so each kind starts at zero.
        Assert.Equal(["0/2", "0/1", "0/1"], Enumerable.Range(0, 3).Select(i => Label(ui.avatarContainerForGame, i, 1)));
        Assert.Same(arena.Sprite("C"), ChildImage(ui.avatarContainerForGame, 2, 0).sprite);
        Assert.Equal(Vector3.One, Slot(ui.avatarContainerForGame, 0).LocalScale);
    }

    [Fact]
    public void A_boss_quest_also_shows_the_boss_line()
    {
        // The boss line comes in addition to the normal instruction panel and does not replace it.
        using var arena = Start(["Tyrant", "Raptor"], boss: true);

        Assert.True(arena.Ui.instructionPanel!.ActiveSelf);
        Assert.True(arena.Ui.instructionBossText!.ActiveSelf);
    }

    [Fact]
    public void Kills_count_per_kind_and_the_failure_panel_marks_the_finished_kinds()
    {
        using var arena = Start(["A", "B", "A", "C"]);
        var ui = arena.Ui;

        // Child 0 is the first A, so kind 0 goes from 0/2 to 1/2.
        Kill(arena, 0);
        Assert.Equal("1/2", Label(ui.avatarContainerForGame, 0, 1));
        // Children 1 and 3 are the lone B and C, which finishes those two kinds and leaves one A
        // alive.
        Kill(arena, 1);
        Kill(arena, 3);
        Assert.Equal([1, 1, 1], arena.Quest.crosspondingUniqueEnemiesKilled);
        Assert.Equal(["A"], arena.Quest.enemies);

        arena.Game.QuestFail();

        var fail = ui.avatarContainerForFail;
        Assert.Equal([true, true, true, false, false, false], Shown(fail));
        // The mark compares kills with the total: A has 1 of 2 and gets the no sprite, while B and
        // C have 1 of 1 and get yes.
        Assert.Equal([ui.no, ui.yes, ui.yes], Enumerable.Range(0, 3).Select(i => ChildImage(fail, i, 0).sprite));
        Assert.Same(arena.Sprite("A"), SlotImage(fail, 0).sprite);
        Assert.Equal(new Vector3(-1f, -1f, -1f), Slot(fail, 0).LocalScale);
        // A failure must leave the success panel's row empty.
        Assert.All(Shown(ui.avatarContainerForComplete), Assert.False);
    }

    [Fact]
    public void The_success_panel_shows_every_kind()
    {
        using var arena = Start(["A", "B", "A"]);

        // No enemy is killed first, which shows that the success row lists the quest's kinds
        // whatever the counters say.
        arena.Game.QuestComplete();

        var row = arena.Ui.avatarContainerForComplete;
        Assert.Equal([true, true, false, false, false, false], Shown(row));
        Assert.Same(arena.Sprite("A"), SlotImage(row, 0).sprite);
        Assert.Same(arena.Sprite("B"), SlotImage(row, 1).sprite);
    }

    [Fact]
    public void A_dead_enemy_is_credited_to_the_first_kind_whose_name_contains_its_own()
    {
        // The match asks whether the kind's name contains the enemy's name, and the first hit
        // wins. "AB" contains "B" and comes first, so the death of B counts for kind 0. Quest
        // names that contain one another therefore depend on their order.
        using var arena = Start(["AB", "B"]);

        Kill(arena, 1);

        Assert.Equal([1, 0], arena.Quest.crosspondingUniqueEnemiesKilled);
        Assert.Equal("1/1", Label(arena.Ui.avatarContainerForGame, 0, 1));
        Assert.Equal("0/1", Label(arena.Ui.avatarContainerForGame, 1, 1));
    }

    [Fact]
    public void Ambient_dinosaurs_and_unknown_names_change_no_counter()
    {
        using var arena = Start(["A", "A"]);
        // This one bears a name that does match a kind, so the isNPC flag is all that keeps it
        // from being counted.
        var npc = arena.Engine.CreateObject("A").AddComponent<EnemyAiTutorial>();
        npc.isNPC = true;
        // Not an NPC, but no kind's name contains "Z", so the search ends without a hit and
        // changes nothing.
        var stranger = arena.Engine.CreateObject("Z").AddComponent<EnemyAiTutorial>();

        arena.Quest.EleminateEnemyOnDeath(npc);
        arena.Quest.EleminateEnemyOnDeath(stranger);

        Assert.Equal([0], arena.Quest.crosspondingUniqueEnemiesKilled);
        Assert.Equal("0/2", Label(arena.Ui.avatarContainerForGame, 0, 1));
    }

    [Fact]
    public void A_bonus_quest_keeps_its_lists_empty_and_shows_the_bonus_panel()
    {
        // An enemy is passed in on purpose: the empty lists below come from the bonus flag, not
        // from a lack of children.
        using var arena = Start(["A"], bonus: true, bonusTotal: 90);
        var quest = arena.Quest;
        var ui = arena.Ui;

        // The quest still registers itself as the current one, even though it adds no enemies to
        // the run.
        Assert.Same(quest, arena.Game.currentQuest);
        Assert.Empty(quest.enemies);
        Assert.Empty(quest.uniqueEnemies);
        Assert.Empty(quest.uniqueEnemiesInNumber);
        Assert.Empty(quest.crosspondingUniqueEnemiesKilled);
        Assert.Empty(quest.enemiesGo);
        Assert.Empty(quest.uniqueEnemiesGo);
        Assert.Empty(arena.Game.currentAllAI);
        Assert.True(ui.bonusInstructionPanel!.ActiveSelf);
        Assert.True(ui.bonusBg!.ActiveSelf);
        Assert.False(ui.instructionPanel!.ActiveSelf);
        Assert.All(Shown(ui.avatarContainerForGame), Assert.False);
        Assert.All(Shown(ui.enemyAvatarsContainer), Assert.False);
    }

    [Fact]
    public void A_kind_without_a_template_is_skipped_and_the_others_keep_their_slots()
    {
        // Turning enemiesHaveKinds off leaves the templates to the callback, which registers A and
        // C but no Ghost.
        using var arena = Start(["A", "Ghost", "C"], content: a =>
        {
            a.RegisterEnemyKind("A");
            a.RegisterEnemyKind("C");
        }, enemiesHaveKinds: false);
        var ui = arena.Ui;

        Assert.True(arena.HasContentError("Enemy/Ghost"));
        // The missing template keeps its place as null. Dropping the entry would shift C to index
        // 1 and break the match with the counters and slots.
        Assert.Null(arena.Quest.uniqueEnemiesGo[1]);
        Assert.Equal([true, false, true, false, false, false], Shown(ui.enemyAvatarsContainer));
        Assert.Equal([true, false, true, false, false, false], Shown(ui.avatarContainerForGame));
        Assert.Same(arena.Sprite("C"), ChildImage(ui.avatarContainerForGame, 2, 0).sprite);
        Assert.Equal("0/1", Label(ui.avatarContainerForGame, 2, 1));

        // The Ghost enemy exists although its kind has no template, so both its death and the
        // failure panel must cope with the null entry.
        Kill(arena, 1);
        arena.Game.QuestFail();

        Assert.Equal([true, false, true, false, false, false], Shown(ui.avatarContainerForFail));
        Assert.Same(arena.Sprite("C"), SlotImage(ui.avatarContainerForFail, 2).sprite);
    }

    [Fact]
    public void Starting_the_fight_wakes_as_many_enemies_as_are_still_alive_in_child_order()
    {
        using var arena = Start(["A", "B", "C"]);
        // Shortens the living list without touching enemiesGo, so the two differ in length.
        arena.Quest.enemies.RemoveAt(0);

        arena.Quest.ActivateEnemeies();

        // The list supplies just a count. Two names are left, so the first two children wake,
        // including A, whose name was the one removed.
        Assert.Equal([true, true, false], arena.Quest.enemiesGo.Select(e => e.GetComponent<EnemyAiTutorial>()!.isActive));
    }

    [Fact]
    public void A_quest_built_in_another_engine_leaves_this_run_alone()
    {
        using var arena = Start(["A", "B"]);
        // A second engine lives beside the arena's, to show that a quest reports to the run of its
        // own engine and not to a shared one.
        using var other = new Engine(new EngineOptions { Seed = 2, Strict = true, Log = new Log(new MemoryLogSink()) });
        other.Content.Register("Quests/Quest5", e =>
        {
            var root = e.CreateObject("Quest5");
            var group = e.CreateObject("Enemies", root.Transform);
            e.CreateObject("C", group.Transform).AddComponent<shared>();
            // The group is assigned before the template is returned, since the quest reads its
            // enemies from these children.
            root.AddComponent<Quest>().enemiesTransform = group.Transform;
            return root;
        });

        var built = other.Instantiate(other.Content.Load("Quests/Quest5"))!.GetComponent<Quest>()!;

        // The new quest did fill its own list, so the unchanged arena below is not due to a quest
        // that never set itself up.
        Assert.Equal(["C"], built.enemies);
        Assert.Equal("Quest0", arena.Game.currentQuest!.Name);
        Assert.Equal(2, arena.Game.currentAllAI.Count);
        // The HUD row still shows the arena's second kind, B, with its counter untouched.
        Assert.Equal("0/1", Label(arena.Ui.avatarContainerForGame, 1, 1));
    }
}
