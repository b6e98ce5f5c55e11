using Dinostride.Game.Shell;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Languages;

/// <summary>
/// content/languages: one file of words per language, named by its code, and labels.json, which says which label
/// each text goes on. A language is one more file: its code comes in the game's language order.
/// </summary>
public sealed class LanguageContent
{
    public const string Folder = "languages";
    public const string TableFile = "labels.json";

    /// <summary>The file code of each language, in the game's language order.</summary>
    public static IReadOnlyList<string> Codes { get; } =
        ["en", "ar", "pt", "zh", "ja", "ko", "cs", "hi", "nl", "es", "fr", "id", "it", "fa", "ro", "sv", "th", "hu", "de"];

    /// <summary>Each language's file, in language order; null where the file is missing or does not read.</summary>
    public required IReadOnlyList<LanguageFile?> Files { get; init; }

    public required LabelTable Table { get; init; }

    public LanguageFile? English => Files.Count > 0 ? Files[0] : null;

    private static readonly Lazy<LanguageContent> SharedContent = new(() => Load());

    /// <summary>The content next to the executable, read once per process; broken files are reported and left out.</summary>
    public static LanguageContent Shared => SharedContent.Value;

    public static LanguageContent Load(string? contentRoot = null)
    {
        var dir = Path.Combine(contentRoot ?? ContentLibrary.Root, Folder);
        var files = new LanguageFile?[Codes.Count];
        for (int i = 0; i < Codes.Count; i++) files[i] = Read(Path.Combine(dir, Codes[i] + ".json"), LanguageFile.Parse);
        var table = Read(Path.Combine(dir, TableFile), LabelTable.Parse)
            ?? new LabelTable { Groups = new Dictionary<string, IReadOnlyDictionary<string, IReadOnlyList<string>>>() };
        return new LanguageContent { Files = files, Table = table };
    }

    /// <summary>Reads a file of the folder by its name, for the content check.</summary>
    public static object Parse(byte[] utf8, string fileName)
    {
        var name = Path.GetFileName(fileName);
        if (name == TableFile) return LabelTable.Parse(utf8, fileName);
        if (Codes.Contains(Path.GetFileNameWithoutExtension(name))) return LanguageFile.Parse(utf8, fileName);
        throw new ContentException(fileName, null, null,
            $"is not a language file: the folder holds {TableFile} and one file per language code ({string.Join(", ", Codes)})");
    }

    private static T? Read<T>(string path, Func<byte[], string, T> parse) where T : class
    {
        var name = "content/" + Folder + "/" + Path.GetFileName(path);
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

    /// <summary>The number of languages the game lists; every label needs this many entries.</summary>
    public static int LanguageCount => Enum.GetValues<Menu_UI_Manager.Languages>().Length;
}
