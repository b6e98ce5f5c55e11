/*
 * Moves every rigid body through one physics step in three passes that share state stored on the
 * bodies themselves. Begin records each start pose and empties the collider chain and volume sums;
 * these must be filled again before Prepare, which reads them to find the centre of mass and
 * bounding radius and then applies forces to velocities. Integrate turns the velocities left after
 * contact solving into end poses, keeps bodies above terrain, counts down to sleep and only then
 * writes transforms. The pose last written is remembered, so the next Begin can tell when a
 * sleeping body was moved from outside.
 */
using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>
/// The bodies' share of a step: where each starts (moves asked for, kinematic targets), its mass, forces and
/// reach before contacts are solved, then the move itself, the ground clamp, sleep and the pose written back.
/// </summary>
internal sealed class BodyIntegrator
{
    /// <summary>
    /// Seconds of unbroken low energy before a body sleeps, about 25 steps at a dt of 0.02.
    /// </summary>
    private const float SleepDelay = 0.5f;

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders;
    private readonly List<Rigidbody> _bodies;
    /// <summary>
    /// Shapes share their index with _colliders. NextOfBody links the colliders of one body until a
    /// negative index, and Terrains lists indices of height fields.
    /// </summary>
    private readonly PlacedShapes _placed;

    public BodyIntegrator(PhysicsWorld world, List<Collider> colliders, List<Rigidbody> bodies, PlacedShapes placed)
    {
        _world = world;
        _colliders = colliders;
        _bodies = bodies;
        _placed = placed;
    }

    public void Begin(float dt)
    {
        foreach (var b in _bodies)
        {
            // The wake test below tolerates 0.1 mm (1e-8 squared) and roughly 0.16 degrees. It
            // takes the absolute dot product because a quaternion and its negative are the same
            // rotation.
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            // Moved by hand while asleep: it has to notice the world again.
            if (b.IsSleeping && b.HasWrittenPose && (Vector3.DistanceSquared(pos, b.WrittenPosition) > 1e-8f || MathF.Abs(Quaternion.Dot(rot, b.WrittenRotation)) < 0.999999f)) b.WakeUp();
            if (b.IsKinematic)
            {
                // A kinematic body is not moved yet: its target becomes a velocity that contacts
                // can react to, so 0.1 m in a dt of 0.02 reads as 5 m/s. This needs dt above zero.
                b.VelocityRef = b.HasMovePosition ? (b.MoveTarget - pos) / dt : Vector3.Zero;
                b.AngularVelocityRef = b.HasMoveRotation ? AngularVelocityBetween(rot, b.MoveRotationTarget, dt) : Vector3.Zero;
            }
            else if (b.HasMovePosition || b.HasMoveRotation)
            {
                // A dynamic body told where to be is placed there before anything touches it.
                if (b.HasMovePosition) pos = b.MoveTarget;
                if (b.HasMoveRotation) rot = b.MoveRotationTarget;
                t.SetPositionAndRotation(pos, rot);
                // Used up here, whereas a kinematic body keeps its flags because Integrate still
                // has to land it on the target.
                b.HasMovePosition = b.HasMoveRotation = false;
            }
            b.StepPosition = pos;
            b.StepRotation = rot;
            b.FirstCollider = -1;
            b.VolumeSum = 0f;
            b.WeightedCenterSum = Vector3.Zero;
        }
    }

    /// <summary>
    /// World-space angular velocity that turns one rotation into the other in dt. A quarter turn
    /// has sinHalf and W both near 0.707, giving 1.571 rad, or about 78.5 rad/s at a dt of 0.02.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Picks the shorter way round; without it a 10 degree turn could come out as 350 degrees
        // the other way.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // With almost no turn there is no usable axis, and the division below would blow up.
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sinHalf * (angle / dt);
    }

    /// <summary>
    /// Radius about the shape's centre: half the diagonal for a box, otherwise the radius plus half
    /// the segment between the end points.
    /// </summary>
    private static float BoundingRadius(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => s.HalfExtents.Length(),
        _ => s.Radius + Vector3.Distance(s.P0, s.P1) * 0.5f,
    };

    public void Prepare(float dt, Vector3 gravity)
    {
        foreach (var b in _bodies)
        {
            var t = b.Transform;
            // The volume-weighted mean of the collider centres, in local space; without volume it
            // falls back to the body's origin.
            if (b.VolumeSum > 0f) b.AutoCenterOfMass = t.InverseTransformPoint(b.WeightedCenterSum / b.VolumeSum);
            else b.AutoCenterOfMass = Vector3.Zero;
            var com = t.TransformPoint(b.CenterOfMass);
            b.StepCenterOfMass = com;
            // Points from the centre of mass to the origin, so Integrate can turn about the former
            // and recover the latter.
            b.CenterOffset = b.StepPosition - com;

            // This floor holds even without solid colliders, so spin still counts towards reach
            // and sleep energy.
            float radius = 0.25f;
            for (int i = b.FirstCollider; i >= 0; i = _placed.NextOfBody[i])
            {
                if (_colliders[i].IsTrigger) continue;
                radius = MathF.Max(radius, Vector3.Distance(_placed.Shapes[i].Center, com) + BoundingRadius(_placed.Shapes[i]));
            }
            b.ShapeRadius = radius;

            b.StepDynamic = !b.IsKinematic && !b.IsSleeping;
            b.StepReach = b.IsSleeping ? 0f : (b.VelocityRef.Length() + b.AngularVelocityRef.Length() * radius) * dt;
            // Zero inverse mass makes the body immovable to the solver. Pending forces are dropped
            // so they cannot pile up and fire on waking; a kinematic body keeps the velocity from
            // Begin.
            if (!b.StepDynamic)
            {
                b.InvMass = Vector3.Zero;
                b.InvInertia = Vector3.Zero;
                b.ForceSum = b.TorqueSum = b.AccelerationSum = Vector3.Zero;
                if (b.IsSleeping)
                {
                    b.VelocityRef = Vector3.Zero;
                    b.AngularVelocityRef = Vector3.Zero;
                }
                continue;
            }

            var cons = b.Constraints;
            float invMass = 1f / b.Mass;
            b.InvMass = new Vector3(
                (cons & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : invMass,
                (cons & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : invMass,
                (cons & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : invMass);
            float invI = 1f / b.ScalarInertia();
            b.InvInertia = new Vector3(
                (cons & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : invI,
                (cons & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : invI,
                (cons & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : invI);

            ref var v = ref b.VelocityRef;
            ref var w = ref b.AngularVelocityRef;
            // Forces are divided by mass but accelerations and gravity are not: 10 N on 2 kg adds
            // 5 m/s².
            var accel = b.AccelerationSum + b.ForceSum * invMass;
            if (b.UseGravity) accel += gravity;
            v += accel * dt;
            w += b.TorqueSum * invI * dt;
            b.ForceSum = b.TorqueSum = b.AccelerationSum = Vector3.Zero;
            // Drag as a per-second decay that stays stable for any drag and step.
            if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
            float wl = w.Length();
            // Scales the length only, so the spin axis is kept.
            if (wl > b.MaxAngularVelocity) w *= b.MaxAngularVelocity / wl;
            // Constraints come after every velocity change above, and before the reach is measured
            // from the result.
            b.ApplyLinearConstraints();
            b.ApplyAngularConstraints();
            // How far it may travel this step: contacts that close are solved ahead (speculatively), so a fast
            // body stops at a surface instead of passing into it.
            b.StepReach = (v.Length() + w.Length() * radius) * dt;
        }
    }

    /// <summary>
    /// Expects Prepare to have run this step, as it relies on StepDynamic, StepCenterOfMass and
    /// CenterOffset.
    /// </summary>
    public void Integrate(float dt)
    {
        foreach (var b in _bodies)
        {
            var pos = b.StepPosition;
            var rot = b.StepRotation;
            if (b.IsKinematic)
            {
                // Lands exactly on the target instead of integrating the velocity, which would add
                // rounding error.
                if (b.HasMovePosition) pos = b.MoveTarget;
                if (b.HasMoveRotation) rot = b.MoveRotationTarget;
                b.HasMovePosition = b.HasMoveRotation = false;
            }
            else if (b.StepDynamic)
            {
                ref var v = ref b.VelocityRef;
                ref var w = ref b.AngularVelocityRef;
                var com = b.StepCenterOfMass + v * dt;
                var delta = Quaternion.Identity;
                if (w != Vector3.Zero)
                {
                    // First-order step of the rotation by a world-space spin. The sum is longer
                    // than one, hence the normalising; 10 rad/s over 0.02 s turns 0.1993 rad
                    // rather than 0.2.
                    var spin = new Quaternion(w.X * dt * 0.5f, w.Y * dt * 0.5f, w.Z * dt * 0.5f, 0f) * rot;
                    var next = Quaternion.Normalize(new Quaternion(rot.X + spin.X, rot.Y + spin.Y, rot.Z + spin.Z, rot.W + spin.W));
                    delta = next * Quaternion.Inverse(rot);
                    rot = next;
                }
                // The origin swings around the moved centre of mass by the turn really made.
                pos = com + Vector3.Transform(b.CenterOffset, delta);
                if (_placed.Terrains.Count > 0 && b.DetectCollisions && (b.Constraints & RigidbodyConstraints.FreezePositionY) == 0)
                    pos = ClampToGround(b, pos, rot);
                // Runs after the ground clamp, so speed removed by the ground no longer keeps the
                // body awake.
                UpdateSleep(b, dt);
            }
            b.EndPosition = pos;
            b.EndRotation = rot;
        }
        // Write back after every body has moved, so parents and children read consistent poses.
        foreach (var b in _bodies)
        {
            // StepDynamic dates from Prepare, so a body that fell asleep just above still gets its
            // last pose written.
            if (!b.StepDynamic && !b.IsKinematic && b.HasWrittenPose) continue; // asleep all step
            var t = b.Transform;
            if (b.EndPosition != b.StepPosition || b.EndRotation != b.StepRotation || !b.HasWrittenPose)
            {
                if (b.EndRotation == b.StepRotation) t.Position = b.EndPosition;
                else t.SetPositionAndRotation(b.EndPosition, b.EndRotation);
            }
            b.WrittenPosition = b.EndPosition;
            b.WrittenRotation = b.EndRotation;
            b.HasWrittenPose = true;
        }
    }

    /// <summary>Lifts a body whose solid colliders would end the step below the ground, and stops it moving into it.</summary>
    private Vector3 ClampToGround(Rigidbody b, Vector3 pos, Quaternion rot)
    {
        // Shapes were placed at the start pose, so their points are carried along by this turn
        // instead of being computed again.
        var delta = rot * Quaternion.Inverse(b.StepRotation);
        float lift = 0f;
        var normal = Vector3.UnitY;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = b.FirstCollider; i >= 0; i = _placed.NextOfBody[i])
        {
            if (_colliders[i].IsTrigger) continue;
            ref readonly var s = ref _placed.Shapes[i];
            foreach (int ti in _placed.Terrains)
            {
                var field = _placed.Shapes[ti].Field!;
                if (!_colliders[ti].IsTrigger && _world.LayersMeet(_colliders[i], _colliders[ti]))
                {
                    if (s.Kind == ShapeKind.Box)
                    {
                        Narrowphase.Corners(s, corners);
                        foreach (var c in corners) Deepest(Moved(c, b, pos, delta), 0f, field, ref lift, ref normal);
                    }
                    else
                    {
                        var p0 = Moved(s.P0, b, pos, delta);
                        Deepest(p0, s.Radius, field, ref lift, ref normal);
                        // A ball has just one centre to test.
                        if (s.Kind != ShapeKind.Capsule) continue;
                        var p1 = Moved(s.P1, b, pos, delta);
                        Deepest(p1, s.Radius, field, ref lift, ref normal);
                        // Along a long capsule too, about once per cell, so a bump under its middle cannot poke in.
                        int inner = Math.Min((int)(Vector3.Distance(p0, p1) / field.CellSize), Manifold.Capacity - 2);
                        // With ends 3 m apart and 1 m cells, inner is 3 (capacity permitting) and
                        // the points lie at 0.25, 0.5 and 0.75.
                        for (int k = 1; k <= inner; k++) Deepest(Vector3.Lerp(p0, p1, k / (inner + 1f)), s.Radius, field, ref lift, ref normal);
                    }
                }
            }
        }
        if (lift <= 1e-4f) return pos;
        ref var v = ref b.VelocityRef;
        float into = Vector3.Dot(v, normal);
        // Removes only the part of the velocity going into the ground, so sliding survives: (3,
        // -4, 0) on level ground becomes (3, 0, 0).
        if (into < 0f) v -= normal * into;
        return pos + new Vector3(0f, lift, 0f);
    }

    private static Vector3 Moved(Vector3 point, Rigidbody b, Vector3 pos, Quaternion delta) =>
        pos + Vector3.Transform(point - b.StepPosition, delta);

    /// <summary>
    /// Keeps the largest lift and its normal together. As lift starts at zero, points needing none
    /// change nothing.
    /// </summary>
    private static void Deepest(Vector3 c, float r, HeightField field, ref float lift, ref Vector3 normal)
    {
        float l = Narrowphase.TerrainLift(c, r, field, out var n);
        if (l > lift)
        {
            lift = l;
            normal = n;
        }
    }

    /// <summary>
    /// Energy per unit of mass, with spin turned into rim speed by the shape radius. One step above
    /// the threshold restarts the count.
    /// </summary>
    private static void UpdateSleep(Rigidbody b, float dt)
    {
        var v = b.VelocityRef;
        var w = b.AngularVelocityRef * b.ShapeRadius;
        float energy = 0.5f * (v.LengthSquared() + w.LengthSquared());
        if (energy > b.SleepThreshold)
        {
            b.SleepTimer = 0f;
            return;
        }
        b.SleepTimer += dt;
        if (b.SleepTimer >= SleepDelay) b.Sleep();
    }
}
