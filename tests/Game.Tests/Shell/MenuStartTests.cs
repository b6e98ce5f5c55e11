/*
 * Opens the menu on hand-built scenes with different stored values and checks what it restores,
 * plays and requests. Two moments matter: the developer coins option acts while the scene is being
 * built, and the rest of the opening is checked after one Host.Step. Whether the language panel
 * appears depends on the stored FirstLanguageSelection, which the first opening sets to 1.
 */
using Dinostride.Game.Analytics;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;

namespace Dinostride.Game.Tests.Shell;

/// <summary>What the menu restores when it opens, on a fresh install and on later launches.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MenuStartTests
{
    [Fact]
    public void A_fresh_install_opens_on_the_language_panel_with_one_click_and_the_challenge_hidden()
    {
        using var f = new MenuFixture();
        // Time stopped and the cursor hidden and locked is a state that play can leave behind; the
        // opening has to undo all three.
        f.Engine.Time.TimeScale = 0f;
        f.Engine.Input.CursorVisible = false;
        f.Engine.Input.CursorLocked = true;
        f.Host.Step();

        Assert.True(f.Menu.langSelectPanel!.ActiveSelf);
        Assert.False(f.Menu.challengePanel!.ActiveSelf);
        Assert.Equal(1, GlobalData.FirstLanguageSelection);
        // Showing the panel adds no click beyond the opening one; confirming the language below
        // brings the count to 2.
        Assert.Equal(1, f.Clicks);
        var click = f.Engine.Audio.Voices.Single(v => v.Clip == f.Click);
        Assert.Equal(1f, click.VolumeScale);

        // The list comparison also fixes the order and rules out further requests.
        Assert.Equal(["ShowBanner", "HideRectBanner"], f.Ads.Requests);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Same(f.Music, f.Sound.Source!.clip);
        Assert.True(f.Sound.Source.isPlaying);
        Assert.Equal(1, GlobalData.FirstOpen);
        Assert.True(f.Engine.Input.CursorVisible);
        Assert.False(f.Engine.Input.CursorLocked);
        Assert.Equal("0", f.Menu.coinsTxt[0]!.text);
        Assert.Equal("0", f.Menu.coinsTxt[1]!.text);
        Assert.True(f.Mark(0).ActiveSelf);

        // Confirming swaps the two panels: the language panel closes and the challenge hidden
        // behind it comes back.
        f.Menu.UpdateLanguage();
        Assert.False(f.Menu.langSelectPanel.ActiveSelf);
        Assert.True(f.Menu.challengePanel.ActiveSelf);
        Assert.Equal(2, f.Clicks);
    }

    [Fact]
    public void A_later_launch_skips_the_language_panel_and_keeps_the_challenge_as_the_scene_has_it()
    {
        using var f = new MenuFixture(() =>
        {
            GlobalData.FirstLanguageSelection = 1;
            GlobalData.LanguageID = (int)Menu_UI_Manager.Languages.German;
            GlobalData.Coins = 1234;
        });
        f.Host.Step();

        Assert.False(f.Menu.langSelectPanel!.ActiveSelf);
        // The fixture leaves this panel active, and on a later launch the menu does not hide it.
        Assert.True(f.Menu.challengePanel!.ActiveSelf);
        Assert.Equal(Menu_UI_Manager.Languages.German, f.Menu.currentLanguage);
        Assert.True(f.Mark(18).ActiveSelf);
        Assert.False(f.Mark(0).ActiveSelf);
        Assert.Equal("1234", f.Menu.coinsTxt[0]!.text);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void The_developer_coins_option_adds_its_coins_and_jumps_to_quest_twenty_at_creation()
    {
        using var f = new MenuFixture(() =>
        {
            GlobalData.Coins = 100;
            GlobalData.QuestCoins = 50;
            GlobalData.QuestId = 3;
        }, configure: m =>
        {
            m.testCoins = true;
            m.coins = 5000;
        });

        // No frame has run yet. The 5000 is added to the saved 100, quest coins rise by 2200 from
        // 50, and the quest number is replaced, not added to: 3 becomes 20.
        Assert.Equal(5100, GlobalData.Coins);
        Assert.Equal(2250, GlobalData.QuestCoins);
        Assert.Equal(20, GlobalData.QuestId);
        f.Host.Step();
        // Quest 20 is the first of the third map, so nothing on that map is done yet.
        Assert.Equal("(0/10)", f.Menu.mapProgressTxt!.text);
        Assert.Equal("5100", f.Menu.coinsTxt[0]!.text);
    }

    [Fact]
    public void Without_the_option_the_saved_coins_and_quest_are_left_alone()
    {
        using var f = new MenuFixture(() =>
        {
            GlobalData.Coins = 100;
            GlobalData.QuestId = 3;
        }, configure: m => m.coins = 5000);
        f.Host.Step();

        // The configure callback gives an amount but leaves testCoins off, so the amount alone
        // must change nothing.
        Assert.Equal(100, GlobalData.Coins);
        Assert.Equal(0, GlobalData.QuestCoins);
        Assert.Equal(3, GlobalData.QuestId);
    }

    [Fact]
    public void Leaving_the_menu_clears_the_analytics_flag()
    {
        using var f = new MenuFixture();
        var analytics = f.Engine.CreateObject("Analytics").AddComponent<GA_Analytics>();
        f.Host.Step();
        // The flag has to be seen set first, or a menu that never touched it would pass the next
        // check.
        Assert.True(analytics.canCall);

        f.Menu.GameObject.SetActive(false);
        Assert.False(analytics.canCall);
    }
}
