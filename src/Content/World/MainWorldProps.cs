/*
 * Holds prop counts and draw distances as plain data, with Validate checking each against fixed
 * limits under its field name.
 */
using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>How many of each prop the world scatters, and how far away each kind is still drawn.</summary>
public sealed record MainWorldProps : IValidatedContent
{
    /// <summary>
    /// A count left unset stays 0, so MainWorldFallback, which sets three kinds, asks for no grass,
    /// flowers, clouds or broadleaves.
    /// </summary>
    public int Trees { get; init; }
    public int Broadleaves { get; init; }
    public int Rocks { get; init; }
    public int Bushes { get; init; }
    public int Grass { get; init; }
    public int Flowers { get; init; }
    public int Clouds { get; init; }
    public float TreeDistance { get; init; } = 260f;
    public float RockDistance { get; init; } = 170f;
    public float BushDistance { get; init; } = 110f;
    public float GrassDistance { get; init; } = 45f;

    public void Validate(ContentValidator check)
    {
        // One loop gives the counts the same limits; a count added to the record goes unchecked
        // until it is listed here.
        foreach (var (count, field) in new[] { (Trees, "trees"), (Broadleaves, "broadleaves"), (Rocks, "rocks"), (Bushes, "bushes"), (Grass, "grass"), (Flowers, "flowers"), (Clouds, "clouds") })
            check.Range(count, 0, 100000, field);
        check.Range(TreeDistance, 20, 1000, "treeDistance");
        check.Range(RockDistance, 20, 1000, "rockDistance");
        check.Range(BushDistance, 20, 1000, "bushDistance");
        check.Range(GrassDistance, 10, 300, "grassDistance");
    }
}
