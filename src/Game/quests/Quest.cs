/*
 * Turns the children of a quest's enemy root into per-kind totals and shows them in the UI's
 * avatar rows. Awake makes the quest current, then either switches the UI to a bonus level or runs
 * InstructionSetting, which builds the lists the other methods depend on. During play
 * ActivateEnemeies switches the enemies' AI on and EleminateEnemyOnDeath raises the kill counts.
 * EnemiesOnComplete and EnemiesOnFail then paint the result rows from the same lists, where one
 * index means the same kind and the same slot.
 */
using System.Globalization;
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Quests;

/// <summary>
/// One quest, on the root of its template: where the player starts, which enemies must die, what kind of quest
/// it is; it fills the instruction panel and counts kills per kind.
/// </summary>
public sealed class Quest : Component
{
    public const string EnemyPathPrefix = "Enemy/";

    public Transform? playerPosition;
    public Transform? enemiesTransform;
    public List<string> enemies = new();
    /// <summary>
    /// Shares its index with the totals, the kill counts and the templates, so add to or reorder
    /// all four together. Children named A, A, B give kinds [A, B], totals [2, 1] and kills [0, 0].
    /// </summary>
    public List<string> uniqueEnemies = new();
    public List<int> uniqueEnemiesInNumber = new();
    public List<int> crosspondingUniqueEnemiesKilled = new();
    /// <summary>
    /// Filled in step with the names in enemies; an enemy destroyed later keeps its entry here.
    /// </summary>
    public List<GameObject> enemiesGo = new();
    public List<Template?> uniqueEnemiesGo = new();
    public int terrainSide;
    public bool isBossLevel;
    public bool isBonusLevel;
    public int bonusLevelTotalCoins;

    protected override void Awake()
    {
        var gm = SceneInstance.Of(GameManager.ins, Engine);
        // Set before the bonus check so that bonus levels register too: a landing coin reads
        // isBonusLevel through currentQuest.
        if (gm is not null) gm.currentQuest = this;
        if (isBonusLevel)
        {
            SceneInstance.Of(UIManager.ins, Engine)?.ShowForBonusLevel();
            return;
        }
        InstructionSetting();
    }

    /// <summary>
    /// Appends to the lists without clearing them, so it has to run once per quest; a second run
    /// would add every child again and inflate the totals.
    /// </summary>
    public void InstructionSetting()
    {
        var ui = SceneInstance.Of(UIManager.ins, Engine);
        ui?.SetInstructions();

        var gm = SceneInstance.Of(GameManager.ins, Engine);
        if (enemiesTransform is not null)
        {
            for (int c = 0; c < enemiesTransform.ChildCount; c++)
            {
                var enemy = enemiesTransform.GetChild(c).GameObject;
                enemies.Add(enemy.Name);
                enemiesGo.Add(enemy);
                // Only children carrying this component join the manager's list, while every child
                // counts towards the kinds above.
                if (gm is not null && enemy.GetComponent<shared>() is { } creature) gm.currentAllAI.Add(creature);
            }
        }

        // Kinds in order of first appearance: the kind's index is its slot in every avatar row.
        foreach (var name in enemies)
        {
            int kind = uniqueEnemies.IndexOf(name);
            if (kind >= 0)
            {
                uniqueEnemiesInNumber[kind]++;
                continue;
            }
            uniqueEnemies.Add(name);
            uniqueEnemiesInNumber.Add(1);
            crosspondingUniqueEnemiesKilled.Add(0);
        }

        for (int i = 0; i < uniqueEnemies.Count; i++)
        {
            // Labels are written in a separate pass that needs no template, so a kind whose
            // template fails to load still shows its name and count, such as "A" over "(2x)".
            var label = SlotChild(ui?.enemyAvatarsContainer, i, 0)?.GetComponent<Text>();
            if (label is not null) label.text = uniqueEnemies[i] + "\n(" + Decimal(uniqueEnemiesInNumber[i]) + "x)";
        }

        for (int i = 0; i < uniqueEnemies.Count; i++)
        {
            // A missing kind keeps its entry (as null) so later kinds keep their slot numbers.
            var template = Engine.Content.Load(EnemyPathPrefix + uniqueEnemies[i]);
            uniqueEnemiesGo.Add(template);
            if (template is null) continue;
            var sprite = template.Read<EnemyKind>()?.Sprite;

            if (Slot(ui?.enemyAvatarsContainer, i) is { } avatar)
            {
                avatar.GameObject.SetActive(true);
                if (avatar.GameObject.GetComponent<Image>() is { } image) image.sprite = sprite;
            }
            if (Slot(ui?.avatarContainerForGame, i) is { } counter)
            {
                counter.GameObject.SetActive(true);
                counter.LocalScale = Vector3.One;
                if (SlotChild(ui?.avatarContainerForGame, i, 0)?.GetComponent<Image>() is { } image) image.sprite = sprite;
                // In a game slot child 0 holds the picture and child 1 the count that
                // EleminateEnemyOnDeath rewrites later.
                if (SlotChild(ui?.avatarContainerForGame, i, 1)?.GetComponent<Text>() is { } text)
                    text.text = "0/" + Decimal(uniqueEnemiesInNumber[i]);
            }
        }
    }

    public void ActivateEnemeies()
    {
        // Walks the living count over the objects in child order, as the quest has always done.
        for (int i = 0; i < enemies.Count && i < enemiesGo.Count; i++)
        {
            var enemy = enemiesGo[i];
            if (!enemy.IsLive()) continue;
            if (enemy.GetComponent<EnemyAiTutorial>() is { } ai) ai.isActive = true;
        }
    }

    public void EleminateEnemyOnDeath(EnemyAiTutorial enemyKilled)
    {
        if (enemyKilled is null || enemyKilled.isNPC) return;
        var name = enemyKilled.Name;
        int kind = -1;
        for (int i = 0; i < uniqueEnemies.Count; i++)
        {
            // The kind's name must contain the killed enemy's name, not the other way round, with
            // case respected. The first match in slot order wins: "Rex" would count for a kind
            // called "Big Rex" if that came first.
            if (!uniqueEnemies[i].Contains(name, StringComparison.Ordinal)) continue;
            kind = i;
            break;
        }
        // A name that fits no kind changes neither a count nor a label.
        if (kind < 0) return;

        crosspondingUniqueEnemiesKilled[kind]++;
        if (SlotChild(SceneInstance.Of(UIManager.ins, Engine)?.avatarContainerForGame, kind, 1)?.GetComponent<Text>() is { } text)
            text.text = Decimal(crosspondingUniqueEnemiesKilled[kind]) + "/" + Decimal(uniqueEnemiesInNumber[kind]);
    }

    public void EnemiesOnComplete()
    {
        var row = SceneInstance.Of(UIManager.ins, Engine)?.avatarContainerForComplete;
        for (int i = 0; i < uniqueEnemiesGo.Count; i++)
        {
            // Skipping a null template leaves its slot untouched without shifting the kinds after
            // it.
            if (uniqueEnemiesGo[i] is not { } template || Slot(row, i) is not { } slot) continue;
            slot.GameObject.SetActive(true);
            if (slot.GameObject.GetComponent<Image>() is { } image) image.sprite = template.Read<EnemyKind>()?.Sprite;
        }
    }

    public void EnemiesOnFail()
    {
        var ui = SceneInstance.Of(UIManager.ins, Engine);
        var row = ui?.avatarContainerForFail;
        for (int i = 0; i < uniqueEnemiesGo.Count; i++)
        {
            if (uniqueEnemiesGo[i] is not { } template || Slot(row, i) is not { } slot) continue;
            slot.GameObject.SetActive(true);
            slot.LocalScale = new Vector3(-1f, -1f, -1f);
            if (slot.GameObject.GetComponent<Image>() is { } image) image.sprite = template.Read<EnemyKind>()?.Sprite;
            // A kind earns the yes mark only when kills equal its total: 2 of 2 does, 1 of 2 does
            // not. Finding a slot child proves that ui is not null, since the row came from it.
            if (SlotChild(row, i, 0)?.GetComponent<Image>() is { } mark)
                mark.sprite = crosspondingUniqueEnemiesKilled[i] == uniqueEnemiesInNumber[i] ? ui!.yes : ui!.no;
        }
    }

    // The content guarantees enough slots; a short row simply shows fewer kinds.
    private static Transform? Slot(Transform? row, int index) =>
        row is not null && index < row.ChildCount ? row.GetChild(index) : null;

    private static GameObject? SlotChild(Transform? row, int index, int child) =>
        Slot(row, index) is { } slot && child < slot.ChildCount ? slot.GetChild(child).GameObject : null;

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
