using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Results;

/// <summary>The unlock offer's answer to the results screen: could the coins buy a locked dinosaur now?</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class UnlockCheckTests
{
    private static (Engine Engine, UnlockPlayer Offer) Offer(UnlockPlayer.UnlockType type, params int[] prices)
    {
        var engine = new Engine(new EngineOptions { Seed = 3, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        _ = new HeadlessHost(engine);
        var offer = engine.CreateObject("Offer").AddComponent<UnlockPlayer>();
        offer.unlockType = type;
        offer.playerPrice = prices;
        offer.playerSprites = prices.Select(_ => (Texture?)new Texture(2, 2)).ToArray();
        return (engine, offer);
    }

    // The selected dinosaur, which others are owned, the coins, and what the offer finds.
    [Theory]
    [InlineData(0, "", 999, 1, false)]
    [InlineData(0, "", 1000, 1, true)]
    [InlineData(0, "1", 1000, 2, false)]      // the next locked one costs 3000
    [InlineData(0, "1", 3000, 2, true)]
    [InlineData(2, "2", 9000, 3, false)]      // from the current dinosaur upwards: 3 costs 9500
    [InlineData(3, "1", 1_000_000, 3, true)]  // the current one, if it is not owned, is offered itself
    [InlineData(2, "2,3", 1_000_000, -1, false)] // nothing from 2 up is left, and the search never wraps to 1
    [InlineData(7, "", 1_000_000, -1, false)]  // a selection past the roster finds nothing
    public void The_quest_offer_is_the_next_locked_dinosaur_from_the_current_one_and_needs_its_price(int current, string owned, int coins, int offered, bool affordable)
    {
        var (engine, offer) = Offer(UnlockPlayer.UnlockType.questComplete, 0, 1000, 3000, 9500);
        using var _ = engine;
        GlobalData.PlayerID = current;
        foreach (var id in owned.Split(',', StringSplitOptions.RemoveEmptyEntries)) Prefs.SetInt("Car" + id, 1);
        GlobalData.Coins = coins;

        Assert.Equal(affordable, offer.CheckIfYouCanUnlock());
        Assert.Equal(offered, offer.playerIndex);
    }

    [Fact]
    public void Dinosaur_zero_counts_as_owned_even_before_the_menu_writes_it()
    {
        var (engine, offer) = Offer(UnlockPlayer.UnlockType.questComplete, 0, 1000);
        using var _ = engine;
        GlobalData.PlayerID = 0;
        GlobalData.Coins = 0;

        Assert.False(offer.CheckIfYouCanUnlock());
        Assert.Equal(1, offer.playerIndex);
    }

    [Fact]
    public void The_free_offer_draws_only_locked_dinosaurs_past_the_first_and_gives_up_when_all_are_owned()
    {
        var (engine, offer) = Offer(UnlockPlayer.UnlockType.rateUs, 0, 10, 20, 30);
        using var _ = engine;
        Prefs.SetInt("Car2", 1);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++) drawn.Add(offer.GetLockedPlayerIndex());
        Assert.Equal([1, 3], drawn.Order());

        Prefs.SetInt("Car1", 1);
        Prefs.SetInt("Car3", 1);
        Assert.Equal(UnlockPlayer.NoneLocked, offer.GetLockedPlayerIndex());
        GlobalData.Coins = 1_000_000;
        Assert.False(offer.CheckIfYouCanUnlock());
    }
}
