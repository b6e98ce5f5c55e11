/*
 * Checks the maths behind object poses: how a child combines its local values with its parent's,
 * how Euler angles map to directions, and what reparenting preserves. Forward is +Z, and angles
 * are in degrees. Hierarchy tests create objects in a TestWorld, while the rotation tests call
 * MathX directly.
 */
using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position()
    {
        using var w = new TestWorld();
        var parent = w.Engine.CreateObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.Euler(0, 90, 0); // forward turns to +X
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = w.Engine.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // then moved by 10 to (12, 0, 0). Another order of steps would give a different point.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        // A transform's own position is zero in its local space, so only the added vector remains.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_the_right()
    {
        var q = MathX.Euler(0, 90, 0);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        // Positive pitch tips forward downward, which is easy to get backwards when writing a
        // camera.
        var pitchDown = MathX.Euler(90, 0, 0);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, pitchDown));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // The rotations are compared, not the three numbers, since different angles can describe
        // one rotation: a yaw of 270 equals a yaw of -90.
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        Near(dir, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(dir)));
        // Straight down is the special case, because the direction lies along the vertical and
        // gives no heading of its own.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(-Vector3.UnitY)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        using var w = new TestWorld();
        var a = w.Engine.CreateObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.Rotation = MathX.Euler(0, 90, 0);
        var b = w.Engine.CreateObject("b").Transform;
        b.Position = new Vector3(0, 0, 3);

        // The world position must stay (0, 0, 3), so the local values are recalculated against the
        // moved and turned parent.
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(0, 0, 3), b.Position);
        Assert.Same(a, b.Parent);

        var c = w.Engine.CreateObject("c").Transform;
        c.LocalPosition = new Vector3(0, 0, 1);
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), c.LocalPosition);
        // The kept local (0, 0, 1) turns to (1, 0, 0) under the parent's yaw and is added to (5,
        // 0, 0).
        Near(new Vector3(6, 0, 0), c.Position);

        // Detaching without the flag keeps the world position, and the object joins the engine's
        // roots.
        c.SetParent(null);
        Near(new Vector3(6, 0, 0), c.Position);
        Assert.Contains(c.GameObject, w.Engine.Roots);
    }

    [Fact]
    public void Children_keep_their_order_and_moving_the_parent_moves_them()
    {
        using var w = new TestWorld();
        var p = w.Engine.CreateObject("p").Transform;
        var first = w.Engine.CreateObject("first", p).Transform;
        var second = w.Engine.CreateObject("second", p).Transform;
        Assert.Same(first, p.GetChild(0));
        second.SetAsFirstSibling();
        Assert.Same(second, p.GetChild(0));
        // Moving second to the front pushes first from index 0 to 1.
        Assert.Equal(1, first.SiblingIndex);

        p.Position = new Vector3(0, 7, 0);
        Near(new Vector3(0, 7, 0), first.Position);
        Assert.Same(first, p.Find("first"));
        Assert.Null(p.Find("missing"));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var w = new TestWorld();
        var a = w.Engine.CreateObject("a").Transform;
        var b = w.Engine.CreateObject("b", a).Transform;
        // b is already a child of a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<LifecycleException>(() => a.SetParent(b));
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_the_subtree()
    {
        using var w = new TestWorld();
        var off = w.Engine.CreateObject("off");
        off.SetActive(false);
        var mover = w.Engine.CreateObject("mover");
        var r = mover.AddComponent<Recorder>();
        Assert.True(r.IsActiveAndEnabled);
        // The object's own active flag is not touched here. The inactive parent alone switches the
        // component off, and detaching brings it back.
        mover.Transform.SetParent(off.Transform);
        Assert.False(r.IsActiveAndEnabled);
        mover.Transform.SetParent(null);
        Assert.True(r.IsActiveAndEnabled);
    }
}
