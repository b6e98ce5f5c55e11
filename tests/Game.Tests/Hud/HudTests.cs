/*
 * Drives the HUD inside a small game run and reads back what it shows: texts, bar fills, dot
 * colours, sprites and active flags. Saved values go into GlobalData or Prefs before the run
 * starts, because the first frame draws from them, and the tests then call the HUD, the game or
 * the reward popup directly. The HUD, popup and saved values are reached through static members,
 * so the class joins the shared GlobalData collection, whose tests xUnit does not run in parallel.
 * The arena is disposed at the end of the test that made it.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Game.Tests.Run;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Hud;

/// <summary>The HUD's own drawing: first-frame counters, the progress strip, need bars, coins and the reward popup.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class HudTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Progress dots 3 and 4 must still have this colour in all strip cases, so a HUD that tinted
    /// them like dots 0 to 2 would fail.
    /// </summary>
    private static readonly Color SceneColour = new(0.2f, 0.3f, 0.4f);

    /// <summary>
    /// The order matters: the quest is registered first, then the saved values are written, and
    /// only then does the run start and draw them. Values written after StartRun would miss the
    /// first-frame drawing. A bonus quest is registered with an empty target list and a coin goal
    /// instead of a raptor.
    /// </summary>
    private static RunArena Start(Action? saved = null, bool bonus = false, int bonusTotal = 0)
    {
        var arena = new RunArena();
        arena.RegisterQuest(0, bonus ? [] : ["Raptor"], bonus: bonus, bonusTotal: bonusTotal);
        saved?.Invoke();
        arena.StartRun();
        return arena;
    }

    [Fact]
    public void The_first_frame_hides_the_controls_restores_time_and_draws_the_counters()
    {
        using var arena = new RunArena();
        arena.RegisterQuest(0, ["Raptor"]);
        GlobalData.Coins = 1234;
        GlobalData.WinStreak_Global = 1;
        GlobalData.FreezAttacks = 0;
        arena.Engine.Time.TimeScale = 0f; // as a paused run leaves it
        arena.StartRun();
        var ui = arena.Ui;

        Assert.False(ui.mainControls!.ActiveSelf);
        Assert.Equal(1f, arena.Engine.Time.TimeScale);
        Assert.Equal("1234", ui.gameCoinsTxt!.text);
        Assert.True(ui.winStreak!.ActiveSelf);
        Assert.Equal("Win Streak : 1", ui.winStreakTxt!.text);
        Assert.Equal("0", ui.remainingFreezeAttackTxt!.text);
        // With no freeze attacks left the ad offer is visible; the rewarded-ad test below covers
        // the opposite case, where a count of 2 hides it.
        Assert.True(ui.adOnFreezeAttack!.ActiveSelf);
    }

    [Fact]
    public void No_win_streak_hides_the_badge()
    {
        using var arena = Start(() => GlobalData.WinStreak_Global = 0);

        Assert.False(arena.Ui.winStreak!.ActiveSelf);
    }

    [Fact]
    public void Freeze_attacks_from_a_rewarded_ad_add_two_and_hide_the_offer()
    {
        using var arena = Start(() => GlobalData.FreezAttacks = 0);
        var popup = RewardPanel.ins!;

        arena.Ui.OnFreezAttacksAdded();

        Assert.Equal(2, GlobalData.FreezAttacks);
        Assert.Equal("2", arena.Ui.remainingFreezeAttackTxt!.text);
        Assert.False(arena.Ui.adOnFreezeAttack!.ActiveSelf);
        Assert.True(popup.rewardPanel!.ActiveSelf);
        Assert.Equal("0", popup.rewardTxt!.text);
        Assert.Same(popup.defaultSprite, popup.rewardIcon!.sprite);
    }

    // Level, loop, filler, the colours of dots 0 to 2, which dot shows its marker.
    public static TheoryData<int, int, float, Color[], int> Strips => new()
    {
        { 0, 0, 0.2f, [Yellow, White, White], 0 },
        { 2, 5, 0.6f, [Green, Green, Yellow], 2 },
        { 3, 9, 0.8f, [Green, Green, Green], 3 },
        { 4, 3, 1.0f, [Green, Green, Green], 4 },
    };

    /// <summary>
    /// The rows follow a filler of (level + 1) / 5, so level 2 gives 0.6. Among dots 0 to 2, those
    /// below the level are green, the one at the level is yellow and later ones are white; at
    /// levels 3 and 4 all three are therefore green.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strips))]
    public void The_progress_strip_shows_the_place_in_the_loop(int level, int loop, float filler, Color[] dots, int marker)
    {
        using var arena = Start(() =>
        {
            Prefs.SetInt(StoreKeys.LevelNum, level);
            Prefs.SetInt(StoreKeys.LoopNum, loop);
        });
        var ui = arena.Ui;

        Assert.Equal(filler, ui.progressFiller!.fillAmount, 5);
        Assert.Equal(dots, ui.progressDots.Take(3).Select(d => d.GameObject.GetComponent<Image>()!.color));
        Assert.Equal(SceneColour, ui.progressDots[3].GameObject.GetComponent<Image>()!.color);
        Assert.Equal(SceneColour, ui.progressDots[4].GameObject.GetComponent<Image>()!.color);
        // Child 0 of a dot is its marker. The sequence compares all five dots, so a second marker
        // left on fails just as a missing one does.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == marker), ui.progressDots.Select(d => d.GetChild(0).GameObject.ActiveSelf));
        // Child 1 of a dot holds its picture. Dot 3 gets the boss picture picked by the loop
        // number, so loop 5 shows picture 5, while dot 2 must stay without a sprite.
        Assert.Same(arena.BossPictures[loop], ui.progressDots[3].GetChild(1).GameObject.GetComponent<Image>()!.sprite);
        Assert.Null(ui.progressDots[2].GetChild(1).GameObject.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Levels run from 0 to 4 and loops from 0 to 9. Finishing level 4 returns to level 0 and adds
    /// one to the loop, so (4, 8) becomes (0, 9). After loop 9 the count goes back to 3 rather than
    /// 0, so (4, 9) becomes (0, 3).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(3, 5, 4, 5)]
    [InlineData(4, 0, 0, 1)]
    [InlineData(4, 8, 0, 9)]
    [InlineData(4, 9, 0, 3)]
    public void Success_moves_the_strip_on_and_wraps_the_loops(int level, int loop, int nextLevel, int nextLoop)
    {
        using var arena = Start(() =>
        {
            Prefs.SetInt(StoreKeys.LevelNum, level);
            Prefs.SetInt(StoreKeys.LoopNum, loop);
        });

        arena.Game.QuestComplete();

        Assert.Equal((nextLevel, nextLoop), (arena.Ui.CurrentLevelNumber, arena.Ui.CurrentLoopNumber));
        // The stored numbers must move along with the HUD's own, or the next run would start from
        // the old place.
        Assert.Equal((nextLevel, nextLoop), (Prefs.GetInt(StoreKeys.LevelNum), Prefs.GetInt(StoreKeys.LoopNum)));
        Assert.False(arena.Ui.mainControls!.ActiveSelf);
    }

    [Fact]
    public void Failure_leaves_the_strip_where_it_was()
    {
        using var arena = Start(() => Prefs.SetInt(StoreKeys.LevelNum, 2));
        // The controls are switched on first so that finding them off afterwards proves the
        // failure hid them.
        arena.Ui.EnableControls(true);

        arena.Game.QuestFail();

        Assert.Equal(2, arena.Ui.CurrentLevelNumber);
        Assert.False(arena.Ui.mainControls!.ActiveSelf);
    }

    // health, stamina, thirst, hunger as the player's rules pass them; the four texts.
    public static TheoryData<float, float, float, float, string[]> Needs => new()
    {
        { 39.99f, 57.9f, 80f, 20f, ["39/40", "57/100", "20/100", "80/100"] },
        { 40f, 100f, 0.5f, 99.99f, ["40/40", "100/100", "99/100", "0/100"] },
        { 55f, 0f, 100f, 0f, ["55/40", "0/100", "0/100", "100/100"] },
    };

    /// <summary>
    /// Values are cut, not rounded: 39.99 reads 39 and 99.99 reads 99. Health is shown against a
    /// full value of 40 and is not capped, so 55 reads 55/40; the other three are out of 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Needs))]
    public void Each_need_text_shows_its_own_value_truncated(float health, float stamina, float thirst, float hunger, string[] texts)
    {
        using var arena = Start();
        var ui = arena.Ui;

        ui.SetPlayerStats(health, stamina, thirst, hunger);

        // The texts are listed with hunger before thirst, while SetPlayerStats takes thirst before
        // hunger. In the first row thirst 80 and hunger 20 must therefore come out as 20/100, then
        // 80/100; a mix-up of the two would swap them.
        Assert.Equal(texts, new[] { ui.healthTxt!.text, ui.staminaTxt!.text, ui.hungerTxt!.text, ui.thirstTxt!.text });
    }

    [Fact]
    public void Need_texts_are_rebuilt_when_a_number_or_the_full_health_changes_and_only_then()
    {
        using var arena = Start();
        var ui = arena.Ui;
        ui.SetPlayerStats(39.99f, 57.9f, 80f, 20f);
        string stamina = ui.staminaTxt!.text;

        ui.SetPlayerStats(39.5f, 57.2f, 80f, 20f);
        // Assert.Same compares references, so an equal but newly built string would fail. Both
        // 57.9 and 57.2 cut to 57, which means the second call has no reason to build a text.
        Assert.Same(stamina, ui.staminaTxt.text);

        // An upgrade raises the full health while the current one stays.
        GlobalData.Health = 50;
        // Health still cuts to 39, so only the new full value of 50 can bring about the text
        // 39/50. Stamina and hunger drop below a whole number, to 56 and 19, and thirst stays as
        // it was.
        ui.SetPlayerStats(39.5f, 56.9f, 80f, 19.9f);
        Assert.Equal(["39/50", "56/100", "19/100", "80/100"], new[] { ui.healthTxt!.text, ui.staminaTxt.text, ui.hungerTxt!.text, ui.thirstTxt!.text });
    }

    [Fact]
    public void Need_bars_close_a_fixed_share_of_the_gap_each_call()
    {
        using var arena = Start();
        var ui = arena.Ui;
        float t = Math.Clamp(arena.Engine.Time.DeltaTime * 5f, 0f, 1f);
        // The checks below need a share strictly between 0 and 1: at 0 the bars would not move,
        // and at 1 a single call would fill them and hide the smoothing.
        Assert.InRange(t, 0.01f, 0.99f);
        // Starting from empty makes the gap equal to the target, so one call must leave a bar at
        // target times t.
        foreach (var bar in new[] { ui.healthBar!, ui.staminaBar!, ui.hungerBar!, ui.thirstBar! }) bar.fillAmount = 0f;

        ui.SetPlayerStats(39.99f, 57.9f, 80f, 20f);

        // The target is the untruncated share: 39.99 of 40 is 0.99975, although the text reads
        // 39/40.
        Assert.Equal(0.99975f * t, ui.healthBar!.fillAmount, 5);
        Assert.Equal(0.579f * t, ui.staminaBar!.fillAmount, 5);
        Assert.Equal(0.2f * t, ui.hungerBar!.fillAmount, 5);
        Assert.Equal(0.8f * t, ui.thirstBar!.fillAmount, 5);

        // A call leaves (1 - t) of the gap, so the gap shrinks geometrically and 400 calls bring
        // it within the tolerance. No frame runs between the calls, so t stays the same.
        for (int i = 0; i < 400; i++) ui.SetPlayerStats(39.99f, 57.9f, 80f, 20f);

        Assert.Equal(0.99975f, ui.healthBar.fillAmount, 1e-5f);
        Assert.Equal(0.579f, ui.staminaBar.fillAmount, 1e-5f);
    }

    [Fact]
    public void Bonus_coins_count_thirty_each_and_the_goal_completes_the_quest()
    {
        // The goal of 90 is three coins of 30, so two pickups stop just short of it. The 10 coins
        // saved beforehand show that pickups add to the balance: 10 + 60 reads 70.
        using var arena = Start(() => GlobalData.Coins = 10, bonus: true, bonusTotal: 90);
        var ui = arena.Ui;

        ui.CoinCollect();
        ui.CoinCollect();
        Assert.Equal("60/90", ui.bonusCurrentCoinsText!.text);
        Assert.False(arena.Game.isGameEnded);
        Assert.Equal("70", ui.gameCoinsTxt!.text);

        ui.CoinCollect();

        Assert.Equal("90/90", ui.bonusCurrentCoinsText.text);
        Assert.True(arena.Game.isGameEnded);
        // Completing quest 0 moves the stored quest number on to 1.
        Assert.Equal(1, GlobalData.QuestId);
        Assert.True(ui.questCompletePanel!.ActiveSelf);
        // 3 coins of 30, then the golden reward on top.
        Assert.Equal(100 + int.Parse(ui.goldenCoinsTxt!.text), GlobalData.Coins);
    }

    [Fact]
    public void A_coin_picked_up_in_an_ordinary_quest_flies_from_the_controls_and_counts_only_when_it_lands()
    {
        using var arena = Start();
        var ui = arena.Ui;
        // The prefab places its coin at (5, 5, 5) on purpose. The zero local position checked at
        // the end can then only come from the HUD putting the coin at the origin of the controls.
        ui.coinPrefab = arena.Engine.Content.Register("Ui/Coin", e =>
        {
            var coin = e.CreateObject("FlyingCoin");
            coin.Transform.Position = new System.Numerics.Vector3(5f, 5f, 5f);
            return coin;
        });

        ui.CoinCollect();

        // This coin has no mover, so it never lands: nothing is credited at the pickup itself.
        Assert.Equal(0, GlobalData.Coins);
        Assert.Equal(0, ui.bonusCurrentCoins);
        Assert.False(arena.Game.isGameEnded);
        var coin = Assert.Single(ui.mainControls!.Transform.Children);
        Assert.Equal("FlyingCoin", coin.GameObject.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, coin.LocalPosition);
    }

    [Fact]
    public void The_reward_popup_credits_the_last_amount_it_showed_and_keeps_it_through_a_message()
    {
        using var arena = Start(() => GlobalData.Coins = 5);
        var popup = RewardPanel.ins!;
        var picture = new Dinostride.Platform.Rendering.Texture(40, 30);
        // The icon needs a RectTransform for the popup to resize; its size must then follow the
        // picture, 40 by 30.
        var icon = popup.rewardIcon!.GameObject.AddComponent<RectTransform>();

        popup.ShowConfirmReward("Congratulations! You have unlocked <color=#005500> Rex!</color>", picture);
        // A text reward carries no amount, and none was shown before it, so confirming leaves the
        // balance at 5.
        popup.ConfirmReward();
        Assert.Equal(5, GlobalData.Coins);
        Assert.Same(picture, popup.rewardIcon.sprite);
        Assert.Equal(new System.Numerics.Vector2(40, 30), icon.sizeDelta);

        // The amount of 200 is remembered while the message replaces the text, so one confirmation
        // takes the balance from 5 to 205. A null picture brings back the default sprite,
        // replacing the earlier texture.
        popup.ShowConfirmReward(200, null);
        popup.ShowConfirmReward("A message", null);
        popup.ConfirmReward();

        Assert.Equal(205, GlobalData.Coins);
        Assert.Equal("A message", popup.rewardTxt!.text);
        Assert.Same(popup.defaultSprite, popup.rewardIcon.sprite);
    }

    [Fact]
    public void The_quest_panel_button_fires_its_handlers_and_panels_open_on_request()
    {
        using var arena = Start();
        var ui = arena.Ui;
        ui.questOpenButton = arena.Engine.CreateObject("QuestButton").AddComponent<Button>();
        int clicks = 0;
        ui.questOpenButton.onClick.AddListener(() => clicks++);

        // Opening the quest panel goes through the button's own onClick event, so a handler added
        // here is counted once.
        ui.OpenQuestPanel();
        ui.EnablePanel(ui.questPausePanel!);
        ui.EnableFoodOrWaterButton(ui.bonusBg!, true);

        Assert.Equal(1, clicks);
        Assert.True(ui.questPausePanel!.ActiveSelf);
        Assert.True(ui.bonusBg!.ActiveSelf);
    }

    [Fact]
    public void A_hud_without_its_scene_references_does_nothing_and_crashes_nothing()
    {
        using var arena = new RunArena();
        arena.RegisterQuest(0, ["Raptor"]);
        arena.StartRun();
        var bare = arena.Engine.CreateObject("BareHud").AddComponent<UIManager>();
        // Replacing the static instance after the run has started sends callers that look the HUD
        // up through UIManager.ins to the bare one, including when the quest completes below.
        UIManager.ins = bare;

        bare.EnableControls(true);
        bare.ShowGameCoins();
        bare.ShowWinStreak();
        bare.ShowTotalFreezAttacks();
        bare.OnFreezAttacksAdded();
        bare.ShowForBonusLevel();
        bare.SetInstructions();
        bare.OpenQuestPanel();
        bare.SetPlayerStats(10f, 20f, 30f, 40f);
        bare.OnQuestPause();
        bare.OnQuestResume();
        bare.CoinCollect();
        arena.Game.QuestComplete();
        bare.OnDoubleReward();
        // A few frames are run as well, so that work done per frame or put off to a later one also
        // meets the missing references.
        arena.Host.RunFrames(3);

        // Without labels the doubled reward falls back to the amounts it was given.
        Assert.Equal(4, GlobalData.FreezAttacks);
        Assert.Equal(0, GlobalData.QuestCoins % 3);
        // QuestCoins must be a multiple of three whose third lies between 900 and 1199. With a
        // third of 1000, for example, QuestCoins is 3000 and the balance must be 3030.
        Assert.InRange(GlobalData.QuestCoins / 3, 900, 1199);
        Assert.Equal(30 + GlobalData.QuestCoins, GlobalData.Coins);
        Assert.Equal(30, GlobalData.XP);
    }
}
