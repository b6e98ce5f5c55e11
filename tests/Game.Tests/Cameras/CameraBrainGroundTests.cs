/*
 * Checks the position the camera ends up with after CameraBrain has chosen, blended and corrected
 * the virtual cameras. View builds an engine with a steep terrain and a brain that keeps a set
 * clearance over it; Cam adds virtual cameras, of which the one with the higher priority goes
 * live. The ground tests compare the camera with GroundUnder, while the blend and group tests
 * switch the terrain rule off so that only the camera's own movement is measured.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Cameras;

/// <summary>What the camera finally shows: above the ground on a steep slope, and eased, not cut, between views.</summary>
public sealed class CameraBrainGroundTests
{
    private const float Clearance = 1.2f;

    private sealed class View : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        public HeadlessHost Host { get; }
        public Terrain Ground { get; }
        public CameraBrain Brain { get; }
        public Camera Camera { get; }

        public View()
        {
            Host = new HeadlessHost(Engine);
            // A 45° slope rising to the north: one metre up for every metre along z, from a base at y = 3.
            var field = new HeightField(65, 128f);
            // The height equals the distance from the south edge, which lies at z = -64. With the
            // base of 3 the ground at world z is z + 67, so 67 at the centre.
            field.Fill((x, z) => z);
            var groundObj = Engine.CreateObject("Terrain");
            groundObj.Transform.Position = new Vector3(-64f, 3f, -64f);
            // The field places the ground across x and z; the terrain's own height lifts it, as the game's terrain does.
            field.Origin = new Vector3(-64f, 0f, -64f);
            Ground = groundObj.AddComponent<Terrain>();
            Ground.Build(field);
            var camObj = Engine.CreateObject("Main Camera");
            Camera = camObj.AddComponent<Camera>();
            Brain = camObj.AddComponent<CameraBrain>();
            Brain.stayAboveTerrain = true;
            // The same constant sets the rule and checks it, so the two can't drift apart.
            Brain.groundClearance = Clearance;
        }

        public VirtualCamera Cam(string name, Vector3 at, int priority = 10)
        {
            var obj = Engine.CreateObject(name);
            obj.Transform.Position = at;
            var cam = obj.AddComponent<VirtualCamera>();
            cam.priority = priority;
            return cam;
        }

        /// <summary>
        /// SampleHeight leaves out the terrain object's own height, so that is added: at z = 20 it
        /// is 84 + 3 = 87. Points off the field are not used here.
        /// </summary>
        public float GroundUnder(Vector3 p) => Ground.SampleHeight(p.X, p.Z) + Ground.Transform.Position.Y;

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_view_inside_the_hill_is_lifted_above_it_and_one_above_it_is_left_alone()
    {
        using var v = new View();
        // The ground here is at 87, so this view starts 85 m inside the hill.
        var cam = v.Cam("Follow", new Vector3(0f, 2f, 20f));
        v.Host.Step();
        var p = v.Camera.Transform.Position;
        // The view is lifted straight up, not pushed sideways out of the slope.
        Assert.Equal(0f, p.X, 3);
        // Facing north (uphill) the ground a metre ahead is the higher one.
        Assert.True(p.Y >= v.GroundUnder(p + Vector3.UnitZ) + Clearance - 1e-3f, $"camera at {p}, ground {v.GroundUnder(p)}");

        // 120 is well above the ground at 87 plus the clearance, so the height must come through
        // unchanged.
        cam.Transform.Position = new Vector3(0f, 120f, 20f);
        v.Host.Step();
        Assert.Equal(120f, v.Camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void Neither_a_shake_nor_a_blend_takes_the_view_under_the_ground()
    {
        using var v = new View();
        // Half a metre above the ground is already less than the clearance, so the view needs
        // lifting even before the shake.
        var low = v.Cam("Low", new Vector3(0f, 67f + 0.5f, 0f));
        var noise = low.GameObject.AddComponent<CameraNoise>();
        noise.positionAmplitude = new Vector3(3f, 3f, 3f);
        noise.amplitudeGain = 1f;
        noise.frequencyGain = 4f;
        v.Host.Step();
        // The higher priority makes this camera take over, and it sits 107 m below the ground at z
        // = 40, so the blend itself leads down into the hill.
        var other = v.Cam("Far", new Vector3(0f, 0f, 40f), priority: 20);
        for (int i = 0; i < 150; i++)
        {
            v.Host.Step();
            var p = v.Camera.Transform.Position;
            // Checked in each of the 150 frames, since a dip in the middle of the blend would not
            // show in the final position.
            Assert.True(p.Y >= v.GroundUnder(p) + Clearance - 1e-3f, $"frame {i}: camera at {p}, ground {v.GroundUnder(p)}");
        }
    }

    [Fact]
    public void Switching_to_the_group_camera_and_back_eases_the_view_over_the_blend_without_a_jump()
    {
        using var v = new View();
        // The terrain rule would add height changes of its own to the distances measured below.
        v.Brain.ground = null;
        v.Brain.stayAboveTerrain = false;
        v.Brain.defaultBlend = new CameraBlend(CameraBlendEase.EaseInOut, 1f);
        var follow = v.Cam("Follow", new Vector3(0f, 10f, 0f));
        var group = v.Cam("Group", new Vector3(30f, 10f, 0f), priority: 20);
        // Hidden at first, so the lower-priority Follow is the live camera when the blend begins.
        group.GameObject.SetActive(false);
        v.Host.RunFrames(3);

        // Gives the largest move within a single frame, not the total. The start is read before
        // the first step, so a cut in the very first frame is caught.
        float Longest(int frames)
        {
            float longest = 0f;
            var last = v.Camera.Transform.Position;
            for (int i = 0; i < frames; i++)
            {
                v.Host.Step();
                var now = v.Camera.Transform.Position;
                longest = MathF.Max(longest, Vector3.Distance(last, now));
                last = now;
            }
            return longest;
        }

        group.GameObject.SetActive(true);
        // 80 frames are about 1.33 s, enough for the 1 s blend to finish. An even pace would be
        // 0.5 m a frame, and easing raises that in the middle.
        float stepIn = Longest(80);
        Assert.Equal(30f, v.Camera.Transform.Position.X, 2);
        group.GameObject.SetActive(false);
        float stepOut = Longest(80);
        Assert.Equal(0f, v.Camera.Transform.Position.X, 2);
        // A cut would move the whole 30 m in one frame; an eased second moves at most a few per frame.
        Assert.InRange(stepIn, 0.01f, 3f);
        Assert.InRange(stepOut, 0.01f, 3f);
        Assert.Same(follow, v.Brain.ActiveVirtualCamera);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.6f, false)]
    public void When_a_fighter_leaves_a_live_group_camera_it_reframes_at_once_only_without_damping(float damping, bool jumps)
    {
        using var v = new View();
        v.Brain.ground = null;
        v.Brain.stayAboveTerrain = false;
        var groupObj = v.Engine.CreateObject("Group");
        var group = groupObj.AddComponent<CameraTargetGroup>();
        var cam = groupObj.AddComponent<GroupVirtualCamera>();
        cam.targetGroup = group;
        cam.framingDamping = damping;
        Transform Member(string name, Vector3 at)
        {
            var t = v.Engine.CreateObject(name).Transform;
            t.Position = at;
            return t;
        }
        group.AddMember(Member("Player", Vector3.Zero), 1.5f, 3f);
        group.AddMember(Member("Near", new Vector3(4f, 0f, 0f)), 1f, 3f);
        var far = Member("Far", new Vector3(60f, 0f, 0f));
        group.AddMember(far, 1f, 3f);
        // Two seconds let the damped framing come to rest, so the position taken next is a settled
        // view.
        v.Host.RunFrames(120);
        var before = v.Camera.Transform.Position;

        group.RemoveMember(far);
        // One frame shows the immediate reaction; the 240 frames after it let the view settle,
        // which gives the full distance to compare with.
        v.Host.Step();
        float moved = Vector3.Distance(before, v.Camera.Transform.Position);
        v.Host.RunFrames(240);
        float total = Vector3.Distance(before, v.Camera.Transform.Position);

        // Asks for a real move first: if the view stayed put, moved and total would both be 0 and
        // the undamped case would pass for nothing.
        Assert.True(total > 20f, $"the view moved only {total:F1} m after the far fighter left");
        // Undamped, the first frame must cover the whole distance to two decimals; damped, less
        // than a fifth of it.
        if (jumps) Assert.Equal(total, moved, 2);
        else Assert.True(moved < total * 0.2f, $"the view jumped {moved:F1} of its {total:F1} m in one frame");
    }
}
