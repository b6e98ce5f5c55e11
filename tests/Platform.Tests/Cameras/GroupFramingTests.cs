/*
 * Tests how a camera target group is measured and framed. CameraTargetGroup turns its weighted
 * members into one bounding sphere, and GroupVirtualCamera places itself so that the group fits
 * the screen. The framing test projects points of each member's sphere through the real camera
 * after one frame, while the other tests read the bounding sphere directly.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;

namespace Dinostride.Platform.Tests.Cameras;

public sealed class GroupFramingTests
{
    public static TheoryData<int, int, float, float[]> Groups => new()
    {
        // Screen size, view pitch, then members as x, z, weight, radius.
        { 1280, 720, 30f, [0f, 0f, 1.5f, 35f, 40f, 25f, 1f, 50f] },
        { 1280, 720, 15f, [0f, 0f, 1.5f, 3f, -12f, 6f, 1f, 4f, 20f, -30f, 1f, 2f] },
        { 720, 1280, 30f, [0f, 0f, 1.5f, 3f, 25f, 0f, 1f, 3f] },
        { 1280, 720, 60f, [-5f, 5f, 1f, 1f, 5f, -5f, 4f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_group_camera_keeps_every_member_on_screen(int width, int height, float pitch, float[] members)
    {
        using var rig = new CameraRig();
        // The size is set before the frame runs, and the same numbers are used for projecting
        // below. The rows include a portrait screen, where width is the tighter limit.
        rig.Engine.UI.ScreenWidth = width;
        rig.Engine.UI.ScreenHeight = height;
        var group = rig.Engine.CreateObject("group").AddComponent<CameraTargetGroup>();
        var targets = new List<(Transform T, float Radius)>();
        // Members come in runs of four numbers, so i is where a member starts and i / 4 is its
        // index.
        for (int i = 0; i < members.Length; i += 4)
        {
            var t = rig.Engine.CreateObject($"member {i / 4}").Transform;
            t.Position = new Vector3(members[i], 0f, members[i + 1]);
            group.AddMember(t, members[i + 2], members[i + 3]);
            targets.Add((t, members[i + 3]));
        }
        var cam = rig.Add<GroupVirtualCamera>("group cam", 10, Vector3.Zero);
        // Only the rotation is chosen here. The camera is added at the origin, and finding the
        // position that fits the group is left to the component.
        cam.Transform.Rotation = MathX.Euler(pitch, 25f, 0f);
        cam.targetGroup = group;
        cam.framing = 0.95f;
        rig.Frames(1);

        float farthest = 0f;
        var camera = rig.Camera;
        foreach (var (t, r) in targets)
        {
            // The member's sphere, sampled along the view's axes and the world's.
            Vector3[] dirs = [camera.Transform.Right, camera.Transform.Up, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
            foreach (var d in dirs)
                foreach (var sign in new[] { -1f, 1f })
                {
                    var s = camera.WorldToScreen(t.Position + d * r * sign, width, height);
                    // WorldToScreen can return null, and the pattern counts that as a failure, so
                    // the Value read below is reached only with a real point.
                    Assert.True(s is { } p && p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height,
                        $"{t.GameObject.Name} at {t.Position} (radius {r}) reaches {s} on a {width}×{height} screen");
                    var q = s!.Value;
                    // Distance from the screen's centre as a share of half its size, taking the
                    // larger axis: 0 is the centre and 1 the edge. On a 1280 wide screen, x = 960
                    // gives 320 / 640 = 0.5.
                    farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(q.X - width / 2f) / (width / 2f), MathF.Abs(q.Y - height / 2f) / (height / 2f)));
                }
        }
        // Framed, not lost in the distance.
        Assert.True(farthest > 0.35f, $"the group fills only {farthest:P0} of the half screen");
    }

    [Fact]
    public void The_weighted_centre_leans_toward_the_heavier_member_and_the_sphere_holds_both()
    {
        using var world = new TestWorld();
        var group = world.Engine.CreateObject("group").AddComponent<CameraTargetGroup>();
        var a = world.Engine.CreateObject("a").Transform;
        var b = world.Engine.CreateObject("b").Transform;
        b.Position = new Vector3(10f, 0f, 0f);
        group.AddMember(a, 3f, 1f);
        group.AddMember(b, 1f, 2f);
        // The centre is (3 × 0 + 1 × 10) / 4 = 2.5. From there a reaches 2.5 + 1 = 3.5 and b
        // reaches 7.5 + 2 = 9.5, and the larger one is the radius.
        var (c, r) = group.BoundingSphere();
        VirtualCameraTests.AssertNear(new Vector3(2.5f, 0f, 0f), c);
        Assert.Equal(9.5f, r, 4);

        // Adding again updates; a weight of 0 leaves the member out; removing empties the group.
        group.AddMember(b, 0f, 2f);
        // A member with weight 0 stays in the list but is left out of the sphere, which shrinks to
        // a alone: its position and its radius of 1.
        Assert.Equal(2, group.Members.Count);
        Assert.Equal((Vector3.Zero, 1f), group.BoundingSphere());
        group.RemoveMember(a);
        group.RemoveMember(b);
        Assert.True(group.IsEmpty);
        Assert.Empty(group.Members);
    }

    [Fact]
    public void A_destroyed_member_no_longer_counts()
    {
        using var world = new TestWorld();
        var group = world.Engine.CreateObject("group").AddComponent<CameraTargetGroup>();
        var a = world.Engine.CreateObject("a").Transform;
        var b = world.Engine.CreateObject("b").Transform;
        b.Position = new Vector3(100f, 0f, 0f);
        group.AddMember(a, 1f, 1f);
        group.AddMember(b, 1f, 1f);
        world.Engine.Destroy(b.GameObject);
        world.Frames(1);
        // The sphere is that of a alone. Were b still counted, the centre would lie at x = 50.
        Assert.Equal((Vector3.Zero, 1f), group.BoundingSphere());
    }
}
