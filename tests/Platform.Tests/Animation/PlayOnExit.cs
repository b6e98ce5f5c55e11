/*
 * Calls Play from inside the exit callback, while the animator is still changing state.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

internal sealed class PlayOnExit(string state) : StateScript
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => animator.Play(state);
}
