/*
 * Checks where a creature aims its head (spineX_T for yaw, spineY_T for pitch) and how a behaviour
 * runs down or is broken off. LookAtTarget names the creature to look at, and the steps that
 * follow turn its position into angles; without one, yaw comes from the turn or from glances
 * aside. The later tests write behavior and behaviorCount by hand after a first step, then watch
 * for the return to "Player" or for the targets being cleared.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>Where the head turns, and the behaviour countdown that runs beside it.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CreatureHeadLookTests
{
    // Where the other stands (x, z) from a creature facing +Z; expected sign of yaw.
    [Theory]
    [InlineData(6f, 6f, 1)]
    [InlineData(-6f, 6f, -1)]
    [InlineData(0f, 10f, 0)]
    public void The_head_turns_towards_the_creature_it_looks_at_within_its_limit(float x, float z, int side)
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        var enemy = field.Add("Triceratops", x, z);
        field.Host.Step();
        player.LookAtTarget(enemy, false);
        field.Host.RunSeconds(1f);

        Assert.Same(enemy.GameObject, player.lookTGT);
        Assert.InRange(player.spineX_T, -player.yaw_max, player.yaw_max);
        // Dead ahead is judged by size, since the sign of a tiny yaw would still be 1 or -1. The
        // side targets stand 45 degrees off, so more than 20 shows a real turn.
        if (side == 0) Assert.True(MathF.Abs(player.spineX_T) < 2f, $"yaw {player.spineX_T}");
        else Assert.True(MathF.Sign(player.spineX_T) == side && MathF.Abs(player.spineX_T) > 20f, $"yaw {player.spineX_T}");
        // The kit bends the neck that way.
        var controller = CreatureField.Controller(player);
        // spineX is the bend the controller has reached and spineX_T the one asked for; the second
        // run above gives it time to catch up.
        Assert.True(MathF.Abs(controller.spineX - player.spineX_T) < 5f, $"bent {controller.spineX} of {player.spineX_T}");
    }

    [Fact]
    public void A_look_target_above_raises_the_head()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        var bird = field.Add("Pteranodon", 0f, 6f);
        field.Host.Step();
        // Stopping the bird's animation keeps it at the height set next while the player looks up.
        bird.AnimSpeed = 0f;
        bird.Transform.Position = new Vector3(0f, 8f, 6f);
        player.LookAtTarget(bird, false);
        field.Host.RunFrames(3);
        // Pitch is positive looking down.
        Assert.True(player.spineY_T < -5f, $"pitch {player.spineY_T}");
        Assert.InRange(player.spineY_T, -player.pitch_max, player.pitch_max);
    }

    [Fact]
    public void Without_a_look_target_the_head_leads_the_turn_and_glances_about_when_still()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        enemy.waypoints.Add(field.Point(30f, 0f));
        // Twenty frames catch the creature in the middle of its turn; once it faced the waypoint,
        // Turn would be back near 0.
        field.Host.RunFrames(20);
        float turn = enemy.anm!.GetFloat(CreatureParameterNames.Turn);
        Assert.True(turn > 0.3f, $"turn {turn}");
        // The yaw is Turn as a share of the limit: a Turn of 0.5 with a limit of 60 would give 30.
        Assert.Equal(turn * enemy.yaw_max, enemy.spineX_T, 3);
        Assert.Equal(0f, enemy.spineY_T);

        // Standing still, the head now and then looks aside.
        enemy.waypoints.Clear();
        var looks = new HashSet<int>();
        for (int i = 0; i < 60 * 20; i++)
        {
            field.Host.Step();
            // Whole degrees keep tiny differences from counting as separate looks.
            looks.Add((int)MathF.Round(enemy.spineX_T));
        }
        Assert.True(looks.Count >= 3, $"looked at {string.Join(",", looks)}");
        // The margin of 1 covers the rounding, which can lift a value at the limit by up to half a
        // degree.
        Assert.All(looks, y => Assert.InRange(y, -enemy.yaw_max - 1f, enemy.yaw_max + 1f));
    }

    [Fact]
    public void A_behaviour_counts_down_a_frame_at_a_time_and_then_the_creature_is_itself_again()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        var other = field.Add("Triceratops", 0f, 10f, ai: false);
        field.Host.Step();
        c.AnimSpeed = 0f;
        c.LookAtTarget(other, false);
        c.behavior = "Battle";
        // Three frames use up the count with the behaviour still in place; the fourth ends it.
        c.behaviorCount = 3f;
        field.Host.RunFrames(3);
        Assert.Equal("Battle", c.behavior);
        Assert.Same(other.GameObject, c.lookTGT);
        field.Host.Step();
        // "Player" is the resting behaviour, for this computer-driven creature too.
        Assert.Equal("Player", c.behavior);
        Assert.Null(c.objectTGT);
        // The head keeps looking at the one it was shown.
        Assert.Same(other.GameObject, c.lookTGT);
    }

    [Fact]
    public void Moving_wakes_a_sleeping_creature()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        field.Host.Step();
        c.behavior = "Sleep";
        // Far more than the five frames run here, so only the waypoint can end the sleep.
        c.behaviorCount = 500f;
        field.Host.RunFrames(3);
        Assert.Equal("Sleep", c.behavior);
        c.waypoints.Add(field.Point(0f, 40f));
        field.Host.RunFrames(2);
        Assert.Equal("Player", c.behavior);
    }

    [Fact]
    public void A_dead_partner_is_no_longer_a_behaviour_target()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        var other = field.Add("Triceratops", 0f, 10f, ai: false);
        field.Host.Step();
        c.LookAtTarget(other, false);
        c.behavior = "Battle";
        // The count outlasts the single step below, so it is the partner's death that clears the
        // targets.
        c.behaviorCount = 100f;
        other.Health = 0f;
        // Health is already 0, so a hit of 1 is enough for the death to be dealt with.
        other.TakeHealth(1);
        field.Host.Step();
        Assert.Null(c.objectTGT);
        // Unlike a countdown that runs out, which leaves the head on its target, a death clears
        // the look target as well.
        Assert.Null(c.lookTGT);
    }
}
