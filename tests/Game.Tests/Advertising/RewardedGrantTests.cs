/*
 * Runs the same early-close and watch-to-end script against every reward purpose, using an Owner
 * to hide how each purpose is requested and counted. For builds the roster or run world that a
 * purpose needs, attaches an ad layer and returns the Owner. A second test loads another scene and
 * calls RewardUser directly, to see that a grant with no owner left changes nothing. Everything
 * passes through the static rewardType, which both tests set before they act.
 */
using System.Globalization;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Game.Tests.Roster;
using Dinostride.Game.Tests.Run;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;
using static Dinostride.Game.Ads.UserReward;

namespace Dinostride.Game.Tests.Advertising;

/// <summary>A rewarded video of the mediation network pays its purpose once, and only when watched to its end.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class RewardedGrantTests
{
    /// <summary>The screen that owns one purpose, with the ad layer beside it: how it asks, and how many grants it got.</summary>
    private sealed class Owner(IDisposable world, HeadlessHost host, AdLayer layer, Action ask, Func<int> grants) : IDisposable
    {
        public HeadlessHost Host { get; } = host;
        public AdLayer Layer { get; } = layer;
        public void Ask() => ask();
        /// <summary>
        /// Worked out again from the live game state at each read, so it can be compared before and
        /// after a video.
        /// </summary>
        public int Grants => grants();
        public void Dispose() => world.Dispose();
    }

    /// <summary>
    /// A character purchase needs a roster with a selected entry; the other purposes need a started
    /// run with its HUD and panels.
    /// </summary>
    private static Owner For(RewardType type)
    {
        if (type == RewardType.playerPurchase)
        {
            var roster = new RosterArena([new(), new(Videos: 5)]);
            roster.Selection.ShowPlayer(1);
            var rosterAds = AdLayer.AddTo(roster.Engine, AdsMode.Normal);
            return new Owner(roster, roster.Host, rosterAds, roster.Selection.BuyUsing_Ads, () => roster.Entries[1].videos_watched);
        }

        // The arena's own ads are left out because the ad layer is attached separately just below.
        var arena = new RunArena(withAds: false);
        arena.RegisterQuest(0, ["Raptor", "Raptor"]);
        var ads = AdLayer.AddTo(arena.Engine, AdsMode.Normal);
        arena.StartRun();
        switch (type)
        {
            case RewardType.doubleCoins:
            {
                arena.Game.QuestComplete();
                int golden = Shown(arena.Ui.goldenCoinsTxt!.text);
                // The count below divides by this figure, so it must not be zero. For example, 50
                // doubled to 100 gives log2(2) = 1 grant, and 200 gives log2(4) = 2.
                Assert.True(golden > 0);
                // Each grant doubles the success panel's figures once more.
                return new Owner(arena, arena.Host, ads, arena.Game.DoubleRewardOnQuestComplete,
                    () => (int)Math.Round(Math.Log2(Shown(arena.Ui.goldenCoinsTxt.text) / (double)golden)));
            }
            case RewardType.addAttacks:
            {
                // One grant adds 2 attacks, so the growth is halved to get the number of grants.
                int before = GlobalData.FreezAttacks;
                return new Owner(arena, arena.Host, ads, () => ads.Ads.ShowRVideo(RewardType.addAttacks),
                    () => (GlobalData.FreezAttacks - before) / 2);
            }
            default:
            {
                // This count reads the panel's present state and not a tally, so it is either 0 or
                // 1.
                var panel = arena.Ui.rewardPanel!.GetComponent<RewardPanel>()!;
                return new Owner(arena, arena.Host, ads, () => ads.Ads.ShowRVideo(RewardType.freeCoins),
                    () => panel.rewardPanel!.ActiveSelf && panel.rewardAmount == FreeCoins ? 1 : 0);
            }
        }
    }

    private static int Shown(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns a purpose that differs from the given one: addAttacks for freeCoins, and freeCoins
    /// for anything else.
    /// </summary>
    private static RewardType Another(RewardType type) => type == RewardType.freeCoins ? RewardType.addAttacks : RewardType.freeCoins;

    [Theory]
    [InlineData(RewardType.freeCoins)]
    [InlineData(RewardType.playerPurchase)]
    [InlineData(RewardType.doubleCoins)]
    [InlineData(RewardType.addAttacks)]
    public void A_video_closed_early_pays_nothing_and_one_watched_to_its_end_pays_once(RewardType type)
    {
        using var owner = For(type);
        var layer = owner.Layer;
        var screen = layer.Screen;
        layer.RunUntilStarted(owner.Host);
        layer.RunUntilReady(owner.Host, layer.Mediation.Rewarded, layer.Ads.RewardedAdUnitId);
        // Starts on the wrong purpose, so the check after Ask proves that the request itself sets
        // the right one.
        rewardType = Another(type);

        owner.Ask();
        Assert.Equal(AdFormat.Rewarded, screen.Current?.Format);
        Assert.Equal(type, rewardType);
        AdLayer.RunSeconds(owner.Host, AdLayer.Quick.RewardedSeconds / 2);
        Assert.True(screen.Close());
        // Waits a full video length after the close, well past the moment at which the unfinished
        // video would have paid.
        AdLayer.RunSeconds(owner.Host, AdLayer.Quick.RewardedSeconds);
        Assert.Equal(0, owner.Grants);

        // The closed video is replaced at once; the next request is served by this network again.
        layer.RunUntilReady(owner.Host, layer.Mediation.Rewarded, layer.Ads.RewardedAdUnitId);
        owner.Ask();
        Assert.Equal(AdFormat.Rewarded, screen.Current?.Format);
        // A request to the other network while this video plays changes the pending purpose; this video keeps its own.
        rewardType = Another(type);
        // Slightly longer than the video, so the reward has arrived while the ad is still open.
        AdLayer.RunSeconds(owner.Host, AdLayer.Quick.RewardedSeconds + 0.1f);
        Assert.Equal(1, owner.Grants);
        // The grant has put its own purpose back over the one set during playback.
        Assert.Equal(type, rewardType);

        Assert.True(screen.Close());
        AdLayer.RunSeconds(owner.Host, 1f);
        Assert.Null(screen.Current);
        Assert.Equal(1, owner.Grants);
    }

    // The owners' singletons still point at the game scene's components after it has gone.
    [Theory]
    [InlineData(RewardType.freeCoins)]
    [InlineData(RewardType.playerPurchase)]
    [InlineData(RewardType.doubleCoins)]
    [InlineData(RewardType.addAttacks)]
    [InlineData((RewardType)7)]
    public void A_grant_whose_owner_is_not_loaded_does_nothing(RewardType type)
    {
        using var arena = new RunArena(withAds: false);
        arena.RegisterQuest(0, ["Raptor", "Raptor"]);
        arena.StartRun();
        // Proves that an owner existed before the scene change, so the unchanged totals below do
        // not come from a HUD that was never there.
        Assert.NotNull(UIManager.ins);
        arena.Engine.Scenes.LoadNow("Menu");
        arena.Host.Step();
        int attacks = GlobalData.FreezAttacks, coins = GlobalData.Coins;

        // RewardUser takes no argument; it reads its purpose from this field.
        rewardType = type;
        RewardUser();
        arena.Host.Step();

        Assert.Equal((attacks, coins), (GlobalData.FreezAttacks, GlobalData.Coins));
        // A grant that does nothing also leaves the pending purpose as it was.
        Assert.Equal(type, rewardType);
    }
}
