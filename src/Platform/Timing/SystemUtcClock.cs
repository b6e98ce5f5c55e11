namespace Dinostride.Platform.Timing;

/// <summary>The machine's clock, optionally shifted so that it read <c>start</c> when the game opened and runs on from there.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    private readonly TimeSpan _offset;

    public SystemUtcClock() : this(null) { }

    /// <param name="start">The instant the clock reads now (a developer's <c>--utc-now</c>); null for the real time.</param>
    public SystemUtcClock(DateTime? start)
    {
        _offset = start is { } at ? ToUtc(at) - DateTime.UtcNow : TimeSpan.Zero;
    }

    public DateTime UtcNow => DateTime.UtcNow + _offset;

    internal static DateTime ToUtc(DateTime at) => at.Kind switch
    {
        DateTimeKind.Utc => at,
        DateTimeKind.Local => at.ToUniversalTime(),
        _ => DateTime.SpecifyKind(at, DateTimeKind.Utc),
    };
}
