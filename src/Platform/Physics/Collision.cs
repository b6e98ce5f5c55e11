using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>
/// What a solid contact reports to one party. <see cref="Collider"/> is the other party's collider. The physics
/// world keeps one instance per side of a touching pair and refreshes it every step, so read it during the
/// call rather than keeping it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    /// <summary>The other party's collider.</summary>
    public required Collider Collider { get; init; }

    /// <summary>The receiving party's own collider (null only for a hand-made instance).</summary>
    public Collider? ThisCollider { get; init; }

    /// <summary>The rigid body the other collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other party relative to this one at the contact, when the step began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the solver applied to this party this step (newton-seconds).</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>The contact points of this step; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal List<ContactPoint> ContactList => _contacts;
}
