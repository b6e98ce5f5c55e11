/*
 * Checks SmoothFollow at two scales. The private Rig holds a bare engine, a follow component and a
 * target, which is enough to compare its motion with worked-out positions. The tests of the target
 * group, the shake and the choice of camera use RunArena instead, because they need a started run
 * with an enemy and virtual cameras. In both, time moves forward through the host's Step,
 * RunFrames and RunSeconds, so a test sets its state, advances the host and then reads the
 * transform or the camera noise.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;

namespace Dinostride.Game.Tests.Run;

/// <summary>The follow rig: trailing the dinosaur, swipe turning, the target group and the shake.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CameraRigTests
{
    private sealed class Rig : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()) });
        public HeadlessHost Host { get; }
        public SmoothFollow Follow { get; }
        public Transform Target { get; }

        /// <summary>
        /// The rig object keeps its starting rotation while the target may begin turned, which
        /// gives the heading test a known angle to close.
        /// </summary>
        public Rig(float targetYaw = 0f)
        {
            Host = new HeadlessHost(Engine);
            Follow = Engine.CreateObject("CameraRig").AddComponent<SmoothFollow>();
            Target = Engine.CreateObject("Dino").Transform;
            Target.Rotation = MathX.Euler(0f, targetYaw, 0f);
            Follow.target = Target;
        }

        public float Yaw => MathX.Wrap360(Follow.Transform.EulerAngles.Y);

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together, and prints both
    /// vectors when it fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_rig_settles_behind_and_above_its_target_and_follows_it()
    {
        using var rig = new Rig();
        rig.Host.Step();
        // Height is damped: one frame lifts it only part of the way.
        Assert.InRange(rig.Follow.Transform.Position.Y, 0.01f, 1f);

        // Five seconds is enough for the damped height to come within the 0.001 tolerance of its
        // goal.
        rig.Host.RunSeconds(5f);
        Near(new Vector3(0f, 5f, -10f), rig.Follow.Transform.Position);

        rig.Target.Position = new Vector3(50f, 2f, 30f);
        rig.Host.RunSeconds(5f);
        // The offset is 5 up and 10 back along Z for an unturned target: (50, 2, 30) becomes (50,
        // 7, 20).
        Near(new Vector3(50f, 7f, 20f), rig.Follow.Transform.Position);
        Assert.True(rig.Follow.Transform.Rotation.IsIdentity);
    }

    [Fact]
    public void The_heading_is_pulled_toward_the_target_by_the_damping_share_without_turning_the_rig()
    {
        using var rig = new Rig(targetYaw: 90f);
        rig.Host.Step();

        float dt = rig.Engine.Time.DeltaTime;
        // The heading covers a share of 3 * dt of the remaining angle, capped at 1. With a dt of
        // 0.02 that is 6 percent of 90, or 5.4 degrees, converted to radians here.
        float heading = 90f * Math.Clamp(3f * dt, 0f, 1f) * MathF.PI / 180f;
        var expected = -10f * new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var actual = rig.Follow.Transform.Position;
        // Height is left out because it is damped separately and has not settled after one frame.
        Near(expected with { Y = 0f }, actual with { Y = 0f });
        // The position swings round the target, but the rig's own rotation stays at zero.
        Assert.Equal(0f, rig.Yaw, 3);
    }

    [Fact]
    public void A_horizontal_swipe_turns_the_rig_each_physics_step_unless_the_group_camera_frames_the_fight()
    {
        using var rig = new Rig();
        rig.Host.Step();
        rig.Host.Input.SetAxis("Mouse X", 0.5f);
        float before = rig.Engine.Time.FixedTime;

        rig.Host.RunFrames(20);

        // Frames and physics steps need not match in number, so the steps are counted from the
        // fixed clock. Rounding removes float error before the cast.
        int steps = (int)MathF.Round((rig.Engine.Time.FixedTime - before) / rig.Engine.Time.FixedDeltaTime);
        // Guards the next check, which would also hold with zero steps and no turn.
        Assert.True(steps > 5);
        // An axis value of 0.5 turns the rig 1.5 degrees per physics step, so 10 steps make 15
        // degrees.
        Assert.Equal(1.5f * steps, rig.Yaw, 2);

        var group = rig.Engine.CreateObject("GroupCamera");
        // The swipe axis is still at 0.5, so the unchanged yaw below comes from the group camera
        // being present.
        rig.Follow.groupVcam = group;
        float turned = rig.Yaw;
        rig.Host.RunFrames(20);
        Assert.Equal(turned, rig.Yaw, 3);
    }

    [Fact]
    public void The_group_camera_takes_over_the_view_heading_while_an_enemy_is_framed()
    {
        using var arena = new RunArena();
        arena.RegisterQuest(0, ["Raptor"]);
        arena.StartRun();
        var follow = arena.Follow;
        var enemy = arena.Quest.enemiesGo[0].Transform;
        // Before any enemy is framed, mainTrans is the rig itself; it switches to the group camera
        // below and back again.
        Assert.Same(follow.Transform, follow.mainTrans);
        Assert.False(follow.groupVcam!.ActiveSelf);

        // Adds the enemy beside the dinosaur, which the run has already put in the group, hence
        // two members.
        follow.ChangeTargetGroup(true, enemy, 1f, 50f);
        Assert.Equal(2, follow.targetGroup!.Members.Count);
        Assert.True(follow.groupVcam.ActiveSelf);
        Assert.Same(follow.groupVcam.Transform, follow.mainTrans);

        follow.ChangeTargetGroup(false, enemy, 0f, 0f);
        // The repeated removal is deliberate: taking out an enemy that is no longer a member must
        // leave the dinosaur's entry in place.
        follow.ChangeTargetGroup(false, enemy, 0f, 0f);
        Assert.Single(follow.targetGroup.Members);
        Assert.False(follow.groupVcam.ActiveSelf);
        Assert.Same(follow.Transform, follow.mainTrans);
    }

    [Fact]
    public void A_shake_sets_the_live_camera_noise_for_its_duration_and_a_new_shake_replaces_the_old()
    {
        using var arena = new RunArena();
        arena.RegisterQuest(0, ["Raptor"]);
        arena.StartRun();
        var follow = arena.Follow;
        var noise = follow.vcams[0].GetComponent<CameraNoise>()!;
        Assert.Same(follow.vcams[0], follow.GetCurrentVirtualCam());

        // The arguments are frequency, amplitude and duration, in that order, as the swapped pair
        // in the check below shows.
        follow.ShakeCamera(2f, 1f, 0.2f);
        arena.Host.Step();
        Assert.Equal((1f, 2f), (noise.amplitudeGain, noise.frequencyGain));
        arena.Host.RunSeconds(0.3f);
        Assert.Equal((0f, 0f), (noise.amplitudeGain, noise.frequencyGain));

        follow.ShakeCamera(2f, 1f, 0.2f);
        arena.Host.RunSeconds(0.1f);
        follow.ShakeCamera(3f, 0.5f, 1f);
        // The second shake starts 0.1 seconds in and is read 0.3 seconds later. By then the first
        // one's 0.2 seconds are over, so an old timer still running would have zeroed the noise.
        arena.Host.RunSeconds(0.3f);
        Assert.Equal((0.5f, 3f), (noise.amplitudeGain, noise.frequencyGain));
    }

    [Fact]
    public void The_current_virtual_camera_is_the_last_of_the_rig_cameras_that_is_live()
    {
        using var arena = new RunArena();
        arena.RegisterQuest(0, ["Raptor"]);
        arena.StartRun();
        var follow = arena.Follow;
        var groupCam = follow.groupVcam!.GetComponent<VirtualCamera>()!;

        follow.ChangeTargetGroup(true, arena.Quest.enemiesGo[0].Transform, 1f, 50f);
        // The group camera is now live but is not in vcams, and the rig's own camera has stopped
        // being live, so the search finds nothing.
        Assert.Null(follow.GetCurrentVirtualCam());

        // The live camera goes first and the idle one last, so the search has to choose by live
        // state and not simply take the end of the list.
        follow.vcams = [groupCam, follow.vcams[0]];
        Assert.Same(groupCam, follow.GetCurrentVirtualCam());
    }
}
