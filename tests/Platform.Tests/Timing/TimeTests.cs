/*
 * Checks how the engine turns frame time into fixed steps, scaled time, delayed calls by method
 * name, and seeded random numbers. Most tests put a small component into a TestWorld, let the host
 * run frames or seconds, and read the component's counters afterwards. Delayed calls and waits are
 * registered before time is run, and the engine's time scale decides whether they progress.
 */
using System.Collections;
using Dinostride.Platform.Core;
using Dinostride.Platform.Timing;

namespace Dinostride.Platform.Tests.Timing;

public class TimeTests
{
    /// <summary>
    /// Counts the engine's callbacks and serves as the target of invocations by name; Order records
    /// which named methods ran, in sequence.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Fixed;
        public int Frames;
        public int Fired;
        public List<string> Order = new();
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Frames++;
        public void Fire() => Fired++;
        /// <summary>
        /// Reached by its name as a string, so renaming it breaks the invocation test without a
        /// compile error.
        /// </summary>
        private void Hidden() => Order.Add("hidden");
        public void First() => Order.Add("first");
        public void Second() => Order.Add("second");
    }

    private static StepCounter Counter(TestWorld w) => w.Engine.CreateObject("c").AddComponent<StepCounter>();

    [Fact]
    public void Fixed_steps_follow_the_accumulator_at_fifty_per_second()
    {
        using var w = new TestWorld();
        var c = Counter(w);
        w.Host.RunSeconds(1f);
        // One second at 0.02 per step is 50 steps; rounding in the accumulator may move one step
        // across the end, hence the margin of one.
        Assert.InRange(c.Fixed, 49, 51);
        Assert.Equal(60, c.Frames);
        Assert.Equal(60, w.Engine.Time.FrameCount);
    }

    [Fact]
    public void A_long_stall_is_capped_and_does_not_run_away()
    {
        using var w = new TestWorld();
        var c = Counter(w);
        // Uncapped, a 5 second frame would call for 250 fixed steps; both the frame's delta and
        // its number of steps must stay within their limits.
        w.Engine.Frame(5f);
        Assert.InRange(w.Engine.Time.DeltaTime, 0f, w.Engine.Time.MaximumDeltaTime);
        Assert.InRange(c.Fixed, 1, w.Engine.Time.MaximumStepsPerFrame);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_timed_waits_and_invocations_but_not_frames()
    {
        using var w = new TestWorld();
        var c = Counter(w);
        bool waited = false;
        c.StartSequence(WaitThen(() => waited = true, 0.1f));
        c.Invoke(nameof(StepCounter.Fire), 0.1f);
        // Set after the wait and the invocation are registered, so both are pending throughout the
        // pause.
        w.Engine.Time.TimeScale = 0f;
        w.Host.RunSeconds(2f);

        Assert.Equal(0, c.Fixed);
        Assert.False(waited);
        Assert.Equal(0, c.Fired);
        // Two seconds at 60 frames per second are about 120 frames, so frames kept coming.
        Assert.True(c.Frames > 100);
        Assert.Equal(0f, w.Engine.Time.DeltaTime);
        Assert.True(w.Engine.Time.UnscaledDeltaTime > 0f);

        w.Engine.Time.TimeScale = 1f;
        // 0.2 seconds covers both 0.1 second delays. Exactly one call shows that the paused time
        // was not made up in repeats.
        w.Host.RunSeconds(0.2f);
        Assert.True(waited);
        Assert.Equal(1, c.Fired);
        Assert.True(c.Fixed > 0);
    }

    private static IEnumerator WaitThen(Action done, float seconds)
    {
        yield return Wait.Seconds(seconds);
        done();
    }

    [Fact]
    public void Inside_a_fixed_step_delta_time_is_the_fixed_step()
    {
        using var w = new TestWorld();
        var probe = w.Engine.CreateObject("p").AddComponent<DeltaProbe>();
        // Ten frames last about 0.167 seconds, enough for several fixed steps. A frame's own delta
        // would be about 0.0167, so 0.02 can only be the step.
        w.Frames(10);
        Assert.Equal(0.02f, probe.FixedDelta);
    }

    private sealed class DeltaProbe : Component
    {
        public float FixedDelta;
        protected internal override void FixedUpdate() => FixedDelta = Time.DeltaTime;
    }

    [Fact]
    public void Invocations_run_by_name_in_due_order_repeat_and_cancel()
    {
        using var w = new TestWorld();
        var c = Counter(w);
        // Registered before First but due after it, so the expected order proves sorting by due
        // time and not by registration.
        c.Invoke(nameof(StepCounter.Second), 0.2f);
        c.Invoke(nameof(StepCounter.First), 0.1f);
        c.Invoke("Hidden", 0.3f); // private methods resolve too
        Assert.True(c.IsInvoking(nameof(StepCounter.First)));
        w.Host.RunSeconds(0.5f);
        Assert.Equal(["first", "second", "hidden"], c.Order);
        Assert.False(c.IsInvoking());

        // With no delay and a 0.1 second period, calls fall due at 0, 0.1, 0.2 and 0.3 within 0.35
        // seconds: four, give or take one for frame timing.
        c.InvokeRepeating(nameof(StepCounter.Fire), 0f, 0.1f);
        w.Host.RunSeconds(0.35f);
        c.CancelInvoke(nameof(StepCounter.Fire));
        int fired = c.Fired;
        Assert.InRange(fired, 3, 5);
        w.Host.RunSeconds(0.5f);
        Assert.Equal(fired, c.Fired);
    }

    [Fact]
    public void Invoking_an_unknown_method_logs_and_does_nothing()
    {
        using var w = new TestWorld();
        var c = Counter(w);
        // This world is strict, yet an unknown name leads to an error entry and not to an
        // exception.
        c.Invoke("NoSuchMethod", 0f);
        w.Frames(2);
        Assert.False(c.IsInvoking());
        Assert.True(w.LogSink.Contains("NoSuchMethod", LogLevel.Error));
    }

    [Fact]
    public void Invocations_stop_with_their_component()
    {
        using var w = new TestWorld();
        var c = Counter(w);
        c.Invoke(nameof(StepCounter.Fire), 0.1f);
        // Destroyed before the 0.1 seconds are up, so the pending call must be dropped with the
        // object.
        w.Engine.Destroy(c.GameObject);
        w.Host.RunSeconds(0.5f);
        Assert.Equal(0, c.Fired);
    }

    [Fact]
    public void Same_seed_gives_the_same_numbers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 20; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // An empty range returns its lower bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}
