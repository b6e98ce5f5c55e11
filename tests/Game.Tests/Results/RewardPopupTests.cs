/*
 * Checks the reward popup of a started run: the text and icon it shows, the coins a confirm adds,
 * and which listeners hear of it. The popup is reached through the static RewardPanel.ins, so
 * Started must run first.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Game.Tests.Run;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.Results;

/// <summary>The reward popup: what it shows, and what confirming it credits.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class RewardPopupTests
{
    /// <summary>
    /// Being a Component ties it to a scene object that can be destroyed, and it copies the amount
    /// at the moment of the confirm.
    /// </summary>
    private sealed class Recorder : Component, IRewardConfirmListener
    {
        public List<int> Amounts { get; } = new();
        public void OnRewardConfirmed(RewardPanel panel) => Amounts.Add(panel.rewardAmount);
    }

    private static RunArena Started()
    {
        var arena = new RunArena();
        arena.RegisterQuest(0, ["Raptor"]);
        arena.StartRun();
        return arena;
    }

    [Fact]
    public void A_message_on_a_fresh_popup_credits_nothing_and_after_an_amount_credits_that_amount()
    {
        using var arena = Started();
        var popup = RewardPanel.ins!;
        GlobalData.Coins = 5;

        popup.ShowConfirmReward("Congratulations! You have unlocked <color=#005500> Rex!</color>", null);
        Assert.True(popup.rewardPanel!.ActiveSelf);
        Assert.Equal("Congratulations! You have unlocked <color=#005500> Rex!</color>", popup.rewardTxt!.text);
        Assert.Same(popup.defaultSprite, popup.rewardIcon!.sprite);
        popup.ConfirmReward();
        Assert.Equal(5, GlobalData.Coins);

        // The number sets the amount and the later message changes only what is shown, so the
        // confirm still pays 200 on top of 5, giving 205. Before any number was shown, the amount
        // was zero and the balance stayed at 5.
        popup.ShowConfirmReward(200, null);
        Assert.Equal("200", popup.rewardTxt.text);
        popup.ShowConfirmReward("A message", new Texture(8, 8));
        popup.ConfirmReward();
        Assert.Equal(205, GlobalData.Coins);
    }

    [Fact]
    public void The_screens_that_follow_a_confirm_are_told_and_dead_ones_skipped()
    {
        using var arena = Started();
        var popup = RewardPanel.ins!;
        var live = arena.Engine.CreateObject("Menu").AddComponent<Recorder>();
        var gone = arena.Engine.CreateObject("Sound").AddComponent<Recorder>();
        popup.confirmListeners.Add(live);
        popup.confirmListeners.Add(gone);
        // The test leaves the destroyed listener in the list, so the confirm has to pass over it
        // by itself and still reach the live one.
        arena.Engine.Destroy(gone.GameObject);
        arena.Host.Step();

        popup.ShowConfirmReward(75, null);
        popup.ConfirmReward();

        Assert.Equal([75], live.Amounts);
        Assert.Empty(gone.Amounts);
    }
}
