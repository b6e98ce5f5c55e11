/*
 * Exercises spending on the roster: coins for a purchase, granted videos for an unlock and coins
 * for upgrades. Each test builds a small arena, seeds coins or saved stats through the callback
 * that runs before the scene wakes, calls the selection directly and then checks both the stored
 * values and the menu controls. An ownership key ending in the entry's index holds 1 for owned,
 * and the upgraded stats sit under keys ending in _pref and the index. The entry on display
 * decides what a purchase or upgrade applies to, so tests about a locked entry call ShowPlayer(1)
 * first.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Roster;

/// <summary>Buying with coins, unlocking with videos and upgrading the dinosaur on display.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class RosterPurchaseTests
{
    [Fact]
    public void Buying_with_enough_coins_pays_unlocks_and_swaps_the_buy_controls_for_play()
    {
        using var arena = new RosterArena([new(), new(Coins: 1000)], () => GlobalData.Coins = 1500);
        arena.Selection.ShowPlayer(1);

        arena.Selection.BuyUsing_Coins();

        Assert.Equal(500, GlobalData.Coins);
        Assert.Equal("500", arena.Menu.coinsTxt[0]!.text);
        Assert.Equal(1, Prefs.GetInt("Car1"));
        Assert.False(arena.Active(arena.Entries[1].locker));
        Assert.False(arena.Active(arena.Menu.buyButtons));
        Assert.True(arena.Active(arena.Menu.playButton));
        Assert.False(arena.Active(arena.Menu.coinsOffer));
    }

    public enum Spend { Buy, Upgrade }

    // The coins never go below zero: one short of either price changes nothing and offers coins instead.
    [Theory]
    [InlineData(Spend.Buy, 999)]
    [InlineData(Spend.Buy, 0)]
    [InlineData(Spend.Upgrade, 299)]
    public void Too_few_coins_open_the_coin_offer_and_change_nothing(Spend spend, int coins)
    {
        // The stated prices set the boundary: 999 is one short of the 1000 for entry 1, and 299 is
        // one short of the 300 for upgrading entry 0, which is on display from the start.
        using var arena = new RosterArena([new(Upgrade: 300), new(Coins: 1000, Upgrade: 300)], () => GlobalData.Coins = coins);
        if (spend == Spend.Buy) arena.Selection.ShowPlayer(1);

        if (spend == Spend.Buy) arena.Selection.BuyUsing_Coins();
        else arena.Selection.UpgradePlayer();

        Assert.True(arena.Active(arena.Menu.coinsOffer));
        Assert.Equal(coins, GlobalData.Coins);
        Assert.Equal(0, Prefs.GetInt("Car1"));
        Assert.False(Prefs.HasKey("health_pref0"));
        // Both entries start at 40, so the label must read 40 whichever of them the case displays.
        // The animator staying in Idle shows that no upgrade pulse was started.
        Assert.Equal("40", arena.Menu.healthTxt!.text);
        Assert.Equal("Idle", arena.Selection.selectionAnim!.CurrentState!.Name);
    }

    // The video price; how many videos come; whether it is unlocked then, and the count the label shows.
    [Theory]
    [InlineData(1, 1, true, "0/1")]
    [InlineData(3, 1, false, "1/3")]
    [InlineData(3, 2, false, "2/3")]
    [InlineData(3, 3, true, "2/3")]
    public void Each_granted_video_counts_and_the_last_one_unlocks_without_being_counted(int price, int videos, bool unlocked, string label)
    {
        using var arena = new RosterArena([new(), new(Videos: price)]);
        arena.Selection.ShowPlayer(1);

        // Traced for a price of 3: the first two grants move the label to 1/3 and 2/3, and the
        // third unlocks and leaves it at 2/3. With a price of 1 the first grant is already the
        // last, so the label stays at 0/1.
        for (int i = 0; i < videos; i++) arena.Selection.OnVideo_Watched();

        Assert.Equal(unlocked ? 1 : 0, Prefs.GetInt("Car1"));
        Assert.Equal(label, arena.Menu.adsTxt!.text);
        Assert.Equal(unlocked, arena.Active(arena.Menu.playButton));
        Assert.Equal(!unlocked, arena.Active(arena.Entries[1].locker));
    }

    [Fact]
    public void Asking_for_a_video_unlocks_nothing_by_itself()
    {
        using var arena = new RosterArena([new(), new(Videos: 1)]);
        arena.Selection.ShowPlayer(1);
        // This call only asks for a video. Progress comes from OnVideo_Watched, which nothing
        // calls here, so the count stays at zero even after ten frames.
        arena.Selection.BuyUsing_Ads();
        arena.Host.RunFrames(10);
        Assert.Equal(0, Prefs.GetInt("Car1"));
        Assert.Equal("0/1", arena.Menu.adsTxt!.text);
    }

    [Fact]
    public void An_upgrade_pays_raises_all_four_stats_by_ten_and_plays_the_pulse()
    {
        using var arena = new RosterArena([new(Upgrade: 300, Min: 40, Max: 100)], () => GlobalData.Coins = 1000);

        arena.Selection.UpgradePlayer();

        Assert.Equal(700, GlobalData.Coins);
        Assert.Equal("700", arena.Menu.coinsTxt[0]!.text);
        // The four stats move together from 40 to 50. The default of -1 makes a key that was not
        // written show up as a failure.
        Assert.Equal([50, 50, 50, 50], new[] { "health_pref0", "damage_pref0", "attackSpeed_pref0", "range_pref0" }.Select(k => Prefs.GetInt(k, -1)).ToArray());
        Assert.Equal(["50", "50", "50", "50"], new[] { arena.Menu.healthTxt, arena.Menu.damageTxt, arena.Menu.attackSpeedTxt, arena.Menu.rangeTxt }.Select(t => t!.text).ToArray());
        // Read before another frame is stepped, because the arena's upgrade clip lasts 0.4 seconds
        // and does not loop.
        Assert.Equal("Upgrade", arena.Selection.selectionAnim!.CurrentState!.Name);
        Assert.True(arena.Active(arena.Menu.upgradeBtn));
    }

    // With the ceiling a whole number of steps away the control goes with the last upgrade; off the step, one
    // upgrade overshoots and the control stays until the next lock refresh.
    [Theory]
    [InlineData(40, 60, 2, false, 60)]
    [InlineData(40, 65, 2, true, 60)]
    [InlineData(40, 65, 3, true, 70)]
    public void The_upgrade_control_goes_at_the_ceiling(int min, int max, int upgrades, bool shownAfter, int health)
    {
        using var arena = new RosterArena([new(Upgrade: 1, Min: min, Max: max)], () => GlobalData.Coins = 100);

        // With a range of 40 to 65 the health goes 50, 60, 70: the third step passes the ceiling
        // and is stored as 70, not cut to 65. With 40 to 60 the second step lands exactly on the
        // ceiling and hides the control at once.
        for (int i = 0; i < upgrades; i++) arena.Selection.UpgradePlayer();

        Assert.Equal(health, Prefs.GetInt("health_pref0"));
        Assert.Equal(shownAfter, arena.Active(arena.Menu.upgradeBtn));
        Assert.Equal(shownAfter ? "+10" : "", arena.UpgradeLabels[0]);

        // The refresh compares health with the ceiling instead of waiting for an exact hit, so 70
        // against 65 now hides the control, while 60 against 65 keeps it.
        arena.Shown.UpdateLockUI();
        Assert.Equal(health < max, arena.Active(arena.Menu.upgradeBtn));
        Assert.Equal(health < max ? "+10" : "", arena.UpgradeLabels[0]);
    }

    // A locked entry has no upgrade: its display leaves the control as the owned one before it left it.
    [Theory]
    [InlineData(40, true)]
    [InlineData(100, false)]
    public void Showing_a_locked_entry_after_an_owned_one_leaves_the_upgrade_control_as_it_was(int health, bool shown)
    {
        // Entry 0 is owned and on display first: health 40 leaves room under its ceiling of 100
        // and shows the control, health 100 leaves none.
        using var arena = new RosterArena([new(Max: 100), new()], () => Prefs.SetInt("health_pref0", health));
        Assert.Equal(shown, arena.Active(arena.Menu.upgradeBtn));

        arena.Selection.ShowPlayer(1);

        Assert.Equal(shown, arena.Active(arena.Menu.upgradeBtn));
        Assert.Equal(shown ? "+10" : "", arena.UpgradeLabels[3]);
        Assert.True(arena.Active(arena.Menu.buyButtons));
    }

    [Fact]
    public void A_reward_unlock_and_a_relock_refresh_the_entry()
    {
        using var arena = new RosterArena([new(), new(), new()]);
        // Entry 2 is unlocked while entry 0 is on display, so the refresh of its lock must not
        // depend on being the displayed entry.
        arena.Entries[2].Unlock();
        Assert.Equal(1, Prefs.GetInt("Car2"));
        Assert.False(arena.Active(arena.Entries[2].locker));

        arena.Selection.LockSkin(2);
        Assert.Equal(0, Prefs.GetInt("Car2"));
        Assert.True(arena.Active(arena.Entries[2].locker));

        // Index 0 is the exception to locking: the first dinosaur stays owned, so there is one to
        // play with even after a relock.
        arena.Selection.LockSkin(0);
        Assert.Equal(1, Prefs.GetInt("Car0"));
    }
}
