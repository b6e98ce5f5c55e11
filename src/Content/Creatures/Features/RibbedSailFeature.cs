namespace Dinostride.Content.Creatures.Features;

/// <summary>
/// A tall sail of <see cref="Spines"/> spines joined by a membrane, from <see cref="From"/> metres along the body
/// to a fraction <see cref="ToShoulder"/> of the way to the shoulders, tallest at <see cref="PeakAt"/> of its length;
/// the membrane's top edge dips between the spine tips by <see cref="Scallop"/> of their height.
/// </summary>
public sealed record RibbedSailFeature(float Height, float From, float ToShoulder, float PeakAt = 0.5f, int Spines = 11, float Scallop = 0.12f) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) =>
        CreatureFeatures.RibbedSail(mesh, body, Height, From, body.ShoulderZ * ToShoulder, PeakAt, Spines, Scallop);

    public override IEnumerable<(string Field, string Bone)> Bones() => [];
}
