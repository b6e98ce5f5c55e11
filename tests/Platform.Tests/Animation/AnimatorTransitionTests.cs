/*
 * Checks when an Animator leaves a state and how it blends into the next one: exit times,
 * conditions, triggers, any-state transitions, speeds and faulty set-ups. Each test builds a small
 * controller, spawns an animator on it, sets parameters, steps frames of 0.125 s and looks at the
 * current state. Transitions without a duration switch within one frame, which lets many tests
 * step once and compare names. Timings are chosen to fall exactly on frames, so changing the frame
 * length or a clip length breaks the numbers.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// One second long, so each frame adds 0.125 to the normalized time at speed 1.
    /// </summary>
    private static ProceduralClip Clip(string name, bool loop) => new(name, 1f, loop);

    [Fact]
    public void Exit_time_starts_a_cross_fade_whose_weights_move_from_old_to_new()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        var a = c.AddState("A", Clip("a", loop: false));
        var b = c.AddState("B", Clip("b", loop: true));
        // Exit time 0.5 is reached on the fourth frame, and the 0.25 s fade then needs two more.
        a.AddTransition(b).WithExitTime(0.5f).WithDuration(0.25f);
        var anim = w.Spawn(c);

        w.Step(3); // A at 0.375
        Assert.False(anim.IsInTransition);
        Assert.True(anim.GetCurrentStateInfo().IsName("A"));

        w.Step(); // A reaches 0.5: the fade starts with B at its start
        Assert.True(anim.IsInTransition);
        Assert.Equal("B", anim.GetNextStateInfo().Name);
        Assert.Equal(0f, anim.GetNextStateInfo().NormalizedTime);
        Assert.Equal(0f, anim.GetTransitionInfo().NormalizedTime);

        w.Step(); // half way through the fade; both states keep playing
        var active = new List<ActiveState>();
        anim.GetActiveStates(active);
        // The current state comes first and the next one second, and their weights add up to 1.
        Assert.Equal(new[] { ("A", 0.625f, 0.5f, false), ("B", 0.125f, 0.5f, true) },
            active.Select(s => (s.State.Name, s.NormalizedTime, s.Weight, s.IsNext)));
        Assert.Equal(0.5f, anim.GetTransitionInfo().NormalizedTime);

        w.Step(); // the fade ends: B is current and alone
        Assert.False(anim.IsInTransition);
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
        // B keeps the two frames it played during the fade instead of starting again when it takes
        // over.
        Assert.Equal(0.25f, anim.GetCurrentStateInfo().NormalizedTime);
        Assert.False(anim.GetNextStateInfo().IsValid);
        Span<ActiveState> span = new ActiveState[2];
        // The return value is the number of slots filled; with the fade over, the second slot is
        // not used.
        Assert.Equal(1, anim.GetActiveStates(span));
        Assert.Equal(1f, span[0].Weight);
    }

    /// <summary>
    /// The columns are parameter type, comparison, threshold, value set, and whether the transition
    /// fires. Greater and Less are strict, so the rows where value equals threshold expect false.
    /// For bools and triggers the threshold plays no part, and a value other than 0 means set.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, float, bool> Conditions => new()
    {
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 1f, 1.5f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 1f, 1f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0f, -0.1f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0f, 0f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Equal, 0.5f, 0.5f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.NotEqual, 0.5f, 0.5f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equal, 5f, 5f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equal, 5f, 4f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 0f, -1f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 0f, 0f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 0f, -1f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_condition_fires_its_transition_exactly_when_it_holds(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        // The discard is there only because a switch expression has to be used as a value; what
        // matters is the parameter added to the controller.
        _ = type switch
        {
            AnimatorParameterType.Float => c.AddFloat("P"),
            AnimatorParameterType.Int => c.AddInt("P"),
            AnimatorParameterType.Bool => c.AddBool("P"),
            _ => c.AddTrigger("P"),
        };
        var a = c.AddState("A");
        // Neither a duration nor an exit time is given, so one frame is enough to see whether the
        // condition held.
        a.AddTransition(c.AddState("B")).When("P", mode, threshold);
        var anim = w.Spawn(c);
        switch (type)
        {
            case AnimatorParameterType.Float: anim.SetFloat("P", value); break;
            case AnimatorParameterType.Int: anim.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Bool: anim.SetBool("P", value != 0f); break;
            default: if (value != 0f) anim.SetTrigger("P"); break;
        }

        w.Step();

        Assert.Equal(fires ? "B" : "A", anim.GetCurrentStateInfo().Name);
        // Also shows that each pairing of type and comparison in the table passes validation.
        Assert.Empty(c.Validate());
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_only_then()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddTrigger("Go");
        c.AddBool("Ready");
        var a = c.AddState("A");
        var b = c.AddState("B");
        // Both conditions must hold together. The way back from B waits for the same trigger, so a
        // trigger that survived its use would send the animator straight back to A.
        a.AddTransition(b).When(AnimatorCondition.Trigger("Go")).When(AnimatorCondition.If("Ready"));
        b.AddTransition(a).When(AnimatorCondition.Trigger("Go"));
        var anim = w.Spawn(c);

        anim.SetTrigger("Go");
        w.Step(3);
        Assert.True(anim.GetCurrentStateInfo().IsName("A")); // Ready is false: the trigger waits
        // A trigger is not used up by a transition that tests it but cannot fire because another
        // condition fails.
        Assert.True(anim.GetBool("Go"));

        anim.SetBool("Ready", true);
        w.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
        Assert.False(anim.GetBool("Go"));

        w.Step(3); // B -> A also wants Go, but it was used up
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));

        anim.SetTrigger("Go");
        w.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("A"));
    }

    [Fact]
    public void A_loop_tests_an_exit_time_below_one_once_per_pass()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddBool("Ready");
        var a = c.AddState("A", Clip("a", loop: true));
        // In a loop the exit time is a moment to be crossed, at 0.5, 1.5 and so on. Being past it
        // when the condition turns true is not enough, which is why Ready set at 0.75 has to wait
        // for the next pass.
        a.AddTransition(c.AddState("B")).WithExitTime(0.5f).When(AnimatorCondition.If("Ready"));
        var anim = w.Spawn(c);

        w.Step(6); // 0.75: the first pass's 0.5 went by with Ready false
        anim.SetBool("Ready", true);
        w.Step(5); // 1.375
        Assert.True(anim.GetCurrentStateInfo().IsName("A"));

        w.Step(); // 1.5: the second pass crosses 0.5
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
    }

    [Fact]
    public void A_non_looping_state_leaves_at_its_exit_time_as_soon_as_the_conditions_hold()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddBool("Ready");
        var a = c.AddState("A", Clip("a", loop: false));
        a.AddTransition(c.AddState("B")).WithExitTime(0.5f).When(AnimatorCondition.If("Ready"));
        var anim = w.Spawn(c);

        // Ten frames take the clip past its end with the exit time long gone. As there is no later
        // pass to wait for, having passed 0.5 is enough and the next frame switches.
        w.Step(10);
        anim.SetBool("Ready", true);
        w.Step();

        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
    }

    /// <summary>
    /// The condition stays true for all four frames. By default Dead is entered once and left to
    /// play; with transitions to self allowed, it is entered anew in each frame, four times in all.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void An_any_state_transition_does_not_restart_its_own_destination_unless_allowed(bool allowSelf, int enters)
    {
        using var w = new AnimationWorld();
        var journal = new List<string>();
        var c = new AnimatorController();
        c.AddInt("Idle");
        c.AddState("Walk");
        var dead = c.AddState("Dead").AddScript(new RecordingScript(journal));
        // An any-state transition is tested from whichever state is current, so it needs no link
        // from Walk.
        c.AddAnyStateTransition(dead).When(AnimatorCondition.Equal("Idle", -1)).AllowTransitionToSelf(allowSelf);
        var anim = w.Spawn(c);

        anim.SetInteger("Idle", -1);
        w.Step(4);

        Assert.True(anim.GetCurrentStateInfo().IsName("Dead"));
        Assert.Equal(enters, journal.Count(e => e == "enter Dead"));
    }

    [Fact]
    public void Any_state_transitions_come_before_the_state_own_and_the_first_match_wins()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddBool("Go");
        var a = c.AddState("A");
        var first = c.AddState("First");
        var second = c.AddState("Second");
        var any = c.AddState("Any");
        a.AddTransition(first).When(AnimatorCondition.If("Go"));
        a.AddTransition(second).When(AnimatorCondition.If("Go"));
        // Added after A's own transitions, and its target is the last state declared, yet it wins.
        // The rank comes from being an any-state transition, not from the order of the calls.
        c.AddAnyStateTransition(any).When(AnimatorCondition.If("Go"));
        var anim = w.Spawn(c);

        anim.SetBool("Go", true);
        w.Step();

        Assert.True(anim.GetCurrentStateInfo().IsName("Any"));
    }

    [Fact]
    public void A_controller_with_faulty_transitions_is_reported_once_however_many_animators_share_it()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController("Panel");
        c.AddBool("Shown");
        var a = c.AddState("A");
        var b = c.AddState("B");
        a.AddTransition(b);                                              // never fires
        b.AddTransition(a).When(AnimatorCondition.If("Missing"));          // unknown parameter
        a.AddTransition(b).When(AnimatorCondition.Greater("Shown", 0f));   // a bool compared as a number

        var first = w.Spawn(c, "One");
        // A second animator on the same controller, and several frames, must not repeat the
        // warnings.
        w.Spawn(c, "Two");
        w.Step(3);

        // One finding for each of the three faulty transitions.
        Assert.Equal(3, c.Validate().Count);
        Assert.Equal(1, w.Warnings("never fires"));
        Assert.Equal(1, w.Warnings("unknown parameter 'Missing'"));
        Assert.Equal(1, w.Warnings("with Greater"));
        // The faults do not stop the animator: it still runs and stays in A, because none of these
        // transitions can fire.
        Assert.True(first.GetCurrentStateInfo().IsName("A"));
    }

    [Fact]
    public void State_speed_its_multiplier_parameter_and_the_animator_speed_multiply()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddFloat("AnimSpeed", 0.5f);
        // The second argument names a float parameter that scales the state's speed on top of the
        // fixed 4.
        c.AddState("Run", new ProceduralClip("run", 2f)).WithSpeed(4f, "AnimSpeed");
        var anim = w.Spawn(c);

        w.Step(2); // 0.25 s x 4 x 0.5 over a 2 s clip
        Assert.Equal(0.25f, anim.GetCurrentStateInfo().NormalizedTime);

        anim.Speed = 2f;
        // The multiplier is read as the state plays, not fixed on entry: the new values add
        // another 0.25 to the progress already made.
        anim.SetFloat("AnimSpeed", 0.25f);
        w.Step(2); // 0.25 s x 4 x 0.25 x 2 over 2 s
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void A_fade_runs_on_animator_time_so_a_slowed_creature_fades_slowly_too()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddBool("Go");
        var a = c.AddState("A");
        a.AddTransition(c.AddState("B")).When(AnimatorCondition.If("Go")).WithDuration(0.25f);
        var anim = w.Spawn(c);
        // At half speed a frame is worth 0.0625 s, so the two frames after the start cover 0.125
        // of the 0.25 s fade. At full speed the fade would already be over.
        anim.Speed = 0.5f;

        anim.SetBool("Go", true);
        w.Step(3); // fade starts, then 0.125 s of animator time

        Assert.True(anim.IsInTransition);
        Assert.Equal(0.5f, anim.GetTransitionInfo().NormalizedTime);
    }
}
