/*
 * Runs small physics scenes and checks both how bodies respond to contact and what their objects
 * are told about it. A typical test places bodies, attaches contact logs, advances a number of
 * 0.02 s steps, then reads positions, velocities and the recorded lines. Logs are attached before
 * the steps whose events matter, because they hold only what they hear. The last two tests use a
 * component that throws to compare strict and non-strict handling of failing handlers.
 */
using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void Two_balls_meeting_head_on_both_hear_the_enter_with_the_contact_between_them()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        // Centres 4 m apart with 0.5 m radii leave a 3 m gap, closed at 6 m/s in about 0.5 s, or
        // 25 steps. The 40 steps run below leave time for the hit and the parting.
        var a = scene.Ball("A", new Vector3(-2f, 0f, 0f));
        var b = scene.Ball("B", new Vector3(2f, 0f, 0f));
        a.Velocity = new Vector3(3f, 0f, 0f);
        b.Velocity = new Vector3(-3f, 0f, 0f);
        var logA = a.GameObject.AddComponent<ContactLog>();
        var logB = b.GameObject.AddComponent<ContactLog>();

        scene.Steps(40);

        // Single also fails on a second enter, so one meeting must be reported once to each side.
        var enterA = Assert.Single(logA.Collisions, c => c.Kind == "CollisionEnter");
        var enterB = Assert.Single(logB.Collisions, c => c.Kind == "CollisionEnter");
        Assert.Equal("B", enterA.Other);
        Assert.Equal("A", enterB.Other);
        Assert.Same(b, enterA.Body);
        Assert.Same(a, enterB.Body);
        // Each side's normal points from the other towards itself; the point lies between them.
        Assert.True(Vector3.Dot(enterA.Normal, -Vector3.UnitX) > 0.99f, $"A's normal {enterA.Normal}");
        Assert.True(Vector3.Dot(enterB.Normal, Vector3.UnitX) > 0.99f, $"B's normal {enterB.Normal}");
        Assert.InRange(enterA.Point.X, -0.1f, 0.1f);
        // They met at 6 m/s relative to each other, seen from either side.
        Assert.InRange(enterA.RelativeVelocity.Length(), 5.5f, 6.5f);
        // The sign convention is the other body's velocity minus one's own: A sees -3 - 3 = -6 and
        // B sees +6.
        Assert.True(enterA.RelativeVelocity.X < 0f && enterB.RelativeVelocity.X > 0f);
        // Momentum is kept and neither passes through the other.
        Assert.InRange((a.Velocity + b.Velocity).Length(), 0f, 1e-3f);
        // Touching centres are 1 m apart; the missing 5 cm allows for slight overlap while the
        // contact is being solved.
        Assert.True(b.Position.X - a.Position.X > 0.95f);
    }

    [Fact]
    public void A_bouncy_ball_rebounds_and_a_dull_one_stays_down()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var dull = scene.Ball("Dull", new Vector3(-5f, 5f, 0f));
        var bouncy = scene.Ball("Bouncy", new Vector3(5f, 5f, 0f));
        bouncy.GetComponent<SphereCollider>()!.Bounciness = 0.8f;
        float bouncyPeak = 0f, dullPeak = 0f;
        bool bouncyLanded = false, dullLanded = false;
        // Height is sampled after every step because the peak falls between landings and a single
        // reading at the end would miss it.
        for (int i = 0; i < 150; i++)
        {
            scene.Steps(1);
            // A ball rests at y = 0.5, so below 0.6 counts as landed. Peaks are taken only above
            // that line and only after landing, which keeps the starting height of 5 out of them.
            if (bouncy.Position.Y < 0.6f) bouncyLanded = true;
            else if (bouncyLanded) bouncyPeak = MathF.Max(bouncyPeak, bouncy.Position.Y);
            if (dull.Position.Y < 0.6f) dullLanded = true;
            else if (dullLanded) dullPeak = MathF.Max(dullPeak, dull.Position.Y);
        }
        // The drop is 4.5 m. Keeping 0.8 of the speed keeps 0.64 of the height, so the ideal peak
        // is about 0.5 + 2.9 = 3.4; the range leaves room for step error.
        Assert.InRange(bouncyPeak, 2f, 5f);
        // Exactly zero, because the peak is never written unless the dull ball climbs back to 0.6
        // or higher.
        Assert.Equal(0f, dullPeak);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var wall = scene.Static<BoxCollider>("Wall", new Vector3(3f, 0f, 0f));
        wall.Size = new Vector3(1f, 4f, 4f);
        var wallLog = wall.GameObject.AddComponent<ContactLog>();

        var dino = scene.Engine.CreateObject("Dino");
        var body = dino.AddComponent<Rigidbody>();
        var rootLog = dino.AddComponent<ContactLog>();
        // The body sits on the parent and the only collider on the child, so one contact has to
        // reach the logs of two different objects.
        var head = scene.Engine.CreateObject("head", dino.Transform);
        head.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.5f;
        var headLog = head.AddComponent<ContactLog>();
        body.Velocity = new Vector3(2f, 0f, 0f);

        scene.Steps(60);

        Assert.Equal("CollisionEnter Wall", headLog.Lines[0]);
        Assert.Equal("CollisionEnter Wall", rootLog.Lines[0]);
        var seenByWall = wallLog.Collisions[0];
        // The wall is given the child's collider by name but the parent's body, so handlers can
        // tell which part was hit and who owns it.
        Assert.Equal(("CollisionEnter", "head"), (seenByWall.Kind, seenByWall.Other));
        Assert.Same(body, seenByWall.Body);
        // The wall's near face is at 3 - 0.5 = 2.5, so the 0.5 m head has to stop with its centre
        // at 2, give or take 3 cm.
        Assert.True(head.Transform.Position.X < 2.5f - 0.5f + 0.03f, "the head went into the wall");
        // Colliders of one body never collide with each other.
        Assert.DoesNotContain(rootLog.Lines, l => l.EndsWith(" head", StringComparison.Ordinal));
    }

    [Fact]
    public void Exit_comes_when_bodies_part_and_when_one_is_destroyed()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        // Placed exactly touching the ground, so the first step already reports a contact.
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var log = ball.GameObject.AddComponent<ContactLog>();
        var groundLog = scene.World.Terrain!.GameObject.AddComponent<ContactLog>();
        scene.Steps(3);
        // One line per step: the step that enters does not also send a stay.
        Assert.Equal(["CollisionEnter Ground", "CollisionStay Ground", "CollisionStay Ground"], log.Lines);

        ball.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        scene.Steps(3);
        Assert.Equal("CollisionExit Ground", log.Lines[^1]);
        var exit = log.Collisions[^1];
        // An exit carries no contact points, so handlers must not ask for the first one without
        // checking the count.
        Assert.Equal(0, exit.Contacts);

        // Three seconds let the ball come down and settle, and the ground's log is cleared so that
        // only what follows the destroy is compared.
        scene.Steps(150);
        groundLog.Clear();
        scene.Engine.Destroy(ball.GameObject);
        scene.Steps(2);
        // The stay shows that the destroy does not cut the contact off at once; the ground hears
        // one more before the exit.
        Assert.Equal(["CollisionStay Ball", "CollisionExit Ball"], groundLog.Lines);
    }

    [Fact]
    public void A_heavy_body_pushes_a_light_one_aside_more_than_it_is_pushed()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var rex = scene.Capsule("Rex", new Vector3(0f, 1f, 0f), 0.5f, 2f);
        rex.Mass = 500f;
        rex.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Capsules 0.5 m in radius and 0.9 m apart start 0.1 m into each other, so the solver has
        // to share out that push by mass.
        var compy = scene.Capsule("Compy", new Vector3(0.9f, 1f, 0f), 0.5f, 2f);
        compy.Mass = 10f;
        compy.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        scene.Steps(30);
        // The masses differ 50 to 1; asking for only five times the movement leaves room for
        // friction and solver error.
        Assert.True(compy.Position.X - 0.9f > 5f * MathF.Abs(rex.Position.X), $"rex {rex.Position}, compy {compy.Position}");
        Assert.True(compy.Position.X - rex.Position.X >= 0.97f, "still overlapping");
        // Upright creatures stay upright.
        Assert.True(Vector3.Dot(rex.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(compy.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void A_low_depenetration_limit_separates_overlapping_bodies_gently()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        // Radius 1 at 0.5 m apart means an overlap of 1.5 m, deep enough for an unlimited
        // correction to fling the balls away.
        var a = scene.Ball("A", Vector3.Zero, radius: 1f);
        var b = scene.Ball("B", new Vector3(0.5f, 0f, 0f), radius: 1f);
        a.MaxDepenetrationVelocity = 1f;
        b.MaxDepenetrationVelocity = 1f;
        scene.Steps(1);
        // Each ball may separate at 1 m/s at most, so together at most 2, plus a little tolerance.
        // The lower bound shows that separation has started.
        Assert.InRange(MathF.Abs(a.Velocity.X) + MathF.Abs(b.Velocity.X), 0.1f, 2.05f);
        scene.Steps(200);
        Assert.True(b.Position.X - a.Position.X > 1.95f);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_outside_strict_mode_and_the_others_still_hear()
    {
        var log = new Dinostride.Platform.Core.MemoryLogSink();
        // Builds its own engine instead of the shared scene because it needs strict mode off and a
        // log it can read. The 0.02 s frame time matches one physics step per frame, so two frames
        // give one enter and one stay.
        using var engine = new Dinostride.Platform.Core.Engine(new Dinostride.Platform.Core.EngineOptions { Log = new Dinostride.Platform.Core.Log(log), Strict = false });
        var host = new Dinostride.Platform.Hosting.HeadlessHost(engine) { FrameTime = 0.02f };
        var zone = engine.CreateObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        zone.AddComponent<Thrower>();
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = engine.CreateObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().UseGravity = false;
        host.RunFrames(2);
        Assert.True(log.Contains("Thrower"));
        Assert.Equal(["TriggerEnter Ball", "TriggerStay Ball"], zoneLog.Lines);
    }

    [Fact]
    public void A_handler_that_throws_escapes_the_frame_in_strict_mode()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Static<BoxCollider>("Zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<Thrower>();
        scene.Ball("Ball", Vector3.Zero).UseGravity = false;
        // Throws matches the exact type, so the handler's exception has to come out as it was, not
        // wrapped in another.
        var e = Assert.Throws<InvalidOperationException>(() => scene.Steps(1));
        Assert.Equal("boom", e.Message);
    }

    /// <summary>
    /// Fails on enter only; stay and exit keep their default behaviour, so the object stays usable
    /// after the first event.
    /// </summary>
    private sealed class Thrower : Dinostride.Platform.Core.Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
