/*
 * Drives a player creature with scripted axes, keys and mouse buttons and follows the input
 * through the component's fields and the animator's parameters to the controller that moves the
 * body. A test sets what is held or tapped on field.Host.Input, runs frames, then reads the result
 * at one or more of these stages. Steering depends on followCam: with a rig the stick is relative
 * to the camera's heading, without one to the animal's own. Tests that replace followCam or the
 * marker objects do so after a first step, once the component has started.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>The player's dinosaur driven through the input layer: stick, buttons, keys.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CreaturePlayerInputTests
{
    /// <summary>
    /// The waves add up to at most 1.5, so heights stay within 0.9 of zero; at the origin, where
    /// the player starts, the height is 0.
    /// </summary>
    private static float Bumps(float x, float z) => 0.6f * (MathF.Sin(x * 0.45f) * MathF.Cos(z * 0.37f) + 0.5f * MathF.Sin(x * 0.13f + z * 0.21f));

    [Fact]
    public void Holding_the_vertical_axis_walks_the_player_across_bumpy_ground()
    {
        using var field = new CreatureField(ground: Bumps);
        var player = field.Add("Raptor", 0f, 0f, heading: 0f, ai: false);
        var start = player.Transform.Position;
        field.Host.Input.SetAxis(InputState.Vertical, 1f);
        float worstGap = 0f;
        for (int i = 0; i < 60 * 5; i++)
        {
            field.Host.Step();
            var p = player.Transform.Position;
            // The largest gap over the whole walk is kept, because a check at the end would miss a
            // body that left the ground for a moment.
            worstGap = MathF.Max(worstGap, MathF.Abs(p.Y - field.Ground.SampleHeight(p.X, p.Z)));
        }
        var end = player.Transform.Position;

        Assert.Equal(1f, player.vertical);
        // Heading 0 faces +Z, so progress shows in Z and drift in X.
        Assert.True(end.Z - start.Z > 8f, $"walked from {start} to {end}");
        Assert.True(MathF.Abs(end.X - start.X) < 1.5f, $"drifted sideways to {end}");
        Assert.True(worstGap < 0.05f, $"the body left the ground by {worstGap}");
        Assert.True(player.IsOnGround);
        Assert.True(CreatureField.Controller(player).FootstepCount > 4, "no footfalls");

        // Letting go stops it.
        field.Host.Input.SetAxis(InputState.Vertical, 0f);
        // Two seconds let it slow to a halt; the second after that must then pass without
        // movement.
        field.Host.RunSeconds(2f);
        var stopped = player.Transform.Position;
        field.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(stopped, player.Transform.Position) < 0.05f);
    }

    // Camera heading, stick (horizontal, vertical), heading the player should end up facing.
    [Theory]
    [InlineData(90f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(180f, 0f, 1f, 180f)]
    [InlineData(0f, -1f, 0f, 270f)]
    [InlineData(45f, 1f, 1f, 90f)]
    public void The_stick_steers_relative_to_the_camera_heading(float camera, float h, float v, float expected)
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, heading: 0f, ai: false);
        // The expected heading is the camera's plus the stick's angle from straight ahead. With
        // the camera at 45 and the stick at (1, 1), which is 45 to the right, that is 90; stick
        // left under a camera at 0 gives -90, or 270.
        var rig = field.Rig(camera);
        field.Host.Step();
        player.followCam = rig;
        field.Host.Input.SetAxis(InputState.Horizontal, h);
        field.Host.Input.SetAxis(InputState.Vertical, v);
        field.Host.RunSeconds(4f);

        float heading = CreatureField.Heading(player);
        // DeltaAngle measures the short way round, so headings of 359 and 1 are 2 apart and -90
        // counts as 270.
        Assert.True(MathF.Abs(MathX.DeltaAngle(heading, expected)) < 10f, $"facing {heading}, wanted {expected}");
        // delta is the angle still to turn, so it must have shrunk to almost nothing once the
        // player faces the stick's way.
        Assert.True(MathF.Abs(player.delta) < 10f, $"still steering by {player.delta}");
        // And it went that way.
        var p = player.Transform.Position;
        // A unit vector along the heading: 0 gives +Z and 90 gives +X.
        var way = new Vector3(MathF.Sin(expected * MathX.Deg2Rad), 0f, MathF.Cos(expected * MathX.Deg2Rad));
        // The player began at the origin, so the dot product is the distance covered in the wanted
        // direction; sideways travel adds nothing.
        Assert.True(Vector3.Dot(new Vector3(p.X, 0f, p.Z), way) > 3f, $"ended at {p}");
    }

    [Fact]
    public void The_camera_turning_while_the_stick_is_held_turns_the_player_with_it()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, heading: 0f, ai: false);
        var rig = field.Rig(0f);
        field.Host.Step();
        player.followCam = rig;
        field.Host.Input.SetAxis(InputState.Vertical, 1f);
        field.Host.RunSeconds(1f);
        // Settling on heading 0 first makes sure the turn measured below comes from the camera
        // alone.
        Assert.True(MathF.Abs(MathX.DeltaAngle(CreatureField.Heading(player), 0f)) < 3f);
        // The rig swings by 60 degrees in one go while the stick stays forward, so the wanted
        // heading jumps from 0 to -60.
        rig.Transform.Rotation = MathX.Euler(0f, -60f, 0f);
        // Turning left: "Turn" goes negative at once.
        field.Host.RunFrames(3);
        Assert.True(player.anm!.GetFloat(CreatureParameterNames.Turn) < -0.2f);
        field.Host.RunSeconds(3f);
        Assert.True(MathF.Abs(MathX.DeltaAngle(CreatureField.Heading(player), -60f)) < 10f, $"facing {CreatureField.Heading(player)}");
    }

    [Fact]
    public void Without_a_camera_rig_the_stick_is_relative_to_the_dinosaur_itself()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, heading: 30f, ai: false);
        field.Host.Step();
        player.followCam = null;
        field.Host.Input.SetAxis(InputState.Vertical, 1f);
        field.Host.RunSeconds(3f);
        // Steering by the world's forward would bring it round to 0, which is 30 degrees off and
        // well outside the limit of 2.
        Assert.True(MathF.Abs(MathX.DeltaAngle(CreatureField.Heading(player), 30f)) < 2f, $"facing {CreatureField.Heading(player)}");
        Assert.True(player.Transform.Position.Length() > 3f);
    }

    [Fact]
    public void The_run_key_toggles_the_sprint_only_while_the_player_has_stamina()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        // The rules go on before the first step so that start-up finds them, as the check after it
        // confirms.
        var rules = player.GameObject.AddComponent<PlayerController>();
        var marker = field.Engine.CreateObject("sprintGreen");
        marker.SetActive(false);
        field.Host.Step();
        Assert.Same(rules, player.playerController);
        player.sprintGreen = marker;

        // Without stamina the tap must be ignored; the second frame would show a toggle that came
        // late.
        rules.hasStamina = false;
        field.Host.Input.Tap(KeyCode.LeftShift);
        field.Host.RunFrames(2);
        Assert.False(player.leftShiftKey);

        rules.hasStamina = true;
        field.Host.Input.Tap(KeyCode.LeftShift);
        field.Host.Step();
        Assert.True(player.leftShiftKey);
        Assert.True(marker.ActiveSelf);
        field.Host.RunFrames(2);
        // The sprint is a switch: it stays on after the key has come up.
        Assert.True(player.leftShiftKey);
        // Pressed again and held down: one toggle, not one a frame.
        field.Host.Input.Hold(KeyCode.LeftShift);
        field.Host.Step();
        Assert.False(player.leftShiftKey);
        field.Host.RunFrames(3);
        Assert.False(player.leftShiftKey);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void Sprinting_with_the_stick_held_runs_and_the_attack_button_bites_and_lights_its_marker()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        var marker = field.Engine.CreateObject("attackGreen");
        field.Host.Step();
        player.attackGreen = marker;
        field.Host.Input.SetAxis(InputState.Vertical, 1f);
        // One tap leaves the sprint on, so the stick alone keeps the player running for the three
        // seconds.
        field.Host.Input.Tap(KeyCode.LeftShift);
        field.Host.RunSeconds(3f);
        var controller = CreatureField.Controller(player);
        Assert.True(player.IsRunning);
        Assert.Equal(CreatureMove.Run, player.anm!.GetInteger(CreatureParameterNames.Move));
        // Speed above the trot shows that the controller itself moves faster, not just that the
        // animator was told to run.
        Assert.True(controller.Speed > controller.Species.TrotSpeed, $"runs at {controller.Speed}");

        field.Host.Input.HoldMouse(0);
        field.Host.RunSeconds(1f);
        Assert.True(player.leftMouseButton);
        Assert.True(marker.ActiveSelf);
        Assert.True(player.anm.GetBool(CreatureParameterNames.Attack));
        // StrikeCount goes up when a bite lands, which takes part of the second for which the
        // button is held.
        Assert.True(controller.StrikeCount > 0, "the bite never landed");
        field.Host.Input.ReleaseMouse(0);
        field.Host.RunFrames(2);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void A_player_that_is_not_controllable_takes_no_stick_input()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        field.Host.Step();
        // Start-up leaves a creature controllable, so the flag is cleared only after the first
        // step.
        player.IsControllable = false;
        field.Host.Input.SetAxis(InputState.Vertical, 1f);
        field.Host.RunSeconds(1f);
        // Both inputs must read exactly 0 although the axis is held at 1: the stick is ignored,
        // not merely kept from moving the body.
        Assert.Equal((0f, 0f), (player.horizontal, player.vertical));
        Assert.True(player.Transform.Position.Length() < 0.05f);
    }

    [Fact]
    public void The_jump_key_jumps_a_jumper_on_the_ground_and_it_lands_again()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        // The jump needs the creature on the ground, so the ground must have been read before the
        // key is tapped.
        field.Host.RunFrames(2);
        Assert.True(player.CanJump);
        Assert.True(player.IsOnGround);
        field.Host.Input.Tap(KeyCode.Space);
        field.Host.Step();
        Assert.True(player.IsJumping);
        float top = 0f;
        for (int i = 0; i < 30; i++)
        {
            field.Host.Step();
            // The peak is kept over the frames because the height in a single frame could belong
            // to the rise or the fall.
            top = MathF.Max(top, player.Transform.Position.Y);
        }
        Assert.True(top > 0.3f, $"jumped to {top}");
        // Landing takes both: the jump flag cleared and the ground under it again.
        Assert.True(field.Host.RunUntil(() => !player.IsJumping && player.IsOnGround, 300), "it never landed");
    }

    [Fact]
    public void Crouching_lowers_the_body_while_the_key_is_held()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        field.Host.RunFrames(2);
        field.Host.Input.Hold(KeyCode.LeftControl);
        field.Host.RunSeconds(1f);
        Assert.True(player.IsCrouching);
        // crouch_T is the depth asked for and sits exactly at the limit while the key is down. The
        // controller's own crouch moves towards it over time, so below it need only be past half.
        Assert.True(player.crouch_T > 0f && player.crouch_T == player.crouch_max);
        Assert.True(CreatureField.Controller(player).crouch > 0.5f * player.crouch_max);
        field.Host.Input.Release(KeyCode.LeftControl);
        field.Host.Step();
        Assert.False(player.IsCrouching);
        // Letting go drops the target to 0 within one step; the body may still be rising at that
        // point.
        Assert.Equal(0f, player.crouch_T);
    }

    [Fact]
    public void A_flier_climbs_on_the_jump_key_and_takes_off()
    {
        using var field = new CreatureField();
        var player = field.Add("Pteranodon", 0f, 0f, ai: false);
        field.Host.Step();
        Assert.True(player.CanFly);
        // A flier needs the key held: it steers the climb through Pitch, where a jumper needs only
        // a tap.
        field.Host.Input.Hold(KeyCode.Space);
        field.Host.Input.SetAxis(InputState.Vertical, 1f);
        field.Host.RunSeconds(2f);
        Assert.True(player.anm!.GetFloat(CreatureParameterNames.Pitch) > 0.9f);
        // The controller's IsFlying and the component's OnLevitation are separate flags, and both
        // must agree that it has left the ground.
        Assert.True(CreatureField.Controller(player).IsFlying);
        Assert.True(player.OnLevitation);
        Assert.True(player.Transform.Position.Y > 1f, $"at {player.Transform.Position}");
    }

    [Fact]
    public void The_idle_key_plays_a_variant_for_a_while_and_the_hold_key_keeps_it()
    {
        using var field = new CreatureField();
        var player = field.Add("Triceratops", 0f, 0f, ai: false);
        field.Host.Step();
        var species = CreatureField.Controller(player).Species;
        int[] variants = [species.Idle1, species.Idle2, species.Idle3, species.Idle4];
        field.Host.Input.Tap(KeyCode.E);
        field.Host.Step();
        int idle = player.anm!.GetInteger(CreatureParameterNames.Idle);
        // Which of the four variants plays is left open, so any is accepted; rndIdle must name the
        // same one.
        Assert.Contains(idle, variants);
        Assert.Equal(player.rndIdle, idle);

        field.Host.Input.Hold(KeyCode.Q);
        // Five seconds is longer than the four that are enough to end the idle once Q is up, so it
        // is Q that keeps it going here.
        field.Host.RunSeconds(5f);
        Assert.Equal(idle, player.anm.GetInteger(CreatureParameterNames.Idle));
        field.Host.Input.Release(KeyCode.Q);
        field.Host.RunSeconds(4f);
        Assert.Equal(CreatureIdle.None, player.anm.GetInteger(CreatureParameterNames.Idle));
    }

    [Fact]
    public void Eating_set_by_the_rules_holds_until_the_player_walks_off()
    {
        using var field = new CreatureField();
        var player = field.Add("Triceratops", 0f, 0f, ai: false);
        field.Host.Step();
        // The value is written straight to the animator, as game rules would do it, with no idle
        // key involved.
        player.anm!.SetInteger(CreatureParameterNames.Idle, CreatureIdle.Eat);
        // This is longer than a variant started by the idle key lasts after its hold ends, so
        // eating is not on that timer.
        field.Host.RunSeconds(5f);
        Assert.Equal(CreatureIdle.Eat, player.anm.GetInteger(CreatureParameterNames.Idle));

        field.Host.Input.SetAxis(InputState.Vertical, 1f);
        field.Host.RunSeconds(2f);
        // Movement clears the eating state, and the distance checked next shows that it did not
        // hold the body back.
        Assert.Equal(CreatureIdle.None, player.anm.GetInteger(CreatureParameterNames.Idle));
        Assert.True(player.Transform.Position.Z > 1f, "eating held it in place");
    }
}
