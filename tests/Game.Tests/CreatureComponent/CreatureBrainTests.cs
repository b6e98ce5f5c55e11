/*
 * Tests how a computer-controlled dinosaur decides what to do: stand, patrol its points or chase
 * the player. The brain does not move the body itself but sets the same inputs a player would,
 * such as vertical, leftShiftKey for running and leftMouseButton for biting, and the gait follows
 * from them. Most tests freeze the creatures with AnimSpeed 0, set a distance or a patrol list,
 * step some frames and read those inputs. Chase builds the shared setup of an enemy facing a
 * player.
 */
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>The patrol-and-chase brain of a computer-controlled dinosaur.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CreatureBrainTests
{
    // Both held in place (a frozen body does not step), so the distances stay as set.
    private static (CreatureField Field, shared Enemy, shared Player) Chase(float distance, bool sideAttack = false)
    {
        // Not disposed here: the field passes to the caller, which puts it in a using variable.
        var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f, setUp: c => c.HasSideAttack = sideAttack);
        // The player stands straight ahead; its hit target is over its withers, so measure to that.
        var player = field.Add("Triceratops", 0f, distance, ai: false);
        // Both creatures take one step before they are frozen, and the hit target is read after
        // it.
        field.Host.Step();
        enemy.AnimSpeed = 0f;
        player.AnimSpeed = 0f;
        float hitLift = player.hitTarget!.Position.Y - player.Transform.Position.Y;
        // The distance asked for is the slanted one to the raised hit target, so the distance
        // along the ground is the other side of a right triangle. With distance 10 and lift 6 it
        // would be 8. Max keeps the root from becoming NaN when the lift is greater than the
        // distance.
        float along = MathF.Sqrt(MathF.Max(0f, distance * distance - hitLift * hitLift));
        player.Transform.Position = new System.Numerics.Vector3(0f, player.Transform.Position.Y, along);
        enemy.LookAtTarget(player, true);
        return (field, enemy, player);
    }

    [Fact]
    public void An_enemy_with_no_patrol_points_and_no_target_stands_still_with_its_inputs_cleared()
    {
        using var field = new CreatureField(ground: (x, z) => 0.3f * MathF.Sin(x * 0.4f));
        var enemy = field.Add("Raptor", 0f, 0f);
        // The inputs start switched on, so finding them cleared shows that the brain resets them
        // and does not merely leave them alone.
        enemy.horizontal = 1f;
        enemy.vertical = 1f;
        enemy.leftMouseButton = true;
        enemy.leftShiftKey = true;
        field.Host.Step();
        // Taken after the first step, so that settling on the uneven ground does not count as
        // wandering.
        var start = enemy.Transform.Position;
        field.Host.RunSeconds(2f);

        Assert.Equal((0f, 0f, false, false), (enemy.horizontal, enemy.vertical, enemy.leftMouseButton, enemy.leftShiftKey));
        Assert.Equal(CreatureMove.Stand, enemy.anm!.GetInteger(CreatureParameterNames.Move));
        Assert.True(System.Numerics.Vector3.Distance(start, enemy.Transform.Position) < 0.01f, $"it wandered to {enemy.Transform.Position}");
    }

    // Distance to the player's hit target (stopping distance 15): vertical, run, bite.
    [Theory]
    [InlineData(30f, 1f, true, false)]
    [InlineData(23f, 1f, true, false)]
    [InlineData(20f, 1f, false, true)]
    [InlineData(16f, 1f, false, true)]
    [InlineData(10f, 0f, false, false)]
    public void A_chase_runs_far_off_bites_while_closing_in_and_stops_next_to_the_player(float distance, float vertical, bool runs, bool bites)
    {
        var (field, enemy, _) = Chase(distance);
        using var _field = field;
        // The change from running to biting lies between 23 and 20, and the enemy stands once it
        // is within 15. At 10 the bite is on a timer and has not switched on after three frames.
        field.Host.RunFrames(3);
        Assert.Equal(vertical, enemy.vertical);
        Assert.Equal(0f, enemy.horizontal);
        Assert.Equal(runs, enemy.leftShiftKey);
        Assert.Equal(bites, enemy.leftMouseButton);
        // The gait the species controller sees.
        int move = enemy.anm!.GetInteger(CreatureParameterNames.Move);
        Assert.Equal(vertical == 0f ? CreatureMove.Stand : runs ? CreatureMove.Run : CreatureMove.Walk, move);
        Assert.Equal(bites, enemy.anm.GetBool(CreatureParameterNames.Attack));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Running_after_the_player_drops_a_held_bite_only_for_a_side_attacker(bool sideAttack, bool stillBiting)
    {
        // 18 lies in the band where the enemy walks and bites, so the bite is already held when
        // the player jumps away to 40.
        var (field, enemy, player) = Chase(18f, sideAttack);
        using var _field = field;
        field.Host.RunFrames(2);
        Assert.True(enemy.leftMouseButton);
        // Changes only Z, so the player keeps its height and the enemy simply has farther to go.
        player.Transform.Position = player.Transform.Position with { Z = 40f };
        field.Host.RunFrames(2);
        Assert.True(enemy.leftShiftKey);
        Assert.Equal(stillBiting, enemy.leftMouseButton);
    }

    [Fact]
    public void Next_to_the_player_the_bite_switches_on_and_off_every_attack_duration()
    {
        var (field, enemy, _) = Chase(8f);
        using var _field = field;
        field.Host.FrameTime = 0.05f;
        // At 0.05 s a frame the bite switches every 20 frames. The 70 frames last 3.5 s, which
        // leaves room for switches at 1, 2 and 3 s but not for a fourth.
        enemy.attackDuration = 1f;
        var switches = new List<(float At, bool Bite)>();
        bool last = enemy.leftMouseButton;
        float t = 0f;
        for (int i = 0; i < 70; i++)
        {
            field.Host.Step();
            t += field.Host.FrameTime;
            // The inner assignment stores the new state in the list and in last at once, so each
            // change is recorded a single time.
            if (enemy.leftMouseButton != last) switches.Add((t, last = enemy.leftMouseButton));
        }
        Assert.Equal(3, switches.Count);
        Assert.Equal([true, false, true], switches.Select(s => s.Bite));
        // A switch may come up to one frame late, since the timer is only looked at once a frame;
        // the extra 0.01 covers rounding.
        for (int i = 0; i < switches.Count; i++) Assert.InRange(switches[i].At, i + 1f - 0.01f, i + 1f + 0.06f);
        Assert.Equal((0f, 0f, false), (enemy.horizontal, enemy.vertical, enemy.leftShiftKey));
    }

    [Fact]
    public void Next_to_a_dead_player_the_enemy_stops_biting()
    {
        var (field, enemy, player) = Chase(8f);
        using var _field = field;
        enemy.attackDuration = 0.5f;
        field.Host.RunSeconds(0.6f);
        Assert.True(enemy.leftMouseButton);
        player.IsDead = true;
        // With a switch every 0.5 s a bite that kept going would be on again at about 2.5 s, so an
        // input still off at 2.6 s shows that the cycle has ended.
        field.Host.RunSeconds(2f);
        Assert.False(enemy.leftMouseButton);
    }

    [Fact]
    public void An_enemy_never_chases_another_computer_controlled_creature()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        // Added with the default of computer control, unlike the player in Chase. That alone makes
        // it no target, even though LookAtTarget names it.
        var other = field.Add("Triceratops", 0f, 30f);
        field.Host.Step();
        enemy.AnimSpeed = 0f;
        enemy.LookAtTarget(other, true);
        field.Host.RunFrames(3);
        Assert.Equal((0f, 0f, false, false), (enemy.horizontal, enemy.vertical, enemy.leftMouseButton, enemy.leftShiftKey));

        // With patrol points it patrols instead.
        var point = field.Point(-40f, 0f);
        enemy.waypoints.Add(point);
        field.Host.RunFrames(2);
        Assert.Same(point, enemy.moveTarget);
        Assert.Equal(1f, enemy.vertical);
        Assert.False(enemy.leftShiftKey);
        // The creature faces along positive Z, so the point at X = -40 lies to its left and the
        // turn input is negative.
        Assert.Equal(-0.7f, enemy.horizontal);
    }

    [Fact]
    public void A_patrol_waits_at_each_point_then_moves_on_and_wraps_after_the_last()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        // Every point is within the stopping distance, so the enemy has always arrived.
        enemy.waypoints.AddRange([field.Point(2f, 2f), field.Point(-3f, 1f), field.Point(1f, -4f)]);
        // An exact binary step, so the timer lands on the wait duration to the frame.
        field.Host.FrameTime = 0.125f;
        field.Host.Step();
        enemy.AnimSpeed = 0f;
        var seen = new List<(int Frame, int Index)>();
        int last = enemy.cwpIndex;
        for (int frame = 1; frame <= 80; frame++)
        {
            // Read before the step, because a step steers for the point that was current when it
            // began and may move the index on afterwards.
            int steering = enemy.cwpIndex;
            field.Host.Step();
            Assert.Same(enemy.waypoints[steering], enemy.moveTarget);
            if (enemy.cwpIndex != last) seen.Add((frame, last = enemy.cwpIndex));
        }
        // waitDuration is 3 s: 24 frames of 0.125 s, counting the first frame before the loop.
        Assert.Equal([1, 2, 0], seen.Select(s => s.Index));
        // The step before the loop already counts towards the first wait, so the index changes in
        // loop frames 23, 47 and 71, and adding 1 gives multiples of 24. A fourth change would
        // come after the 80 frames.
        for (int i = 0; i < seen.Count; i++) Assert.Equal(24 * (i + 1), seen[i].Frame + 1);
        Assert.Equal((0f, 0f, false), (enemy.vertical, enemy.horizontal, enemy.leftMouseButton));
    }

    [Fact]
    public void A_patrolling_enemy_really_walks_to_its_point_and_turns_for_it()
    {
        using var field = new CreatureField(ground: (x, z) => 0.4f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f));
        var enemy = field.Add("Raptor", 0f, 0f, heading: 0f);
        // A smaller stopping distance than in the chase tests, so the enemy has to come close to
        // the point to count as arrived.
        enemy.stoppingDistance = 3f;
        // Behind and to the right: it has to turn round first.
        var point = field.Point(25f, -25f);
        enemy.waypoints.Add(point);
        float start = System.Numerics.Vector3.Distance(enemy.Transform.Position, point.Position);
        // Here the body is not frozen, so the decisions, the gait and the turning must work
        // together over uneven ground to cover about 35 m. The extra 0.5 allows for stopping just
        // outside the limit.
        Assert.True(field.Host.RunUntil(() => System.Numerics.Vector3.Distance(enemy.Transform.Position, point.Position) <= enemy.stoppingDistance + 0.5f, 60 * 40),
            $"still {System.Numerics.Vector3.Distance(enemy.Transform.Position, point.Position)} m from its point, from {start}");
    }

    [Fact]
    public void A_shrunk_patrol_list_restarts_from_its_first_point()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var point = field.Point(1f, 1f);
        enemy.waypoints.Add(point);
        // An index left over from a longer list points past the single entry. The brain has to go
        // back to 0 before it uses the index, as indexing the list with 4 would throw.
        enemy.cwpIndex = 4;
        field.Host.RunFrames(2);
        Assert.Equal(0, enemy.cwpIndex);
        Assert.Same(point, enemy.moveTarget);
    }
}
