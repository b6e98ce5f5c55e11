using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

public sealed class RestingTests
{
    public static TheoryData<string, float> Slopes => new()
    {
        { "flat", 0f },
        { "gentle", 0.2f },
        { "steep", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void A_dropped_ball_comes_to_rest_on_the_ground_without_sinking(string name, float slope)
    {
        _ = name;
        using var scene = new PhysicsScene();
        var terrain = scene.Terrain((x, z) => x * slope);
        var ball = scene.Ball("Ball", new Vector3(3f, 8f, 2f), radius: 0.5f);
        ball.GetComponent<SphereCollider>()!.Friction = 1f;
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 300; i++)
        {
            scene.Steps(1);
            var p = ball.Position;
            float clearance = (p.Y - terrain.SampleHeight(p)) * terrain.SampleNormal(p).Y - 0.5f;
            lowest = MathF.Min(lowest, clearance);
        }
        Assert.True(lowest > -0.03f, $"sank {lowest} m into the ground");
        var end = ball.Position;
        float gap = (end.Y - terrain.SampleHeight(end)) * terrain.SampleNormal(end).Y - 0.5f;
        Assert.InRange(gap, -0.03f, 0.03f);
    }

    [Fact]
    public void A_box_and_a_lying_capsule_settle_flat_on_the_ground()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var crate = scene.Crate("Crate", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f));
        var log = scene.Capsule("Log", new Vector3(5f, 3f, 0f), 0.3f, 3f, CapsuleDirection.X);
        scene.Steps(250);
        Assert.InRange(crate.Position.Y, 0.47f, 0.53f);
        Assert.InRange(log.Position.Y, 0.27f, 0.33f);
        Assert.True(crate.Velocity.Length() < 0.05f && log.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Crates_stack_on_a_static_slab_and_stay_put()
    {
        using var scene = new PhysicsScene();
        var slab = scene.Static<BoxCollider>("Slab", Vector3.Zero);
        slab.Size = new Vector3(10f, 1f, 10f);
        var lower = scene.Crate("Lower", new Vector3(0f, 1.2f, 0f), new Vector3(1f, 1f, 1f));
        var upper = scene.Crate("Upper", new Vector3(0.2f, 2.4f, 0.1f), new Vector3(1f, 1f, 1f));
        scene.Steps(200);
        Assert.InRange(lower.Position.Y, 0.97f, 1.02f);
        Assert.InRange(upper.Position.Y, 1.94f, 2.03f);
        Assert.True(Vector3.Dot(upper.Transform.Up, Vector3.UnitY) > 0.99f, "the upper crate tipped over");
        Assert.True(Vector3.Distance(upper.Position, new Vector3(0.2f, 2f, 0.1f)) < 0.1f, $"upper crate wandered to {upper.Position}");
    }

    [Fact]
    public void A_ball_rolls_down_a_tilted_static_box_and_a_capsule_rests_across_a_crate()
    {
        using var scene = new PhysicsScene();
        var ramp = scene.Static<BoxCollider>("Ramp", Vector3.Zero);
        ramp.Size = new Vector3(20f, 1f, 4f);
        ramp.Transform.Rotation = Dinostride.Platform.Core.MathX.Euler(new Vector3(0f, 0f, 15f)); // rises towards +x
        var ball = scene.Ball("Ball", new Vector3(5f, 2.5f, 0f));
        scene.Steps(100);
        Assert.True(ball.Position.X < 4f, $"ball at {ball.Position}");
        var onSurface = ramp.ClosestPoint(ball.Position);
        Assert.InRange(Vector3.Distance(onSurface, ball.Position), 0.45f, 0.53f);

        var crate = scene.Static<BoxCollider>("Crate", new Vector3(30f, 0.5f, 0f));
        var log = scene.Capsule("Log", new Vector3(30f, 2f, 0f), 0.25f, 3f, CapsuleDirection.Z);
        scene.Steps(100);
        Assert.InRange(log.Position.Y, 1.22f, 1.28f);
        _ = crate;
    }
}
