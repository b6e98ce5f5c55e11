namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the tyrannosaur.</summary>
public sealed class TyrannosaurController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Tyrannosaur;
}
