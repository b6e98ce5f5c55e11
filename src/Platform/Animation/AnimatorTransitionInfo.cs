namespace Dinostride.Platform.Animation;

/// <summary>A snapshot of the cross-fade in progress; <see cref="IsValid"/> is false when there is none.</summary>
public readonly record struct AnimatorTransitionInfo(AnimatorState? From, AnimatorState? To, float NormalizedTime, float Duration)
{
    public bool IsValid => To is not null;
}
