/*
 * Names a species and a skin index for one profile picture, and its validation reports a skin
 * outside 0 to 15 or a species that the art lookup can't find.
 */
using Dinostride.Content.Creatures;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Meta;

/// <summary>One profile picture: a species' avatar in one of its skins.</summary>
public sealed record ProfileScreenAvatar : IValidatedContent
{
    public required string Species { get; init; }
    public int Skin { get; init; }

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Species, "species");
        check.Range(Skin, 0, 15, "skin");
        // A blank name is left to the check above, so the lookup runs only on real text.
        if (!string.IsNullOrWhiteSpace(Species))
            check.Require(SpeciesArt.Find(Species) is not null, "species", $"'{Species}' is no species under content/species");
    }
}
