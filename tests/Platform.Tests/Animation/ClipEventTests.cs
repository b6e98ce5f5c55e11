/*
 * Checks when clip events fire and who receives them, by stepping a small animation world frame by
 * frame. Walker builds a world with a single state and an EventListener, whose journal records the
 * frame number of footsteps and roars; the fade test builds its own two-state controller instead.
 * A step lasts 0.125 s, so frame numbers follow from clip length times event time: 0.5 of a 1 s
 * clip is reached on frame 4. The caller of Walker owns the returned world and disposes it at the
 * end of the test.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

public sealed class ClipEventTests
{
    private static (AnimationWorld World, Animator Animator, EventListener Listener) Walker(Clip clip)
    {
        var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var anim = w.Spawn(c, "Raptor");
        // The listener joins after the spawn but before the first step. The state is only entered
        // on that step, so even an event at time 0 finds it.
        var listener = anim.GameObject.AddComponent<EventListener>();
        return (w, anim, listener);
    }

    [Fact]
    public void A_looping_event_fires_once_per_pass_and_calls_the_method_it_names()
    {
        var clip = new ProceduralClip("walk", 1f, loop: true);
        clip.AddEvent(new AnimationEvent(0.5f, "Footstep") { IntParameter = 2 });
        var (w, _, listener) = Walker(clip);
        using var _ = w;

        w.Step(20); // 2.5 passes

        // A pass takes 8 frames and its middle falls on the fourth, hence frames 4, 12 and 20. The
        // 2 is the event's own IntParameter, read by Footstep from the event it is handed.
        Assert.Equal(new[] { "step 2 at 4", "step 2 at 12", "step 2 at 20" }, listener.Heard);
    }

    [Fact]
    public void An_event_at_the_start_fires_when_the_state_starts_and_again_each_pass()
    {
        var clip = new ProceduralClip("walk", 0.5f, loop: true);
        clip.AddEvent(0f, "Roar");
        var (w, _, listener) = Walker(clip);
        using var _ = w;

        w.Step(8); // two passes

        // Frame 1 is the start of the state. The 0.5 s clip then wraps every 4 frames, so the
        // event at 0 is crossed again on frames 4 and 8.
        Assert.Equal(new[] { "roar at 1", "roar at 4", "roar at 8" }, listener.Heard);
    }

    [Fact]
    public void An_event_at_the_end_of_a_clip_that_does_not_loop_fires_once()
    {
        var clip = new ProceduralClip("bite", 0.5f, loop: false);
        clip.AddEvent(new AnimationEvent(1f, "Volume") { FloatParameter = 0.8f });
        var (w, _, listener) = Walker(clip);
        using var _ = w;

        w.Step(20);

        // The clip ends on frame 4 and the other 16 frames must not fire the event again. Volume
        // takes a plain float, so it receives FloatParameter rather than the whole event.
        Assert.Equal(new[] { "volume 0.8" }, listener.Heard);
    }

    [Fact]
    public void A_long_stall_fires_a_few_passes_worth_not_one_per_pass()
    {
        var clip = new ProceduralClip("walk", 0.01f, loop: true);
        clip.AddEvent(0.5f, "Roar");
        var (w, anim, listener) = Walker(clip);
        using var _ = w;

        w.Step(); // 12.5 passes in one frame

        // The range leaves the exact cap open but rules out twelve calls. Playback time itself is
        // not capped: 0.125 s / 0.01 s gives 12.5.
        Assert.InRange(listener.Heard.Count, 1, 4);
        Assert.Equal(12.5f, anim.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Subscribers_hear_events_with_the_state_and_its_weight_during_a_fade()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddBool("Run");
        var walk = new ProceduralClip("walk", 1f);
        walk.AddEvent(0.75f, "Footstep");
        var run = new ProceduralClip("run", 0.5f);
        run.AddEvent(0.5f, "Footstep");
        var walkState = c.AddState("Walk", walk);
        walkState.AddTransition(c.AddState("Run", run)).When(AnimatorCondition.If("Run")).WithDuration(0.5f);
        var anim = w.Spawn(c);
        anim.SendEventsToComponents = false;
        var heard = new List<(string, string, float)>();
        anim.EventFired += (e, s) => heard.Add((e.FunctionName, s.State.Name, s.Weight));
        // Three frames bring Walk to 0.375, short of its event at 0.75.
        w.Step(3);

        anim.SetBool("Run", true);
        w.Step(3);

        // The first frame after SetBool starts the fade with Walk at 0.5 and Run at 0. Two more
        // frames bring Walk to 0.75 and Run to 0.25 / 0.5 = 0.5, so both events fire at weight
        // 0.25 / 0.5 = 0.5. Sorting by state name keeps the test independent of which fires first.
        Assert.Equal(new[] { ("Footstep", "Run", 0.5f), ("Footstep", "Walk", 0.5f) }.OrderBy(x => x.Item2), heard.OrderBy(x => x.Item2));
        Assert.Equal(0, w.Warnings("no receiver"));
    }

    [Fact]
    public void An_event_nobody_receives_warns_once()
    {
        var clip = new ProceduralClip("walk", 0.25f);
        clip.AddEvent(0.5f, "Nobody");
        var (w, _, _) = Walker(clip);
        using var _ = w;

        w.Step(8);

        // Eight frames cover 1 s, four times the clip's length, yet the warning is counted once.
        Assert.Equal(1, w.Warnings("no receiver for event 'Nobody'"));
    }

    [Fact]
    public void An_event_never_calls_the_animator_own_methods()
    {
        var clip = new ProceduralClip("walk", 1f);
        clip.AddEvent(0.25f, "Restart");
        var (w, anim, _) = Walker(clip);
        using var _ = w;

        w.Step(4);

        // Event 0.25 is passed on frame 2. Had it reached Animator.Restart, the time after four
        // frames would be below 0.5.
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(1, w.Warnings("no receiver for event 'Restart'"));
    }

    [Fact]
    public void An_event_time_outside_the_clip_is_refused()
    {
        var clip = new ProceduralClip("walk", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(1.5f, "Footstep"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(-0.1f, "Footstep"));
    }
}
