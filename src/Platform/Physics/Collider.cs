using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts: solid, or a trigger that only reports overlaps. It joins the physics
/// world while enabled on an active object. Its body is the nearest enabled <see cref="Rigidbody"/> on its object
/// or a parent; without one it is static. Sizes may change at any time: shapes are re-read every step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>
    /// A trigger reports enter, stay and exit and never pushes anything. Like a solid contact it needs a rigid
    /// body on one side at least: a static volume does not notice a static rock.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>Coulomb friction coefficient; a pair uses the mean of both.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 keeps no bounce, 1 bounces fully; a pair uses the larger of both.</summary>
    public float Bounciness { get; set; }

    /// <summary>The enabled rigid body on this object or the nearest parent, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                foreach (var c in t.GameObject.ComponentList)
                    if (c is Rigidbody rb && rb.IsActiveAndEnabled) return rb;
            }
            return null;
        }
    }

    /// <summary>World-space box around the shape as its transform stands now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone, triggers included.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!QueryArguments.Ray(origin, direction, maxDistance, PhysicsWorld.AllLayers, QueryTriggerInteraction.Collide, out var dir)) return false;
        if (!ShapeCasts.Ray(ComputeShape(), origin, dir, maxDistance, out float t, out var normal)) return false;
        hit = new RaycastHit(origin + dir * t, normal, t, this);
        return true;
    }

    /// <summary>Registration identity in the world; a new one each time the collider is enabled.</summary>
    internal int Id { get; set; }

    /// <summary>Index in the world's collider list while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    internal bool Registered => Slot >= 0;

    /// <summary>Entry in the query grid's last build, or -1.</summary>
    internal int QueryProxy { get; set; } = -1;

    /// <summary>Index among the colliders queries test where they stand now (moved since the grid was built), or -1.</summary>
    internal int LooseIndex { get; set; } = -1;

    /// <summary>Called by a size setter: queries must not trust the shape they kept.</summary>
    private protected void ShapeChanged()
    {
        if (Registered) Engine.Physics.ColliderMoved(this);
    }

    /// <summary>The world-space shape for the collider's current transform and sizes.</summary>
    internal abstract WorldShape ComputeShape();

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);
}
