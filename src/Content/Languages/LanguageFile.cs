using Dinostride.Game.Shell;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Languages;

/// <summary>One language's words: which language it is, its own name, in its own script, and the text of every translated label by key.</summary>
public sealed record LanguageFile : IValidatedContent
{
    /// <summary>Which of the game's languages the words are for: its place in the translated lists.</summary>
    public required Menu_UI_Manager.Languages Language { get; init; }

    public required string Name { get; init; }

    public required IReadOnlyDictionary<string, string> Labels { get; init; }

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Name, "name");
        foreach (var (key, text) in Labels)
            check.Require(!string.IsNullOrWhiteSpace(text), $"labels.{key}", "is empty: a label needs words in every language");
    }

    public static LanguageFile Parse(byte[] utf8, string fileName) => ContentJson.Parse<LanguageFile>(utf8, fileName);
}
