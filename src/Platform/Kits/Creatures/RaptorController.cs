namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the raptor.</summary>
public sealed class RaptorController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Raptor;
}
