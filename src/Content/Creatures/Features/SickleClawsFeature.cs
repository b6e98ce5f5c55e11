namespace Dinostride.Content.Creatures.Features;

/// <summary>The raised killing claw on the second toe of each foot.</summary>
public sealed record SickleClawsFeature(float Size) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.SickleClaws(mesh, body, Size);

    public override IEnumerable<(string Field, string Bone)> Bones() => [("kind", "footL"), ("kind", "footR")];
}
