/*
 * Tests the UnlockPlayer offer in two settings: a small hand-built scene with just the panel and
 * its reward popup, and, in the last test, a whole run ended through ResultsArena. The tests first
 * write the saved state (coins, chosen dinosaur, the "Car" ownership flags), then activate the
 * panel, which picks the dinosaur on offer, then call Unlock and read back both the panel and the
 * saved state. That order matters, because the offer reflects the saves as they stand when it
 * opens. The saved state is reached through static members, so the class belongs to the shared
 * global-data collection.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Game.Tests.Results;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Roster;

/// <summary>The game scene's offer of a locked dinosaur: what it shows when it opens, and what unlocking it costs.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class UnlockOfferTests
{
    /// <summary>
    /// Owns its engine, so each test disposes it through a using declaration. The engine property
    /// is initialised before the constructor body runs, which is why the body can create objects
    /// straight away.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 5, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        public UnlockPlayer Offer { get; }
        public RewardPanel Popup { get; }
        public GameObject Nothing { get; }
        public GameObject Content { get; }

        /// <summary>
        /// Prices and pictures are matched by index, so one price array also sets the roster size:
        /// three prices give dinosaurs 0, 1 and 2.
        /// </summary>
        public Scene(UnlockPlayer.UnlockType type, int[] prices)
        {
            _ = new HeadlessHost(Engine);
            var ui = Engine.CreateObject("UIManager").AddComponent<UIManager>();
            var holder = Engine.CreateObject("RewardPanel");
            Popup = holder.AddComponent<RewardPanel>();
            Popup.rewardPanel = Engine.CreateObject("Window", holder.Transform);
            // The holder stays active and just its child window is hidden, so the window's
            // ActiveSelf tells the tests whether a congratulation was shown.
            Popup.rewardPanel.SetActive(false);
            Popup.rewardTxt = Engine.CreateObject("Text", holder.Transform).AddComponent<Text>();
            Popup.rewardIcon = Engine.CreateObject("Icon", holder.Transform).AddComponent<Image>();
            ui.rewardPanel = holder;

            var panel = Engine.CreateObject("UnlockPlayerPanel");
            // The panel is switched off before UnlockPlayer is added, so that every field below is
            // filled in by the time Open activates it.
            panel.SetActive(false);
            Offer = panel.AddComponent<UnlockPlayer>();
            Offer.unlockType = type;
            Offer.playerPrice = prices;
            // Each picture gets its own width and name, so a wrong index shows up in the size and
            // name checks: index 2 is 42 by 30 and called Dino2.
            Offer.playerSprites = prices.Select((_, i) => (Texture?)new Texture(40 + i, 30) { Name = "Dino" + i }).ToArray();
            var picture = Engine.CreateObject("Picture", panel.Transform);
            picture.AddComponent<RectTransform>();
            Offer.playerImg = picture.AddComponent<Image>();
            Offer.playerPriceTxt = Engine.CreateObject("Price", panel.Transform).AddComponent<Text>();
            Offer.playerNameTxt = Engine.CreateObject("Name", panel.Transform).AddComponent<Text>();
            Nothing = Engine.CreateObject("NothingLeft", panel.Transform);
            Content = Engine.CreateObject("Offer", panel.Transform);
            Offer.nothingLeft = Nothing;
            Offer.offerContent = Content;
        }

        /// <summary>
        /// Activation is the whole trigger; the tests call no separate refresh method.
        /// </summary>
        public void Open() => Offer.GameObject.SetActive(true);

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Opening_shows_the_next_locked_dinosaur_with_its_picture_name_and_price()
    {
        // Dinosaur 1 is owned and chosen, so the first locked one is index 2. Dinosaur 0 has no
        // ownership flag here and is still not offered.
        using var scene = new Scene(UnlockPlayer.UnlockType.questComplete, [0, 1000, 3000]);
        GlobalData.PlayerID = 1;
        Prefs.SetInt("Car1", 1);

        scene.Open();

        Assert.Equal(2, scene.Offer.playerIndex);
        Assert.Same(scene.Offer.playerSprites[2], scene.Offer.playerImg!.sprite);
        // The picture's rectangle takes the texture's own size: 40 + 2 wide and 30 high.
        Assert.Equal(new System.Numerics.Vector2(42, 30), scene.Offer.playerImg.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Equal("3000", scene.Offer.playerPriceTxt!.text);
        Assert.Equal("Dino2", scene.Offer.playerNameTxt!.text);
        Assert.True(scene.Content.ActiveSelf);
        Assert.False(scene.Nothing.ActiveSelf);
    }

    [Fact]
    public void With_nothing_left_to_unlock_the_panel_says_so_and_unlocking_only_closes_it()
    {
        // Two prices with dinosaur 1 owned leave no candidate. The 5000 coins rule out lack of
        // money as the cause.
        using var scene = new Scene(UnlockPlayer.UnlockType.questComplete, [0, 1000]);
        Prefs.SetInt("Car1", 1);
        GlobalData.Coins = 5000;

        scene.Open();
        Assert.True(scene.Nothing.ActiveSelf);
        Assert.False(scene.Content.ActiveSelf);

        // Without a candidate, Unlock takes no coins, keeps the choice at 0 and opens no popup.
        scene.Offer.Unlock();
        Assert.False(scene.Offer.GameObject.ActiveSelf);
        Assert.Equal(5000, GlobalData.Coins);
        Assert.Equal(0, GlobalData.PlayerID);
        Assert.False(scene.Popup.rewardPanel!.ActiveSelf);
    }

    [Fact]
    public void Unlocking_for_coins_pays_selects_the_dinosaur_and_congratulates()
    {
        using var scene = new Scene(UnlockPlayer.UnlockType.questComplete, [0, 1000, 3000]);
        // 1200 coins cover the price of 1000 for dinosaur 1 and leave 200, so the remainder proves
        // that the price was taken once.
        GlobalData.Coins = 1200;
        scene.Open();

        scene.Offer.Unlock();

        Assert.Equal(200, GlobalData.Coins);
        Assert.Equal(1, Prefs.GetInt("Car1"));
        Assert.Equal(1, GlobalData.PlayerID);
        Assert.True(scene.Popup.rewardPanel!.ActiveSelf);
        // The name in the message is the texture's name, the same source the offer's name label
        // uses.
        Assert.Equal("Congratulations! You have unlocked <color=#005500> Dino1!</color>", scene.Popup.rewardTxt!.text);
        Assert.Same(scene.Offer.playerSprites[1], scene.Popup.rewardIcon!.sprite);
        Assert.False(scene.Offer.GameObject.ActiveSelf);
        // Its stats are not copied here: the menu does that when it is picked.
        Assert.False(Prefs.HasKey("Health1"));
    }

    [Fact]
    public void Unlocking_for_coins_with_too_few_is_refused_and_the_balance_never_goes_below_zero()
    {
        using var scene = new Scene(UnlockPlayer.UnlockType.questComplete, [0, 1000]);
        GlobalData.Coins = 1000;
        scene.Open();
        // The balance fell after the offer opened.
        GlobalData.Coins = 999;

        // The price is compared with the balance at the moment of unlocking, not at opening: 999
        // is one short of 1000, so nothing is paid, saved or selected.
        scene.Offer.Unlock();

        Assert.Equal(999, GlobalData.Coins);
        Assert.Equal(0, Prefs.GetInt("Car1"));
        Assert.Equal(0, GlobalData.PlayerID);
        Assert.False(scene.Popup.rewardPanel!.ActiveSelf);
    }

    [Fact]
    public void The_free_offer_unlocks_without_coins()
    {
        // With the rateUs type the price is not charged. Owning dinosaur 2 but not 1 leaves a gap,
        // and the offer picks index 1 from it.
        using var scene = new Scene(UnlockPlayer.UnlockType.rateUs, [0, 1000, 3000]);
        Prefs.SetInt("Car2", 1);
        GlobalData.Coins = 0;
        scene.Open();
        Assert.Equal(1, scene.Offer.playerIndex);

        scene.Offer.Unlock();

        Assert.Equal(0, GlobalData.Coins);
        Assert.Equal(1, Prefs.GetInt("Car1"));
        Assert.Equal(1, GlobalData.PlayerID);
    }

    // After quest 2 (next quest saved as 2), the balance against dinosaur 1's price of 1000.
    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void After_a_reward_quest_an_affordable_dinosaur_is_offered_instead_of_the_rating(int coins, bool offered)
    {
        // Both cases run the same ended quest with the game still unrated, so the balance alone
        // decides between the two panels. At 1000 the price is met exactly and the offer appears;
        // at 999 the rating panel does.
        using var arena = new ResultsArena();
        arena.Quest(1);
        GlobalData.QuestId = 1;
        GlobalData.GameRated = 0;
        arena.Start();
        arena.Run.Game.QuestComplete();
        // Set after QuestComplete because the ending pays golden coins into this same balance,
        // which would otherwise spoil the 999 case.
        GlobalData.Coins = coins;
        // The follow-up panels are checked once the fade is over; the extra 0.2 seconds keeps the
        // check clear of its last frame.
        arena.RunSeconds(ResultsArena.FadeSeconds + 0.2f);

        Assert.True(arena.Ui.questCompletePanel!.ActiveSelf);
        Assert.Equal(offered, arena.Ui.unlockPlayerPanel!.ActiveSelf);
        // The two panels exclude each other, so each case checks one as shown and the other as
        // hidden.
        Assert.Equal(!offered, arena.Ui.rateUsPanel!.ActiveSelf);
        if (offered) Assert.Equal(1, arena.Ui.unlockPlayerPanel.GetComponent<UnlockPlayer>()!.playerIndex);
    }
}
