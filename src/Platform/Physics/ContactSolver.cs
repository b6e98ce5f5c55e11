/*
 * Turns the solid pairs' manifolds into velocity changes for the bodies. Solve copies body
 * velocities into one array and flattens the manifold points into another, applies the impulses
 * carried over from the previous step, then repeats passes over the points until they settle or
 * the iteration limit is reached. Impulses go back into each manifold, where the next step's
 * InheritFrom picks them up, and velocities go back to the bodies. Normals point towards the
 * pair's A side, so an impulse is added to A and subtracted from B.
 */
using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// Sequential impulses over the step's solid contacts: each pass pushes every point towards its target normal
/// speed (no approach, a share of any overlap removed, a bounce when hit hard) with Coulomb friction, on flat
/// copies of the bodies' velocities that go back to the bodies at the end.
/// </summary>
internal sealed class ContactSolver
{
    // Overlap the solver leaves alone, and the share of the rest it removes per step.
    private const float Slop = 0.005f;
    private const float Baumgarte = 0.2f;
    private const float WarmStart = 0.9f;

    /// <summary>
    /// Both buffers are kept between calls and only grow, so entries past the current counts are
    /// left over from earlier steps.
    /// </summary>
    private SolverBody[] _solverBodies = new SolverBody[64];
    private SolverContact[] _contacts = new SolverContact[256];

    /// <summary>
    /// A body in a pair must have Slot equal to its index in bodies, since Slot + 1 picks its copy.
    /// dt must be above zero because it is divided by.
    /// </summary>
    public void Solve(List<ContactPair> solid, List<Rigidbody> bodies, float dt, int iterations, float bounceThreshold)
    {
        float invDt = 1f / dt;
        int nb = bodies.Count;
        if (_solverBodies.Length < nb + 1) _solverBodies = new SolverBody[Math.Max(nb + 1, _solverBodies.Length * 2)];
        var sb = _solverBodies;
        // Entry 0 stands in for a missing body: with zero velocity and zero inverse mass, impulses
        // leave it still, and the loops need no null checks.
        sb[0] = default;
        for (int i = 0; i < nb; i++)
        {
            var b = bodies[i];
            sb[i + 1] = new SolverBody
            {
                Velocity = b.VelocityRef,
                AngularVelocity = b.AngularVelocityRef,
                InvMass = b.InvMass,
                InvInertia = b.InvInertia,
                CenterOfMass = b.StepCenterOfMass,
            };
        }

        int total = 0;
        // Counted first so the array reaches its full size before references into it are taken.
        foreach (var pair in solid) total += pair.Manifold.Count;
        if (_contacts.Length < total) _contacts = new SolverContact[Math.Max(total, _contacts.Length * 2)];
        var contacts = _contacts;
        int next = 0;
        foreach (var pair in solid)
        {
            var ba = pair.BodyA;
            var bb = pair.BodyB;
            int ia = ba is null ? 0 : ba.Slot + 1;
            int ib = bb is null ? 0 : bb.Slot + 1;
            ref var A = ref sb[ia];
            ref var B = ref sb[ib];
            // Friction is the mean of the two colliders and bounciness the larger: 0.4 and 0.8
            // give 0.6, while 0 and 0.5 give 0.5.
            float mu = (pair.A.Friction + pair.B.Friction) * 0.5f;
            float e = MathF.Max(pair.A.Bounciness, pair.B.Bounciness);
            // The stricter limit of the bodies that can move wins; with no such body the push is
            // unlimited.
            float maxPush = MathF.Min(ba is not null && ba.StepDynamic ? ba.MaxDepenetrationVelocity : float.PositiveInfinity,
                bb is not null && bb.StepDynamic ? bb.MaxDepenetrationVelocity : float.PositiveInfinity);
            var relative = Vector3.Zero;
            ref var m = ref pair.Manifold;
            pair.SolverOffset = next;
            for (int k = 0; k < m.Count; k++)
            {
                ref var p = ref m.Points[k];
                ref var c = ref contacts[next++];
                var n = p.Normal;
                c.BodyA = ia;
                c.BodyB = ib;
                c.Normal = n;
                c.RA = ia == 0 ? Vector3.Zero : p.Position - A.CenterOfMass;
                c.RB = ib == 0 ? Vector3.Zero : p.Position - B.CenterOfMass;
                PhysicsMath.Tangents(n, out c.Tangent1, out c.Tangent2);
                float kn = InverseMass(A, B, c.RA, c.RB, n);
                float k1 = InverseMass(A, B, c.RA, c.RB, c.Tangent1);
                float k2 = InverseMass(A, B, c.RA, c.RB, c.Tangent2);
                // Zero marks an axis along which neither side can be moved, which also avoids
                // dividing by zero.
                c.NormalMass = kn > 0f ? 1f / kn : 0f;
                c.Tangent1Mass = k1 > 0f ? 1f / k1 : 0f;
                c.Tangent2Mass = k2 > 0f ? 1f / k2 : 0f;
                c.Friction = mu;
                // Last step's impulses, scaled back a little so a contact that is letting go does not overshoot.
                c.NormalImpulse = p.WarmNormal * WarmStart;
                float friction = mu * c.NormalImpulse;
                // The old friction is a world-space vector, so it is projected onto this step's
                // tangents, then held within what the carried normal impulse allows.
                c.Tangent1Impulse = Math.Clamp(Vector3.Dot(p.WarmFriction, c.Tangent1) * WarmStart, -friction, friction);
                c.Tangent2Impulse = Math.Clamp(Vector3.Dot(p.WarmFriction, c.Tangent2) * WarmStart, -friction, friction);
                var vrel = RelativeVelocity(A, B, c.RA, c.RB);
                relative += vrel;
                float vn = Vector3.Dot(vrel, n);
                // With dt = 0.02, a gap of 0.02 gives -1 m/s, while an overlap of 0.015 gives 0.2
                // * (0.015 - 0.005) / 0.02 = 0.1 m/s.
                float target = p.Separation > 0f
                    ? -p.Separation * invDt // not touching yet: may close the gap this step, no more
                    : MathF.Min(Baumgarte * MathF.Max(-p.Separation - Slop, 0f) * invDt, maxPush);
                // Bounce off what is hit this step, from the speed it arrives with.
                if (e > 0f && vn < -bounceThreshold && p.Separation < -vn * dt) target = MathF.Max(target, -e * vn);
                // With e = 0.5, dt = 0.02 and a threshold under 4, arriving at -4 m/s across a gap
                // below 0.08 gives a target of 2 m/s.
                c.Target = target;
            }
            // The sign is turned, so this is the mean velocity of B's side as seen from A's,
            // before this step's impulses.
            pair.RelativeVelocity = m.Count > 0 ? -relative / m.Count : Vector3.Zero;
        }

        // Apply the carried-over impulses once velocities have been read for bounces and reports.
        for (int k = 0; k < total; k++)
        {
            // The passes apply only differences from the stored totals, so the velocities must
            // already contain those totals.
            ref var c = ref contacts[k];
            if (c.NormalImpulse == 0f && c.Tangent1Impulse == 0f && c.Tangent2Impulse == 0f) continue;
            ref var A = ref sb[c.BodyA];
            ref var B = ref sb[c.BodyB];
            var impulse = c.Normal * c.NormalImpulse + c.Tangent1 * c.Tangent1Impulse + c.Tangent2 * c.Tangent2Impulse;
            A.Velocity += A.InvMass * impulse;
            A.AngularVelocity += A.InvInertia * Vector3.Cross(c.RA, impulse);
            B.Velocity -= B.InvMass * impulse;
            B.AngularVelocity -= B.InvInertia * Vector3.Cross(c.RB, impulse);
        }

        for (int it = 0; it < iterations; it++)
        {
            // Stop early once a pass changes no velocity by more than a millimetre per second: bodies that only
            // rest on the ground settle in two or three passes.
            float largest = 0f;
            for (int k = 0; k < total; k++)
            {
                ref var c = ref contacts[k];
                if (c.NormalMass <= 0f) continue;
                ref var A = ref sb[c.BodyA];
                ref var B = ref sb[c.BodyB];
                var vrel = A.Velocity + Vector3.Cross(A.AngularVelocity, c.RA) - B.Velocity - Vector3.Cross(B.AngularVelocity, c.RB);
                float vn = Vector3.Dot(vrel, c.Normal);
                // The running total is clamped, not the change, so a later pass can take back an
                // earlier push but the contact never pulls. From 3, a correction of -5 gives a
                // total of 0 and dn = -3.
                float accumulated = MathF.Max(c.NormalImpulse + (c.Target - vn) * c.NormalMass, 0f);
                float dn = accumulated - c.NormalImpulse;
                c.NormalImpulse = accumulated;
                var impulse = c.Normal * dn;
                // Dividing an impulse by the effective mass gives the speed change it causes along
                // that axis.
                float change = MathF.Abs(dn) / c.NormalMass;
                float limit = c.Friction * accumulated;
                // Friction left over after the limit drops to zero must still enter here, so that
                // the clamp removes it from the velocities.
                if (limit > 0f || c.Tangent1Impulse != 0f || c.Tangent2Impulse != 0f)
                {
                    // Friction from the same velocity reading: the axes are perpendicular, so one reading serves all three.
                    float t1 = Math.Clamp(c.Tangent1Impulse - Vector3.Dot(vrel, c.Tangent1) * c.Tangent1Mass, -limit, limit);
                    float t2 = Math.Clamp(c.Tangent2Impulse - Vector3.Dot(vrel, c.Tangent2) * c.Tangent2Mass, -limit, limit);
                    float d1 = t1 - c.Tangent1Impulse, d2 = t2 - c.Tangent2Impulse;
                    impulse += c.Tangent1 * d1 + c.Tangent2 * d2;
                    c.Tangent1Impulse = t1;
                    c.Tangent2Impulse = t2;
                    if (c.Tangent1Mass > 0f) change = MathF.Max(change, MathF.Abs(d1) / c.Tangent1Mass);
                    if (c.Tangent2Mass > 0f) change = MathF.Max(change, MathF.Abs(d2) / c.Tangent2Mass);
                }
                largest = MathF.Max(largest, change);
                A.Velocity += A.InvMass * impulse;
                A.AngularVelocity += A.InvInertia * Vector3.Cross(c.RA, impulse);
                B.Velocity -= B.InvMass * impulse;
                B.AngularVelocity -= B.InvInertia * Vector3.Cross(c.RB, impulse);
            }
            if (largest < 1e-3f) break;
        }

        foreach (var pair in solid)
        {
            ref var m = ref pair.Manifold;
            for (int k = 0; k < m.Count; k++)
            {
                // The tangents are stored along with the impulses because InheritFrom needs both
                // to rebuild the friction vector.
                ref var c = ref contacts[pair.SolverOffset + k];
                ref var p = ref m.Points[k];
                p.NormalImpulse = c.NormalImpulse;
                p.Tangent1Impulse = c.Tangent1Impulse;
                p.Tangent2Impulse = c.Tangent2Impulse;
                p.Tangent1 = c.Tangent1;
                p.Tangent2 = c.Tangent2;
            }
        }

        for (int i = 0; i < nb; i++)
        {
            var b = bodies[i];
            // Other bodies took part with their velocities as given, and these are not
            // overwritten.
            if (!b.StepDynamic) continue;
            b.VelocityRef = sb[i + 1].Velocity;
            b.AngularVelocityRef = sb[i + 1].AngularVelocity;
        }
    }

    /// <summary>
    /// Velocity of A's contact point minus B's: along the normal, positive means parting and
    /// negative means closing.
    /// </summary>
    private static Vector3 RelativeVelocity(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb) =>
        a.Velocity + Vector3.Cross(a.AngularVelocity, ra) - b.Velocity - Vector3.Cross(b.AngularVelocity, rb);

    /// <summary>
    /// Speed gained along n per unit of impulse, from both sides' linear and turning response. If
    /// only one side can move, with inverse mass 0.5 and its arm parallel to n, the cross product
    /// vanishes and the result is 0.5, an effective mass of 2.
    /// </summary>
    private static float InverseMass(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 n)
    {
        var rna = Vector3.Cross(ra, n);
        var rnb = Vector3.Cross(rb, n);
        return Vector3.Dot(a.InvMass * n, n) + Vector3.Dot(a.InvInertia * rna, rna)
             + Vector3.Dot(b.InvMass * n, n) + Vector3.Dot(b.InvInertia * rnb, rnb);
    }
}
