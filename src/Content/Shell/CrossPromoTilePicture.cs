using Dinostride.Content.Creatures;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>
/// How one picture of a promoted game is painted: a sky from <see cref="Sky"/> down to <see cref="Horizon"/>, a
/// sun, two ranges of hills and the ground, and a dinosaur of <see cref="Species"/> standing on it, in its own
/// skin or as a silhouette.
/// </summary>
public sealed record CrossPromoTilePicture : IValidatedContent
{
    public required string Species { get; init; }
    public int Skin { get; init; }

    /// <summary>True: the animal in its skin's colours. False: a flat shape in <see cref="Shape"/>.</summary>
    public bool InColour { get; init; } = true;
    public Color Shape { get; init; } = new(0.06f, 0.07f, 0.09f);

    /// <summary>Where the animal stands (0 left to 1 right), how tall it is as a share of the picture, which way it faces.</summary>
    public float At { get; init; } = 0.5f;
    public float Size { get; init; } = 0.5f;
    public bool FacingLeft { get; init; }

    public required Color Sky { get; init; }
    public required Color Horizon { get; init; }
    public Color Sun { get; init; } = new(1f, 0.95f, 0.8f);
    public float SunX { get; init; } = 0.75f;
    public float SunY { get; init; } = 0.25f;
    public required Color FarHills { get; init; }
    public required Color NearHills { get; init; }
    public required Color Ground { get; init; }

    /// <summary>Shifts the hills' ridges, so two pictures with the same colours still differ.</summary>
    public int Seed { get; init; }

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Species, "species");
        if (!string.IsNullOrWhiteSpace(Species))
            check.Require(SpeciesArt.Find(Species) is not null, "species", $"'{Species}' is no species under content/species");
        check.Range(Skin, 0, 15, "skin");
        check.Range(At, 0, 1, "at");
        check.Range(Size, 0.1, 0.9, "size");
        check.Range(SunX, 0, 1, "sunX");
        check.Range(SunY, 0, 1, "sunY");
    }
}
