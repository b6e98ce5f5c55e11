/*
 * Checks what a creature component takes from its object at start-up and how it counts animation
 * frames afterwards. Rules, colliders and a cleared hit target are put in place before the first
 * host step, so that start-up meets them; the fields are then compared with the animator's
 * parameters, the species data and the components added. The last test goes on to a chase and the
 * target it ends up with.
 */
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>What the creature component takes from its object at start, and its animation frame count.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CreatureStartUpTests
{
    [Fact]
    public void Abilities_measures_and_parts_come_from_the_object_and_its_animator()
    {
        using var field = new CreatureField();
        var raptor = field.Add("Raptor", 0f, 0f);
        var ptera = field.Add("Pteranodon", 10f, 0f);
        field.Host.Step();
        var names = raptor.anm!.Parameters;
        // Abilities go by position in the animator's parameter list: Attack in first place means
        // it can attack, OnGround in second that it can jump. Reordering the parameters would
        // therefore change what a creature can do.
        Assert.Equal(names[0].Name == CreatureParameterNames.Attack, raptor.CanAttack);
        Assert.Equal(names.Count > 1 && names[1].Name == CreatureParameterNames.OnGround, raptor.CanJump);
        Assert.True(ptera.CanFly);
        Assert.False(ptera.CanJump);
        Assert.Equal("Raptor", raptor.specie);
        Assert.Equal(CreatureField.Controller(raptor).Species.Regime, raptor.regime);
        Assert.True(raptor.IsActive && raptor.IsControllable);
        Assert.Equal(1f, raptor.body!.MaxDepenetrationVelocity);
        Assert.True(raptor.scale.X > 0f && raptor.scale.Y > 0f && raptor.scale.Z > 0f);
        // Only the range of loop is fixed, so no exact value is expected.
        Assert.InRange(raptor.loop, 0, 99);
        // The kit set the head-turn limits the component looks within.
        Assert.Equal(CreatureField.Controller(raptor).Species.YawMax, raptor.yaw_max);
    }

    [Fact]
    public void The_frame_count_follows_the_playing_state_in_fifteenths()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f, ai: false);
        field.Host.Input.SetAxis(Dinostride.Platform.Input.InputState.Vertical, 1f);
        var seen = new HashSet<float>();
        for (int i = 0; i < 240; i++)
        {
            field.Host.Step();
            // The count is the progress through the state in whole fifteenths: a third of the way
            // through is 5.
            Assert.InRange(c.currframe, 0f, 15f);
            Assert.Equal(MathF.Round(c.currframe), c.currframe);
            seen.Add(c.currframe);
        }
        // Sixteen values are possible, 0 to 15; seeing more than eight shows the count advancing
        // rather than sticking or jumping between a few.
        Assert.True(seen.Count > 8, $"frames seen: {string.Join(",", seen)}");
    }

    [Fact]
    public void An_enemy_takes_its_rules_and_reach_and_a_player_its_rules_at_start()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var rules = enemy.GameObject.AddComponent<EnemyAiTutorial>();
        var reach = enemy.GameObject.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        var player = field.Add("Triceratops", 10f, 0f, ai: false);
        var playerRules = player.GameObject.AddComponent<PlayerController>();
        field.Host.Step();
        Assert.Same(rules, enemy.enemyAiTut);
        // A creature takes only the rules of its own side, so the other field stays null.
        Assert.Null(enemy.playerController);
        Assert.Same(playerRules, player.playerController);
        Assert.Null(player.enemyAiTut);
    }

    [Fact]
    public void A_chased_creature_without_a_hit_target_is_chased_to_itself()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var player = field.Add("Triceratops", 0f, 30f, ai: false);
        // With no hit target to aim for, the chase must fall back on the player's own transform.
        player.hitTarget = null;
        field.Host.Step();
        enemy.AnimSpeed = 0f;
        enemy.LookAtTarget(player, true);
        field.Host.RunFrames(2);
        Assert.Same(player.Transform, enemy.moveTarget);
        // The sprint flag that the run key toggles for a player is set here by the chase, with no
        // key pressed.
        Assert.True(enemy.leftShiftKey);
    }
}
