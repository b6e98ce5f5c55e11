using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>One contact point laid out flat for the solver's inner loop; bodies are indexes into the solver's body array.</summary>
internal struct SolverContact
{
    public int BodyA, BodyB;
    public Vector3 Normal, Tangent1, Tangent2, RA, RB;

    /// <summary>Effective masses (inverse of the inverse-mass sums) along the normal and the tangents.</summary>
    public float NormalMass, Tangent1Mass, Tangent2Mass;

    public float Target, Friction;
    public float NormalImpulse, Tangent1Impulse, Tangent2Impulse;
}
