namespace Dinostride.Platform.Timing;

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class TestUtcClock : IUtcClock
{
    private DateTime _now;

    public TestUtcClock(DateTime start) => _now = SystemUtcClock.ToUtc(start);

    /// <summary>Starts at 2026-01-05 09:00 UTC, a Monday morning.</summary>
    public TestUtcClock() : this(new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc)) { }

    public DateTime UtcNow => _now;

    public void Advance(TimeSpan by) => _now += by;

    public void Set(DateTime at) => _now = SystemUtcClock.ToUtc(at);
}
