using Dinostride.Platform.Assets;

namespace Dinostride.Content.Meta;

/// <summary>
/// A playable dinosaur's page in the album, as its file under content/album gives it: the roster number it
/// belongs to, and the facts, as they are shown.
/// </summary>
public sealed record ProfileScreenAlbumSheet : IValidatedContent
{
    public const string Folder = "album";

    public required int Number { get; init; }
    public required string Name { get; init; }
    public required string Period { get; init; }
    public required string When { get; init; }
    public required string Where { get; init; }
    public required string Length { get; init; }
    public required string Height { get; init; }
    public required string Weight { get; init; }
    public required string Diet { get; init; }
    public required string Posture { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Range(Number, 0, 63, "number");
        check.NotEmpty(Name, "name");
        check.NotEmpty(Period, "period");
        check.NotEmpty(When, "when");
        check.NotEmpty(Where, "where");
        check.NotEmpty(Length, "length");
        check.NotEmpty(Height, "height");
        check.NotEmpty(Weight, "weight");
        check.NotEmpty(Diet, "diet");
        check.NotEmpty(Posture, "posture");
    }

    public static ProfileScreenAlbumSheet Parse(byte[] utf8, string fileName) => ContentJson.Parse<ProfileScreenAlbumSheet>(utf8, fileName);

    /// <summary>The sheets under the content folder by roster number; a number with no readable sheet is absent.</summary>
    public static IReadOnlyDictionary<int, ProfileScreenAlbumSheet> ReadAll(string? contentRoot = null)
    {
        var byNumber = new Dictionary<int, ProfileScreenAlbumSheet>();
        foreach (var sheet in ContentLibrary.ReadFolder(Folder, Parse, contentRoot))
        {
            // Two sheets for one dinosaur: the first in name order is kept and the other reported.
            if (!byNumber.TryAdd(sheet.Number, sheet))
                ContentLibrary.Report(new ContentException("content/" + Folder, null, "number", $"{sheet.Number} has more than one sheet; '{sheet.Name}' is left out"));
        }
        return byNumber;
    }
}
