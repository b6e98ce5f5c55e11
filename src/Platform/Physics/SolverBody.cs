using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// A body's velocities and inverse masses laid out flat for the solver. Entry 0 stands for the static world:
/// all zero, so contacts with it need no special case.
/// </summary>
internal struct SolverBody
{
    public Vector3 Velocity, AngularVelocity, InvMass, InvInertia, CenterOfMass;
}
