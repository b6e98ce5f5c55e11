using Dinostride.Platform.Assets;

namespace Dinostride.Content.Languages;

/// <summary>
/// Where each translated text goes: per root object of a scene (a canvas a builder makes), label key -> the paths
/// of the labels under that root.
/// </summary>
public sealed record LabelTable
{
    public required IReadOnlyDictionary<string, IReadOnlyDictionary<string, IReadOnlyList<string>>> Groups { get; init; }

    public static LabelTable Parse(byte[] utf8, string fileName)
    {
        var raw = ContentJson.Parse<Dictionary<string, Dictionary<string, List<string>>>>(utf8, fileName, static (raw, check) =>
        {
            foreach (var (root, labels) in raw)
                foreach (var (key, paths) in labels)
                {
                    check.Require(paths.Count > 0, $"{root}.{key}", "names no label");
                    for (int i = 0; i < paths.Count; i++)
                        check.Require(!string.IsNullOrWhiteSpace(paths[i]), $"{root}.{key}[{i}]", "is an empty path");
                }
        });
        return new LabelTable
        {
            Groups = raw.ToDictionary(
                g => g.Key,
                g => (IReadOnlyDictionary<string, IReadOnlyList<string>>)g.Value.ToDictionary(l => l.Key, l => (IReadOnlyList<string>)l.Value.ToArray(), StringComparer.Ordinal),
                StringComparer.Ordinal),
        };
    }
}
