using Dinostride.Platform.Animation;

namespace Dinostride.Game.Quests;

/// <summary>Hides the animated object once its state is left: a notice that goes away by itself.</summary>
public sealed class TurnOffOnComplete : StateScript
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        animator.Engine.Log.Error(nameof(TurnOffOnComplete));
        if (animator.GameObject.IsLive()) animator.GameObject.SetActive(false);
    }
}
