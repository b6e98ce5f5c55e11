namespace Dinostride.Platform.Animation;

/// <summary>
/// A snapshot of one playing state. <see cref="NormalizedTime"/> counts passes through the clip: 0.5 is half way
/// through the first pass, 2.25 a quarter into the third. It keeps growing for a state that does not loop too
/// (the clip holds its last pose), so "played to the end" is <c>NormalizedTime &gt;= 1</c> either way.
/// </summary>
public readonly record struct AnimatorStateInfo(AnimatorState? State, float NormalizedTime)
{
    /// <summary>False when there is no such state (no controller, or no next state outside a fade).</summary>
    public bool IsValid => State is not null;

    public string Name => State?.Name ?? string.Empty;
    public int NameHash => State?.NameHash ?? 0;

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State is not null && string.Equals(State.Name, name, StringComparison.Ordinal);
}
