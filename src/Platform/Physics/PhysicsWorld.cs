using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>The physics simulation, stepped by the engine once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    public PhysicsWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>Advances bodies by one fixed step and delivers the step's contacts.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
