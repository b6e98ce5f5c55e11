namespace Dinostride.Platform.Animation;

/// <summary>
/// Something a state plays: it has a length and can be sampled at a point of its playback with a weight.
/// <see cref="PropertyClip"/> drives object properties (UI fades, panels); <see cref="ProceduralClip"/> hands the
/// time and weight to code that poses the model itself (the creatures' gaits).
/// </summary>
public abstract class Clip
{
    private readonly List<AnimationEvent> _events = new();

    protected Clip(string name, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass through the clip at speed 1.</summary>
    public abstract float Length { get; }

    /// <summary>The loop flag a state takes when it is created with this clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Events in order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event at a normalized time from 0 to 1.</summary>
    public Clip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!(animationEvent.NormalizedTime >= 0f && animationEvent.NormalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(animationEvent), $"event '{animationEvent.FunctionName}' on clip '{Name}' needs a normalized time from 0 to 1, not {animationEvent.NormalizedTime}");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > animationEvent.NormalizedTime) i--;
        _events.Insert(i, animationEvent);
        return this;
    }

    public Clip AddEvent(float normalizedTime, string functionName) => AddEvent(new AnimationEvent(normalizedTime, functionName));

    /// <summary>Applies the clip at <paramref name="state"/>'s time and weight. Called once per active state per frame.</summary>
    public abstract void Sample(in ActiveState state);

    public override string ToString() => $"{GetType().Name} '{Name}' ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
