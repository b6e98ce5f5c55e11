/*
 * Checks when an enemy drops a chase and what it lets go of, plus the sprint toggle. Each test
 * builds its own CreatureField and steps the host once before it sets creature state. The chase
 * tests then call LookAtTarget, move the player by writing its position, and run a few frames so
 * the range rule can react. IsOutOfRanged is the flag that ties these steps together: escaping
 * sets it, and engaging again clears it.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>Giving up a chase when the player escapes, and the sprint toggle the rule layers use.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CreatureChaseRangeTests
{
    [Fact]
    public void The_player_escaping_beyond_the_chase_range_ends_the_chase_and_ungroups_the_enemy_once()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var rules = enemy.GameObject.AddComponent<EnemyAiTutorial>();
        var player = field.Add("Triceratops", 0f, 20f, ai: false);
        var home = field.Point(-10f, -10f);
        enemy.waypoints.Add(home);
        var rig = field.Rig(0f);
        field.Host.Step();
        enemy.followCam = rig;
        // The checks at 49 and 51 units only hold if both animals stay where the test puts them,
        // so their animation is stopped.
        enemy.AnimSpeed = 0f;
        player.AnimSpeed = 0f;
        Assert.Same(rules, enemy.enemyAiTut);

        // Engaged the way the enemy's rules engage: grouped, chasing, both looking at each other.
        rules.isCameraGrouped = true;
        // The second argument decides whether looking also means chasing. With true the target's
        // hitTarget becomes moveTarget; with false only the look and the object target change.
        enemy.LookAtTarget(player, true);
        player.LookAtTarget(enemy, false);
        field.Host.RunFrames(3);
        Assert.False(enemy.IsOutOfRanged);
        Assert.Same(player.hitTarget, enemy.moveTarget);
        Assert.Same(player.GameObject, enemy.lookTGT);

        // Still inside the range (50).
        player.Transform.Position = new Vector3(0f, 0f, 49f);
        field.Host.RunFrames(3);
        Assert.True(rules.isCameraGrouped);
        Assert.False(enemy.IsOutOfRanged);

        // The enemy is still at the origin, so the distance is now 51, just past the limit of 50.
        player.Transform.Position = new Vector3(0f, 0f, 51f);
        field.Host.RunFrames(2);
        Assert.True(enemy.IsOutOfRanged);
        Assert.False(rules.isCameraGrouped);
        Assert.Null(enemy.lookTGT);
        Assert.Null(enemy.objectTGT);
        // Back to its patrol.
        Assert.Same(home, enemy.moveTarget);
        // The player's side gives up looking too.
        Assert.True(player.IsOutOfRanged);
        Assert.Null(player.lookTGT);

        // Given up once: a later grouping (the enemy's rules engaging again) is not undone while still out of range.
        rules.isCameraGrouped = true;
        // A rule that ungrouped on each out-of-range frame would clear the flag within these five
        // frames.
        field.Host.RunFrames(5);
        Assert.True(rules.isCameraGrouped);

        // Engaging again clears the flag and the chase resumes.
        player.Transform.Position = new Vector3(0f, 0f, 30f);
        // LookAtTarget clears IsOutOfRanged, and at 30 units the next frames have no reason to set
        // it again.
        enemy.LookAtTarget(player, true);
        field.Host.RunFrames(2);
        Assert.False(enemy.IsOutOfRanged);
        Assert.Same(player.hitTarget, enemy.moveTarget);
        Assert.True(enemy.leftShiftKey);
    }

    [Fact]
    public void Escaping_without_a_camera_rig_or_enemy_rules_still_ends_the_chase()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var player = field.Add("Triceratops", 0f, 20f, ai: false);
        field.Host.Step();
        enemy.followCam = null;
        enemy.AnimSpeed = 0f;
        player.AnimSpeed = 0f;
        enemy.LookAtTarget(player, true);
        // Moved sideways this time: 60 units along X counts as an escape just as distance along Z
        // does.
        player.Transform.Position = new Vector3(60f, 0f, 0f);
        field.Host.RunFrames(2);
        Assert.True(enemy.IsOutOfRanged);
        // Both axes and both keys must be released, or the enemy would go on walking, sprinting or
        // biting with input left over from the chase.
        Assert.Equal((0f, 0f, false, false), (enemy.horizontal, enemy.vertical, enemy.leftMouseButton, enemy.leftShiftKey));
    }

    [Fact]
    public void Looking_at_nothing_marks_the_target_as_out_of_range()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var player = field.Add("Triceratops", 0f, 20f, ai: false);
        field.Host.Step();
        var before = enemy.moveTarget;
        enemy.LookAtTarget(player, false);
        Assert.Same(before, enemy.moveTarget);
        Assert.Same(player, enemy.otherCreature);
        Assert.Same(player.GameObject, enemy.objectTGT);
        // Null is accepted as a target: it clears the references and sets the flag, even when a
        // chase is asked for.
        enemy.LookAtTarget(null, true);
        Assert.True(enemy.IsOutOfRanged);
        Assert.Null(enemy.otherCreature);
        Assert.Null(enemy.lookTGT);
    }

    // Sprinting before, whether only to stop a sprint, sprinting after.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    public void The_sprint_toggle_flips_or_only_stops_a_sprint_and_the_run_marker_follows(bool sprinting, bool checkIfSprinting, bool after)
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        var marker = field.Engine.CreateObject("sprintGreen");
        field.Host.Step();
        player.sprintGreen = marker;
        player.leftShiftKey = sprinting;
        // Marker and key start in agreement, so a mismatch afterwards can only come from the
        // toggle.
        marker.SetActive(sprinting);

        player.LeftShiftToggle(checkIfSprinting);

        Assert.Equal(after, player.leftShiftKey);
        Assert.Equal(after, marker.ActiveSelf);
    }

    [Fact]
    public void The_sprint_toggle_without_a_run_marker_still_toggles()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        field.Host.Step();
        player.sprintGreen = null;
        player.LeftShiftToggle(false);
        Assert.True(player.leftShiftKey);
        // The first call turned the sprint on, so this stop-only call has something to stop.
        player.LeftShiftToggle(true);
        Assert.False(player.leftShiftKey);
    }
}
