namespace Dinostride.Content.Creatures.Features;

/// <summary>A bony fan rising behind the head, leaning back by <see cref="Tilt"/> degrees.</summary>
public sealed record FrillFeature(float Radius, float Tilt) : SpeciesFeature
{
    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body) => CreatureFeatures.Frill(mesh, body, Radius, Tilt);
}
