using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>One contact point of a solid pair, with what the solver keeps for it during the step.</summary>
internal struct ManifoldPoint
{
    public Vector3 Position;

    /// <summary>Unit normal from the second shape towards the first.</summary>
    public Vector3 Normal;

    /// <summary>Distance between the surfaces along the normal; negative while overlapping.</summary>
    public float Separation;

    // Solver data.
    public Vector3 RA, RB, Tangent1, Tangent2;
    public float NormalMass, Tangent1Mass, Tangent2Mass, Target;
    public float NormalImpulse, Tangent1Impulse, Tangent2Impulse;
}
