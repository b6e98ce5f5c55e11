/*
 * Builds the menu, the HUD and the intro with the shipped translations in a headless engine and
 * reads their labels back by path. The usual course is to store a language, build a scene, run a
 * few frames, then compare label texts and look through the captured log for warnings about
 * translations. The stored language, the quest and UIManager.ins are static and outlive an engine,
 * so the class joins the global data collection and the language must be stored before a scene is
 * built.
 */
using Dinostride.Content.Intro;
using Dinostride.Content.Languages;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;
using Language = Dinostride.Game.Shell.Menu_UI_Manager.Languages;

namespace Dinostride.Game.Tests.Languages;

/// <summary>The menu and the game's HUD as they are built, with the table of translated labels from content.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class SceneTranslationTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public SceneTranslationTests()
    {
        // Cleared here and again in Dispose, because the static reference would otherwise carry
        // over from one test's engine to the next. xUnit makes a new instance of this class for
        // each test, so each gets its own engine and log.
        UIManager.ins = null;
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = new MemoryKeyValueStore() });
        _host = new HeadlessHost(_engine);
    }

    public void Dispose()
    {
        _engine.Dispose();
        UIManager.ins = null;
    }

    private Menu_UI_Manager BuildMenu(Action? before = null)
    {
        // Runs ahead of the build so that a test can store a language or a quest for the menu to
        // start with.
        before?.Invoke();
        _engine.BeginBuild();
        MenuScene.Build(_engine);
        _engine.EndBuild();
        _host.RunFrames(3);
        return _engine.FindObjectsOfType<Menu_UI_Manager>().Single();
    }

    private void BuildHud(int language)
    {
        GlobalData.LanguageID = language;
        var camera = _engine.CreateObject("Camera").AddComponent<Camera>();
        // The HUD takes its camera as an argument and is built outside a BeginBuild and EndBuild
        // pair, unlike the menu and the intro.
        MainSceneHud.Build(_engine, camera);
        _host.RunFrames(2);
    }

    private void BuildIntro(int language)
    {
        GlobalData.LanguageID = language;
        _engine.BeginBuild();
        IntroScene.Build(_engine);
        _engine.EndBuild();
        _host.RunFrames(1);
    }

    /// <summary>
    /// The part before the first slash names a root object and the rest is a path below it, so
    /// "HUD/ChallengeBanner/Banner/Title" looks for ChallengeBanner/Banner/Title under HUD. A path
    /// without a slash throws, as IndexOf gives -1.
    /// </summary>
    private string Label(string path)
    {
        int slash = path.IndexOf('/');
        var root = _engine.Find(path[..slash]) ?? throw new Xunit.Sdk.XunitException($"no root {path[..slash]}");
        // A missing object, an object without a Text and a null text all end in the same failure,
        // which names the full path.
        return root.Transform.Find(path[(slash + 1)..])?.GameObject.GetComponent<Text>()?.text
            ?? throw new Xunit.Sdk.XunitException($"no label {path}");
    }

    // A HUD panel's labels are translated when the panel is shown.
    private string Shown(string path)
    {
        // An object is active only if its ancestors are too, so the loop climbs from the label to
        // the root and switches on each one. If the path leads nowhere the loop does nothing, and
        // Label reports it.
        int slash = path.IndexOf('/');
        for (var t = _engine.Find(path[..slash])?.Transform.Find(path[(slash + 1)..]); t is not null; t = t.Parent)
            t.GameObject.SetActive(true);
        return Label(path);
    }

    /// <summary>
    /// Evaluated afresh at each use, so it reflects the log at the moment of the assert.
    /// </summary>
    private IEnumerable<string> Missing => _log.Entries
        .Where(e => e.Category == Translations.LogCategory && e.Level == LogLevel.Warning)
        .Select(e => e.Message);

    [Fact]
    public void Every_label_the_table_names_exists_in_the_menu_the_HUD_and_the_intro()
    {
        // All three go into one engine, because the count below covers the whole table. Language 0
        // is English.
        BuildMenu();
        BuildHud(0);
        BuildIntro(0);

        Assert.Empty(Missing);
        var translated = _engine.FindObjectsOfType<LanguageUpdater>(includeInactive: true).Length;
        // Counts paths and not keys, since one key may be placed on several labels.
        int placed = LanguageContent.Shared.Table.Groups.Values.SelectMany(g => g.Values).Sum(paths => paths.Count);
        // Every path once (the later passes over the scene do not translate the menu twice), plus the strip's
        // current-map label.
        Assert.Equal(placed + 1, translated);
    }

    [Fact]
    public void Confirming_a_language_in_the_panel_translates_the_menu_again()
    {
        // Quest 12 puts the strip on the map at Track/Map1, so the current-map label is tested on
        // something other than the first map's name.
        var menu = BuildMenu(() => GlobalData.QuestId = 12);
        Assert.Equal("PLAY", Label("Menu/Home/Buttons/Play/Label"));
        Assert.Equal("Long River", Label("Menu/Home/MapStrip/Inside/MapName"));

        menu.SetLanguage((int)Language.French);
        // Choosing alone changes nothing on screen; the confirm does.
        Assert.Equal("PLAY", Label("Menu/Home/Buttons/Play/Label"));
        // This is the confirming step, called directly; the test for a language without a font
        // goes through the button instead.
        menu.UpdateLanguage();

        Assert.Equal("JOUER", Label("Menu/Home/Buttons/Play/Label"));
        Assert.Equal("Long fleuve", Label("Menu/Home/MapStrip/Inside/MapName"));
        Assert.Equal("Long fleuve", Label("Menu/Home/MapStrip/Inside/Track/Map1/Name"));
        Assert.Equal("Commandes", Label("Menu/Controls/Panel/Title"));
        Assert.Equal("Paramètres", Label("Menu/Settings/Panel/Title"));
        Assert.Equal("Valider", Label("LanguageCanvas/LanguagePanel/Dialog/Inside/Confirm/Label"));
        // The screens built after the home screen, and the shortcuts they add to it.
        Assert.Equal("Bonus quotidiens", Label("Menu/Home/Shortcuts/Daily rewards/Label"));
        Assert.Equal("Tâche du jour", Label("Menu/DailyTask/Tasks/Title"));
        Assert.Equal("NIVEAU", Label("Menu/Profile/ProfileCard/LevelCaption"));
        Assert.Equal("Retour  (Échap)", Label("Menu/Profile/Back/Label"));
        // Names the code writes stay as they are.
        Assert.Equal("Raptor", Label("Menu/Roster/Body/EntriesPanel/btnContainer/Entry0/Name"));
    }

    [Fact]
    public void Confirming_a_language_without_a_font_in_the_panel_keeps_English_and_says_so_once()
    {
        // Starting in Spanish makes the fallback visible: JUGAR must turn into PLAY, whereas a
        // menu that began in English would look the same if nothing had happened.
        var menu = BuildMenu(() => GlobalData.LanguageID = (int)Language.Spanish);
        Assert.Equal("JUGAR", Label("Menu/Home/Buttons/Play/Label"));

        menu.SetLanguage((int)Language.Thai);
        // Invoking the button's own event also proves that the button is wired to the confirm.
        _engine.Find("LanguageCanvas")!.Transform.Find("LanguagePanel/Dialog/Inside/Confirm")!.GameObject.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal("PLAY", Label("Menu/Home/Buttons/Play/Label"));
        Assert.Equal("Fern Forest", Label("Menu/Home/MapStrip/Inside/MapName"));
        // The whole menu falls back, yet only one entry may mention Thai.
        Assert.Single(_log.Entries, e => e.Category == Translations.LogCategory && e.Message.Contains("Thai"));
    }

    [Fact]
    public void A_menu_opened_in_a_saved_language_starts_in_it_and_names_each_language_as_it_can()
    {
        BuildMenu(() => GlobalData.LanguageID = (int)Language.German);

        Assert.Equal("SPIELEN", Label("Menu/Home/Buttons/Play/Label"));
        Assert.Equal("Farnwald", Label("Menu/Home/MapStrip/Inside/MapName"));
        Assert.Equal("Deutsch", Label("LanguageCanvas/LanguagePanel/Dialog/Inside/German/Label"));
        Assert.Equal("Čeština", Label("LanguageCanvas/LanguagePanel/Dialog/Inside/Czech/Label"));
        // Arabic has no font here, so its button keeps a Latin spelling, while Czech above can use
        // its own name.
        Assert.Equal("Al-Arabiyya", Label("LanguageCanvas/LanguagePanel/Dialog/Inside/Arabic/Label"));
    }

    [Theory]
    [InlineData(Language.German, "Überspringen (Enter)")]
    [InlineData(Language.Italian, "Salta (Invio)")]
    [InlineData(Language.japanese, "Skip (Enter)")]     // no font for its script yet
    public void The_intro_skip_button_is_in_the_stored_language(Language language, string skip)
    {
        BuildIntro((int)language);

        Assert.Equal(skip, Label("IntroCanvas/Skip/Label"));
        // Holds for Japanese as well: falling back to English for want of a font must not be
        // logged as a warning, which is kept for faults such as a path with no label.
        Assert.Empty(Missing);
    }

    [Theory]
    [InlineData(Language.Spanish, "¡Victoria!", "Derrota", "Caza a los dinosaurios de abajo.", "DESAFÍO SEMANAL")]
    [InlineData(Language.Hungarian, "Győzelem!", "Vereség", "Ejtsd el a lenti dinoszauruszokat.", "HETI KIHÍVÁS")]
    [InlineData(Language.korean, "Victory!", "Defeated", "Hunt down the dinosaurs below.", "WEEKLY CHALLENGE")]
    public void The_HUD_shows_its_fixed_labels_in_the_stored_language(Language language, string victory, string defeated, string instruction, string challenge)
    {
        BuildHud((int)language);

        // Shown, not Label, because these panels take their words only once they are active.
        Assert.Equal(victory, Shown("HUD/FadeQuestCompletePanel/Word"));
        Assert.Equal(defeated, Shown("HUD/FadeQuestFailPanel/Word"));
        Assert.Equal(instruction, Shown("HUD/InstructionPanel/InstructionTextContainer/InstructionText"));
        Assert.Equal(challenge, Shown("HUD/ChallengeBanner/Banner/Title"));
        Assert.Empty(Missing);
    }
}
