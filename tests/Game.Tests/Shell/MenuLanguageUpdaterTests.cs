/*
 * Checks how a LanguageUpdater chooses its words: the stored language number is the index into its
 * list, and the entry is written to a label when the updater is enabled. The tests build a tiny
 * scene on a fresh engine and read the label without running a frame. GlobalData is static, so the
 * class shares the collection that keeps such tests apart.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Shell;

/// <summary>A translated label: the words at the stored language's position in its list.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MenuLanguageUpdaterTests
{
    private static Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        // No test here steps a frame, so the host is not kept.
        _ = new HeadlessHost(engine);
        return engine;
    }

    // The list's order decides, not each entry's own language: entry 9 holds "nine" though it says German.
    private static List<LanguageText> Numbered(int count) =>
        Enumerable.Range(0, count).Select(i => new LanguageText(Menu_UI_Manager.Languages.German, "entry " + i)).ToList();

    [Theory]
    [InlineData(0, 19, "entry 0")]
    [InlineData(9, 19, "entry 9")]
    [InlineData(18, 19, "entry 18")]
    [InlineData(12, 5, "as authored")]   // a list too short for the language keeps the label
    [InlineData(-3, 19, "as authored")]
    public void An_enabled_label_shows_the_entry_at_the_stored_language(int language, int entries, string shown)
    {
        using var engine = NewEngine();
        GlobalData.LanguageID = language;
        engine.BeginBuild();
        var obj = engine.CreateObject("Label");
        var label = obj.AddComponent<Text>();
        // These words must survive when the number falls outside the list, as -3 does, or 12 with
        // five entries.
        label.text = "as authored";
        obj.AddComponent<LanguageUpdater>().languages = Numbered(entries);
        engine.EndBuild();

        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void A_label_set_on_the_updater_is_written_instead_of_its_own_and_retranslated_when_enabled_again()
    {
        using var engine = NewEngine();
        engine.BeginBuild();
        var own = engine.CreateObject("Own").AddComponent<Text>();
        own.text = "own";
        var other = engine.CreateObject("Other").AddComponent<Text>();
        var updater = own.GameObject.AddComponent<LanguageUpdater>();
        updater.txt = other;
        updater.languages = Numbered(19);
        engine.EndBuild();
        // No language has been stored in this engine's new store, so number 0 applies.
        Assert.Equal("entry 0", other.text);
        Assert.Equal("own", own.text);

        own.GameObject.SetActive(false);
        // The number changes while the object is inactive, so it is the enabling that must fetch
        // entry 4.
        GlobalData.LanguageID = 4;
        own.GameObject.SetActive(true);
        Assert.Equal("entry 4", other.text);
    }
}
