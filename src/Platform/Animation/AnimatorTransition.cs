namespace Dinostride.Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state). It fires when every condition holds and, if it has an exit
/// time, when playback reaches it. A transition with neither never fires. With a <see cref="Duration"/> the
/// two states cross-fade over that many seconds; with none the switch is instant.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state this leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source state at which the transition may fire. Below 1 on a looping state it is
    /// tested once per pass, when playback crosses it; otherwise from that time on.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds of animator time; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>
    /// Whether an any-state transition may fire while its destination already plays. Off by default: a
    /// condition that stays true would otherwise restart the state every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(AnimatorCondition condition)
    {
        ArgumentException.ThrowIfNullOrEmpty(condition.Parameter);
        _conditions.Add(condition);
        return this;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) =>
        When(new AnimatorCondition(parameter, mode, threshold));

    public AnimatorTransition WithExitTime(float exitTime = 1f)
    {
        if (!(exitTime >= 0f) || !float.IsFinite(exitTime)) throw new ArgumentOutOfRangeException(nameof(exitTime), $"exit time must be zero or more, not {exitTime}");
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), $"fade duration must be zero or more seconds, not {seconds}");
        Duration = seconds;
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"offset must be zero or more, not {normalizedTime}");
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() =>
        $"{Source?.Name ?? "Any State"} -> {Destination.Name}" +
        (_conditions.Count > 0 ? " when " + string.Join(" && ", _conditions) : "") +
        (HasExitTime ? $" after {ExitTime}" : "");
}
