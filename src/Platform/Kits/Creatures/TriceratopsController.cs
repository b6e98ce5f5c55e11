namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the triceratops.</summary>
public sealed class TriceratopsController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Triceratops;
}
