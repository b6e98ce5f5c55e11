using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using Language = Dinostride.Game.Shell.Menu_UI_Manager.Languages;

namespace Dinostride.Content.Languages;

/// <summary>
/// Gives the translated labels of a built screen their translations: run once at the end of a scene's build, over
/// the canvas it made. Each label named in the table gets a <see cref="LanguageUpdater"/> with one entry per
/// language, in language order; the menu keeps its own so the language panel's confirm re-translates them.
/// </summary>
public static class Translations
{
    public const string LogCategory = "language";

    /// <summary>Translated words may be longer than the English; a label shrinks down to this share of its size to fit.</summary>
    public const float SmallestFit = 0.6f;

    /// <summary>
    /// Whether the language's script can be drawn: by the window's fonts when given, else as headless, where only
    /// Latin counts. A script without a font shows English labels and the Latin spelling of its own name.
    /// </summary>
    public static bool CanShow(Language language, ITextShaping? shaping = null) =>
        LanguageDirection.CanShow(shaping ?? LatinOnlyTextShaping.Instance, language);

    public static void Apply(Engine engine, GameObject root) => Apply(engine, root, LanguageContent.Shared);

    public static void Apply(Engine engine, GameObject root, LanguageContent content)
    {
        NoteFallback(engine);
        var made = new List<LanguageUpdater>();
        // The updaters wake together at the end, with their lists filled: each translates its label when enabled.
        engine.BeginBuild();
        try
        {
            Attach(engine, root, content, made);
        }
        finally
        {
            engine.EndBuild();
        }
        if (root.GetComponentInChildren<Menu_UI_Manager>(true) is { } menu)
            menu.enabledLangTexts = [.. menu.enabledLangTexts, .. made];
    }

    private static void Attach(Engine engine, GameObject root, LanguageContent content, List<LanguageUpdater> made)
    {
        foreach (var (rootName, labels) in content.Table.Groups)
        {
            var groupRoot = rootName == root.Name ? root : engine.Find(rootName);
            if (groupRoot is null) continue;
            foreach (var (key, paths) in labels)
            {
                if (Entries(content, key, engine.UI.TextShaping) is not { } entries)
                {
                    engine.Log.ContentError($"the English words in content/{LanguageContent.Folder} have no label '{key}'; its labels stay as built");
                    continue;
                }
                foreach (var path in paths)
                {
                    if (groupRoot.Transform.Find(path)?.GameObject.GetComponent<Text>() is not { } label)
                    {
                        engine.Log.Warning($"no label '{rootName}/{path}' to translate as '{key}'", LogCategory);
                        continue;
                    }
                    // A label already translated (a second pass over the same scene) keeps its updater.
                    if (label.GetComponent<LanguageUpdater>() is null) made.Add(Attach(label, entries));
                }
            }
        }

        if (root.GetComponentInChildren<MenuHomeMapName>(true) is { label: { } current } mapName
            && current.GetComponent<LanguageUpdater>() is null
            && TranslateMapNames(mapName, current, content, engine.UI.TextShaping) is { } updater)
            made.Add(updater);
    }

    /// <summary>One log line when the stored language's script cannot be drawn, so its labels show English.</summary>
    public static void NoteFallback(Engine engine)
    {
        int stored = GlobalData.LanguageID;
        if (stored < 0 || stored >= LanguageContent.LanguageCount) return;
        var shaping = engine.UI.TextShaping;
        // The window's fonts say it themselves, once per script, the first time they are asked.
        if (!CanShow((Language)stored, shaping) && shaping is LatinOnlyTextShaping)
            engine.Log.Info($"{(Language)stored} labels show English: no font draws its script yet", LogCategory);
    }

    /// <summary>The words for a key in every language, in language order; null when English does not have the key.</summary>
    public static List<LanguageText>? Entries(LanguageContent content, string key, ITextShaping? shaping = null)
    {
        if (content.English?.Labels.TryGetValue(key, out var english) != true || english is null) return null;
        var entries = new List<LanguageText>(LanguageContent.LanguageCount);
        for (int i = 0; i < LanguageContent.LanguageCount; i++)
        {
            string words = english;
            // A language whose file does not read, or lacks the key, shows English rather than an empty label.
            if (CanShow((Language)i, shaping) && i < content.Files.Count && content.Files[i]?.Labels.TryGetValue(key, out var own) == true)
                words = own!;
            entries.Add(new LanguageText((Language)i, words));
        }
        return entries;
    }

    /// <summary>The name the language panel shows for a language: its own script when it can be drawn, else the Latin spelling.</summary>
    public static string ButtonName(Language language, string latinName, LanguageContent content, ITextShaping? shaping = null)
    {
        int i = (int)language;
        if (!CanShow(language, shaping) || i < 0 || i >= content.Files.Count || content.Files[i] is not { } file) return latinName;
        return file.Name;
    }

    private static LanguageUpdater Attach(Text label, List<LanguageText> entries)
    {
        var updater = label.GameObject.AddComponent<LanguageUpdater>();
        updater.txt = label;
        updater.languages = entries;
        FitLonger(label);
        return updater;
    }

    private static void FitLonger(Text label)
    {
        if (label.resizeTextForBestFit) return;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = Math.Max(8, (int)MathF.Round(label.fontSize * SmallestFit));
    }

    // The strip names the current map at start from its own list; that list gets the stored language's names and the
    // label an updater of its own, so a confirmed language renames it too.
    private static LanguageUpdater? TranslateMapNames(MenuHomeMapName mapName, Text label, LanguageContent content, ITextShaping shaping)
    {
        int language = GlobalData.LanguageID;
        var names = (string[])mapName.names.Clone();
        for (int i = 0; i < names.Length; i++)
            if (Entries(content, MapKey(i), shaping) is { } words && language >= 0 && language < words.Count)
                names[i] = words[language].translation;
        mapName.names = names;
        int index = Menu_UI_Manager.MapIndex(GlobalData.QuestId);
        return Entries(content, MapKey(index), shaping) is { } entries ? Attach(label, entries) : null;
    }

    private static string MapKey(int map) => $"map.{map}";
}
