using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// One point of a solid contact, seen from the receiving side: <see cref="Normal"/> points from the other
/// collider towards this one (the way this one is pushed), <see cref="Separation"/> is negative while the two overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
