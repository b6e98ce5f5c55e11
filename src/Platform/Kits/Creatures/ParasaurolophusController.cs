namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the parasaurolophus.</summary>
public sealed class ParasaurolophusController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Parasaurolophus;
}
