namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the stegosaur.</summary>
public sealed class StegosaurController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Stegosaur;
}
