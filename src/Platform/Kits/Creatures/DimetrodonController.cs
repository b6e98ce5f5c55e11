namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the dimetrodon.</summary>
public sealed class DimetrodonController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Dimetrodon;
}
