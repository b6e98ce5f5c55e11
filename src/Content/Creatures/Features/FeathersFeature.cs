namespace Dinostride.Content.Creatures.Features;

/// <summary>A fringe of feathers along the arms and the tail.</summary>
public sealed record FeathersFeature(float Length) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.Feathers(mesh, body, Length);

    public override IEnumerable<(string Field, string Bone)> Bones() =>
        [("kind", "forearmL"), ("kind", "handL"), ("kind", "forearmR"), ("kind", "handR")];
}
