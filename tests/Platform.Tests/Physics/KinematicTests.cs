/*
 * Covers bodies moved by script instead of by forces: kinematic movers, placed dynamic bodies and
 * bodies switched off. Moves are requested on the body and carried out by the next physics step,
 * so each test requests, steps, then reads the result. The slider component repeats such a request
 * before every step to act as a steady mover.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

public sealed class KinematicTests
{
    /// <summary>Slides its kinematic body along +x at a steady speed, as a scripted mover would.</summary>
    private sealed class Slider : Component
    {
        public float Speed = 2f;
        /// <summary>
        /// The target is measured from the current position, so each step adds 2 × 0.02 = 0.04 m
        /// and the moves add up only if the previous one was carried out.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.Position + new Vector3(Speed * Time.DeltaTime, 0f, 0f));
        }
    }

    [Fact]
    public void A_kinematic_body_follows_its_moves_ignores_gravity_and_pushes_a_ball_without_being_pushed()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var pusher = scene.Crate("Pusher", new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 2f));
        pusher.IsKinematic = true;
        pusher.GameObject.AddComponent<Slider>();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f), mass: 50f);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();

        scene.Steps(100); // 2 s at 2 m/s

        Assert.Equal(1f, pusher.Position.Y, 4);
        // 100 steps of 0.04 m take it from -3 to 1. Being one move short would give 0.96 and fail.
        Assert.Equal(1f, pusher.Position.X, 2);
        // Nobody sets this velocity; it comes from the moves, and contacts need it to shove the
        // ball at the right speed.
        Assert.Equal(2f, pusher.Velocity.X, 2);
        Assert.Contains("CollisionEnter Pusher", ballLog.Lines);
        // The ball was shoved ahead of the mover and never got inside it.
        Assert.True(ball.Position.X >= pusher.Position.X + 0.5f + 0.5f - 0.05f, $"ball {ball.Position}, pusher {pusher.Position}");
    }

    [Fact]
    public void Kinematic_and_static_meet_only_through_triggers()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Static<BoxCollider>("Wall", Vector3.Zero);
        var wallLog = wall.GameObject.AddComponent<ContactLog>();
        var zone = scene.Static<SphereCollider>("Zone", new Vector3(0f, 0f, 5f));
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();

        // Starts right inside the solid wall, where a dynamic body would be pushed out and
        // reported.
        var ghost = scene.Ball("Ghost", Vector3.Zero);
        ghost.IsKinematic = true;
        scene.Steps(2);
        ghost.MovePosition(new Vector3(0f, 0f, 5f));
        // The third step accounts for the stay that follows the enter.
        scene.Steps(3); // moved in the first, found inside in the second

        Assert.Empty(wallLog.Lines);
        Assert.Equal(new Vector3(0f, 0f, 5f), ghost.Position);
        Assert.Equal(["TriggerEnter Ghost", "TriggerStay Ghost"], zoneLog.Lines);
    }

    [Fact]
    public void Move_position_and_rotation_place_a_dynamic_body_at_the_next_step()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var ball = scene.Ball("Ball", Vector3.Zero);
        ball.Velocity = new Vector3(0f, 0f, 1f);
        var turn = MathX.Euler(new Vector3(0f, 90f, 0f));
        ball.MovePosition(new Vector3(10f, 0f, 0f));
        ball.MoveRotation(turn);
        scene.Steps(1);
        Assert.Equal(10f, ball.Position.X, 4);
        // The move replaces the position but keeps the velocity: 1 m/s for 0.02 s adds 0.02 along
        // z.
        Assert.Equal(0.02f, ball.Position.Z, 4); // placed, then moved on by its own velocity
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, ball.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_disabled_body_leaves_its_colliders_static_and_stops_moving()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", new Vector3(0f, 10f, 0f));
        scene.Steps(5);
        ball.Enabled = false;
        var at = ball.Position;
        // Checked before any step: disabling detaches the collider at once, so it counts as static
        // from then on.
        Assert.Null(ball.GetComponent<SphereCollider>()!.AttachedRigidbody);
        scene.Steps(10);
        Assert.Equal(at, ball.Position);
        ball.Enabled = true;
        scene.Steps(2);
        // Enabling the body again has to put it back under gravity, with no other call needed.
        Assert.True(ball.Position.Y < at.Y);
    }
}
