/*
 * Covers what deals and carries hits in combat: the player's and enemies' attack volumes, flying
 * projectiles, and the timers that remove effects and dead dinosaurs. Each test builds its own
 * CombatWorld, places targets and volumes so that they overlap or stay apart, steps 0.02 s frames
 * and then reads health, hit numbers and which objects are still live. Volume and Target build the
 * usual pair of colliders. Mode flags such as fire and noGizmo are set after building but before
 * the first frame, which is early enough for the volume to act on them.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.Combat;

/// <summary>
/// The tests change the static GlobalData, and CombatWorld resets static singletons. Sharing one
/// xUnit collection keeps these tests from running in parallel with others that use the same state.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AttackVolumeTests
{
    /// <summary>
    /// Differs from the damage that the saved upgrades give in these tests, so a result of 7 shows
    /// that the volume kept its own value.
    /// </summary>
    private const int TemplateDamage = 7;
    private const float TemplateScale = 2f;

    /// <summary>
    /// Builds a trigger volume of type T carrying the template damage and scale. The body is
    /// kinematic and without gravity, so it stays where it is put. The default offTime of 10 s is
    /// far longer than the tests that rely on it, so a volume found switched off there was switched
    /// off by a hit.
    /// </summary>
    private static T Volume<T>(CombatWorld w, Vector3 at, float offTime = 10f, bool active = true) where T : AttackSystem, new()
    {
        // Built like a template, so the volume wakes with its fields already set.
        w.Engine.BeginBuild();
        var obj = w.Engine.CreateObject(typeof(T).Name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(TemplateScale);
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        if (!active) obj.SetActive(false);
        var volume = obj.AddComponent<T>();
        volume._damage = TemplateDamage;
        volume.offTime = offTime;
        w.Engine.EndBuild();
        return volume;
    }

    /// <summary>
    /// Adds a solid sphere to a CombatWorld enemy, which has no collider of its own and would
    /// otherwise never meet a volume.
    /// </summary>
    private static EnemyAiTutorial Target(CombatWorld w, string name, Vector3 at, float health = 100f)
    {
        var enemy = w.Enemy(name, health, at);
        enemy.GameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        return enemy;
    }

    // Saved Damage and Range, fire and projectile modes, and what the volume ends up with.
    [Theory]
    [InlineData(40, 40, false, false, 10, 8f)]
    [InlineData(50, 50, false, false, 12, 10f)]
    [InlineData(60, 60, false, false, 15, 12f)]
    [InlineData(43, 44, false, false, 10, 8f)]
    [InlineData(100, 100, false, false, 25, 20f)]
    [InlineData(150, 150, false, false, 37, 30f)]
    [InlineData(150, 150, true, false, 37, TemplateScale)]
    [InlineData(150, 150, false, true, TemplateDamage, TemplateScale)]
    [InlineData(150, 150, true, true, TemplateDamage, TemplateScale)]
    public void The_players_volume_takes_damage_and_reach_from_the_saved_upgrades(int damage, int range, bool fire, bool noGizmo, int expectedDamage, float expectedScale)
    {
        using var w = new CombatWorld();
        // The rows show damage as a quarter of the saved value with the fraction dropped: 43 gives
        // 10 and 150 gives 37. Reach is a fifth of the saved range, also cut to a whole number: 44
        // gives 8, not 8.8. Fire takes the damage but keeps the template scale, and noGizmo keeps
        // both template values, even together with fire.
        GlobalData.Damage = damage;
        GlobalData.Range = range;
        var volume = Volume<PlayerAttack>(w, new Vector3(100f, 0f, 0f));
        volume.fire = fire;
        volume.noGizmo = noGizmo;
        w.Frames(1);

        Assert.Equal(expectedDamage, volume._damage);
        Assert.Equal(new Vector3(expectedScale), volume.Transform.LocalScale);
    }

    [Fact]
    public void A_players_hit_shows_its_number_on_the_enemy_and_ignores_anything_else()
    {
        using var w = new CombatWorld();
        var enemy = Target(w, "Raptor", Vector3.Zero);
        var rock = w.Engine.CreateObject("Rock");
        rock.AddComponent<SphereCollider>();
        // Wears the "Enemy" tag but has no EnemyAiTutorial, so the volume must cope with a tagged
        // collider that can't take damage.
        var decoy = w.Engine.CreateObject("Decoy");
        decoy.Tag = "Enemy";
        decoy.AddComponent<SphereCollider>();
        var volume = Volume<PlayerAttack>(w, Vector3.Zero);
        w.Frames(2);

        // Two frames of overlap cost one hit of 10, and the volume outlives it, unlike the
        // projectile kind below.
        Assert.Equal(90f, enemy.shared!.Health);
        Assert.Equal(["+10"], w.HitNumbers());
        Assert.True(volume.GameObject.IsLive());
    }

    [Fact]
    public void A_fire_hit_uses_fire_damage_and_leaves_the_flames()
    {
        using var w = new CombatWorld();
        // Placed off the volume's centre, so the position check at the end can tell flames left at
        // the enemy from flames left at the volume.
        var enemy = Target(w, "Raptor", new Vector3(1f, 0f, 0f));
        enemy.fireEffect = CombatWorld.Marker("Flames");
        var volume = Volume<PlayerAttack>(w, Vector3.Zero);
        volume.fire = true;
        w.Frames(2);

        Assert.Equal(90f, enemy.shared!.Health);
        var flames = Assert.Single(w.Named("Flames"));
        Assert.Equal(enemy.Transform.Position, flames.Transform.Position);
    }

    [Fact]
    public void A_projectile_volume_stops_at_its_first_enemy_with_its_own_damage()
    {
        using var w = new CombatWorld();
        // Saved damage of 150 would give a hit of 37, so the "+7" below proves that the projectile
        // used its own.
        GlobalData.Damage = 150;
        var first = Target(w, "Raptor", new Vector3(0.5f, 0f, 0f));
        var second = Target(w, "Raptor", new Vector3(-0.5f, 0f, 0f));
        var volume = Volume<PlayerAttack>(w, Vector3.Zero);
        volume.noGizmo = true;
        w.Frames(2);

        Assert.False(volume.GameObject.IsLive());
        // Both enemies overlap the volume from the start and either may be struck first, so the
        // test checks the sum: 200 - 7 = 193.
        Assert.Equal(200f - TemplateDamage, first.shared!.Health + second.shared!.Health);
        Assert.Equal(["+7"], w.HitNumbers());
    }

    [Fact]
    public void A_volume_switches_itself_off_after_its_time_each_time_it_is_switched_on()
    {
        using var w = new CombatWorld();
        var volume = Volume<PlayerAttack>(w, new Vector3(100f, 0f, 0f), offTime: 0.5f);
        w.Seconds(0.4f);
        Assert.True(volume.GameObject.ActiveSelf);
        w.Seconds(0.2f);
        Assert.False(volume.GameObject.ActiveSelf);

        // Switching on again must start a full 0.5 s; time left over from the first run would end
        // it before the next check at 0.4 s.
        volume.GameObject.SetActive(true);
        w.Seconds(0.4f);
        Assert.True(volume.GameObject.ActiveSelf);
        w.Seconds(0.2f);
        Assert.False(volume.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_volume_hurts_the_player_once_per_switching_on()
    {
        using var w = new CombatWorld();
        var pc = w.Player();
        // A second body collider reaches the volume in the same step as the first.
        pc.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
        w.Frames(1);
        // Read before the volume exists, as the baseline for both bites.
        float full = pc.shared!.Health;
        var bite = Volume<AIAttack>(w, Vector3.Zero);
        w.Frames(2);

        // Two colliders were touched but 7 was taken once, and the volume switched itself off with
        // that hit.
        Assert.Equal(full - TemplateDamage, pc.shared.Health);
        Assert.False(bite.GameObject.ActiveSelf);

        bite.GameObject.SetActive(true);
        w.Frames(2);
        // Switching it on re-arms the volume, so the total loss is now 2 x 7 = 14.
        Assert.Equal(full - 2 * TemplateDamage, pc.shared.Health);
        Assert.False(bite.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_volume_ignores_a_player_tagged_collider_without_the_player_rules()
    {
        using var w = new CombatWorld();
        var dummy = w.Engine.CreateObject("Dummy");
        dummy.Tag = "Player";
        dummy.AddComponent<SphereCollider>();
        var bite = Volume<AIAttack>(w, Vector3.Zero);
        w.Frames(2);
        // An enemy volume switches off when it lands a hit, so one that is still active shows that
        // the tag alone did not count.
        Assert.True(bite.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_projectile_follows_its_attackers_heading_and_stays_put_without_one()
    {
        using var w = new CombatWorld();
        var attacker = w.Engine.CreateObject("Attacker").Transform;
        var flying = w.Engine.CreateObject("Flying").AddComponent<ProjectileHit>();
        // Sets attacker, damage and speed together. The idle projectile gets the same speed but no
        // attacker, which leaves it without a direction.
        flying.SetDamage(attacker, 30, 10f);
        var idle = w.Engine.CreateObject("Idle").AddComponent<ProjectileHit>();
        idle.speed = 10f;
        w.Seconds(1f);

        Assert.Equal(30, flying.damage);
        // One second at speed 10 covers 10 units. The tolerance of 0.25 allows for one frame more
        // or less, which is 10 x 0.02 = 0.2.
        Assert.True(Vector3.Distance(attacker.Forward * 10f, flying.Transform.Position) < 0.25f);
        Assert.Equal(Vector3.Zero, idle.Transform.Position);

        var before = flying.Transform.Position;
        // A quarter turn in mid-flight: the projectile must bend to the attacker's new heading,
        // not keep the one it was launched with.
        attacker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        w.Seconds(1f);
        Assert.True(Vector3.Distance(before + attacker.Forward * 10f, flying.Transform.Position) < 0.25f);
    }

    [Fact]
    public void A_projectile_strikes_an_enemy_with_its_effects_and_removes_itself()
    {
        using var w = new CombatWorld();
        var enemy = Target(w, "Raptor", new Vector3(0.5f, 0f, 0f));
        var obj = w.Engine.CreateObject("Projectile");
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        var projectile = obj.AddComponent<ProjectileHit>();
        projectile.hitEffect = CombatWorld.Marker("Splash");
        projectile.hitEffectProlonged = CombatWorld.Marker("Burning");
        w.Frames(2);

        Assert.False(obj.IsLive());
        // ProjectileHit brings the effects and takes no health itself; the damage of a projectile
        // is tested with the noGizmo volume above.
        Assert.Equal(100f, enemy.shared!.Health);
        var splash = Assert.Single(w.Named("Splash"));
        // The splash stays at the point of the projectile, while the prolonged effect is parented
        // to the enemy and so moves with it.
        Assert.Equal(Vector3.Zero, splash.Transform.Position);
        var burning = Assert.Single(w.Named("Burning"));
        Assert.Same(enemy.Transform, burning.Transform.Parent);
        Assert.Equal(Vector3.Zero, burning.Transform.LocalPosition);

        // The two frames above add 0.04 s, so the checks fall at 1.94 s and 2.14 s, around a life
        // of two seconds for the prolonged effect.
        w.Seconds(1.9f);
        Assert.True(burning.IsLive());
        w.Seconds(0.2f);
        Assert.False(burning.IsLive());
        Assert.True(splash.IsLive());
    }

    [Fact]
    public void An_effect_is_removed_its_duration_after_being_switched_on()
    {
        using var w = new CombatWorld();
        var effect = w.Engine.CreateObject("Effect");
        effect.SetActive(false);
        effect.AddComponent<DestroyObject>().duration = 1f;
        // Three times the duration passes while the object is inactive, which shows that the
        // countdown waits for activation.
        w.Seconds(3f);
        Assert.True(effect.IsLive());

        effect.SetActive(true);
        w.Seconds(0.9f);
        Assert.True(effect.IsLive());
        w.Seconds(0.2f);
        Assert.False(effect.IsLive());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_dead_dinosaur_is_removed_five_seconds_after_its_timer_starts_and_a_boss_stage_grows_first(bool boss, bool lastBoss, bool grows)
    {
        using var w = new CombatWorld();
        w.Run(boss: boss);
        var enemy = w.Enemy("Stage", at: new Vector3(3f, 0f, 4f));
        enemy.biggerEnemy = CombatWorld.Marker("Bigger");
        var timer = enemy.GameObject.AddComponent<DestroyOnDeath>();
        timer.lastBoss = lastBoss;
        // Switched off before its first frame, so the six seconds that follow, longer than the
        // delay itself, must not count.
        timer.Enabled = false;
        w.Seconds(6f);
        Assert.True(enemy.GameObject.IsLive());
        Assert.False(timer.timeEnabled);

        timer.Enabled = true;
        // The flag is set by enabling the component, with no frame needed in between.
        Assert.True(timer.timeEnabled);
        w.Seconds(4.9f);
        Assert.True(enemy.GameObject.IsLive());
        Assert.Empty(w.Named("Bigger"));
        w.Seconds(0.2f);

        Assert.False(enemy.GameObject.IsLive());
        var bigger = w.Named("Bigger").ToList();
        // Growth needs both a boss run and a stage not marked lastBoss. Every row sets
        // biggerEnemy, so its mere presence is not enough.
        Assert.Equal(grows ? 1 : 0, bigger.Count);
        if (grows) Assert.Equal(new Vector3(3f, 0f, 4f), bigger[0].Transform.Position);
    }
}
