using Dinostride.Platform.Core;

namespace Dinostride.Platform.Assets;

/// <summary>
/// Templates and text assets by content path. Text assets registered in code win over files; otherwise
/// "dino_facts" is read from the content folder as dino_facts.json or dino_facts.txt.
/// </summary>
public sealed class ContentRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Log _log;

    public string Root { get; }

    internal ContentRegistry(Log log, string root)
    {
        _log = log;
        Root = root;
    }

    public IEnumerable<string> TemplatePaths => _templates.Keys;

    /// <summary>
    /// Registers a factory under <paramref name="path"/>, replacing any template there. <paramref name="name"/> is the
    /// root's name when it is not the last part of the path. Describe the returned template to make its content
    /// readable without creating it.
    /// </summary>
    public Template Register(string path, Func<Engine, GameObject> factory, string? name = null)
    {
        var template = new Template(path, factory, name);
        _templates[path] = template;
        return template;
    }

    public void RegisterText(string path, string text) => _texts[path] = text;

    public bool Exists(string path) => _templates.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>; null, with a content error in the log, when there is none.</summary>
    public Template? Load(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        _log.ContentError($"no template at '{path}'");
        return null;
    }

    /// <summary>The text asset at <paramref name="path"/>; null, with a content error, when there is none.</summary>
    public string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var text)) return text;
        if (ContentPath.IsSafeRelative(path))
        {
            foreach (var ext in new[] { "", ".json", ".txt" })
            {
                var file = Path.Combine(Root, path + ext);
                if (!File.Exists(file)) continue;
                try
                {
                    text = File.ReadAllText(file);
                    _texts[path] = text;
                    return text;
                }
                catch (IOException e)
                {
                    _log.ContentError($"cannot read text asset '{file}': {e.Message}");
                    return null;
                }
            }
        }
        _log.ContentError($"no text asset at '{path}'");
        return null;
    }
}
