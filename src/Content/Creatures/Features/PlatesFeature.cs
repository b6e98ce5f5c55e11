namespace Dinostride.Content.Creatures.Features;

/// <summary>Two alternating rows of upright plates along the back and tail, tallest over the hips.</summary>
public sealed record PlatesFeature(int Count, float Height) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.Plates(mesh, body, Count, Height);

    public override IEnumerable<(string Field, string Bone)> Bones() => [];
}
