/*
 * Runs SmoothFollow in a bare engine and compares where it places the rig with figures worked out
 * in the tests. Rig supplies the follow component and a plain target, and its Dino method adds
 * creatures with a chosen withers height. A test sets the target and tuning first, then steps one
 * frame to see a single damped move, or runs six seconds to see the settled distance. The last
 * test drives ChangeTargetGroup instead and reads the group camera's limits straight after each
 * call, without a frame between.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Cameras;

/// <summary>The follow rig's heading, its distance for dinosaurs of every size and the group camera's reach.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class FollowRigTests
{
    private sealed class Rig : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        public HeadlessHost Host { get; }
        public SmoothFollow Follow { get; }
        public Transform Target { get; }

        public Rig(float rigYaw = 0f, float targetYaw = 0f)
        {
            Host = new HeadlessHost(Engine);
            var obj = Engine.CreateObject("CameraRig");
            obj.Transform.Rotation = MathX.Euler(0f, rigYaw, 0f);
            Follow = obj.AddComponent<SmoothFollow>();
            Target = Engine.CreateObject("Dino").Transform;
            Target.Rotation = MathX.Euler(0f, targetYaw, 0f);
        }

        /// <summary>A dinosaur whose withers stand <paramref name="withers"/> high (set after its start, which measures its bones).</summary>
        public shared Dino(string name, float withers, Vector3 at)
        {
            // Every call runs a whole frame for the engine, so creatures made earlier and the rig
            // step too. Tests therefore set the follow target only after the creature is returned.
            var obj = Engine.CreateObject(name);
            obj.Transform.Position = at;
            var creature = obj.AddComponent<shared>();
            Host.Step();
            creature.withersSize = withers;
            return creature;
        }

        /// <summary>The heading the rig's position was placed at, seen from the target.</summary>
        public float PlacedHeading()
        {
            // The vector runs from rig to target, so the result is the way the rig faces if it
            // looks at the target. With X before Z in Atan2, a rig at -10 on Z gives 0 and one at
            // -10 on X gives 90.
            var back = Target.Position - Follow.Transform.Position;
            return MathX.Wrap360(MathF.Atan2(back.X, back.Z) * 180f / MathF.PI);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]   // the short way, across north
    [InlineData(10f, 350f, -20f)]
    [InlineData(90f, 300f, -150f)]
    public void The_heading_moves_the_shorter_way_round_by_the_damping_share(float rigYaw, float targetYaw, float gap)
    {
        // Exactly one frame is run, because the expected value is a single damped move. For a
        // frame of 0.02 s the share would be 0.06, so 350 with a gap of 20 gives 351.2.
        using var rig = new Rig(rigYaw, targetYaw);
        rig.Follow.target = rig.Target;
        rig.Host.Step();

        float share = Math.Clamp(3f * rig.Engine.Time.DeltaTime, 0f, 1f);
        float expected = MathX.Wrap360(rigYaw + gap * share);
        // Adding 180 before the wrap and taking it off after brings the difference into the range
        // around zero. Headings of 359.999 and 0.001 then differ by 0.002 instead of nearly 360.
        float delta = MathX.Wrap360(rig.PlacedHeading() - expected + 180f) - 180f;
        Assert.True(MathF.Abs(delta) < 0.01f, $"placed at {rig.PlacedHeading()}, expected {expected}");
        // The follow step only places the rig; its own heading stays the swipe's.
        Assert.Equal(rigYaw, MathX.Wrap360(rig.Follow.Transform.EulerAngles.Y), 2);
    }

    [Theory]
    [InlineData(1f, 1f)]        // the reference size: the distance and height as set
    [InlineData(3.3f, 2.759f)]  // a tyrannosaur: 3.3 ^ 0.85
    [InlineData(0.3f, 0.8f)]    // tiny: held at the smallest scale
    [InlineData(40f, 5f)]       // huge: held at the largest
    public void The_rig_trails_a_bigger_dinosaur_farther_and_higher(float withers, float scale)
    {
        // The expected scale is withers over reference size, raised to the exponent and held
        // between 0.8 and 5. Raw values of about 0.36 for 0.3 and 23 for 40 fall outside and hit
        // the limits. The dinosaur stands away from the origin, so the offset must be taken from
        // it.
        using var rig = new Rig();
        var follow = rig.Follow;
        (follow.referenceSize, follow.sizeExponent, follow.minSizeScale, follow.maxSizeScale) = (1f, 0.85f, 0.8f, 5f);
        var dino = rig.Dino("Dino", withers, new Vector3(5f, 2f, 5f));
        follow.target = dino.Transform;
        rig.Host.RunSeconds(6f);

        Assert.Equal(scale, follow.SizeScale, 2);
        var offset = follow.Transform.Position - dino.Transform.Position;
        Assert.Equal(10f * scale, new Vector2(offset.X, offset.Z).Length(), 1);
        Assert.Equal(5f * scale, offset.Y, 1);
    }

    [Fact]
    public void Something_that_is_not_a_dinosaur_is_trailed_at_the_distance_as_set()
    {
        // An exponent of 1 would let any size show in full, yet the scale stays exactly 1 as this
        // target has no creature component. The target is at the origin and unturned, so the rig's
        // Z alone is its distance.
        using var rig = new Rig();
        rig.Follow.sizeExponent = 1f;
        rig.Follow.target = rig.Target;
        rig.Host.RunSeconds(6f);
        Assert.Equal(1f, rig.Follow.SizeScale);
        Assert.Equal(10f, MathF.Abs(rig.Follow.Transform.Position.Z), 2);
    }

    [Fact]
    public void The_group_camera_stands_back_for_the_biggest_dinosaur_in_the_fight_and_closes_in_again()
    {
        // With exponent 1 and a cap of 10, the giant's scale is its plain 4.8, so the limits
        // become 57.6 and 86.4. Once it leaves, the raptor's scale of 1 brings back 12 and 18.
        using var rig = new Rig();
        var follow = rig.Follow;
        (follow.sizeExponent, follow.maxSizeScale, follow.groupMinDistance, follow.groupMaxDistance) = (1f, 10f, 12f, 18f);
        follow.targetGroup = follow.GameObject.AddComponent<CameraTargetGroup>();
        var groupObj = rig.Engine.CreateObject("Group Camera", follow.Transform);
        var groupCam = groupObj.AddComponent<GroupVirtualCamera>();
        groupObj.SetActive(false);
        follow.groupVcam = groupObj;
        var player = rig.Dino("Raptor", 1f, Vector3.Zero);
        var giant = rig.Dino("Brachiosaur", 4.8f, new Vector3(0f, 0f, 20f));

        follow.ChangeTargetGroup(true, player.Transform, 1.5f, 35f);
        follow.ChangeTargetGroup(true, giant.Transform, 1f, 50f);
        Assert.True(groupObj.ActiveSelf);
        Assert.Equal((12f * 4.8f, 18f * 4.8f), (groupCam.minimumDistance, groupCam.maximumDistance));

        follow.ChangeTargetGroup(false, giant.Transform, 1f, 0f);
        Assert.False(groupObj.ActiveSelf);
        Assert.Equal((12f, 18f), (groupCam.minimumDistance, groupCam.maximumDistance));
    }
}
