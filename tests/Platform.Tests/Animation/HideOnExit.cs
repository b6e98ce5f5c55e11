using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

/// <summary>Hides the animator's object when its state is left, as a message box's closing script does.</summary>
internal sealed class HideOnExit : StateScript
{
    public int Exits { get; private set; }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        Exits++;
        animator.GameObject.SetActive(false);
    }
}
