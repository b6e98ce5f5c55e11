namespace Dinostride.Platform.Timing;

/// <summary>
/// The wall clock every calendar rule reads (daily tasks, the weekly challenge, daily rewards). Always UTC, so
/// a day rolls over at the same instant for everyone and a change of time zone changes nothing.
/// </summary>
public interface IUtcClock
{
    /// <summary>Now, with <see cref="DateTime.Kind"/> = <see cref="DateTimeKind.Utc"/>.</summary>
    DateTime UtcNow { get; }
}
