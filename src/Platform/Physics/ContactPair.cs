using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>Two colliders found touching, kept from step to step so enter, stay and exit can be told apart.</summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public bool IsTrigger;

    /// <summary>The step that last found the two touching.</summary>
    public int Stamp;

    /// <summary>Enter has been delivered.</summary>
    public bool Entered;

    /// <summary>The bodies the colliders belonged to when last found touching.</summary>
    public Rigidbody? BodyA, BodyB;

    public Manifold Manifold;
    public int SolverOffset;
    public Vector3 RelativeVelocity;

    /// <summary>The pair's report to each side, made on the first contact and refreshed each step.</summary>
    public Collision? ForA, ForB;

    public void Reset()
    {
        A = null!;
        B = null!;
        BodyA = BodyB = null;
        ForA = ForB = null;
        Entered = false;
        Manifold.Clear();
    }
}
