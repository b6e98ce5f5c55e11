/*
 * Checks content in two passes: CheckAll takes over the problems found while reading the files,
 * registers the templates, then adds what CheckBuilt finds by instantiating them. CheckBuilt hands
 * kinds, player dinosaurs and quests to separate checkers that share one problem list and one
 * inactive holder. Each of these checkers has a local Fault that ties a problem to a content file,
 * a field and a template path; CheckQuest lends its own to CheckChain, which follows a boss
 * through its stages. A fault does not stop the pass, but a checker returns early when the object
 * or component it needs next is missing.
 */
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using UiText = Dinostride.Platform.UI.Text;

namespace Dinostride.Content.Game;

/// <summary>
/// The lint pass over the game's content: reads every file (<see cref="GameContentFiles"/>), then registers the
/// templates in an engine, builds every quest, dinosaur and kind, and checks what each refers to: the templates,
/// tags and names the game will look for. Each fault names the file and the field it comes from.
/// </summary>
public static class GameContentCheck
{
    /// <summary>Every fault in the content under <paramref name="root"/>, files and built templates; empty when all is well.</summary>
    public static IReadOnlyList<ContentException> CheckAll(Engine engine, WorldLayout world, string root)
    {
        var files = GameContentFiles.Read(root);
        // Copied into a new list, so the faults added below do not end up in files.Problems.
        var problems = new List<ContentException>(files.Problems);
        // Has to run before CheckBuilt, whose checkers find templates by path and would otherwise
        // report them as unregistered.
        GameTemplates.Register(engine, world, files);
        problems.AddRange(CheckBuilt(engine, world, files));
        return problems;
    }

    /// <summary>Builds every registered template of <paramref name="files"/> out of play and checks it.</summary>
    public static IReadOnlyList<ContentException> CheckBuilt(Engine engine, WorldLayout world, GameContentFiles files)
    {
        var problems = new List<ContentException>();
        // Built under an inactive holder, so nothing wakes: the check needs no game scene around it.
        var holder = engine.CreateObject("Content check");
        holder.SetActive(false);
        try
        {
            foreach (var kind in files.Enemies.Values) CheckKind(engine, holder, problems, GameContentRules.EnemyPath, GameContentFiles.EnemyFolder, kind, npc: false);
            foreach (var boss in files.Bosses.Values) CheckKind(engine, holder, problems, GameContentRules.BossPath, GameContentFiles.BossFolder, boss, npc: false);
            // Ambient dinosaurs are the one group whose rules must have isNPC set; enemies and
            // boss stages must have it clear.
            foreach (var npc in files.Npcs.Values) CheckKind(engine, holder, problems, GameContentRules.NpcPath, GameContentFiles.NpcFolder, npc, npc: true);
            foreach (var dinosaur in files.Roster)
                if (dinosaur is not null) CheckPlayer(engine, holder, problems, dinosaur);
            // Quest numbers run from 0 to QuestCount - 1; a number without an entry is passed over
            // here without a fault.
            for (int n = 0; n < GameContentRules.QuestCount; n++)
                if (files.Quest(n) is { } entry) CheckQuest(engine, world, holder, problems, n, entry);
        }
        finally
        {
            // In a finally block so that the holder is removed even when a template's factory
            // throws. It also still holds the copies that checkers left behind on an early return.
            engine.DestroyImmediate(holder);
        }
        return problems;
    }

    /// <summary>
    /// Derives the path from the name instead of remembering where it was read: folder "enemies"
    /// and name "Rex" give content/enemies/rex.json. A fault therefore points at the right file
    /// only while files are named after their lower-cased content name.
    /// </summary>
    private static string FileOf(string folder, string name) => $"content/{folder}/{name.ToLowerInvariant()}.json";

    /// <summary>
    /// Builds one copy of a kind and compares it with its file and with what the rules need. The
    /// prefix selects the template path and the folder the file named in faults, so the two must
    /// belong to the same group.
    /// </summary>
    private static void CheckKind(Engine engine, GameObject holder, List<ContentException> problems, string prefix, string folder, EnemyKindFile file, bool npc)
    {
        var path = prefix + file.Name;
        var at = FileOf(folder, file.Name);
        void Fault(string? field, string problem) => problems.Add(new ContentException(at, null, field, $"{path}: {problem}"));

        // EnemyTemplate.Register skips a kind whose species it cannot find, which is why the fault
        // names the species field.
        if (!engine.Content.Exists(path))
        {
            Fault("species", "no template was registered (is the species there?)");
            return;
        }
        var template = engine.Content.Load(path)!;
        if (template.Read<EnemyKind>() is not { } kind || kind.Name != file.Name || kind.Sprite is null)
            Fault("name", "the template is not described with its kind's name and avatar");
        var obj = engine.Instantiate(template, holder.Transform);
        if (obj is null) return;
        if (obj.Name != file.Name) Fault("name", $"the root is called '{obj.Name}'");
        if (!obj.CompareTag(EnemyTemplate.EnemyTag)) Fault(null, $"the root is tagged '{obj.Tag}', not '{EnemyTemplate.EnemyTag}'");
        var rules = obj.GetComponent<EnemyAiTutorial>();
        var creature = obj.GetComponent<shared>();
        // The checks below read both components without null tests, so they cannot go on without
        // them.
        if (rules is null || creature is null)
        {
            Fault(null, "the root lacks its creature component or EnemyAiTutorial");
            return;
        }
        if (!creature.AI) Fault(null, "the creature is not computer-controlled");
        if (creature.hitTarget is null) Fault(null, "the creature has no hit target");
        // Exact float comparison works here because Build assigns file.Health to both fields
        // without any arithmetic.
        if (creature.Health != file.Health || rules.totalHealth != file.Health) Fault("health", $"the creature starts with {creature.Health}");
        if (rules.isNPC != npc) Fault(null, npc ? "an ambient dinosaur is not marked isNPC" : "an enemy is marked isNPC");
        if (rules.enemySprite is null) Fault(null, "no avatar sprite");
        // healthImage is the fill image, and its parent is the whole bar; a fill without a parent
        // therefore means there is no bar.
        if (rules.healthImage?.Transform.Parent is null) Fault(null, "no health bar");
        if (rules.hitScorePrefab is null || rules.hitScorePosition is null) Fault(null, "no hit number template or position");
        else if (!HasLabel(engine, holder, rules.hitScorePrefab)) Fault(null, "the hit number template has no text on its child 0");
        if (rules.mapItem?.GetComponent<HudMarker>() is null) Fault(null, "no mapItem with a HUD marker");
        // A property pattern also fails on null, so a missing collider and one that is not a
        // trigger are caught by the same test.
        if (rules.foodItem is not { } food || food.ActiveSelf || !food.CompareTag(PlayerController.FOOD) || food.GetComponent<Collider>() is not { IsTrigger: true })
            Fault(null, "the food volume must be an inactive trigger tagged 'Food'");
        if (!HasOwnCollider(obj)) Fault(null, "no collider on the root, so attack volumes cannot find the enemy");
        // The bite volume is built switched off, so without includeInactive the search would miss
        // it in a correct template.
        var attack = obj.GetComponentInChildren<AIAttack>(includeInactive: true);
        if (attack is null || attack.GameObject.ActiveSelf || attack.GetComponent<Collider>() is not { IsTrigger: true })
            Fault("biteDamage", "the bite volume must be an inactive trigger with AIAttack");
        else if (attack._damage != file.BiteDamage) Fault("biteDamage", $"the bite deals {attack._damage}");
        // Matches only a DestroyOnDeath that is present and disabled; the lastBoss comparison runs
        // in that case alone.
        if (obj.GetComponent<DestroyOnDeath>() is not { Enabled: false } removal) Fault("deathTime", "DestroyOnDeath must be there, switched off");
        else if (removal.lastBoss != file.LastInBoss) Fault("lastInBoss", "DestroyOnDeath's lastBoss differs from lastInBoss");
        if (rules.lastInBoss != file.LastInBoss) Fault("lastInBoss", "EnemyAiTutorial's lastInBoss differs from the file");
        // EnemyTemplate.Find leaves biggerEnemy null when the next stage is not registered. The
        // null path then differs from the expected one, so a misspelt stage name is reported here.
        if (file.BiggerEnemy is { } next && rules.biggerEnemy?.Path != GameContentRules.BossPath + next)
            Fault("biggerEnemy", $"the next stage '{GameContentRules.BossPath + next}' is not wired");
        if (obj.GetComponent<AttackOnStrike>() is not { attack: not null, destroyOnDeath: not null })
            Fault(null, "the strike does not switch the bite volume on, or death does not switch DestroyOnDeath on");
        // Destroyed at once so that copies do not pile up under the holder while the other kinds
        // are checked.
        engine.DestroyImmediate(obj);
    }

    /// <summary>
    /// Does for a player dinosaur what CheckKind does for a kind. The template path comes from the
    /// roster number, the file named in faults from the name.
    /// </summary>
    private static void CheckPlayer(Engine engine, GameObject holder, List<ContentException> problems, RosterFile file)
    {
        var path = GameContentRules.PlayerPath + file.Number;
        var at = FileOf(GameContentFiles.RosterFolder, file.Name);
        void Fault(string? field, string problem) => problems.Add(new ContentException(at, null, field, $"{path}: {problem}"));

        if (!engine.Content.Exists(path))
        {
            Fault("species", "no template was registered (is the species there?)");
            return;
        }
        var obj = engine.Instantiate(engine.Content.Load(path), holder.Transform);
        if (obj is null) return;
        if (!obj.CompareTag(PlayerTemplate.PlayerTag)) Fault(null, $"the root is tagged '{obj.Tag}', not '{PlayerTemplate.PlayerTag}'");
        if (obj.GetComponent<PlayerController>() is null || obj.GetComponent<shared>() is not { AI: false }) Fault(null, "the root lacks PlayerController or a player-controlled creature component");
        if (!HasOwnCollider(obj)) Fault(null, "no collider on the root, so enemy bites cannot find the player");
        // Fails alike when the sphere is missing, enabled or not a trigger.
        if (obj.GetComponent<SphereCollider>() is not { Enabled: false, IsTrigger: true }) Fault("pickupRadius", "the food-and-coin sphere must be a disabled trigger on the root");
        var attack = obj.GetComponentInChildren<PlayerAttack>(includeInactive: true);
        if (attack is null || attack.GameObject.ActiveSelf || attack.GetComponent<Collider>() is not { IsTrigger: true })
            Fault("attackRadius", "the bite volume must be an inactive trigger with PlayerAttack");
        // Asks for the attack link alone, whereas CheckKind also demands destroyOnDeath.
        if (obj.GetComponent<AttackOnStrike>() is not { attack: not null }) Fault(null, "the strike does not switch the bite volume on");
        engine.DestroyImmediate(obj);
    }

    /// <summary>
    /// Builds one quest and checks its kind, start, enemies and coins against the file and the
    /// world. Positions are tested on the built objects, so this also covers where the quest's
    /// builder put them.
    /// </summary>
    private static void CheckQuest(Engine engine, WorldLayout world, GameObject holder, List<ContentException> problems, int number, QuestEntry entry)
    {
        var path = GameContentRules.QuestPath + number;
        // Splits the running number into a file and an index within it. If a loop had 10 quests,
        // number 23 would be quests[3] in loop2.json.
        int loop = number / GameContentRules.QuestsPerLoop, i = number % GameContentRules.QuestsPerLoop;
        var at = $"content/{GameContentFiles.QuestFolder}/loop{loop}.json";
        // An empty field names the quest as a whole, as in quests[3]; "start" gives
        // quests[3].start.
        void Fault(string field, string problem) => problems.Add(new ContentException(at, null, $"quests[{i}]{(field.Length > 0 ? "." + field : "")}", $"{path}: {problem}"));

        if (!engine.Content.Exists(path))
        {
            Fault("", "no template was registered");
            return;
        }
        var obj = engine.Instantiate(engine.Content.Load(path), holder.Transform);
        if (obj?.GetComponent<Quest>() is not { } quest)
        {
            Fault("", "the root carries no Quest");
            return;
        }
        // A quest that is neither boss nor bonus must have both flags clear.
        if (quest.isBossLevel != (entry.Kind == QuestKind.Boss) || quest.isBonusLevel != (entry.Kind == QuestKind.Bonus)) Fault("kind", "the Quest's kind differs from the file");
        // The world is a square around the origin, so the absolute value covers both sides; a
        // start exactly on the edge passes.
        if (MathF.Abs(entry.Start[0]) > world.HalfSize || MathF.Abs(entry.Start[1]) > world.HalfSize)
            Fault("start", $"({entry.Start[0]}, {entry.Start[1]}) is outside the world, {world.HalfSize} m to each side");
        // One chain, so only the first problem is reported: a start must exist before it has a
        // position, and its height is compared with the ground, within 5 cm, only once it is on
        // dry land.
        if (quest.playerPosition is not { } start) Fault("start", "no playerPosition");
        else if (!world.IsDryLand(start.Position.X, start.Position.Z)) Fault("start", $"no dry land near ({entry.Start[0]}, {entry.Start[1]})");
        else if (MathF.Abs(start.Position.Y - world.Height(start.Position.X, start.Position.Z)) > 0.05f) Fault("start", "the start is not on the ground");

        var enemies = quest.enemiesTransform;
        // Each entry stands for Count animals, so entries of 2 and 3 expect 5 children.
        int expected = entry.Enemies.Sum(e => e.Count);
        if (enemies is null) Fault("enemies", "no enemiesTransform");
        else
        {
            if (enemies.ChildCount != expected) Fault("enemies", $"{enemies.ChildCount} enemies were built, the file names {expected}");
            int child = 0;
            // Matches children to entries by position, with child running on across the groups:
            // for counts 2 and 3, children 0 and 1 belong to enemies[0] and 2 to 4 to enemies[1].
            // This relies on the quest's builder adding enemies in file order. The ChildCount
            // bound stops the walk when too few were built, which is already reported above.
            for (int e = 0; e < entry.Enemies.Count; e++)
                for (int c = 0; c < entry.Enemies[e].Count && child < enemies.ChildCount; c++, child++)
                {
                    var enemy = enemies.GetChild(child).GameObject;
                    var kind = entry.Enemies[e].Kind;
                    var field = $"enemies[{e}].kind";
                    if (enemy.Name != kind) Fault(field, $"enemy {child} is called '{enemy.Name}', not '{kind}'");
                    if (enemy.GetComponent<shared>() is null || enemy.GetComponent<EnemyAiTutorial>() is null) Fault(field, $"enemy {child} lacks its creature component or EnemyAiTutorial");
                    // Looks under EnemyPath even in a boss quest, so a boss's first stage must be
                    // an enemy kind; BossPath holds the later stages.
                    if (!(engine.Content.Exists(GameContentRules.EnemyPath + enemy.Name) && engine.Content.Load(GameContentRules.EnemyPath + enemy.Name)!.Read<EnemyKind>()?.Sprite is not null))
                        Fault(field, $"no described template '{GameContentRules.EnemyPath + enemy.Name}' for the avatar rows");
                    if (!world.IsDryLand(enemy.Transform.Position.X, enemy.Transform.Position.Z)) Fault(field, $"enemy {child} stands in water");
                    // Passing Fault along makes problems in the boss's later stages point to the
                    // quest entry that starts the chain.
                    if (entry.Kind == QuestKind.Boss) CheckChain(engine, holder, enemy, field, Fault);
                }
        }

        var coins = obj.Transform.Find("Coins");
        // Stays 0 when there is no "Coins" child, which is a fault only for a bonus quest with a
        // target above zero.
        int coinCount = 0;
        if (coins is not null)
            foreach (var coin in coins.Children)
            {
                // Only well-formed coins count towards the total: of 12 coins with 2 wrongly
                // tagged, 10 count, and each of the 2 gets a fault of its own.
                if (coin.GameObject.CompareTag(QuestTemplate.CoinTag) && coin.GameObject.GetComponent<Collider>() is { IsTrigger: true }) coinCount++;
                else Fault("coins", $"'{coin.GameObject.Name}' is not a trigger tagged '{QuestTemplate.CoinTag}'");
            }
        // The coins may be worth exactly the target; only a lower sum is a fault.
        if (entry.Kind == QuestKind.Bonus && coinCount * GameContentRules.CoinValue < quest.bonusLevelTotalCoins)
            Fault("coins", $"{coinCount} coins are worth {coinCount * GameContentRules.CoinValue}, less than {quest.bonusLevelTotalCoins}");
        engine.DestroyImmediate(obj);
    }

    // Follows a boss through the templates it grows into: two or three stages, the last one lastInBoss.
    private static void CheckChain(Engine engine, GameObject holder, GameObject first, string field, Action<string, string> fault)
    {
        var rules = first.GetComponent<EnemyAiTutorial>();
        // The first stage is the enemy already standing in the quest, so counting starts at 1 and
        // the loop instantiates only the later ones.
        int stages = 1;
        var seen = new HashSet<Template>();
        // Stops at the last stage, at a stage without a successor, at a template seen before, or
        // past the limit. For A, B and a final C the count goes 1, 2, 3 and ends at C; a circle
        // from B back to B ends through seen. The <= lets the count reach one above the maximum,
        // so that the test below can tell an overlong chain.
        while (rules is { lastInBoss: false, biggerEnemy: { } next } && seen.Add(next) && stages <= GameContentRules.MaxBossStages)
        {
            var stage = engine.Instantiate(next, holder.Transform);
            // If the stage cannot be built or has no rules, this becomes null, which ends the loop
            // and is reported below as never reaching a last stage.
            rules = stage?.GetComponent<EnemyAiTutorial>();
            stages++;
            if (stage is not null)
            {
                if (stage.GetComponent<DestroyOnDeath>() is { } removal && removal.lastBoss != (rules?.lastInBoss ?? false))
                    fault(field, $"stage '{stage.Name}' has lastBoss and lastInBoss disagreeing");
                // The loop condition and the final tests still read rules after its stage is
                // destroyed, so its fields must keep their values until then.
                engine.DestroyImmediate(stage);
            }
        }
        // The stage count is judged only for a chain that ends properly; a broken one gets the
        // first message alone.
        if (rules is not { lastInBoss: true }) fault(field, $"the boss '{first.Name}' never reaches a stage with lastInBoss");
        else if (stages < GameContentRules.MinBossStages || stages > GameContentRules.MaxBossStages) fault(field, $"the boss '{first.Name}' has {stages} stage(s)");
    }

    /// <summary>
    /// Looks at the object's own components and not its children, because attack volumes ask the
    /// object the collider sits on. A collider on a child, such as the detection sphere, does not
    /// count.
    /// </summary>
    private static bool HasOwnCollider(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider) return true;
        return false;
    }

    /// <summary>
    /// Instantiates the hit number template, since its label can only be inspected on a built copy,
    /// and removes the copy again before returning.
    /// </summary>
    private static bool HasLabel(Engine engine, GameObject holder, Template template)
    {
        var obj = engine.Instantiate(template, holder.Transform);
        if (obj is null) return false;
        // The child count is tested first so that GetChild(0) is not called on an object without
        // children.
        bool ok = obj.Transform.ChildCount > 0 && obj.Transform.GetChild(0).GameObject.GetComponent<UiText>() is not null;
        engine.DestroyImmediate(obj);
        return ok;
    }
}
