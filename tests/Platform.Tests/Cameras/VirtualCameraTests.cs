/*
 * Checks how the camera brain picks one virtual camera and moves the real camera to it. Each
 * rig-based test builds a CameraRig, adds virtual cameras with a priority and pose, and steps
 * frames, because a change of priority or enabled state is read back after the next frame. Blend
 * tests fix the frame time at 0.1 s so that progress can be counted in frames. The frame that
 * notices a switch still shows the starting pose, so a blend of 1 s is halfway five frames after
 * that one. Positions are compared through AssertNear, which allows for rounding.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;

namespace Dinostride.Platform.Tests.Cameras;

public sealed class VirtualCameraTests
{
    [Theory]
    // Priorities in enabling order, then the index of the camera that must be live.
    [InlineData(new[] { 10 }, 0)]
    [InlineData(new[] { 10, 20, 5 }, 1)]
    [InlineData(new[] { 20, 10, 20 }, 2)] // a tie goes to the most recently enabled
    [InlineData(new[] { 10, 10, 10 }, 2)]
    [InlineData(new[] { -5, -1, -3 }, 1)]
    public void The_live_camera_has_the_highest_priority_and_ties_go_to_the_latest_enabled(int[] priorities, int live)
    {
        using var rig = new CameraRig();
        // The cameras are enabled in array order, so a later index is a more recent camera. For {
        // 20, 10, 20 }, indexes 0 and 2 tie on 20 and index 2 wins; for { -5, -1, -3 }, -1 is
        // simply the highest.
        var cams = priorities.Select((p, i) => rig.Add($"vcam {i}", p, new Vector3(i, 0f, 0f))).ToArray();
        rig.Frames(1);
        // Every camera is checked, not just the winner, so two cameras claiming to be live would
        // fail here.
        for (int i = 0; i < cams.Length; i++) Assert.Equal(i == live, cams[i].IsLiveCamera);
        Assert.Same(cams[live], rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Brain.IsLive(cams[live]));
    }

    [Fact]
    public void Enabling_a_camera_again_makes_it_the_latest_of_its_priority()
    {
        using var rig = new CameraRig();
        var a = rig.Add("a", 10, Vector3.Zero);
        var b = rig.Add("b", 10, Vector3.UnitX);
        rig.Frames(1);
        Assert.True(b.IsLiveCamera);
        // Both changes fall between two frames. The brain must therefore honour the new enabling
        // order, and would fail here if it only compared the enabled state from one frame to the
        // next.
        a.Enabled = false;
        a.Enabled = true;
        rig.Frames(1);
        Assert.True(a.IsLiveCamera);
        Assert.False(b.IsLiveCamera);
    }

    [Fact]
    public void The_first_live_camera_is_shown_at_once_and_the_real_camera_takes_its_field_of_view()
    {
        using var rig = new CameraRig();
        // The pose differs from zero in every compared value, so a camera left at the origin could
        // not pass. One frame is enough, because the first live camera has nothing to blend from.
        rig.Add("a", 10, new Vector3(1f, 2f, 3f), yaw: 30f, fov: 45f);
        rig.Frames(1);
        AssertNear(new Vector3(1f, 2f, 3f), rig.Camera.Transform.Position);
        Assert.Equal(45f, rig.Camera.FieldOfView, 3);
        Assert.Equal(30f, rig.Camera.Transform.EulerAngles.Y, 2);
        Assert.False(rig.Brain.IsBlending);
    }

    /// <summary>
    /// Both easings share the same expected numbers because the ease-in-out curve also passes
    /// through 0.5 at half time.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendEase.Linear)]
    [InlineData(CameraBlendEase.EaseInOut)]
    public void Halfway_through_a_blend_position_rotation_and_field_of_view_are_halfway(CameraBlendEase ease)
    {
        using var rig = new CameraRig(frameTime: 0.1f);
        rig.Brain.defaultBlend = new CameraBlend(ease, 1f);
        rig.Add("a", 10, Vector3.Zero, yaw: 0f, fov: 40f);
        var b = rig.Add("b", 5, new Vector3(10f, 0f, 0f), yaw: 90f, fov: 80f);
        rig.Frames(1);
        b.priority = 20;
        rig.Frames(1); // the switch: still showing where the blend starts
        Assert.True(rig.Brain.IsBlending);
        AssertNear(Vector3.Zero, rig.Camera.Transform.Position);
        // Five frames of 0.1 s give 0.5 of the 1 s blend: x is 5 of 10, the field of view is 40 +
        // 0.5 * 40 = 60, and the yaw is 45 of 90.
        rig.Frames(5);
        AssertNear(new Vector3(5f, 0f, 0f), rig.Camera.Transform.Position);
        Assert.Equal(60f, rig.Camera.FieldOfView, 2);
        Assert.Equal(45f, rig.Camera.Transform.EulerAngles.Y, 1);
        // Five more frames bring the elapsed time to 1 s, where the blend must end and leave the
        // exact target pose.
        rig.Frames(5);
        Assert.False(rig.Brain.IsBlending);
        AssertNear(new Vector3(10f, 0f, 0f), rig.Camera.Transform.Position);
        Assert.Equal(80f, rig.Camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void A_paused_game_holds_a_blend_unless_the_brain_ignores_time_scale(bool ignoreTimeScale, float expectedX)
    {
        using var rig = new CameraRig(frameTime: 0.1f);
        rig.Brain.defaultBlend = new CameraBlend(CameraBlendEase.Linear, 1f);
        rig.Brain.ignoreTimeScale = ignoreTimeScale;
        rig.Add("a", 10, Vector3.Zero);
        var b = rig.Add("b", 5, new Vector3(10f, 0f, 0f));
        rig.Frames(1);
        rig.Engine.Time.TimeScale = 0f;
        b.priority = 20;
        // The first of the six frames makes the switch and the other five add 0.5 s of unscaled
        // time, giving x = 5. With a time scale of 0 and no override the blend gains nothing and x
        // stays 0, although the switch itself has happened.
        rig.Frames(6);
        AssertNear(new Vector3(expectedX, 0f, 0f), rig.Camera.Transform.Position);
    }

    [Fact]
    public void An_ease_in_out_blend_starts_slower_than_a_linear_one()
    {
        var c = new CameraBlend(CameraBlendEase.EaseInOut, 1f);
        // Testing one point on each side of the middle fixes the S shape: below the straight line
        // at 0.2, above it at 0.8, and meeting it at 0.5.
        Assert.True(c.Evaluate(0.2f) < 0.2f);
        Assert.True(c.Evaluate(0.8f) > 0.8f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// The cases reach the same result by different routes: an easing with no duration, and a cut
    /// whose duration of 2 s must be ignored.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendEase.EaseInOut, 0f)]
    [InlineData(CameraBlendEase.Cut, 2f)]
    public void A_blend_time_of_zero_or_a_cut_switches_on_the_same_frame(CameraBlendEase ease, float time)
    {
        using var rig = new CameraRig();
        rig.Brain.defaultBlend = new CameraBlend(ease, time);
        rig.Add("a", 10, Vector3.Zero, fov: 40f);
        var b = rig.Add("b", 5, new Vector3(10f, 0f, 0f), fov: 80f);
        rig.Frames(1);
        b.priority = 20;
        rig.Frames(1);
        Assert.False(rig.Brain.IsBlending);
        AssertNear(new Vector3(10f, 0f, 0f), rig.Camera.Transform.Position);
        Assert.Equal(80f, rig.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Disabling_the_live_camera_falls_back_to_the_next_and_blends_there()
    {
        using var rig = new CameraRig(frameTime: 0.1f);
        rig.Brain.defaultBlend = new CameraBlend(CameraBlendEase.Linear, 0.5f);
        var a = rig.Add("a", 10, Vector3.Zero);
        var b = rig.Add("b", 20, new Vector3(0f, 0f, 8f));
        // Both cameras exist before the first frame, so b, with priority 20, is shown at once and
        // no blend from a takes place.
        rig.Frames(10);
        AssertNear(new Vector3(0f, 0f, 8f), rig.Camera.Transform.Position);
        // Deactivating the whole object must remove its camera from the choice, just as disabling
        // the component does further down.
        b.GameObject.SetActive(false);
        rig.Frames(1);
        Assert.True(a.IsLiveCamera);
        Assert.True(rig.Brain.IsBlending);
        // Ten frames make 1 s, well past the 0.5 s blend, so the real camera has arrived at a.
        rig.Frames(10);
        AssertNear(Vector3.Zero, rig.Camera.Transform.Position);

        // With no virtual camera left the real camera stays where it was.
        a.Enabled = false;
        rig.Frames(2);
        Assert.Null(rig.Brain.ActiveVirtualCamera);
        AssertNear(Vector3.Zero, rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_change_in_mid_blend_starts_from_what_is_on_screen()
    {
        using var rig = new CameraRig(frameTime: 0.1f);
        rig.Brain.defaultBlend = new CameraBlend(CameraBlendEase.Linear, 1f);
        rig.Add("a", 10, Vector3.Zero);
        var b = rig.Add("b", 5, new Vector3(10f, 0f, 0f));
        var c = rig.Add("c", 1, new Vector3(10f, 0f, 10f));
        rig.Frames(1);
        b.priority = 20;
        // One frame for the switch and five of blending put the camera at about (5, 0, 0), halfway
        // from a to b.
        rig.Frames(6);
        var before = rig.Camera.Transform.Position;
        c.priority = 30;
        // The new blend must start from the pose on screen. Starting from b's own pose would make
        // the picture jump to x = 10.
        rig.Frames(1);
        AssertNear(before, rig.Camera.Transform.Position);
        // Half of the second blend leads from about (5, 0, 0) to (7.5, 0, 5), midway to c.
        rig.Frames(5);
        AssertNear(Vector3.Lerp(before, new Vector3(10f, 0f, 10f), 0.5f), rig.Camera.Transform.Position);
    }

    [Fact]
    public void Follow_and_look_at_place_and_aim_the_camera()
    {
        using var rig = new CameraRig();
        var target = rig.Engine.CreateObject("dino").Transform;
        target.Position = new Vector3(5f, 0f, 5f);
        var v = rig.Add("a", 10, Vector3.Zero);
        v.follow = target;
        v.followOffset = new Vector3(0f, 3f, -6f);
        v.lookAt = target;
        rig.Frames(1);
        // The target (5, 0, 5) plus the offset (0, 3, -6) gives (5, 3, -1).
        AssertNear(new Vector3(5f, 3f, -1f), rig.Camera.Transform.Position);
        var toTarget = Vector3.Normalize(target.Position - rig.Camera.Transform.Position);
        // A dot product above 0.9999 allows an aiming error of less than one degree.
        Assert.True(Vector3.Dot(rig.Camera.Transform.Forward, toTarget) > 0.9999f);
        // The virtual camera's own object carries the pose, so a rig can read its heading.
        AssertNear(rig.Camera.Transform.Position, v.Transform.Position);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each component
    /// separately.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
