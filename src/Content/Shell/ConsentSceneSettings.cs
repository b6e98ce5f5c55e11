using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>The consent panel as content/consent/consent.json gives it: the words and the addresses of its links.</summary>
public sealed record ConsentSceneSettings : IValidatedContent
{
    public const string Folder = "consent";
    public const string File = "consent/consent.json";
    public const int MaxLinks = 3;

    public required string Title { get; init; }
    public required string Terms { get; init; }
    public string Note { get; init; } = "";
    public required string AcceptLabel { get; init; }

    /// <summary>The documents the terms point to, left to right.</summary>
    public required IReadOnlyList<ConsentSceneLink> Links { get; init; }

    /// <summary>What the panel says when the file does not read: the same choice, with no links rather than unchecked ones.</summary>
    public static ConsentSceneSettings Fallback { get; } = new()
    {
        Title = "Before you play",
        Terms = "Dinostride keeps your progress on this computer and records which ads were shown, so that the game can stay free. Accept to go on.",
        AcceptLabel = "Accept",
        Links = [],
    };

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Title, "title");
        check.NotEmpty(Terms, "terms");
        check.NotEmpty(AcceptLabel, "acceptLabel");
        check.Require(Links.Count is > 0 and <= MaxLinks, "links", $"needs 1 to {MaxLinks} links; it has {Links.Count}");
        check.Each(Links, "links");
    }

    public static ConsentSceneSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<ConsentSceneSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static ConsentSceneSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<ConsentSceneSettings>(utf8, fileName);
}
