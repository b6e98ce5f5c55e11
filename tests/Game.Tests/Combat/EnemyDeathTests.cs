/*
 * Follows an enemy from its first frame through damage, death and what comes after: rewards, kill
 * counts, the quest list, the carcass and a boss's next stage. Most tests set up a CombatWorld
 * with a run controller, run one frame so the enemies have started, then deal damage and step past
 * the delays. Those delays are half a second from fatal hit to death, three seconds from the last
 * quest death to the win and four seconds from a boss stage's death to its growth. Checks are
 * placed just before and just after these moments, so changing a delay in the game code means
 * changing the waits here.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.Combat;

/// <summary>
/// Kill counts and the win streak live in the static GlobalData, so these tests belong to the same
/// xUnit collection as the others that use it and do not run in parallel with them.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class EnemyDeathTests
{
    /// <summary>
    /// Deals the enemy's remaining health, rounded up because damage is a whole number (19.2 would
    /// need 20), then waits 0.1 s past the half-second delay. The enemy must have run a frame
    /// first, since its shared field is set when it starts. On return it has been dead for about
    /// 0.1 s, which later waits must take into account.
    /// </summary>
    private static void Kill(CombatWorld w, EnemyAiTutorial enemy)
    {
        enemy.TakeDamage((int)MathF.Ceiling(enemy.shared!.Health));
        w.Seconds(0.6f);
        Assert.True(enemy.isDead);
    }

    [Fact]
    public void Start_marks_the_enemy_on_the_map_and_an_npc_gets_no_marker()
    {
        using var w = new CombatWorld();
        var run = w.Run();
        var pc = w.Player(run: run);
        var enemy = w.Enemy("Raptor", 80f);
        var npc = w.Enemy("Raptor", 60f);
        npc.isNPC = true;
        // Kept now because the marker is destroyed during the first frame.
        var npcMarker = npc.mapItem!;
        w.Frames(1);

        // The references to its own creature and to the player, and the full health used by the
        // bar, are filled in during the first frame.
        Assert.Same(enemy.GetComponent<shared>(), enemy.shared);
        Assert.Equal(80f, enemy.totalHealth);
        Assert.Same(pc, enemy.player);
        var marker = enemy.mapItem!.GetComponent<HudMarker>()!;
        Assert.NotNull(enemy.enemySprite);
        Assert.All(new[] { marker.radarIcon, marker.compassIcon, marker.indicatorIcon, marker.minimapIcon }, icon => Assert.Same(enemy.enemySprite, icon));
        Assert.False(npcMarker.IsLive());
    }

    [Fact]
    public void A_fatal_hit_shows_its_number_and_the_enemy_dies_once_half_a_second_later()
    {
        using var w = new CombatWorld();
        var run = w.Run(enemies: ["Raptor", "Raptor"]);
        var enemy = w.Enemy("Raptor", 100f);
        run.currentAllAI.Add(enemy.GetComponent<shared>()!);
        // The bar and marker are fetched while the enemy lives, so that their removal can be
        // checked after its death.
        var bar = enemy.healthImage!.Transform.Parent!.GameObject;
        var marker = enemy.mapItem!;
        w.Frames(1);
        enemy.shared!.Health = 20f;

        enemy.TakeDamage(25);
        // Health is not clamped at zero: 20 - 25 = -5.
        Assert.Equal(-5f, enemy.shared.Health);
        Assert.Equal(["+25"], w.HitNumbers());
        var number = Assert.Single(w.Named("HitNumber"));
        Assert.Equal(enemy.hitScorePosition!.Position, number.Transform.Position);

        w.Seconds(0.3f);
        Assert.False(enemy.isDead);
        // A second hit during the delay still counts and shows its number but must not restart the
        // wait. Death is due 0.5 s after the first hit, so the enemy is alive at 0.4 s and dead at
        // 0.6 s; a restarted wait would end at 0.8 s.
        enemy.TakeDamage(10);
        Assert.Equal(-15f, enemy.shared.Health);
        Assert.Equal(["+25", "+10"], w.HitNumbers());
        w.Seconds(0.1f);
        Assert.False(enemy.isDead);

        w.Seconds(0.2f);
        Assert.True(enemy.isDead);
        w.Seconds(1f);
        // One reward after two hits below zero health and a further second: the death ran once.
        Assert.Equal((100, 50, 1), (run.gameCoins, run.silverCoins, run.xp));
        Assert.Equal(1, GlobalData.KillCount_Global);
        Assert.Equal(1, GlobalData.KillCount_Local);
        Assert.Equal(1, GlobalData.GetKillByName("Raptor"));
        // One death strikes out one of the two equal names, not both.
        Assert.Equal(["Raptor"], run.currentQuest!.enemies);
        Assert.Empty(run.currentAllAI);

        // The carcass becomes food; its bar and marker go.
        Assert.Equal("Food", enemy.GameObject.Tag);
        Assert.True(enemy.foodItem!.ActiveSelf);
        Assert.False(bar.IsLive());
        Assert.False(marker.IsLive());

        // A dead enemy takes no more damage.
        enemy.TakeDamage(10);
        Assert.Equal(-15f, enemy.shared.Health);
        Assert.Equal(2, w.HitNumbers().Count());
    }

    [Fact]
    public void Killing_the_last_of_A_A_B_wins_three_seconds_later_and_ends_a_running_freeze()
    {
        using var w = new CombatWorld();
        var run = w.Run(enemies: ["A", "A", "B"]);
        w.Hud();
        var pc = w.Player(run: run);
        var a1 = w.Enemy("A");
        var a2 = w.Enemy("A");
        var b = w.Enemy("B");
        run.currentAllAI.AddRange([a1.GetComponent<shared>()!, a2.GetComponent<shared>()!, b.GetComponent<shared>()!]);
        w.Frames(1);

        Kill(w, a1);
        Kill(w, a2);
        // Both entries named "A" are gone and "B" is left, so no win may be pending yet.
        Assert.Equal(["B"], run.currentQuest!.enemies);
        Assert.False(a2.IsInvoking(nameof(EnemyAiTutorial.QuestComplete)));
        Assert.Equal(2, GlobalData.GetKillByName("A"));

        // Starts the freeze, which slows living creatures to a tenth of their animation speed, so
        // that the last kill happens while it is running.
        w.Host.Input.Tap(KeyCode.R);
        w.Frames(1);
        Assert.True(pc.hasFreezed);
        Assert.Equal(0.1f, b.shared!.AnimSpeed, 5);

        b.TakeDamage(100);
        w.Seconds(0.5f);
        Assert.Empty(run.currentQuest.enemies);
        Assert.True(b.IsInvoking(nameof(EnemyAiTutorial.QuestComplete)));
        // The death that empties the quest list also ends the freeze, clears its timer and
        // restores normal speed, without waiting for the win.
        Assert.False(pc.hasFreezed);
        Assert.Equal(0f, pc.freezeTimer);
        Assert.Equal(1f, b.shared.AnimSpeed, 5);
        // Together with the next wait this brackets the three seconds after the death, at 2.9 s
        // and 3.1 s.
        w.Seconds(2.9f);
        Assert.True(b.IsInvoking(nameof(EnemyAiTutorial.QuestComplete)));
        w.Seconds(0.2f);
        Assert.False(b.IsInvoking(nameof(EnemyAiTutorial.QuestComplete)));
        Assert.Equal(300, run.gameCoins);
    }

    [Fact]
    public void A_carcass_eaten_before_the_three_seconds_are_up_still_lets_the_win_come_on_time()
    {
        using var w = new CombatWorld();
        var run = w.Run(enemies: ["B"]);
        w.Hud();
        w.Player(run: run);
        var b = w.Enemy("B");
        run.currentAllAI.Add(b.GetComponent<shared>()!);
        w.Frames(1);

        b.TakeDamage(100);
        w.Seconds(0.5f);
        Assert.True(b.isDead);
        // Eating ends by destroying the carcass; its own pending call goes with it.
        b.Engine.Destroy(b.GameObject);
        w.Frames(1);
        // The wait must be held by the run controller, because a call pending on the enemy is lost
        // with its object.
        Assert.True(run.IsInvoking(nameof(GameManager.QuestComplete)), "the run controller does not finish the wait");
        // With the frame above this is about 2.2 s after the death; the next second carries it
        // past three.
        w.Seconds(2.2f);
        Assert.False(run.isGameEnded);
        w.Seconds(1f);
        Assert.True(run.isGameEnded);
        Assert.Equal(1, GlobalData.WinStreak_Global);
    }

    [Fact]
    public void An_npc_death_after_the_run_ended_pays_and_counts_but_leaves_the_quest_alone()
    {
        using var w = new CombatWorld();
        var run = w.Run(enemies: ["Raptor"]);
        var npc = w.Enemy("Raptor");
        npc.isNPC = true;
        w.Frames(1);
        // The run is over and the victim is an NPC, yet the reward and the kill counts still
        // apply. Its name matches a quest entry, so an unchanged list shows that the entry was
        // deliberately left in place.
        run.isGameEnded = true;

        Kill(w, npc);
        Assert.Equal((100, 50, 1), (run.gameCoins, run.silverCoins, run.xp));
        Assert.Equal(1, GlobalData.KillCount_Global);
        Assert.Equal(1, GlobalData.GetKillByName("Raptor"));
        Assert.Equal(["Raptor"], run.currentQuest!.enemies);
        Assert.False(npc.IsInvoking(nameof(EnemyAiTutorial.QuestComplete)));
        Assert.Equal("Food", npc.GameObject.Tag);
    }

    [Fact]
    public void A_two_stage_boss_pays_three_rewards_grows_once_and_wins_three_seconds_after_the_last_stage()
    {
        using var w = new CombatWorld();
        var run = w.Run(boss: true, enemies: ["Boss"]);
        var pc = w.Player(run: run);
        // The template builds the stage at the origin with no rotation, so the position and
        // rotation checked below must have been copied from the first stage. lastInBoss makes its
        // death finish the fight.
        var last = new Template("Test/BossStage2", e =>
        {
            var stage = CombatWorld.BuildEnemy(e, "BossStage2", 150f, Vector3.Zero, CombatWorld.HitNumber);
            stage.lastInBoss = true;
            return stage.GameObject;
        });
        var first = w.Enemy("Boss", 100f, new Vector3(5f, 0f, 2f));
        first.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        first.biggerEnemy = last;
        first.spawnParticle = CombatWorld.Marker("Spawn");
        run.currentAllAI.Add(first.GetComponent<shared>()!);
        w.Frames(1);

        Kill(w, first);
        Assert.Equal(100, run.gameCoins);
        Assert.Empty(run.currentAllAI);
        // A stage that will grow leaves no food, and its name stays on the quest list; it does
        // leave the list of active creatures and loses its map marker.
        Assert.NotEqual("Food", first.GameObject.Tag);
        Assert.False(first.foodItem!.ActiveSelf);
        Assert.False(first.mapItem!.IsLive());
        Assert.Equal(["Boss"], run.currentQuest!.enemies);

        // Death came 0.5 s after the hit, growth 4 s after death: 3.9 s from here.
        w.Seconds(3.7f);
        Assert.Empty(w.Named("BossStage2"));
        w.Seconds(0.3f);
        var grown = Assert.Single(w.Named("BossStage2")).GetComponent<EnemyAiTutorial>()!;
        Assert.False(first.GameObject.IsLive());
        Assert.Equal(new Vector3(5f, 0f, 2f), grown.Transform.Position);
        Assert.Equal(first.Transform.Rotation, grown.Transform.Rotation);
        // The new stage takes the old one's place in the list, so whatever walks the list reaches
        // the creature now fighting.
        Assert.Equal([grown.shared!], run.currentAllAI);
        Assert.Single(w.Named("Spawn"));
        Assert.Same(pc, grown.player);
        // The spawn effect clears itself away within this time and does not linger for the rest of
        // the fight.
        w.Seconds(3.1f);
        Assert.Empty(w.Named("Spawn"));

        Kill(w, grown);
        // The first stage paid 100 coins, 50 silver and 1 xp; the last pays twice that, which
        // makes 300, 150 and 3.
        Assert.Equal((300, 150, 3), (run.gameCoins, run.silverCoins, run.xp));
        Assert.True(grown.IsInvoking(nameof(EnemyAiTutorial.QuestComplete)));
        Assert.Equal(2, GlobalData.KillCount_Global);
        // Boss stages raise the global kill count but are not recorded under their own names.
        Assert.Equal(0, GlobalData.GetKillByName("Boss"));
        Assert.Equal(0, GlobalData.GetKillByName("BossStage2"));
        Assert.Equal(["Boss"], run.currentQuest.enemies);

        // The last stage has no bigger form: it stays where it fell.
        w.Seconds(5f);
        Assert.True(grown.GameObject.IsLive());
        Assert.Single(w.Named("BossStage2"));
    }

    [Fact]
    public void A_boss_stage_asked_to_grow_twice_in_one_frame_grows_once()
    {
        // The delayed growth and the removal timer can both land in the same frame.
        using var w = new CombatWorld();
        w.Run(boss: true);
        var stage = w.Enemy("Boss");
        stage.biggerEnemy = CombatWorld.Marker("Bigger");
        w.Frames(1);

        // No frame runs between the two calls, so the second must be turned away by the stage
        // itself and not by its removal at the end of a frame.
        stage.TransformToBigger();
        stage.TransformToBigger();
        w.Frames(1);
        Assert.Single(w.Named("Bigger"));
        Assert.False(stage.GameObject.IsLive());
    }

    [Fact]
    public void Without_a_bigger_form_a_dead_stage_stays_in_place()
    {
        using var w = new CombatWorld();
        w.Run(boss: true);
        var stage = w.Enemy("Boss");
        w.Frames(1);
        // With biggerEnemy unset the call must leave the stage alone; destroying it would leave
        // the boss fight with nothing in its place.
        stage.TransformToBigger();
        w.Frames(1);
        Assert.True(stage.GameObject.IsLive());
    }

    [Fact]
    public void A_fire_hit_on_a_dead_enemy_only_makes_the_flames()
    {
        using var w = new CombatWorld();
        var run = w.Run(enemies: ["Raptor", "Raptor"]);
        var enemy = w.Enemy("Raptor");
        enemy.fireEffect = CombatWorld.Marker("Flames");
        w.Frames(1);
        Kill(w, enemy);
        // Taken after the death, because the fatal hit has already lowered the health and added a
        // number.
        float health = enemy.shared!.Health;
        int numbers = w.HitNumbers().Count();

        enemy.TakeDamageOnFire(10);
        w.Seconds(1f);
        // The flames appear, but health, numbers, coins and kills all stay at the values left by
        // the first death.
        Assert.Single(w.Named("Flames"));
        Assert.Equal(health, enemy.shared.Health);
        Assert.Equal(numbers, w.HitNumbers().Count());
        Assert.Equal(100, run.gameCoins);
        Assert.Equal(1, GlobalData.KillCount_Global);
    }

    [Fact]
    public void The_health_bar_follows_health_while_the_fight_is_on()
    {
        using var w = new CombatWorld();
        var enemy = w.Enemy("Raptor", 100f);
        w.Frames(1);

        enemy.TakeDamage(50);
        float afterHit = enemy.healthImage!.fillAmount;
        Assert.Equal(1f - 0.5f * 0.2f, afterHit, 3); // one step of 10 x 0.02 of the way
        // The bar stays put for 30 frames because isActive is still false; outside a fight it
        // moves with a hit and not by the frame.
        w.Frames(30);
        Assert.Equal(afterHit, enemy.healthImage.fillAmount);

        enemy.isActive = true;
        // Each frame closes a fifth of the remaining gap, so after 60 frames the 0.4 left has
        // shrunk to less than a millionth and the bar reads 0.5.
        w.Frames(60);
        Assert.Equal(0.5f, enemy.healthImage.fillAmount, 2);
    }

    [Fact]
    public void The_player_arriving_in_the_detection_volume_engages_the_enemy_and_AI_creatures_do_not()
    {
        using var w = new CombatWorld();
        var enemy = w.Enemy("Raptor", at: new Vector3(0f, 0f, 0f));
        var body = enemy.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var detection = enemy.GameObject.AddComponent<SphereCollider>();
        detection.IsTrigger = true;
        detection.Radius = 5f;

        var other = w.Engine.CreateObject("OtherRaptor");
        // Two units away, well inside the detection radius of 5, so the enemy stays unengaged
        // because the newcomer is an AI creature and not because it is out of reach.
        other.Transform.Position = new Vector3(2f, 0f, 0f);
        CombatWorld.Creature(other, ai: true);
        other.AddComponent<SphereCollider>();
        w.Frames(2);
        Assert.False(enemy.isCameraGrouped);

        // The player's colliders sit on a child bone; its creature is found on the parent.
        var pc = w.Player(at: new Vector3(20f, 0f, 0f));
        var bone = w.Engine.CreateObject("bone", pc.Transform);
        bone.AddComponent<SphereCollider>();
        w.Frames(2);
        Assert.False(enemy.isCameraGrouped);
        // Moves the player from 20 units away to 3, so its colliders enter the volume during the
        // next frames; isCameraGrouped turning true is the sign of engagement.
        pc.Transform.Position = new Vector3(-3f, 0f, 0f);
        w.Frames(2);
        Assert.True(enemy.isCameraGrouped);
    }
}
