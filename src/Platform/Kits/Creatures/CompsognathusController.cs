namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the compsognathus.</summary>
public sealed class CompsognathusController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Compsognathus;
}
