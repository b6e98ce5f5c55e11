namespace Dinostride.Content.Creatures.Features;

/// <summary>A skin sail on tall spines along the back, from <see cref="From"/> metres along the body to a fraction <see cref="ToShoulder"/> of the way to the shoulders, highest at <see cref="PeakAt"/> of its length.</summary>
public sealed record SailFeature(float Height, float From, float ToShoulder, float PeakAt = 0.5f) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.Sail(mesh, body, Height, From, body.ShoulderZ * ToShoulder, PeakAt);

    public override IEnumerable<(string Field, string Bone)> Bones() => [];
}
