namespace Dinostride.Platform.Core;

/// <summary>The named phases of one frame, in the order <see cref="Engine.Frame"/> runs them.</summary>
public enum FramePhase
{
    None,
    Input,
    Start,
    Update,
    FixedStep,
    LateUpdate,
    Sequences,
    Invocations,
    Animators,
    UI,
    EndOfFrame,
}
