/*
 * Checks when trigger and collision events are sent, to whom and in what order, as colliders move,
 * vanish, change kind or change layer. Many tests start from ZoneAndBall, which puts a ball and a
 * trigger box in a fresh scene with a ContactLog on each. They then run whole physics steps and
 * compare the logged lines, written as an event name and the other object's name. Changes made
 * between steps show up in the log only when the next step runs, so the number of steps is part of
 * each expectation.
 */
using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A static trigger box at the origin and a weightless ball, both logging what they hear.</summary>
    private static (PhysicsScene Scene, ContactLog Zone, Rigidbody Ball, ContactLog BallLog) ZoneAndBall(Vector3 ballAt, Vector3 velocity)
    {
        var scene = new PhysicsScene();
        var zone = scene.Static<BoxCollider>("Zone", Vector3.Zero);
        zone.Size = new Vector3(2f, 2f, 2f);
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var ball = scene.Ball("Ball", ballAt);
        ball.UseGravity = false;
        ball.Velocity = velocity;
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        return (scene, zoneLog, ball, ballLog);
    }

    [Fact]
    public void A_ball_passing_through_a_volume_enters_once_stays_each_step_and_exits_once()
    {
        var (scene, zone, _, ballLog) = ZoneAndBall(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f));
        using var _ = scene;
        scene.Steps(200); // 4 s: in at about 0.75 s, out at about 2.25 s

        Assert.Equal("TriggerEnter Ball", zone.Lines[0]);
        Assert.Equal("TriggerExit Ball", zone.Lines[^1]);
        Assert.Equal(1, zone.Count("TriggerEnter Ball"));
        Assert.Equal(1, zone.Count("TriggerExit Ball"));
        // The first line is the enter and the last the exit, so each line between them must be a
        // stay, with no second enter or gap.
        Assert.All(zone.Lines.Skip(1).SkipLast(1), l => Assert.Equal("TriggerStay Ball", l));
        // Overlapping from x = -1.5 to 1.5 at 2 m/s is 1.5 s, 75 steps.
        Assert.InRange(zone.Count("TriggerStay Ball"), 70, 76);
        // The ball hears the same story about the zone, and the ball is not slowed by a trigger.
        Assert.Equal(zone.Lines.Select(l => l.Replace("Ball", "Zone", StringComparison.Ordinal)), ballLog.Lines);
    }

    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_ball_that_vanishes_while_inside_gives_the_volume_an_exit_at_the_next_step(string how)
    {
        var (scene, zone, ball, ballLog) = ZoneAndBall(Vector3.Zero, Vector3.Zero);
        using var _ = scene;
        scene.Steps(3);
        Assert.Equal(["TriggerEnter Ball", "TriggerStay Ball", "TriggerStay Ball"], zone.Lines);
        // Both logs are emptied so that the later comparisons hold only what follows the ball's
        // disappearance.
        zone.Clear();
        ballLog.Clear();

        switch (how)
        {
            case "disable collider": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate object": ball.GameObject.SetActive(false); break;
            default: scene.Engine.Destroy(ball.GameObject); break;
        }
        // Three steps are run although the exit is due by the second at the latest, so an exit
        // sent twice would show up as an extra line.
        scene.Steps(3);

        // Destruction waits for the end of the frame, so that frame's step still sees the ball.
        Assert.Equal(how == "destroy object" ? ["TriggerStay Ball", "TriggerExit Ball"] : ["TriggerExit Ball"], zone.Lines);
        // Only a ball whose object is still active hears its own exit.
        string[] ballHears = how switch
        {
            "disable collider" => ["TriggerExit Zone"],
            "destroy object" => ["TriggerStay Zone"],
            _ => [],
        };
        Assert.Equal(ballHears, ballLog.Lines);
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        var (scene, zone, ball, _) = ZoneAndBall(Vector3.Zero, Vector3.Zero);
        using var _ = scene;
        scene.Steps(2);
        var sphere = ball.GetComponent<SphereCollider>()!;
        sphere.Enabled = false;
        scene.Steps(1);
        sphere.Enabled = true;
        scene.Steps(1);
        // Steps one and two give the enter and the stay, the step with the sphere disabled gives
        // the exit, and the last step gives a fresh enter instead of a stay.
        Assert.Equal(["TriggerEnter Ball", "TriggerStay Ball", "TriggerExit Ball", "TriggerEnter Ball"], zone.Lines);
    }

    [Fact]
    public void Disabling_and_enabling_between_two_steps_still_ends_the_old_contact_and_starts_a_new_one()
    {
        var (scene, zone, ball, _) = ZoneAndBall(Vector3.Zero, Vector3.Zero);
        using var _ = scene;
        scene.Steps(1);
        var sphere = ball.GetComponent<SphereCollider>()!;
        sphere.Enabled = false;
        sphere.Enabled = true;
        // The ball overlaps the zone at both steps, so comparing overlaps alone would log a stay
        // here. This one step must send the exit first and then the enter.
        scene.Steps(1);
        Assert.Equal(["TriggerEnter Ball", "TriggerExit Ball", "TriggerEnter Ball"], zone.Lines);
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other_but_a_kinematic_body_does()
    {
        using var scene = new PhysicsScene();
        // The zone's radius of 2 covers the centres of both Rock and Post, so the empty log comes
        // from the lack of a body and not from distance.
        var zone = scene.Static<SphereCollider>("Zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Radius = 2f;
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        scene.Static<BoxCollider>("Rock", new Vector3(1f, 0f, 0f));
        var post = scene.Static<SphereCollider>("Post", new Vector3(-1f, 0f, 0f));
        scene.Steps(3);
        Assert.Empty(zoneLog.Lines);

        // Only Post gains a body. Rock still overlaps the zone without one and must stay out of
        // the log.
        post.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Steps(1);
        Assert.Equal(["TriggerEnter Post"], zoneLog.Lines);
    }

    [Fact]
    public void A_trigger_on_a_body_touching_the_ground_reports_the_terrain()
    {
        // A footfall trigger: the terrain is static, the foot's body makes the pair count.
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        // The foot starts at 1.5 - 1.2 = 0.3 with radius 0.2, so its lowest point is 0.1 above the
        // ground and the enter can come only after a fall.
        var dino = scene.Ball("Dino", new Vector3(0f, 1.5f, 0f), radius: 1f);
        var foot = scene.Engine.CreateObject("Foot", dino.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1.2f, 0f);
        var trigger = foot.AddComponent<SphereCollider>();
        trigger.Radius = 0.2f;
        trigger.IsTrigger = true;
        var footLog = foot.AddComponent<ContactLog>();
        scene.Steps(50);
        Assert.Equal("TriggerEnter Ground", footLog.Lines[0]);
        // With the ball resting at height 1, the foot's centre is at -0.2, below the ground. The
        // contact has to last even there.
        Assert.DoesNotContain("TriggerExit Ground", footLog.Lines);
    }

    [Fact]
    public void Turning_a_touching_collider_into_a_trigger_ends_the_collision_and_starts_a_trigger_contact()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var log = ball.GameObject.AddComponent<ContactLog>();
        scene.Steps(5);
        Assert.Equal("CollisionEnter Ground", log.Lines[0]);
        log.Clear();

        ball.GetComponent<SphereCollider>()!.IsTrigger = true;
        // A trigger is not held up by the ground, so gravity is switched off to keep the ball from
        // dropping away during the two steps.
        ball.UseGravity = false;
        scene.Steps(2);
        // The first step ends the collision and then starts the trigger contact; the second adds
        // the stay.
        Assert.Equal(["CollisionExit Ground", "TriggerEnter Ground", "TriggerStay Ground"], log.Lines);
    }

    [Fact]
    public void Shrinking_a_volume_at_run_time_ends_its_contacts()
    {
        // The ball spans x from 0.7 to 1.7 and so overlaps the zone's edge at 1. Once the box is
        // shrunk its edge is at 0.2, and the ball is clear without having moved.
        var (scene, zone, _, _) = ZoneAndBall(new Vector3(1.2f, 0f, 0f), Vector3.Zero);
        using var _ = scene;
        scene.Steps(2);
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(0.4f, 0.4f, 0.4f);
        scene.Steps(1);
        Assert.Equal(["TriggerEnter Ball", "TriggerStay Ball", "TriggerExit Ball"], zone.Lines);
    }

    [Fact]
    public void Ignored_layers_do_not_meet()
    {
        var (scene, zone, ball, _) = ZoneAndBall(Vector3.Zero, Vector3.Zero);
        using var _ = scene;
        ball.GameObject.Layer = 8;
        scene.World.IgnoreLayerCollision(0, 8);
        scene.Steps(2);
        Assert.Empty(zone.Lines);
        // The rule was set for (0, 8) and is read back as (8, 0), so the order of the two layers
        // must not matter.
        Assert.True(scene.World.GetIgnoreLayerCollision(8, 0));
        scene.World.IgnoreLayerCollision(0, 8, ignore: false);
        // Nothing has moved, yet lifting the rule has to start the contact at the next step.
        scene.Steps(1);
        Assert.Equal(["TriggerEnter Ball"], zone.Lines);
    }
}
