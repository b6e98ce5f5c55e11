/*
 * Follows picked-up coins from CoinCollect to the counter in a ResultsArena. The pickup only
 * launches a coin; the 30 it is worth reach GlobalData.Coins, and on a bonus level the goal
 * counter too, when it lands. The tests therefore run the clock by multiples of the flight time
 * and look before and after the landing.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;

namespace Dinostride.Game.Tests.Results;

/// <summary>Coins picked up in play: they fly to the counter and count once, when they land.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CoinLandingTests
{
    /// <summary>
    /// The quest must be set before the arena starts, and the enemies are enabled only on the
    /// running game. The goal is passed on as the bonus total.
    /// </summary>
    private static ResultsArena Started(bool bonus = false, int goal = 0)
    {
        var arena = new ResultsArena();
        arena.Quest(0, bonus: bonus, bonusTotal: goal);
        arena.Start();
        arena.Run.Game.EnableEnemies();
        return arena;
    }

    [Fact]
    public void A_coin_flies_to_the_counter_and_counts_thirty_once_when_it_lands()
    {
        using var arena = Started();
        var ui = arena.Ui;
        GlobalData.Coins = 100;

        ui.CoinCollect();
        arena.Run.Host.Step();

        var coin = Assert.Single(arena.Engine.FindObjectsOfType<CoinMover>());
        Assert.Same(ui.coinTarget, coin.Transform.Parent);
        Assert.Equal(100, GlobalData.Coins);
        // Kept as the yardstick for the check at half the flight time, when less than half the
        // distance may be left.
        float startDistance = Vector3.Distance(coin.Transform.Position, ResultsArena.CoinTargetAt);

        arena.RunSeconds(ResultsArena.CoinFlightSeconds * 0.5f);
        Assert.True(coin.IsLive());
        Assert.True(Vector3.Distance(coin.Transform.Position, ResultsArena.CoinTargetAt) < startDistance * 0.5f, "the coin closes on the counter");
        Assert.True(coin.Transform.LocalScale.X > 0.4f, "the coin grows as it flies");
        Assert.Equal(100, GlobalData.Coins);

        // One and a half flight times have now passed, so the coin is down whatever the frame
        // rounding.
        arena.RunSeconds(ResultsArena.CoinFlightSeconds);
        Assert.Equal(130, GlobalData.Coins);
        Assert.Equal("130", ui.gameCoinsTxt!.text);
        Assert.Equal(0, arena.CoinsInFlight());
        // The goal counter stays at zero because this is not a bonus level.
        Assert.Equal(0, ui.bonusCurrentCoins);

        // A further second would show a coin that counted again after landing.
        arena.RunSeconds(1f);
        Assert.Equal(130, GlobalData.Coins);
    }

    [Fact]
    public void On_a_bonus_level_with_goal_90_the_third_landing_shows_90_of_90_and_completes_the_quest()
    {
        using var arena = Started(bonus: true, goal: 90);
        var ui = arena.Ui;
        GlobalData.Coins = 10;

        for (int landed = 1; landed <= 2; landed++)
        {
            ui.CoinCollect();
            // The extra tenth of a second lets the landing frame pass. After two coins the label
            // reads 60/90 and the purse holds 70.
            arena.RunSeconds(ResultsArena.CoinFlightSeconds + 0.1f);
            Assert.Equal($"{30 * landed}/90", ui.bonusCurrentCoinsText!.text);
            Assert.Equal(10 + 30 * landed, GlobalData.Coins);
            Assert.False(arena.Run.Game.isGameEnded);
        }

        ui.CoinCollect();
        Assert.False(arena.Run.Game.isGameEnded, "a coin in flight has not counted yet");
        arena.RunSeconds(ResultsArena.CoinFlightSeconds + 0.1f);

        Assert.Equal("90/90", ui.bonusCurrentCoinsText!.text);
        Assert.True(arena.Run.Game.isGameEnded);
        Assert.Equal(1, GlobalData.QuestId);
        // The 100 is the starting 10 plus three coins of 30. Ending the quest pays the reward
        // shown in the golden coins label on top.
        Assert.Equal(100 + int.Parse(ui.goldenCoinsTxt!.text), GlobalData.Coins);
    }

    [Fact]
    public void Coins_in_flight_together_each_count_once()
    {
        using var arena = Started();
        GlobalData.Coins = 0;

        // The four coins start in the same frame, so they also land close together; each must add
        // its own 30.
        for (int i = 0; i < 4; i++) arena.Ui.CoinCollect();
        arena.RunSeconds(ResultsArena.CoinFlightSeconds * 3f);

        Assert.Equal(120, GlobalData.Coins);
        Assert.Equal(0, arena.CoinsInFlight());
    }

    [Fact]
    public void Without_a_flying_coin_in_the_scene_the_pickup_counts_at_once()
    {
        using var arena = Started(bonus: true, goal: 300);
        arena.Ui.coinPrefab = null;
        GlobalData.Coins = 0;

        arena.Ui.CoinCollect();

        // No frame is run between the pickup and this check: with no prefab to fly, CoinCollect
        // itself adds the 30.
        Assert.Equal(30, GlobalData.Coins);
        Assert.Equal("30/300", arena.Ui.bonusCurrentCoinsText!.text);
    }
}
