namespace Dinostride.Platform.Timing;

/// <summary>
/// What a timed sequence yields. Yielding <c>null</c> waits one frame; yielding another sequence's
/// iterator runs it to the end first.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of scaled game time; stands still while time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits this many real seconds, even while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, until: true);

    /// <summary>Waits as long as the condition holds, checked once a frame.</summary>
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, until: false);

    /// <summary>Waits one frame; the same as yielding null.</summary>
    public static readonly Wait Frame = new WaitFrame();
}

public sealed class WaitSeconds(float seconds, bool scaled) : Wait
{
    public float Duration { get; } = seconds;
    public bool Scaled { get; } = scaled;
}

public sealed class WaitCondition(Func<bool> condition, bool until) : Wait
{
    public bool IsDone() => condition() == until;
}

public sealed class WaitFrame : Wait;
