/*
 * Checks how AdOverlayTexts.For turns a language number and loaded language content into the words
 * of the ad overlay. One test walks every Language value over the content folder, one feeds
 * hand-made English and German labels with broken entries, and one passes numbers outside the
 * list. The first two also read a MemoryLogSink, because the logged error shows that a line fell
 * back to English.
 */
using Dinostride.Content.Advertising;
using Dinostride.Content.Languages;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using Language = Dinostride.Game.Shell.Menu_UI_Manager.Languages;

namespace Dinostride.Game.Tests.Languages;

/// <summary>The ads' words as the language files give them: a number and a name reach every language's line, and a broken entry falls back to English.</summary>
public sealed class AdWordsTests
{
    private static readonly LanguageContent Real = LanguageContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    private sealed class EveryScript : ITextShaping
    {
        /// <summary>
        /// Yes to every script, so a language's result depends on its words and not on whether its
        /// script can be drawn.
        /// </summary>
        public bool Supports(TextScript script) => true;
    }

    public static TheoryData<Language> Every() => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_language_puts_the_seconds_and_the_dinosaur_into_its_own_words(Language language)
    {
        var sink = new MemoryLogSink();
        var texts = AdOverlayTexts.For((int)language, Real, new EveryScript(), new Log(sink));

        // Comparing the messages rather than a count makes a failure print which entries were
        // broken.
        Assert.Empty(sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Contains("17", texts.CloseInSeconds(17));
        Assert.Contains("17", texts.RewardInSeconds(17));
        Assert.Contains("Brachiosaurus", texts.Meet("Brachiosaurus"));
        // A slot left unfilled in any of the three lines would show up here as a literal {0}.
        Assert.DoesNotContain("{0}", texts.CloseInSeconds(17) + texts.RewardInSeconds(17) + texts.Meet("Brachiosaurus"));
        // Past the numbers made ahead, the words are the same.
        Assert.Equal(texts.CloseInSeconds(7).Replace("7", "250"), texts.CloseInSeconds(250));
        // English is left out because its own line is exactly "Close in 17".
        if (language != Language.English)
            Assert.NotEqual("Close in 17", texts.CloseInSeconds(17));
    }

    private static LanguageContent Fixture(Dictionary<string, string> english, Dictionary<string, string> german)
    {
        // Slots are indexed by language number, and those not set below stay null, as for a
        // language without a file.
        var files = new LanguageFile?[LanguageContent.LanguageCount];
        files[0] = new LanguageFile { Language = Language.English, Name = "English", Labels = english };
        files[(int)Language.German] = new LanguageFile { Language = Language.German, Name = "Deutsch", Labels = german };
        return new LanguageContent { Files = files, Table = new LabelTable { Groups = new Dictionary<string, IReadOnlyDictionary<string, IReadOnlyList<string>>>() } };
    }

    [Fact]
    public void A_translation_that_lost_its_slot_or_a_key_shows_the_English_and_says_so()
    {
        // PlayNow and Meet are left out on purpose, to reach the case where neither language has
        // the key.
        var english = new Dictionary<string, string>
        {
            [AdOverlayTexts.Keys.CloseIn] = "Closes in {0}",
            [AdOverlayTexts.Keys.RewardIn] = "Reward in {0} s",
            [AdOverlayTexts.Keys.Skip] = "Skip it",
        };
        var german = new Dictionary<string, string>
        {
            // A stray brace would throw if the words were used as a format string.
            [AdOverlayTexts.Keys.CloseIn] = "Schließen in {Sekunden}",
            [AdOverlayTexts.Keys.RewardIn] = "Belohnung in {0} s {",
            [AdOverlayTexts.Keys.Skip] = "Überspringen",
        };
        var sink = new MemoryLogSink();

        var texts = AdOverlayTexts.For((int)Language.German, Fixture(english, german), log: new Log(sink));

        // {Sekunden} is not the {0} slot, so the German line is dropped and "Closes in {0}" gives
        // "Closes in 4".
        Assert.Equal("Closes in 4", texts.CloseInSeconds(4));
        Assert.Equal("Belohnung in 4 s {", texts.RewardInSeconds(4));
        Assert.Equal("Überspringen", texts.Skip);
        // Keys English lacks keep the overlay's own English.
        Assert.Equal("Play now", texts.PlayNow);
        Assert.Equal("Meet the Triceratops", texts.Meet("Triceratops"));
        var errors = sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains(AdOverlayTexts.Keys.CloseIn) && m.Contains("German"));
        Assert.Contains(errors, m => m.Contains(AdOverlayTexts.Keys.PlayNow));
        Assert.DoesNotContain(errors, m => m.Contains(AdOverlayTexts.Keys.RewardIn));
    }

    [Fact]
    public void A_stored_language_outside_the_list_shows_English()
    {
        var texts = AdOverlayTexts.For(LanguageContent.LanguageCount + 3, Real);
        Assert.Equal("Close in 9", texts.CloseInSeconds(9));
        Assert.Equal("Ad", texts.Mark);
        // A number below the list also gives English, and negative seconds are shown as 0.
        Assert.Equal("Close in 0", AdOverlayTexts.For(-1, Real).CloseInSeconds(-5));
    }
}
