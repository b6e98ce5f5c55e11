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
}
