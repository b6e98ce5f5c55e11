namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the brachiosaur.</summary>
public sealed class BrachiosaurController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Brachiosaur;
}
