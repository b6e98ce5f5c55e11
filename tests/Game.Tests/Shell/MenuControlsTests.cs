/*
 * Calls the menu manager's button handlers directly and checks what each leaves behind: stored
 * GlobalData, language marks, click sounds, ad requests or opened addresses. MenuFixture builds
 * the menu and takes an optional action that sets stored values first, which is how a test begins
 * from a chosen saved state. Tests that depend on the menu's start-up step the host once before
 * acting.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;

namespace Dinostride.Game.Tests.Shell;

/// <summary>The menu's small button handlers: language, day or night, ads and web links.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MenuControlsTests
{
    [Fact]
    public void Choosing_a_language_stores_it_and_moves_the_mark_with_a_full_volume_click()
    {
        using var f = new MenuFixture(() => GlobalData.sfxVolume = 0.2f);
        f.Host.Step();
        // Counted first and compared as a difference, so clicks played earlier do not matter.
        int before = f.Clicks;

        f.Menu.SetLanguage((int)Menu_UI_Manager.Languages.Spanish);

        Assert.Equal(9, GlobalData.LanguageID);
        Assert.Equal(Menu_UI_Manager.Languages.Spanish, f.Menu.currentLanguage);
        for (int i = 0; i < f.Menu.languageButtons.Length; i++) Assert.Equal(i == 9, f.Mark(i).ActiveSelf);
        Assert.Equal(before + 1, f.Clicks);
        // The effects volume is stored as 0.2, yet the click's own scale must be 1, so the handler
        // may not pass the stored volume as the scale.
        Assert.All(f.Engine.Audio.Voices.Where(v => v.Clip == f.Click), v => Assert.Equal(1f, v.VolumeScale));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(19)]
    [InlineData(250)]
    public void A_damaged_stored_language_opens_the_menu_with_no_mark_instead_of_failing(int stored)
    {
        using var f = new MenuFixture(() => GlobalData.LanguageID = stored);
        f.Host.Step();

        // The bad value is left in the store and not replaced by a default. The progress text
        // below shows that start-up still filled in the rest of the menu.
        Assert.Equal(stored, GlobalData.LanguageID);
        Assert.All(Enumerable.Range(0, f.Menu.languageButtons.Length), i => Assert.False(f.Mark(i).ActiveSelf));
        Assert.Equal("(0/10)", f.Menu.mapProgressTxt!.text);
    }

    [Fact]
    public void Confirming_the_language_rereads_every_translated_label()
    {
        using var f = new MenuFixture();
        var obj = f.Engine.CreateObject("Label");
        // Kept inactive until the translations are assigned, so that the updater does not wake
        // with an empty list.
        obj.SetActive(false);
        var label = obj.AddComponent<Platform.UI.Text>();
        var updater = obj.AddComponent<LanguageUpdater>();
        updater.languages = Enum.GetValues<Menu_UI_Manager.Languages>().Select(l => new LanguageText(l, "play in " + l)).ToList();
        obj.SetActive(true);
        // The null stands for an empty slot in the list, which UpdateLanguage has to skip.
        f.Menu.enabledLangTexts = [updater, null];
        f.Host.Step();
        Assert.Equal("play in English", label.text);

        // Choosing only stores the language; the label keeps its English text until UpdateLanguage
        // is called.
        f.Menu.SetLanguage((int)Menu_UI_Manager.Languages.French);
        Assert.Equal("play in English", label.text);
        f.Menu.UpdateLanguage();
        Assert.Equal("play in French", label.text);
    }

    // Only 1 is day; any other value is night.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Day_or_night_is_stored_for_the_world(int index, bool day)
    {
        // Starts from the opposite value, so the check cannot pass unless SetDayNight really
        // writes.
        using var f = new MenuFixture(() => GlobalData.IsDayTime = day ? 0 : 1);
        f.Menu.SetDayNight(index);
        Assert.Equal(day, GlobalData.IsDayTime == 1);
    }

    [Fact]
    public void The_free_coins_button_asks_for_a_free_coins_video_and_the_interstitial_for_an_interstitial()
    {
        using var f = new MenuFixture();
        f.Host.Step();
        f.Ads.Requests.Clear();
        // Set to a purpose other than free coins, so that a change made by the request would be
        // seen.
        Ads.UserReward.rewardType = Ads.UserReward.RewardType.addAttacks;

        f.Menu.ShowRewardedAd();
        f.Menu.ShowInterstitial();

        Assert.Equal(["ShowRVideo(freeCoins)", "ShowInterstitial"], f.Ads.Requests);
        // No network here has a video ready, so the pending purpose is left for a network that shows one to set.
        Assert.Equal(Ads.UserReward.RewardType.addAttacks, Ads.UserReward.rewardType);
    }

    [Fact]
    public void Without_an_ad_manager_the_ad_buttons_do_nothing()
    {
        using var f = new MenuFixture(withAds: false);
        f.Host.Step();
        f.Menu.ShowInterstitial();
        f.Menu.ShowRewardedAd();
        // A destroyed manager left in the static field by another test counts as none.
        Assert.Null(Ads.Ads.ins is { } a && a.IsLive() ? a : null);
    }

    [Theory]
    [InlineData("https://example.com/dinostride", true)]
    [InlineData("http://example.com", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/game", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var f = new MenuFixture();
        f.Menu.OpenUrl(url);
        // The Uri is built only in the cases that expect an opening, so the empty and relative
        // strings never reach its constructor, which would throw.
        Assert.Equal(opened ? [new Uri(url)] : [], f.Opened);
    }
}
