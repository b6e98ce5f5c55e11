/*
 * Loads the real game scene on a headless host, wins quest 1 and checks the unlock offer that can
 * open over the success panel. WinIntoQuestTwo does the shared part and returns once that panel is
 * up; the tests then either buy with the Enter key or reopen the offer with the whole roster
 * owned. The scene is reached through the static GameManager.ins, UIManager.ins and
 * RewardPanel.ins, which are valid only after the load.
 */
using Dinostride.Content;
using Dinostride.Content.Game;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Roster;

/// <summary>The unlock offer as the game scene builds it, opened by a win into quest 2.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class GameSceneUnlockOfferTests
{
    /// <summary>
    /// The saved values are set before the scene loads, and GameRated is 0 so that a rating could
    /// be asked for too. The caller owns the returned engine and disposes it.
    /// </summary>
    private static Engine WinIntoQuestTwo(out HeadlessHost host, int coins)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        GlobalData.QuestId = 1;
        GlobalData.TutorialLevel = 1;
        GlobalData.GameRated = 0;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        host = new HeadlessHost(engine);
        host.Step();
        GameManager.ins!.EnableEnemies();
        GameManager.ins.QuestComplete();
        // The balance the offer is judged on when the fade ends, after the reward.
        GlobalData.Coins = coins;
        var ui = UIManager.ins!;
        // Waits at most 200 frames, so a panel that never comes up fails here with its message
        // instead of hanging.
        Assert.True(host.RunUntil(() => ui.questCompletePanel!.ActiveSelf, 200), "the success panel comes up");
        return engine;
    }

    [Fact]
    public void An_affordable_dinosaur_is_offered_over_the_success_panel_and_Enter_unlocks_it_not_the_next_quest()
    {
        int price = GameContentFiles.Shared.Roster[1]!.PriceCoins;
        // The 5000 above the price makes the offer affordable and leaves a remainder, so the check
        // below can tell paying the price from emptying the balance.
        using var engine = WinIntoQuestTwo(out var host, price + 5000);
        var ui = UIManager.ins!;
        var panel = ui.unlockPlayerPanel!;
        var offer = panel.GetComponent<UnlockPlayer>()!;
        int before = GlobalData.Coins;

        Assert.True(panel.ActiveSelf);
        // A win into quest 2 while unrated would otherwise ask for a rating; the affordable
        // dinosaur takes its place.
        Assert.False(ui.rateUsPanel!.ActiveSelf);
        Assert.Equal(1, offer.playerIndex);
        Assert.Equal(GameContentFiles.Shared.Roster[1]!.Name, offer.playerNameTxt!.text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.playerPriceTxt!.text);
        Assert.True(offer.offerContent!.ActiveSelf);
        Assert.False(offer.nothingLeft!.ActiveSelf);

        host.RunFrames(30);
        // Enter acts on the focused control, so the test first makes sure that focus has settled
        // on the offer's button and not on one of the success panel beneath it.
        Assert.Equal("Unlock", engine.UI.Focused?.Name);
        host.Input.Tap(KeyCode.Return);
        host.RunFrames(2);

        Assert.Equal(before - price, GlobalData.Coins);
        Assert.Equal(1, Prefs.GetInt("Car1"));
        Assert.Equal(1, GlobalData.PlayerID);
        Assert.False(panel.ActiveSelf);
        Assert.Contains(GameContentFiles.Shared.Roster[1]!.Name, RewardPanel.ins!.rewardTxt!.text, StringComparison.Ordinal);
        // The press went to the offer alone: the success panel is still up on the same quest.
        Assert.True(ui.questCompletePanel!.ActiveSelf);
        Assert.Equal(2, GlobalData.QuestId);
    }

    [Fact]
    public void Opened_with_everything_owned_the_offer_says_so_and_keeps_the_coins()
    {
        using var engine = WinIntoQuestTwo(out var host, 1_000_000);
        // Ownership is written only after the win, so the offer is switched off and on again below
        // to make it look at the roster afresh.
        for (int i = 0; i < GameContentFiles.Shared.Roster.Count; i++) Prefs.SetInt("Car" + i, 1);
        var offer = UIManager.ins!.unlockPlayerPanel!.GetComponent<UnlockPlayer>()!;
        offer.GameObject.SetActive(false);

        offer.GameObject.SetActive(true);
        host.RunFrames(2);

        Assert.True(offer.nothingLeft!.ActiveInHierarchy);
        Assert.False(offer.offerContent!.ActiveSelf);
        // With nothing left to sell, Unlock only closes the offer and takes no coins.
        offer.Unlock();
        Assert.Equal(1_000_000, GlobalData.Coins);
        Assert.False(offer.GameObject.ActiveSelf);
    }
}
