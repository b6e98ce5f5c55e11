namespace Dinostride.Content.Creatures.Features;

/// <summary>Two thin crests on top of the head, set apart and splayed.</summary>
public sealed record TwinCrestsFeature(float Height) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.TwinCrests(mesh, body, Height);
}
