namespace Dinostride.Content.Creatures.Features;

/// <summary>Membrane wings from the arms to a long finger, back to the hips; the body plan needs a wing span.</summary>
public sealed record WingsFeature(float Span) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.Wings(mesh, Span);

    public override IEnumerable<(string Field, string Bone)> Bones() =>
        [("kind", "root"), ("kind", "wingL"), ("kind", "wingTipL"), ("kind", "wingR"), ("kind", "wingTipR")];
}
