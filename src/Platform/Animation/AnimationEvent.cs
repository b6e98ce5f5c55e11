namespace Dinostride.Platform.Animation;

/// <summary>
/// A mark on a clip, at <see cref="NormalizedTime"/> from 0 (start) to 1 (end), fired each time playback
/// passes it (once per loop). The animator raises <see cref="Animator.EventFired"/> and, when
/// <see cref="Animator.SendEventsToComponents"/> is set, calls the method named <see cref="FunctionName"/> on
/// the components of its object (no argument, or one float, int, string or <see cref="AnimationEvent"/>).
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName)
{
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
    public string? StringParameter { get; init; }
}
