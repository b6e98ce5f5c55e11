/*
 * Adds one per enter or update callback and never resets, so Updates tells a test how many frames
 * its animator ran the state.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

/// <summary>Counts its own notifications; made per animator.</summary>
internal sealed class CountingScript : StateScript
{
    public int Enters { get; private set; }
    public int Updates { get; private set; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => Enters++;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => Updates++;
}
