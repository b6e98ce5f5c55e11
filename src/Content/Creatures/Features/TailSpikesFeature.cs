namespace Dinostride.Content.Creatures.Features;

/// <summary>Four spikes near the tail tip pointing out and back.</summary>
public sealed record TailSpikesFeature(float Length) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.TailSpikes(mesh, body, Length);

    public override IEnumerable<(string Field, string Bone)> Bones() => [];
}
