namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the pteranodon.</summary>
public sealed class PteranodonController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Pteranodon;
}
