/*
 * Fails on each update but not on enter or exit; a test searches the log for its message text.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

internal sealed class ThrowingScript : StateScript
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => throw new InvalidOperationException("broken state script");
}
