/*
 * Checks the order and number of StateScript callbacks through instant switches, fades, exits that
 * change the animator, and failures. Chain builds states A and B, joined by the "Go" trigger,
 * whose recorders write to one shared journal, so the sequence across both states can be compared
 * line by line. Tests clear the journal after the first frame when only the switch matters. A
 * frame is 0.125 s long, and the strict flag of the world decides whether a script's exception
 * leaves Step.
 */
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Animation;

public sealed class StateScriptTests
{
    private static (AnimatorController Controller, List<string> Journal) Chain(float fade)
    {
        var journal = new List<string>();
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var a = c.AddState("A", new ProceduralClip("a", 1f)).AddScript(new RecordingScript(journal, updates: true));
        var b = c.AddState("B", new ProceduralClip("b", 1f)).AddScript(new RecordingScript(journal, updates: true));
        // A fade of 0 makes the switch happen within one frame; a positive value keeps both states
        // playing for that many seconds.
        a.AddTransition(b).When(AnimatorCondition.Trigger("Go")).WithDuration(fade);
        return (c, journal);
    }

    [Fact]
    public void The_default_state_is_entered_on_the_first_frame_not_when_the_animator_is_made()
    {
        using var w = new AnimationWorld();
        var (c, journal) = Chain(0f);
        w.Spawn(c);
        Assert.Empty(journal);

        w.Step();

        // The frame that enters a state also updates it, so one step yields both lines.
        Assert.Equal(new[] { "enter A", "update A" }, journal);
    }

    [Fact]
    public void An_instant_switch_leaves_the_old_state_before_entering_the_new()
    {
        using var w = new AnimationWorld();
        var (c, journal) = Chain(0f);
        var anim = w.Spawn(c);
        w.Step();
        journal.Clear();

        anim.SetTrigger("Go");
        w.Step(2);

        // The switch takes place before the updates of its frame: A gets no last update, and B
        // gets one in each of the two frames.
        Assert.Equal(new[] { "exit A", "enter B", "update B", "update B" }, journal);
    }

    [Fact]
    public void A_cross_fade_enters_the_new_state_at_its_start_and_leaves_the_old_at_its_end()
    {
        using var w = new AnimationWorld();
        var (c, journal) = Chain(0.25f);
        var anim = w.Spawn(c);
        w.Step();
        journal.Clear();

        anim.SetTrigger("Go");
        w.Step(3);

        // With 0.25 s of fade, the frame that starts it is followed by two of 0.125 s. On the last
        // one A is left before the updates, so it gets "exit A" and no further "update A".
        Assert.Equal(new[]
        {
            "enter B", "update A", "update B", // fade starts
            "update A", "update B",            // half way: both play
            "exit A", "update B",              // fade ends
        }, journal);
    }

    [Fact]
    public void A_script_that_hides_its_panel_on_exit_runs_again_each_time_the_panel_is_shown()
    {
        using var w = new AnimationWorld();
        var hide = new HideOnExit();
        var c = new AnimatorController("MessageBox");
        var show = c.AddState("show", new ProceduralClip("pop", 0.5f, loop: false)).AddScript(hide);
        // An exit time of 1 means one full pass, which the 0.5 s clip completes on the fourth
        // frame.
        show.AddTransition(c.AddState("idle")).WithExitTime(1f);
        var anim = w.Spawn(c, "statUpgradeFailGO");

        w.Step(4);
        Assert.False(anim.GameObject.ActiveSelf);
        Assert.Equal(1, hide.Exits);

        anim.GameObject.SetActive(true);
        // Playback has already moved on from "show", so reactivating the object is followed by a
        // restart to run the popup again.
        anim.Restart();
        w.Step(3);
        // Three frames are 0.375 s, 0.75 of the clip, so the panel is still up; the fourth
        // completes the pass and hides it.
        Assert.True(anim.GameObject.ActiveSelf);
        Assert.True(anim.GetCurrentStateInfo().IsName("show"));
        w.Step();
        Assert.False(anim.GameObject.ActiveSelf);
        Assert.Equal(2, hide.Exits);
    }

    [Fact]
    public void A_script_may_play_another_state_from_its_exit_and_that_play_wins()
    {
        using var w = new AnimationWorld();
        var journal = new List<string>();
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var a = c.AddState("A").AddScript(new RecordingScript(journal));
        var b = c.AddState("B").AddScript(new RecordingScript(journal));
        c.AddState("C").AddScript(new RecordingScript(journal));
        // The trigger asks for B, but A's exit callback calls Play("C") in the middle of that
        // switch.
        a.AddScript(new PlayOnExit("C"));
        a.AddTransition(b).When(AnimatorCondition.Trigger("Go"));
        var anim = w.Spawn(c);
        w.Step();

        anim.SetTrigger("Go");
        w.Step();

        Assert.True(anim.GetCurrentStateInfo().IsName("C"));
        // B never appears: the play made during the exit replaces the pending target before B is
        // entered, all within one step.
        Assert.Equal(new[] { "enter A", "exit A", "enter C" }, journal);
    }

    [Fact]
    public void Typed_scripts_are_made_per_animator_while_an_instance_is_shared()
    {
        using var w = new AnimationWorld();
        var shared = new RecordingScript(new List<string>());
        var c = new AnimatorController();
        // Adding by type gives each animator its own counter; adding an object makes both
        // animators use that same object. Nothing reads the shared recorder's journal here.
        c.AddState("A").AddScript<CountingScript>().AddScript(shared);
        var one = w.Spawn(c, "One");
        var two = w.Spawn(c, "Two");

        w.Step(3);
        two.Enabled = false;
        w.Step(2);

        Assert.NotSame(one.GetScript<CountingScript>(), two.GetScript<CountingScript>());
        // The first animator ran all 3 + 2 frames. The second was disabled after 3, and its
        // counter stops there.
        Assert.Equal(5, one.GetScript<CountingScript>()!.Updates);
        Assert.Equal(3, two.GetScript<CountingScript>()!.Updates);
        Assert.Same(shared, one.GetScript<RecordingScript>());
        Assert.Same(shared, two.GetScript<RecordingScript>());
    }

    [Fact]
    public void A_failing_script_is_logged_in_a_release_build_and_the_other_animators_go_on()
    {
        using var w = new AnimationWorld(strict: false);
        var broken = new AnimatorController();
        broken.AddState("A").AddScript(new ThrowingScript());
        var bad = w.Spawn(broken, "Bad");
        var good = w.Spawn(Chain(0f).Controller, "Good");

        w.Step(2);

        // Two frames on a 1 s clip give 0.25, so the healthy animator lost no time to the failures
        // beside it.
        Assert.Equal(0.25f, good.GetCurrentStateInfo().NormalizedTime);
        Assert.True(w.Logs.Contains("broken state script", LogLevel.Error));
        // Logging the exception does not switch off the animator whose script failed.
        Assert.True(bad.IsActiveAndEnabled);
    }

    [Fact]
    public void A_failing_script_escapes_the_frame_in_strict_mode()
    {
        using var w = new AnimationWorld(strict: true);
        var broken = new AnimatorController();
        broken.AddState("A").AddScript(new ThrowingScript());
        w.Spawn(broken);

        // The same script as in the release case, but here the exception reaches the caller of
        // Step with its type unchanged.
        Assert.Throws<InvalidOperationException>(() => w.Step());
    }
}
