namespace Dinostride.Platform.Animation;

/// <summary>
/// One state that contributes to the pose this frame: the current state and, during a cross-fade, the next
/// one. Weights of the active states sum to 1. A pose blender reads these; clips are sampled with them.
/// </summary>
public readonly record struct ActiveState(
    Animator Animator,
    AnimatorState State,
    float NormalizedTime,
    float Weight,
    bool IsNext)
{
    public Clip? Clip => State.Clip;

    /// <summary>Where in the clip playback is, 0 to 1: the fractional part for a loop, clamped to 1 otherwise.</summary>
    public float ClipTime => Animator.ClipTimeOf(NormalizedTime, State.Loop);

    /// <summary><see cref="ClipTime"/> in seconds.</summary>
    public float Seconds => ClipTime * State.Length;
}
