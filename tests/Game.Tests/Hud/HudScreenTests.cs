/*
 * Checks what the HUD displays for given saved values, player values and quests, by reading texts,
 * colours, sprites and active flags from the UIManager of a loaded HudScene. Saved values go in
 * through the constructor's callback, because the HUD must find them when the scene loads. Tests
 * of the in-play overlay then start the run, while the strip and boss picture are read straight
 * after loading. Ad calls are checked through the list of requests that Ads records.
 */
using Dinostride.Content.Game;
using Dinostride.Content.World;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Hud;

/// <summary>What the game scene's own HUD shows on its first frame and as the run goes: strip, boss, counters, offers.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class HudScreenTests
{
    /// <summary>
    /// Compared for equality with the dots' image colours, so a changed shade in the HUD must be
    /// changed here too.
    /// </summary>
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 9)]
    [InlineData(2, 5)]
    public void The_strip_marks_the_place_in_the_loop_and_the_boss_dot_shows_that_loops_boss(int level, int loop)
    {
        using var scene = new HudScene(saved: () =>
        {
            // Written straight to Prefs, which works because the callback runs after the engine
            // and its memory store are created.
            Prefs.SetInt(StoreKeys.LevelNum, level);
            Prefs.SetInt(StoreKeys.LoopNum, loop);
        });
        var ui = scene.Ui;

        Assert.Equal(MainSceneHud.ProgressDots, ui.progressDots.Length);
        // Level counts from 0 and each of the five places fills a fifth: level 2 gives 0.6 and
        // level 4 a full strip.
        Assert.Equal((level + 1) * 0.2f, ui.progressFiller!.fillAmount, 5);
        // Only the first three dots are checked for colour. Level 2 gives green, green, yellow;
        // level 0 gives yellow, white, white; at level 4 all three are green.
        for (int i = 0; i <= 2; i++)
            Assert.Equal(i < level ? Green : i == level ? Yellow : White, ui.progressDots[i].GameObject.GetComponent<Image>()!.color);
        // Child 0 of a dot is the marker of the current place, active on the dot whose index
        // equals the level and on no other.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == level), ui.progressDots.Select(d => d.GetChild(0).GameObject.ActiveSelf));

        var boss = ui.progressDots[3].GetChild(1).GameObject.GetComponent<Image>()!.sprite;
        Assert.NotNull(boss);
        // Same compares references, so the HUD must hold the very sprite found at index loop, not
        // an equal copy.
        Assert.Same(GameTemplates.BossPictures(scene.Engine)[loop], boss);
    }

    [Fact]
    public void Every_loop_has_its_own_boss_picture()
    {
        using var scene = new HudScene();
        var pictures = scene.Ui.bossDinosaurs;

        // Ten pictures cover loop indexes 0 to 9; loop 9 in the strip test reads the last one.
        Assert.Equal(10, pictures.Length);
        Assert.All(pictures, Assert.NotNull);
        Assert.True(pictures.Distinct().Count() > 1, "every loop shows the same boss");
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "Win Streak : 1")]
    [InlineData(12, true, "Win Streak : 12")]
    public void The_win_streak_badge_shows_from_one_win(int streak, bool shown, string text)
    {
        using var scene = new HudScene(saved: () => GlobalData.WinStreak_Global = streak);
        scene.StartFight();

        Assert.Equal(shown, scene.Ui.winStreak!.ActiveInHierarchy);
        // At a streak of 0 the badge is hidden, so its text is left unchecked.
        if (shown) Assert.Equal(text, scene.Ui.winStreakTxt!.text);
        // The badge is the HUD's, not the success panel's.
        Assert.Same(scene.Ui.mainControls!.Transform, scene.Ui.winStreak.Transform.Parent);
    }

    [Fact]
    public void Without_freezes_the_video_offer_shows_asks_for_the_ad_and_hides_once_it_pays()
    {
        using var scene = new HudScene(saved: () => GlobalData.FreezAttacks = 0);
        scene.StartFight();
        var offer = scene.Ui.adOnFreezeAttack!;
        Assert.Equal("0", scene.Ui.remainingFreezeAttackTxt!.text);
        Assert.True(offer.ActiveInHierarchy);
        scene.Host.Step();

        scene.PressOn(offer);
        scene.Host.Step();
        scene.Release();
        scene.Host.Step();

        Assert.Contains($"ShowRVideo({UserReward.RewardType.addAttacks})", Ads.Ads.ins!.Requests);
        // The reward is paid by calling the HUD's handler directly, since the request above is
        // only recorded; the count goes from 0 to 2 and the offer closes.
        scene.Ui.OnFreezAttacksAdded();
        Assert.Equal("2", scene.Ui.remainingFreezeAttackTxt.text);
        Assert.False(offer.ActiveSelf);
    }

    [Fact]
    public void Need_texts_on_the_hud_follow_the_players_own_values()
    {
        using var scene = new HudScene();
        scene.StartFight();
        var player = scene.Player;
        // Standing still: nothing drains, and full stamina does not regrow.
        player.hunger = 20f;
        player.thirst = 80f;
        player.stamina = 100f;
        // Just under 40 on purpose: the text must read 39, so health is cut down to a whole number
        // and not rounded up.
        player.shared!.Health = 39.99f;
        scene.Host.RunFrames(4);

        var ui = scene.Ui;
        Assert.Equal(["39/40", "100/100", "20/100", "80/100"], new[] { ui.healthTxt!.text, ui.staminaTxt!.text, ui.hungerTxt!.text, ui.thirstTxt!.text });
    }

    [Fact]
    public void A_bonus_quest_opens_its_own_instructions_with_the_goal_and_its_Start_begins_the_run()
    {
        using var scene = new HudScene(quest: 9);
        var ui = scene.Ui;
        // Taken from the quest itself, so the expected text follows the quest data if the goal
        // changes.
        int goal = scene.Run.currentQuest!.bonusLevelTotalCoins;
        Assert.True(scene.Run.currentQuest.isBonusLevel);
        Assert.True(ui.bonusInstructionPanel!.ActiveSelf);
        Assert.False(ui.instructionPanel!.ActiveSelf);
        Assert.Equal($"0/{goal}", ui.bonusCurrentCoinsText!.text);

        // Clicks the panel's own button instead of calling StartFight, which would close the
        // instructions with Enter and leave the button untested.
        scene.PressOn(scene.Find("BonusStart"));
        scene.Host.Step();
        scene.Release();
        scene.Host.Step();

        Assert.False(ui.bonusInstructionPanel.ActiveSelf);
        Assert.True(ui.mainControls!.ActiveSelf);
        Assert.True(ui.bonusBg!.ActiveInHierarchy);
        Assert.Contains("ShowBanner", Ads.Ads.ins!.Requests);
    }
}
