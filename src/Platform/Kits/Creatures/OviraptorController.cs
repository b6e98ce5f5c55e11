namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the oviraptor.</summary>
public sealed class OviraptorController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Oviraptor;
}
