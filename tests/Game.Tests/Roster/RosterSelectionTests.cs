/*
 * Checks how the roster chooses what to display and what to play, using a three-entry arena.
 * Displaying an entry changes the highlighter, stage model, labels and controls but stores no
 * selection; selecting it stores PlayerID and copies its stats to the keys used for play. Saved
 * progress must be seeded in the arena's callback, since the selection reads it as the scene
 * wakes. The last tests cover invalid indexes and the developer keys, which act only while the
 * roster screen is shown.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Roster;

/// <summary>The roster screen's entries: what a fresh install shows, putting an entry on display, and selecting one for play.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class RosterSelectionTests
{
    /// <summary>
    /// Prices and starting stats differ per entry, so a label alone tells whose data is shown:
    /// health 40, 50 or 60 means entry 0, 1 or 2. Entry 0 keeps the default ceiling of 100.
    /// </summary>
    private static readonly Entry[] Three = [new(Coins: 0, Videos: 1, Min: 40), new(Coins: 1000, Videos: 3, Min: 50, Max: 110), new(Coins: 3000, Videos: 5, Min: 60, Max: 120)];

    [Fact]
    public void A_fresh_install_owns_only_the_first_dinosaur_and_shows_it_at_its_starting_stats()
    {
        using var arena = new RosterArena(Three);
        var menu = arena.Menu;

        Assert.Equal(0, arena.Selection.activePlayer);
        Assert.Equal(1, Prefs.GetInt("Car0"));
        // An active locker means locked, so only index 0 is owned. The highlighter pattern is the
        // opposite here because the owned entry is also the one on display.
        Assert.Equal([false, true, true], arena.Entries.Select(e => arena.Active(e.locker)).ToArray());
        Assert.Equal([true, false, false], arena.Entries.Select(e => arena.Active(e.highlighter)).ToArray());
        Assert.Equal(["40", "40", "40", "40"], new[] { menu.healthTxt, menu.damageTxt, menu.attackSpeedTxt, menu.rangeTxt }.Select(t => t!.text).ToArray());
        Assert.Equal("0/1", menu.adsTxt!.text);
        Assert.Equal("Dino0", menu.playerNameTxt!.text);
        Assert.True(arena.Active(menu.playButton));
        Assert.False(arena.Active(menu.buyButtons));
        Assert.True(arena.Active(menu.upgradeBtn));
        Assert.Equal(["+10", "+10", "+10", "+10"], arena.UpgradeLabels);
        Assert.True(arena.Models[0].ActiveSelf);
        Assert.Equal(1, arena.ActiveModels);
        // Looking is not choosing: nothing but the first dinosaur's ownership is written.
        Assert.False(Prefs.HasKey("PlayerID"));
        // With no stored stat the label falls back to the entry's minSpecs, which is how 40
        // appears without this key existing.
        Assert.False(Prefs.HasKey("health_pref0"));
    }

    [Fact]
    public void Pressing_a_locked_entry_puts_it_on_display_with_its_prices_and_the_buy_controls()
    {
        using var arena = new RosterArena(Three);
        var menu = arena.Menu;

        // Fires the button's own click event instead of calling ShowPlayer, so the test also
        // covers the link between an entry's button and the selection.
        arena.Entries[2].GetComponent<Platform.UI.Button>()!.onClick.Invoke(null);

        Assert.Equal(2, arena.Selection.activePlayer);
        Assert.Equal([false, false, true], arena.Entries.Select(e => arena.Active(e.highlighter)).ToArray());
        Assert.Equal([false, false, true], arena.Models.Select(m => m.ActiveSelf).ToArray());
        Assert.Equal("3000", menu.priceTxt!.text);
        Assert.Equal("0/5", menu.adsTxt!.text);
        Assert.Equal("Dino2", menu.playerNameTxt!.text);
        Assert.Equal("60", menu.healthTxt!.text);
        Assert.True(arena.Active(menu.buyButtons));
        Assert.False(arena.Active(menu.playButton));
        // The display moved to entry 2 while the dinosaur chosen for play is still 0.
        Assert.Equal(0, GlobalData.PlayerID);
    }

    [Fact]
    public void The_screen_opens_on_the_saved_selection_and_goes_back_to_it_when_left()
    {
        using var arena = new RosterArena(Three, () =>
        {
            Prefs.SetInt("Car1", 1);
            GlobalData.PlayerID = 1;
        });
        Assert.Equal(1, arena.Selection.activePlayer);
        Assert.Equal("50", arena.Menu.healthTxt!.text);

        // Entry 2 is only previewed, so ResetOnBack returns to the saved entry 1. Starting from a
        // saved index other than 0 tells this apart from a plain reset to the first entry.
        arena.Selection.ShowPlayer(2);
        arena.Selection.ResetOnBack();

        Assert.Equal(1, arena.Selection.activePlayer);
        Assert.Equal([false, true, false], arena.Models.Select(m => m.ActiveSelf).ToArray());
        Assert.True(arena.Active(arena.Menu.playButton));
    }

    [Fact]
    public void Entries_are_collected_in_order_while_the_screen_is_hidden_and_a_switched_off_entry_is_left_out()
    {
        using var arena = new RosterArena(Three, screenShown: false);
        Assert.Equal([0, 1, 2], arena.Entries.Select(e => e.playerID).ToArray());

        // The screen is still hidden here, so all entries are inactive in the hierarchy. Leaving
        // out just entry 1 therefore means that collecting goes by an entry's own switch and not
        // by whether its parents are shown.
        arena.Entries[1].GameObject.SetActive(false);
        Assert.Equal([0, 2], PlayerSelection.CollectEntries(arena.Selection.btnContainer).Select(e => e.playerID).ToArray());
    }

    [Fact]
    public void Selecting_stores_the_dinosaur_first_so_its_stats_land_under_its_own_keys()
    {
        using var arena = new RosterArena(Three, () =>
        {
            // attackSpeed_pref2 is left out on purpose: the other three stats come from their
            // stored upgrades, and this one must fall back to the entry's Min of 60.
            Prefs.SetInt("Car2", 1);
            Prefs.SetInt("health_pref2", 80);
            Prefs.SetInt("damage_pref2", 70);
            Prefs.SetInt("range_pref2", 90);
        });
        arena.Selection.ShowPlayer(2);
        arena.Selection.SelectPlayer();

        // The play stats are written under keys that end in the current PlayerID. Were the index
        // stored after them, the 80 for health would land in Health0 and overwrite the stats of
        // the previous dinosaur.
        Assert.Equal(2, GlobalData.PlayerID);
        Assert.Equal(80, Prefs.GetInt("Health2", -1));
        Assert.Equal(70, Prefs.GetInt("Damage2", -1));
        Assert.Equal(60, Prefs.GetInt("AttackSpeed2", -1)); // never upgraded: the starting value
        Assert.Equal(90, Prefs.GetInt("Range2", -1));
        // The dinosaur that was selected before keeps its own stats.
        Assert.False(Prefs.HasKey("Health0"));
        // GlobalData.Health reads the value for the selected dinosaur, so it now gives the 80
        // stored in Health2.
        Assert.Equal(80, GlobalData.Health);
    }

    [Fact]
    public void Selecting_by_index_shows_and_selects_that_dinosaur()
    {
        using var arena = new RosterArena(Three);
        arena.Selection.SelectPlayerByIndex(1);

        Assert.Equal(1, arena.Selection.activePlayer);
        Assert.Equal([false, true, false], arena.Models.Select(m => m.ActiveSelf).ToArray());
        Assert.Equal("Dino1", arena.Menu.playerNameTxt!.text);
        Assert.Equal(1, GlobalData.PlayerID);
        // Nothing was upgraded, so the stat copied for play is the starting value of entry 1, 50.
        Assert.Equal(50, Prefs.GetInt("Health1", -1));
    }

    /// <summary>
    /// The cases are one below the first index, the first index past three entries, and the largest
    /// int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void Selecting_an_index_outside_the_roster_logs_it_and_changes_nothing(int index)
    {
        using var arena = new RosterArena(Three, () => GlobalData.PlayerID = 0);
        // The display is moved to entry 1 while PlayerID stays 0, so a rejected call that reset
        // the display or selected the shown entry would be noticed.
        arena.Selection.ShowPlayer(1);

        arena.Selection.SelectPlayerByIndex(index);

        Assert.True(arena.LogLines.Contains("[PlayerSelection] Invalid player index: " + index, LogLevel.Error));
        Assert.Equal(1, arena.Selection.activePlayer);
        Assert.Equal([false, true, false], arena.Models.Select(m => m.ActiveSelf).ToArray());
        Assert.Equal(0, GlobalData.PlayerID);
        Assert.False(Prefs.HasKey("Health0"));
        Assert.False(Prefs.HasKey("Health1"));
    }

    [Fact]
    public void The_lock_all_key_leaves_the_first_dinosaur_owned_and_the_reset_key_reports_the_missing_tracker()
    {
        using var arena = new RosterArena(Three, () =>
        {
            Prefs.SetInt("Car1", 1);
            Prefs.SetInt("Car2", 1);
        });

        // P relocks the roster. Entries 1 and 2 were seeded as owned so that their flags visibly
        // go from 1 to 0, while index 0 keeps its 1.
        arena.Tap(KeyCode.P);

        Assert.Equal([1, 0, 0], Enumerable.Range(0, 3).Select(i => Prefs.GetInt("Car" + i)).ToArray());
        Assert.Equal([false, true, true], arena.Entries.Select(e => arena.Active(e.locker)).ToArray());
        Assert.True(arena.LogLines.Contains("[DEBUG] All skins locked"));
        // The first dinosaur is still on display, and still playable.
        Assert.True(arena.Active(arena.Menu.playButton));
        Assert.False(arena.Active(arena.Menu.buyButtons));

        // The arena contains no progress tracker, so L ends in a logged error.
        arena.Tap(KeyCode.L);
        Assert.True(arena.LogLines.Contains("[DEBUG] ProgressTracker instance NOT FOUND", LogLevel.Error));
    }

    [Fact]
    public void The_developer_keys_do_nothing_while_the_roster_screen_is_hidden()
    {
        // The selection component sits on its own object outside the hidden screen, so hiding the
        // screen does not switch it off; the keys have to check the screen themselves. Entry 1 is
        // seeded as owned so that a lock-all slipping through would turn its flag to 0.
        using var arena = new RosterArena(Three, () => Prefs.SetInt("Car1", 1), screenShown: false);
        arena.Tap(KeyCode.P);
        Assert.Equal(1, Prefs.GetInt("Car1"));
        Assert.False(arena.LogLines.Contains("[DEBUG]"));
    }
}
