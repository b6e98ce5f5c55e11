namespace Dinostride.Content.Creatures.Features;

/// <summary>A long blade crest sweeping back from the skull.</summary>
public sealed record BladeCrestFeature(float Length) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.BladeCrest(mesh, body, Length);
}
