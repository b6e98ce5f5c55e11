/*
 * Checks LegIk.Solve, which bends a thigh, shin and foot so that the foot meets a target and
 * returns the distance it falls short. Each test builds a fresh pose from Leg, solves once and
 * reads the joint positions back from that same pose. Bones are passed by index, so the order in
 * which Leg adds them matters.
 */
using System.Numerics;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Platform.Tests.Creatures;

public sealed class LegIkTests
{
    /// <summary>
    /// Indices follow the order of adding: root 0, thigh 1, shin 2, foot 3. Positions are in model
    /// space, and the two segments are about 0.50 m and 0.49 m long, so the leg reaches just under
    /// 1 m from the hip.
    /// </summary>
    private static SkeletonPose Leg()
    {
        var s = new Skeleton();
        s.Add("root", null, new Vector3(0f, 1f, 0f));
        s.Add("thigh", "root", new Vector3(0.2f, 1f, 0f));
        s.Add("shin", "thigh", new Vector3(0.2f, 0.52f, 0.15f));
        s.Add("foot", "shin", new Vector3(0.2f, 0.05f, 0f));
        return new SkeletonPose(s);
    }

    [Theory]
    [InlineData(0.2f, 0.1f, 0f)]
    [InlineData(0.2f, 0.2f, 0.35f)]
    [InlineData(0.2f, 0.2f, -0.35f)]
    [InlineData(0.2f, 0.4f, 0.1f)]
    [InlineData(0.35f, 0.2f, 0.2f)]
    public void The_foot_reaches_a_target_within_reach_with_the_knee_forward(float x, float y, float z)
    {
        var pose = Leg();
        var target = new Vector3(x, y, z);
        float miss = LegIk.Solve(pose, 1, 2, 3, target, Vector3.UnitZ, Quaternion.Identity);

        Assert.Equal(0f, miss);
        Assert.True(Vector3.Distance(pose.Position(3), target) < 1e-3f, $"foot at {pose.Position(3)}, wanted {target}");
        Vector3 hip = pose.Position(1), knee = pose.Position(2);
        Vector3 mid = (hip + target) / 2f;
        Assert.True(knee.Z > mid.Z, "the knee bends towards the hint");
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, pose.ModelRotations[3]), Vector3.UnitY) < 1e-3f, "the foot stays flat");
    }

    [Fact]
    public void A_target_out_of_reach_reports_the_gap_and_points_the_leg_at_it()
    {
        var pose = Leg();
        // The target is 2.5 m below the hip and the leg is about 1 m long, which leaves a gap near
        // 1.5 m.
        var target = new Vector3(0.2f, -1.5f, 0f);
        float miss = LegIk.Solve(pose, 1, 2, 3, target, Vector3.UnitZ, Quaternion.Identity);

        Assert.True(miss > 1f);
        Vector3 dir = Vector3.Normalize(pose.Position(3) - pose.Position(1));
        Assert.True(Vector3.Dot(dir, -Vector3.UnitY) > 0.99f);
    }
}
