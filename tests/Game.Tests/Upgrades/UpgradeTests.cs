/*
 * Checks what one press of the upgrade step does to the coins, the stored levels and stats, and
 * the labels. The constructor builds a headless engine over a recording store and fills the
 * UIManager fields by hand. A test then seeds the store and GlobalData.Coins, calls UpgradePlayer,
 * and reads the result back through Levels, Stats and StatTexts. Levels and stats are separate
 * sets of keys: the levels decide the next value, while the stats decide whether the ceiling is
 * reached. GlobalData, UIManager.ins and GameManager.ins are static, so they have to be set up
 * afresh for each test.
 */
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Upgrades;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. These tests change
/// static game state, so a neighbour running at the same time could alter the coins or the selected
/// dinosaur halfway through.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class UpgradeTests : IDisposable
{
    // Dinosaur 3, so a key written without its number, or with another's, shows up.
    private const int Dino = 3;

    /// <summary>
    /// The engine and the assertions share this one store, so the tests see the raw keys and not
    /// what UIManager makes of them.
    /// </summary>
    private readonly RecordingStore _store = new();
    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly UIManager _ui;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an empty store in which no
    /// level or stat has been written yet.
    /// </summary>
    public UpgradeTests()
    {
        // Both statics outlive an engine, so they are cleared before any object of the new engine
        // exists.
        UIManager.ins = null;
        GameManager.ins = null;
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = _store });
        _host = new HeadlessHost(_engine);
        _ui = _engine.CreateObject("UIManager").AddComponent<UIManager>();
        _ui.healthStatTxt = Label("Health");
        _ui.damageStatTxt = Label("Damage");
        _ui.attackSpeedStatTxt = Label("AttackSpeed");
        _ui.rangeStatTxt = Label("Range");
        _ui.statUpgradeFailGO = _engine.CreateObject("FailBox");
        _ui.statUpgradeFailMessage = Label("FailMessage");
        // The box starts hidden, so finding it active later shows that a refusal opened it.
        _ui.statUpgradeFailGO.SetActive(false);
        // The helpers below add Dino to their keys, so the selected dinosaur has to be the same
        // number or they would seed and read keys the step never touches.
        GlobalData.PlayerID = Dino;
    }

    public void Dispose()
    {
        _engine.Dispose();
        UIManager.ins = null;
    }

    private Text Label(string name) => _engine.CreateObject(name).AddComponent<Text>();

    /// <summary>
    /// These writes pass through the recording store and land in Writes too. A test that checks
    /// Writes has to clear it after seeding.
    /// </summary>
    private void SetLevels(int value)
    {
        foreach (var key in new[] { "health_pref", "damage_pref", "attackSpeed_pref", "range_pref" }) _store.SetInt(key + Dino, value);
    }

    private void SetStats(int value)
    {
        foreach (var key in new[] { "Health", "Damage", "AttackSpeed", "Range" }) _store.SetInt(key + Dino, value);
    }

    /// <summary>
    /// The fallback of -1 tells a key that was never written from one holding a real value. The
    /// order is health, damage, attack speed, range, as in Stats and StatTexts.
    /// </summary>
    private int[] Levels() => [_store.GetInt("health_pref" + Dino, -1), _store.GetInt("damage_pref" + Dino, -1),
        _store.GetInt("attackSpeed_pref" + Dino, -1), _store.GetInt("range_pref" + Dino, -1)];

    private int[] Stats() => [_store.GetInt("Health" + Dino, -1), _store.GetInt("Damage" + Dino, -1),
        _store.GetInt("AttackSpeed" + Dino, -1), _store.GetInt("Range" + Dino, -1)];

    private string[] StatTexts() => [_ui.healthStatTxt!.text, _ui.damageStatTxt!.text, _ui.attackSpeedStatTxt!.text, _ui.rangeStatTxt!.text];

    // Coins before, whether the step is bought, coins after.
    public static TheoryData<int, bool, int> CoinCases => new()
    {
        { 0, false, 0 },
        { 100, false, 100 },
        { 101, true, 1 },
        { 250, true, 150 },
    };

    /// <summary>
    /// The price is 100, and the purse must hold strictly more than that: 100 coins are refused,
    /// while 101 buy the step and leave 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoinCases))]
    public void A_step_needs_more_coins_than_its_price(int coins, bool bought, int left)
    {
        GlobalData.Coins = coins;
        _ui.UpgradePlayer();

        Assert.Equal(left, GlobalData.Coins);
        if (bought)
        {
            Assert.Equal([50, 50, 50, 50], Stats());
            Assert.False(_ui.statUpgradeFailGO!.ActiveSelf);
        }
        else
        {
            // A refusal does not even store the default level, so all eight keys are still
            // missing.
            Assert.Equal([-1, -1, -1, -1], Levels());
            Assert.Equal([-1, -1, -1, -1], Stats());
            Assert.True(_ui.statUpgradeFailGO!.ActiveSelf);
            Assert.Equal("Not Enough Coins", _ui.statUpgradeFailMessage!.text);
        }
    }

    [Fact]
    public void A_fresh_dinosaur_reads_40_and_its_first_step_writes_50_to_every_level_and_stat()
    {
        // Nothing is stored yet, so 40 is the default the property falls back on. A step adds 10,
        // which gives the 50 expected below.
        Assert.Equal(40, _ui.health_pref);
        Assert.Equal(40, _ui.range_pref);
        GlobalData.Coins = 500;
        _ui.UpgradePlayer();

        Assert.Equal([50, 50, 50, 50], Levels());
        Assert.Equal([50, 50, 50, 50], Stats());
        Assert.Equal(["50", "50", "50", "50"], StatTexts());
        // Another dinosaur is untouched.
        Assert.False(_store.HasKey("health_pref0"));
        Assert.False(_store.HasKey("Health0"));
    }

    [Fact]
    public void Steps_go_on_to_150_and_the_next_is_refused_without_changing_anything()
    {
        // One step below the ceiling: 140 + 10 = 150 is still sold, and 1000 - 100 leaves 900
        // coins. The second call then meets stats of 150 and must change nothing.
        SetLevels(140);
        SetStats(140);
        GlobalData.Coins = 1000;

        _ui.UpgradePlayer();
        Assert.Equal([150, 150, 150, 150], Levels());
        Assert.Equal([150, 150, 150, 150], Stats());
        Assert.Equal(900, GlobalData.Coins);
        Assert.False(_ui.statUpgradeFailGO!.ActiveSelf);

        _ui.UpgradePlayer();
        Assert.True(_ui.statUpgradeFailGO.ActiveSelf);
        Assert.Equal("You are maximum upgraded!!!", _ui.statUpgradeFailMessage!.text);
        Assert.Equal([150, 150, 150, 150], Levels());
        Assert.Equal([150, 150, 150, 150], Stats());
        Assert.Equal(900, GlobalData.Coins);
    }

    [Fact]
    public void The_ceiling_is_the_current_health_not_the_upgrade_level()
    {
        // A menu ceiling above 150 left the stats there while the levels stayed low.
        SetLevels(60);
        // Levels and stats are set apart on purpose. Judged by the levels, 60 would leave room for
        // a step; judged by the stats, 160 is past 150, so the step is refused and the 1000 coins
        // stay.
        SetStats(160);
        GlobalData.Coins = 1000;
        _ui.UpgradePlayer();
        Assert.Equal("You are maximum upgraded!!!", _ui.statUpgradeFailMessage!.text);
        Assert.Equal([60, 60, 60, 60], Levels());
        Assert.Equal(1000, GlobalData.Coins);
    }

    [Fact]
    public void A_poor_player_at_the_ceiling_hears_about_the_coins()
    {
        // Both reasons to refuse hold here, stats at 150 and only 50 coins. The message shows that
        // the coin check comes first.
        SetStats(150);
        GlobalData.Coins = 50;
        _ui.UpgradePlayer();
        Assert.Equal("Not Enough Coins", _ui.statUpgradeFailMessage!.text);
        Assert.Equal(50, GlobalData.Coins);
    }

    [Fact]
    public void Stats_copied_from_a_menu_minimum_of_60_fall_to_50_on_the_first_in_game_step()
    {
        // The menu copied its minimum into the stats; the levels were never written.
        SetStats(60);
        // With no level stored, the step starts from the default 40 and writes 40 + 10 = 50 to the
        // stats as well, replacing the 60. New stats come from the levels, not from the old stats.
        GlobalData.Coins = 200;
        _ui.UpgradePlayer();
        Assert.Equal([50, 50, 50, 50], Stats());
        Assert.Equal(100, GlobalData.Coins);
    }

    [Fact]
    public void The_panel_shows_each_current_stat_in_its_own_label()
    {
        // Four different values make a label wired to the wrong stat show up. No levels are
        // stored, so the numbers can only come from the stat keys.
        _store.SetInt("Health" + Dino, 70);
        _store.SetInt("Damage" + Dino, 81);
        _store.SetInt("AttackSpeed" + Dino, 92);
        _store.SetInt("Range" + Dino, 103);
        _ui.ShowPlayerUpgradeStats();
        Assert.Equal(["70", "81", "92", "103"], StatTexts());
    }

    [Fact]
    public void The_coin_counter_is_not_redrawn_by_a_step()
    {
        _ui.gameCoinsTxt = Label("Coins");
        // The label holds the amount before the purchase. The step takes 100 from the stored coins
        // but leaves this text at 300, so whoever shows the counter has to refresh it separately.
        _ui.gameCoinsTxt.text = "300";
        GlobalData.Coins = 300;
        _ui.UpgradePlayer();
        Assert.Equal(200, GlobalData.Coins);
        Assert.Equal("300", _ui.gameCoinsTxt.text);
    }

    [Fact]
    public void A_scene_without_labels_or_message_box_still_buys_and_refuses()
    {
        _ui.healthStatTxt = _ui.damageStatTxt = _ui.attackSpeedStatTxt = _ui.rangeStatTxt = null;
        _ui.statUpgradeFailGO = null;
        _ui.statUpgradeFailMessage = null;
        // 150 coins cover one step and leave 50, so the second call is refused. Both the buying
        // and the refusing path thus run with every label and the message box null.
        GlobalData.Coins = 150;
        _ui.UpgradePlayer();
        _ui.UpgradePlayer();
        Assert.Equal(50, GlobalData.Coins);
        Assert.Equal([50, 50, 50, 50], Stats());
    }

    [Fact]
    public void Each_refusal_plays_the_message_box_from_its_start()
    {
        var box = _ui.statUpgradeFailGO!;
        var animator = box.AddComponent<Animator>();
        // The clip lasts 2 seconds and does not loop, so after 1 second it should stand near 0.5
        // of its length. The 0.3 limit below leaves room for frame timing.
        animator.Controller = AnimatorController.OneState(new ProceduralClip("Pop", 2f, loop: false));
        _ui.ShowUpgradeFailMessage("Not Enough Coins");
        _host.RunSeconds(1f);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 0.3f);

        // No frame runs between this call and the reading after it, so a time near zero can only
        // come from the call rewinding the animation.
        _ui.ShowUpgradeFailMessage("Not Enough Coins");
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime < 0.05f);
    }

    [Fact]
    public void A_step_with_the_run_and_the_analytics_facade_present_still_buys()
    {
        var gm = _engine.CreateObject("GameManager").AddComponent<GameManager>();
        gm.currentPlayer = _engine.CreateObject("Trex").Transform;
        GameManager.ins = gm;
        _engine.CreateObject("Analytics").AddComponent<Analytics.GA_Analytics>();
        GlobalData.Coins = 101;
        _ui.UpgradePlayer();
        Assert.Equal(1, GlobalData.Coins);
        // Dispose clears only UIManager.ins, so the run controller made here is taken out of its
        // static by the test itself.
        GameManager.ins = null;
    }

    [Fact]
    public void A_step_writes_the_levels_then_the_stats_then_the_coins_and_a_refusal_writes_nothing()
    {
        GlobalData.Coins = 150;
        // Setting the coins is itself a store write, so the list is cleared after it. Otherwise an
        // extra GameCoins would stand first.
        _store.Writes.Clear();
        _ui.UpgradePlayer();
        string[] expected =
        [
            "health_pref3", "damage_pref3", "attackSpeed_pref3", "range_pref3",
            "Health3", "Damage3", "AttackSpeed3", "Range3",
            "GameCoins",
        ];
        // The whole sequence is compared, so a changed order, a missing key or a repeated write
        // fails. The coins are taken last, after the levels and stats have been stored.
        Assert.Equal(expected, _store.Writes);

        _store.Writes.Clear();
        _ui.UpgradePlayer();
        Assert.Equal("Not Enough Coins", _ui.statUpgradeFailMessage!.text);
        Assert.Empty(_store.Writes);

        // Now there are coins enough but the stats are at the ceiling, so the other kind of
        // refusal is checked for writes as well.
        SetStats(150);
        GlobalData.Coins = 500;
        _store.Writes.Clear();
        _ui.UpgradePlayer();
        Assert.Equal("You are maximum upgraded!!!", _ui.statUpgradeFailMessage.text);
        Assert.Empty(_store.Writes);
    }

    /// <summary>A memory store that lists the keys written, in order.</summary>
    private sealed class RecordingStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _inner = new();
        /// <summary>
        /// Holds one entry per set call, so a key written twice is listed twice. Values are not
        /// kept here, and deletions are not listed.
        /// </summary>
        public List<string> Writes { get; } = new();

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Writes.Add(key);
            _inner.SetInt(key, value);
        }

        public void SetFloat(string key, float value)
        {
            Writes.Add(key);
            _inner.SetFloat(key, value);
        }

        public void SetString(string key, string value)
        {
            Writes.Add(key);
            _inner.SetString(key, value);
        }

        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public void Flush() => _inner.Flush();
        public void Dispose() => _inner.Dispose();
    }
}
