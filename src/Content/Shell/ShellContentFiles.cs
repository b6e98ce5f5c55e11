using Dinostride.Platform.Assets;

namespace Dinostride.Content.Shell;

/// <summary>The app shell's content folder holds one file per purpose, each read by its own record.</summary>
public static class ShellContentFiles
{
    public const string Folder = "shell";

    private static readonly Dictionary<string, Func<byte[], string, object>> Readers = new(StringComparer.Ordinal)
    {
        ["loading.json"] = LoadingSettings.Parse,
    };

    /// <summary>Reads a file of the folder by its name; a name the shell does not use is a content error.</summary>
    public static object Parse(byte[] utf8, string fileName)
    {
        var name = Path.GetFileName(fileName);
        if (!Readers.TryGetValue(name, out var read))
            throw new ContentException(fileName, null, null, $"is not a shell file: the shell reads {string.Join(", ", Readers.Keys)}");
        return read(utf8, fileName);
    }
}
