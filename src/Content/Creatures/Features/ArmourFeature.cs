namespace Dinostride.Content.Creatures.Features;

/// <summary>Bony knobs over back and flanks, and side spikes.</summary>
public sealed record ArmourFeature(float Spike) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.Armour(mesh, body, Spike);

    public override IEnumerable<(string Field, string Bone)> Bones() => [];
}
