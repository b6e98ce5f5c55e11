/*
 * Checks how bodies take up forces, explosions, drag and frozen axes, and when they pause, sleep
 * or wake. The tests compare velocities and positions with values worked out from the 0.02 s step,
 * so changing the step length would change the expected numbers. Some read the velocity straight
 * after a call, with no step between, relying on velocity changes being applied at once. Gravity
 * is switched off where it would disturb the sum.
 */
using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

public sealed class ForceTests
{
    /// <summary>
    /// Only the continuous modes multiply by the step time and only Force and Impulse divide by
    /// mass, giving 0.1, 0.2, 5 and 10 m/s in turn. A mass other than 1 is what separates the
    /// pairs.
    /// </summary>
    public static TheoryData<ForceMode, float> Modes => new()
    {
        // A 2 kg body given 10 along x, read back after one 0.02 s step.
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var ball = scene.Ball("Ball", Vector3.Zero, mass: 2f);
        scene.Steps(1);
        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 4);
        // A continuous force lasts one step only.
        scene.Steps(1);
        // Had the force been kept, the Force case would now read 0.2 instead of 0.1.
        Assert.Equal(expected, ball.Velocity.X, 4);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_weaker_with_distance_and_not_beyond_its_radius()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var near = scene.Ball("Near", new Vector3(1.5f, 0f, 0f));
        var mid = scene.Ball("Mid", new Vector3(0f, 0f, -3.5f));
        var far = scene.Ball("Far", new Vector3(-7f, 0f, 0f));
        scene.Steps(1);
        foreach (var b in new[] { near, mid, far }) b.AddExplosionForce(100f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);

        // Strength falls linearly over the distance to each ball's surface: 1 m, 3 m, 6.5 m of 5.
        Assert.Equal(100f * (1f - 1f / 5f), near.Velocity.X, 3);
        Assert.Equal(-100f * (1f - 3f / 5f), mid.Velocity.Z, 3);
        // Its surface is 6.5 m away, beyond the 5 m radius. Exact zero means it is left alone, not
        // given a reversed push by a negative falloff.
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.Equal(0f, near.Velocity.Y, 5);
    }

    [Fact]
    public void An_explosion_with_an_upwards_modifier_lifts_and_a_zero_radius_reaches_everywhere()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", new Vector3(3f, 0f, 0f));
        // The modifier lowers the push's origin by 3 m to (0, -3, 0). From there the ball at (3,
        // 0, 0) lies 3 across and 3 up, which makes the two speeds equal.
        ball.AddExplosionForce(10f, Vector3.Zero, 10f, upwardsModifier: 3f, ForceMode.VelocityChange);
        Assert.True(ball.Velocity.Y > 0f && ball.Velocity.X > 0f);
        Assert.Equal(ball.Velocity.X, ball.Velocity.Y, 3); // from 3 m below: 45 degrees

        var distant = scene.Ball("Distant", new Vector3(0f, 0f, 500f));
        // A zero radius turns falloff off, so the full 10 m/s arrives even 500 m away.
        distant.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.VelocityChange);
        Assert.Equal(10f, distant.Velocity.Z, 3);
    }

    [Fact]
    public void Drag_slows_a_moving_body_and_frozen_axes_stay_still()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var ball = scene.Ball("Ball", Vector3.Zero);
        ball.Drag = 10f;
        ball.Velocity = new Vector3(10f, 0f, 0f);
        scene.Steps(25);
        // Each step divides the speed by 1 + 10 × 0.02 = 1.2, so 10 drops to 8.33 after one step
        // and to about 0.105 after 25.
        Assert.InRange(ball.Velocity.X, 0f, 0.11f); // 10 × (1 / 1.2)^25

        var pinned = scene.Ball("Pinned", new Vector3(0f, 0f, 5f));
        pinned.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        pinned.AddForce(new Vector3(5f, 5f, 0f), ForceMode.VelocityChange);
        pinned.AddTorque(new Vector3(1f, 1f, 1f), ForceMode.VelocityChange);
        scene.Steps(10);
        // Compared without tolerance: a frozen axis must not drift at all, while the free y axis
        // still moves.
        Assert.Equal(0f, pinned.Position.X);
        Assert.True(pinned.Position.Y > 0.5f);
        Assert.Equal(Quaternion.Identity, pinned.Rotation);
    }

    [Fact]
    public void Time_scale_zero_stops_bodies_and_contacts_until_time_runs_again()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var resting = scene.Ball("Resting", new Vector3(0f, 0.5f, 0f));
        var log = resting.GameObject.AddComponent<ContactLog>();
        // High enough to be still in the air after the first 5 steps, so the pause catches one
        // body moving and one in contact.
        var falling = scene.Ball("Falling", new Vector3(5f, 10f, 0f));
        scene.Steps(5);
        var fallingAt = falling.Position;
        var fallingSpeed = falling.Velocity;
        log.Clear();

        scene.Engine.Time.TimeScale = 0f;
        // Frames still run at time scale zero, but no physics step may happen, so even a stay
        // notification would be wrong.
        scene.Steps(30);
        Assert.Equal(fallingAt, falling.Position);
        Assert.Equal(fallingSpeed, falling.Velocity);
        Assert.Empty(log.Lines);

        scene.Engine.Time.TimeScale = 1f;
        scene.Steps(1);
        Assert.True(falling.Position.Y < fallingAt.Y);
        // A stay, not a second enter: the contact is remembered across the pause.
        Assert.Equal(["CollisionStay Ground"], log.Lines);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_pushed_or_moved()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        scene.Steps(60);
        Assert.True(ball.IsSleeping);

        ball.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        // Read before any step, so the push itself has to wake the body.
        Assert.False(ball.IsSleeping);
        scene.Steps(60);
        Assert.True(ball.Position.X > 0.5f);

        // Sleep is forced here, whatever speed the ball has left, and has to hold until something
        // disturbs it.
        ball.Sleep();
        scene.Steps(5);
        Assert.True(ball.IsSleeping);
        // Writing the transform, not the body, also has to wake it; otherwise the ball would hang
        // at y = 5.
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Steps(10);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Position.Y < 5f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_what_holds_it_up_is_removed()
    {
        using var scene = new PhysicsScene();
        var shelf = scene.Static<BoxCollider>("Shelf", Vector3.Zero);
        shelf.Size = new Vector3(4f, 1f, 4f);
        // The shelf's top is at 0.5 and the radius is 0.5, so the ball starts resting on it.
        var ball = scene.Ball("Ball", new Vector3(0f, 1f, 0f));
        scene.Steps(80);
        Assert.True(ball.IsSleeping);
        // Nothing touches the ball directly here. Losing its support has to wake it, or it would
        // stay asleep in mid-air.
        shelf.Enabled = false;
        scene.Steps(40);
        Assert.True(ball.Position.Y < 0f);
    }
}
