/*
 * Checks that a claim on the daily calendar reaches the player as coins or as an unlocked
 * dinosaur. The constructor gives each test its own engine, with an in-memory store and a clock
 * that moves only when the test sets it. OpenMenu has to come first, because the helper properties
 * look up the calendar, the screen and the handler in what it builds. Claims then enter by the
 * screen's button, by the calendar itself or by calling the handler directly, and the outcome is
 * read from GlobalData, the roster entries and the labels.
 */
using System.Globalization;
using Dinostride.Content.Game;
using Dinostride.Content.Meta;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.DailyRewards;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Meta;

/// <summary>Daily rewards in the real menu: the calendar's claims paid as coins or a dinosaur by the handler.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class DailyRewardHandlerTests : IDisposable
{
    /// <summary>
    /// Mid-morning UTC leaves room on both sides: a whole day added lands at ten on the next date,
    /// while Morning.Date.AddDays(1) is the midnight between the two.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 3, 10, 0, 0, DateTimeKind.Utc);

    private readonly TestUtcClock _clock = new(Morning);
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public DailyRewardHandlerTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore(), Clock = _clock });
        _host = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Runs three frames after the build so that the scene has settled before a test reads it. A
    /// null screen names none to open, which the shortcut test uses.
    /// </summary>
    private void OpenMenu(string? screen = DailyRewardsScreen.Name)
    {
        _engine.BeginBuild();
        MenuScene.Build(_engine, screen);
        _engine.EndBuild();
        _host.RunFrames(3);
    }

    private DailyRewards Calendar => DailyRewards.Of(_engine)!;
    private DailyRewardsScreenView View => _engine.FindObjectsOfType<DailyRewardsScreenView>(includeInactive: true).Single();
    /// <summary>
    /// Looked up again at each use, so after a scene change it gives the new menu's handler. Single
    /// throws on none or on two, which also guards against a leftover handler.
    /// </summary>
    private DailyRewardHandler Handler => _engine.FindObjectsOfType<DailyRewardHandler>(includeInactive: true).Single();
    /// <summary>
    /// The index counts from zero, so Entry(2) is the third dinosaur.
    /// </summary>
    private static Player Entry(int i) => PlayerSelection.ins!.playerBtn[i];

    private static void AssertCoinLabels(int coins)
    {
        var labels = Menu_UI_Manager.ins!.coinsTxt;
        // Assert.All passes on an empty list, so without this line a menu with no coin labels
        // would go unnoticed.
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), l!.text));
    }

    [Fact]
    public void Claiming_twice_on_one_UTC_date_pays_once_and_a_minute_past_midnight_pays_the_next_day()
    {
        OpenMenu();
        int dayOne = Calendar.GetReward(1)!.reward;
        // A zero amount stands for a dinosaur, so the coin checks below would mean nothing on such
        // a day.
        Assert.NotEqual(0, dayOne);
        Assert.True(View.claimButton!.GameObject.ActiveSelf);

        View.claimButton.onClick.Invoke();
        View.claimButton.onClick.Invoke();
        // Calls the view directly, since a hidden button alone would not stop a second payment.
        View.Claim();

        Assert.Equal(dayOne, GlobalData.Coins);
        AssertCoinLabels(dayOne);
        Assert.False(View.claimButton.GameObject.ActiveSelf);
        Assert.Equal(DailyRewardDayState.Claimed, Calendar.StateOf(1));
        Assert.Contains("Day 1 claimed", View.notice!.text, StringComparison.Ordinal);

        // The screen stays open past midnight and offers the next day by itself.
        _clock.Set(Morning.Date.AddDays(1).AddMinutes(1));
        // The clock reads 00:01 on 4 March, only about fourteen hours after the claim, so it is
        // the UTC date that counts and not 24 hours gone by.
        _host.RunFrames(2);
        Assert.True(View.claimButton.GameObject.ActiveSelf);
        Assert.Equal(DailyRewardDayState.Today, Calendar.StateOf(2));
    }

    [Fact]
    public void The_zero_amount_second_day_unlocks_the_third_dinosaur_on_the_roster()
    {
        OpenMenu();
        Assert.Equal(0, Calendar.GetReward(2)!.reward);
        Calendar.Claim();
        _clock.Set(Morning.AddDays(1));
        // Read after day one is claimed, so the balance already holds that reward and any change
        // must come from day two.
        int coins = GlobalData.Coins;
        Assert.Equal(0, Entry(2).unlocked);

        View.Claim();

        Assert.Equal(1, Entry(2).unlocked);
        Assert.False(Entry(2).locker!.ActiveSelf);
        Assert.Equal(coins, GlobalData.Coins);
        Assert.Contains(GameContentFiles.Shared.Roster[2]!.Name, View.notice!.text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 4)]
    [InlineData(5, 4)]
    public void A_zero_amount_day_unlocks_entry_two_on_day_two_and_entry_four_on_any_other(int day, int entry)
    {
        OpenMenu();
        // The rewards array counts from zero while days count from one: day 7 is rewards[6].
        Calendar.rewards[day - 1].reward = 0;

        Handler.OnClaimPrizeDailyRewards(day);

        Assert.Equal(1, Entry(entry).unlocked);
        // Starts at entry 1, so entry 0 is left out of the check that the others stayed locked.
        Assert.All(Enumerable.Range(1, PlayerSelection.ins!.playerBtn.Length - 1).Where(i => i != entry), i => Assert.Equal(0, Entry(i).unlocked));
    }

    [Fact]
    public void A_coin_day_of_500_raises_the_balance_and_every_coin_label_at_once()
    {
        OpenMenu();
        // Set after the menu is built, so the labels can reach 540 (40 + 500) only if the claim
        // refreshes them.
        GlobalData.Coins = 40;
        Calendar.rewards[0].reward = 500;

        Assert.True(Calendar.Claim());

        Assert.Equal(540, GlobalData.Coins);
        AssertCoinLabels(540);
    }

    [Fact]
    public void A_dinosaur_already_owned_changes_nothing()
    {
        OpenMenu();
        Entry(4).Unlock();
        int coins = GlobalData.Coins;

        // Depends on the shipped seventh day having a zero amount; with coins there, the balance
        // check would fail.
        Handler.OnClaimPrizeDailyRewards(7);

        Assert.Equal(1, Entry(4).unlocked);
        Assert.Equal(coins, GlobalData.Coins);
    }

    [Fact]
    public void A_claim_made_while_the_handler_is_off_pays_nothing_through_it()
    {
        OpenMenu();
        Handler.Enabled = false;

        Assert.True(Calendar.Claim());
        Assert.Equal(0, GlobalData.Coins);

        Handler.Enabled = true;
        // 5 March, with the 4th left unclaimed: the calendar has moved on to day three. The
        // balance must equal that reward alone, so day one is not paid late either.
        _clock.Set(Morning.AddDays(2));
        Assert.True(Calendar.Claim());
        Assert.Equal(Calendar.GetReward(3)!.reward, GlobalData.Coins);
    }

    [Fact]
    public void The_home_shortcut_is_marked_while_a_claim_waits_and_again_from_the_next_date()
    {
        OpenMenu(null);
        var badge = _engine.FindObjectsOfType<DailyRewardsScreenBadge>(includeInactive: true).Single().badge!;
        Assert.True(badge.ActiveSelf);

        Calendar.Claim();
        _host.Step();
        Assert.False(badge.ActiveSelf);

        // Exactly midnight, the first instant that belongs to the new date.
        _clock.Set(Morning.Date.AddDays(1));
        _host.Step();
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_calendar_outlives_the_menu_and_a_new_menu_pays_through_its_own_handler()
    {
        OpenMenu();
        var first = Calendar;
        // LoadNow finds the scene by name, so it must be registered first. Loading it replaces the
        // open menu, yet the calendar must remain the same object.
        _engine.Scenes.Add(MenuScene.Name, e => MenuScene.Build(e));
        _engine.Scenes.LoadNow(MenuScene.Name);
        _host.RunFrames(2);

        Assert.Same(first, Calendar);
        Assert.True(Calendar.Claim());
        // One handler listens, so the day pays once.
        Assert.Equal(Calendar.GetReward(1)!.reward, GlobalData.Coins);
    }
}
