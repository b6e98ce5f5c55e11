/*
 * Tests Translations and LanguageUpdater on a tiny screen of two buttons instead of a full scene.
 * With pairs the shipped words with a small label table, and Build stores a language, creates the
 * objects and applies that content; the tests then compare the label's text, the updater attached
 * to it and the captured log. No frames are run, so words must be in place when the build ends or
 * when a label is shown. The stored language is static, hence the global data collection.
 */
using Dinostride.Content.Languages;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;
using Language = Dinostride.Game.Shell.Menu_UI_Manager.Languages;

namespace Dinostride.Game.Tests.Languages;

/// <summary>Translated labels on a small screen: the words at the stored language's position, and what happens without them.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class TranslationsTests : IDisposable
{
    private const string Authored = "as built";
    private readonly MemoryLogSink _log = new();
    private readonly Engine _engine;

    public TranslationsTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = new MemoryKeyValueStore() });
        _ = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private static readonly LanguageContent Real = LanguageContent.Shared;

    /// <summary>
    /// The group is named after the root object that Build creates, and the paths are relative to
    /// that root, so renaming either one alone would leave the labels untranslated. Without a file
    /// list the shipped words are used.
    /// </summary>
    private static LanguageContent With(Dictionary<string, string[]> labels, IReadOnlyList<LanguageFile?>? files = null) => new()
    {
        Files = files ?? Real.Files,
        Table = new LabelTable
        {
            Groups = new Dictionary<string, IReadOnlyDictionary<string, IReadOnlyList<string>>>
            {
                ["Screen"] = labels.ToDictionary(l => l.Key, l => (IReadOnlyList<string>)l.Value),
            },
        },
    };

    private static readonly LanguageContent SettingsOnly = With(new() { ["home.settings"] = ["Buttons/Settings/Label"] });

    /// <summary>A screen with a settings and a play button whose labels say <see cref="Authored"/>, translated as a builder would; the settings label.</summary>
    private Text Build(LanguageContent content, int language)
    {
        // Stored before the build, because the label picks its words by this value when it becomes
        // active.
        GlobalData.LanguageID = language;
        _engine.BeginBuild();
        var root = _engine.CreateObject("Screen");
        var buttons = _engine.CreateObject("Buttons", root.Transform);
        var button = _engine.CreateObject("Settings", buttons.Transform);
        var label = _engine.CreateObject("Label", button.Transform).AddComponent<Text>();
        label.text = Authored;
        var play = _engine.CreateObject("Play", buttons.Transform);
        _engine.CreateObject("Label", play.Transform).AddComponent<Text>().text = Authored;
        // Called once the labels exist, since it finds them by path, and before EndBuild, so that
        // the text is already translated when Build returns.
        Translations.Apply(_engine, root, content);
        _engine.EndBuild();
        return label;
    }

    /// <summary>
    /// Holds entries of every level, so an empty result means the translations logged nothing at
    /// all.
    /// </summary>
    private IEnumerable<LogEntry> LanguageLines => _log.Entries.Where(e => e.Category == Translations.LogCategory);

    // Written out by hand, not read from the files: the label at each language's position in the list.
    public static TheoryData<int, string> SettingsInEveryLanguage() => new()
    {
        { (int)Language.English, "Settings" },
        { (int)Language.Arabic, "Settings" },        // no font for its script yet: English
        { (int)Language.portuguees, "Configurações" },
        { (int)Language.chinese, "Settings" },
        { (int)Language.japanese, "Settings" },
        { (int)Language.korean, "Settings" },
        { (int)Language.Czech, "Nastavení" },
        { (int)Language.Hindi, "Settings" },
        { (int)Language.Dutch, "Instellingen" },
        { (int)Language.Spanish, "Ajustes" },
        { (int)Language.French, "Paramètres" },
        { (int)Language.Indonesian, "Pengaturan" },
        { (int)Language.Italian, "Impostazioni" },
        { (int)Language.Persian, "Settings" },
        { (int)Language.Romanian, "Setări" },
        { (int)Language.Swedish, "Inställningar" },
        { (int)Language.Thai, "Settings" },
        { (int)Language.Hungarian, "Beállítások" },
        { (int)Language.German, "Einstellungen" },
        { 19, Authored },   // a stored value past the list (a damaged save) keeps the label
        { -1, Authored },
    };

    [Theory]
    [MemberData(nameof(SettingsInEveryLanguage))]
    public void A_label_shows_the_words_at_the_stored_language(int language, string shown)
    {
        var label = Build(SettingsOnly, language);

        Assert.Equal(shown, label.text);
        // One updater and no more: a second one on the same label would write its text twice.
        var updater = Assert.Single(label.GameObject.GetComponents<LanguageUpdater>());
        // The list is complete and in enum order even when the stored value is 19 or -1, because
        // the stored number is used as a position in it.
        Assert.Equal(Enum.GetValues<Language>().Length, updater.languages.Count);
        Assert.Equal(Enum.GetValues<Language>(), updater.languages.Select(e => e.langauge));
    }

    [Theory]
    [InlineData(Language.Arabic)]
    [InlineData(Language.Persian)]
    [InlineData(Language.Hindi)]
    [InlineData(Language.Thai)]
    [InlineData(Language.chinese)]
    [InlineData(Language.japanese)]
    [InlineData(Language.korean)]
    public void A_script_without_a_font_shows_English_with_one_log_line(Language language)
    {
        Assert.False(Translations.CanShow(language));
        // Two labels are needed here to tell one log line for the screen from one for each label.
        var label = Build(With(new() { ["home.settings"] = ["Buttons/Settings/Label"], ["home.play"] = ["Buttons/Play/Label"] }), (int)language);

        Assert.Equal("Settings", label.text);
        // Climbs from the label to Settings and on to Buttons, then down to the other button's
        // label.
        Assert.Equal("PLAY", label.Transform.Parent!.Parent!.Find("Play/Label")!.GameObject.GetComponent<Text>()!.text);
        // One line for the screen, not one per label.
        var line = Assert.Single(LanguageLines);
        Assert.Contains(language.ToString(), line.Message);
        // Its own name waits for the font too.
        Assert.NotEqual(Real.Files[(int)language]!.Name, Translations.ButtonName(language, "Latin", Real));
        // The second argument is what the caller shows when a language's own name cannot be drawn,
        // and it comes back unchanged.
        Assert.Equal("Latin", Translations.ButtonName(language, "Latin", Real));
    }

    // A window with a font for every script.
    private sealed class EveryScript : ITextShaping
    {
        public bool Supports(TextScript script) => true;
    }

    [Theory]
    [InlineData(Language.Arabic)]
    [InlineData(Language.Persian)]
    [InlineData(Language.Hindi)]
    [InlineData(Language.japanese)]
    [InlineData(Language.German)]
    public void With_a_font_for_its_script_a_language_shows_its_own_words(Language language)
    {
        // Must be set before Build, which applies the translations; set later, Arabic would
        // already have fallen back to English.
        _engine.UI.TextShaping = new EveryScript();
        var label = Build(SettingsOnly, (int)language);

        Assert.Equal(Real.Files[(int)language]!.Labels["home.settings"], label.text);
        // Guards the comparison above, which would also pass if the file itself held the English
        // word.
        Assert.NotEqual("Settings", label.text);
        // Right-to-left lines are ordered inside their labels; the screen's arrangement stays as built.
        Assert.False(_engine.UI.RightToLeft);
        // ButtonName is not given the engine, so the shaping has to be passed in; without it
        // Arabic would get "Latin" back.
        Assert.Equal(Real.Files[(int)language]!.Name, Translations.ButtonName(language, "Latin", Real, _engine.UI.TextShaping));
        Assert.Empty(LanguageLines);
    }

    [Fact]
    public void A_script_that_can_be_drawn_logs_nothing_and_its_button_uses_its_own_name()
    {
        var label = Build(SettingsOnly, (int)Language.Czech);

        Assert.Equal("Nastavení", label.text);
        Assert.Empty(LanguageLines);
        // Czech can be drawn without special shaping, so the name from its file wins over the
        // spelling passed in.
        Assert.Equal("Čeština", Translations.ButtonName(Language.Czech, "Cestina", Real));
    }

    [Fact]
    public void A_language_whose_file_lacks_the_label_or_does_not_read_shows_English_there()
    {
        // ToArray copies the list and the with expression copies the German file, so the shared
        // content that other tests read stays intact. German then has a file with no labels, and
        // French has no file at all.
        var files = Real.Files.ToArray();
        files[(int)Language.German] = files[(int)Language.German]! with { Labels = new Dictionary<string, string>() };
        files[(int)Language.French] = null;
        var content = With(new() { ["home.settings"] = ["Buttons/Settings/Label"] }, files);

        // The updater holds the words of each language, so this one build in German is enough to
        // check French and Spanish too.
        var updater = Build(content, (int)Language.German).GetComponent<LanguageUpdater>()!;

        Assert.Equal("Settings", updater.languages[(int)Language.German].translation);
        Assert.Equal("Settings", updater.languages[(int)Language.French].translation);
        Assert.Equal("Ajustes", updater.languages[(int)Language.Spanish].translation);
    }

    [Fact]
    public void A_key_English_lacks_keeps_the_label_as_built_with_a_content_error()
    {
        var label = Build(With(new() { ["home.nothing"] = ["Buttons/Settings/Label"] }), (int)Language.German);

        Assert.Equal(Authored, label.text);
        // With no English words there is nothing to fall back to, so no updater is attached and
        // later language changes cannot touch the label.
        Assert.Null(label.GetComponent<LanguageUpdater>());
        Assert.Contains(_log.Entries, e => e.Category == "content" && e.Message.Contains("home.nothing"));
    }

    [Fact]
    public void A_path_with_no_label_is_named_and_the_rest_are_still_translated()
    {
        // One key with two paths, the second leading nowhere: the first must still be translated,
        // and the warning gives the full path including the root.
        var label = Build(With(new() { ["home.settings"] = ["Buttons/Settings/Label", "Buttons/Gone/Label"] }), (int)Language.Spanish);

        Assert.Equal("Ajustes", label.text);
        Assert.Contains(LanguageLines, e => e.Level == LogLevel.Warning && e.Message.Contains("Screen/Buttons/Gone/Label"));
    }

    [Theory]
    [InlineData((int)Language.German, "content")]     // the list lacks a language the game offers
    [InlineData(40, Translations.LogCategory)]        // a damaged save, not the content's fault
    public void A_list_too_short_keeps_the_label_and_says_whose_fault_it_is(int language, string category)
    {
        GlobalData.LanguageID = language;
        _engine.BeginBuild();
        var label = _engine.CreateObject("Label").AddComponent<Text>();
        label.text = Authored;
        // The updater is attached by hand because Apply would supply a full list. Five entries
        // cover positions 0 to 4: German at 18 is a real language the list lacks, while 40 is no
        // language at all, and the log category tells the two apart.
        label.GameObject.AddComponent<LanguageUpdater>().languages = Translations.Entries(Real, "home.settings")!.Take(5).ToList();
        _engine.EndBuild();

        Assert.Equal(Authored, label.text);
        Assert.Single(_log.Entries, e => e.Category == category && e.Message.Contains("no translation"));
    }

    [Fact]
    public void A_longer_translation_may_shrink_its_label_but_never_grows_it()
    {
        var label = Build(SettingsOnly, (int)Language.German);

        Assert.True(label.resizeTextForBestFit);
        Assert.Equal(label.fontSize, label.resizeTextMaxSize);
        // Best fit works between these two sizes, so the built size is the ceiling: a label built
        // at 20 may have a minimum from 8 to 19. The minimum must stay below the built size, or
        // there would be no room to shrink.
        Assert.InRange(label.resizeTextMinSize, 8, label.fontSize - 1);
    }

    [Fact]
    public void A_hidden_label_is_translated_when_it_is_first_shown()
    {
        GlobalData.LanguageID = (int)Language.Italian;
        _engine.BeginBuild();
        var root = _engine.CreateObject("Screen");
        var buttons = _engine.CreateObject("Buttons", root.Transform);
        var label = _engine.CreateObject("Settings", buttons.Transform);
        var text = _engine.CreateObject("Label", label.Transform).AddComponent<Text>();
        text.text = Authored;
        // Hidden before the translations are applied, so the updater lands on a label that is not
        // active.
        buttons.SetActive(false);
        Translations.Apply(_engine, root, SettingsOnly);
        _engine.EndBuild();

        // The change from Italian to Swedish shows when the language is read: had it been fixed
        // during Apply, the label would say "Impostazioni".
        GlobalData.LanguageID = (int)Language.Swedish;
        buttons.SetActive(true);

        Assert.Equal("Inställningar", text.text);
    }
}
