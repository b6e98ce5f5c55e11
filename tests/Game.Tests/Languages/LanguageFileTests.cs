/*
 * Checks the language files and the label table in the content folder, then how LanguageContent
 * reports bad ones. The first tests share one load of that folder: they match each file to its
 * language number, compare each translation with English key by key, and compare the English keys
 * with those the table places or the ads read. The later tests use their own input, JSON passed
 * straight to Parse or a temporary folder passed to Load, so they don't depend on the real words.
 * Codes ties a language's number to its file name, and SameAsEnglish holds the allowed matches
 * with English.
 */
using Dinostride.Content.Advertising;
using Dinostride.Content.Languages;
using Dinostride.Game.Shell;
using Dinostride.Platform.Assets;

namespace Dinostride.Game.Tests.Languages;

/// <summary>The words themselves: every label in every language, written for it rather than copied from English.</summary>
public sealed class LanguageFileTests
{
    /// <summary>
    /// Must stay above Content: static initializers run in written order, and Content's reads this
    /// path.
    /// </summary>
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly LanguageContent Content = LanguageContent.Load(Root);
    private static LanguageFile English => Content.English!;

    /// <summary>
    /// Labels that are the same word as the English in a language, by nature: loanwords and names a player of that
    /// language reads as their own. Anything else equal to the English is an entry left untranslated.
    /// </summary>
    private static readonly Dictionary<string, (string[] Codes, string Why)> SameAsEnglish = new()
    {
        ["settings.ultra"] = (["cs", "de", "es", "fr", "hu", "id", "it", "nl", "pt", "ro", "sv"], "the top quality setting is called Ultra in these languages"),
        ["ok"] = (["cs", "de", "hu", "id", "ja", "nl", "pt", "ro", "sv"], "OK is the usual confirm word, and the key name in brackets stays"),
        ["hud.freezeVideo"] = (["cs", "id", "it", "nl", "sv"], "video is spelled the same"),
        ["tutorial.title"] = (["de", "es", "it", "pt", "ro"], "games use the word Tutorial as it is"),
        ["album.title"] = (["cs", "de", "fr", "hu", "id", "it", "nl", "ro", "sv"], "Album is spelled the same"),
        ["controls.sprint"] = (["cs", "hu", "ro"], "Sprint is the loanword these languages use"),
        ["controls.gamepad"] = (["de", "id"], "Gamepad is the word for the controller"),
        ["controls.pause"] = (["de", "fr"], "Pause is the same word"),
        ["controls.action"] = (["fr"], "Action is the same word"),
        ["controls.keyboard1"] = (["id"], "Keyboard is the usual word in Indonesian"),
        ["controls.keyboard2"] = (["id"], "Keyboard is the usual word in Indonesian"),
        ["quest.start"] = (["de"], "Start is the same word"),
        ["settings.graphics"] = (["nl"], "Graphics is the usual word in Dutch games"),
        ["rate.later"] = (["nl"], "later is the same word"),
        ["map.0.quests"] = (["de"], "German games call quests Quests"),
        ["map.1.quests"] = (["de"], "German games call quests Quests"),
        ["map.2.quests"] = (["de"], "German games call quests Quests"),
        ["map.3.quests"] = (["de"], "German games call quests Quests"),
        ["map.4.quests"] = (["de"], "German games call quests Quests"),
    };

    // The file codes the allowances above name, in language order.
    private static readonly string[] Codes =
        ["en", "ar", "pt", "zh", "ja", "ko", "cs", "hi", "nl", "es", "fr", "id", "it", "fa", "ro", "sv", "th", "hu", "de"];

    /// <summary>
    /// Enum values come sorted, so Skip(1) drops English, the language numbered 0, which has
    /// nothing to be compared with but itself.
    /// </summary>
    public static TheoryData<Menu_UI_Manager.Languages> Translated() => new(Enum.GetValues<Menu_UI_Manager.Languages>().Skip(1));

    [Fact]
    public void Every_language_has_a_file_of_its_own_named_by_its_code()
    {
        Assert.Equal(Enum.GetValues<Menu_UI_Manager.Languages>().Length, Content.Files.Count);
        for (int i = 0; i < Content.Files.Count; i++)
        {
            var language = (Menu_UI_Manager.Languages)i;
            Assert.True(Content.Files[i] is not null, $"no file reads for {language}");
            // Parsing the file again by its code proves that the name and the language inside
            // agree. Two files with swapped contents would still fill every slot of Content, and
            // only this catches them. It also holds Codes to the order of the enum.
            var own = LanguageFile.Parse(File.ReadAllBytes(Path.Combine(Root, LanguageContent.Folder, Codes[i] + ".json")), Codes[i]);
            Assert.Equal(language, own.Language);
        }
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void A_language_has_every_label_and_repeats_no_English(Menu_UI_Manager.Languages language)
    {
        string code = Codes[(int)language];
        var file = Content.Files[(int)language]!;
        // Missing keys are asserted first because the comparison below indexes file.Labels by each
        // English key and would throw on a gap instead of naming it.
        Assert.Empty(English.Labels.Keys.Except(file.Labels.Keys).Select(k => $"{code} lacks '{k}'"));
        Assert.Empty(file.Labels.Keys.Except(English.Labels.Keys).Select(k => $"{code} has '{k}', which English does not"));
        // A label equal to the English passes only if its key is in SameAsEnglish with this code.
        // "ok" left as in English passes for de, which is listed, but is reported for fr, which is
        // not.
        var copied = English.Labels
            .Where(e => file.Labels[e.Key] == e.Value)
            .Where(e => !(SameAsEnglish.TryGetValue(e.Key, out var same) && same.Codes.Contains(code)))
            .Select(e => $"{code} '{e.Key}' is the English \"{e.Value}\"");
        Assert.Empty(copied);
        Assert.NotEqual(English.Name, file.Name);
    }

    [Fact]
    public void Every_label_key_is_placed_somewhere_and_every_placed_key_has_words()
    {
        // One key may be placed in several groups, so the set joins them all before comparing.
        var placed = Content.Table.Groups.Values.SelectMany(g => g.Keys).ToHashSet();
        Assert.Empty(placed.Except(English.Labels.Keys).Select(k => $"labels.json places '{k}', which has no words"));
        // The map names also go on the strip's current-map label, by the map's number; the ads read their own words.
        var readInCode = AdOverlayTexts.Keys.All;
        // An English key must be either placed by the table or read by the ads. With the checks on
        // either side, a key added in one place only fails here by name.
        Assert.Empty(English.Labels.Keys.Except(placed).Except(readInCode).Select(k => $"'{k}' is never placed on a label"));
        Assert.Empty(readInCode.Except(English.Labels.Keys).Select(k => $"the ads read '{k}', which has no words"));
    }

    [Theory]
    [InlineData("fr.json", """{ "language": "french", "name": "Français", "labels": { "home.play": "" } }""", "labels.home.play")]
    [InlineData("de.json", """{ "language": "german", "labels": { "home.play": "SPIELEN" } }""", "name")]
    [InlineData("tlh.json", """{ "language": "klingon", "name": "tlhIngan Hol", "labels": {} }""", "language")]
    [InlineData("labels.json", """{ "Menu": { "home.play": [] } }""", "Menu.home.play")]
    [InlineData("labels.json", """{ "Menu": { "home.play": ["Home/Buttons/Play/Label", " "] } }""", "Menu.home.play[1]")]
    public void A_broken_file_is_named_with_its_field(string file, string json, string field)
    {
        // Parse gets only bytes and a path, so nothing is read from disk. The field is the path to
        // the fault inside the JSON: in the last case the second entry is blank, which gives
        // Menu.home.play[1], counted from 0.
        var problem = Assert.Throws<ContentException>(() => LanguageContent.Parse(System.Text.Encoding.UTF8.GetBytes(json), "content/languages/" + file));
        Assert.Equal(field, problem.Field);
    }

    [Fact]
    public void A_second_file_for_one_language_and_a_language_without_a_file_are_reported()
    {
        var dir = Directory.CreateTempSubdirectory("languages").FullName;
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(dir, LanguageContent.Folder)).FullName;
            // Both files claim English with different words for one key, so the value read back
            // tells which was kept: PLAY from en.json, not GO from en2.json.
            File.WriteAllText(Path.Combine(folder, "en.json"), """{ "language": "english", "name": "English", "labels": { "home.play": "PLAY" } }""");
            File.WriteAllText(Path.Combine(folder, "en2.json"), """{ "language": "english", "name": "English too", "labels": { "home.play": "GO" } }""");
            File.WriteAllText(Path.Combine(folder, TableName), """{ "Menu": { "home.play": ["Home/Buttons/Play/Label"] } }""");
            // Problems is a static list that may already hold entries from other loads, so only
            // those added after this count are examined.
            int before = ContentLibrary.Problems.Count;

            var content = LanguageContent.Load(dir);

            Assert.Equal("PLAY", content.English!.Labels["home.play"]);
            // No other language has a file here, so each slot after English must be null rather
            // than filled with English words.
            Assert.All(content.Files.Skip(1), Assert.Null);
            var problems = ContentLibrary.Problems.Skip(before).Select(p => p.Message).ToList();
            Assert.Contains(problems, m => m.Contains("en2.json") && m.Contains("already holds"));
            // German stands for the languages without a file, whose absence is reported by name.
            Assert.Contains(problems, m => m.Contains("German"));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    private const string TableName = LanguageContent.TableFile;
}
