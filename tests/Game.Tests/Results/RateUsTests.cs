using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Tests.Results;

/// <summary>When the success panel asks for a rating, and what rating does.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class RateUsTests
{
    private static ResultsArena Won(int savedQuest, int rated, int coins, Action<ResultsArena>? before = null)
    {
        var arena = new ResultsArena();
        arena.Quest(savedQuest);
        GlobalData.QuestId = savedQuest;
        GlobalData.GameRated = rated;
        arena.Start();
        before?.Invoke(arena);
        arena.Run.Game.QuestComplete();
        // The reward is already credited; the offer is decided when the fade ends, on this balance.
        GlobalData.Coins = coins;
        arena.RunSeconds(ResultsArena.FadeSeconds + 0.2f);
        return arena;
    }

    // The next quest's number after the win, whether the game was rated, and the balance after the reward
    // against dinosaur 1's price of 1000 (dinosaur 0 is owned).
    [Theory]
    [InlineData(1, 0, 0, true)]     // next quest 2
    [InlineData(4, 0, 0, true)]     // next quest 5
    [InlineData(8, 0, 0, true)]     // next quest 9
    [InlineData(14, 0, 0, true)]    // next quest 15
    [InlineData(2, 0, 0, false)]    // next quest 3
    [InlineData(0, 0, 0, false)]    // next quest 1
    [InlineData(48, 0, 0, false)]   // next quest 49
    [InlineData(1, 1, 0, false)]    // already rated
    [InlineData(1, 0, 1000, false)] // dinosaur 1 is affordable: the unlock offer takes the turn
    [InlineData(1, 0, 999, true)]   // one coin short
    public void The_rate_us_panel_shows_after_quests_2_5_9_and_15_while_unrated_and_nothing_is_affordable(int saved, int rated, int coinsAfterReward, bool shown)
    {
        using var arena = Won(saved, rated, coinsAfterReward);
        Assert.True(arena.Ui.questCompletePanel!.ActiveSelf);
        Assert.Equal(shown, arena.Ui.rateUsPanel!.ActiveSelf);
    }

    [Fact]
    public void With_every_dinosaur_owned_there_is_nothing_to_buy_so_the_rating_is_asked()
    {
        using var arena = Won(1, 0, 1_000_000, a =>
        {
            for (int i = 0; i < 3; i++) Platform.Storage.Prefs.SetInt("Car" + i, 1);
        });
        Assert.True(arena.Ui.rateUsPanel!.ActiveSelf);
    }

    [Fact]
    public void Rating_opens_the_store_page_once_and_the_offer_never_comes_back()
    {
        using var arena = Won(1, 0, 0);
        Assert.True(arena.Ui.rateUsPanel!.ActiveSelf);
        arena.Ui.RateUs();
        Assert.Equal(1, GlobalData.GameRated);
        var page = Assert.Single(arena.Opened);
        Assert.Equal(ResultsArena.StoreAddress + ResultsArena.AppId, page.AbsoluteUri);

        // Win again into quest 5, with the panel put away as its Later button would.
        arena.Ui.rateUsPanel.SetActive(false);
        arena.Ui.questCompletePanel!.SetActive(false);
        arena.Run.Game.isGameEnded = false;
        GlobalData.QuestId = 4;
        arena.Run.Game.QuestComplete();
        GlobalData.Coins = 0;
        arena.RunSeconds(ResultsArena.FadeSeconds + 0.2f);

        Assert.Equal(5, GlobalData.QuestId);
        Assert.True(arena.Ui.questCompletePanel.ActiveSelf);
        Assert.False(arena.Ui.rateUsPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("https://store.example/details?id=", true)]
    [InlineData("http://store.example/app/", true)]
    [InlineData("javascript:alert(1)//", false)]
    [InlineData("file:///etc/", false)]
    [InlineData("market://details?id=", false)]
    [InlineData("store.example/details?id=", false)]
    [InlineData("", false)]
    public void Only_a_web_address_is_opened_and_anything_else_is_refused_with_a_log_line(string storeAddress, bool opened)
    {
        using var arena = new ResultsArena();
        arena.Quest(0);
        arena.Start();
        arena.Ui.storeAppDetailsAddress = storeAddress;

        arena.Ui.RateUs();

        Assert.Equal(opened ? 1 : 0, arena.Opened.Count);
        Assert.Equal(!opened, arena.Run.LogSink.Contains("refused", LogLevel.Warning));
        // The player asked to rate: the offer is not made again either way.
        Assert.Equal(1, GlobalData.GameRated);
    }

    [Fact]
    public void Headless_a_link_is_only_logged()
    {
        var sink = new MemoryLogSink();
        var app = new AppInfo(new Log(sink));

        Assert.True(app.OpenUrl("https://store.example/details?id=com.example.dino"));
        Assert.True(sink.Contains("not opening https://store.example/details?id=com.example.dino"));
    }
}
