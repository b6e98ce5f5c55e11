namespace Dinostride.Game.Quests;

/// <summary>
/// Told after the reward popup has credited its amount: the menu refreshes its coin labels, the sound manager
/// plays the unlock clip. Each registers itself on the scene's popup while it lives.
/// </summary>
public interface IRewardConfirmListener
{
    void OnRewardConfirmed(RewardPanel panel);
}
