using Dinostride.Game.Gameplay;
using Dinostride.Platform.Animation;

namespace Dinostride.Game.Quests;

/// <summary>On the failure fade's state: when the fade is over, the failure panel comes up.</summary>
public sealed class QuestFail : StateScript
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) =>
        SceneInstance.Of(UIManager.ins, animator.Engine)?.OnQuestFail();
}
