using Dinostride.Platform.Animation;

namespace Dinostride.Game.Quests;

/// <summary>Marks the success animation's state where its sound would start; it plays nothing by itself.</summary>
public sealed class QuestCompleteSound : StateScript
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }
}
