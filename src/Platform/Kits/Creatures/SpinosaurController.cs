namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the spinosaur.</summary>
public sealed class SpinosaurController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Spinosaur;
}
