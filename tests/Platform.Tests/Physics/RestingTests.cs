/*
 * Drives bodies through many physics steps and checks that contacts hold them at the right height:
 * balls, boxes and capsules on terrain, on static boxes and on each other. Expected heights follow
 * from the sizes of the shapes, with a few centimetres allowed for sinking or floating. Two tests
 * measure after every step, so a brief dip into the ground fails them even if the body recovers;
 * the others look at the state after a fixed number of steps. The last test checks how a body's
 * centre of mass is derived from its colliders.
 */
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
        // Starts at infinity so that the first measured clearance replaces it.
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 300; i++)
        {
            scene.Steps(1);
            var p = ball.Position;
            // Multiplying the vertical gap by the normal's y turns it into the distance square to
            // the slope. At slope 0.5 that y is 0.894: a touching ball's centre is 0.559 above the
            // ground, and 0.559 * 0.894 - 0.5 is zero.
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
        // Half the crate's height is 0.5, and the capsule, lying along x, rests on its radius of
        // 0.3. Both may be off by 0.03.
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
        // The slab's top is at 0.5, so the crates should rest with centres at 1, 2 and 3. They
        // start with gaps of 0.2 between them and small sideways offsets, which the stack has to
        // keep.
        var lower = scene.Crate("Lower", new Vector3(0f, 1.2f, 0f), new Vector3(1f, 1f, 1f));
        var upper = scene.Crate("Upper", new Vector3(0.2f, 2.4f, 0.1f), new Vector3(1f, 1f, 1f));
        var top = scene.Crate("Top", new Vector3(0.1f, 3.6f, 0.2f), new Vector3(1f, 1f, 1f));
        scene.Steps(200);
        // The allowed sinking adds up by 0.03 for each contact below: 0.03 here, 0.06 for the
        // middle crate and 0.09 for the top one.
        Assert.InRange(lower.Position.Y, 0.97f, 1.02f);
        Assert.InRange(upper.Position.Y, 1.94f, 2.03f);
        Assert.InRange(top.Position.Y, 2.91f, 3.04f);
        Assert.True(Vector3.Distance(top.Position, new Vector3(0.1f, 3f, 0.2f)) < 0.1f, $"top crate wandered to {top.Position}");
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
        // The ball starts at x = 5, and two simulated seconds must take it at least 1 m down the
        // slope.
        Assert.True(ball.Position.X < 4f, $"ball at {ball.Position}");
        // The distance to the closest point on the ramp is measured square to its surface, so it
        // should equal the ball's radius of 0.5 whatever the tilt.
        var onSurface = ramp.ClosestPoint(ball.Position);
        Assert.InRange(Vector3.Distance(onSurface, ball.Position), 0.45f, 0.53f);

        var crate = scene.Static<BoxCollider>("Crate", new Vector3(30f, 0.5f, 0f));
        var log = scene.Capsule("Log", new Vector3(30f, 2f, 0f), 0.25f, 3f, CapsuleDirection.Z);
        scene.Steps(100);
        // The crate's top is at 1, and the capsule lies on it with a radius of 0.25, which puts
        // its centre at 1.25.
        Assert.InRange(log.Position.Y, 1.22f, 1.28f);
        _ = crate;
    }

    [Fact]
    public void Bodies_dropped_from_high_up_onto_rough_ground_never_end_a_step_inside_it()
    {
        using var scene = new PhysicsScene();
        var terrain = scene.Terrain((x, z) => 4f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f) + 0.6f * x);
        var bodies = new List<(Rigidbody Body, float Radius)>();
        for (int i = 0; i < 6; i++)
        {
            // The ground under these starting points reaches 43 at most, 0.6 * 65 + 4, so each
            // body falls more than 70 m and lands fast. Spacing them 7 m apart in x keeps their
            // starts clear of each other.
            var at = new Vector3(-20f + i * 7f, 120f, 3f * i - 8f);
            bodies.Add(i % 2 == 0
                ? (scene.Ball("Ball" + i, at, radius: 0.3f + 0.2f * i), 0.3f + 0.2f * i)
                : (scene.Capsule("Capsule" + i, at, 0.4f, 2f + i * 0.3f), 0.4f));
        }
        for (int step = 0; step < 400; step++)
        {
            scene.Steps(1);
            foreach (var (body, radius) in bodies)
            {
                // The lowest point of each end ball of the shape (a ball has one), against the ground right under it.
                float half = body.GetComponent<CapsuleCollider>() is { } c ? c.Height / 2f - radius : 0f;
                // The capsules keep the default Y direction, so their end balls lie along the
                // body's up axis. A ball has half = 0, and both points are its centre.
                foreach (var end in new[] { body.Position + body.Transform.Up * half, body.Position - body.Transform.Up * half })
                {
                    // Positive when the lowest point is under the ground. On an even slope a
                    // touching ball gives a negative value, since it meets the ground off to the
                    // side of its lowest point.
                    float sink = terrain.SampleHeight(end) - (end.Y - radius);
                    Assert.True(sink < 0.05f, $"{body.Name} {sink:F3} m under the ground at step {step}");
                }
            }
        }
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_until_set()
    {
        using var scene = new PhysicsScene();
        // Without gravity the body stays at x = 10, which keeps the world centre of mass
        // predictable.
        scene.World.Gravity = Vector3.Zero;
        var dino = scene.Engine.CreateObject("Dino");
        dino.Transform.Position = new Vector3(10f, 0f, 0f);
        var body = dino.AddComponent<Rigidbody>();
        var torso = scene.Engine.CreateObject("torso", dino.Transform);
        torso.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        torso.AddComponent<SphereCollider>().Radius = 1f;
        var head = scene.Engine.CreateObject("head", dino.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 2f, 3f);
        head.AddComponent<SphereCollider>().Radius = 0.5f;
        var bite = scene.Engine.CreateObject("jaw0", head.Transform);
        // Counted by volume, this ball would weigh 216 times the head and pull the centre's z from
        // 0.33 to about 2.9, so a mistake here would show clearly.
        var jaw = bite.AddComponent<SphereCollider>();
        jaw.Radius = 3f;
        jaw.IsTrigger = true; // triggers weigh nothing
        scene.Steps(1);

        // Volume-weighted: the torso weighs eight times the head.
        Assert.Equal(new Vector3(0f, 2f, 3f / 9f), body.CenterOfMass);
        // The body is not rotated, so the world centre is the local one shifted by its position.
        Assert.Equal(new Vector3(10f, 2f, 3f / 9f), body.WorldCenterOfMass);
        body.CenterOfMass = new Vector3(0f, 1f, 0f);
        scene.Steps(1);
        // A step must not overwrite a centre that was set by hand.
        Assert.Equal(new Vector3(0f, 1f, 0f), body.CenterOfMass);
        body.ResetCenterOfMass();
        // The reset brings the derived centre back at once, with no step in between.
        Assert.Equal(new Vector3(0f, 2f, 3f / 9f), body.CenterOfMass);
    }
}
