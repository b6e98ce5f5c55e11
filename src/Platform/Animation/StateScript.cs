namespace Dinostride.Platform.Animation;

/// <summary>
/// Code attached to a state of a controller, told when its state is entered, each frame it plays, and when it
/// is left. For an instant switch the old state's exit comes before the new state's enter. During a
/// cross-fade both states play: the new state is entered when the fade starts and the old state is left when
/// the fade ends, so a fade's enter comes before the matching exit. Restarting the current state
/// (<see cref="Animator.Restart"/>, or <see cref="Animator.Play(string, float)"/> of the state already playing)
/// only rewinds it and sends neither.
/// </summary>
public abstract class StateScript
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }

    /// <summary>Each frame the state plays, after transitions and before clips are sampled.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
}
