namespace Dinostride.Content.Creatures.Features;

/// <summary>A heavy bony club at the tail tip.</summary>
public sealed record TailClubFeature(float Width) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.TailClub(mesh, Width);

    public override IEnumerable<(string Field, string Bone)> Bones() => [];
}
