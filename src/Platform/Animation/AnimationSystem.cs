using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>Advances every animator once a frame, after timed sequences.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;

    public AnimationSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
