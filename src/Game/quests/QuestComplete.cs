using Dinostride.Game.Gameplay;
using Dinostride.Platform.Animation;

namespace Dinostride.Game.Quests;

/// <summary>On the success fade's state: when the fade is over, the success panel comes up.</summary>
public sealed class QuestComplete : StateScript
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) =>
        SceneInstance.Of(UIManager.ins, animator.Engine)?.OnQuestComplete();
}
