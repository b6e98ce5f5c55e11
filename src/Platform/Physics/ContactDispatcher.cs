/*
 * Turns one contact pair and its event into calls on the components of both parties. Deliver
 * handles side A and then side B; each side covers the collider's own object and, if different,
 * the object of its rigid body. Trigger pairs pass just the other collider, while solid pairs pass
 * a Collision report that is kept on the pair and refilled for each delivery.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>Calls the contact notifications of a pair on every component that should hear them.</summary>
internal static class ContactDispatcher
{
    public static void Deliver(Engine engine, ContactPair pair, ContactEvent kind)
    {
        if (pair.IsTrigger)
        {
            // The null report is what makes Object choose the trigger handlers.
            Side(engine, pair.A, pair.BodyA, pair.B, null, kind);
            Side(engine, pair.B, pair.BodyB, pair.A, null, kind);
            return;
        }
        // The reports are filled only when someone on that side listens.
        if (Listens(pair.A, pair.BodyA, ContactHandlers.Kind.Collision))
        {
            // Created on first need and then reused, so a lasting contact does not allocate every
            // step.
            pair.ForA ??= new Collision { Collider = pair.B, ThisCollider = pair.A };
            Fill(pair, pair.ForA, first: true, kind);
            Side(engine, pair.A, pair.BodyA, pair.B, pair.ForA, kind);
        }
        if (Listens(pair.B, pair.BodyB, ContactHandlers.Kind.Collision))
        {
            pair.ForB ??= new Collision { Collider = pair.A, ThisCollider = pair.B };
            Fill(pair, pair.ForB, first: false, kind);
            Side(engine, pair.B, pair.BodyB, pair.A, pair.ForB, kind);
        }
    }

    private static bool Listens(Collider self, Rigidbody? body, ContactHandlers.Kind kind)
    {
        var own = self.GameObject;
        if (Listens(own, kind)) return true;
        // The body's object is skipped when it is the collider's own, which was already checked.
        // Objects between the two are not asked.
        return body is not null && !ReferenceEquals(body.GameObject, own) && Listens(body.GameObject, kind);
    }

    private static bool Listens(GameObject obj, ContactHandlers.Kind kind)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if ((ContactHandlers.Of(list[i]) & kind) != 0 && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// Rewrites the report from one party's viewpoint. Pair data is stored as A sees it, so B gets
    /// the velocity, normals and impulse negated.
    /// </summary>
    private static void Fill(ContactPair pair, Collision c, bool first, ContactEvent kind)
    {
        var list = c.ContactList;
        list.Clear();
        c.Rigidbody = first ? pair.BodyB : pair.BodyA;
        c.RelativeVelocity = first ? pair.RelativeVelocity : -pair.RelativeVelocity;
        // On exit the body and relative velocity are still set, but the contact list stays empty
        // and the impulse zero.
        if (kind == ContactEvent.Exit)
        {
            c.Impulse = System.Numerics.Vector3.Zero;
            return;
        }
        var impulse = System.Numerics.Vector3.Zero;
        ref var m = ref pair.Manifold;
        for (int i = 0; i < m.Count; i++)
        {
            ref var p = ref m.Points[i];
            if (p.Separation > PhysicsWorld.ContactOffset) continue; // solved ahead, not touching yet
            // Adds the push along the normal and the friction along both tangents, giving one
            // world-space vector.
            impulse += p.Normal * p.NormalImpulse + p.Tangent1 * p.Tangent1Impulse + p.Tangent2 * p.Tangent2Impulse;
            list.Add(first
                ? new ContactPoint(p.Position, p.Normal, p.Separation, pair.A, pair.B)
                : new ContactPoint(p.Position, -p.Normal, p.Separation, pair.B, pair.A));
        }
        c.Impulse = first ? impulse : -impulse;
    }

    /// <summary>
    /// Calls the collider's object first, then the body's, and never the same object twice.
    /// </summary>
    private static void Side(Engine engine, Collider self, Rigidbody? body, Collider other, Collision? collision, ContactEvent kind)
    {
        var own = self.GameObject;
        Object(engine, own, other, collision, kind);
        if (body is not null && !ReferenceEquals(body.GameObject, own)) Object(engine, body.GameObject, other, collision, kind);
    }

    private static void Object(Engine engine, GameObject obj, Collider other, Collision? collision, ContactEvent kind)
    {
        var list = obj.ComponentList;
        // By index: a handler may add components, which then hear the rest of this step too.
        var wanted = collision is null ? ContactHandlers.Kind.Trigger : ContactHandlers.Kind.Collision;
        // Count is read afresh on each pass, which lets the list grow while handlers run.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked again for each component, since an earlier handler may have disabled this
            // one.
            if (!c.IsActiveAndEnabled || (ContactHandlers.Of(c) & wanted) == 0) continue;
            try
            {
                if (collision is null)
                {
                    switch (kind)
                    {
                        case ContactEvent.Enter: c.OnTriggerEnter(other); break;
                        case ContactEvent.Stay: c.OnTriggerStay(other); break;
                        default: c.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case ContactEvent.Enter: c.OnCollisionEnter(collision); break;
                        case ContactEvent.Stay: c.OnCollisionStay(collision); break;
                        default: c.OnCollisionExit(collision); break;
                    }
                }
            }
            // As for every other notification: in strict mode the failure escapes the frame.
            catch (Exception e) when (!engine.Strict)
            {
                // Outside strict mode a failing handler is logged and the loop goes on, so the
                // remaining components still hear the event.
                engine.Log.Error($"{c} failed: {e}", "component");
            }
        }
    }
}
