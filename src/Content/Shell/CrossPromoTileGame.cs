using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>One promoted game: its name and line under the picture, the address it opens, its pictures.</summary>
public sealed record CrossPromoTileGame : IValidatedContent
{
    public required string Title { get; init; }
    public string Line { get; init; } = "";
    public required string Link { get; init; }
    public required IReadOnlyList<CrossPromoTilePicture> Pictures { get; init; }

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Title, "title");
        check.Require(AppInfo.TryParseWebAddress(Link, out _), "link", "must be an absolute http or https address");
        check.Each(Pictures, "pictures");
    }
}
