using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>Where a ray or a sphere cast struck: the point, the surface normal there, how far along and what.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
