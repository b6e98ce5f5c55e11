using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.UI;
using Language = Dinostride.Game.Shell.Menu_UI_Manager.Languages;

namespace Dinostride.Game.Tests.AdOverlay;

/// <summary>The ads speak the player's language: the full-screen card's countdown and skip, and a banner's words when the language changes under it.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AdLanguageTests
{
    // A window with a font for every script.
    private sealed class EveryScript : ITextShaping
    {
        public bool Supports(TextScript script) => true;
    }

    private static AdOverlayRig MenuIn(Language language, bool fonts)
    {
        var rig = new AdOverlayRig(MenuScene.Name);
        if (fonts) rig.Engine.UI.TextShaping = new EveryScript();
        GlobalData.LanguageID = (int)language;
        rig.Frame();
        return rig;
    }

    // Written out by hand, not read from the files, so a file that is not read shows.
    public static TheoryData<Language, bool, string, string, string, string, string, string> Words() => new()
    {
        { Language.German, false, "Anzeige", "Schließen in 5", "Schließen in 3", "Überspringen — ohne Belohnung", "Belohnung in 5 s", "Belohnung erhalten" },
        { Language.Hungarian, false, "Hirdetés", "Bezárás 5 mp múlva", "Bezárás 3 mp múlva", "Kihagyás — nincs jutalom", "Jutalom 5 mp múlva", "Jutalom megszerezve" },
        { Language.Arabic, true, "إعلان", "إغلاق بعد 5", "إغلاق بعد 3", "تخطي — بلا مكافأة", "المكافأة بعد 5 ث", "حصلت على المكافأة" },
        // No font draws the script: the ads say it in English rather than in empty boxes.
        { Language.Arabic, false, "Ad", "Close in 5", "Close in 3", "Skip — no reward", "Reward in 5 s", "Reward earned" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void An_interstitial_counts_down_and_a_video_offers_its_skip_in_the_chosen_language(
        Language language, bool fonts, string mark, string closeIn5, string closeIn3, string skip, string rewardIn5, string earned)
    {
        using (var rig = MenuIn(language, fonts))
        {
            var ad = rig.Show(AdFormat.Interstitial);
            Assert.True(rig.Card.CountdownShown);
            Assert.Equal(closeIn5, rig.Card.Countdown);
            Assert.Equal(mark, rig.Card.MarkText);
            Assert.Contains(ad.Subject, rig.Card.Line);
            rig.Seconds(2f);
            Assert.Equal(closeIn3, rig.Card.Countdown);
        }

        using (var rig = MenuIn(language, fonts))
        {
            rig.Show(AdFormat.Rewarded);
            Assert.True(rig.Card.SkipShown);
            Assert.Equal(skip, rig.Card.SkipText);
            Assert.Equal(rewardIn5, rig.Card.Status);
            rig.Seconds(5.2f);
            Assert.False(rig.Card.SkipShown);
            Assert.Equal(earned, rig.Card.Status);
        }
    }

    [Fact]
    public void A_banner_up_while_the_language_is_confirmed_says_its_words_in_the_new_one()
    {
        using var rig = new AdOverlayRig(MenuScene.Name);
        var slot = rig.Banner();
        var strip = rig.StripOf(slot);
        Assert.Equal("Ad", strip.MarkText);
        Assert.Equal("Meet the " + slot.Subject, strip.Line);

        var menu = rig.Engine.FindObjectOfType<Menu_UI_Manager>()!;
        menu.SetLanguage((int)Language.German);
        menu.UpdateLanguage();
        rig.Frame();

        Assert.Same(strip, rig.StripOf(slot));
        Assert.Equal("Anzeige", strip.MarkText);
        Assert.Equal("Triff den " + slot.Subject, strip.Line);
        // The mark's longer word takes room from the line, not from the mark.
        var mark = AdOverlayRig.RectOf(strip.Root.Transform.Find("Mark")!.GameObject.GetComponent<RectTransform>()!);
        var line = AdOverlayRig.RectOf(strip.Root.Transform.Find("Line")!.GameObject.GetComponent<RectTransform>()!);
        Assert.True(line.Right <= mark.X, $"the line ends at {line.Right}, over the mark from {mark.X}");

        // And back: the English words come back as they were.
        menu.SetLanguage((int)Language.English);
        menu.UpdateLanguage();
        rig.Frame();
        Assert.Equal("Ad", strip.MarkText);
        Assert.Equal("Meet the " + slot.Subject, strip.Line);
    }
}
