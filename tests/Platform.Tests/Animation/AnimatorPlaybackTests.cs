/*
 * Checks how an Animator moves through time: playing, restarting, fading, pausing, being disabled
 * and being destroyed. Tests spawn animators on the controller from TwoStates, run frames of 0.125
 * s, and compare normalized times that can be worked out by hand. Where the order of state changes
 * matters, a journal filled by state scripts records each enter and exit. Disabling and enabling
 * resets an animator by default, so tests that expect progress to survive set KeepStateOnDisable
 * first.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    /// <summary>
    /// Both clips last 1 s, so at normal speed a frame adds 0.125 to the normalized time. Setting
    /// Go starts a 0.5 s fade from A to B, which takes four frames after the one that starts it.
    /// There is no way back from B, so clearing Go does not return to A.
    /// </summary>
    private static AnimatorController TwoStates(List<string>? journal = null, bool loop = true)
    {
        var c = new AnimatorController();
        c.AddBool("Go");
        var a = c.AddState("A", new ProceduralClip("a", 1f, loop));
        var b = c.AddState("B", new ProceduralClip("b", 1f, loop));
        a.AddTransition(b).When(AnimatorCondition.If("Go")).WithDuration(0.5f);
        if (journal is not null)
        {
            a.AddScript(new RecordingScript(journal));
            b.AddScript(new RecordingScript(journal));
        }
        return c;
    }

    [Theory]
    [InlineData(true, 1.5f, 0.5f)]
    [InlineData(false, 1.5f, 1f)]
    public void Normalized_time_counts_passes_and_the_clip_time_wraps_or_holds(bool loop, float normalized, float clipTime)
    {
        using var w = new AnimationWorld();
        var anim = w.Spawn(TwoStates(loop: loop));

        // Normalized time reaches 1.5 in both cases. The looping clip wraps to 0.5, while the
        // other holds its end at 1.
        w.Step(12); // 1.5 s of a 1 s clip

        var info = anim.GetCurrentStateInfo();
        Assert.Equal(normalized, info.NormalizedTime);
        Assert.Equal(loop, info.Loop);
        Assert.Equal(1f, info.Length);
        Span<ActiveState> active = new ActiveState[2];
        anim.GetActiveStates(active);
        Assert.Equal(clipTime, active[0].ClipTime);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_time_at_once_and_drops_a_fade()
    {
        using var w = new AnimationWorld();
        var anim = w.Spawn(TwoStates());
        anim.SetBool("Go", true);
        // The first frame starts the fade and the second moves it on by 0.125 of 0.5 s, so it is a
        // quarter done when Play cuts in.
        w.Step(2);
        Assert.True(anim.IsInTransition);

        anim.Play("A", 0.25f);

        Assert.False(anim.IsInTransition);
        // No frame has run since Play, so the new state and time must be visible at once.
        Assert.Equal(new AnimatorStateInfo(anim.CurrentState, 0.25f), anim.GetCurrentStateInfo());
        // With Go still set, the next frame would start the fade to B again. Cleared, A just moves
        // from 0.25 to 0.375.
        anim.SetBool("Go", false);
        w.Step();
        Assert.Equal(0.375f, anim.GetCurrentStateInfo().NormalizedTime);

        anim.Play("B");
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
        Assert.Equal(0f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void Restart_rewinds_the_current_state_without_leaving_it()
    {
        using var w = new AnimationWorld();
        var journal = new List<string>();
        var anim = w.Spawn(TwoStates(journal));
        w.Step(5);

        anim.Restart();

        Assert.Equal(0f, anim.GetCurrentStateInfo().NormalizedTime);
        Assert.True(anim.GetCurrentStateInfo().IsName("A"));
        // Rewinding from 0.625 is not a re-entry: the journal shows neither an exit nor a second
        // enter.
        Assert.Equal(new[] { "enter A" }, journal);
        w.Step();
        Assert.Equal(0.125f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void Restart_during_a_fade_leaves_the_state_being_faded_to()
    {
        using var w = new AnimationWorld();
        var journal = new List<string>();
        var anim = w.Spawn(TwoStates(journal));
        anim.SetBool("Go", true);
        w.Step(2);
        // Clearing Go does not stop a fade that has begun; it only keeps a new one from starting.
        anim.SetBool("Go", false);

        anim.Restart();

        Assert.False(anim.IsInTransition);
        // B is entered when the fade starts, so dropping the fade has to exit it. A was never
        // exited, which is why it is not entered again.
        Assert.Equal(new[] { "enter A", "enter B", "exit B" }, journal);
    }

    [Fact]
    public void Playing_an_unknown_state_warns_once_and_keeps_playing()
    {
        using var w = new AnimationWorld();
        var anim = w.Spawn(TwoStates());
        w.Step(2);

        // Play and CrossFade share the one warning for a missing name, and the failed calls leave
        // the current state alone: three frames give 0.375.
        anim.Play("Missing");
        anim.Play("Missing");
        anim.CrossFade("Missing", 0.2f);
        w.Step();

        Assert.Equal(1, w.Warnings("no state 'Missing'"));
        Assert.Equal(0.375f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void CrossFade_fades_to_a_state_over_the_given_seconds()
    {
        using var w = new AnimationWorld();
        var anim = w.Spawn(TwoStates());
        w.Step();

        anim.CrossFade("B", 0.25f, 0.5f);
        // Unlike a transition with a condition, CrossFade begins at the call, before any frame,
        // with B already at the requested 0.5.
        Assert.True(anim.IsInTransition);
        Assert.Equal(0.5f, anim.GetNextStateInfo().NormalizedTime);
        w.Step();
        Assert.Equal(0.5f, anim.GetTransitionInfo().NormalizedTime);
        w.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
        // B plays during the fade and keeps its time when it becomes current: 0.5 plus two frames
        // of 0.125 is 0.75.
        Assert.Equal(0.75f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    /// <summary>
    /// Pairs of actions that stop and resume the animator. The last pair hides only the parent, so
    /// the animator's own object needs one; the test creates it for all three cases.
    /// </summary>
    public static TheoryData<string, Action<Animator>, Action<Animator>> Stoppers => new()
    {
        { "component disabled", a => a.Enabled = false, a => a.Enabled = true },
        { "object hidden", a => a.GameObject.SetActive(false), a => a.GameObject.SetActive(true) },
        { "parent hidden", a => a.Transform.Parent!.GameObject.SetActive(false), a => a.Transform.Parent!.GameObject.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_disabled_animator_does_not_advance(string how, Action<Animator> stop, Action<Animator> resume)
    {
        _ = how;
        using var w = new AnimationWorld();
        var parent = w.Engine.CreateObject("Panel");
        var anim = w.Spawn(TwoStates(), parent: parent);
        // Without this, enabling would start over from A and the final time would be 0.125 instead
        // of 0.375.
        anim.KeepStateOnDisable = true;
        w.Step(2);

        stop(anim);
        w.Step(4);
        Assert.Equal(0.25f, anim.GetCurrentStateInfo().NormalizedTime);
        // A stopped animator leaves the system's count instead of staying there idle, and resuming
        // brings it back.
        Assert.Equal(0, w.Engine.Animation.Count);

        resume(anim);
        w.Step();
        Assert.Equal(0.375f, anim.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(1, w.Engine.Animation.Count);
    }

    [Fact]
    public void Enabling_again_starts_over_from_the_default_state_unless_told_to_keep_it()
    {
        using var w = new AnimationWorld();
        var journal = new List<string>();
        var anim = w.Spawn(TwoStates(journal));
        anim.SetBool("Go", true);
        // The fade starts in the first frame and ends in the fifth, so B is current and A has been
        // exited before the object is hidden.
        w.Step(8);
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));

        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);

        Assert.True(anim.GetCurrentStateInfo().IsName("A"));
        Assert.Equal(0f, anim.GetCurrentStateInfo().NormalizedTime);
        // Parameters are reset along with the state. If Go stayed true, the next frame would head
        // for B again.
        Assert.False(anim.GetBool("Go"));
        w.Step();
        Assert.Equal(new[] { "enter A", "enter B", "exit A", "enter A" }, journal); // hiding sends no exit
    }

    [Fact]
    public void Playing_a_state_while_hidden_takes_effect_when_shown()
    {
        using var w = new AnimationWorld();
        var journal = new List<string>();
        var anim = w.Spawn(TwoStates(journal));
        w.Step(2);
        anim.GameObject.SetActive(false);

        // The request made while hidden wins over the usual reset to the default state on
        // enabling. The journal confirms it: A is not entered a second time.
        anim.Play("B");
        anim.GameObject.SetActive(true);
        w.Step();

        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
        Assert.Equal(0.125f, anim.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(new[] { "enter A", "enter B" }, journal);
    }

    [Fact]
    public void Pausing_the_game_freezes_scaled_animators_but_not_unscaled_ones()
    {
        using var w = new AnimationWorld();
        var game = w.Spawn(TwoStates(), "Dino");
        var ui = w.Spawn(TwoStates(), "Banner");
        ui.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        w.Step(2);

        w.Engine.Time.TimeScale = 0f;
        // Four frames at scale 0 add nothing to the scaled animator, while the unscaled one goes
        // from 0.25 to 0.75.
        w.Step(4);
        Assert.Equal(0.25f, game.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(0.75f, ui.GetCurrentStateInfo().NormalizedTime);

        w.Engine.Time.TimeScale = 0.5f;
        // Two frames at half scale add 0.125 to the scaled animator and the full 0.25 to the
        // other.
        w.Step(2);
        Assert.Equal(0.375f, game.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(1f, ui.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void A_condition_still_switches_states_under_pause_but_exit_times_wait()
    {
        using var w = new AnimationWorld();
        var anim = w.Spawn(TwoStates());
        w.Engine.Time.TimeScale = 0f;

        anim.SetBool("Go", true);
        // Conditions are tested even when a frame has no length, so the fade begins, but with no
        // time passing it stays at 0.
        w.Step(3);

        Assert.True(anim.IsInTransition);
        Assert.Equal(0f, anim.GetTransitionInfo().NormalizedTime);
    }

    [Fact]
    public void Speed_zero_holds_and_negative_speed_counts_as_zero()
    {
        using var w = new AnimationWorld();
        var anim = w.Spawn(TwoStates());
        w.Step();

        anim.Speed = 0f;
        w.Step(3);
        Assert.Equal(0.125f, anim.GetCurrentStateInfo().NormalizedTime);

        anim.Speed = -3f;
        // The setter itself clamps: -3 reads back as 0, so the animation does not run backwards.
        Assert.Equal(0f, anim.Speed);
        w.Step(3);
        Assert.Equal(0.125f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void A_new_controller_or_a_changed_one_starts_the_animator_over()
    {
        using var w = new AnimationWorld();
        var journal = new List<string>();
        var first = TwoStates(journal);
        var anim = w.Spawn(first);
        anim.SetBool("Go", true);
        w.Step(6);

        // Changing a controller in use resets its animators. It shows in the very next reads, with
        // no frame in between, and the count of 2 covers Go and Extra.
        first.AddInt("Extra");
        Assert.True(anim.GetCurrentStateInfo().IsName("A"));
        Assert.Equal(0f, anim.GetCurrentStateInfo().NormalizedTime);
        Assert.False(anim.GetBool("Go"));
        Assert.Equal(2, anim.ParameterCount);

        var other = new AnimatorController();
        other.AddState("Solo");
        anim.Controller = other;
        w.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("Solo"));
        Assert.Equal(0, anim.ParameterCount);
    }

    [Fact]
    public void Evaluate_advances_an_animator_outside_the_frame_loop()
    {
        using var w = new AnimationWorld();
        var anim = w.Spawn(TwoStates());
        // Disabled, the animator gets nothing from the frame loop, so the 0.75 comes only from the
        // two Evaluate calls.
        anim.Enabled = false;
        anim.KeepStateOnDisable = true;

        anim.Evaluate(0.5f);
        anim.Evaluate(0.25f);

        Assert.Equal(0.75f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void Destroyed_animators_leave_the_system()
    {
        using var w = new AnimationWorld();
        var anims = Enumerable.Range(0, 5).Select(i => w.Spawn(TwoStates(), "D" + i)).ToArray();
        w.Step();
        Assert.Equal(5, w.Engine.Animation.Count);

        // Removes animators from the middle of the five. The survivors must still advance exactly
        // once a frame, 3 x 0.125 = 0.375, so a removal that skipped or repeated a neighbour would
        // show.
        w.Engine.Destroy(anims[1].GameObject);
        w.Engine.Destroy(anims[3].GameObject);
        w.Step(2);

        Assert.Equal(3, w.Engine.Animation.Count);
        Assert.All(new[] { anims[0], anims[2], anims[4] }, a => Assert.Equal(0.375f, a.GetCurrentStateInfo().NormalizedTime));
    }
}
