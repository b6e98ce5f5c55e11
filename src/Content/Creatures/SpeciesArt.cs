using System.Text.Json.Serialization;
using Dinostride.Content.Creatures.Features;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>
/// One species as its file under content/species describes it: the controller that moves it and its locomotion
/// tuning, its sounds, its body plan, its skins (the first is the default) and the features that make it
/// recognisable.
/// </summary>
public sealed record SpeciesArt : IValidatedContent
{
    public required string Name { get; init; }

    /// <summary>The class name of the species' controller in the creature kit.</summary>
    public required string Controller { get; init; }

    [JsonPropertyName("locomotion")]
    public required SpeciesDefinition Species { get; init; }

    public required SpeciesSounds Sounds { get; init; }
    public required DinosaurBodyPlan Plan { get; init; }
    public required IReadOnlyList<CreaturePalette> Skins { get; init; }
    public IReadOnlyList<SpeciesFeature> Features { get; init; } = [];

    public CreatureModel BuildModel(int skin = 0) =>
        new DinosaurModelBuilder(Plan).Build(Skins[Math.Clamp(skin, 0, Skins.Count - 1)], AddFeatures);

    private void AddFeatures(CreatureMeshBuilder mesh, DinosaurModelBuilder body)
    {
        foreach (var feature in Features) feature.Add(mesh, body);
    }

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Name, "name");
        check.Require(Skins.Count > 0, "skins", "a species needs at least one skin");
        check.Require(Species.Regime is SpeciesDefinition.Carnivorous or SpeciesDefinition.Herbivorous, "locomotion.regime",
            $"'{Species.Regime}' is neither '{SpeciesDefinition.Carnivorous}' nor '{SpeciesDefinition.Herbivorous}'");
        check.Nested(Plan, "plan");
    }

    /// <summary>Every species under content/species, read once.</summary>
    public static IReadOnlyList<SpeciesArt> All => SpeciesCatalog.Shared.All;

    /// <summary>The species called <paramref name="name"/> (case-insensitive), or null.</summary>
    public static SpeciesArt? Find(string name) => SpeciesCatalog.Shared.Find(name);
}
