namespace Dinostride.Content.Creatures.Features;

/// <summary>A long hollow crest sweeping back from the head.</summary>
public sealed record TubeCrestFeature(float Length) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.TubeCrest(mesh, body, Length);
}
