/*
 * Builds the registered templates and compares the resulting objects with the content files they
 * come from. Each test makes its own GameContentArena, which registers the templates, and builds
 * from them under its inactive holder, so the components can be inspected without being in play.
 * Some tests also run GameContentCheck.CheckBuilt, either to show that the shipped content passes
 * or, with a flooded or smaller world, that the fault is named by file and field.
 */
using System.Numerics;
using Dinostride.Content.Game;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using UiText = Dinostride.Platform.UI.Text;

namespace Dinostride.Game.Tests.GameContent;

public sealed class GameTemplatesTests
{
    [Fact]
    public void The_content_check_builds_every_quest_dinosaur_and_kind_and_finds_nothing_wrong()
    {
        using var arena = new GameContentArena();
        // Goes further than reading the files: the check works on the arena's registered templates
        // and its world.
        var problems = GameContentCheck.CheckBuilt(arena.Engine, arena.World, arena.Files);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => p.Message)));
        for (int q = 0; q < GameContentRules.QuestCount; q++) Assert.True(arena.Engine.Content.Exists($"Quests/Quest{q}"), $"no Quests/Quest{q}");
        // Numbering starts at 0, so 49 is the last quest and 50 must not exist.
        Assert.False(arena.Engine.Content.Exists("Quests/Quest50"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    [InlineData(47)]
    public void An_ordinary_quests_enemies_are_built_from_their_kinds_and_stand_around_the_start(int number)
    {
        // The three numbers fall in loops 0, 5 and 9, in places 0 or 2 of the loop, where ordinary
        // quests stand.
        using var arena = new GameContentArena();
        var entry = arena.Files.Quest(number)!;
        Assert.Equal(QuestKind.Ordinary, entry.Kind);
        var quest = arena.Build($"Quests/Quest{number}").GetComponent<Quest>()!;
        Assert.False(quest.isBossLevel || quest.isBonusLevel);
        var start = quest.playerPosition!.Position;
        // The file gives the start as x and z; the height comes from the arena's ground, which is
        // flat at 0.
        Assert.Equal(entry.Start[0], start.X, 0.01f);
        Assert.Equal(entry.Start[1], start.Z, 0.01f);
        Assert.Equal(0f, start.Y);

        // Repeats each kind by its count, in file order: two of A and one of B become A, A, B. The
        // children must match in that order too.
        var names = entry.Enemies.SelectMany(e => Enumerable.Repeat(e.Kind, e.Count)).ToArray();
        var children = quest.enemiesTransform!.Children.Select(c => c.GameObject).ToArray();
        Assert.Equal(names, children.Select(c => c.Name));
        // Integer division finds the loop, which holds the distance range for its five quests:
        // quest 27 is in loop 5.
        var loop = arena.Files.Loops[number / 5]!;
        foreach (var enemy in children)
        {
            Assert.Equal("Enemy", enemy.Tag);
            Assert.NotNull(enemy.GetComponent<shared>());
            var rules = enemy.GetComponent<EnemyAiTutorial>()!;
            Assert.False(rules.isActive);
            // Must be the very texture stored with the kind's template, not merely one that looks
            // alike.
            Assert.Same(arena.Engine.Content.Load("Enemy/" + enemy.Name)!.Read<EnemyKind>()!.Sprite, rules.enemySprite);
            // Measured on the ground plane, as the loop's range is; the margin of 0.01 allows for
            // float rounding.
            float d = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z));
            Assert.InRange(d, loop.EnemyDistance[0] - 0.01f, loop.EnemyDistance[1] + 0.01f);
            // Each faces the player's start.
            var toStart = Vector3.Normalize(new Vector3(start.X - enemy.Transform.Position.X, 0f, start.Z - enemy.Transform.Position.Z));
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // above 0.99 means facing the start to within about 8 degrees.
            Assert.True(Vector3.Dot(enemy.Transform.Forward, toStart) > 0.99f);
        }
        // No two enemies on one spot.
        for (int i = 0; i < children.Length; i++)
            for (int j = i + 1; j < children.Length; j++)
                Assert.True(Vector3.Distance(children[i].Transform.Position, children[j].Transform.Position) > 3f, $"enemies {i} and {j} overlap");
    }

    [Fact]
    public void A_start_in_the_water_is_moved_to_the_nearest_dry_land_and_so_are_the_enemies()
    {
        // The files are read first because the lake has to be centred on the quest's start; the
        // same object then goes to the arena.
        var files = GameContentFiles.Read(GameContentArena.ContentRoot);
        var entry = files.Quest(5)!;
        var lake = new Vector2(entry.Start[0], entry.Start[1]);
        const float radius = 30f;
        using var arena = new GameContentArena(dry: (x, z) => Vector2.Distance(new Vector2(x, z), lake) > radius, files: files);
        var quest = arena.Build("Quests/Quest5").GetComponent<Quest>()!;
        var start = quest.playerPosition!.Position;
        float moved = Vector2.Distance(new Vector2(start.X, start.Z), lake);
        // The start was at the centre of the lake, so it must have moved at least the radius. The
        // upper bound of 38 keeps it close to the shore, not just anywhere dry.
        Assert.InRange(moved, radius, radius + 8f);
        foreach (var enemy in quest.enemiesTransform!.Children)
            Assert.True(Vector2.Distance(new Vector2(enemy.Position.X, enemy.Position.Z), lake) > radius, $"{enemy.GameObject.Name} stands in the lake");
        // A start that could be moved to land is not a fault.
        Assert.Empty(GameContentCheck.CheckBuilt(arena.Engine, arena.World, files));
    }

    [Fact]
    public void The_check_names_the_quest_file_and_field_of_a_start_with_no_dry_land_near()
    {
        var files = GameContentFiles.Read(GameContentArena.ContentRoot);
        var entry = files.Quest(7)!;
        var sea = new Vector2(entry.Start[0], entry.Start[1]);
        // With a radius of 200, land is too far from the start to be used, unlike the lake of 30
        // in the test above.
        using var arena = new GameContentArena(dry: (x, z) => Vector2.Distance(new Vector2(x, z), sea) > 200f, files: files);
        var problems = GameContentCheck.CheckBuilt(arena.Engine, arena.World, files);
        // Quest 7 is in loop 1 at place 2, hence loop1.json and quests[2].
        Assert.Contains(problems, p => p.File == "content/quests/loop1.json" && p.Field == "quests[2].start" && p.Message.Contains("dry land", StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_names_a_start_outside_a_smaller_world()
    {
        var files = GameContentFiles.Read(GameContentArena.ContentRoot);
        using var arena = new GameContentArena(files: files);
        // Only the check gets the smaller world. The templates were already built for the full
        // one, so the fault comes from the bounds handed to the check.
        var small = arena.World with { HalfSize = 100f };
        var problems = GameContentCheck.CheckBuilt(arena.Engine, small, files);
        var entry = files.Quest(0)!;
        // Guards the premise: if the shipped start moved to within 100 of the centre on both axes,
        // the test would have nothing to find.
        Assert.True(MathF.Abs(entry.Start[0]) > 100f || MathF.Abs(entry.Start[1]) > 100f);
        Assert.Contains(problems, p => p.File == "content/quests/loop0.json" && p.Field == "quests[0].start" && p.Message.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_boss_quest_holds_its_first_stage_and_each_stage_grows_into_a_bigger_one_ending_in_the_last_boss()
    {
        using var arena = new GameContentArena();
        // Quest 23 is in place 3 of loop 4, a boss quest.
        var quest = arena.Build("Quests/Quest23").GetComponent<Quest>()!;
        Assert.True(quest.isBossLevel);
        var first = Assert.Single(quest.enemiesTransform!.Children).GameObject;
        var rules = first.GetComponent<EnemyAiTutorial>()!;
        float scale = first.Transform.LocalScale.X, health = rules.totalHealth;
        int stages = 1;
        // Walks the stages as a fight would, each naming the next. A chain that ends without the
        // flag fails on the null check, and one that circles back fails on size, so the loop
        // cannot run on.
        while (!rules.lastInBoss)
        {
            Assert.NotNull(rules.biggerEnemy);
            Assert.StartsWith("Boss/", rules.biggerEnemy!.Path);
            // The flag on DestroyOnDeath must agree with the one on the rules: false on each stage
            // before the last and true on the last.
            Assert.False(rules.GetComponent<DestroyOnDeath>()!.lastBoss);
            var next = arena.Engine.Instantiate(rules.biggerEnemy, arena.Holder.Transform)!;
            rules = next.GetComponent<EnemyAiTutorial>()!;
            Assert.True(next.Transform.LocalScale.X > scale && rules.totalHealth > health, $"{next.Name} is not bigger and stronger");
            scale = next.Transform.LocalScale.X;
            health = rules.totalHealth;
            stages++;
        }
        // The first stage counts as one, so two growths are expected.
        Assert.Equal(3, stages);
        Assert.Null(rules.biggerEnemy);
        Assert.True(rules.GetComponent<DestroyOnDeath>()!.lastBoss);
    }

    [Fact]
    public void A_bonus_quest_has_no_enemies_and_coins_tagged_coin_worth_its_target()
    {
        using var arena = new GameContentArena();
        // Quest 9 closes loop 1, an odd loop, so it is a bonus quest.
        var root = arena.Build("Quests/Quest9");
        var quest = root.GetComponent<Quest>()!;
        Assert.True(quest.isBonusLevel);
        // The parent for enemies is still there, only empty, so code that walks its children needs
        // no special case for bonus quests.
        Assert.Equal(0, quest.enemiesTransform!.ChildCount);
        var coins = root.Transform.Find("Coins")!.Children;
        Assert.All(coins, c =>
        {
            Assert.Equal("Coin", c.GameObject.Tag);
            Assert.True(c.GameObject.GetComponent<SphereCollider>()!.IsTrigger);
            // The holder is inactive, so the search has to include inactive objects.
            Assert.NotNull(c.GameObject.GetComponentInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true));
        });
        // At 30 a coin, the coins actually placed must cover the target; a target of zero is
        // refused as well.
        Assert.True(coins.Count * 30 >= quest.bonusLevelTotalCoins && quest.bonusLevelTotalCoins > 0);
    }

    [Fact]
    public void An_enemy_kind_carries_its_tuning_marker_health_bar_hit_number_and_food()
    {
        using var arena = new GameContentArena();
        // The expected numbers are taken from the file entry, so retuning the kind does not break
        // the test.
        var file = arena.Files.Enemies["Triceratops"];
        var enemy = arena.Build("Enemy/Triceratops");
        var creature = enemy.GetComponent<shared>()!;
        var rules = enemy.GetComponent<EnemyAiTutorial>()!;
        Assert.True(creature.AI);
        Assert.Equal(file.Health, creature.Health);
        Assert.Equal(file.ChaseRange, creature.chaseTargMaxRange);
        Assert.Equal(file.StoppingDistance, creature.stoppingDistance);
        Assert.Equal(file.AttackDuration, creature.attackDuration);
        Assert.Equal(file.DamageTakenPerHit, creature.damageTakenPerHit);
        // The point that hits aim at belongs to the enemy and sits above its feet, at more than
        // 0.5 in local height.
        Assert.True(creature.hitTarget!.IsChildOf(enemy.Transform) && creature.hitTarget.LocalPosition.Y > 0.5f);

        // The bite volume is switched off until a strike, so a search of active objects alone
        // would miss it.
        var bite = enemy.GetComponentInChildren<AIAttack>(includeInactive: true)!;
        Assert.False(bite.GameObject.ActiveSelf);
        Assert.Equal(file.BiteDamage, bite._damage);
        Assert.InRange(bite.offTime, 0.2f, 0.4f);

        var detection = enemy.Transform.Find("Detection")!.GameObject;
        Assert.Equal(file.DetectionRadius, detection.GetComponent<SphereCollider>()!.Radius);
        // The detection sphere is not tagged, so a player's bite cannot land through it from afar.
        Assert.NotEqual("Enemy", detection.Tag);

        var marker = rules.mapItem!.GetComponent<HudMarker>()!;
        // Shared with the rules, so the minimap and other uses of the sprite show the same
        // picture.
        Assert.Same(rules.enemySprite, marker.minimapIcon);
        Assert.Equal("mapItem", rules.mapItem.Name);
        // Two levels up from the health image: its parent is the canvas, and the canvas hangs
        // directly on the enemy and so moves with it.
        Assert.Same(enemy.Transform, rules.healthImage!.Transform.Parent!.Parent);
        Assert.True(rules.healthImage.Transform.Parent.GameObject.GetComponent<Platform.UI.Canvas>()!.IsWorldSpace);
        // The food exists from the start but hidden, already tagged for when it is shown.
        Assert.False(rules.foodItem!.ActiveSelf);
        Assert.Equal("Food", rules.foodItem.Tag);
        Assert.Equal("Effects/HitScore", rules.hitScorePrefab!.Path);
        // The prefab is only a template, so it takes an instance to see that the text is on the
        // first child and the movement on the root.
        var hit = arena.Engine.Instantiate(rules.hitScorePrefab, arena.Holder.Transform)!;
        Assert.NotNull(hit.Transform.GetChild(0).GameObject.GetComponent<UiText>());
        Assert.NotNull(hit.GetComponent<Platform.UI.RiseAndFade>());
        // Starts disabled so that the enemy is not removed while alive; AttackOnStrike enables it
        // at the moment of death.
        Assert.False(enemy.GetComponent<DestroyOnDeath>()!.Enabled);
    }

    [Fact]
    public void The_roster_gives_a_player_template_per_dinosaur_number_and_the_npcs_are_marked_ambient()
    {
        using var arena = new GameContentArena();
        var players = GameTemplates.Players(arena.Engine, arena.Files);
        Assert.Equal(arena.Files.Roster.Count, players.Length);
        // The index is the dinosaur's number, and path, roster entry and name must all agree on
        // it.
        for (int n = 0; n < players.Length; n++)
        {
            Assert.Equal($"Players/{n}", players[n]!.Path);
            var player = arena.Engine.Instantiate(players[n], arena.Holder.Transform)!;
            Assert.Equal(arena.Files.Roster[n]!.Name, player.Name);
            Assert.Equal("Player", player.Tag);
            Assert.NotNull(player.GetComponent<PlayerController>());
            Assert.False(player.GetComponent<shared>()!.AI);
            var pickup = player.GetComponent<SphereCollider>()!;
            // The pickup trigger is present but switched off in the template, and so is the bite
            // volume checked next.
            Assert.True(pickup.IsTrigger && !pickup.Enabled);
            Assert.False(player.GetComponentInChildren<PlayerAttack>(includeInactive: true)!.GameObject.ActiveSelf);
        }

        var bosses = GameTemplates.BossPictures(arena.Engine, arena.Files);
        Assert.Equal(10, bosses.Length);
        // Each loop has its boss in place 3, so loop 2 gives quest 13. The picture is that of the
        // first stage, the kind named by the quest, and not of a later one.
        for (int loop = 0; loop < 10; loop++)
            Assert.Same(arena.Engine.Content.Load("Enemy/" + arena.Files.Quest(loop * 5 + 3)!.Enemies[0].Kind)!.Read<EnemyKind>()!.Sprite, Assert.IsType<Platform.Rendering.Texture>(bosses[loop]));

        var npcs = GameTemplates.Npcs(arena.Engine, arena.Files);
        Assert.Equal(arena.Files.Npcs.Count, npcs.Length);
        // The flag is what tells these apart, since they carry the same rules component as the
        // enemies.
        Assert.All(npcs, t => Assert.True(arena.Engine.Instantiate(t, arena.Holder.Transform)!.GetComponent<EnemyAiTutorial>()!.isNPC));
    }
}
