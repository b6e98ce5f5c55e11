namespace Dinostride.Content.Creatures.Features;

/// <summary>A rounded crest rising over the head, <see cref="At"/> of the head's length forward.</summary>
public sealed record DomeCrestFeature(float Height, float At) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.DomeCrest(mesh, body, Height, At);
}
