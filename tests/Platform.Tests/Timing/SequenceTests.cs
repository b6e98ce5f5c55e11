/*
 * Starts iterator methods as sequences on a component and checks when each one advances, while the
 * headless host supplies the frames. The bodies record their progress in captured lists, counters
 * and flags, and the tests compare these after an exact number of frames or seconds. Between them
 * they cover waits on frames, scaled time, real time, conditions and inner sequences, and the ways
 * a sequence ends: running out, being stopped, or having its object deactivated.
 */
using System.Collections;
using Dinostride.Platform.Core;
using Dinostride.Platform.Timing;

namespace Dinostride.Platform.Tests.Timing;

public class SequenceTests
{
    private sealed class Host : Component;

    private static Host Make(TestWorld w) => w.Engine.CreateObject("h").AddComponent<Host>();

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_then_resumes_on_frames_and_seconds()
    {
        using var w = new TestWorld();
        var h = Make(w);
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("start");
            yield return null;
            steps.Add($"frame {h.Engine.Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            steps.Add("half second");
        }
        var seq = h.StartSequence(Body());
        // The body has already run up to its first yield inside StartSequence, before any frame.
        Assert.Equal(["start"], steps);
        w.Frames(1);
        Assert.Equal(["start", "frame 1"], steps);
        // 0.4 seconds is short of the 0.5 second wait; the further 0.2 brings the total to 0.6 and
        // passes it.
        w.Host.RunSeconds(0.4f);
        Assert.Equal(2, steps.Count);
        w.Host.RunSeconds(0.2f);
        Assert.Equal("half second", steps[^1]);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Conditions_nested_sequences_and_stop()
    {
        using var w = new TestWorld();
        var h = Make(w);
        bool gate = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Until(() => gate);
            log.Add("gate open");
        }
        IEnumerator Outer()
        {
            // Yielding another iterator holds the outer one here until the inner one has finished.
            yield return Inner();
            log.Add("outer done");
        }
        var seq = h.StartSequence(Outer());
        w.Frames(5);
        Assert.Equal(["inner"], log);
        gate = true;
        // One frame is enough for the condition, the rest of Inner and the rest of Outer; no extra
        // frame is spent on the return to the outer body.
        w.Frames(1);
        Assert.Equal(["inner", "gate open", "outer done"], log);

        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var endless = h.StartSequence(Forever());
        w.Frames(3);
        endless.Stop();
        // Taken after Stop, so a single further tick in the next three frames would show.
        int at = ticks;
        w.Frames(3);
        Assert.Equal(at, ticks);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_and_starting_on_an_inactive_one_fails()
    {
        // Not strict, because the refused start is checked through its log entry and the handle it
        // returns.
        using var w = new TestWorld(strict: false);
        var h = Make(w);
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var seq = h.StartSequence(Count());
        w.Frames(2);
        h.GameObject.SetActive(false);
        Assert.False(seq.IsRunning);
        var refused = h.StartSequence(Count());
        // A refused start still returns a handle, one that is not running, so callers need no null
        // check here.
        Assert.False(refused.IsRunning);
        Assert.True(w.LogSink.Contains("inactive", LogLevel.Error));
    }

    [Fact]
    public void Real_time_waits_run_while_the_game_is_paused()
    {
        using var w = new TestWorld();
        var h = Make(w);
        bool done = false;
        IEnumerator Body()
        {
            yield return Wait.RealSeconds(0.2f);
            done = true;
        }
        // With the scale at zero, scaled time stands still, so only real time can complete the 0.2
        // second wait within the 0.3 seconds run.
        w.Engine.Time.TimeScale = 0f;
        h.StartSequence(Body());
        w.Host.RunSeconds(0.3f);
        Assert.True(done);
    }
}
