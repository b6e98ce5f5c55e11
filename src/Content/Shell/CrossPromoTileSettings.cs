using Dinostride.Platform.Assets;

namespace Dinostride.Content.Shell;

/// <summary>
/// The menu's cross-promotion tile as content/crosspromo/crosspromo.json gives it: the studio's other games, each
/// with its pictures and address, and which of the tile's two modes it runs in. An empty list is allowed: the tile
/// then shows nothing.
/// </summary>
public sealed record CrossPromoTileSettings : IValidatedContent
{
    public const string Folder = "crosspromo";
    public const string File = "crosspromo/crosspromo.json";

    /// <summary>True: a random game and one of its pictures. False: one default picture per game, the first of each.</summary>
    public bool ShowRandomGame { get; init; } = true;

    public required string Heading { get; init; }
    public required string ButtonLabel { get; init; }
    public required IReadOnlyList<CrossPromoTileGame> Games { get; init; }

    /// <summary>What the menu uses when the file does not read: a tile with nothing to show, so it stays hidden.</summary>
    public static CrossPromoTileSettings Fallback { get; } = new() { Heading = "", ButtonLabel = "", Games = [] };

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Heading, "heading");
        check.NotEmpty(ButtonLabel, "buttonLabel");
        check.Each(Games, "games");
    }

    public static CrossPromoTileSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<CrossPromoTileSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static CrossPromoTileSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<CrossPromoTileSettings>(utf8, fileName);
}
