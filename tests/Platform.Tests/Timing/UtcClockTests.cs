/*
 * Checks that the system clock starts at a given instant and keeps running, and that an engine
 * reads time from the clock passed in its options, here one that moves only through Advance.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Timing;

namespace Dinostride.Platform.Tests.Timing;

public sealed class UtcClockTests
{
    [Fact]
    public void A_clock_started_at_an_instant_reads_it_and_runs_on_in_utc()
    {
        var start = new DateTime(2027, 1, 4, 23, 59, 30, DateTimeKind.Utc);
        var clock = new SystemUtcClock(start);
        var now = clock.UtcNow;
        Assert.Equal(DateTimeKind.Utc, now.Kind);
        // The bound of a minute leaves room for a slow machine.
        Assert.InRange(now - start, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        // The next comparison is strict, so real time has to pass first.
        Thread.Sleep(20);
        Assert.True(clock.UtcNow > now, "the clock runs on from where it started");
    }

    [Fact]
    public void The_test_clock_moves_only_when_told_and_the_engine_reads_the_one_it_is_given()
    {
        var clock = new TestUtcClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, Log = new Log(new MemoryLogSink()) });
        var before = engine.Clock.UtcNow;
        Assert.Equal(before, engine.Clock.UtcNow);
        // More than a day, so the date changes as well as the hour.
        clock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(before.AddHours(25), engine.Clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, engine.Clock.UtcNow.Kind);
    }
}
