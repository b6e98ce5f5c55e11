using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>One contact point of a solid pair, with the impulses the solver applied there.</summary>
internal struct ManifoldPoint
{
    public Vector3 Position;

    /// <summary>Unit normal from the second shape towards the first.</summary>
    public Vector3 Normal;

    /// <summary>Distance between the surfaces along the normal; negative while overlapping.</summary>
    public float Separation;

    // What the solver applied here, for the step's reports.
    public Vector3 Tangent1, Tangent2;
    public float NormalImpulse, Tangent1Impulse, Tangent2Impulse;

    /// <summary>Impulses carried over from the same point last step, to start the solver near its answer.</summary>
    public float WarmNormal;
    public Vector3 WarmFriction;
}
