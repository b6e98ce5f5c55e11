using Dinostride.Game.Shell;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Languages;

/// <summary>
/// content/languages: one file of words per language (named by its code, saying which language it is) and
/// labels.json, which says which label each text goes on. Adding a language is one file for a language the game
/// lists.
/// </summary>
public sealed class LanguageContent
{
    public const string Folder = "languages";
    public const string TableFile = "labels.json";

    /// <summary>The number of languages the game lists; every label needs this many entries.</summary>
    public static int LanguageCount { get; } = Enum.GetValues<Menu_UI_Manager.Languages>().Length;

    /// <summary>Each language's file, in language order; null where there is none or it does not read.</summary>
    public required IReadOnlyList<LanguageFile?> Files { get; init; }

    public required LabelTable Table { get; init; }

    public LanguageFile? English => Files.Count > 0 ? Files[0] : null;

    private static readonly Lazy<LanguageContent> SharedContent = new(() => Load());

    /// <summary>The content next to the executable, read once per process; broken files are reported and left out.</summary>
    public static LanguageContent Shared => SharedContent.Value;

    public static LanguageContent Load(string? contentRoot = null)
    {
        var dir = Path.Combine(contentRoot ?? ContentLibrary.Root, Folder);
        var files = new LanguageFile?[LanguageCount];
        var from = new string?[LanguageCount];
        string[] paths;
        try
        {
            paths = Directory.GetFiles(dir, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ContentLibrary.Report(new ContentException("content/" + Folder, null, null, $"cannot be read: {e.Message}", e));
            paths = [];
        }
        Array.Sort(paths, StringComparer.Ordinal);
        LabelTable? table = null;
        foreach (var path in paths)
        {
            var name = NameOf(path);
            if (Path.GetFileName(path) == TableFile)
            {
                table = Read(path, LabelTable.Parse);
                continue;
            }
            if (Read(path, LanguageFile.Parse) is not { } file) continue;
            int i = (int)file.Language;
            if (i < 0 || i >= LanguageCount) continue;
            if (from[i] is { } earlier)
            {
                ContentLibrary.Report(new ContentException(name, null, "language", $"is {file.Language}, which {earlier} already holds; this file is left out"));
                continue;
            }
            files[i] = file;
            from[i] = name;
        }
        for (int i = 0; i < LanguageCount; i++)
            if (files[i] is null)
                ContentLibrary.Report(new ContentException("content/" + Folder, null, null,
                    $"has no words for {(Menu_UI_Manager.Languages)i}: its labels show English"));
        table ??= new LabelTable { Groups = new Dictionary<string, IReadOnlyDictionary<string, IReadOnlyList<string>>>() };
        return new LanguageContent { Files = files, Table = table };
    }

    /// <summary>Reads a file of the folder by its name, for the content check.</summary>
    public static object Parse(byte[] utf8, string fileName) =>
        Path.GetFileName(fileName) == TableFile ? LabelTable.Parse(utf8, fileName) : LanguageFile.Parse(utf8, fileName);

    private static string NameOf(string path) => "content/" + Folder + "/" + Path.GetFileName(path);

    private static T? Read<T>(string path, Func<byte[], string, T> parse) where T : class
    {
        var name = NameOf(path);
        try
        {
            return parse(File.ReadAllBytes(path), name);
        }
        catch (ContentException e)
        {
            ContentLibrary.Report(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ContentLibrary.Report(new ContentException(name, null, null, $"cannot be read: {e.Message}", e));
        }
        return null;
    }
}
